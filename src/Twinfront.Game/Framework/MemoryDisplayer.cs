using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework;

/// <summary>
/// Development aid, in one row along the top edge above the resource bar: the managed memory in use, and what
/// the process holds beyond it (textures, fonts, sounds and the runtime itself).
/// </summary>
public sealed class MemoryDisplayer : Component
{
    /// <summary>Seconds between refreshes: the labels are formatted only then, not every frame.</summary>
    public const float RefreshInterval = 0.5f;

    /// <summary>From the loading bundle, open before any manager; the built-in pixel font loses the decimal point at this size.</summary>
    public const string LabelFont = UI.UIBuilder.LoadingBodyFont;

    /// <summary>The row's top inset and the labels' left insets: clear of the bar's pills below and of the cheat tab on the right.</summary>
    public const float RowTop = 6f;
    public const float SceneLeft = 10f;
    public const float AssetsLeft = 250f;

    public bool showSceneMemory = true;
    public bool showAssetsMemory = true;

    private Text _scene = null!;
    private Text _assets = null!;
    private float _untilRefresh;

    public string SceneLabel => _scene.Value;

    public string AssetsLabel => _assets.Value;

    public static string FormatMemoryInfo(long bytes)
    {
        if (bytes > 1073741823)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:F2} GB", bytes / 1073741824.0);
        }
        if (bytes > 1048575)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:F2} MB", bytes / 1048576.0);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:F2} KB", bytes / 1024.0);
    }

    protected override void Awake()
    {
        var canvasObject = new SceneObject(World, "MemoryCanvas", SceneObject);
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>().SortingOrder = 2000;
        _scene = Label(canvasObject, "SceneMemory");
        _assets = Label(canvasObject, "AssetsMemory");
    }

    protected override void Update()
    {
        _untilRefresh -= Time.UnscaledDeltaTime;
        if (_untilRefresh > 0f)
        {
            return;
        }
        _untilRefresh = RefreshInterval;
        var allocated = GC.GetTotalMemory(false);
        // The process's resident memory: the GC's own figures stay at zero until its first collection.
        var reserved = Environment.WorkingSet;
        _scene.SceneObject.SetActive(showSceneMemory);
        _assets.SceneObject.SetActive(showAssetsMemory);
        if (showSceneMemory)
        {
            _scene.Value = "Scene Memory Usage: " + FormatMemoryInfo(allocated);
        }
        if (showAssetsMemory)
        {
            _assets.Value = "Assets Memory Usage: " + FormatMemoryInfo(Math.Max(0L, reserved - allocated));
            Place(_assets.RectTransform, showSceneMemory ? AssetsLeft : SceneLeft);
        }
    }

    private static Text Label(SceneObject parent, string name)
    {
        var go = new SceneObject(parent.World, name, parent);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        if (parent.World.Assets.Exists(LabelFont))
        {
            text.Font = parent.World.Assets.LoadFont(LabelFont);
        }
        text.FontSize = 18;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = Color.White;
        text.RaycastTarget = false;
        go.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.8f);
        Place(text.RectTransform, name == "SceneMemory" ? SceneLeft : AssetsLeft);
        return text;
    }

    private static void Place(RectTransform rect, float left)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(AssetsLeft - SceneLeft - 10f, 24f);
        rect.AnchoredPosition = new Vector2(left, -RowTop);
    }
}
