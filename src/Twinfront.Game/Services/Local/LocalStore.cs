/*
 * Plays the part of a platform store: it builds a product list, runs a checkout and keeps
 * purchases in a ledger file until the game has accepted them. Initialize queues Start, which must
 * succeed before the purchase and restore calls have anything to work with. A purchase goes from
 * InitiatePurchase through the dialog to Pay, which writes the ledger, and then to Deliver, which
 * calls the listener. A pending entry leaves the ledger when the listener answers Complete or the
 * game calls ConfirmPendingPurchase.
 */
using System.Globalization;
using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Services.Local;

/// <summary>
/// The local purchase service. Its catalogue is the rows of "GameIAPProductsInfo.json" whose store id the
/// game registered, priced in US dollars. A purchase opens the <see cref="LocalStoreDialog"/>; Buy records
/// the purchase in the <see cref="StoreLedger"/> before it is delivered, so a purchase the game has not
/// completed comes back at the next start, and owned non-consumables come back on restore. Every answer
/// is delivered on a later frame.
/// </summary>
public sealed class LocalStore : IPurchaseService, IStoreController, IExtensionProvider, ITransactionRestoreExtension, IHeldPurchases
{
    public const string CurrencyCode = "USD";
    public const string DeclinedMessage = "The payment was declined";

    private readonly World _world;
    private readonly string _ledgerPath;
    private readonly Func<IReadOnlyList<GameIAPProductInfo>> _catalogue;
    /// <summary>
    /// Filled by Start with the registered products that have a valid catalogue row; a product
    /// missing here cannot be bought, redelivered or restored.
    /// </summary>
    private readonly List<Product> _products = [];
    /// <summary>
    /// Null until Start has succeeded. Start sets it after _ledger and neither is cleared, so a
    /// listener that is not null implies a ledger; the code that uses "_ledger!" relies on this.
    /// </summary>
    private IStoreListener? _listener;
    private StoreLedger? _ledger;
    private long _transactions;

    /// <param name="catalogue">The product rows; read when the store starts.</param>
    public LocalStore(World world, string ledgerPath, Func<IReadOnlyList<GameIAPProductInfo>> catalogue)
    {
        _world = world;
        _ledgerPath = ledgerPath;
        _catalogue = catalogue;
    }

    public IReadOnlyList<Product> Products => _products;

    /// <summary>The checkout on screen, or null.</summary>
    public LocalStoreDialog? Dialog { get; private set; }

    public StoreLedger? Ledger => _ledger;

    public Task InitializeServicesAsync(string environmentName)
    {
        // Continuations run asynchronously so that the awaiting code does not run inside
        // SetResult, in the middle of the queue's work.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(() => done.SetResult());
        return done.Task;
    }

    public void Initialize(IStoreListener listener, ProductConfiguration configuration)
    {
        Post(() => Start(listener, configuration));
    }

