using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// A UI surface. A root canvas (no canvas above it) covers the whole window: the reference resolution
/// 750 x 1334 scaled to fit, extended along the side with room to spare. A nested canvas draws inline with its parent unless
/// <see cref="OverrideSorting"/> gives it a place of its own by <see cref="SortingOrder"/>. Higher orders draw
/// on top; disabling a canvas hides it and everything in it.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private bool _registered;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
            {
                return;
            }
            _sortingOrder = value;
            RefreshRegistration(resort: true);
        }
    }

    /// <summary>For a nested canvas: draw by its own <see cref="SortingOrder"/> instead of inline.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value)
            {
                return;
            }
            _overrideSorting = value;
            RefreshRegistration(resort: true);
        }
    }

    public bool IsRootCanvas => UiSystem.RootCanvasObject(SceneObject) == SceneObject;

    /// <summary>The top-most canvas this one belongs to.</summary>
    public Canvas RootCanvas => UiSystem.RootCanvasObject(SceneObject)?.GetComponent<Canvas>() ?? this;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => World.Ui.Scale;

    /// <summary>The order this canvas is drawn by: its own when it is a root or overrides, else its parent canvas's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (IsLayer)
            {
                return _sortingOrder;
            }
            var parent = SceneObject.Parent?.GetComponentInParent<Canvas>();
            return parent?.EffectiveSortingOrder ?? _sortingOrder;
        }
    }

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    internal bool IsLayer => _overrideSorting || IsRootCanvas;

    /// <summary>Enabled, active, and no canvas above it is disabled.</summary>
    internal bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
            {
                var c = o.GetComponent<Canvas>();
                if (c != null && !c.Enabled)
                {
                    return false;
                }
            }
            return true;
        }
    }

    protected override void Awake()
    {
        _ = RectTransform;
        World.Ui.AddCanvas(this);
    }

    protected override void OnEnable() => RefreshRegistration(resort: false);

    protected override void OnDisable() => RefreshRegistration(resort: false);

    protected override void OnParentChanged() => RefreshRegistration(resort: true);

    protected override void OnDestroy()
    {
        World.Ui.RemoveCanvas(this);
        _registered = false;
    }

    private void RefreshRegistration(bool resort)
    {
        var ui = World.Ui;
        var should = IsActiveAndEnabled && IsLayer;
        if (_registered && (!should || resort))
        {
            ui.UnregisterLayer(this);
            _registered = false;
        }
        if (should && !_registered)
        {
            ui.RegisterLayer(this);
            _registered = true;
        }
        ui.MarkLayoutDirty();
    }
}
