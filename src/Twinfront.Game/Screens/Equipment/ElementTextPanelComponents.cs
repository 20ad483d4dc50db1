/*
 * Builds the controls of the element bonus popup in Awake: a full dim area that acts as the close
 * button, a titled plate, five icons and one text block beside them. The text stays empty until
 * the derived panel writes it.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>Builds the element bonus popup: the dim "Back" (tap to close) and the five bonus lines beside their element icons.</summary>
public abstract class ElementTextPanelComponents : UIPanel, IUIPanelComponents
{
    public Button BackBtn { get; private set; } = null!;

    public Text ElementText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        var dim = EquipmentArt.Dim(root);
        dim.SceneObject.Name = "Back";
        // The dim area itself becomes the button, and the derived panel binds it to Hide.
        BackBtn = dim.SceneObject.AddComponent<Button>();
        var detail = UIBuilder.Node(root, "DetailText");
        UIBuilder.Center(detail.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(660f, 470f));
        var back = EquipmentArt.Plate(detail, "DetailBack", Vector2.Zero, new Vector2(660f, 470f), "Element Sets", out _);
        var inset = UIBuilder.Image(back.SceneObject, "ElementLines", UIBuilder.InsetDarkSprite);
        UIBuilder.PlaceOnAnchor(inset.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(600f, 280f));
        // The number of icons is fixed, while the text gets one line per table row, so a change in
        // the table's rows or their order needs a matching change here.
        for (var i = 0; i < 5; i++)
        {
            var icon = UIBuilder.Image(inset.SceneObject, "ElementIcon" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), EquipmentArt.ElementIcon(i));
            icon.PreserveAspect = true;
            // The step of 48.6 is the text size 30 times the line spacing 1.62 set below, which
            // keeps icons and lines level; change the three together. The fifth icon sits at -20 -
            // 4 * 48.6 = -214.4.
            UIBuilder.PlaceOnAnchor(icon.RectTransform, new Vector2(0f, 1f), new Vector2(18f, -20f - (i * 48.6f)), new Vector2(42f, 42f));
        }
        ElementText = UIBuilder.Label(back.SceneObject, "ElementText", "", 30, display: false, outline: 2f);
        // Shifted 36 to the right to leave room for the icons at the left edge.
        UIBuilder.PlaceOnAnchor(ElementText.RectTransform, new Vector2(0.5f, 1f), new Vector2(36f, -104f), new Vector2(520f, 260f));
        ElementText.Alignment = TextAnchor.UpperLeft;
        // One line per element, level with its icon.
        ElementText.LineSpacing = 1.62f;
                var hint = EquipmentArt.InkLabel(back.SceneObject, "ElementHint", "Wear 2, 4 or 6 Mythic pieces of one element", 24);
        UIBuilder.PlaceOnAnchor(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(600f, 40f));
        // Comes after the button exists, since the derived panel adds its listener here.
        BindButtonEvent();
    }
}
