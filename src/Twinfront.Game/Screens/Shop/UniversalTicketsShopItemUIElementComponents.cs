using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds one ticket-shop offer: the shared offer card with "RareLevelText" and "CountText".</summary>
public abstract class UniversalTicketsShopItemUIElementComponents : ShopOfferUIElementComponents
{
    public Text RareLevelTextText { get; private set; } = null!;

    public Text CountTextText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        // The rarity in its own colour reads on every back with a light rim; both labels stay inside the back.
        RareLevelTextText = UIBuilder.Label(SceneObject, "RareLevelText", "", 28);
        RareLevelTextText.RichText = true;
        RareLevelTextText.Alignment = TextAnchor.MiddleLeft;
        RareLevelTextText.SceneObject.GetComponent<Outline>()!.EffectColor = ShopScreenStyle.Cream;
        UIBuilder.Place(RareLevelTextText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-26f, 64f), new Vector2(80f, 34f));
        CountTextText = UIBuilder.Label(SceneObject, "CountText", "", 28);
        CountTextText.Alignment = TextAnchor.MiddleRight;
        CountTextText.BestFit = true;
        CountTextText.BestFitMinSize = 16;
        CountTextText.BestFitMaxSize = 28;
        UIBuilder.Place(CountTextText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(10f, -38f), new Vector2(112f, 34f));
        BindButtonEvent();
    }
}
