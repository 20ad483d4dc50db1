using System.Numerics;

namespace Twinfront.Game.Data.Save;

/// <summary>The analytics events of resource gains and spends.</summary>
internal static class ResourceAnalytics
{
    public const string ValueParameter = "value";

    /// <summary>Where the events go once the analytics layer is installed; until then they are dropped, as the layer drops them.</summary>
    internal static Action<string, Dictionary<string, object>>? Sink { get; set; }

    /// <summary>Receives the events instead of the analytics layer while set (tests).</summary>
    internal static Action<string, Dictionary<string, object>>? Observer { get; set; }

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
}
