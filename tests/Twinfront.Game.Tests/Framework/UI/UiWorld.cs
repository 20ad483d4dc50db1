using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Game.App;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Tests.Framework.UI;

/// <summary>
/// A headless world with the managers the UI stands on (events, assets and pools, panels, effects), made
/// in their start-up order over empty bundles, so art loads as placeholders.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    private readonly TestBundles _bundles = new();

    public UiWorld(int width = 750, int height = 1334)
    {
        Host = new HeadlessHost(seed: 3, width: width, height: height, logSink: Log);
        Host.World.Assets.BundlesFolder = _bundles.Folder;
        _bundles.Write(AssetsManager.LoadingBundleName, []).Write(AssetsManager.MainBundleName, []);
        var root = new SceneObject(Host.World, "===GlobalManagers===");
        Events = Add<EventManager>(root);
        Assets = Add<AssetsManager>(root);
        GameTemplates.RegisterAll(Host.World);
        Panels = Add<UIManager>(root);
        Effects = Add<UIEffectsManager>(root);
        // A battle-like view, so world points have a place on the screen.
        Camera = new SceneObject(Host.World, "Camera").AddComponent<Camera2D>();
        Host.Step();
    }

    public RecordingLogSink Log { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public EventManager Events { get; }

    public AssetsManager Assets { get; }

    public UIManager Panels { get; }

    public UIEffectsManager Effects { get; }

    public Camera2D Camera { get; }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        _bundles.Dispose();
    }

    private T Add<T>(SceneObject root)
        where T : ManagerBase<T>, new()
    {
        var manager = new SceneObject(Host.World, typeof(T).Name, root).AddComponent<T>();
        manager.Init();
        return manager;
    }
}
