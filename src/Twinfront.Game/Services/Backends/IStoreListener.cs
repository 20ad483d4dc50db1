namespace Twinfront.Game.Services.Backends;

/// <summary>The game's side of the purchase service; every call arrives on the main thread on a later frame.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    /// <summary>A purchase was paid for, also one the store delivers without a current request (restored or left pending).</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent);

    /// <summary>A failure; <paramref name="product"/> is null when the store cannot tell which product it was.</summary>
    void OnPurchaseFailed(Product? product, PurchaseFailureReason failureReason);

    void OnPurchaseFailed(Product? product, PurchaseFailureDescription failureDescription);
}
