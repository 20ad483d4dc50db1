/*
 * Builds an offer card under a root the caller supplies and returns its parts in a plain object,
 * so a view can use the card without inheriting from a base class. Build sets every field before
 * it returns. The name and price start empty, the item, its back and the price icon have no
 * sprite, and no press handler is attached to the button, so all of that is left to the caller.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>The parts of an offer card both popups' offer views share, built under their root.</summary>
internal sealed class ShopOfferCardComponents
{
    public Text NameText = null!;
    public Image ItemBackImg = null!;
    public Image ShopItemImg = null!;
    public Button BuyBtnBtn = null!;
    public Text ResourcesValueTextText = null!;
    public Image ResourcesIconImg = null!;

    public static ShopOfferCardComponents Build(SceneObject root)
    {
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        // Reuses an Image already on the root, so one is added only when none is there.
        UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PanelLightSprite);
        var card = new ShopOfferCardComponents();
        card.NameText = UIBuilder.Label(root, "NameText", "", 24, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(card.NameText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(190f, 36f));
        card.NameText.BestFit = true;
        card.NameText.BestFitMinSize = 14;
        card.NameText.BestFitMaxSize = 24;
        card.ItemBackImg = UIBuilder.Image(root, "ItemBack", null);
        UIBuilder.Place(card.ItemBackImg.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(140f, 140f));
        // Shares the back's centre at 116 against 140, which leaves a border of 12 units around
        // it; it is created after the back so that it draws on top.
        card.ShopItemImg = ShopScreenStyle.Icon(root, "ShopItem", null, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(116f, 116f));
        card.BuyBtnBtn = UIBuilder.Button(root, "BuyBtn", UIBuilder.GreenButtonSprite, new Vector2(176f, 70f));
        UIBuilder.Place(card.BuyBtnBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(176f, 70f));
        card.ResourcesValueTextText = UIBuilder.Label(card.BuyBtnBtn.SceneObject, "ResourcesValueText", "", 30);
        UIBuilder.Place(card.ResourcesValueTextText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(20f, 4f), new Vector2(110f, 50f));
        card.ResourcesIconImg = ShopScreenStyle.Icon(card.ResourcesValueTextText.SceneObject, "ResourcesIcon", null, new Vector2(0f, 0.5f), new Vector2(-24f, 0f), new Vector2(44f, 44f));
        return card;
    }
}
