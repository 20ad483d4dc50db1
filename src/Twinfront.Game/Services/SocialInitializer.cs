using Twinfront.Engine.Scene;

namespace Twinfront.Game.Services;

/// <summary>Starts the social SDK and switches on advertiser tracking and automatic app events.</summary>
public sealed class SocialInitializer : Component
{
    public const float RegisterDelay = 1f;

    /// <summary>A hook for network attribution; nothing to do yet.</summary>
    public void RegisterAppFOrNetworkAttribution()
    {
    }

    protected override void Awake()
    {
        var social = SdkServices.Current?.Social;
        if (social == null)
        {
            return;
        }
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(() =>
        {
            social.SetAdvertiserTrackingEnabled(true);
            social.SetAutoLogAppEventsEnabled(true);
            if (social.IsInitialized)
            {
                social.ActivateApp();
            }
            else
            {
                Engine.Log.Warning("The social SDK did not start");
            }
            if (!IsDestroyed)
            {
                Invoke(RegisterAppFOrNetworkAttribution, RegisterDelay);
            }
        });
    }
}
