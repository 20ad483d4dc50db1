namespace Twinfront.Game.Services.Backends;

/// <summary>The started store: purchases and their confirmation.</summary>
public interface IStoreController
{
    IReadOnlyList<Product> Products { get; }

    /// <summary>Starts buying the product with that store id; answered by ProcessPurchase or OnPurchaseFailed.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Completes a purchase that ProcessPurchase answered as pending.</summary>
    void ConfirmPendingPurchase(Product product);
}
