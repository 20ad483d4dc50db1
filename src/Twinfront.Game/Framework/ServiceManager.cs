using System.Collections;
using Twinfront.Engine.Storage;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Network;

namespace Twinfront.Game.Framework;

/// <summary>
/// The local save service: every player record is saved and loaded as one text under one preferences key,
/// through tasks that complete at the first frame step after a short delay, never inside the call.
/// Everything one frame asks to write (its save requests and the values set straight in the store) is
/// committed in one transaction once that frame's saves are due, so one player action, made within one
/// frame, survives a kill whole or not at all. The frame hands that commit to the store's writer thread and
/// learns how it went at the next frame, so it never waits on the disk; closing and a delivered purchase
/// commit on the spot. A commit that fails (a full disk) is kept waiting and retried, and the save-failure
/// notice stops play until a retry succeeds.
/// From its first frame it also probes the internet connection and, once loading has completed, covers
/// the screens with the connecting mask while the probe fails or a save is pending.
/// </summary>
public sealed class ServiceManager : ManagerBase<ServiceManager>
{
    private List<ServiceTask> _tasks = null!;
    private List<ServiceTask> _tempTasks = null!;
    private PreferencesStore? _store;
    private long _requests;
    private ConnectivityProbe? _probe;
    private Engine.Routines.Routine? _probeRoutine;
    private long _writingBatch = -1;
    private float _retryIn;
    private bool _retryAsked;
    private bool _closing;

    /// <summary>Seconds between the tries of a commit that failed.</summary>
    public const float RetrySeconds = 2f;

    /// <summary>Delay given to every task, in seconds of scaled time.</summary>
    public float mockDelay = 0.002f;

    /// <summary>Last result of the connectivity probe; false until a probe has found a connection.</summary>
    public bool isConnected;

    /// <summary>The sites the probe fetches and whether it runs; set before the first frame to change them.</summary>
    public ConnectivityProbeSettings ProbeSettings { get; set; } = new();

    /// <summary>The running probe, from the first frame on (null when the probe is off).</summary>
    public ConnectivityProbe? Probe => _probe;

    /// <summary>Whether the connecting mask was last asked to show (only ever after loading has completed).</summary>
    public bool IsMaskShown { get; private set; }

    private bool IsLoadingCompleted =>
        LoadingGate.IsCompleted(World);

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

    /// <summary>Why the last commit failed while writes are still waiting; null once they are written.</summary>
    public string? SaveError { get; private set; }

    /// <summary>Tasks walked each frame and staged this frame (for tests and diagnostics).</summary>
    public int TaskCount => _tasks.Count + _tempTasks.Count;

    public override void Init()
    {
        _tasks = [];
        _tempTasks = [];
        _store = GameContext.Preferences;
        _store.BatchWrites(BatchOfWrite);
        ProbeSettings = ConnectivityProbeSettings.Load(GameContext.DataFolder, GameContext.TimeSource.UseSystemClock, out var error);
        if (error != null)
        {
            DebugTool.LogError("Connectivity probe sites: " + error + "; using the default sites");
        }
    }

    /// <summary>Covers the screens with the connecting mask; nothing while loading.</summary>
    public void ShowMaskPanel()
    {
        if (IsLoadingCompleted)
        {
            IsMaskShown = true;
            UIManager.Instance.ShowPanel(StrConstants.Panels.NetworkConnectingMaskPanel, []);
        }
    }

    /// <summary>Removes the connecting mask; nothing while loading.</summary>
    public void HideMaskPanel()
    {
        if (IsLoadingCompleted)
        {
            IsMaskShown = false;
            UIManager.Instance.HidePanel(StrConstants.Panels.NetworkConnectingMaskPanel);
        }
    }

    /// <summary>The probe routine: runs for the whole run, never blocks loading or saving.</summary>
    public IEnumerator CheckInternetConnection()
    {
        _probe?.Dispose();
        _probe = new ConnectivityProbe(this, ProbeSettings.Sites);
        return _probe.CheckInternetConnection();
    }

    protected override void Start()
    {
        // Without internet by choice (--offline) there is nothing to probe and no mask to show.
        if (ProbeSettings.Enabled)
        {
            _probeRoutine = StartCoroutine(CheckInternetConnection());
        }
    }

    /// <summary>The player chose to play without internet: the probe stops and never masks the screens.</summary>
    public void StopProbe()
    {
        ProbeSettings = new ConnectivityProbeSettings { Sites = ProbeSettings.Sites, Enabled = false };
        StopCoroutine(_probeRoutine);
        _probeRoutine = null;
        _probe?.Dispose();
        _probe = null;
        isConnected = false;
        if (IsMaskShown)
        {
            HideMaskPanel();
        }
    }

    public ServiceTask SaveData(string key, string data)
    {
        var task = GetTask(key);
        task.Initialise(ServiceTask.TaskType.Save, key, data, mockDelay, ++_requests, Time.FrameCount);
        return task;
    }

    public ServiceTask LoadData(string key)
    {
        var task = GetTask(key);
        task.Initialise(ServiceTask.TaskType.Load, key, null, mockDelay, ++_requests, Time.FrameCount);
        return task;
    }

