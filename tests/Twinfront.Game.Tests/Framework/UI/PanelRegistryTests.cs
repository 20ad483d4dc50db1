/*
 * Exercises how panels are created, shown, hidden and looked up by path, in a small UI world
 * without the full game. The constructor registers one test panel class under two paths, as a
 * panel and as a bare element, and leaves a third path unregistered. Each test then goes through
 * the registry and checks the scene objects, the log or the event count that results. xUnit builds
 * a new instance per test, so every test starts with its own world and nothing loaded.
 */
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Tests.Framework.UI;

public sealed class PanelRegistryTests : IDisposable
{
    private const string ListeningPath = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/Test/ListeningPanel.prefab";
    private const string PlainPath = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/Test/PlainElement.prefab";
    private const string MissingPath = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/Test/Missing.prefab";

    private readonly UiWorld _ui = new();

    public PanelRegistryTests()
    {
        PanelTemplates.Register<ListeningPanel>(_ui.World, ListeningPath, 10);
        PanelTemplates.RegisterElement<ListeningPanel>(_ui.World, PlainPath);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_layout_is_made_once_under_the_panels_root_and_starts_hidden()
    {
        var panels = _ui.Panels;
        var panel = panels.GetPanel(StrConstants.Panels.ChoosePanel)!;
        Assert.NotNull(panel);
        Assert.False(panel.IsShowing);
        // Looking the object up by its path shows where the registry put it, which the returned
        // panel alone would not.
        Assert.Same(panel.SceneObject, _ui.World.Find("UIPanelsRoot/ChoosePanel"));
        Assert.NotNull(_ui.World.Find("UIPanelsRoot/ChoosePanel/Prop/Choices/AcceptBtn"));

        panels.ShowPanel(StrConstants.Panels.ChoosePanel);
        panels.HidePanel(StrConstants.Panels.ChoosePanel);
        panels.ShowPanel(StrConstants.Panels.ChoosePanel);

        // The same instance after show, hide and show means that hiding keeps the object and
        // showing reuses it. The two log entries below count the two shows.
        Assert.Same(panel, panels.GetPanel(StrConstants.Panels.ChoosePanel));
        Assert.Single(panels.PanelsRoot.Children, c => c.Name == "ChoosePanel");
        Assert.True(panel.IsShowing);
        Assert.True(panel.Active);
        Assert.Equal(2, _ui.Log.Count(m => m == "Show ChoosePanel"));
    }

    [Fact]
    public void Hiding_a_panel_never_shown_makes_it_hidden_and_listening()
    {
        // This is the first request for the path, so hiding has to create the panel too.
        _ui.Panels.HidePanel(ListeningPath);

        var panel = Assert.IsType<ListeningPanel>(_ui.World.Find("UIPanelsRoot/ListeningPanel")!.GetComponent<UIPanel>());
        Assert.False(panel.IsShowing);
        Assert.False(panel.Active);
        // Heard reaches 1 only if Awake ran and subscribed exactly once, even though the panel was
        // never shown.
        _ui.Events.TriggerEvent(ListeningPanel.Key);
        Assert.Equal(1, panel.Heard);
    }

    [Fact]
    public void A_panel_without_a_canvas_is_shown_and_hidden_by_its_object()
    {
        // The element registration yields a panel with no canvas to switch, so its visibility has
        // to follow the object's own active flag.
        var panel = _ui.Panels.GetPanel(PlainPath)!;
        Assert.Null(panel.Canvas);

        panel.Hide();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.IsShowing);
        panel.Show([]);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(panel.IsShowing);
    }

    [Fact]
    public void A_missing_layout_gives_null_and_is_reported_once()
    {
        var panels = _ui.Panels;
        // Three requests for the same unknown path must not throw, and must leave a single log
        // line between them.
        Assert.Null(panels.GetPanel(MissingPath));
        panels.ShowPanel(MissingPath, "x");
        panels.HidePanel(MissingPath);

        Assert.Equal(1, _ui.Log.Count(m => m.Contains(MissingPath, StringComparison.Ordinal)));
        Assert.DoesNotContain(MissingPath, panels.LoadedPaths);

        // Registered later, the layout is found on the next request.
        PanelTemplates.Register<ListeningPanel>(_ui.World, MissingPath, 10);
        Assert.NotNull(panels.GetPanel(MissingPath));
    }

    [Theory]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1080, 2400, 0f)]
    public void A_screen_less_than_1_4_times_as_tall_as_wide_matches_height_one_frame_after_creation(int width, int height, float match)
    {
        using var ui = new UiWorld(width, height);
        var scaler = ui.Panels.GetPanel(StrConstants.Panels.ChoosePanel)!.SceneObject.GetComponent<CanvasScaler>()!;
        // Read before any frame has run: the value is still 0 for both sizes, and the step below
        // is what lets it change.
        Assert.Equal(0f, scaler.MatchWidthOrHeight);

        ui.Host.Step();
        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    private sealed class ListeningPanel : UIPanel
    {
        public const string Key = "OnListeningPanelTest";

        public int Heard { get; private set; }

        /// <summary>
        /// Subscribes through EventManager.Instance while the test triggers through the world's
        /// Events, so both must reach the same manager.
        /// </summary>
        protected override void Awake()
        {
            base.Awake();
            EventManager.Instance.StartListening(Key, () => Heard++);
        }
    }
}
