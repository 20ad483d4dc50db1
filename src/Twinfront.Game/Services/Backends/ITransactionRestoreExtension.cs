namespace Twinfront.Game.Services.Backends;

/// <summary>Restores earlier non-consumable purchases: each comes back through ProcessPurchase, then the callback runs.</summary>
public interface ITransactionRestoreExtension
{
    void RestoreTransactions(Action<bool> callback);
}
