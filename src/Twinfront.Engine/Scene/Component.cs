using System.Collections;
using Twinfront.Engine.Routines;

namespace Twinfront.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Callbacks: Awake when added (for an instantiated tree, once the
/// whole tree exists), OnEnable/OnDisable, Start before the first Update, Update, LateUpdate,
/// FixedUpdate (every 0.02 s of scaled time), OnApplicationFocus and OnDestroy.
/// Every callback is guarded: an exception is logged with its stack and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public World World => SceneObject.World;

    public GameTime Time => SceneObject.World.Time;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; internal set; }

    internal long CreationOrder { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Live { get; private set; }

    internal ComponentTypeInfo TypeInfo { get; set; } = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            RefreshLive();
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when the object's parent changes.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called when children are added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    // ---- Routines and delayed calls ----

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public ScheduledCall Invoke(Action action, float delay, bool unscaled = false) =>
        World.Scheduler.Schedule(this, action, delay, -1f, unscaled);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="interval"/> seconds.</summary>
    public ScheduledCall InvokeRepeating(Action action, float delay, float interval, bool unscaled = false) =>
        World.Scheduler.Schedule(this, action, delay, interval, unscaled);

    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    // ---- Helpers ----

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    // ---- Engine side ----

    internal void RefreshLive()
    {
        if (!Awoken || IsDestroyed)
        {
            return;
        }
        var shouldBeLive = _enabled && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;
        if (shouldBeLive == Live)
        {
            return;
        }
        Live = shouldBeLive;
        if (shouldBeLive)
        {
            Guard(static c => c.OnEnable(), "OnEnable");
            if (!Started)
            {
                World.QueueStart(this);
            }
        }
        else
        {
            // Routines belong to an active object; deactivation ends them, as disabling alone does not.
            if (!SceneObject.ActiveInHierarchy)
            {
                World.Routines.StopAll(this);
            }
            Guard(static c => c.OnDisable(), "OnDisable");
        }
    }

    internal void InvokeAwake()
    {
        Awoken = true;
        Guard(static c => c.Awake(), "Awake");
        RefreshLive();
    }

    internal void InvokeStart()
    {
        Started = true;
        Guard(static c => c.Start(), "Start");
    }

    internal void InvokeUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            LogFailure(e, "Update");
        }
    }

    internal void InvokeLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            LogFailure(e, "LateUpdate");
        }
    }

    internal void InvokeFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception e)
        {
            LogFailure(e, "FixedUpdate");
        }
    }

    internal void InvokeFocus(bool focus)
    {
        try
        {
            OnApplicationFocus(focus);
        }
        catch (Exception e)
        {
            LogFailure(e, "OnApplicationFocus");
        }
    }

    internal void InvokeDestroy()
    {
        if (Live)
        {
            Live = false;
            Guard(static c => c.OnDisable(), "OnDisable");
        }
        IsDestroyed = true;
        if (Awoken)
        {
            Guard(static c => c.OnDestroy(), "OnDestroy");
        }
    }

    internal void InvokeParentChanged() => Guard(static c => c.OnParentChanged(), "OnParentChanged");

    internal void InvokeChildrenChanged() => Guard(static c => c.OnChildrenChanged(), "OnChildrenChanged");

    private void Guard(Action<Component> callback, string what)
    {
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            LogFailure(e, what);
        }
    }

    private void LogFailure(Exception e, string what)
    {
        Log.Exception(e, $"{GetType().Name}.{what} on '{SceneObject?.Path}' failed");
        SceneObject?.World.ReportFailure(this, e);
    }

    public override string ToString() => $"{GetType().Name} ({SceneObject?.Path})";
}
