namespace Twinfront.Game.Framework;

/// <summary>
/// String-keyed event bus with two independent channels per key: listeners without an argument and
/// listeners taking one text. Lists are replaced, never changed in place, so a dispatch walks the list
/// that was stored when it began. Nothing is caught here: a failing listener ends its dispatch.
/// </summary>
public sealed class EventManager : ManagerBase<EventManager>
{
    private Dictionary<string, Action[]> _eventDictionary = null!;
    private Dictionary<string, Action<string>[]> _eventWithStringDictionary = null!;

    public override void Init()
    {
        _eventDictionary = new Dictionary<string, Action[]>(StringComparer.Ordinal);
        _eventWithStringDictionary = new Dictionary<string, Action<string>[]>(StringComparer.Ordinal);
    }

    public void StartListening(string eventName, Action listener) => Add(_eventDictionary, eventName, listener);

    public void StartListening(string eventName, Action<string> listener) =>
        Add(_eventWithStringDictionary, eventName, listener);

    public void StopListening(string eventName, Action listener)
    {
        // Listeners unsubscribe from their own teardown, which may run after the bus is gone.
        if (IsDestroyed || _eventDictionary == null)
        {
            return;
        }
        Remove(_eventDictionary, eventName, listener);
    }

    public void StopListening(string eventName, Action<string> listener)
    {
        if (IsDestroyed || _eventWithStringDictionary == null)
        {
            return;
        }
        Remove(_eventWithStringDictionary, eventName, listener);
    }

    /// <summary>Whether anything listens to the key on the no-argument channel.</summary>
    public bool HasListeners(string eventName) => _eventDictionary.TryGetValue(eventName, out var listeners) && listeners.Length > 0;

    public void TriggerEvent(string eventName)
    {
        if (!_eventDictionary.TryGetValue(eventName, out var listeners))
        {
            return;
        }
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }

    public void TriggerEvent(string eventName, string param)
    {
        if (!_eventWithStringDictionary.TryGetValue(eventName, out var listeners))
        {
            return;
        }
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i](param);
        }
    }

    private static void Add<TDelegate>(Dictionary<string, TDelegate[]> map, string key, TDelegate listener)
    {
        map[key] = map.TryGetValue(key, out var old) ? [.. old, listener] : [listener];
    }

    private static void Remove<TDelegate>(Dictionary<string, TDelegate[]> map, string key, TDelegate listener)
        where TDelegate : Delegate
    {
        if (!map.TryGetValue(key, out var old))
        {
            return;
        }
        // Delegates compare by target and method: the same handler on the same owner is the same listener.
        for (var i = old.Length - 1; i >= 0; i--)
        {
            if (old[i].Equals(listener))
            {
                var list = new TDelegate[old.Length - 1];
                Array.Copy(old, 0, list, 0, i);
                Array.Copy(old, i + 1, list, i, old.Length - i - 1);
                map[key] = list;
                return;
            }
        }
    }
}
