using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds one pass card: "Title", "RemainingDays", "Des", two offer icons and "PurchaseBtn" with its price.</summary>
public abstract class MainShopPassItemUIElementComponents : UIPanel, IUIPanelComponents
{
    public const int IconViews = 2;

    public Text TitleText { get; private set; } = null!;

    public Text RemainingDaysText { get; private set; } = null!;

    public Text DesText { get; private set; } = null!;

    public Button PurchaseBtnBtn { get; private set; } = null!;

    public Text PurchaseBtnTextText { get; private set; } = null!;

    public List<ShopItemIconUIElement> itemIconUIElements { get; } = [];

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PanelLightSprite);
        TitleText = UIBuilder.Label(root, "Title", "", 40, color: UIBuilder.Ink, outline: 0f);
        TitleText.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.PlaceOnAnchor(TitleText.RectTransform, new Vector2(0f, 1f), new Vector2(34f, -22f), new Vector2(330f, 54f));
        RemainingDaysText = UIBuilder.Label(root, "RemainingDays", "", 28, color: new Color(0.1f, 0.55f, 0.16f), outline: 0f);
        RemainingDaysText.Alignment = TextAnchor.MiddleRight;
        UIBuilder.PlaceOnAnchor(RemainingDaysText.RectTransform, new Vector2(1f, 1f), new Vector2(-34f, -26f), new Vector2(220f, 44f));
        DesText = UIBuilder.Label(root, "Des", "", 24, display: false, color: UIBuilder.Ink, outline: 0f);
        DesText.Alignment = TextAnchor.UpperLeft;
        UIBuilder.PlaceOnAnchor(DesText.RectTransform, new Vector2(0f, 1f), new Vector2(34f, -84f), new Vector2(330f, 110f));
        var icons = UIBuilder.Node(root, "Icons");
        UIBuilder.Place(icons.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(40f, -6f), new Vector2(220f, 170f));
        var row = icons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        for (var i = 0; i < IconViews; i++)
        {
            var go = UIBuilder.Node(icons, "ShopItemIconUIElement" + (i + 1));
            go.GetComponent<RectTransform>()!.SizeDelta = new Vector2(104f, 164f);
            itemIconUIElements.Add(go.AddComponent<ShopItemIconUIElement>());
        }
        PurchaseBtnBtn = UIBuilder.CaptionButton(root, "PurchaseBtn", UIBuilder.GreenButtonSprite, new Vector2(200f, 84f), "PurchaseBtnText", "", 38, out var price);
        PurchaseBtnTextText = price;
        UIBuilder.Place(PurchaseBtnBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(-130f, -30f), new Vector2(200f, 84f));
        BindButtonEvent();
    }
}
