namespace Twinfront.Game.Services.Backends;

/// <summary>The platform's in-app purchase service.</summary>
public interface IPurchaseService
{
    /// <summary>Starts the back-end services under an environment name; completes on a later frame.</summary>
    Task InitializeServicesAsync(string environmentName);

    /// <summary>Starts the store with these products; answered through the listener on a later frame.</summary>
    void Initialize(IStoreListener listener, ProductConfiguration configuration);
}
