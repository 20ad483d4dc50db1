/*
 * Creates the widgets of one sign-in day under the object the component sits on, and exposes them
 * for DailyRewardItem to fill. It all happens in Awake, which DailyRewardPanelComponents sets off
 * by adding the item to a cell it has already sized. Children are made back to front: glow, backs,
 * labels and icon, then the check and the state marks. The texts and sprites set here are only
 * starting values until UpdateInfo runs.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Screens.Pass;

namespace Twinfront.Game.Screens.Daily;

/// <summary>Builds one sign-in day: blue and grey backs, the day, the reward icon and count, rarity plate, check and claim sign.</summary>
public abstract class DailyRewardItemComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Both backs fill the whole cell, so just one may be active at a time; UpdateInfo turns this
    /// one off when the day is signed.
    /// </summary>
    public Image BlueBackImg { get; private set; } = null!;

    public Image GrayBackImg { get; private set; } = null!;

    public Text DayText { get; private set; } = null!;

    public Image RareLevelImg { get; private set; } = null!;

    public Image RerwadIconImg { get; private set; } = null!;

    public Text RewardCountText { get; private set; } = null!;

    public Text DesText { get; private set; } = null!;

    public Image ClaimedCheckIconImg { get; private set; } = null!;

    public Image CanClaimSignImg { get; private set; } = null!;

    /// <summary>Today's day framed in gold; signed and later days greyed.</summary>
    public ClaimStateMarks Marks { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        // The cell may already carry a RectTransform from the panel that placed it, so it is
        // reused and its placement is kept.
        root.GetOrAddComponent<RectTransform>();
        CanClaimSignImg = UIBuilder.Image(root, "CanClaimSign", UIBuilder.GlowSprite, new Engine.Color(1f, 0.9f, 0.35f, 0.9f));
        CanClaimSignImg.RectTransform.Stretch();
        // The glow reaches 22 past the cell on each side, so a rim stays visible around the back
        // made after it. A 170 by 200 cell gets a 214 by 244 glow.
        CanClaimSignImg.RectTransform.OffsetMin = new Vector2(-22f, -22f);
        CanClaimSignImg.RectTransform.OffsetMax = new Vector2(22f, 22f);
        BlueBackImg = UIBuilder.Image(root, "BlueBack", UIBuilder.PanelLightSprite, PassScreenArt.FreeTint);
        BlueBackImg.RectTransform.Stretch();
        GrayBackImg = UIBuilder.Image(root, "GrayBack", UIBuilder.PanelLightSprite, new Engine.Color(0.6f, 0.6f, 0.66f));
        GrayBackImg.RectTransform.Stretch();
        DayText = UIBuilder.Label(root, "DayText", "Day1", 30);
        UIBuilder.PlaceOnAnchor(DayText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(160f, 40f));
        RareLevelImg = UIBuilder.Image(root, "RareLevelImage", UIBuilder.InsetSprite);
        // The icon sits higher and smaller, so its caption has a line of its own under it.
        UIBuilder.Center(RareLevelImg.RectTransform, new Vector2(0f, 10f), new Vector2(80f, 80f));
        RerwadIconImg = UIBuilder.Image(root, "RerwadIcon", MainScreenArt.DiamondIcon);
        RerwadIconImg.PreserveAspect = true;
        // Shares the plate's centre offset; at 72 against 80 it leaves a border of 4 on each side
        // of the plate.
        UIBuilder.Center(RerwadIconImg.RectTransform, new Vector2(0f, 10f), new Vector2(72f, 72f));
        DesText = UIBuilder.Label(root, "Des", "", 22, display: false, outline: 2f);
        UIBuilder.Place(DesText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(160f, 28f));
        // A long reward name shrinks from 22 down to 16 to fit the 160 by 28 box.
        DesText.BestFit = true;
        DesText.BestFitMinSize = 16;
        DesText.BestFitMaxSize = 22;
        RewardCountText = UIBuilder.Label(root, "RewardCountText", "x0", 30);
        UIBuilder.Place(RewardCountText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(150f, 36f));
        ClaimedCheckIconImg = UIBuilder.Image(root, "ClaimedCheckIcon", PassScreenArt.CheckGlyph, new Engine.Color(0.4f, 1f, 0.45f));
        ClaimedCheckIconImg.PreserveAspect = true;
        // Same centre as the icon, and at 90 larger than both the icon and its plate, so the check
        // lies across them.
        UIBuilder.Center(ClaimedCheckIconImg.RectTransform, new Vector2(0f, 10f), new Vector2(90f, 90f));
        // Framed, and its glow; the day's name stays clear of a badge.
        Marks = ClaimStateMarks.Attach(root, badge: false);
        // Runs last so that an override finds each widget already assigned.
        BindButtonEvent();
    }
}
