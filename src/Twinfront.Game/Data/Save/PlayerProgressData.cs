/*
 * Keeps one integer counter and its highest value in two separate store entries. The constructor
 * fixes both keys and may read the maximum at once, while the counter arrives only when the load
 * begun by InitData finishes and runs the caller's callback. Setting Progress limits the value,
 * saves it and then notifies the listeners; it leaves the maximum alone, which UpdateMaxValue
 * raises. An entry that cannot be read blocks the setter until the callback given to
 * SaveRecordRecovery starts that entry afresh.
 */
using System.Globalization;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// One progress counter, saved as decimal text under "&lt;type&gt;PlayerProgressDataKey"; the highest value
/// reached is kept as a store integer under "&lt;type&gt;PlayerProgressMaxDataKey".
/// </summary>
public class PlayerProgressData
{
    /// <summary>
    /// Admits outer white space and a leading sign, so "-5" parses and is then refused as below
    /// zero, while "1,000" and "1.0" do not parse.
    /// </summary>
    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    private readonly string _dataPrefKey;
    private readonly PlayerProgressDataType _type;
    private readonly List<Action<PlayerProgressData>> _onDataChanged = [];
    /// <summary>
    /// Stays -1 until a load or a recovery sets it.
    /// </summary>
    private int _progress = -1;
    private bool _unreadable;
    private bool _maxUnreadable;

    protected readonly string _maxValueKey;
    protected int _maxProgress;

    /// <param name="loadsMaximum">Reads the stored maximum (1 when absent) at once.</param>
    protected PlayerProgressData(PlayerProgressDataType type, bool loadsMaximum)
    {
        _type = type;
        _dataPrefKey = DataPrefKeyOf(type);
        _maxValueKey = MaxValueKeyOf(type);
        if (loadsMaximum)
        {
            // LoadMaximum needs _maxValueKey, so the keys are set first. It also calls the virtual
            // LimitProgress, so an override runs before the derived constructor's body and must
            // not rely on fields set there.
            _maxProgress = LoadMaximum();
        }
    }

    public PlayerProgressDataType Type => _type;

    public int MaxProgress => _maxProgress;

    /// <summary>Setting saves the value and calls every listener, also when the value is unchanged.</summary>
    public int Progress
    {
        get => _progress;
        set
        {
            // One unreadable entry stops the whole assignment: the value in memory, the save and
            // the listener calls are all skipped.
            if (_unreadable || _maxUnreadable)
            {
                SaveRecordRecovery.RefuseSave(_unreadable ? _dataPrefKey : _maxValueKey);
                return;
            }
            _progress = LimitProgress(value);
            SaveProgress();
            // Walks a copy, so a listener may add or remove listeners while it runs; one removed
            // during the round is still called in that round.
            var callbacks = _onDataChanged.ToArray();
            for (var i = 0; i < callbacks.Length; i++)
            {
                callbacks[i](this);
            }
        }
    }

    internal string DataPrefKey => _dataPrefKey;

    internal bool IsLoaded { get; private set; }

    public static string DataPrefKeyOf(PlayerProgressDataType type) => type + "PlayerProgressDataKey";

    public static string MaxValueKeyOf(PlayerProgressDataType type) => type + "PlayerProgressMaxDataKey";

    /// <summary>Requests the saved counter; <paramref name="loaded"/> runs once it is in memory.</summary>
    internal ServiceTask InitData(Action loaded)
    {
        return ServiceManager.Instance.LoadData(_dataPrefKey).OnCompleted(text => OnLoaded(text, loaded));
    }

    public virtual int GetDefaultProgressValue() => 1;

    public virtual void UpdateMaxValue(PlayerProgressData data)
    {
        if (_maxUnreadable)
        {
            return;
        }
        // Compares the counter of the record passed in with this record's maximum. With a maximum
        // of 7, a counter of 7 writes nothing and one of 8 is stored.
        if (data._progress > _maxProgress)
        {
            _maxProgress = data._progress;
            GameContext.Preferences.SetInt(_maxValueKey, _maxProgress);
        }
    }

