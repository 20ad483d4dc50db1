using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds one offer icon of a pack: the plate "Back" with its two decorations, "ItemIcon", "ItemCount" and "Name".</summary>
public abstract class ShopItemIconUIElementComponents : UIPanel, IUIPanelComponents
{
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
        BackImg = UIBuilder.Image(root, "Back", UIBuilder.InsetSprite);
        BackImg.RectTransform.Stretch();
        BackImg.RectTransform.OffsetMin = new Vector2(0f, 34f);
        var shine = UIBuilder.Image(BackImg.SceneObject, "BackDecorate1", UIBuilder.GlowSprite, new Color(1f, 0.95f, 0.7f, 0.5f));
        shine.RectTransform.Stretch();
        var line = UIBuilder.Image(BackImg.SceneObject, "BackDecorate2", null, new Color(1f, 1f, 1f, 0.12f));
        UIBuilder.Place(line.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(120f, 6f));
        ItemIconImg = ShopScreenStyle.Icon(root, "ItemIcon", null, new Vector2(0.5f, 0.5f), new Vector2(0f, 28f), new Vector2(100f, 100f));
        ItemCountText = UIBuilder.Label(root, "ItemCount", "", 30);
        UIBuilder.Place(ItemCountText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(150f, 40f));
        NameText = UIBuilder.Label(root, "Name", "", 22, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(NameText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(160f, 30f));
        NameText.BestFit = true;
        NameText.BestFitMinSize = 14;
        NameText.BestFitMaxSize = 22;
        BindButtonEvent();
    }
}
