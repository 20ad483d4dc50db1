/*
 * Lays out the popup in Awake: a dimmed backdrop, a plate, two notes, six toggles in a grid and
 * two buttons. Toggles and labels are stored under the index their code has in Rarities, and
 * derived classes reach them by that index. Awake ends with BindButtonEvent, so a derived override
 * of it runs before the rest of the derived Awake.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>Builds the quick-sell popup "QuickSellBack": six rarity toggles, the notes, confirm and return.</summary>
public abstract class ProfileEquipmentQuickSellPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The position here is also the index into _toggles and _labels, which hold six entries, so a
    /// seventh code would overflow them in Awake. The codes are part of the toggles' object names
    /// too.
    /// </summary>
    public static readonly string[] Rarities = ["N", "R", "SR", "SSR", "UR", "Mythic"];

    private readonly Toggle[] _toggles = new Toggle[6];
    private readonly Text[] _labels = new Text[6];

    public Button QuickSellConfirmedButtonBtn { get; private set; } = null!;

    public Button QuickSellReturnButtonBtn { get; private set; } = null!;

    public Toggle RarityToggle(int index) => _toggles[index];

    public Text RarityLabel(int index) => _labels[index];

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        EquipmentArt.Dim(root);
        var back = EquipmentArt.Plate(root, "QuickSellBack", Vector2.Zero, new Vector2(620f, 720f), "Quick Sell", out _);
        QuickSellReturnButtonBtn = EquipmentArt.CloseButton(back.SceneObject, "QuickSellReturnButton");
        var note = EquipmentArt.InkLabel(back.SceneObject, "SellContentText", "Sell every bag piece of the rarities ticked:", 28);
        UIBuilder.PlaceOnAnchor(note.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(540f, 80f));
        for (var i = 0; i < Rarities.Length; i++)
        {
            // Two columns and three rows: i / 2 drops the remainder, so i = 3 (SSR) lands at x =
            // 130, y = 150 - 96 = 54.
            var position = new Vector2(i % 2 == 0 ? -130f : 130f, 150f - ((i / 2) * 96f));
            var toggle = EquipmentArt.Toggle(back.SceneObject, Rarities[i] + "EquipToggle", "", position, 220f, 36);
            _toggles[i] = toggle;
            _labels[i] = toggle.SceneObject.Find(Rarities[i] + "EquipToggleLabel")!.GetComponent<Text>()!;
            // The plain code stands in when the tool returns null.
            _labels[i].Value = RareLevelTool.GetColorRareLevel(Rarities[i]) ?? Rarities[i];
            _labels[i].Font = World.Assets.LoadFont(UIBuilder.TitleFont);
        }
        var locked = EquipmentArt.InkLabel(back.SceneObject, "LockSellContentText", "Locked and worn pieces are kept.", 24);
        UIBuilder.PlaceOnAnchor(locked.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(540f, 40f));
        QuickSellConfirmedButtonBtn = EquipmentArt.CaptionButton(back.SceneObject, "QuickSellConfirmedButton", UIBuilder.OrangeButtonSprite, Vector2.Zero, new Vector2(300f, 96f), "Sell", 40, out _, EquipmentArt.Glyphs + "Sell.png");
        UIBuilder.PlaceOnAnchor(QuickSellConfirmedButtonBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 96f));
        // Comes after both buttons are assigned, because the override adds listeners to them and
        // they are null until then.
        BindButtonEvent();
    }
}
