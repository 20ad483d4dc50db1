namespace Twinfront.Game.Services;

/// <summary>The remote-configuration key of each remote value.</summary>
public static class RemoteKey
{
    /// <summary>Empty until the remote configuration manager sets it from its <c>abkey</c>.</summary>
    public static string ABValueKey
    {
        get => RemoteValue.ABValueKey;
        set => RemoteValue.ABValueKey = value;
    }

    public const string interEnableKey = "inter_enable";

    public const string interStartLevelKey = "inter_start";

    public const string interIntervalKey = "inter_interval";
}