    public void InitiatePurchase(string productId)
    {
        var listener = _listener;
        // Before the store has started there is nobody to report a failure to, so the request is
        // dropped.
        if (listener == null)
        {
            return;
        }
        var product = Find(productId);
        if (product == null)
        {
            Post(() => listener.OnPurchaseFailed(null, new PurchaseFailureDescription(productId, PurchaseFailureReason.ProductUnavailable, "No product " + productId + " in the store")));
            return;
        }
        // One checkout at a time. Each of the dialog's callbacks clears Dialog first, so the next
        // purchase is possible as soon as an answer is given.
        if (Dialog != null)
        {
            Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        // A non-consumable is sold once; later copies come through RestoreTransactions.
        // Consumables skip this check and can be bought repeatedly.
        if (product.definition.type == ProductType.NonConsumable && _ledger!.IsOwned(productId))
        {
            Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.DuplicateTransaction));
            return;
        }
        Dialog = LocalStoreDialog.Open(
            _world,
            product,
            onBuy: () =>
            {
                Dialog = null;
                Pay(listener, product);
            },
            onDecline: () =>
            {
                Dialog = null;
                Post(() => listener.OnPurchaseFailed(product, new PurchaseFailureDescription(productId, PurchaseFailureReason.PaymentDeclined, DeclinedMessage)));
            },
            onCancel: () =>
            {
                Dialog = null;
                Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled));
            });
    }

    /// <summary>
    /// For purchases the listener did not answer with Complete: the game calls this once it has
    /// granted the product. The file is written just when an entry was removed.
    /// </summary>
    public void ConfirmPendingPurchase(Product product)
    {
        if (_ledger != null && _ledger.RemovePending(product.definition.id))
        {
            SaveLedger();
        }
    }

    public ITransactionRestoreExtension GetRestoreExtension() => this;

    public void RedeliverHeld(IStoreListener listener, string productId)
    {
        if (_ledger == null || Find(productId) is not { } product)
        {
            return;
        }
        // The entries stay pending here; Deliver removes them if the listener accepts. Because
        // delivery is queued, the list is not changed while this loop walks it.
        foreach (var transaction in _ledger.Pending)
        {
            if (transaction.ProductId == productId)
            {
                var held = transaction;
                Post(() => Deliver(listener, product, held));
            }
        }
    }

    public void RestoreTransactions(Action<bool> callback)
    {
        var listener = _listener;
        if (listener == null || _ledger == null)
        {
            Post(() => callback(false));
            return;
        }
        foreach (var id in _ledger.Owned)
        {
            if (Find(id) is { } product)
            {
                // A restored product gets a fresh transaction that is not added to the pending
                // list, so Deliver finds nothing to remove for it and the ledger is not written.
                var transaction = new PendingTransaction(NewTransactionId(), id);
                Post(() => Deliver(listener, product, transaction));
            }
        }
        // Queued after the deliveries. True means the restore ran, not that something was
        // restored: with no owned products the answer is still true.
        Post(() => callback(true));
    }

    /// <summary>The price text the store shows for an amount in dollars, such as "$4.99".</summary>
    public static string FormatPrice(decimal price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    private void Start(IStoreListener listener, ProductConfiguration configuration)
    {
        var ledger = StoreLedger.Load(_ledgerPath, out var ledgerError);
        if (ledger == null)
        {
            // The ledger is left as it is: it may hold purchases the player paid for.
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, ledgerError);
            return;
        }
        IReadOnlyList<GameIAPProductInfo> rows;
        try
        {
            // The rows are read at this point, not in the constructor; an
            // InvalidOperationException from the reader is treated as a catalogue without
            // products.
            rows = _catalogue();
        }
        catch (InvalidOperationException e)
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, e.Message);
            return;
        }
        _products.Clear();
        foreach (var configured in configuration.Products)
        {
            if (ToProduct(configured, rows) is { } product)
            {
                _products.Add(product);
            }
        }
        if (_products.Count == 0)
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "None of the registered products is in " + StrConstants.InfoName.GameIAPProductsInfo);
            return;
        }
        // Assigned once everything above has succeeded, so after a failed start purchases are
        // still ignored and restores answer false.
        _ledger = ledger;
        _listener = listener;
        // The listener gets the controller before any leftover purchase, since those are queued
        // for a later frame and it may need the controller to handle them.
        listener.OnInitialized(this, this);
        foreach (var transaction in ledger.Pending)
        {
            if (Find(transaction.ProductId) is { } product)
            {
                Post(() => Deliver(listener, product, transaction));
            }
        }
    }

    /// <summary>
    /// Uses the first row whose googlePlayId equals the registered id. Both a missing row and an
    /// unreadable price are logged and give null, which drops this product and leaves the others on
    /// offer.
    /// </summary>
    private static Product? ToProduct(ConfiguredProduct configured, IReadOnlyList<GameIAPProductInfo> rows)
    {
        foreach (var row in rows)
        {
            if (row.googlePlayId != configured.Id)
            {
                continue;
            }
            // Accepts digits and a decimal point in every locale: "4.99" and "5" parse and are
            // shown as "$4.99" and "$5.00", while "$4.99", "4,99" and "-1" are refused.
            if (!decimal.TryParse(row.price, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var price))
            {
                DebugTool.LogError(StrConstants.InfoName.GameIAPProductsInfo + ": row id \"" + row.id + "\": \"price\" (\"" + row.price + "\") is not an amount such as 4.99; the product is not offered");
                return null;
            }
            var metadata = new ProductMetadata(FormatPrice(price), CurrencyCode, row.name, row.description);
            return new Product(new ProductDefinition(configured.Id, configured.Type), metadata);
        }
        DebugTool.LogError("Store product " + configured.Id + " has no row in " + StrConstants.InfoName.GameIAPProductsInfo + "; it is not offered");
        return null;
    }

    private void Pay(IStoreListener listener, Product product)
    {
        var id = product.definition.id;
        var transaction = new PendingTransaction(NewTransactionId(), id);
        _ledger!.AddPending(transaction);
        // Remembers whether this purchase is what adds the ownership, so a failed save takes back
        // no more than was added here.
        var newlyOwned = product.definition.type == ProductType.NonConsumable && !_ledger.IsOwned(id);
        if (newlyOwned)
        {
            _ledger.AddOwned(id);
        }
        if (!SaveLedger())
        {
            // Not recorded, so not charged: the purchase fails rather than be lost, and nothing of it stays
            // behind for a later write of the ledger.
            _ledger.RemovePending(id, transaction.TransactionId);
            if (newlyOwned)
            {
                _ledger.RemoveOwned(id);
            }
            Post(() => listener.OnPurchaseFailed(product, new PurchaseFailureDescription(id, PurchaseFailureReason.Unknown, "The store could not record the purchase")));
            return;
        }
        Post(() => Deliver(listener, product, transaction));
    }

    private void Deliver(IStoreListener listener, Product product, PendingTransaction transaction)
    {
        // The listener's answer decides the entry's fate: Complete removes this transaction and
        // saves, anything else leaves it pending until it is confirmed or delivered again.
        var result = listener.ProcessPurchase(new PurchaseEventArgs(product, transaction.TransactionId));
        if (result == PurchaseProcessingResult.Complete && _ledger!.RemovePending(product.definition.id, transaction.TransactionId))
        {
            SaveLedger();
        }
    }

    /// <summary>
    /// Needs a loaded ledger. A failure is logged here; Pay also uses the result to undo the
    /// purchase.
    /// </summary>
    private bool SaveLedger()
    {
        if (_ledger!.TrySave(out var error))
        {
            return true;
        }
        DebugTool.LogError(error);
        return false;
    }

    private Product? Find(string productId)
    {
        foreach (var product in _products)
        {
            if (product.definition.id == productId)
            {
                return product;
            }
        }
        return null;
    }

    /// <summary>
    /// Joins the UTC time to the second, a counter that starts at 1 for each store object, and
    /// eight hex digits of a new GUID. The counter separates ids made within the same second, and
    /// the GUID part those from different runs.
    /// </summary>
    private string NewTransactionId() =>
        "local-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "-" + (++_transactions).ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8];

    private void Post(Action notification) => MainThreadQueue.PostNextFrame(_world, notification);
}
