using Twinfront.Engine.Storage;

namespace Twinfront.Game.Framework;

/// <summary>
/// One save or load request of the local save service. It completes on a later frame and then hands
/// the text to its callbacks. Tasks belong to <see cref="ServiceManager"/> and are reused once completed.
/// </summary>
public sealed class ServiceTask
{
    private readonly List<Action<string>> _onCompleted = [];
    private float _timer;
    private float _mockDelayTime;
    private string _key = "";
    private string _data = "";
    private TaskType _type;
    private bool _writeFailed;
    private bool _held;

    public enum TaskType
    {
        Load = 0,
        Save = 1,
    }

    public bool IsCompleted { get; private set; }

    public string Key => _key;

    public TaskType Type => _type;

    /// <summary>Position of the request among all requests, for keeping one key's writes in order.</summary>
    internal long Sequence { get; private set; }

    /// <summary>The frame the request was made in: every save of one frame is committed together.</summary>
    internal long RequestFrame { get; private set; }

    public ServiceTask OnCompleted(Action<string> action)
    {
        _onCompleted.Add(action);
        return this;
    }

    public void SetMockDelayTime(float time) => _mockDelayTime = time;

    /// <summary>Completes the task at once with <paramref name="param"/>.</summary>
    public void InvokeAction(string param)
    {
        // A failing callback is logged; the ones after it still hear of the result.
        for (var i = 0; i < _onCompleted.Count; i++)
        {
            try
            {
                _onCompleted[i](param);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, "Completion of the " + _type + " of '" + _key + "' failed");
            }
        }
        _onCompleted.Clear();
        IsCompleted = true;
    }

    internal void Initialise(TaskType type, string key, string? data, float delay, long sequence, long frame)
    {
        RequestFrame = frame;
        _timer = 0f;
        IsCompleted = false;
        _key = key;
        _mockDelayTime = delay;
        _type = type;
        _writeFailed = false;
        _held = false;
        Sequence = sequence;
        if (type == TaskType.Save)
        {
            _data = data!;
        }
    }

    /// <summary>Advances the task; completes it once its delay has passed.</summary>
    internal void Step(float deltaTime, PreferencesStore store, ServiceManager owner)
    {
        if (_held)
        {
            return;
        }
        _timer += deltaTime;
        if (_timer > _mockDelayTime)
        {
            Complete(store, owner);
        }
    }

    /// <summary>Performs the request against the store and runs the callbacks; false when the store failed.</summary>
    internal bool Complete(PreferencesStore store, ServiceManager owner)
    {
        try
        {
            if (_type == TaskType.Save)
            {
                owner.WriteSave(this, _key, _data);
            }
            else
            {
                _data = store.HasKey(_key) ? store.GetString(_key, "") : "";
            }
        }
        catch (PreferencesValueException e) when (_type == TaskType.Load)
        {
            // Not a text its record can hold: the record waits, like one whose text cannot be parsed, until
            // the player quits or starts it afresh (its value is copied aside first).
            _held = true;
            var key = _key;
            SaveRecordRecovery.Report(key, e.RawText, e.Reason, () =>
            {
                store.DeleteKey(key);
                _held = false;
                InvokeAction("");
            });
            return true;
        }
        catch (Exception e)
        {
            // Stays pending, so the request is tried again next frame instead of being lost.
            if (!_writeFailed)
            {
                Engine.Log.Exception(e, "The " + _type + " of '" + _key + "' failed; it will be retried");
                _writeFailed = true;
            }
            return false;
        }
        InvokeAction(_data);
        return true;
    }
}
