using Twinfront.Engine;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services.Backends;
using Twinfront.Game.Services.Local;

namespace Twinfront.Game.Services;

/// <summary>
/// The outside SDKs of one run. The game uses the local ones of <see cref="CreateLocal"/>; a test installs
/// its own (scripted or with an in-memory call log) before the game starts.
/// </summary>
public sealed record SdkServices(
    World World,
    IAnalyticsSdk Analytics,
    IAttributionSdk Attribution,
    ISocialSdk Social,
    IAdMediationSdk Mediation,
    IPurchaseService Store)
{
    /// <summary>The SDKs of the running game; null before any is installed.</summary>
    public static SdkServices? Current => World.CurrentRegistry?.Get<SdkServices>();

    public static void Install(SdkServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.World.Registry.Set(services);
        ResourceAnalytics.Sink = TolvaneSDKEventManager.CustomEvent;
    }

    /// <summary>
    /// The local SDKs over <paramref name="dataFolder"/>: calls recorded in "logs/analytics.jsonl" (or
    /// <paramref name="callLog"/>), settings from "sdk_settings.json", remote values from "remote_config.json",
    /// the store ledger "store_ledger.json" and the product rows of the configuration store.
    /// </summary>
    public static SdkServices CreateLocal(
        World world,
        string dataFolder,
        ISdkCallLog? callLog = null,
        LocalSdkSettings? settings = null,
        LocalRemoteConfig? remoteConfig = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(dataFolder);
        callLog ??= JsonLinesSdkCallLog.InDataFolder(dataFolder);
        settings ??= LocalSdkSettings.Read(dataFolder);
        remoteConfig ??= LocalRemoteConfig.Read(dataFolder);
        return new SdkServices(
            world,
            new LocalAnalytics(world, callLog, remoteConfig),
            new LocalAttribution(world, callLog, settings.ConversionData),
            new LocalSocial(world, callLog),
            new LocalMediation(world, settings.Ads),
            new LocalStore(world, Path.Combine(dataFolder, StoreLedger.FileName), ProductRows));
    }

    private static IReadOnlyList<GameIAPProductInfo> ProductRows() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo);
}
