using Twinfront.Engine.Scene;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Dev;

namespace Twinfront.Game.Framework;

/// <summary>
/// The panel registry. Logic names a panel by the full asset path of its layout and asks for it to be
/// shown with an argument array, hidden, or handed over. Each layout is instantiated once, on its first
/// request, under "UIPanelsRoot", starts hidden, and is kept for the whole run; its listeners subscribe at
/// that moment, not at start-up.
/// </summary>
public sealed class UIManager : ManagerBase<UIManager>
{
    public const string PanelsRootName = "UIPanelsRoot";

    private readonly Dictionary<string, UIPanel?> _uiPanelsDict = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private SceneObject? _panelsParent;

    /// <summary>The root object of every panel instance.</summary>
    public SceneObject PanelsRoot => _panelsParent ??= CreatePanelsRoot();

    /// <summary>Layout paths instantiated so far (an entry may hold no panel).</summary>
    public IReadOnlyCollection<string> LoadedPaths => _uiPanelsDict.Keys;

    public override void Init()
    {
        _uiPanelsDict.Clear();
        _reportedMissing.Clear();
        _panelsParent = CreatePanelsRoot();
        if (GameContext.DevMode)
        {
            SceneObject.AddComponent<UiDevKeys>();
        }
    }

    /// <summary>
    /// The panel of the layout at <paramref name="path"/>, made on the first request (hidden, bound and
    /// listening). Null when there is no such layout (logged once per path) or the layout has no panel.
    /// </summary>
    public UIPanel? GetPanel(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_uiPanelsDict.TryGetValue(path, out var cached))
        {
            return cached;
        }
        // Asking again is a dictionary look-up, so a layout registered later is still found.
        if (!World.Templates.Contains(path))
        {
            if (_reportedMissing.Add(path))
            {
                DebugTool.LogError("UIManager: no panel layout at " + path);
            }
            return null;
        }
        SceneObject? instance;
        try
        {
            instance = World.Instantiate(path, PanelsRoot);
        }
        catch (Exception e)
        {
            if (_reportedMissing.Add(path))
            {
                DebugTool.LogError("UIManager: the panel layout at " + path + " failed to build: " + e);
            }
            return null;
        }
        if (instance == null)
        {
            return null;
        }
        var panel = instance.GetComponent<UIPanel>();
        _uiPanelsDict[path] = panel;
        var canvas = panel?.Canvas;
        if (canvas != null)
        {
            // Canvases draw through the UI projection already; a new panel only has to start hidden.
            canvas.Enabled = false;
        }
        return panel;
    }

    public void ShowPanel(string path, params object[] args) => GetPanel(path)?.Show(args ?? []);

    public void HidePanel(string path) => GetPanel(path)?.Hide();

    /// <summary>Hides the panel if it was ever made; one never made stays unmade (closing a page the player never opened builds nothing).</summary>
    public void HideIfMade(string path)
    {
        if (_uiPanelsDict.TryGetValue(path, out var panel))
        {
            panel?.Hide();
        }
    }

    /// <summary>Destroys a loaded panel and forgets it; the next request makes it again.</summary>
    public void UnloadPanel(string path)
    {
        if (_uiPanelsDict.Remove(path, out var panel) && panel != null)
        {
            World.Destroy(panel.SceneObject);
        }
    }

    /// <summary>Turns an object into a full-screen canvas of its own on the UI layer, drawn at <paramref name="sortOrder"/>.</summary>
    public void InitToCanvas(SceneObject go, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(go);
        UIBuilder.MakeCanvas(go, sortOrder);
    }

    private SceneObject CreatePanelsRoot()
    {
        var root = new SceneObject(World, PanelsRootName) { Layer = UIBuilder.UILayer };
        World.MarkPersistent(root);
        return root;
    }
}
