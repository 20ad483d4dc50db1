/*
 * Runs the ticket shop popup: Show rebuilds the cards from the offers in its arguments and sets
 * the ticket count, and Hide removes the cards. Between Awake and OnDestroy a listener on the
 * player's ticket resource also writes the count, so the label has two sources. Close and get-more
 * presses only raise events for others to handle.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Shop;

/// <summary>The universal-ticket shop popup; its ticket count follows every gain and spend while the game runs.</summary>
public sealed class UniversalTicketsShopPanel : UniversalTicketsShopPanelComponents
{
    /// <summary>
    /// The cards this panel created and must destroy; Clear empties it on Show and on Hide.
    /// </summary>
    private readonly List<UniversalTicketsShopItemUIElement> _shopItemUIElements = [];
    /// <summary>
    /// Kept so that OnDestroy stops listening on the same object; null without a resource manager
    /// or ticket entry, and then only Show sets the count.
    /// </summary>
    private PlayerResourceData? _tickets;

    public IReadOnlyList<UniversalTicketsShopItemUIElement> Offers => _shopItemUIElements;

    protected override void Awake()
    {
        base.Awake();
        // Comes after base.Awake, which builds the label the listener writes to.
        _tickets = DataManager.PlayerResourceDataManager?.GetPlayerResourceDataById(StrConstants.ResourcesId.UniversalTicket);
        _tickets?.StartListening(UpdateTicketCount, true);
    }

    protected override void OnDestroy()
    {
        _tickets?.StopListening(UpdateTicketCount);
        base.OnDestroy();
    }

    public override void BindButtonEvent()
    {
        CloseBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnUniversalTicketsShopPanelCloseBtnClick));
        GetMoreTicketsBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnTicketsReward));
    }

    public override void Show(object[] args)
    {
        base.Show(args);
        // Removes the previous cards, so showing the panel twice doesn't list the offers twice.
        Clear();
        // Missing or wrongly typed entries give an empty shop and, below, a count of 0.
        var offers = args is { Length: > 0 } && args[0] is List<GameShopItemData> list ? list : [];
        foreach (var offer in offers)
        {
            var view = World.Instantiate(StrConstants.AssetsPaths.UniversalTicketsShopItemUIElementPrefabPath, ScrollContentsRect.SceneObject)?.GetComponent<UniversalTicketsShopItemUIElement>();
            if (view == null)
            {
                continue;
            }
            view.UpdateInfo(offer);
            _shopItemUIElements.Add(view);
        }
        var tickets = args is { Length: > 1 } && args[1] is BigInteger t ? t : BigInteger.Zero;
        UniversalTicketsTextText.Value = tickets.ToString(CultureInfo.InvariantCulture);
    }

    public override void Hide()
    {
        base.Hide();
        Clear();
    }

    public void UpdateTicketCount(PlayerResourceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        UniversalTicketsTextText.Value = data.value;
    }

    private void Clear()
    {
        foreach (var view in _shopItemUIElements)
        {
            World.Destroy(view.SceneObject);
        }
        _shopItemUIElements.Clear();
    }
}
