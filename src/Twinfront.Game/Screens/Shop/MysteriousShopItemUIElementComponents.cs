/*
 * Extends the shared offer card with a sold-out mark, a grey pill near the bottom edge whose
 * caption fills it.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds one mysterious offer: the shared offer card and the bought mark "Purchased".</summary>
public abstract class MysteriousShopItemUIElementComponents : ShopOfferUIElementComponents
{
    public const string PurchasedCaption = "Sold Out";

    public Image PurchasedImg { get; private set; } = null!;

    protected override void Awake()
    {
        // Builds the shared card first, so the mark is added after its parts.
        base.Awake();
        PurchasedImg = UIBuilder.Image(SceneObject, "Purchased", UIBuilder.PillSprite, new Color(0.55f, 0.55f, 0.6f));
        // Centred 46 above the card's bottom edge, so the 64 high pill covers 14 to 78.
        UIBuilder.Place(PurchasedImg.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(176f, 64f));
        var text = UIBuilder.Label(PurchasedImg.SceneObject, "PurchasedText", PurchasedCaption, 28);
        text.RectTransform.Stretch();
        BindButtonEvent();
    }
}
