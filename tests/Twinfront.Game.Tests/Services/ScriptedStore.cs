using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Tests.Services;

/// <summary>A purchase service the test answers itself: it starts when told and confirms or fails purchases on request.</summary>
internal sealed class ScriptedStore : IPurchaseService, IStoreController, IExtensionProvider, ITransactionRestoreExtension
{
    private readonly List<Product> _products = [];

    public IStoreListener? Listener { get; private set; }

    public ProductConfiguration? Configuration { get; private set; }

    public int InitializeServicesCalls { get; private set; }

    public List<string> Initiated { get; } = [];

    public List<Product> Confirmed { get; } = [];

    public List<PurchaseProcessingResult> Results { get; } = [];

    /// <summary>Runs when the game confirms a pending purchase, before it is recorded.</summary>
    public Action<Product>? OnConfirm { get; set; }

    public int RestoreCalls { get; private set; }

    public IReadOnlyList<Product> Products => _products;

    public Task InitializeServicesAsync(string environmentName)
    {
        InitializeServicesCalls++;
        return Task.CompletedTask;
    }

    public void Initialize(IStoreListener listener, ProductConfiguration configuration)
    {
        Listener = listener;
        Configuration = configuration;
        foreach (var p in configuration.Products)
        {
            _products.Add(new Product(new ProductDefinition(p.Id, p.Type), new ProductMetadata("$4.99", "USD", p.Id, "")));
        }
    }

    /// <summary>Answers the start-up successfully.</summary>
    public void CompleteInitialization() => Listener!.OnInitialized(this, this);

    public void InitiatePurchase(string productId) => Initiated.Add(productId);

    public void ConfirmPendingPurchase(Product product)
    {
        OnConfirm?.Invoke(product);
        Confirmed.Add(product);
    }

    public ITransactionRestoreExtension GetRestoreExtension() => this;

    public void RestoreTransactions(Action<bool> callback)
    {
        RestoreCalls++;
        callback(true);
    }

    public Product Product(string productId) => _products.Single(p => p.definition.id == productId);

    /// <summary>Delivers a purchase of the product as the store would, at its own price text or the one given.</summary>
    public PurchaseProcessingResult Deliver(string productId, string? priceText = null)
    {
        var product = Product(productId);
        if (priceText != null)
        {
            product = product with { metadata = product.metadata with { localizedPriceString = priceText } };
        }
        var result = Listener!.ProcessPurchase(new PurchaseEventArgs(product, "t" + Results.Count));
        Results.Add(result);
        return result;
    }

    public void Fail(string productId, PurchaseFailureReason reason) => Listener!.OnPurchaseFailed(Product(productId), reason);
}
