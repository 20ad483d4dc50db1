/*
 * Runs the mysterious shop popup. Show rebuilds the offer views, UpdateInfo2 refreshes them in
 * place when it can, and UpdateInfo1 changes the countdown text alone. Show and UpdateInfo2 take
 * the same arguments: offers, resets left and tickets owned. The view list mirrors what is on
 * screen, and Hide destroys the views and empties it. Button presses only raise events.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta.Shop;

namespace Twinfront.Game.Screens.Shop;

/// <summary>
/// The mysterious shop popup. A refresh in place matches views to offers by id and builds the views again
/// when the offers are not the ones shown (new offers came while it was open).
/// </summary>
public sealed class MysteriousShopPanel : MysteriousShopPanelComponents
{
    private readonly List<MysteriousShopItemUIElement> _shopItemUIElements = [];

    public IReadOnlyList<MysteriousShopItemUIElement> Offers => _shopItemUIElements;

    /// <summary>
    /// Called from the base Awake after both buttons are built.
    /// </summary>
    public override void BindButtonEvent()
    {
        CloseBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnMysteriousShopPanelCloseBtnClick));
        ResetBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnMysteriousShopPanelResetBtnClick));
    }

    public override void Show(object[] args)
    {
        base.Show(args);
        Rebuild(OffersOf(args));
        UpdateCounters(args);
    }

    public override void UpdateInfo1(object[] args)
    {
        // A missing or null argument clears the text.
        ResetCountdownTextText.Value = args is { Length: > 0 } ? args[0]?.ToString() ?? "" : "";
    }

    public override void UpdateInfo2(object[] args)
    {
        var offers = OffersOf(args);
        // Views count as current when the ids agree in number and in order: the same ids in
        // another order lead to a rebuild. The loop stops at the first difference.
        var same = offers.Count == _shopItemUIElements.Count;
        for (var i = 0; same && i < offers.Count; i++)
        {
            same = _shopItemUIElements[i].Id == offers[i].id;
        }
        if (same)
        {
            for (var i = 0; i < offers.Count; i++)
            {
                // Same offers, so the objects are kept and only their state, such as the sold-out
                // mark, is refreshed.
                _shopItemUIElements[i].UpdateInfo(offers[i]);
            }
        }
        else
        {
            Rebuild(offers);
        }
        UpdateCounters(args);
    }

    public override void Hide()
    {
        base.Hide();
        Clear();
    }

    private void Rebuild(List<GameShopItemData> offers)
    {
        // Old views go first; otherwise the new ones would be added next to them in the grid.
        Clear();
        foreach (var offer in offers)
        {
            var view = World.Instantiate(StrConstants.AssetsPaths.MysteriousShopItemUIElementPrefabPath, ScrollContentsRect.SceneObject)?.GetComponent<MysteriousShopItemUIElement>();
            if (view == null)
            {
                // A prefab that yields no view is skipped. The list is then shorter than the
                // offers, so the next UpdateInfo2 finds a different count and tries the build
                // again.
                continue;
            }
            // Named by place, so each offer's view can be told apart.
            view.SceneObject.Name = "Offer" + (_shopItemUIElements.Count + 1);
            view.UpdateInfo(offer);
            _shopItemUIElements.Add(view);
        }
    }

    private void Clear()
    {
        foreach (var view in _shopItemUIElements)
        {
            // Destroys the scene objects before the list drops its references to them.
            World.Destroy(view.SceneObject);
        }
        _shopItemUIElements.Clear();
    }

    private void UpdateCounters(object[] args)
    {
        // Missing counters are read as 0, which also disables the reset button.
        var resets = args is { Length: > 1 } && args[1] is int r ? r : 0;
        var tickets = args is { Length: > 2 } && args[2] is BigInteger t ? t : BigInteger.Zero;
        ResetCountLimitText.Value = "Resets left: " + resets.ToString(CultureInfo.InvariantCulture);
        UniversalTicketsTextText.Value = tickets.ToString(CultureInfo.InvariantCulture);
        // Both conditions must hold: enough tickets do not help with 0 resets left, and a balance
        // equal to the price is enough.
        var can = resets > 0 && tickets >= GameMysteriousShopCtrl.ResetTicketPrice;
        ResetBtnBtn.Interactable = can;
        ShopScreenStyle.SetSprite(ResetBtnImg, can ? UIBuilder.BlueButtonSprite : UIBuilder.DisabledButtonSprite);
    }

    private static List<GameShopItemData> OffersOf(object[] args) =>
        args is { Length: > 0 } && args[0] is List<GameShopItemData> offers ? offers : [];
}
