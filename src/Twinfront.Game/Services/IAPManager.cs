using System.Collections;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Services;

/// <summary>
/// The single gateway to the store. Registers the products of "GameIAPProductsInfo.json" once the game data
/// has loaded, runs one purchase at a time with the buyer's callback kept under its product, covers the
/// screen with the payment overlay for at most 10 seconds, reports completed purchases to analytics and
/// completes a purchase with the store only once the goods it granted are saved. A purchase that nothing
/// grants (neither a buyer waiting for it nor a standing callback of its product) is left with the store.
/// </summary>
public sealed class IAPManager : ManagerBase<IAPManager>, IStoreListener
{
    public const string GooglePlayStoreName = "GooglePlay";
    public const string MacAppStoreName = "MacAppStore";
    public const float PaymentProcessingTimeout = 10f;

    /// <summary>Prefix of the save's mark that a store transaction's goods were granted (the transaction id follows).</summary>
    public const string DeliveredTransactionKeyPrefix = "IAPDeliveredTransaction_";

    public const string PurchaseInFlightText = "Another purchase is still in progress";

    public const string StoreUnavailableText = "The store is not available right now";

    public readonly string environment = "production";

    public IStoreController? controller;
    public IExtensionProvider? extensions;

    private Dictionary<string, Action?> _onPurchasedActionByIdDict = null!;

    // The callback of each purchase in flight, under the product's store id.
    private readonly Dictionary<string, Action?> _onPurchasedActions = new(StringComparer.Ordinal);

    // Buyers whose purchase outlived the overlay: a late answer from the store still grants theirs.
    private readonly Dictionary<string, Action?> _lateAnswers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action?> _onFailedActions = new(StringComparer.Ordinal);

    private bool _isPaymentProcessing;
    private float _paymentProcessingTimer;
    private IPurchaseService? _store;

    /// <summary>Store ids of the purchases waiting for the store's answer.</summary>
    public IReadOnlyCollection<string> PurchasesInFlight => _onPurchasedActions.Keys;

    public bool IsPaymentProcessing => _isPaymentProcessing;

    public override void Init()
    {
        _onPurchasedActionByIdDict = new Dictionary<string, Action?>(StringComparer.Ordinal);
        TolvaneSDKScene.Ensure(World);
        PaymentProcessingPanel.RegisterTemplate(World);
    }

    /// <summary>Why the store is off for this run (shown when a purchase is refused); null while it may still start.</summary>
    public string? StoreUnavailableReason { get; private set; }

    /// <summary>
    /// Buys the product of <paramref name="productInfo"/>; <paramref name="action"/> runs when the store confirms
    /// it (also after the overlay's timeout) and <paramref name="onFailed"/> when it fails. A purchase asked for
    /// while another is in flight, or while the store is not running, is refused with a toast and
    /// <paramref name="onFailed"/>. The in-flight state ends at the store's answer or the overlay's timeout.
    /// </summary>
    public void StartPurchase(GameIAPProductInfo productInfo, Action? action, Action? onFailed = null)
    {
        ArgumentNullException.ThrowIfNull(productInfo);
        var productId = productInfo.googlePlayId;
        if (controller == null)
        {
            DebugTool.LogWarning("Purchase of " + productId + " refused: the store has not started" + (StoreUnavailableReason != null ? " (" + StoreUnavailableReason + ")" : ""));
            Refuse(StoreUnavailableText, onFailed);
            return;
        }
        if (_onPurchasedActions.Count > 0)
        {
            DebugTool.LogWarning("Purchase of " + productId + " refused: " + string.Join(", ", _onPurchasedActions.Keys) + " is still being bought");
            Refuse(PurchaseInFlightText, onFailed);
            return;
        }
        _lateAnswers.Remove(productId);
        _onPurchasedActions[productId] = action;
        _onFailedActions[productId] = onFailed;
        controller.InitiatePurchase(productId);
        DebugTool.Log("开始内购买" + productId);
        ShowProcessingPanel();
    }

