using Twinfront.Engine.Storage;

namespace Twinfront.Game.Framework;

/// <summary>
/// The local save service: every player record is saved and loaded as one text under one preferences key,
/// through tasks that complete at the first frame step after a short delay, never inside the call.
/// </summary>
public sealed class ServiceManager : ManagerBase<ServiceManager>
{
    private List<ServiceTask> _tasks = null!;
    private List<ServiceTask> _tempTasks = null!;
    private PreferencesStore? _store;
    private long _requests;

    /// <summary>Delay given to every task, in seconds of scaled time.</summary>
    public float mockDelay = 0.002f;

    /// <summary>Last result of the connectivity probe.</summary>
    public bool isConnected;

    /// <summary>True when every task of the walked list has completed; staged tasks are not looked at.</summary>
    public bool IsTaskCompleted
    {
        get
        {
            for (var i = 0; i < _tasks.Count; i++)
            {
                if (!_tasks[i].IsCompleted)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Tasks walked each frame and staged this frame (for tests and diagnostics).</summary>
    public int TaskCount => _tasks.Count + _tempTasks.Count;

    public override void Init()
    {
        _tasks = [];
        _tempTasks = [];
        _store = GameContext.Preferences;
    }

    public ServiceTask SaveData(string key, string data)
    {
        var task = GetTask(key);
        task.Initialise(ServiceTask.TaskType.Save, key, data, mockDelay, ++_requests);
        return task;
    }

    public ServiceTask LoadData(string key)
    {
        var task = GetTask(key);
        task.Initialise(ServiceTask.TaskType.Load, key, null, mockDelay, ++_requests);
        return task;
    }

    /// <summary>Writes every pending save at once, in request order; used when the game closes.</summary>
    public void CompletePendingSaves()
    {
        // Only while this run's store is still the open one: a closed store has had its pending saves already.
        if (_store == null || !GameContext.IsStarted || !ReferenceEquals(GameContext.Preferences, _store))
        {
            return;
        }
        var pending = new List<ServiceTask>();
        foreach (var task in _tasks.Concat(_tempTasks))
        {
            if (!task.IsCompleted && task.Type == ServiceTask.TaskType.Save)
            {
                pending.Add(task);
            }
        }
        pending.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        foreach (var task in pending)
        {
            task.Complete(_store);
        }
    }

    private ServiceTask GetTask(string key)
    {
        // A completed task is reused only behind every pending request on the same key, so the walk in
        // list order keeps that key's writes in the order they were asked for.
        for (var i = 0; i < _tempTasks.Count; i++)
        {
            if (!_tempTasks[i].IsCompleted && string.Equals(_tempTasks[i].Key, key, StringComparison.Ordinal))
            {
                return Stage();
            }
        }
        var from = 0;
        for (var i = _tasks.Count - 1; i >= 0; i--)
        {
            if (!_tasks[i].IsCompleted && string.Equals(_tasks[i].Key, key, StringComparison.Ordinal))
            {
                from = i + 1;
                break;
            }
        }
        for (var i = from; i < _tasks.Count; i++)
        {
            if (_tasks[i].IsCompleted)
            {
                return _tasks[i];
            }
        }
        return Stage();
    }

    private ServiceTask Stage()
    {
        // New tasks wait here until the end of the frame, so a request made from a completion callback
        // never changes the list being walked.
        var task = new ServiceTask();
        _tempTasks.Add(task);
        return task;
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        for (var i = 0; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (!task.IsCompleted)
            {
                task.Step(delta, _store!);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (_tempTasks.Count == 0)
        {
            return;
        }
        _tasks.AddRange(_tempTasks);
        _tempTasks.Clear();
    }

    protected override void OnDestroy() => CompletePendingSaves();
}
