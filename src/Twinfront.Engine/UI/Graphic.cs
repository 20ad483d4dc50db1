using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle: a colour, an alpha, and whether it catches the pointer. Shadow and
/// Outline components on the same object draw copies of it underneath.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether the pointer can hit this graphic (it then blocks what is below it, even when transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform is { IsDestroyed: false } rt ? rt : _rectTransform = SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The selectable whose state tints this graphic.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>Extra alpha a control applies (a toggle's checkmark).</summary>
    internal float ControlAlpha { get; set; } = 1f;

    protected override void Awake()
    {
        _ = RectTransform;
        // A control added before its graphic picks the graphic up now.
        _ = GetComponent<Selectable>()?.TargetGraphic;
    }

    /// <summary>Called when something that changes this graphic's preferred size changed.</summary>
    protected void SetLayoutDirty()
    {
        if (SceneObject == null)
        {
            return;
        }
        if (AffectsLayout(SceneObject))
        {
            World.Ui.MarkLayoutDirty();
        }
    }

    internal static bool AffectsLayout(SceneObject o) =>
        o.GetComponent<ContentSizeFitter>() != null || o.GetComponent<LayoutElement>() != null ||
        (o.Parent != null && (o.Parent.GetComponent<LayoutGroup>() != null || o.Parent.GetComponent<ContentSizeFitter>() != null));

    internal virtual bool HasPreferredSize => false;

    internal virtual float GetPreferredSize(int axis, float width) => 0f;

    internal void Draw(UiDrawList list, in Matrix3x2 m, float alpha)
    {
        var tint = TintSource is { IsDestroyed: false } s ? s.CurrentTint() : Color.White;
        var color = Color * tint;
        color = color with { A = color.A * alpha * ControlAlpha };
        if (color.A <= 0f)
        {
            return;
        }
        var rect = RectTransform.Rect;
        var comps = SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Shadow effect && effect.IsActiveAndEnabled)
            {
                effect.Emit(this, list, m, rect, color);
            }
        }
        Populate(list, m, rect, color, null);
    }

    /// <summary>Records the draws of this graphic; <paramref name="overrideColor"/> replaces its colours (shadows).</summary>
    internal abstract void Populate(UiDrawList list, in Matrix3x2 m, Rect rect, Color color, Color? overrideColor);
}