    /// <summary>Asks the store to deliver earlier non-consumable purchases again; the answer does nothing.</summary>
    public void Restore()
    {
        if (extensions == null)
        {
            DebugTool.LogWarning("Restore refused: the store has not started");
            return;
        }
        extensions.GetRestoreExtension().RestoreTransactions(_ => { });
    }

    /// <summary>Adds a standing callback, run on every confirmed purchase of the product (its store id).</summary>
    public void AddActionToDict(GameIAPProductInfo productInfo, Action action)
    {
        ArgumentNullException.ThrowIfNull(productInfo);
        var key = productInfo.googlePlayId;
        _onPurchasedActionByIdDict[key] = _onPurchasedActionByIdDict.TryGetValue(key, out var existing) ? existing + action : action;
        DebugTool.Log(productInfo.appStoreId + "添加内购回调事件");
        // The store may have started, and found this product's held purchases with nothing to grant them,
        // before the product's owner came up: offer them again now that something grants them.
        if (controller != null && _store is IHeldPurchases held)
        {
            held.RedeliverHeld(this, key);
        }
    }

    public void ShowProcessingPanel()
    {
        _isPaymentProcessing = true;
        _paymentProcessingTimer = 0f;
        UIManager.Instance.ShowPanel(StrConstants.Panels.PaymentProcessingPanel_, []);
    }

    public void HideProcessingPanel()
    {
        _isPaymentProcessing = false;
        _paymentProcessingTimer = 0f;
        UIManager.Instance.HidePanel(StrConstants.Panels.PaymentProcessingPanel_);
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        this.controller = controller;
        this.extensions = extensions;
        DebugTool.Log("内购买初始化成功");
    }

