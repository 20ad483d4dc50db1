using System.Collections;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Audio;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Engine;

/// <summary>
/// The running game: scene roots, time, routines, delayed calls, tweens, UI, drawing and audio.
/// One frame (<see cref="Step"/>) runs, in this order:
/// input and focus, fixed steps (at most 5), Start callbacks, Update in creation order, main-thread
/// continuations, due delayed calls, routines, tweens, LateUpdate, drawing, end-of-frame waits, then
/// the destroys requested during the frame.
/// </summary>
public sealed class World : IDisposable
{
    // The world of this flow of work: it follows a test from its constructor through its awaits to its
    // Dispose, whichever pool threads carry it. The thread's own is the fallback for a flow that dropped it.
    private static readonly AsyncLocal<World?> Ambient = new();

    [ThreadStatic]
    private static World? _current;

    private readonly List<SceneObject> _roots = [];
    private readonly List<Component?> _updates = [];
    private readonly List<Component?> _lateUpdates = [];
    private readonly List<Component?> _fixedUpdates = [];
    private readonly List<Component?> _focusListeners = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly SynchronizationContext? _previousContext;
    private readonly World? _previousWorld;
    private long _creationCounter;
    private int _instanceCounter;
    private int _buildDepth;
    private int _nullSlots;
    private bool _hasFocus = true;
    private bool _disposed;

    public World(IPlatform platform, int seed = 0, ILogSink? logSink = null)
    {
        Platform = platform;
        LogSink = logSink;
        _previousContext = SynchronizationContext.Current;
        _previousWorld = Current;
        SetCurrent(this);
        MainThread = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(MainThread);
        Random = new GameRandom(seed);
        CosmeticRandom = Random.Derive("cosmetic");
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenManager(this);
        Templates = new TemplateRegistry();
        Assets = new AssetStore(this);
        Audio = new AudioPlayer(this);
        Renderer = new SceneRenderer(this);
        Ui = new UiSystem(this);
    }

    /// <summary>The world running on this thread: the one last made, stepped or made current here.</summary>
    public static World? Current => Ambient.Value ?? _current;

    public IPlatform Platform { get; }

    public IGraphicsDevice Graphics => Platform.Graphics;

    public IInputDevice Input => Platform.Input;

    public ILogSink? LogSink { get; set; }

    public GameTime Time { get; } = new();

    /// <summary>Game logic random source (seedable).</summary>
    public GameRandom Random { get; }

    /// <summary>Separate stream for visual-only randomness, so effects never shift the logic stream.</summary>
    public GameRandom CosmeticRandom { get; }

    public MainThreadContext MainThread { get; }

    public RoutineRunner Routines { get; }

    public Scheduler Scheduler { get; }

    public TweenManager Tweens { get; }

    public TemplateRegistry Templates { get; }

    public AssetStore Assets { get; }

    public AudioPlayer Audio { get; }

    public SceneRenderer Renderer { get; }

    public UiSystem Ui { get; }

    /// <summary>This game's managers and per-game state, one of each type.</summary>
    public WorldRegistry Registry { get; } = new();

    /// <summary>The registry of the world running on this thread; null on a thread no world runs on.</summary>
    public static WorldRegistry? CurrentRegistry => Current?.Registry;

    /// <summary>
    /// Makes this the world running on this thread until the returned scope ends, for code that enters the
    /// game from outside a frame (a test reading state, a callback from the window).
    /// </summary>
    public CurrentScope MakeCurrent()
    {
        var previous = Current;
        SetCurrent(this);
        return new CurrentScope(previous);
    }

    /// <summary>Puts back the world that was running before <see cref="MakeCurrent"/>.</summary>
    public readonly struct CurrentScope(World? previous) : IDisposable
    {
        public void Dispose() => SetCurrent(previous);
    }

