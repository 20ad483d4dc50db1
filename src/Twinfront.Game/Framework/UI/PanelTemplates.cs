using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Framework.UI;

/// <summary>
/// Registers panel and element layouts under their full asset paths. Each layout is an object named
/// after its file (so "UIPanelsRoot/ChoosePanel/..." resolves) carrying its panel class, whose bindings
/// class builds the widgets when the layout is instantiated.
/// </summary>
public static class PanelTemplates
{
    // Draw order of the panel canvases, bottom to top. Screens stay below 30; the battle's floating numbers (8)
    // draw under every popup, toasts (100) above every popup and the tutorial overlay (90); the connecting
    // overlay covers everything.
    public const int ChoosePanelOrder = 30;
    public const int ItemsCollectOrder = 40;
    public const int CheatPanelOrder = 45;
    public const int GuidePanelOrder = 90;
    public const int ConnectingMaskOrder = 150;

    /// <summary>A full-screen panel with its own canvas drawn at <paramref name="sortingOrder"/>.</summary>
    public static void Register<T>(World world, string path, int sortingOrder)
        where T : UIPanel, new()
    {
        ArgumentNullException.ThrowIfNull(world);
        var name = NameOf(path);
        world.Templates.Register(path, parent =>
        {
            var go = new SceneObject(parent?.World ?? world, name, parent);
            UIBuilder.MakeCanvas(go, sortingOrder);
            go.AddComponent<T>();
            return go;
        });
    }

    /// <summary>An element view without a canvas of its own, drawn by the canvas it is placed under.</summary>
    public static void RegisterElement<T>(World world, string path)
        where T : UIPanel, new()
    {
        ArgumentNullException.ThrowIfNull(world);
        var name = NameOf(path);
        world.Templates.Register(path, parent =>
        {
            var go = new SceneObject(parent?.World ?? world, name, parent) { Layer = UIBuilder.UILayer };
            go.AddComponent<T>();
            return go;
        });
    }

    /// <summary>The instance name of a layout: its file name without the extension.</summary>
    public static string NameOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var start = path.LastIndexOf('/') + 1;
        var dot = path.IndexOf('.', start);
        return dot < 0 ? path[start..] : path[start..dot];
    }
}
