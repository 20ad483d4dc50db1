using Twinfront.Engine.Storage;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Framework;

/// <summary>
/// Single values of the preferences store read outside the records (flags, switches, timers). A value
/// that cannot be what its key holds is handled as an unreadable record: copied to the recovery folder
/// and offered to the player (starting afresh removes it); until then it reads as the default, and the
/// caller writes nothing to it.
/// </summary>
public static class StoredValues
{
    /// <summary>False when the stored value is unreadable (<paramref name="value"/> is then the default).</summary>
    public static bool TryGetInt(string key, int defaultValue, out int value)
    {
        if (IsWaiting(key))
        {
            value = defaultValue;
            return false;
        }
        try
        {
            value = GameContext.Preferences.GetInt(key, defaultValue);
            return true;
        }
        catch (PreferencesValueException e)
        {
            Report(e);
            value = defaultValue;
            return false;
        }
    }

    /// <summary>False when the stored value is unreadable (<paramref name="value"/> is then the default).</summary>
    public static bool TryGetString(string key, string defaultValue, out string value)
    {
        if (IsWaiting(key))
        {
            value = defaultValue;
            return false;
        }
        try
        {
            value = GameContext.Preferences.GetString(key, defaultValue);
            return true;
        }
        catch (PreferencesValueException e)
        {
            Report(e);
            value = defaultValue;
            return false;
        }
    }

    private static bool IsWaiting(string key)
    {
        var all = SaveRecordRecovery.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].IsResolved && string.Equals(all[i].RecordKey, key, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private static void Report(PreferencesValueException e)
    {
        var store = GameContext.Preferences;
        SaveRecordRecovery.Report(e.Key, e.RawText, e.Reason, () => store.DeleteKey(e.Key));
    }
}
