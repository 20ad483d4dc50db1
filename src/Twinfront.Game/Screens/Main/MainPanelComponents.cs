/*
 * Builds the home screen's widget tree in code and exposes the parts that change as properties for
 * a derived panel to fill. Awake is the one entry point: it lays down the sky and ground, calls
 * the four Build methods, adds the settings and battle buttons, and ends by shifting some parts
 * for tall screens and binding the buttons. Each property is null until its part of Awake has run,
 * so an override must call the base Awake before it touches one. Positions are offsets from an
 * anchor on the parent, so a child moves with its parent.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// Builds the home screen over the sky backdrop: the chapter card "LevelInfoBg" (chapter plate, idle income,
/// furthest stage) between the chapter arrows "LevelButtons", the title and power plate "BattleValueInfo"
/// with the prestige button, the settings button, the hero, the treasure-box bar "BattleLevelProgressInfo"
/// and the big "BattleBtn".
/// </summary>
public abstract class MainPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Distance passed to TallScreenShift.Lower at the end of Awake, in the same units as the
    /// positions there.
    /// </summary>
    public const float TallScreenDrop = 30f;
    /// <summary>
    /// Height of the ground strip. The hero and its shadow are placed with their own offsets from
    /// the bottom, so a change here needs those checked too.
    /// </summary>
    public const float GroundHeight = 560f;

    /// <summary>
    /// Anchor at the middle of the parent's top edge; offsets from it go down with negative y.
    /// Parts on Top and parts on Bottom keep their distance to their own edge, so a taller canvas
    /// widens the gap between the two groups.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public Image BackgroundImg { get; private set; } = null!;

    public RectTransform LevelButtonsRect { get; private set; } = null!;

    public Button PreviousBtn { get; private set; } = null!;

    public Button NextBtn { get; private set; } = null!;

    public Button BattleBtn { get; private set; } = null!;

    public Text BattleTxt { get; private set; } = null!;

    public Text BattleCostTxt { get; private set; } = null!;

    public Button SettingBtn { get; private set; } = null!;

    public Image BattleValueInfoImg { get; private set; } = null!;

    public Button UpgradeBtn { get; private set; } = null!;

    public Text TitleTxt { get; private set; } = null!;

    public Image PowerBgImg { get; private set; } = null!;

    public Image PowerIconImg { get; private set; } = null!;

    public Text StrengthTxt { get; private set; } = null!;

    public Image StrengthImg { get; private set; } = null!;

    public Image LevelInfoBgImg { get; private set; } = null!;

    public Text IncomeTxt { get; private set; } = null!;

    public Text BattleLevelTxt { get; private set; } = null!;

    public RectTransform ChapterInfoRect { get; private set; } = null!;

    public Text ChapterTxt { get; private set; } = null!;

    public Text ChapterName { get; private set; } = null!;

    public Image HeroImg { get; private set; } = null!;

    /// <summary>
    /// Back of the treasure-box bar and parent of its fill and boxes, so switching this object on
    /// or off does the same for the whole bar.
    /// </summary>
    public Image BattleLevelProgressInfoImg { get; private set; } = null!;

    /// <summary>
    /// Shows progress through FillAmount, from 0 for empty to 1 for full; its size stays fixed.
    /// </summary>
    public Image ProgreeBarProgressImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        BackgroundImg = UIBuilder.Image(root, "Background", MainScreenArt.HomeSky, raycast: true);
        // Lets the sky cover the whole stretched area with its proportions kept, so a screen of
        // another shape crops it rather than distorting it.
        BackgroundImg.CoverAspect = true;
        BackgroundImg.RectTransform.Stretch();
        var ground = UIBuilder.Image(root, "Ground", MainScreenArt.Ground);
        // The anchors span the parent's full width but sit on its bottom edge, so SizeDelta adds 0
        // to the width and gives the height outright. On a parent 750 wide the strip is 750 by
        // 560.
        ground.RectTransform.AnchorMin = Vector2.Zero;
        ground.RectTransform.AnchorMax = new Vector2(1f, 0f);
        ground.RectTransform.Pivot = new Vector2(0.5f, 0f);
        ground.RectTransform.SizeDelta = new Vector2(0f, GroundHeight);
        ground.RectTransform.AnchoredPosition = Vector2.Zero;

        BuildHero(root);
        BuildLevelInfo(root);
        BuildBattleValue(root);
        BuildProgress(root);

        SettingBtn = UIBuilder.Button(root, "SettingBtn", MainScreenArt.RoundPurpleButton, new Vector2(92f, 92f));
        UIBuilder.Place(SettingBtn.RectTransform, Top, new Vector2(316f, -456f), new Vector2(92f, 92f));
        Glyph(SettingBtn.SceneObject, "Icon", MainScreenArt.SettingsGlyph, 58f);

        BattleBtn = UIBuilder.CaptionButton(root, "BattleBtn", MainScreenArt.BigOrangeButton, new Vector2(440f, 140f), "BattleTxt", "Battle", 76, out var battleTxt);
        UIBuilder.Place(BattleBtn.RectTransform, Bottom, new Vector2(0f, 262f), new Vector2(440f, 140f));
        BattleTxt = battleTxt;
        // Pulls the caption's upper right corner 96 units in from its anchor, leaving the button's
        // right end to the cost icon at -92 and the number at -50. Widening the caption runs it
        // into them.
        BattleTxt.RectTransform.OffsetMax = new Vector2(-96f, -4f);
        var cost = UIBuilder.Image(BattleBtn.SceneObject, "CostIcon", MainScreenArt.StaminaIcon);
        cost.PreserveAspect = true;
        UIBuilder.Place(cost.RectTransform, new Vector2(1f, 0.5f), new Vector2(-92f, 6f), new Vector2(54f, 54f));
        // The 5 is a literal, so a price held elsewhere has to be written through BattleCostTxt.
        BattleCostTxt = UIBuilder.Label(BattleBtn.SceneObject, "CostTxt", "5", 40);
        UIBuilder.Place(BattleCostTxt.RectTransform, new Vector2(1f, 0.5f), new Vector2(-50f, 6f), new Vector2(44f, 50f));

        // Has to follow the builders, because the rects it takes are created there.
        TallScreenShift.Lower(TallScreenDrop, LevelInfoBgImg.RectTransform, LevelButtonsRect, BattleLevelProgressInfoImg.RectTransform, SettingBtn.RectTransform);
        // Comes last because the listeners attach to buttons that must already exist.
        BindButtonEvent();
    }

    /// <summary>
    /// The shadow and the hero share the bottom anchor and x 0 but are siblings, so moving one
    /// means moving the other by the same amount.
    /// </summary>
    private void BuildHero(SceneObject root)
    {
        var shadow = UIBuilder.Image(root, "HeroShadow", MainScreenArt.Shadow, new Color(0.1f, 0.25f, 0.1f, 0.45f));
        UIBuilder.Place(shadow.RectTransform, Bottom, new Vector2(0f, 536f), new Vector2(260f, 56f));
        HeroImg = UIBuilder.Image(root, "Hero", MainScreenArt.DefaultHero);
        // Fits a hero sprite of other proportions inside the 290 by 290 box instead of stretching
        // it.
        HeroImg.PreserveAspect = true;
        UIBuilder.Place(HeroImg.RectTransform, Bottom, new Vector2(0f, 676f), new Vector2(290f, 290f));
    }

    /// <summary>
    /// The chapter plate, income and stage lines are children of the card and move with it. The
    /// arrows hang on a separate node under the root, which is why Awake shifts LevelButtonsRect as
    /// well as the card.
    /// </summary>
    private void BuildLevelInfo(SceneObject root)
    {
        LevelInfoBgImg = UIBuilder.Image(root, "LevelInfoBg", UIBuilder.PanelDarkSprite, new Color(1f, 1f, 1f, 0.92f));
        UIBuilder.PlaceOnAnchor(LevelInfoBgImg.RectTransform, Top, new Vector2(0f, -168f), new Vector2(500f, 214f));
        var card = LevelInfoBgImg.SceneObject;

        var chapter = UIBuilder.Node(card, "ChapterInfo");
        ChapterInfoRect = chapter.GetComponent<RectTransform>()!;
        // The plate is 540 wide on a card of 500, so it reaches past the card's sides.
        UIBuilder.PlaceOnAnchor(ChapterInfoRect, Top, new Vector2(0f, 0f), new Vector2(540f, 124f));
        var plate = UIBuilder.Image(chapter, "InfoBg", MainScreenArt.TitlePlateOrange);
        plate.RectTransform.Stretch();
        ChapterTxt = UIBuilder.Label(plate.SceneObject, "ChapterTxt", "", 50);
        UIBuilder.Place(ChapterTxt.RectTransform, Top, new Vector2(0f, -40f), new Vector2(480f, 60f));
        ChapterName = UIBuilder.Label(chapter, "ChapterName", "", 32, display: false);
        UIBuilder.Place(ChapterName.RectTransform, Top, new Vector2(0f, -88f), new Vector2(470f, 40f));
        // Long chapter names shrink from size 32 down to 20 at the smallest to fit the 470 by 40
        // box.
        ChapterName.BestFit = true;
        ChapterName.BestFitMinSize = 20;
        ChapterName.BestFitMaxSize = 32;

        IncomeTxt = UIBuilder.Label(card, "IncomeTxt", "", 32, display: false);
        UIBuilder.Place(IncomeTxt.RectTransform, Bottom, new Vector2(0f, 66f), new Vector2(460f, 40f));
        BattleLevelTxt = UIBuilder.Label(card, "BattleLevelTxt", "", 32, display: false);
        UIBuilder.Place(BattleLevelTxt.RectTransform, Bottom, new Vector2(0f, 28f), new Vector2(460f, 40f));

        var buttons = UIBuilder.Node(root, "LevelButtons");
        LevelButtonsRect = buttons.GetComponent<RectTransform>()!;
        // The arrows are pinned 66 units in from either end of this 750 wide row, so their
        // positions lie 750 - 132 = 618 apart, with the 500 wide card between them.
        UIBuilder.Place(LevelButtonsRect, Top, new Vector2(0f, -290f), new Vector2(750f, 120f));
        PreviousBtn = UIBuilder.Button(buttons, "Previous", MainScreenArt.RoundBlueButton, new Vector2(84f, 84f));
        UIBuilder.Place(PreviousBtn.RectTransform, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(84f, 84f));
        Glyph(PreviousBtn.SceneObject, "Arrow", MainScreenArt.ArrowLeft, 50f);
        NextBtn = UIBuilder.Button(buttons, "Next", MainScreenArt.RoundBlueButton, new Vector2(84f, 84f));
        UIBuilder.Place(NextBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(-66f, 0f), new Vector2(84f, 84f));
        Glyph(NextBtn.SceneObject, "Arrow", MainScreenArt.ArrowRight, 50f);
    }

    /// <summary>
    /// The title is anchored to the plate's left edge, the power pill and upgrade button to its
    /// right edge. Changing the plate's width therefore changes the space between them, not their
    /// margins.
    /// </summary>
    private void BuildBattleValue(SceneObject root)
    {
        BattleValueInfoImg = UIBuilder.Image(root, "BattleValueInfo", MainScreenArt.TitlePlatePurple);
        UIBuilder.Place(BattleValueInfoImg.RectTransform, Top, new Vector2(-30f, -456f), new Vector2(460f, 96f));
        var info = BattleValueInfoImg.SceneObject;
        TitleTxt = UIBuilder.Label(info, "TitleTxt", "", 28, display: false);
        UIBuilder.Place(TitleTxt.RectTransform, new Vector2(0f, 0.5f), new Vector2(116f, 6f), new Vector2(170f, 50f));
        TitleTxt.BestFit = true;
        TitleTxt.BestFitMinSize = 16;
        TitleTxt.BestFitMaxSize = 28;

        PowerBgImg = UIBuilder.Image(info, "PowerBg", UIBuilder.PillSprite);
        UIBuilder.Place(PowerBgImg.RectTransform, new Vector2(1f, 0.5f), new Vector2(-148f, 6f), new Vector2(196f, 58f));
        PowerIconImg = UIBuilder.Image(PowerBgImg.SceneObject, "PowerIcon", MainScreenArt.PowerGlyph);
        PowerIconImg.PreserveAspect = true;
        UIBuilder.Place(PowerIconImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(46f, 46f));
        StrengthTxt = UIBuilder.Label(PowerBgImg.SceneObject, "StrengthTxt", "", 34);
        // Shifted 20 units right of the pill's centre to make room for the icon at its left end.
        UIBuilder.Place(StrengthTxt.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(140f, 50f));
        StrengthTxt.BestFit = true;
        StrengthTxt.BestFitMinSize = 18;
        StrengthTxt.BestFitMaxSize = 34;
        // Covers the pill but has no sprite and a clear colour, so it shows nothing until other
        // code gives it a visible look.
        StrengthImg = UIBuilder.Image(PowerBgImg.SceneObject, "StrengthImg", null, Color.Clear);
        StrengthImg.RectTransform.Stretch();

        UpgradeBtn = UIBuilder.Button(info, "Upgrade", MainScreenArt.RoundBlueButton, new Vector2(64f, 64f));
        UIBuilder.Place(UpgradeBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(-22f, 6f), new Vector2(64f, 64f));
        Glyph(UpgradeBtn.SceneObject, "Icon", MainScreenArt.ArrowUpgrade, 44f);
    }

    private void BuildProgress(SceneObject root)
    {
        BattleLevelProgressInfoImg = UIBuilder.Image(root, "BattleLevelProgressInfo", MainScreenArt.BarBack);
        UIBuilder.Place(BattleLevelProgressInfoImg.RectTransform, Bottom, new Vector2(-36f, 440f), new Vector2(380f, 32f));
        var bar = BattleLevelProgressInfoImg.SceneObject;
        ProgreeBarProgressImg = UIBuilder.Image(bar, "ProgreeBarProgress", MainScreenArt.BarFillYellow);
        var fill = ProgreeBarProgressImg.RectTransform;
        fill.Stretch();
        // Insets the fill by 4 units on each side, so inside the 380 by 32 bar it measures 372 by
        // 24 and leaves a rim of the back visible.
        fill.OffsetMin = new Vector2(4f, 4f);
        fill.OffsetMax = new Vector2(-4f, -4f);
        // Filled mode makes FillAmount cut the image horizontally: 0.5 shows 186 of its 372 units.
        ProgreeBarProgressImg.Type = ImageType.Filled;
        ProgreeBarProgressImg.FillMethod = FillMethod.Horizontal;
        ProgreeBarProgressImg.FillAmount = 0f;
        // Shown once the treasure boxes' owner sends the chapter's boxes.
        bar.SetActive(false);
        // The anchor's x is 0.5 + 0.5 * i, so box 0 stands at the middle of the bar and box 1 at
        // its right end. More boxes would need another formula, since i = 2 gives 1.5, beyond the
        // bar.
        for (var i = 0; i < 2; i++)
        {
            var box = UIBuilder.Node(bar, "LevelTreasureBox" + i);
            UIBuilder.Place(box.GetComponent<RectTransform>()!, new Vector2(0.5f + (0.5f * i), 0.5f), new Vector2(0f, 18f), LevelTreasureBoxComponents.BoxSize);
            // The boxes are not kept in a property; they are reached through the bar, by component
            // or by node name.
            box.AddComponent<LevelTreasureBox>();
        }
    }

    /// <summary>
    /// Centres an icon on a button, raised by 3 units and fitted into a square of the given size
    /// without distortion.
    /// </summary>
    private static void Glyph(SceneObject parent, string name, string path, float size)
    {
        var icon = UIBuilder.Image(parent, name, path);
        icon.PreserveAspect = true;
        UIBuilder.Center(icon.RectTransform, new Vector2(0f, 3f), new Vector2(size, size));
    }
}
