/*
 * Creates the craft screen's objects in code during Awake and exposes the ones the derived panel
 * needs. Section makes the two framed blocks, CraftButton fills each block with a x1 and a x10
 * holder, and FilterTile makes the toggles of the bottom row. Awake finishes by switching on the
 * first filter and calling BindButtonEvent, which the derived class overrides to attach its
 * listeners. The price and level texts start empty and are filled when the panel is shown.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// Builds the craft screen "CraftBack" over the equipment page: the normal and Mythic craft blocks with their
/// one and ten buttons and prices, the day's Mythic count, the craft level, and the slot filter row.
/// </summary>
public abstract class ProfileEquipmentCraftPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The order sets the tile positions and the index taken by FilterToggle, and the derived
    /// panel's event keys follow it. Each name is also part of its tile's object name, its caption
    /// and, except for "All", the key of its slot icon.
    /// </summary>
    public static readonly string[] FilterNames = ["All", "Weapon", "Armor", "Pants", "Boots", "Ring", "Talisman"];

    /// <summary>
    /// The length must match FilterNames, because Awake fills one entry per name.
    /// </summary>
    private readonly Toggle[] _filters = new Toggle[7];

    public RectTransform CraftBackRect { get; private set; } = null!;

    public Button CraftReturnButtonBtn { get; private set; } = null!;

    public Button infoButtonBtn { get; private set; } = null!;

    public Button NormalCraftOnceButtonBtn { get; private set; } = null!;

    public Button NormalCraftTenButtonBtn { get; private set; } = null!;

    public Button MythicCraftOnceButtonBtn { get; private set; } = null!;

    public Button MythicCraftTenButtonBtn { get; private set; } = null!;

    public Text NormalCraftOnceCostText { get; private set; } = null!;

    public Text NormalCraftTenCostText { get; private set; } = null!;

    public Text MythicCraftOnceCostText { get; private set; } = null!;

    public Text MythicCraftTenCostText { get; private set; } = null!;

    public Text MythicCountText { get; private set; } = null!;

    public Text CurrentLevelText { get; private set; } = null!;

    /// <summary>
    /// Valid for 0 to 6, and only after Awake; before that the entries are null.
    /// </summary>
    public Toggle FilterToggle(int index) => _filters[index];

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        var back = UIBuilder.Image(root, "CraftBack", UIBuilder.PopupSprite, raycast: true);
        // The offset is derived from the equipment page's own PageTop, so this screen moves along
        // when that constant changes. The rectangle is exposed because the derived panel shifts it
        // on tall screens.
        CraftBackRect = UIBuilder.PlaceOnAnchor(back.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -ProfileEquipmentPanelComponents.PageTop + 6f), new Vector2(720f, 910f));
        var title = UIBuilder.Label(back.SceneObject, "CraftTitle", "Craft", 48);
        UIBuilder.PlaceOnAnchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(400f, 60f));
        CraftReturnButtonBtn = EquipmentArt.CloseButton(back.SceneObject, "CraftReturnButton");

        // The two blocks are 296 high and their tops are 308 apart (-92 and -400), which leaves a
        // gap of 12 between them.
        var normal = Section(back.SceneObject, "CraftNormalCraft", "NormalCraftText", "Normal Craft", -92f, UIBuilder.PanelLightSprite, EquipmentArt.Cream);
        infoButtonBtn = UIBuilder.Button(normal, "InfoBtn", UIBuilder.UISprites + "ButtonRound_Blue.png", new Vector2(60f, 60f));
        UIBuilder.PlaceOnAnchor(infoButtonBtn.RectTransform, new Vector2(1f, 1f), new Vector2(-14f, -12f), new Vector2(60f, 60f));
        var glyph = UIBuilder.Image(infoButtonBtn.SceneObject, "InfoGlyph", EquipmentArt.Glyphs + "Help.png");
        glyph.PreserveAspect = true;
        UIBuilder.Center(glyph.RectTransform, new Vector2(0f, 3f), new Vector2(36f, 36f));
        CurrentLevelText = EquipmentArt.InkLabel(normal, "CurrentLevelText", "", 26);
        UIBuilder.PlaceOnAnchor(CurrentLevelText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(600f, 34f));
        // A property can't be passed as an out argument, so each price label goes through a local
        // variable first.
        NormalCraftOnceButtonBtn = CraftButton(normal, "NormalCraftOnce", "x1", UIBuilder.OrangeButtonSprite, -160f, Sprites("Resources/RandomEquipBox.png"), out var normalOnce);
        NormalCraftOnceCostText = normalOnce;
        NormalCraftTenButtonBtn = CraftButton(normal, "NormalCraftTen", "x10", UIBuilder.OrangeButtonSprite, 160f, Sprites("Resources/RandomEquipBox.png"), out var normalTen);
        NormalCraftTenCostText = normalTen;

        var mythic = Section(back.SceneObject, "MythicNormalCraft", "MythicCraftText", "Mythic Craft", -400f, UIBuilder.PanelDarkSprite, UIBuilder.Gold);
        // The starting text stays until Show writes the day's count in the same form.
        MythicCountText = UIBuilder.Label(mythic, "MythicCount", "(0/50)", 28, outline: 2f);
        UIBuilder.PlaceOnAnchor(MythicCountText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(400f, 34f));
        MythicCraftOnceButtonBtn = CraftButton(mythic, "MythicCraftOnce", "x1", UIBuilder.PurpleButtonSprite, -160f, Sprites("Resources/RandomEquipBox.png"), out var mythicOnce);
        MythicCraftOnceCostText = mythicOnce;
        MythicCraftTenButtonBtn = CraftButton(mythic, "MythicCraftTen", "x10", UIBuilder.PurpleButtonSprite, 160f, Sprites("Resources/RandomEquipBox.png"), out var mythicTen);
        MythicCraftTenCostText = mythicTen;
        // Runs after both CraftButton calls because it finds their holders by name. These strings
        // must equal the names passed above, or Find has nothing to return and the glow has no
        // parent.
        foreach (var name in new[] { "MythicCraftOnce", "MythicCraftTen" })
        {
            var light = UIBuilder.Image(mythic.Find(name)!, name + "Light", UIBuilder.GlowSprite, new Color(1f, 0.85f, 0.3f, 0.55f));
            // Moved to the front of the holder's children so that the glow lies behind the icon,
            // caption and button, which were created before it.
            light.SceneObject.SetSiblingIndex(0);
            UIBuilder.PlaceOnAnchor(light.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(190f, 150f));
        }

        var select = UIBuilder.Image(back.SceneObject, "CraftEquipmentTypeSelect", UIBuilder.InsetSprite);
        UIBuilder.PlaceOnAnchor(select.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(680f, 150f));
        var filterTitle = EquipmentArt.InkLabel(select.SceneObject, "CraftEquipmentTypeTitle", "Slot (x2 price)", 24);
        UIBuilder.PlaceOnAnchor(filterTitle.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(400f, 30f));
        // The shared group ties the seven toggles into one choice, so turning one on turns the
        // previous one off.
        var group = select.SceneObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < FilterNames.Length; i++)
        {
            // Tiles are 96 apart and 88 wide, leaving gaps of 8. The offsets run from -288 for
            // "All" through 0 for "Pants" to 288 for "Talisman", so the row is centred; another
            // name would need a new start and step.
            _filters[i] = FilterTile(select.SceneObject, "CraftEquipment" + FilterNames[i] + "Toggle", FilterNames[i], -288f + (i * 96f));
            _filters[i].Group = group;
        }
        // Show reads this toggle to choose the price factor, so the screen starts with "All" and
        // undoubled prices. No listener is told, as nothing has been chosen by the player yet.
        _filters[0].SetIsOnWithoutNotify(true);
        // Has to stay last: the override uses the buttons and toggles created above.
        BindButtonEvent();
    }

    private static string Sprites(string path) => EquipmentArt.Sprites + path;

    /// <summary>
    /// Returns the block's object, not its image, because callers only add children to it. The top
    /// offset is negative, as it is measured down from the upper edge of the back.
    /// </summary>
    private static SceneObject Section(SceneObject back, string name, string titleName, string caption, float top, string sprite, Color titleColour)
    {
        var section = UIBuilder.Image(back, name, sprite);
        UIBuilder.PlaceOnAnchor(section.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(680f, 296f));
        var title = UIBuilder.Label(section.SceneObject, titleName, caption, 40, color: titleColour, outline: 3f);
        UIBuilder.PlaceOnAnchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(420f, 52f));
        return section.SceneObject;
    }

    /// <summary>
    /// Builds a holder with the box icon and count caption above a button that carries the coin and
    /// the price. The button is returned and the price label comes out through cost, empty until
    /// the panel writes it. The holder keeps the plain name, which the glow loop in Awake searches
    /// for.
    /// </summary>
    private static Button CraftButton(SceneObject section, string name, string caption, string sprite, float x, string icon, out Text cost)
    {
        var holder = UIBuilder.Node(section, name);
        // Called with x at -160 and 160, so the holders are 320 apart and, at 290 wide, 30 clear
        // of each other.
        UIBuilder.PlaceOnAnchor(holder.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(x, 14f), new Vector2(290f, 190f));
        // The icon's object name is spelled differently from its holder's: "NormalCraftOnce" gives
        // "NormalCrartOnceIcon". A search by name has to use that spelling.
        var box = UIBuilder.Image(holder, name.Replace("Craft", "Crart", StringComparison.Ordinal) + "Icon", icon);
        box.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(box.RectTransform, new Vector2(0.5f, 1f), new Vector2(-70f, 0f), new Vector2(100f, 100f));
        var label = UIBuilder.Label(holder, name + "Name", caption, 46, outline: 3f);
        UIBuilder.PlaceOnAnchor(label.RectTransform, new Vector2(0.5f, 1f), new Vector2(60f, -20f), new Vector2(130f, 60f));
        var button = UIBuilder.Button(holder, name + "Button", sprite, new Vector2(280f, 86f));
        UIBuilder.PlaceOnAnchor(button.RectTransform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(280f, 86f));
        var coin = UIBuilder.Image(button.SceneObject, name + "CostImage", EquipmentArt.CoinIcon);
        coin.PreserveAspect = true;
        UIBuilder.Place(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(50f, 4f), new Vector2(48f, 48f));
        cost = UIBuilder.Label(button.SceneObject, name + "CostText", "", 36, outline: 3f);
        UIBuilder.Place(cost.RectTransform, new Vector2(0f, 0.5f), new Vector2(170f, 4f), new Vector2(170f, 60f));
        return button;
    }

    /// <summary>
    /// Takes a name ending in "Toggle" and derives the part names from it:
    /// "CraftEquipmentRingToggle" gives "CraftEquipmentRingBackground",
    /// "CraftEquipmentRingCheckmark" and "CraftEquipmentRingImage".
    /// </summary>
    private Toggle FilterTile(SceneObject parent, string name, string slot, float x)
    {
        var tile = UIBuilder.Node(parent, name);
        UIBuilder.PlaceOnAnchor(tile.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(x, 14f), new Vector2(88f, 96f));
        // Takes the raycast for the whole tile, as it is stretched over it.
        var background = UIBuilder.Image(tile, name.Replace("Toggle", "Background", StringComparison.Ordinal), UIBuilder.UISprites + "ButtonRound_Disabled.png", raycast: true);
        background.RectTransform.Stretch();
        // A child of the background, so it covers the grey button but stays under the slot picture
        // and label, which are added to the tile later.
        var check = UIBuilder.Image(background.SceneObject, name.Replace("Toggle", "Checkmark", StringComparison.Ordinal), UIBuilder.UISprites + "ButtonRound_Yellow.png");
        check.RectTransform.Stretch();
        // "All" is not a slot and has no slot symbol, so it gets the random box picture.
        var image = UIBuilder.Image(tile, name.Replace("Toggle", "Image", StringComparison.Ordinal), slot == "All" ? EquipmentArt.Sprites + "Resources/RandomEquipBox.png" : EquipmentArt.EmptySlotIcon(slot));
        image.PreserveAspect = true;
        UIBuilder.Center(image.RectTransform, new Vector2(0f, 10f), new Vector2(58f, 58f));
        var label = UIBuilder.Label(tile, name + "Label", slot, 17, outline: 2f);
        UIBuilder.PlaceOnAnchor(label.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(88f, 24f));
        var toggle = tile.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        // The toggle shows this graphic only while it is on, which turns the tile yellow.
        toggle.Graphic = check;
        return toggle;
    }
}
