namespace Twinfront.Game.Services;

/// <summary>The remote values, with their defaults until the remote configuration arrives.</summary>
public static class RemoteValue
{
    /// <summary>The A/B group: 0 "A", 1 "B", 3 "C", 4 "D".</summary>
    public static long ABValue = 0;

    public static bool interEnable = true;

    public static long interStartLevel = 4;

    public static long interInterval = 15;

    /// <summary>Back to the defaults (a new run in the same process).</summary>
    internal static void Reset()
    {
        ABValue = 0;
        interEnable = true;
        interStartLevel = 4;
        interInterval = 15;
    }
}
