using System.Numerics;
using Twinfront.Game.Services;

namespace Twinfront.Game.Data.Save;

/// <summary>The analytics events of resource gains and spends.</summary>
internal static class ResourceAnalytics
{
    private const string ValueParameter = TolvaneSDKEventManager.ValueKey;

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
        TolvaneSDKEventManager.CustomEvent(eventName, parameters);
    }

    private sealed class Hooks
    {
        public Action<string, Dictionary<string, object>>? Observer;
    }
}
