/*
 * Builds the static layout of the pass help popup and exposes the texts and buttons that
 * PassLevelHelpPanel fills and binds. Everything except the dim backdrop hangs below BgImg, so
 * scaling that one image pops the whole popup while the backdrop stays still. Awake stacks the
 * content from the top down: title, hint, level pager, privileges, OK. It then calls
 * BindButtonEvent, which needs all three buttons to exist.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Pass;

/// <summary>Builds the pass help popup: "Background/Bg" with its title, the level pager, the privileges and OK.</summary>
public abstract class PassLevelHelpPanelComponents : UIPanel, IUIPanelComponents
{
    public Image BgImg { get; private set; } = null!;

    public Text TitleNameText { get; private set; } = null!;

    public Text InfoText { get; private set; } = null!;

    public Text PassPrivilegesText { get; private set; } = null!;

    public Button OKBtn { get; private set; } = null!;

    public Text LevelText { get; private set; } = null!;

    public Button NextBtn { get; private set; } = null!;

    public Button PreBtn { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var background = PassScreenArt.Dim(SceneObject, "Background");
        BgImg = UIBuilder.Image(background.SceneObject, "Bg", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(BgImg.RectTransform, new Vector2(0f, 20f), new Vector2(680f, 860f));
        var bg = BgImg.SceneObject;
        var titleBg = UIBuilder.Image(bg, "TitleBg", MainScreenArt.TitlePlateOrange);
        // Placed by its top edge, so the plate rises 40 above the popup and covers its upper 64
        // units.
        UIBuilder.PlaceOnAnchor(titleBg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(420f, 104f));
        TitleNameText = UIBuilder.Label(titleBg.SceneObject, "TitleName", "Pass Privileges", 42);
        TitleNameText.RectTransform.Stretch();
        TitleNameText.RectTransform.OffsetMin = new Vector2(20f, 12f);
        TitleNameText.BestFit = true;
        TitleNameText.BestFitMinSize = 22;
        TitleNameText.BestFitMaxSize = 42;
        InfoText = UIBuilder.Label(bg, "InfoText", "Collect pass fragments by watching ads to raise your pass level.", 26, display: false, color: UIBuilder.Ink, outline: 0f);
        // Covers 86 to 166 below the popup's top; the pager starts at 180, so a taller hint would
        // run into it.
        UIBuilder.PlaceOnAnchor(InfoText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(600f, 80f));

        var levelBack = UIBuilder.Image(bg, "LevelBack", UIBuilder.PillSprite);
        UIBuilder.PlaceOnAnchor(levelBack.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(420f, 80f));
        LevelText = UIBuilder.Label(levelBack.SceneObject, "LevelText", "", 40);
        LevelText.RectTransform.Stretch();
        // Needed for the colour tags written by UpdateInfo1, which would otherwise show as plain
        // text.
        LevelText.RichText = true;
        NextBtn = UIBuilder.Button(levelBack.SceneObject, "NextBtn", MainScreenArt.ArrowRight, new Vector2(72f, 72f));
        // The arrows sit outside the pill, centred 50 beyond its ends. Their outer sides reach 50
        // + 36 = 86 of the 130 units between pill and popup edge.
        UIBuilder.Place(NextBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(50f, 0f), new Vector2(72f, 72f));
        PreBtn = UIBuilder.Button(levelBack.SceneObject, "PreBtn", MainScreenArt.ArrowLeft, new Vector2(72f, 72f));
        UIBuilder.Place(PreBtn.RectTransform, new Vector2(0f, 0.5f), new Vector2(-50f, 0f), new Vector2(72f, 72f));

        var inset = UIBuilder.Image(bg, "PrivilegesBack", UIBuilder.InsetDarkSprite);
        inset.RectTransform.Stretch();
        // The bottom inset of 150 leaves room for the OK button and the top one of 280 clears the
        // pager, which ends at 260. What remains of the 860 is 430 units.
        inset.RectTransform.OffsetMin = new Vector2(34f, 150f);
        inset.RectTransform.OffsetMax = new Vector2(-34f, -280f);
        PassPrivilegesText = UIBuilder.Label(bg, "PassPrivilegesText", "", 27, display: false, outline: 1.5f);
        PassPrivilegesText.RectTransform.Stretch();
        // A sibling of the inset plate, not its child, so these offsets repeat the plate's with a
        // margin of 22 at the sides and 10 above and below. Change both sets together.
        PassPrivilegesText.RectTransform.OffsetMin = new Vector2(56f, 160f);
        PassPrivilegesText.RectTransform.OffsetMax = new Vector2(-56f, -290f);
        // Left-aligned because the text is a numbered list of eight lines.
        PassPrivilegesText.Alignment = TextAnchor.MiddleLeft;
        PassPrivilegesText.RichText = true;

        OKBtn = UIBuilder.CaptionButton(bg, "OKBtn", UIBuilder.GreenButtonSprite, new Vector2(260f, 104f), "OKBtnText", "OK", 48, out _);
        // Centred 80 above the bottom edge and 104 high, the button covers 28 to 132 and stays 18
        // below the privileges plate.
        UIBuilder.Place(OKBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(260f, 104f));
        BindButtonEvent();
    }
}