    public virtual bool IsRecordMaxLevel() => _progress == _maxProgress;

    public virtual void ResetProgree()
    {
        // The maximum is reset before Progress, so listeners called by the setter already see 1 in
        // MaxProgress.
        _maxProgress = 1;
        GameContext.Preferences.SetInt(_maxValueKey, 1);
        Progress = 1;
    }

    public virtual void SynchronizeProgress() => Progress = _maxProgress;

    public void StartListening(Action<PlayerProgressData>? callback, bool returnImmediately)
    {
        if (callback == null)
        {
            return;
        }
        // The immediate call comes before the callback is added, so a callback that sets Progress
        // here does not call itself again.
        if (returnImmediately)
        {
            callback(this);
        }
        _onDataChanged.Add(callback);
    }

    public void StopListening(Action<PlayerProgressData> callback)
    {
        // Removes only the latest registration: a callback added twice must be removed twice, and
        // an unknown one is ignored.
        var index = _onDataChanged.LastIndexOf(callback);
        if (index >= 0)
        {
            _onDataChanged.RemoveAt(index);
        }
    }

    /// <summary>The value a counter may hold; most counters take any value.</summary>
    protected virtual int LimitProgress(int value) => value;

    private void SaveProgress()
    {
        ServiceManager.Instance.SaveData(_dataPrefKey, _progress.ToString(CultureInfo.InvariantCulture));
    }

    private void OnLoaded(string text, Action loaded)
    {
        // Empty text counts as a new counter. Its default is saved at once, but the listeners are
        // not called.
        if (text.Length == 0)
        {
            _progress = LimitProgress(GetDefaultProgressValue());
            SaveProgress();
        }
        else if (int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var value) && value >= 0)
        {
            _progress = LimitProgress(value);
        }
        else
        {
            // Set before Report, so the recovery callback clears the flag whenever it runs.
            _unreadable = true;
            // Parses again only to word the reason: "-3" parses and is below zero, while "abc" or
            // 3000000000, which exceeds an int, takes the second text.
            var reason = int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out _)
                ? $"{text.Trim()} is below zero"
                : $"\"{Shorten(text)}\" is not a whole number";
            SaveRecordRecovery.Report(_dataPrefKey, text, reason, () =>
            {
                _unreadable = false;
                _progress = LimitProgress(GetDefaultProgressValue());
                SaveProgress();
                // On this path loaded runs only here, so whoever waits for the counter waits until
                // it is recovered.
                Complete(loaded);
            });
            return;
        }
        Complete(loaded);
    }

    /// <summary>
    /// The stored maximum, or 1 while an unreadable one waits for the player's choice (nothing of this
    /// counter is saved until then).
    /// </summary>
    private int LoadMaximum()
    {
        var store = GameContext.Preferences;
        try
        {
            var stored = store.GetInt(_maxValueKey, 1);
            if (stored < 0)
            {
                // Thrown into the catch below, so a negative number takes the same recovery path
                // as a PreferencesValueException from the store.
                throw new Engine.Storage.PreferencesValueException(_maxValueKey, stored.ToString(CultureInfo.InvariantCulture) + " is below zero", stored.ToString(CultureInfo.InvariantCulture));
            }
            return LimitProgress(stored);
        }
        catch (Engine.Storage.PreferencesValueException e)
        {
            _maxUnreadable = true;
            SaveRecordRecovery.Report(_maxValueKey, e.RawText, e.Reason, () =>
            {
                // The counter may still be at -1 here, which gives a maximum of 1; a loaded 12
                // gives 12, before LimitProgress.
                _maxUnreadable = false;
                // Afresh, the maximum is what the counter itself holds (or 1).
                _maxProgress = LimitProgress(Math.Max(1, _progress));
                store.SetInt(_maxValueKey, _maxProgress);
            });
            return LimitProgress(1);
        }
    }

    private void Complete(Action loaded)
    {
        // Set first, so the callback already finds the counter loaded.
        IsLoaded = true;
        loaded();
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
