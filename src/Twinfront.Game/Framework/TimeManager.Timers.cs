/*
 * Keeps named timers alive between sessions and fires the day-change callbacks. Timers live in a
 * dictionary that mirrors a comma-separated key list in the preferences store, while each timer
 * stores its own two dates. The loading routine waits for network time, reads the stored timers,
 * waits for loading to complete, and only then sets up the midnight timer and its repeating check.
 * That check restarts the midnight timer and runs the registered callbacks once the target has
 * passed.
 */
using System.Collections;
using System.Globalization;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Framework;

public sealed partial class TimeManager
{
    /// <summary>Preferences key listing every timer key, comma-separated.</summary>
    public const string TimerKeysKey = "TimerKeys";

    /// <summary>Seconds between day-change checks.</summary>
    public const float DayChangeCheckInterval = 5f;

    private readonly List<Action> _onTimeReachZero = [];
    private Dictionary<string, Timer> _timers = null!;
    /// <summary>
    /// Null until loading has completed; the day-change check does nothing while it is null.
    /// </summary>
    private Timer? _toZeroTimer;

    /// <summary>
    /// Returns null, leaving an existing timer untouched, when the key is taken. The key must hold
    /// no comma, since the stored list is split on commas when read back.
    /// </summary>
    public Timer? CreateTimer(string key, TimeSpan duration, bool isCountdown)
    {
        if (_timers.ContainsKey(key))
        {
            DebugTool.Log("Timer with key " + key + " already exists");
            return null;
        }
        if (!IsNetworkConnected)
        {
            // Its start would be saved against the minimum date and it would end at once or never.
            DebugTool.LogError("Timer " + key + " was asked for before network time has answered; it is not created");
            return null;
        }
        var timer = new Timer(key, duration, isCountdown);
        _timers.Add(key, timer);
        var store = GameContext.Preferences;
        if (!StoredValues.TryGetString(TimerKeysKey, "", out var keys))
        {
            // The stored list waits for the player's choice; the timer runs for this session only.
            return timer;
        }
        // Appends to the stored text rather than joining the dictionary's keys, so listed timers
        // not yet read in stay listed: "A" becomes "A,B".
        store.SetString(TimerKeysKey, keys.Length == 0 ? key : keys + "," + key);
        store.Save();
        return timer;
    }

    public Timer? GetTimer(string key)
    {
        if (_timers.TryGetValue(key, out var timer))
        {
            return timer;
        }
        DebugTool.Log("No timer found with key " + key);
        return null;
    }

    public void RemoveTimer(string key)
    {
        if (!_timers.Remove(key))
        {
            DebugTool.LogError("No timer found with key " + key);
            return;
        }
        var store = GameContext.Preferences;
        store.DeleteKey(key + Timer.StartTimeSuffix);
        store.DeleteKey(key + Timer.TargetEndTimeSuffix);
        WriteTimerKeys();
        store.Save();
    }

    public void RegisterOnTimeToZero(Action action) => _onTimeReachZero.Add(action);

    /// <summary>From the game time now to the next game midnight.</summary>
    public TimeSpan GetTimeSpanToZero()
    {
        // Taken once, so both uses share one day: 22:30 gives 1:30, and exactly midnight gives a
        // full 24 hours, never zero.
        var now = GetNetworkTime();
        var span = now.Date.AddDays(1) - now;
        DebugTool.Log("获取距离零点的剩余时间" + span.TotalHours.ToString(CultureInfo.InvariantCulture));
        return span;
    }

    private IEnumerator LoadTimers()
    {
        while (!IsNetworkConnected)
        {
            yield return null;
        }
        ReadStoredTimers();
        while (!LoadingGate.IsCompleted(World))
        {
            yield return null;
        }
        InitToZeroTimer();
        InvokeRepeating(CheckTimerToZero, DayChangeCheckInterval, DayChangeCheckInterval);
    }

    private void ReadStoredTimers()
    {
        var store = GameContext.Preferences;
        if (!StoredValues.TryGetString(TimerKeysKey, "", out var keys))
        {
            return;
        }
        // Set by a repeated key or an unreadable timer, not by an empty piece: "A,,B,A" loads A
        // and B, then the list is rewritten as "A,B". An empty list gives one empty piece and no
        // rewrite.
        var damaged = false;
        foreach (var key in keys.Split(','))
        {
            if (key.Length == 0 || _timers.ContainsKey(key))
            {
                damaged |= key.Length > 0;
                continue;
            }
            var timer = Timer.TryLoad(key, out var error);
            if (timer == null)
            {
                // Only outside damage gets here; the owner of the timer creates it afresh.
                DebugTool.LogError("Timer " + key + " dropped: " + error);
                damaged = true;
                continue;
            }
            _timers.Add(key, timer);
            DebugTool.Log(key);
        }
        if (damaged)
        {
            WriteTimerKeys();
            store.Save();
        }
    }

    /// <summary>
    /// Only sets the value; the callers save afterwards.
    /// </summary>
    private void WriteTimerKeys() => GameContext.Preferences.SetString(TimerKeysKey, string.Join(",", _timers.Keys));

    private void InitToZeroTimer()
    {
        // A stored timer is kept even if its midnight passed while the game was closed, so the
        // first check still runs the callbacks.
        _toZeroTimer = GetTimer(StrConstants.TimerKeys.TimeToZeroKey)
            ?? CreateTimer(StrConstants.TimerKeys.TimeToZeroKey, GetTimeSpanToZero(), true);
        RecomputeDayChangeBeyondADay();
    }

    private void RecomputeDayChangeBeyondADay()
    {
        // With a target 28 hours ahead at 20:00, the timer restarts with 4 hours left; exactly 24
        // hours is accepted.
        if (_toZeroTimer != null && _toZeroTimer.EndsBeyond(TimeSpan.FromDays(1)))
        {
            DebugTool.LogWarning("The saved day change " + Timer.FormatDate(_toZeroTimer.TargetEndTime) + " is more than a day ahead; it is taken from now");
            _toZeroTimer.Restart(GetTimeSpanToZero(), true);
        }
    }

    private void CheckTimerToZero()
    {
        // The clock may be put back during a session too.
        RecomputeDayChangeBeyondADay();
        if (_toZeroTimer == null || !_toZeroTimer.IsCompleted())
        {
            return;
        }
        // Restarted before the callbacks, from now, so they run once however many midnights were
        // missed, and the next check does not repeat them.
        _toZeroTimer.Restart(GetTimeSpanToZero(), true);
        for (var i = 0; i < _onTimeReachZero.Count; i++)
        {
            // One failing daily reset must not cost the others their reset for the day.
            try
            {
                _onTimeReachZero[i]();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, "Day-change callback failed");
            }
        }
    }
}
