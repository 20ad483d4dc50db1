
namespace Twinfront.Engine.UI;

/// <summary>
/// An on/off control. Setting <see cref="IsOn"/> notifies <see cref="OnValueChanged"/>; in a
/// <see cref="ToggleGroup"/> turning one on turns the others off. <see cref="Graphic"/> (the checkmark) shows
/// only while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            if (_graphic != null)
            {
                _graphic.ControlAlpha = 1f;
            }
            _graphic = value;
            UpdateGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }
            _group?.Unregister(this);
            _group = value;
            if (value != null)
            {
                value.Register(this);
                if (_isOn)
                {
                    value.NotifyToggleOn(this, true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (TakesClick())
        {
            IsOn = !_isOn;
        }
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        if (!value && _group != null && !_group.AllowSwitchOff && !_group.AnyOtherOn(this))
        {
            // A group without switch-off keeps one toggle on.
            return;
        }
        _isOn = value;
        UpdateGraphic();
        if (value && _group != null)
        {
            _group.NotifyToggleOn(this, notify);
        }
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected override void OnDestroy() => _group?.Unregister(this);

    private void UpdateGraphic()
    {
        if (_graphic != null)
        {
            _graphic.ControlAlpha = _isOn ? 1f : 0f;
        }
    }
}
