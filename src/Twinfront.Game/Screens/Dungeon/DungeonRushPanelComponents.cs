/*
 * Builds the object tree of the rush popup in Awake, from the close area and glow to the body with
 * its title, difficulty strip, centre and bottom. Whatever belongs to the body is a child of
 * Background, so the derived panel animates it all by scaling that one object. BuildCenter and
 * BuildBottom fill in the remaining properties, and only then is BindButtonEvent called. The
 * derived panel later changes texts, sprites and button states through these properties.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// Builds the dungeon-rush popup: the close area "CloseMask", the glow "ShinBG" and the body "Background" with
/// its title "Top/Title", the difficulty strip "Info" (name "Info/InfoTxt", help "Info/InfoBtn"), the centre
/// (picture "Center/IconBg/Icon", best level "Center/Level", arrows "Center/Previous" and "Center/Next") and
/// the bottom (note "Bottom/DifficultInfo", "Bottom/ClearUp" and the start button "Bottom/Dare").
/// </summary>
public abstract class DungeonRushPanelComponents : UIPanel, IUIPanelComponents
{
    public const string TitleCaption = "Dungeon Rush";
    /// <summary>
    /// Also used when the shown difficulty is redrawn, to put the caption back after the cleared
    /// one.
    /// </summary>
    public const string DareCaption = "Dare!";
    public const string ClearUpCaption = "Clear Up";
    public const string DifficultCaption = "Clear every level to open the next difficulty.\nThe run ends when your hero falls.";

    /// <summary>
    /// This and the properties below are null until Awake has built them, despite their
    /// non-nullable types, so nothing may touch them earlier. Only this class can assign them.
    /// </summary>
    public Button CloseMaskBtn { get; private set; } = null!;

    public Image CloseMaskImg { get; private set; } = null!;

    public Image ShinBGImg { get; private set; } = null!;

    public Image BackgroundImg { get; private set; } = null!;

    public Image HaloImg { get; private set; } = null!;

    public Image TopImg { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public RectTransform InfoRect { get; private set; } = null!;

    public Image InfoLeftImg { get; private set; } = null!;

    public Image InfoRightImg { get; private set; } = null!;

    public Text InfoTxtText { get; private set; } = null!;

    public Button InfoBtnBtn { get; private set; } = null!;

    public RectTransform CenterRect { get; private set; } = null!;

    public Image IconBgImg { get; private set; } = null!;

    public Image IconImg { get; private set; } = null!;

    public Text LevelText { get; private set; } = null!;

    public Button PreviousBtn { get; private set; } = null!;

    public Image PreviousImg { get; private set; } = null!;

    public Button NextBtn { get; private set; } = null!;

    public Image NextImg { get; private set; } = null!;

    public RectTransform BottomRect { get; private set; } = null!;

    public Text DifficultInfoText { get; private set; } = null!;

    public Button ClearUpBtn { get; private set; } = null!;

    public Text ClearUpNameText { get; private set; } = null!;

    public Button DareBtn { get; private set; } = null!;

    public Image DareImg { get; private set; } = null!;

    public Text DareNameText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        // A child of the root and not of the body, so it keeps its full size while the body
        // scales. It takes raycasts so that a tap beside the body can close the popup.
        CloseMaskImg = UIBuilder.Image(root, "CloseMask", null, UIBuilder.Dim, raycast: true);
        CloseMaskImg.RectTransform.Stretch();
        CloseMaskBtn = CloseMaskImg.SceneObject.AddComponent<Button>();
        // Without this the whole dimmed area could change its look when pressed, as an ordinary
        // button does.
        CloseMaskBtn.Transition = SelectableTransition.None;

        // Also outside the body, so the opening and closing scale does not affect the glow.
        ShinBGImg = UIBuilder.Image(root, "ShinBG", UIBuilder.ShineSprite, new Color(1f, 0.85f, 0.5f, 0.35f));
        UIBuilder.Center(ShinBGImg.RectTransform, new Vector2(0f, 60f), new Vector2(900f, 900f));

        // Takes raycasts so that taps on the body are caught here and do not fall through to the
        // close area.
        BackgroundImg = UIBuilder.Image(root, "Background", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(BackgroundImg.RectTransform, new Vector2(0f, 10f), new Vector2(640f, 860f));
        var body = BackgroundImg.SceneObject;

        HaloImg = UIBuilder.Image(body, "Halo", DungeonScreenStyle.Halo, new Color(1f, 0.75f, 0.4f, 0.8f));
        UIBuilder.Center(HaloImg.RectTransform, new Vector2(0f, 90f), new Vector2(420f, 420f));

        TopImg = UIBuilder.Image(body, "Top", DungeonScreenStyle.TitlePlateOrange);
        // Anchored to the middle of the body's top edge; the positive 46 raises the plate so that
        // it stands out above the body.
        UIBuilder.PlaceOnAnchor(TopImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 46f), new Vector2(460f, 112f));
        TitleText = UIBuilder.Label(TopImg.SceneObject, "Title", TitleCaption, 54);
        TitleText.RectTransform.Stretch();
        // Moves only the left and lower edges inwards, which shifts the centred caption 10 to the
        // right and 5 up on the plate.
        TitleText.RectTransform.OffsetMin = new Vector2(20f, 10f);

        InfoRect = UIBuilder.Node(body, "Info").GetComponent<RectTransform>()!;
        UIBuilder.PlaceOnAnchor(InfoRect, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(580f, 80f));
        InfoLeftImg = UIBuilder.Image(InfoRect.SceneObject, "InfoLeft", UIBuilder.PillSprite);
        InfoLeftImg.RectTransform.Stretch();
        // Leaves 96 free on the right for the help button: of the strip's 580, 484 remain for the
        // pill. The name below uses the same inset and must change with it.
        InfoLeftImg.RectTransform.OffsetMax = new Vector2(-96f, 0f);
        InfoRightImg = UIBuilder.Image(InfoRect.SceneObject, "InfoRight", null, Color.Clear);
        UIBuilder.PlaceOnAnchor(InfoRightImg.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(86f, 80f));
        InfoTxtText = UIBuilder.Label(InfoRect.SceneObject, "InfoTxt", "", 38);
        InfoTxtText.RectTransform.Stretch();
        InfoTxtText.RectTransform.OffsetMax = new Vector2(-96f, 0f);
        // Chapter names come from the data table and vary in length, so the size may fall from 38
        // to 22 to fit the strip.
        InfoTxtText.BestFit = true;
        InfoTxtText.BestFitMinSize = 22;
        InfoTxtText.BestFitMaxSize = 38;
        InfoBtnBtn = UIBuilder.Button(InfoRect.SceneObject, "InfoBtn", DungeonScreenStyle.RoundPurple, new Vector2(82f, 82f));
        UIBuilder.PlaceOnAnchor(InfoBtnBtn.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(82f, 82f));
        var help = UIBuilder.Image(InfoBtnBtn.SceneObject, "HelpIcon", DungeonScreenStyle.HelpGlyph);
        help.PreserveAspect = true;
        UIBuilder.Center(help.RectTransform, new Vector2(0f, 4f), new Vector2(46f, 46f));

        BuildCenter(body);
        BuildBottom(body);
        // Has to stay last: the derived panel adds listeners to the arrows and both bottom
        // buttons, which are null until the two build methods have run.
        BindButtonEvent();
    }

    private void BuildCenter(Engine.Scene.SceneObject body)
    {
        CenterRect = UIBuilder.Node(body, "Center").GetComponent<RectTransform>()!;
        UIBuilder.Center(CenterRect, new Vector2(0f, 60f), new Vector2(600f, 400f));
        var center = CenterRect.SceneObject;
        IconBgImg = UIBuilder.Image(center, "IconBg", UIBuilder.InsetDarkSprite, new Color(1f, 1f, 1f, 0.85f));
        UIBuilder.Center(IconBgImg.RectTransform, new Vector2(0f, 40f), new Vector2(300f, 280f));
        IconImg = UIBuilder.Image(IconBgImg.SceneObject, "Icon", DungeonScreenStyle.RushIcon);
        IconImg.PreserveAspect = true;
        // Stretched and then inset by 20 at the sides and 16 above and below, so the 300 by 280
        // background leaves 260 by 248 for the picture.
        IconImg.RectTransform.Stretch();
        IconImg.RectTransform.OffsetMin = new Vector2(20f, 16f);
        IconImg.RectTransform.OffsetMax = new Vector2(-20f, -16f);

        // Starts empty, because the level line depends on saved progress and is written when the
        // popup is refreshed.
        LevelText = UIBuilder.Label(center, "Level", "", 48);
        UIBuilder.PlaceOnAnchor(LevelText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(420f, 70f));

        PreviousBtn = UIBuilder.Button(center, "Previous", DungeonScreenStyle.RoundBlue, new Vector2(96f, 96f));
        // Level with the icon background, at the same height of 40. The arrow's inner edge lies at
        // 236 - 48 = 188 from the middle, clear of the background's half width of 150, and its
        // outer edge at 284 stays within the centre's 300.
        UIBuilder.Center(PreviousBtn.RectTransform, new Vector2(-236f, 40f), new Vector2(96f, 96f));
        // Kept apart from the button because the derived panel swaps this sprite when the arrow is
        // switched on or off.
        PreviousImg = PreviousBtn.GetComponent<Image>()!;
        Arrow(PreviousBtn, DungeonScreenStyle.ArrowLeft);
        NextBtn = UIBuilder.Button(center, "Next", DungeonScreenStyle.RoundBlue, new Vector2(96f, 96f));
        UIBuilder.Center(NextBtn.RectTransform, new Vector2(236f, 40f), new Vector2(96f, 96f));
        NextImg = NextBtn.GetComponent<Image>()!;
        Arrow(NextBtn, DungeonScreenStyle.ArrowRight);
    }

    private void BuildBottom(Engine.Scene.SceneObject body)
    {
        BottomRect = UIBuilder.Node(body, "Bottom").GetComponent<RectTransform>()!;
        UIBuilder.PlaceOnAnchor(BottomRect, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(580f, 250f));
        var bottom = BottomRect.SceneObject;
        // Starts with the text for the furthest difficulty; a refresh replaces it when a cleared
        // one is shown.
        DifficultInfoText = UIBuilder.Label(bottom, "DifficultInfo", DifficultCaption, 26, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(DifficultInfoText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(580f, 90f));

        ClearUpBtn = UIBuilder.CaptionButton(bottom, "ClearUp", UIBuilder.BlueButtonSprite, new Vector2(250f, 110f), "ClearUpName", ClearUpCaption, 40, out var clear);
        UIBuilder.PlaceOnAnchor(ClearUpBtn.RectTransform, new Vector2(0f, 0f), new Vector2(6f, 10f), new Vector2(250f, 110f));
        ClearUpNameText = clear;

        DareBtn = UIBuilder.CaptionButton(bottom, "Dare", UIBuilder.OrangeButtonSprite, new Vector2(330f, 124f), "DareName", DareCaption, 56, out var dare);
        UIBuilder.PlaceOnAnchor(DareBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(330f, 124f));
        // The button's own picture, held so that a refresh can exchange the orange sprite for the
        // disabled one.
        DareImg = DareBtn.GetComponent<Image>()!;
        DareNameText = dare;
    }

    /// <summary>
    /// Adds the arrow glyph as a child picture of its own, so changing the round button's sprite
    /// leaves the glyph as it is.
    /// </summary>
    private static void Arrow(Button button, string sprite)
    {
        var arrow = UIBuilder.Image(button.SceneObject, "Arrow", sprite);
        arrow.PreserveAspect = true;
        UIBuilder.Center(arrow.RectTransform, new Vector2(0f, 6f), new Vector2(52f, 52f));
    }
}
