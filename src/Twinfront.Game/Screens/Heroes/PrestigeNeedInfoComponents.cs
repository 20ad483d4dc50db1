/*
 * Builds the plate, tick box and text of a requirement row once, in Awake, for PrestigeNeedInfo to
 * switch and fill. The glow and the tick are stretched children over the plate and the empty box,
 * so showing a state means enabling or disabling those two images.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>Builds one requirement row: its plate "Bg" with the met glow "Bg/BgMask", the tick box "Toggle" with its tick "Toggle/ToggleMask", and the text "Info".</summary>
public abstract class PrestigeNeedInfoComponents : UIPanel, IUIPanelComponents
{
    public static readonly Vector2 RowSize = new(580f, 104f);

    public Image BgImg { get; private set; } = null!;

    public Image BgMaskImg { get; private set; } = null!;

    public Image ToggleImg { get; private set; } = null!;

    public Image ToggleMaskImg { get; private set; } = null!;

    public Text InfoText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        // The row asks the layout it sits in for a height of 104; the width in RowSize is not
        // applied here.
        root.GetOrAddComponent<LayoutElement>().PreferredHeight = RowSize.Y;

        BgImg = HeroScreenArt.Fill(root, "Bg", UIBuilder.InsetDarkSprite);
        BgMaskImg = HeroScreenArt.Fill(BgImg.SceneObject, "BgMask", UIBuilder.InsetDarkSprite, new Engine.Color(0.3f, 0.85f, 0.35f, 0.45f));

        ToggleImg = UIBuilder.Image(root, "Toggle", HeroScreenArt.CheckboxOff);
        UIBuilder.Place(ToggleImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(64f, 64f));
        ToggleMaskImg = HeroScreenArt.Fill(ToggleImg.SceneObject, "ToggleMask", HeroScreenArt.CheckboxOn);

        InfoText = HeroScreenArt.FitLabel(root, "Info", 30, display: false, outline: 2f);
        InfoText.Alignment = TextAnchor.MiddleLeft;
        var info = InfoText.RectTransform;
        info.Stretch();
        // The left inset of 100 leaves room for the tick box; in a row of 580 by 104 the text gets
        // 580 - 100 - 18 = 462 by 88.
        info.OffsetMin = new Vector2(100f, 8f);
        info.OffsetMax = new Vector2(-18f, -8f);
        BindButtonEvent();
    }
}
