/*
 * Builds the controls of the quick sweep picker in code and keeps the ones the panel needs later
 * in properties. Awake makes the dimmed backdrop, the window sheet, the count with its step
 * buttons, the two cost lines and the Sweep and Return buttons, then calls BindButtonEvent so the
 * derived class can attach its handlers. Nothing here computes a count or a cost: QuickSweepPanel
 * writes the texts and switches the Sweep button. The properties are null until Awake has run, so
 * a derived Awake must call base.Awake before it touches them.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Screens.Pass;

namespace Twinfront.Game.Screens.QuickSweep;

/// <summary>
/// Builds the quick sweep picker: "Background" with "MainPanel" holding the title, "SweepTimes" with the
/// count, its five step buttons and the cost texts, and the Sweep and Return buttons.
/// </summary>
public abstract class QuickSweepPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Passed both to the button factory and to the placement in Step, so the four step buttons are
    /// made and laid out at one size.
    /// </summary>
    public static readonly Vector2 StepSize = new(104f, 84f);

    /// <summary>
    /// Parent of the whole window. QuickSweepPanel hands its SceneObject to PopupFrame.Open and
    /// PopupFrame.Close, so whatever should open and close with the window has to sit under it.
    /// </summary>
    public Image MainPanelImg { get; private set; } = null!;

    public Text TimesTextText { get; private set; } = null!;

    public Button Min10ButtonBtn { get; private set; } = null!;

    public Button Min1ButtonBtn { get; private set; } = null!;

    public Button Plus1ButtonBtn { get; private set; } = null!;

    public Button Plus10ButtonBtn { get; private set; } = null!;

    public Button MaxButtonBtn { get; private set; } = null!;

    public Text ExpectedConsumeTextText { get; private set; } = null!;

    public Text YouHaveTextText { get; private set; } = null!;

    public Button SweepButtonBtn { get; private set; } = null!;

    public Button ReturnButtonBtn { get; private set; } = null!;

    /// <summary>Why the Sweep button is switched off; shown only while it is.</summary>
    public Text SweepReasonText { get; private set; } = null!;

    /// <summary>
    /// The order matters twice: parents are made before the children placed in them, and
    /// BindButtonEvent comes last because it reaches through the button properties.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var background = PassScreenArt.Dim(SceneObject, "Background");
        MainPanelImg = UIBuilder.Image(background.SceneObject, "MainPanel", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(MainPanelImg.RectTransform, new Vector2(0f, 20f), new Vector2(660f, 700f));
        var main = MainPanelImg.SceneObject;
        var title = UIBuilder.Image(main, "TitleBack", MainScreenArt.TitlePlateOrange);
        UIBuilder.PlaceOnAnchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(420f, 104f));
        var titleText = UIBuilder.Label(title.SceneObject, "QuickSweepText", "Quick Sweep", 44);
        titleText.RectTransform.Stretch();
        // Set after Stretch, which lays the caption over its plate; this then insets it by 20 from
        // the left and 12 from the bottom.
        titleText.RectTransform.OffsetMin = new Vector2(20f, 12f);

        var times = UIBuilder.Node(main, "SweepTimes");
        UIBuilder.PlaceOnAnchor(times.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(600f, 420f));
        // The 5 is written out in this caption, so it has to change together with
        // QuickSweepPanel.StaminaPerSweep.
        var timesLabel = UIBuilder.Label(times, "SweepTimesText", "Sweeps of your last cleared chapter, 5 stamina each", 26, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(timesLabel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(580f, 70f));
        var image = UIBuilder.Image(times, "SweepTimesImage", UIBuilder.InsetSprite);
        UIBuilder.PlaceOnAnchor(image.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(600f, 330f));
        var plate = image.SceneObject;
        var countBack = UIBuilder.Image(plate, "TimesBack", UIBuilder.PillSprite);
        UIBuilder.PlaceOnAnchor(countBack.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(130f, 84f));
        TimesTextText = UIBuilder.Label(plate, "TimesText", "0", 48);
        // The number is a sibling of the pill behind it, not its child, so the two share a
        // rectangle by repeating its values. Move or resize both together.
        UIBuilder.PlaceOnAnchor(TimesTextText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(130f, 84f));
        // The offsets are horizontal centres on a plate 600 wide. At 104 wide, -10 covers -292 to
        // -188 and -1 covers -177 to -73, which leaves the 130 wide count its -65 to 65; the plus
        // side mirrors this.
        Min10ButtonBtn = Step(plate, "min10Button", "min10Text", "-10", -240f);
        Min1ButtonBtn = Step(plate, "min1Button", "min1Text", "-1", -125f);
        Plus1ButtonBtn = Step(plate, "plus1Button", "plus1Text", "+1", 125f);
        Plus10ButtonBtn = Step(plate, "plus10Button", "plus10Text", "+10", 240f);
        MaxButtonBtn = UIBuilder.CaptionButton(plate, "MaxButton", UIBuilder.PurpleButtonSprite, new Vector2(200f, 84f), "MaxText", "Max", 38, out _);
        UIBuilder.PlaceOnAnchor(MaxButtonBtn.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(200f, 84f));

        var consume = UIBuilder.Node(plate, "ConsumeText");
        UIBuilder.PlaceOnAnchor(consume.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -235f), new Vector2(560f, 110f));
        // Empty until UpdateTimes writes the cost, which happens on each Show and after each
        // change of the count.
        ExpectedConsumeTextText = UIBuilder.Label(consume, "ExpectedConsumeText", "", 30, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(ExpectedConsumeTextText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(560f, 50f));
        var stamina = UIBuilder.Image(consume, "StaminaIcon", MainScreenArt.StaminaIcon);
        stamina.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(stamina.RectTransform, new Vector2(0.5f, 1f), new Vector2(-150f, -55f), new Vector2(46f, 46f));
        // Filled by UpdateStaminaCount, the stamina listener, and not by UpdateTimes, since the
        // amount held does not depend on the count picked.
        YouHaveTextText = UIBuilder.Label(consume, "YouHaveText", "", 28, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(YouHaveTextText.RectTransform, new Vector2(0.5f, 1f), new Vector2(20f, -55f), new Vector2(300f, 50f));

        ReturnButtonBtn = UIBuilder.CaptionButton(main, "ReturnButton", UIBuilder.BlueButtonSprite, new Vector2(250f, 112f), "ReturnButtonText", "Return", 40, out _);
        UIBuilder.Place(ReturnButtonBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(-145f, 90f), new Vector2(250f, 112f));
        // With centres at -145 and 145 and a width of 250, Return ends at -20 and Sweep starts at
        // 20, a gap of 40.
        SweepButtonBtn = UIBuilder.CaptionButton(main, "SweepButton", UIBuilder.OrangeButtonSprite, new Vector2(250f, 112f), "SweepButtonText", "Sweep", 40, out _);
        UIBuilder.Place(SweepButtonBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(145f, 90f), new Vector2(250f, 112f));
        SweepReasonText = UIBuilder.Label(main, "SweepReasonText", "", 24, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(SweepReasonText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 168f), new Vector2(600f, 40f));
        // Runs the override in QuickSweepPanel, which adds listeners to all seven buttons; called
        // any earlier it would meet a null property.
        BindButtonEvent();
    }

    /// <summary>
    /// Makes one green step button at the height of the count; only x differs between them. The
    /// caption parameter is the name of the label object, and text is what the player reads. The
    /// amount added on a press is set in QuickSweepPanel.BindButtonEvent, so a new text here does
    /// not change it.
    /// </summary>
    private static Button Step(Engine.Scene.SceneObject plate, string name, string caption, string text, float x)
    {
        var button = UIBuilder.CaptionButton(plate, name, UIBuilder.GreenButtonSprite, StepSize, caption, text, 36, out _);
        UIBuilder.PlaceOnAnchor(button.RectTransform, new Vector2(0.5f, 1f), new Vector2(x, -30f), StepSize);
        return button;
    }
}
