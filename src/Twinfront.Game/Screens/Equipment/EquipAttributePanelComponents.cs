/*
 * Awake builds the whole popup in code, stores the controls that change later in properties, and
 * ends by calling BindButtonEvent. The deriving panel fills those properties when it is shown and
 * attaches its listeners in that call. Two controls share one place above the arrow, a plain value
 * box and an affix dropdown, and the deriving panel activates the one its mode needs. The Need
 * helper builds both price rows, so coins and rare ore keep the same layout.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// Builds the enhance popup "Background": the value now (or the affix dropdown), the value after the step,
/// the coin and rare ore prices beside what the player has, and the close and enhance buttons.
/// </summary>
public abstract class EquipAttributePanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Used twice: as the button's first caption in Awake, and again whenever the popup is shown
    /// with a step left to buy, because an earlier showing may have put MaxCaption there.
    /// </summary>
    public const string EnhanceCaption = "Enhance";
    public const string MaxCaption = "Max";

    /// <summary>
    /// This and the properties below are null until Awake has run, in spite of their non-nullable
    /// types.
    /// </summary>
    public Button AttributeReturnButtonBtn { get; private set; } = null!;

    public Button EnhanceButtonBtn { get; private set; } = null!;

    public Image EnhanceButtonImg { get; private set; } = null!;

    public Text EnhanceButtonText { get; private set; } = null!;

    public Dropdown AffixesDropdown { get; private set; } = null!;

    public Text DropdownLabel { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public RectTransform BeforeBackRect { get; private set; } = null!;

    public Text BeforeAttributeText { get; private set; } = null!;

    public Text AfterAttributeText { get; private set; } = null!;

    public Text CoinText { get; private set; } = null!;

    public Text HaveCoins { get; private set; } = null!;

    public Text RareText { get; private set; } = null!;

    public Text HaveRare { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        EquipmentArt.Dim(root);
        // A property cannot be passed as an out argument in C#, so the title goes through a local
        // first; the same holds for the held amounts and the button caption below.
        var background = EquipmentArt.Plate(root, "Background", new Vector2(0f, 20f), new Vector2(640f, 760f), "Enhance", out var title);
        TitleText = title;
        AttributeReturnButtonBtn = EquipmentArt.CloseButton(background.SceneObject, "AttributeReturnButton");
        var panel = UIBuilder.Node(background.SceneObject, "AttributesPanel");
        // The panel covers 80 to 600 of the plate's 760 units of height. The enhance button, 100
        // high and 32 above the bottom edge, starts at 628, which leaves 28 between them.
        UIBuilder.PlaceOnAnchor(panel.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(580f, 520f));

        var beforeLabel = EquipmentArt.InkLabel(panel, "BeforeText", "Now", 28);
        UIBuilder.PlaceOnAnchor(beforeLabel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(300f, 40f));
        var before = UIBuilder.Image(panel, "BeforeBack", UIBuilder.InsetSprite);
        // The dropdown below gets exactly this position and size. Change both together, or the
        // layout will jump between refine and affix mode.
        BeforeBackRect = UIBuilder.PlaceOnAnchor(before.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(560f, 80f));
        BeforeAttributeText = EquipmentArt.InkLabel(before.SceneObject, "BeforeAttributeText", "", 34);
        BeforeAttributeText.RectTransform.Stretch();

        // Raycast is switched on because the Dropdown component is added to this same object and
        // has to receive the press.
        var dropdown = UIBuilder.Image(panel, "BeforeAttributeDropdown", EquipmentArt.DropdownSprite, raycast: true);
        UIBuilder.PlaceOnAnchor(dropdown.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(560f, 80f));
        DropdownLabel = EquipmentArt.InkLabel(dropdown.SceneObject, "Label", "", 30, TextAnchor.MiddleLeft);
        var label = DropdownLabel.RectTransform;
        label.Stretch();
        label.OffsetMin = new Vector2(24f, 0f);
        // The right margin of 70 keeps long affix text clear of the arrow, which is 40 wide and
        // centred 36 from the right edge, so it reaches 56 inwards.
        label.OffsetMax = new Vector2(-70f, 0f);
        var arrow = UIBuilder.Image(dropdown.SceneObject, "Arrow", UIBuilder.UISprites + "Dropdown_Arrow.png");
        arrow.PreserveAspect = true;
        UIBuilder.Place(arrow.RectTransform, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(40f, 40f));
        AffixesDropdown = dropdown.SceneObject.AddComponent<Dropdown>();
        AffixesDropdown.CaptionText = DropdownLabel;
        AffixesDropdown.ItemFontSize = 28;
        AffixesDropdown.ListColor = new Color(0.17f, 0.12f, 0.33f, 0.97f);
        AffixesDropdown.ItemColor = new Color(0.26f, 0.2f, 0.45f);
        AffixesDropdown.SelectedItemColor = new Color(0.95f, 0.55f, 0.15f);

        var arrowDown = UIBuilder.Image(panel, "AfterArrow", UIBuilder.UISprites + "Arrow_Down.png");
        arrowDown.PreserveAspect = true;
        // The column runs down from the panel's top: the value box ends at 124, the arrow takes
        // 134 to 190, the second label 190 to 230 and the result box 234 to 314. Making one taller
        // means moving all those under it.
        UIBuilder.PlaceOnAnchor(arrowDown.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -134f), new Vector2(56f, 56f));
        var afterLabel = EquipmentArt.InkLabel(panel, "AfterText", "After", 28);
        UIBuilder.PlaceOnAnchor(afterLabel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(300f, 40f));
        var after = UIBuilder.Image(panel, "AfterBack", UIBuilder.InsetDarkSprite);
        UIBuilder.PlaceOnAnchor(after.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -234f), new Vector2(560f, 80f));
        AfterAttributeText = UIBuilder.Label(after.SceneObject, "AfterAttributeText", "", 34, color: new Color(0.55f, 1f, 0.55f), outline: 2f);
        AfterAttributeText.RectTransform.Stretch();

        var need = UIBuilder.Node(panel, "EnhanceNeedText");
        UIBuilder.PlaceOnAnchor(need.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560f, 180f));
        // The rows are 80 high and centred 45 above and below the middle, so they span 5 to 85 on
        // each side, with a gap of 10, inside the 180 high block.
        CoinText = Need(need, "CoinNeed", "Coin", EquipmentArt.CoinIcon, 45f, "CoinText", "HaveCoins", out var haveCoins);
        HaveCoins = haveCoins;
        RareText = Need(need, "RareOreNeed", "Rare", EquipmentArt.RareOreIcon, -45f, "RareText", "HaveRare", out var haveRare);
        HaveRare = haveRare;

        EnhanceButtonBtn = EquipmentArt.CaptionButton(background.SceneObject, "EnhanceButton", UIBuilder.OrangeButtonSprite, Vector2.Zero, new Vector2(320f, 100f), EnhanceCaption, 40, out var caption, UIBuilder.UISprites + "Arrow_Upgrade.png");
        EnhanceButtonText = caption;
        // This is the image on the button's own object, kept so that the sprite can be swapped
        // between the orange and the disabled look.
        EnhanceButtonImg = EnhanceButtonBtn.SceneObject.GetComponent<Image>()!;
        UIBuilder.PlaceOnAnchor(EnhanceButtonBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(320f, 100f));
        // Must stay last: the override adds listeners to the buttons and the dropdown, which are
        // null before the lines above have run.
        BindButtonEvent();
    }

    /// <summary>
    /// Returns the price text and hands back the held-amount text through the out parameter. The
    /// price starts as "0" and the held amount empty; both are overwritten when the popup is shown.
    /// </summary>
    private static Text Need(SceneObject parent, string name, string iconName, string icon, float y, string priceName, string haveName, out Text have)
    {
        var row = UIBuilder.Node(parent, name);
        UIBuilder.Center(row.GetComponent<RectTransform>()!, new Vector2(0f, y), new Vector2(560f, 80f));
        var image = UIBuilder.Image(row, iconName, icon);
        image.PreserveAspect = true;
        UIBuilder.Place(image.RectTransform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 60f));
        var back = UIBuilder.Image(row, name + "Back", UIBuilder.PillSprite);
        UIBuilder.Place(back.RectTransform, new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(200f, 60f));
        var price = UIBuilder.Label(back.SceneObject, priceName, "0", 32, outline: 2f);
        price.RectTransform.Stretch();
        have = EquipmentArt.InkLabel(row, haveName, "", 28, TextAnchor.MiddleLeft);
        UIBuilder.Place(have.RectTransform, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(170f, 50f));
        return price;
    }
}