    /// <summary>Whether a save is still waiting (or failed and waits to be tried again).</summary>
    public bool HasPendingSaves
    {
        get
        {
            if (_store != null && IsOpenStore && _store.HasPendingWrites)
            {
                return true;
            }
            foreach (var task in _tasks)
            {
                if (!task.IsCompleted && task.Type == ServiceTask.TaskType.Save)
                {
                    return true;
                }
            }
            foreach (var task in _tempTasks)
            {
                if (!task.IsCompleted && task.Type == ServiceTask.TaskType.Save)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Writes every pending save at once, in request order, and commits them with everything else waiting in
    /// one transaction; used when the game closes and when a purchase is delivered. False when the commit
    /// failed (the writes go on waiting).
    /// </summary>
    public bool CompletePendingSaves()
    {
        // Only while this run's store is still the open one: a closed store has had its pending saves already.
        if (_store == null || !IsOpenStore)
        {
            return true;
        }
        WritePendingSaves();
        return TryCommit(long.MaxValue);
    }

    /// <summary>Puts every pending save into the store's waiting writes, in request order, without committing.</summary>
    public void WritePendingSaves()
    {
        if (_store == null || !IsOpenStore)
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
            task.Complete(_store, this);
        }
    }

    /// <summary>Tries a failed commit again now (the notice's button).</summary>
    public void RetrySaving()
    {
        _retryAsked = true;
        CommitDue();
    }

    /// <summary>Writes a save task's text into the batch of the frame it was asked for in.</summary>
    internal void WriteSave(ServiceTask task, string key, string data)
    {
        _writingBatch = task.RequestFrame;
        try
        {
            _store!.SetString(key, data);
        }
        finally
        {
            _writingBatch = -1;
        }
    }

    // The database's own words without the path, which the notice names once.
    private static string Reason(PreferencesStoreException e)
    {
        var reason = e.InnerException is Microsoft.Data.Sqlite.SqliteException sqlite ? sqlite.Message : e.Message;
        return reason.Replace(e.FilePath, PreferencesStore.FileName, StringComparison.Ordinal);
    }

    private bool IsOpenStore => GameContext.IsStarted && ReferenceEquals(GameContext.Preferences, _store);

    private long BatchOfWrite() => _writingBatch >= 0 ? _writingBatch : Time.FrameCount;

    /// <summary>Commits every frame whose saves have all been written; a frame still waiting on a save holds back itself and the ones after it.</summary>
    private void CommitDue()
    {
        if (_store == null || !IsOpenStore)
        {
            return;
        }
        FinishBackgroundCommit();
        if (!_store.HasPendingWrites)
        {
            return;
        }
        if (SaveError != null && !_retryAsked)
        {
            _retryIn -= Time.UnscaledDeltaTime;
            if (_retryIn > 0f)
            {
                return;
            }
        }
        _retryAsked = false;
        long open = Time.FrameCount;
        for (var i = 0; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (!task.IsCompleted && task.Type == ServiceTask.TaskType.Save && task.RequestFrame < open)
            {
                open = task.RequestFrame;
            }
        }
        for (var i = 0; i < _tempTasks.Count; i++)
        {
            var task = _tempTasks[i];
            if (!task.IsCompleted && task.Type == ServiceTask.TaskType.Save && task.RequestFrame < open)
            {
                open = task.RequestFrame;
            }
        }
        _store.CommitBatchesInBackground(open);
    }

    /// <summary>Takes the outcome of the commit handed to the writer thread, waiting for it if it is still running.</summary>
    private void FinishBackgroundCommit()
    {
        try
        {
            _store!.WaitForBackgroundCommit();
        }
        catch (PreferencesStoreException e)
        {
            CommitFailed(e);
            return;
        }
        CommitSucceeded();
    }

    private bool TryCommit(long beforeFrame)
    {
        try
        {
            _store!.CommitBatches(beforeFrame);
        }
        catch (PreferencesStoreException e)
        {
            CommitFailed(e);
            return false;
        }
        CommitSucceeded();
        return true;
    }

    private void CommitFailed(PreferencesStoreException e)
    {
        _retryIn = RetrySeconds;
        if (SaveError == null)
        {
            DebugTool.LogError("Saving failed: " + e.Message + "; nothing more is saved until a retry succeeds");
            SaveError = e.Message;
            if (!_closing)
            {
                SaveFailureNotice.Show(World, GameContext.DataFolder, Reason(e), RetrySaving);
            }
        }
        else
        {
            SaveError = e.Message;
        }
    }

    private void CommitSucceeded()
    {
        if (SaveError != null && !_store!.HasPendingWrites)
        {
            DebugTool.Log("Saving works again: everything waiting has been written");
            SaveError = null;
            if (!_closing)
            {
                SaveFailureNotice.Hide(World);
            }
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
                task.Step(delta, _store!, this);
            }
        }
        CommitDue();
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

    protected override void OnDestroy()
    {
        // The world is going: a failure is left to the game's stop, which reports what was not saved.
        _closing = true;
        _probe?.Dispose();
        CompletePendingSaves();
        if (_store != null && IsOpenStore && !_store.HasPendingWrites)
        {
            _store.BatchWrites(null);
        }
    }
}