    private static void SetCurrent(World? world)
    {
        _current = world;
        if (Ambient.Value != world)
        {
            Ambient.Value = world;
        }
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public bool HasFocus => _hasFocus;

    /// <summary>Set when the game asked to end; the loop stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Raised after a routine or a component callback failed, with who failed (a component, or null for
    /// the world) and the error; the failure is in the log already. Lets the game stop a start-up that
    /// could otherwise wait for ever on work that died.
    /// </summary>
    public event Action<Component?, Exception>? CallbackFailed;

    internal void ReportFailure(Component? owner, Exception e)
    {
        try
        {
            CallbackFailed?.Invoke(owner, e);
        }
        catch (Exception inner)
        {
            Log.Exception(inner, "Handling a failure failed");
        }
    }

    /// <summary>What the process should exit with once the loop stops: 0, unless a quit asked for another.</summary>
    public int ExitCode { get; private set; }

    public void RequestQuit() => RequestQuit(0);

    /// <summary>Ends the run after this frame; a non-zero <paramref name="exitCode"/> says the run failed.</summary>
    public void RequestQuit(int exitCode)
    {
        QuitRequested = true;
        if (exitCode != 0)
        {
            ExitCode = exitCode;
        }
    }

    public Color ClearColor { get; set; } = new(0.12f, 0.14f, 0.2f);

    // ---- Objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    /// <summary>Keeps a root object alive for the whole run (it survives <see cref="ClearScene"/>).</summary>
    public void MarkPersistent(SceneObject root)
    {
        root.Root.IsPersistent = true;
    }

    /// <summary>Destroys every root that is not persistent.</summary>
    public void ClearScene()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (!_roots[i].IsPersistent)
            {
                Destroy(_roots[i]);
            }
        }
    }

    /// <summary>Finds an object by its full path from a root, such as "UIPanelsRoot/MainPanel".</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        for (var i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (!r.IsDestroyed && rootName.SequenceEqual(r.Name))
            {
                if (slash < 0)
                {
                    return r;
                }
                var found = r.Find(path[(slash + 1)..]);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Builds a fresh tree from the template registered under <paramref name="path"/>; null (and one log line) when none is.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        if (!Templates.TryGet(path, out var factory))
        {
            Assets.ReportMissing(path);
            return null;
        }
        return Build(() => factory(parent));
    }

    /// <summary>Runs a builder; components it adds wake up together once it has finished.</summary>
    public T Build<T>(Func<T> builder)
    {
        _buildDepth++;
        T result;
        try
        {
            result = builder();
        }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0)
            {
                FlushAwake();
            }
        }
        return result;
    }

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }
        _pendingComponentDestroy.Add(component);
    }

    public void DestroyImmediate(SceneObject obj) => obj.DestroyNow();

    public void DestroyImmediate(Component component)
    {
        DestroyComponentNow(component);
        component.SceneObject.RemoveComponentEntry(component);
    }

    /// <summary>Starts a routine that belongs to no component; it ends only when it finishes or is stopped.</summary>
    public Routine StartRoutine(IEnumerator body) => Routines.Start(null, body);

    // ---- Frame ----

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_current != this || Ambient.Value != this)
        {
            SetCurrent(this);
        }
        if (SynchronizationContext.Current != MainThread)
        {
            SynchronizationContext.SetSynchronizationContext(MainThread);
        }

        var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        // Input and focus.
        Input.Poll();
        var focus = Input.HasFocus;
        if (focus != _hasFocus)
        {
            _hasFocus = focus;
            RunFocus(focus);
        }
        Time.BeginFrame(realDelta);
        Ui.ProcessInput();

        // Fixed steps, each 0.02 s of scaled time, at most five a frame.
        var steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime && steps < GameTime.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            Time.InFixedStep = true;
            RunList(_fixedUpdates, static c => c.InvokeFixedUpdate());
            Time.InFixedStep = false;
            Routines.StepFixed();
            steps++;
        }
        if (steps == GameTime.MaxFixedStepsPerFrame && Time.FixedAccumulator >= Time.FixedDeltaTime)
        {
            // Drop the backlog rather than spiral: physics falls behind a stalled frame.
            Time.FixedAccumulator %= Time.FixedDeltaTime;
        }

        RunStarts();
        RunList(_updates, static c => c.InvokeUpdate());
        MainThread.Pump();
        Scheduler.Step();
        Routines.Step();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        RunList(_lateUpdates, static c => c.InvokeLateUpdate());
        Audio.Update();

        try
        {
            // The UI is recorded first: an opaque screen over everything hides the world, and the clear
            // goes where opaque pictures cover every pixel anyway.
            Renderer.Prepare();
            Ui.Record();
            var hidden = Ui.CoversScreen;
            if (hidden || Renderer.CoversScreen)
            {
                Graphics.BeginCoveredFrame();
            }
            else
            {
                Graphics.BeginFrame(ClearColor);
            }
            Renderer.Draw(hidden);
            Ui.Flush();
            Graphics.EndFrame();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Drawing the frame failed");
        }
        // After the present, in the time the frame would wait anyway.
        Assets.UploadPackedFolders(System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);

        Routines.StepEndOfFrame();
        ProcessDestroys();
        CompactLists();
    }

    private void RunFocus(bool focus)
    {
        for (var i = 0; i < _focusListeners.Count; i++)
        {
            var c = _focusListeners[i];
            if (c != null && c.Live)
            {
                c.InvokeFocus(focus);
            }
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (!c.Started && c.Live && !c.IsDestroyed)
            {
                c.InvokeStart();
            }
        }
        _pendingStart.RemoveRange(0, count);
    }

    private static void RunList(List<Component?> list, Action<Component> call)
    {
        // Components added during this pass start next frame: they are not Started yet.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c != null && c.Started && c.Live)
            {
                call(c);
            }
        }
    }

    private void ProcessDestroys()
    {
        while (_pendingComponentDestroy.Count > 0 || _pendingDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                var comps = _pendingComponentDestroy.ToArray();
                _pendingComponentDestroy.Clear();
                foreach (var c in comps)
                {
                    if (!c.IsDestroyed)
                    {
                        DestroyComponentNow(c);
                        c.SceneObject.RemoveComponentEntry(c);
                    }
                }
            }
            if (_pendingDestroy.Count > 0)
            {
                var objs = _pendingDestroy.ToArray();
                _pendingDestroy.Clear();
                foreach (var o in objs)
                {
                    o.DestroyNow();
                }
            }
        }
    }

    private void CompactLists()
    {
        if (_nullSlots == 0)
        {
            return;
        }
        _updates.RemoveAll(static c => c == null);
        _lateUpdates.RemoveAll(static c => c == null);
        _fixedUpdates.RemoveAll(static c => c == null);
        _focusListeners.RemoveAll(static c => c == null);
        _nullSlots = 0;
    }

    // ---- Engine side ----

    internal int NextInstanceId() => ++_instanceCounter;

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal int RootIndex(SceneObject root) => _roots.IndexOf(root);

    internal void SetRootIndex(SceneObject root, int index)
    {
        _roots.Remove(root);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
    }

    internal void OnComponentAdded(Component c)
    {
        c.CreationOrder = ++_creationCounter;
        var info = ComponentTypeInfo.For(c.GetType());
        c.TypeInfo = info;
        if (info.HasUpdate)
        {
            _updates.Add(c);
        }
        if (info.HasLateUpdate)
        {
            _lateUpdates.Add(c);
        }
        if (info.HasFixedUpdate)
        {
            _fixedUpdates.Add(c);
        }
        if (info.HasFocus)
        {
            _focusListeners.Add(c);
        }
        if (_buildDepth > 0)
        {
            _pendingAwake.Add(c);
        }
        else
        {
            c.InvokeAwake();
        }
    }

    private void FlushAwake()
    {
        // Awake may build more objects; keep going until the queue stays empty.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.IsDestroyed && !c.Awoken)
            {
                c.InvokeAwake();
            }
        }
        _pendingAwake.Clear();
    }

    internal void QueueStart(Component c) => _pendingStart.Add(c);

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Routines.StopAll(c);
        Scheduler.CancelAll(c);
        c.InvokeDestroy();
        var info = c.TypeInfo;
        if (info.HasUpdate)
        {
            NullOut(_updates, c);
        }
        if (info.HasLateUpdate)
        {
            NullOut(_lateUpdates, c);
        }
        if (info.HasFixedUpdate)
        {
            NullOut(_fixedUpdates, c);
        }
        if (info.HasFocus)
        {
            NullOut(_focusListeners, c);
        }
    }

    private void NullOut(List<Component?> list, Component c)
    {
        var i = list.IndexOf(c);
        if (i >= 0)
        {
            list[i] = null;
            _nullSlots++;
        }
    }

    /// <summary>Destroys every object (persistent ones too) and unloads assets; the platform stays open.</summary>
    public void Shutdown()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
            {
                _roots[i].DestroyNow();
            }
        }
        Renderer.UnloadAll();
        Assets.UnloadAll();
        Audio.UnloadAll();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Shutdown();
        _disposed = true;
        if (SynchronizationContext.Current == MainThread)
        {
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
        if (Current == this || _current == this)
        {
            // A world made inside another one's run hands the thread back to it.
            SetCurrent(_previousWorld is { _disposed: false } ? _previousWorld : null);
        }
    }
}