    public void OnInitializeFailed(InitializationFailureReason reason) => OnInitializeFailed(reason, null);

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        DebugTool.Log("内购买初始化失败" + reason + "|" + message);
        // Purchases are off for this run: said in the log as an error, and to the player on every refused purchase.
        StoreUnavailableReason = message ?? reason.ToString();
        DebugTool.LogError("The store did not start: " + StoreUnavailableReason + "; purchases are unavailable in this run");
    }

    /// <summary>
    /// Grants a delivered purchase through the standing callback of its product and the buyer's callback, then
    /// reports it and completes it once the goods are saved. With neither callback it grants and reports nothing
    /// and stays pending, so the store delivers it again at the next start.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        var product = purchaseEvent.purchasedProduct;
        var id = product.definition.id;
        var transaction = purchaseEvent.transactionId;
        if (IsDelivered(transaction))
        {
            // Its goods were saved together with this mark; only the store's completion went missing (a
            // crash or a kill in between): complete it now without granting again.
            DebugTool.LogWarning("Purchase of " + id + " (transaction " + transaction + ") was delivered already; it is completed without granting it again");
            if (_onPurchasedActions.Remove(id) | _lateAnswers.Remove(id))
            {
                _onFailedActions.Remove(id);
                if (_onPurchasedActions.Count == 0)
                {
                    HideProcessingPanel();
                }
            }
            return PurchaseProcessingResult.Complete;
        }
        var standing = _onPurchasedActionByIdDict.TryGetValue(id, out var standingAction);
        var requested = _onPurchasedActions.Remove(id, out var pending) | _lateAnswers.Remove(id, out var late);
        pending ??= late;
        _onFailedActions.Remove(id);
        if (!standing && !requested)
        {
            // Paid for, but nothing in this run grants it (a purchase left over from a crash or an earlier
            // run): the store keeps it and delivers it again at the next start rather than lose it.
            // The overlay stays as it is: it is up only for a purchase still in flight.
            DebugTool.LogWarning("Purchase of " + id + " (transaction " + purchaseEvent.transactionId + ") has nothing to grant it; it stays pending with the store");
            return PurchaseProcessingResult.Pending;
        }
        if (standing)
        {
            Grant(standingAction, id);
        }
        if (requested)
        {
            Grant(pending, id);
        }
        DebugTool.Log("内购买成功" + id);
        if (_onPurchasedActions.Count == 0)
        {
            HideProcessingPanel();
        }
        try
        {
            TolvaneSDKEventManager.InAppPurchaseEvent(product.metadata.isoCurrencyCode, product.metadata.localizedPriceString, product.definition.type.ToString(), id);
        }
        catch (Exception e)
        {
            DebugTool.Log(e.Message);
        }
        return CompleteWhenSaved(product, transaction);
    }

    public void OnPurchaseFailed(Product? product, PurchaseFailureDescription failureDescription)
    {
        DebugTool.Log("内购买失败1");
        DropPurchase(product);
    }

    public void OnPurchaseFailed(Product? product, PurchaseFailureReason failureReason)
    {
        DebugTool.Log("内购买失败2");
        DropPurchase(product);
    }

    protected override void Start()
    {
        _store = SdkServices.Current?.Store;
        _ = InitializeServicesAsync();
    }

    protected override void Update()
    {
        if (!_isPaymentProcessing)
        {
            return;
        }
        _paymentProcessingTimer += Time.DeltaTime;
        if (_paymentProcessingTimer > PaymentProcessingTimeout)
        {
            // The store has not answered: the purchase stops blocking others, and a late answer still grants it.
            foreach (var (id, action) in _onPurchasedActions)
            {
                _lateAnswers[id] = action;
                DebugTool.LogWarning("Purchase of " + id + " got no answer within " + PaymentProcessingTimeout + " s; other purchases may go on");
            }
            _onPurchasedActions.Clear();
            HideProcessingPanel();
        }
    }

    private static void Grant(Action? grant, string productId)
    {
        try
        {
            grant?.Invoke();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, "Granting the purchase of " + productId + " failed");
        }
    }

    private async Task InitializeServicesAsync()
    {
        var store = _store;
        if (store == null)
        {
            return;
        }
        DebugTool.Log("初始化Services..." + environment);
        try
        {
            await store.InitializeServicesAsync(environment);
        }
        catch (Exception e)
        {
            DebugTool.LogWarning("The store's services did not start (" + e.Message + "); purchases are unavailable");
            return;
        }
        DebugTool.Log("初始化Services成功" + environment);
        if (!IsDestroyed)
        {
            StartCoroutine(RegisterProducts(store));
        }
    }

    private IEnumerator RegisterProducts(IPurchaseService store)
    {
        while (!DataManager.LoadDataCompleted)
        {
            yield return null;
        }
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo);
        var configuration = new ProductConfiguration();
        foreach (var row in rows)
        {
            if (!TryProductType(row, out var type))
            {
                continue;
            }
            configuration.AddProduct(row.googlePlayId, type, new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [GooglePlayStoreName] = row.googlePlayId,
                [MacAppStoreName] = row.appStoreId,
            });
            DebugTool.Log("初始化商品" + row.googlePlayId);
            if (row.id == StrConstants.IapProductInfoId.GoldenPass)
            {
                AddActionToDict(row, RestoreGoldenPass);
            }
            else if (row.id == StrConstants.IapProductInfoId.NoAds)
            {
                AddActionToDict(row, RestoreNoAds);
            }
        }
        store.Initialize(this, configuration);
    }

    private static bool TryProductType(GameIAPProductInfo row, out ProductType type)
    {
        if (Enum.TryParse(row.productType, ignoreCase: false, out type) && Enum.IsDefined(type))
        {
            return true;
        }
        DebugTool.LogError(StrConstants.InfoName.GameIAPProductsInfo + ": row id \"" + row.id + "\": \"productType\" is \""
            + row.productType + "\", not Consumable, NonConsumable or Subscription; the product is left out of the store");
        return false;
    }

    // Restored (or redelivered) non-consumables grant what they stand for; owning them already changes nothing.
    private static void RestoreGoldenPass()
    {
        var pref = DataManager.PlayerPrefDataManager;
        if (pref == null || pref.PlayerPrefData.isBuyGoldenPass)
        {
            return;
        }
        pref.PlayerPrefData.isBuyGoldenPass = true;
        pref.SavePlayerPrefData();
    }

    private static void RestoreNoAds()
    {
        var pref = DataManager.PlayerPrefDataManager;
        if (pref == null || pref.PlayerPrefData.isBoughtNoAds)
        {
            return;
        }
        pref.PlayerPrefData.isBoughtNoAds = true;
        pref.SavePlayerPrefData();
    }

    private static bool IsDelivered(string? transaction)
    {
        if (string.IsNullOrEmpty(transaction) || !GameContext.IsStarted)
        {
            return false;
        }
        return StoredValues.TryGetInt(DeliveredTransactionKeyPrefix + transaction, 0, out var mark) && mark != 0;
    }

    private PurchaseProcessingResult CompleteWhenSaved(Product product, string? transaction)
    {
        var saves = ServiceManager.Instance;
        if (saves == null || saves.IsDestroyed || saves.World != World)
        {
            return PurchaseProcessingResult.Complete;
        }
        if (!string.IsNullOrEmpty(transaction) && GameContext.IsStarted)
        {
            var store = GameContext.Preferences;
            try
            {
                // The goods and the mark that this transaction was delivered are committed together, so a
                // kill at any moment leaves either both or neither: never goods that the store delivers again.
                store.RunInTransaction(() =>
                {
                    saves.WritePendingSaves();
                    store.SetInt(DeliveredTransactionKeyPrefix + transaction, 1);
                });
                if (saves.HasPendingSaves)
                {
                    throw new IOException("the goods could not be written");
                }
                return PurchaseProcessingResult.Complete;
            }
            catch (Exception e) when (e is IOException or Engine.Storage.PreferencesStoreException)
            {
                DebugTool.LogError("Purchase of " + product.definition.id + " (transaction " + transaction + ") is not marked delivered: " + e.Message + "; it stays pending with the store until its goods are saved");
            }
        }
        // The goods are written now; the store hears "complete" only once nothing is left unsaved.
        saves.CompletePendingSaves();
        StartCoroutine(ConfirmWhenSaved(saves, product));
        return PurchaseProcessingResult.Pending;
    }

    private void Refuse(string text, Action? onFailed)
    {
        if (UIEffectsManager.Instance is { IsDestroyed: false } effects && effects.World == World)
        {
            effects.ShowInfoEffect(text, 1f);
        }
        RunFailed(onFailed);
    }

    private static void RunFailed(Action? onFailed)
    {
        try
        {
            onFailed?.Invoke();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, "A purchase's failure callback failed");
        }
    }

    private IEnumerator ConfirmWhenSaved(ServiceManager saves, Product product)
    {
        // A save that failed to write stays pending in the save service and is retried there.
        yield return null;
        while (!saves.IsTaskCompleted || saves.HasPendingSaves)
        {
            yield return null;
        }
        controller?.ConfirmPendingPurchase(product);
    }

    private void DropPurchase(Product? product)
    {
        if (product == null)
        {
            foreach (var failed in _onFailedActions.Values)
            {
                RunFailed(failed);
            }
            _onPurchasedActions.Clear();
            _lateAnswers.Clear();
            _onFailedActions.Clear();
        }
        else
        {
            var id = product.definition.id;
            _onPurchasedActions.Remove(id);
            _lateAnswers.Remove(id);
            if (_onFailedActions.Remove(id, out var failed))
            {
                RunFailed(failed);
            }
        }
        if (_onPurchasedActions.Count == 0)
        {
            HideProcessingPanel();
        }
    }
}
