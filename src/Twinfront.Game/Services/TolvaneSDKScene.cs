using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Services;

/// <summary>
/// The SDK layer's objects of the first scene: <see cref="TolvaneSDK"/> with the ad wrapper and the three
/// start-up components on one persistent object "TolvaneSDK", over the installed SDKs (the local ones unless
/// a test installed its own for this world).
/// </summary>
public static class TolvaneSDKScene
{
    public const string ObjectName = "TolvaneSDK";

    /// <summary>Builds the objects once per world; later calls return the live instance.</summary>
    public static TolvaneSDK Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (TolvaneSDK.Instance is { IsDestroyed: false } live && live.World == world)
        {
            return live;
        }
        if (SdkServices.Current?.World != world)
        {
            if (!GameContext.IsStarted)
            {
                throw new InvalidOperationException("The SDK layer needs the player's data folder: start the game first, or install SDKs for this world.");
            }
            SdkServices.Install(SdkServices.CreateLocal(world, GameContext.DataFolder));
        }
        return world.Build(() =>
        {
            var go = new SceneObject(world, ObjectName);
            var sdk = go.AddComponent<TolvaneSDK>();
            go.AddComponent<TolvaneSDKAdManager>();
            go.AddComponent<AnalyticsInitializer>();
            go.AddComponent<TolvaneSDKRemoteConfigManager>();
            go.AddComponent<SocialInitializer>();
            if (GameContext.DevMode)
            {
                go.AddComponent<ServicesShowcase>();
            }
            return sdk;
        });
    }
}
