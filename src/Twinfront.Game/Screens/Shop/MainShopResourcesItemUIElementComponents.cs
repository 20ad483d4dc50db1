/*
 * Builds one resource-pack card in Awake: background, title, offer icons and price button. The
 * derived card fills the exposed parts, and its listener is attached at the end, when the button
 * exists. The offsets suit the 330 high cell that MainShopResourcesPanelComponents gives each
 * card.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds one resource pack: "Title", a row of three offer icons and "PurchaseBtn" with its price.</summary>
public abstract class MainShopResourcesItemUIElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Three icons of 104 with two gaps of 4 take 320, which fits the row's width of 330; a fourth
    /// would need a new layout.
    /// </summary>
    public const int IconViews = 3;

    public Text TitleText { get; private set; } = null!;

    public Button PurchaseBtnBtn { get; private set; } = null!;

    public Text PurchaseBtnTextText { get; private set; } = null!;

    public List<ShopItemIconUIElement> itemIconUIElements { get; } = [];

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        // Takes over an Image already on the object and adds one only if there is none.
        UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PanelLightSprite);
        TitleText = UIBuilder.Label(root, "Title", "", 32, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(TitleText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(320f, 46f));
        var icons = ShopScreenStyle.IconRow(root, IconViews, new Vector2(104f, 164f), 4f, TextAnchor.MiddleCenter, itemIconUIElements);
        // In a 330 high card the row is centred 179 above the bottom, so its 164 high icons span
        // 97 to 261. The button ends at 96 and the title starts at 275.
        UIBuilder.Place(icons, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(330f, 170f));
        PurchaseBtnBtn = UIBuilder.CaptionButton(root, "PurchaseBtn", UIBuilder.GreenButtonSprite, new Vector2(230f, 84f), "PurchaseBtnText", "", 38, out var price);
        PurchaseBtnTextText = price;
        UIBuilder.Place(PurchaseBtnBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(230f, 84f));
        BindButtonEvent();
    }
}
