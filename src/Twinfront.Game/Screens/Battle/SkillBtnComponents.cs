/*
 * Builds a skill slot as three nested layers: the root plate that takes the press, the inset mask,
 * and the icon inside the mask. The nesting lets the derived class show or hide the slot's content
 * by toggling the mask alone, while the plate stays visible. The button is wired at the end of
 * Awake, once the layers exist.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>Builds one skill slot: the root plate with its button and the icon "Mask/SkillImg", hidden while the slot is empty.</summary>
public abstract class SkillBtnComponents : UIPanel, IUIPanelComponents
{
    public static readonly Vector2 SlotSize = new(104f, 104f);

    public Image SkillBtnImg { get; private set; } = null!;

    public Button SkillBtnBtn { get; private set; } = null!;

    public Image MaskImg { get; private set; } = null!;

    public Image SkillImgImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = SlotSize;
        SkillBtnImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PanelDarkSprite, raycast: true);
        SkillBtnBtn = root.GetComponent<Button>() ?? root.AddComponent<Button>();
        MaskImg = UIBuilder.Image(root, "Mask", UIBuilder.InsetDarkSprite, new Color(0.35f, 0.3f, 0.6f, 1f));
        var mask = MaskImg.RectTransform;
        mask.Stretch();
        // Insets of 8 at the sides and top and 10 at the bottom leave 88 by 86 units of the
        // 104-unit slot.
        mask.OffsetMin = new Vector2(8f, 10f);
        mask.OffsetMax = new Vector2(-8f, -8f);
        // Parented to the mask, so deactivating the mask hides the icon with it.
        SkillImgImg = UIBuilder.Image(MaskImg.SceneObject, "SkillImg", null);
        SkillImgImg.PreserveAspect = true;
        var icon = SkillImgImg.RectTransform;
        icon.Stretch();
        // Another 6 units on every side bring the icon's area to 76 by 74; its aspect is preserved
        // within that.
        icon.OffsetMin = new Vector2(6f, 6f);
        icon.OffsetMax = new Vector2(-6f, -6f);
        BindButtonEvent();
    }
}
