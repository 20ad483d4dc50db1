/*
 * Shows the chest tab and keeps its cards in step with the offers handed to Show. The base Awake
 * builds the scene objects and attaches the button listener, then this Awake collects the finished
 * cards into one list. Show pairs that list with the offers by index, hides spare cards and
 * recomputes the free-diamonds button. A press on that button only raises an event, and another
 * event scrolls the list back.
 */
using System.Numerics;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta.Shop;

namespace Twinfront.Game.Screens.Shop;

/// <summary>The chest tab: chest card i shows chest offer i; the free-diamonds row shows the ads left today.</summary>
public sealed class MainShopChestPanel : MainShopChestPanelComponents
{
    private readonly List<MainShopChestItemUIElement> _mainShopChestItemUIElements = [];

    public IReadOnlyList<MainShopChestItemUIElement> Chests => _mainShopChestItemUIElements;

    protected override void Awake()
    {
        // Must run first: it creates ScrollContentImg and the cards that the next line searches
        // for.
        base.Awake();
        _mainShopChestItemUIElements.AddRange(ScrollContentImg.SceneObject.GetComponentsInChildren<MainShopChestItemUIElement>());
        EventManager.Instance.StartListening(StrConstants.Events.OnShopSetBottom, OnShopSetBottom);
    }

    protected override void OnDestroy()
    {
        // The null check lets teardown continue when no event manager exists any more.
        EventManager.Instance?.StopListening(StrConstants.Events.OnShopSetBottom, OnShopSetBottom);
        base.OnDestroy();
    }

    public override void BindButtonEvent() =>
        BuyFreeDiamondsBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainShopPanelFreeDiamondsBtnClick));

    public override void Show(object[] args)
    {
        base.Show(args);
        // A missing or differently typed argument counts as no offers, which hides the cards
        // instead of throwing.
        var offers = args is { Length: > 0 } && args[0] is List<GameShopItemData> list ? list : [];
        var watched = args is { Length: > 1 } && args[1] is int n ? n : 0;
        var balance = args is { Length: > 2 } && args[2] is Func<string, BigInteger> b ? b : null;
        for (var i = 0; i < _mainShopChestItemUIElements.Count; i++)
        {
            var view = _mainShopChestItemUIElements[i];
            var has = i < offers.Count;
            view.SceneObject.SetActive(has);
            if (has)
            {
                view.UpdateInfo(offers[i], balance);
            }
        }
        // Clamped so that one ad watched beyond the limit gives 0 left, not -1; at 0 the button is
        // disabled and greyed.
        var left = Math.Max(0, MainShopChestShopCtrl.FreeDiamondsPerDay - watched);
        BuyFreeDiamondsBtnAdCountText.Value = left + "/" + MainShopChestShopCtrl.FreeDiamondsPerDay;
        BuyFreeDiamondsBtnBtn.Interactable = left > 0;
        ShopScreenStyle.SetSprite(BuyFreeDiamondsBtnImg, left > 0 ? UIBuilder.OrangeButtonSprite : UIBuilder.DisabledButtonSprite);
    }

    private void OnShopSetBottom() => Scroll.NormalizedPosition = Vector2.Zero;
}
