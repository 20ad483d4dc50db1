using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (also switched off by a non-interactable canvas group above),
/// and a target graphic tinted by the state (normal, highlighted, pressed, selected, disabled).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _targetSet;
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSet && _targetGraphic == null)
            {
                _targetGraphic = GetComponent<Graphic>();
                if (_targetGraphic != null)
                {
                    _targetGraphic.TintSource ??= this;
                }
            }
            return _targetGraphic;
        }
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintSource == this)
            {
                _targetGraphic.TintSource = null;
            }
            _targetSet = true;
            _targetGraphic = value;
            if (value != null)
            {
                value.TintSource = this;
            }
        }
    }

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>True while the pointer that pressed this control is still down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the last press of this control was taken: it began while the control was interactable and accepted new presses.</summary>
    public bool PressTaken { get; private set; }

    /// <summary>False while a canvas group above holds new presses back.</summary>
    public bool AcceptsNewPresses()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                if (!g.AcceptsNewPresses)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>Interactable now, and its press was taken when it began.</summary>
    internal bool TakesClick() => PressTaken && IsInteractable();

    /// <summary>Interactable, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        PressTaken = IsInteractable() && AcceptsNewPresses();
        if (PressTaken)
        {
            IsPressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected override void Awake()
    {
        _ = RectTransform;
        _ = TargetGraphic;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        PressTaken = false;
    }

    internal Color CurrentTint()
    {
        if (Transition == SelectableTransition.None)
        {
            return Color.White;
        }
        var colors = Colors;
        if (!IsInteractable())
        {
            return colors.Disabled;
        }
        var ui = World.Ui;
        var hovered = ui.IsHovering(SceneObject);
        if (IsPressed && hovered)
        {
            return colors.Pressed;
        }
        if (hovered)
        {
            return colors.Highlighted;
        }
        return ui.CurrentSelected == SceneObject ? colors.Selected : colors.Normal;
    }
}
