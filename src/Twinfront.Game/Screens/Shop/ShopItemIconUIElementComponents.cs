/*
 * Lays out one offer icon in code when its view wakes: a name band along the bottom, the plate
 * filling the rest, and the icon and count drawn over the plate. The parts are kept in properties
 * that stay null until Awake has run, and the icon, count and name start empty for a subclass to
 * fill.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds one offer icon of a pack: the plate "Back" with its two decorations, "ItemIcon", "ItemCount" and "Name".</summary>
public abstract class ShopItemIconUIElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Height of the name band; the plate's lower edge, the count's offset and the name's own
    /// height derive from it, so they move together.
    /// </summary>
    private const float NameHeight = 44f;

    public Image BackImg { get; private set; } = null!;

    public Image ItemIconImg { get; private set; } = null!;

    public Text ItemCountText { get; private set; } = null!;

    public Text NameText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        // The plate over the name; the name takes the view's width and may wrap, so neighbours never meet.
        BackImg = UIBuilder.Image(root, "Back", UIBuilder.InsetSprite);
        BackImg.RectTransform.Stretch();
        BackImg.RectTransform.OffsetMin = new Vector2(0f, NameHeight);
        var shine = UIBuilder.Image(BackImg.SceneObject, "BackDecorate1", UIBuilder.GlowSprite, new Color(1f, 0.95f, 0.7f, 0.5f));
        shine.RectTransform.Stretch();
        var line = UIBuilder.Image(BackImg.SceneObject, "BackDecorate2", null, new Color(1f, 1f, 1f, 0.12f));
        UIBuilder.Place(line.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(80f, 6f));
        ItemIconImg = ShopScreenStyle.Icon(root, "ItemIcon", null, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(88f, 88f));
        ItemCountText = UIBuilder.Label(root, "ItemCount", "", 28);
        UIBuilder.Place(ItemCountText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, NameHeight + 18f), new Vector2(100f, 34f));
        ItemCountText.BestFit = true;
        ItemCountText.BestFitMinSize = 18;
        ItemCountText.BestFitMaxSize = 28;
        NameText = UIBuilder.Label(root, "Name", "", 20, color: UIBuilder.Ink, outline: 0f);
        var name = NameText.RectTransform;
        name.AnchorMin = Vector2.Zero;
        name.AnchorMax = new Vector2(1f, 0f);
        name.Pivot = new Vector2(0.5f, 0f);
        // With the anchors spread over the view's width, 8 is added to that width, 4 on each side;
        // the height is 44 - 2 = 42, which leaves 2 units below the plate.
        name.SizeDelta = new Vector2(8f, NameHeight - 2f);
        name.AnchoredPosition = Vector2.Zero;
        NameText.BestFit = true;
        NameText.BestFitMinSize = 13;
        NameText.BestFitMaxSize = 20;
        // Runs last so that an override finds the parts above already built.
        BindButtonEvent();
    }
}
