namespace Twinfront.Game.Services;

/// <summary>The remote values of the running game, with their defaults until the remote configuration arrives.</summary>
public static class RemoteValue
{
    /// <summary>The A/B group: 0 "A", 1 "B", 3 "C", 4 "D".</summary>
    public static long ABValue
    {
        get => Values.ABValue;
        set => Values.ABValue = value;
    }

    public static bool interEnable
    {
        get => Values.InterEnable;
        set => Values.InterEnable = value;
    }

    public static long interStartLevel
    {
        get => Values.InterStartLevel;
        set => Values.InterStartLevel = value;
    }

    public static long interInterval
    {
        get => Values.InterInterval;
        set => Values.InterInterval = value;
    }

    /// <summary>The remote key of the A/B group; empty until the remote configuration manager sets it from its <c>abkey</c>.</summary>
    internal static string ABValueKey
    {
        get => Values.ABValueKey;
        set => Values.ABValueKey = value;
    }

    private static Held Values => Framework.PerGame.Of<Held>();

    /// <summary>Back to the defaults (a new remote configuration manager in the same game).</summary>
    internal static void Reset() => Framework.PerGame.Replace(new Held());

    private sealed class Held
    {
        public long ABValue;
        public bool InterEnable = true;
        public long InterStartLevel = 4;
        public long InterInterval = 15;
        public string ABValueKey = "";
    }
}
