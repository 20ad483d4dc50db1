/*
 * Assembles the widgets of a 690 by 150 row that serves as a challenge opponent, as the player's
 * own entry and as a place in the ranking. Awake does the whole job: it sizes the root, splits it
 * into three columns, fills them from left to right and ends with BindButtonEvent. Texts and hero
 * pictures start empty, for later code to fill through the public properties. Fight button, claim
 * button and reward plate share the right column, so the owner of a row decides which of them are
 * active; a new row has just the fight button on.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// Builds one arena entry row: "Left" (rank "Left/Rank", badge "Left/SpecialRankIcon"), "Center" (hero
/// "Center/HeroIconBg/HeroIcon", "Center/Name", power "Center/PowerBg/PowerTxt") and "Right" (the fight button
/// "Right/Dare", the claim button "Right/Claim" and the reward "Right/RewardImg/RewardTxt").
/// </summary>
public abstract class DungeonRankedArenaElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Shared by this row's own size and by the pages that place a player row by hand, so a change
    /// here also resizes those rows, but not the plates around them, whose sizes are fixed numbers.
    /// </summary>
    public const float Height = 150f;
    public const string DareCaption = "Fight!";
    public const string ClaimCaption = "Claim";

    /// <summary>
    /// This and the widget properties below are null until Awake has run, although their types say
    /// otherwise; the private setters keep replacement of a widget inside this class.
    /// </summary>
    public Image DungeonRankedArenaElementImg { get; private set; } = null!;

    public RectTransform LeftRect { get; private set; } = null!;

    public RectTransform CenterRect { get; private set; } = null!;

    public RectTransform RightRect { get; private set; } = null!;

    public Text RankText { get; private set; } = null!;

    public Image SpecialRankIconImg { get; private set; } = null!;

    public Image HeroIconBgImg { get; private set; } = null!;

    public Image HeroIconImg { get; private set; } = null!;

    public Image PowerBgImg { get; private set; } = null!;

    public Text PowerTxtText { get; private set; } = null!;

    public Text NameText { get; private set; } = null!;

    public Button DareBtn { get; private set; } = null!;

    public Image DareImg { get; private set; } = null!;

    public Text DareTxtText { get; private set; } = null!;

    public Button ClaimBtn { get; private set; } = null!;

    public Image ClaimImg { get; private set; } = null!;

    public Text ClaimTxtText { get; private set; } = null!;

    public Image RewardImgImg { get; private set; } = null!;

    public Text RewardTxtText { get; private set; } = null!;

    /// <summary>
    /// A derived Awake must call this one before it touches a widget.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        var rect = root.GetOrAddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(690f, Height);
        // The root needs both sizes: SizeDelta serves a row placed by hand, while a layout group
        // that controls child height, as on the challenge page, reads PreferredHeight instead.
        root.GetOrAddComponent<LayoutElement>().PreferredHeight = Height;
        DungeonRankedArenaElementImg = UIBuilder.SetupImage(root.GetOrAddComponent<Image>(), UIBuilder.PanelLightSprite, DungeonScreenStyle.RowPlate);

        // The columns tile the row without a gap: 0 to 120, 120 to 450 and 450 to 690, which is
        // the root's width. Widening one means moving its neighbours.
        LeftRect = DungeonScreenStyle.Column(root, "Left", 0f, 120f);
        SpecialRankIconImg = UIBuilder.Image(LeftRect.SceneObject, "SpecialRankIcon", null);
        SpecialRankIconImg.PreserveAspect = true;
        UIBuilder.Center(SpecialRankIconImg.RectTransform, Vector2.Zero, new Vector2(82f, 96f));
        // Rank text and special badge share the column, and the text is created after the badge as
        // a later sibling. Best fit lets a long rank shrink from 46 down to 24 instead of spilling
        // out of 120 units.
        RankText = UIBuilder.Label(LeftRect.SceneObject, "Rank", "", 46);
        RankText.RectTransform.Stretch();
        RankText.BestFit = true;
        RankText.BestFitMinSize = 24;
        RankText.BestFitMaxSize = 46;

        CenterRect = DungeonScreenStyle.Column(root, "Center", 120f, 330f);
        var center = CenterRect.SceneObject;
        HeroIconBgImg = UIBuilder.Image(center, "HeroIconBg", UIBuilder.InsetSprite);
        UIBuilder.PlaceOnAnchor(HeroIconBgImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(118f, 118f));
        HeroIconImg = UIBuilder.Image(HeroIconBgImg.SceneObject, "HeroIcon", null);
        HeroIconImg.PreserveAspect = true;
        HeroIconImg.RectTransform.Stretch();
        // The offsets come after Stretch because they inset the filled rectangle: 6 units on each
        // side of the 118 plate leave the picture 106 by 106, so the plate shows as a frame.
        HeroIconImg.RectTransform.OffsetMin = new Vector2(6f, 6f);
        HeroIconImg.RectTransform.OffsetMax = new Vector2(-6f, -6f);

        NameText = UIBuilder.Label(center, "Name", "", 36, color: Color.White);
        NameText.Alignment = TextAnchor.MiddleLeft;
        // The left offset of 132 clears the 118 wide portrait by 14 units.
        UIBuilder.PlaceOnAnchor(NameText.RectTransform, new Vector2(0f, 1f), new Vector2(132f, -16f), new Vector2(200f, 54f));
        NameText.BestFit = true;
        NameText.BestFitMinSize = 22;
        NameText.BestFitMaxSize = 36;

        PowerBgImg = UIBuilder.Image(center, "PowerBg", UIBuilder.PillSprite);
        UIBuilder.PlaceOnAnchor(PowerBgImg.RectTransform, new Vector2(0f, 0f), new Vector2(128f, 18f), new Vector2(204f, 58f));
        PowerTxtText = UIBuilder.Label(PowerBgImg.SceneObject, "PowerTxt", "", 24, display: false, outline: 2f);
        PowerTxtText.RichText = true;
        PowerTxtText.RectTransform.Stretch();
        // Insets of 8 and 2 keep the figure off the rounded ends of the pill: 204 by 58 becomes
        // 188 by 54 for the text.
        PowerTxtText.RectTransform.OffsetMin = new Vector2(8f, 2f);
        PowerTxtText.RectTransform.OffsetMax = new Vector2(-8f, -2f);
        PowerTxtText.BestFit = true;
        PowerTxtText.BestFitMinSize = 14;
        PowerTxtText.BestFitMaxSize = 24;

        RightRect = DungeonScreenStyle.Column(root, "Right", 450f, 240f);
        var right = RightRect.SceneObject;
        DareBtn = UIBuilder.CaptionButton(right, "Dare", UIBuilder.OrangeButtonSprite, new Vector2(200f, 92f), "DareTxt", DareCaption, 40, out var dare);
        // Relies on the button's own object carrying an Image; the null-forgiving mark only
        // silences the compiler and checks nothing at run time.
        DareImg = DareBtn.GetComponent<Image>()!;
        DareTxtText = dare;

        ClaimBtn = UIBuilder.CaptionButton(right, "Claim", UIBuilder.GreenButtonSprite, new Vector2(112f, 84f), "ClaimTxt", ClaimCaption, 32, out var claim);
        // Moves the button against the right edge: in the 240 wide column it covers 118 to 230,
        // which leaves the left part free for a narrowed reward plate.
        UIBuilder.PlaceOnAnchor(ClaimBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(112f, 84f));
        ClaimImg = ClaimBtn.GetComponent<Image>()!;
        ClaimTxtText = claim;
        // Hidden at first because it overlaps the fight button; the global ranking page switches
        // it on for the player's row.
        ClaimBtn.SceneObject.SetActive(false);

        RewardImgImg = UIBuilder.Image(right, "RewardImg", UIBuilder.InsetDarkSprite, new Color(1f, 1f, 1f, 0.8f));
        // Centred and 200 wide, the plate covers the place of the fight button, so it too starts
        // inactive. The ranking page narrows and shifts it where the claim button must fit beside
        // it.
        UIBuilder.Center(RewardImgImg.RectTransform, Vector2.Zero, new Vector2(200f, 116f));
        RewardTxtText = UIBuilder.Label(RewardImgImg.SceneObject, "RewardTxt", "", 28, outline: 2f);
        RewardTxtText.RichText = true;
        // The sheet is fetched through World, so this line needs the row to belong to a world
        // already, as it does when Awake runs on an instantiated row.
        RewardTxtText.SpriteSheet = DungeonScreenStyle.InlineSheet(World);
        RewardTxtText.RectTransform.Stretch();
        RewardTxtText.RectTransform.OffsetMin = new Vector2(8f, 6f);
        RewardTxtText.RectTransform.OffsetMax = new Vector2(-8f, -6f);
        RewardTxtText.LineSpacing = 1.05f;
        RewardImgImg.SceneObject.SetActive(false);
        // Must stay last: an override may attach listeners to any button built above, and would
        // meet null if called earlier.
        BindButtonEvent();
    }
}
