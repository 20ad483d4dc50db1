/*
 * Awake assembles the label in code: it sizes the root, lays icon and caption side by side, and
 * adds a fitter that takes its width from them. The derived SynergyElement calls this Awake first,
 * because it then looks up the ContentSizeFitter added here. Its UpdateElement later writes the
 * caption and icon through the properties filled here.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds the faction or type label of an ability card view: a pill that fits its content, with the icon
/// "Mask/SynergySprite" and the caption "SynergyName".
/// </summary>
public abstract class SynergyElementComponents : UIPanel, IUIPanelComponents
{
    public const float Height = 52f;

    public Image SynergyElementImg { get; private set; } = null!;

    public Image MaskImg { get; private set; } = null!;

    public Image SynergySpriteImg { get; private set; } = null!;

    public Text SynergyNameText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = new Vector2(180f, Height);
        SynergyElementImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PillSprite);
        var row = root.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(6f, 18f, 4f, 6f);
        row.Spacing = 6f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // Only the width is fitted, so the root keeps Height while a longer caption makes the pill
        // wider than the initial 180.
        root.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        MaskImg = UIBuilder.Image(root, "Mask", null, Color.Clear);
        var mask = MaskImg.SceneObject.AddComponent<LayoutElement>();
        // 52 - 10 = 42, which is the row's height less its top and bottom padding of 4 and 6.
        mask.PreferredWidth = Height - 10f;
        mask.PreferredHeight = Height - 10f;
        SynergySpriteImg = UIBuilder.Image(MaskImg.SceneObject, "SynergySprite", null);
        SynergySpriteImg.PreserveAspect = true;
        SynergySpriteImg.RectTransform.Stretch();

        SynergyNameText = UIBuilder.Label(root, "SynergyName", "", 24, display: false, outline: 2f);
        SynergyNameText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Called last so an override can use every part, but it still runs before the rest of a
        // derived Awake.
        BindButtonEvent();
    }
}
