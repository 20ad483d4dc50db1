/*
 * Awake builds the sheet from top to bottom: the affix rows, the stop toggle, the stepper with its
 * four amounts, and the start button. It ends with BindButtonEvent, where the deriving panel
 * attaches its listeners. Rows, toggles and their texts sit in three parallel arrays, so one index
 * reaches all the parts of a row through the accessor methods. Step and Amount hold the shared
 * layout of the stepper buttons and of the cost and holding blocks.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// Builds the auto-merge setup popup: sixteen affix rows with their toggles, the allowed count, the
/// stop-when-contained toggle, the step stepper with its costs and holdings, and the start and close buttons.
/// </summary>
public abstract class EquipAutoMergePanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The layout in Awake depends on this being two columns of 8; a larger number would need new
    /// row positions, because rows past the sixteenth would land on top of the right column.
    /// </summary>
    public const int RowCount = 16;

    private readonly Toggle[] _affixToggles = new Toggle[RowCount];
    private readonly Text[] _affixTexts = new Text[RowCount];
    private readonly SceneObject[] _rows = new SceneObject[RowCount];

    public Button min10ButtonBtn { get; private set; } = null!;

    public Button min1ButtonBtn { get; private set; } = null!;

    public Button plus1ButtonBtn { get; private set; } = null!;

    public Button plus10ButtonBtn { get; private set; } = null!;

    public Button MaxButtonBtn { get; private set; } = null!;

    public Button AutoMergeButtonBtn { get; private set; } = null!;

    public Button AutoMergeReturnButtonBtn { get; private set; } = null!;

    public Toggle stopContainToggle { get; private set; } = null!;

    public Text AttributesCountText { get; private set; } = null!;

    public Text TimesText { get; private set; } = null!;

    public Text costTickets { get; private set; } = null!;

    public Text costCoin { get; private set; } = null!;

    public Text ExistingTickets { get; private set; } = null!;

    public Text ExistingCoin { get; private set; } = null!;

    /// <summary>
    /// This and the two accessors below take a zero-based index from 0 to 15 and throw outside it.
    /// The entries are null until Awake has filled them.
    /// </summary>
    public Toggle AffixToggle(int index) => _affixToggles[index];

    public Text AffixRowText(int index) => _affixTexts[index];

    public SceneObject AffixRow(int index) => _rows[index];

    /// <summary>The setup sheet, faded out while a merge step's result is shown over it.</summary>
    public CanvasGroup SheetGroup { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        EquipmentArt.Dim(root);
        var background = UIBuilder.Node(root, "Background");
        background.GetComponent<RectTransform>()!.Stretch();
        // The group sits on Background and not on the root, so that fading it covers the sheet and
        // leaves the dimming applied to the root alone.
        SheetGroup = background.AddComponent<CanvasGroup>();
        var panel = EquipmentArt.Plate(background, "AutoMergePanel", new Vector2(0f, 10f), new Vector2(700f, 1060f), "Auto Merge", out _);
        AutoMergeReturnButtonBtn = EquipmentArt.CloseButton(panel.SceneObject, "AutoMergeReturnButton");

        var attributes = UIBuilder.Image(panel.SceneObject, "AttributesPanel", UIBuilder.InsetDarkSprite);
        UIBuilder.PlaceOnAnchor(attributes.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(650f, 520f));
        var heading = UIBuilder.Label(attributes.SceneObject, "AttributesText", "Wanted affixes", 30, outline: 2f);
        UIBuilder.PlaceOnAnchor(heading.RectTransform, new Vector2(0f, 1f), new Vector2(20f, -8f), new Vector2(300f, 40f));
        heading.Alignment = TextAnchor.MiddleLeft;
        AttributesCountText = UIBuilder.Label(attributes.SceneObject, "AttributesCountText", "", 30, outline: 2f);
        UIBuilder.PlaceOnAnchor(AttributesCountText.RectTransform, new Vector2(1f, 1f), new Vector2(-20f, -8f), new Vector2(200f, 40f));
        AttributesCountText.Alignment = TextAnchor.MiddleRight;
        var content = UIBuilder.Node(attributes.SceneObject, "ScrollView");
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.Stretch();
        // Leaves the top 52 units to the heading and the count, which end at 48.
        contentRect.OffsetMax = new Vector2(0f, -52f);
        for (var i = 0; i < RowCount; i++)
        {
            // One-based, like the number the deriving panel sends when a toggle changes, so row
            // object Affix6 belongs to number 6.
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var row = UIBuilder.Image(content, "Affix" + number, UIBuilder.InsetSprite);
            _rows[i] = row.SceneObject;
            // Rows 0 to 7 fill the left column and 8 to 15 the right. Row 11 is on the right at 3
            // * 58 = 174 below the top. The last row of a column starts at 406 and ends at 458,
            // inside the 468 that are left under the heading.
            UIBuilder.PlaceOnAnchor(row.RectTransform, new Vector2(i < 8 ? 0f : 1f, 1f), new Vector2(i < 8 ? 12f : -12f, -(i % 8) * 58f), new Vector2(308f, 52f));
            var toggle = EquipmentArt.Toggle(row.SceneObject, "Affix1Toggle", "", Vector2.Zero, 300f, 22, box: 40f);
            toggle.RectTransform.Stretch();
            _affixToggles[i] = toggle;
            // The label is found by name under this row's own toggle, so reusing the name
            // Affix1Toggle in all rows causes no mix-up. Renaming the toggle means changing this
            // string as well, or the lookup fails.
            _affixTexts[i] = toggle.SceneObject.Find("Affix1ToggleLabel")!.GetComponent<Text>()!;
            // Affix texts differ in length, so the font may shrink from 22 down to 14 to stay
            // within the row.
            _affixTexts[i].BestFit = true;
            _affixTexts[i].BestFitMinSize = 14;
            _affixTexts[i].BestFitMaxSize = 22;
        }

        stopContainToggle = EquipmentArt.Toggle(panel.SceneObject, "StopContainTerm", "Stop when the result contains them", Vector2.Zero, 600f, 26);
        UIBuilder.PlaceOnAnchor(stopContainToggle.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -612f), new Vector2(600f, 64f));

        var times = UIBuilder.Node(panel.SceneObject, "SynthesisTimes");
        // The stepper block spans 684 to 914 of the 1060 high plate, and the start button begins
        // at 926, so there are only 12 units to spare.
        UIBuilder.PlaceOnAnchor(times.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -684f), new Vector2(650f, 230f));
        var image = UIBuilder.Image(times, "SynthesisTimesImage", UIBuilder.InsetSprite);
        image.RectTransform.Stretch();
        var stepper = image.SceneObject;
        // The buttons are 84 wide and their centres 92 apart, which leaves 8 between neighbours.
        min10ButtonBtn = Step(stepper, "min10Button", "-10", -282f);
        min1ButtonBtn = Step(stepper, "min1Button", "-1", -190f);
        plus1ButtonBtn = Step(stepper, "plus1Button", "+1", 98f);
        plus10ButtonBtn = Step(stepper, "plus10Button", "+10", 190f);
        MaxButtonBtn = Step(stepper, "MaxButton", "Max", 282f);
        TimesText = UIBuilder.Label(stepper, "TimesText", "1", 44, outline: 3f);
        // The count is centred at -46, halfway between the right edge of the -1 button at -148 and
        // the left edge of the +1 button at 56.
        UIBuilder.PlaceOnAnchor(TimesText.RectTransform, new Vector2(0.5f, 1f), new Vector2(-46f, -14f), new Vector2(170f, 68f));
        var consume = UIBuilder.Node(stepper, "ConsumeText");
        UIBuilder.PlaceOnAnchor(consume.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(630f, 130f));
        // The four blocks form a square: costs on the left, holdings on the right, tickets above
        // and coins below. Each is 54 high with centres 60 apart, so the rows stay 6 units clear
        // of each other.
        costTickets = Amount(consume, "ConsumeUniversalCouponText", "costTickets", "Cost", EquipmentArt.TicketIcon, new Vector2(-160f, 30f));
        costCoin = Amount(consume, "ConsumeCoinsText", "costCoin", "Cost", EquipmentArt.CoinIcon, new Vector2(-160f, -30f));
        ExistingTickets = Amount(consume, "ExistingUniversalCouponText", "ExistingTickets", "Have", EquipmentArt.TicketIcon, new Vector2(160f, 30f));
        ExistingCoin = Amount(consume, "ExistingAmountText", "ExistingCoin", "Have", EquipmentArt.CoinIcon, new Vector2(160f, -30f));

        AutoMergeButtonBtn = EquipmentArt.CaptionButton(panel.SceneObject, "AutoMergeButton", UIBuilder.OrangeButtonSprite, Vector2.Zero, new Vector2(320f, 100f), "Start", 42, out _, EquipmentArt.Glyphs + "Merge.png");
        UIBuilder.PlaceOnAnchor(AutoMergeButtonBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(320f, 100f));
        // Has to come after everything is built, since the override adds listeners to the buttons,
        // the stop toggle and all sixteen affix toggles.
        BindButtonEvent();
    }

    private static Button Step(SceneObject parent, string name, string caption, float x, float width = 84f)
    {
        // The caption object's name is derived from the button's, so min10Button gets a child
        // named min10Text.
        var button = UIBuilder.CaptionButton(parent, name, UIBuilder.BlueButtonSprite, new Vector2(width, 68f), name.Replace("Button", "Text", StringComparison.Ordinal), caption, 30, out _);
        UIBuilder.PlaceOnAnchor(button.RectTransform, new Vector2(0.5f, 1f), new Vector2(x, -14f), new Vector2(width, 68f));
        return button;
    }

    /// <summary>
    /// Lays out caption, icon and number from left to right in a 300 wide block and returns the
    /// number, which is the part that changes later.
    /// </summary>
    private static Text Amount(SceneObject parent, string block, string name, string caption, string icon, Vector2 position)
    {
        var node = UIBuilder.Node(parent, block);
        UIBuilder.Center(node.GetComponent<RectTransform>()!, position, new Vector2(300f, 54f));
        var label = EquipmentArt.InkLabel(node, block + "Label", caption, 24, TextAnchor.MiddleLeft);
        UIBuilder.Place(label.RectTransform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(80f, 44f));
        var image = UIBuilder.Image(node, block + "Icon", icon);
        image.PreserveAspect = true;
        UIBuilder.Place(image.RectTransform, new Vector2(0f, 0.5f), new Vector2(102f, 0f), new Vector2(40f, 40f));
        var text = EquipmentArt.InkLabel(node, name, "0", 28, TextAnchor.MiddleLeft);
        UIBuilder.Place(text.RectTransform, new Vector2(0f, 0.5f), new Vector2(210f, 0f), new Vector2(170f, 44f));
        return text;
    }
}
