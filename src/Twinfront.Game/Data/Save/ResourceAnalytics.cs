using System.Numerics;

namespace Twinfront.Game.Data.Save;

/// <summary>The analytics events of resource gains and spends.</summary>
internal static class ResourceAnalytics
{
    public const string ValueParameter = "value";

    /// <summary>Where the events go once the analytics layer is installed; until then they are dropped, as the layer drops them.</summary>
    internal static Action<string, Dictionary<string, object>>? Sink
    {
        get => Framework.PerGame.Peek<Hooks>()?.Sink;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.Sink = value;
            }
        }
    }

    /// <summary>Receives the events instead of the analytics layer while set (tests).</summary>
    internal static Action<string, Dictionary<string, object>>? Observer
    {
        get => Framework.PerGame.Peek<Hooks>()?.Observer;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.Observer = value;
            }
        }
    }

    public static void Send(string eventName, BigInteger amount)
    {
        var parameters = new Dictionary<string, object> { [ValueParameter] = amount };
        if (Observer != null)
        {
            Observer(eventName, parameters);
            return;
        }
        Sink?.Invoke(eventName, parameters);
    }

    private sealed class Hooks
    {
        public Action<string, Dictionary<string, object>>? Observer;
        public Action<string, Dictionary<string, object>>? Sink;
    }
}
