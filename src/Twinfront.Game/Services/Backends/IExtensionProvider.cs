/*
 * Hands IAPManager.Restore the extension that brings earlier purchases back.
 */
namespace Twinfront.Game.Services.Backends;

/// <summary>The store's extensions.</summary>
public interface IExtensionProvider
{
    ITransactionRestoreExtension GetRestoreExtension();
}
