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

    public readonly string environment = "production";

    public IStoreController? controller;
    public IExtensionProvider? extensions;

    private Dictionary<string, Action?> _onPurchasedActionByIdDict = null!;

    // The callback of each purchase in flight, under the product's store id.
    private readonly Dictionary<string, Action?> _onPurchasedActions = new(StringComparer.Ordinal);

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

    /// <summary>
    /// Buys the product of <paramref name="productInfo"/>; <paramref name="action"/> runs when the store confirms
    /// it (also after the overlay's timeout) and is dropped when it fails. A purchase asked for while another is
    /// in flight, or before the store has started, is refused: the buyer hears nothing, as on a failure.
    /// </summary>
    public void StartPurchase(GameIAPProductInfo productInfo, Action? action)
    {
        ArgumentNullException.ThrowIfNull(productInfo);
        var productId = productInfo.googlePlayId;
        if (controller == null)
        {
            DebugTool.LogWarning("Purchase of " + productId + " refused: the store has not started");
            OnPurchaseFailed(null, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        if (_onPurchasedActions.Count > 0)
        {
            DebugTool.LogWarning("Purchase of " + productId + " refused: " + string.Join(", ", _onPurchasedActions.Keys) + " is still being bought");
            return;
        }
        _onPurchasedActions[productId] = action;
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

    public void OnInitializeFailed(InitializationFailureReason reason) => DebugTool.Log("内购买初始化失败" + reason);

    public void OnInitializeFailed(InitializationFailureReason reason, string? message) =>
        DebugTool.Log("内购买初始化失败" + reason + "|" + message);

    /// <summary>
    /// Grants a delivered purchase through the standing callback of its product and the buyer's callback, then
    /// reports it and completes it once the goods are saved. With neither callback it grants and reports nothing
    /// and stays pending, so the store delivers it again at the next start.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        var product = purchaseEvent.purchasedProduct;
        var id = product.definition.id;
        var standing = _onPurchasedActionByIdDict.TryGetValue(id, out var standingAction);
        var requested = _onPurchasedActions.Remove(id, out var pending);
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
        return CompleteWhenSaved(product);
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

    private PurchaseProcessingResult CompleteWhenSaved(Product product)
    {
        var saves = ServiceManager.Instance;
        if (saves == null || saves.IsDestroyed || saves.World != World)
        {
            return PurchaseProcessingResult.Complete;
        }
        // The goods are written now; the store hears "complete" only once nothing is left unsaved.
        saves.CompletePendingSaves();
        StartCoroutine(ConfirmWhenSaved(saves, product));
        return PurchaseProcessingResult.Pending;
    }

    private IEnumerator ConfirmWhenSaved(ServiceManager saves, Product product)
    {
        // A save that failed to write stays pending in the save service and is retried there.
        yield return null;
        while (!saves.IsTaskCompleted)
        {
            yield return null;
        }
        controller?.ConfirmPendingPurchase(product);
    }

    private void DropPurchase(Product? product)
    {
        if (product == null)
        {
            _onPurchasedActions.Clear();
        }
        else
        {
            _onPurchasedActions.Remove(product.definition.id);
        }
        if (_onPurchasedActions.Count == 0)
        {
            HideProcessingPanel();
        }
    }
}
