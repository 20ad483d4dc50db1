/*
 * Builds the card of one chest on the object it is attached to and exposes the parts that change
 * with the offer. Awake sets up the background, title, picture, count and buy button, then calls
 * BindButtonEvent. The texts start empty; MainShopChestItemUIElement.UpdateInfo fills them and
 * chooses the button's look for an ad or a resource price.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds one chest card: "TitleText", the chest picture "RewardIcon", "RewardCount" and "BuyBtn" with its ad or resource icon and "PriceText".</summary>
public abstract class MainShopChestItemUIElementComponents : UIPanel, IUIPanelComponents
{
    public Image RootImg { get; private set; } = null!;

    public Text TitleTextText { get; private set; } = null!;

    public Image RewardIconImg { get; private set; } = null!;

    public Text RewardCountText { get; private set; } = null!;

    public Button BuyBtnBtn { get; private set; } = null!;

    /// <summary>
    /// The Image on the buy button's own object. It is kept apart from BuyBtnBtn so that UpdateInfo
    /// can give a chest the player can't afford the disabled sprite while the button stays
    /// pressable.
    /// </summary>
    public Image BuyBtnImg { get; private set; } = null!;

    /// <summary>
    /// Shares its place on the button with ResourceIconImg; UpdateInfo activates one and
    /// deactivates the other, so they never show together after it has run.
    /// </summary>
    public Image AdIconImg { get; private set; } = null!;

    public Image ResourceIconImg { get; private set; } = null!;

    public Text PriceTextText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        // Reuses an Image already on the object and adds one only if there is none, so the card
        // can be built on a bare or a prepared object.
        RootImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PanelLightSprite);
        TitleTextText = UIBuilder.Label(root, "TitleText", "", 30, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(TitleTextText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(300f, 50f));
        // Chest names vary in length, so the title may shrink from 30 down to 18 to fit its 300 by
        // 50 box.
        TitleTextText.BestFit = true;
        TitleTextText.BestFitMinSize = 18;
        TitleTextText.BestFitMaxSize = 30;
        var glow = UIBuilder.Image(root, "Glow", UIBuilder.GlowSprite, new Color(1f, 0.92f, 0.55f, 0.55f));
        UIBuilder.Center(glow.RectTransform, new Vector2(0f, 18f), new Vector2(230f, 200f));
        RewardIconImg = ShopScreenStyle.Icon(root, "RewardIcon", null, new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(170f, 150f));
        RewardCountText = UIBuilder.Label(root, "RewardCount", "", 34);
        UIBuilder.Place(RewardCountText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(90f, -50f), new Vector2(100f, 48f));

        BuyBtnBtn = UIBuilder.Button(root, "BuyBtn", UIBuilder.GreenButtonSprite, new Vector2(230f, 84f));
        // The lookup relies on UIBuilder.Button putting an Image on the same object as the Button.
        BuyBtnImg = BuyBtnBtn.GetComponent<Image>()!;
        UIBuilder.Place(BuyBtnBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(230f, 84f));
        AdIconImg = ShopScreenStyle.Icon(BuyBtnBtn.SceneObject, "AdIcon", ShopScreenStyle.AdGlyph, new Vector2(0f, 0.5f), new Vector2(46f, 4f), new Vector2(52f, 52f));
        ResourceIconImg = ShopScreenStyle.Icon(BuyBtnBtn.SceneObject, "ResourceIcon", ShopScreenStyle.DiamondIcon, new Vector2(0f, 0.5f), new Vector2(46f, 4f), new Vector2(54f, 54f));
        PriceTextText = UIBuilder.Label(BuyBtnBtn.SceneObject, "PriceText", "", 34);
        UIBuilder.Place(PriceTextText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(26f, 4f), new Vector2(150f, 60f));
        // Last, because the override adds its listener to BuyBtnBtn, which is null before this
        // method has made it.
        BindButtonEvent();
    }
}
