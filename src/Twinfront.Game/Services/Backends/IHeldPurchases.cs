namespace Twinfront.Game.Services.Backends;

/// <summary>A store that can offer its held (paid, not completed) purchases of one product again.</summary>
public interface IHeldPurchases
{
    void RedeliverHeld(IStoreListener listener, string productId);
}
