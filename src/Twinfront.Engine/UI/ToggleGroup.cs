/*
 * Keeps at most one toggle on among those registered through Toggle's Group setter. When a member
 * comes on, Toggle.Set stores the new state and calls NotifyToggleOn, which switches the others
 * off. When a member is asked to go off, Toggle.Set consults AllowSwitchOff and AnyOtherOn and
 * refuses if it is the last one on.
 */
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>Toggles of which at most one is on; unless <see cref="AllowSwitchOff"/>, exactly one once any is.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i].IsOn)
                {
                    return _toggles[i];
                }
            }
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle != null;

    public void SetAllTogglesOff(bool notify = true)
    {
        // Toggle.Set refuses to turn off the last toggle while AllowSwitchOff is false, so it is
        // raised for the loop and then put back.
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        for (var i = 0; i < _toggles.Count; i++)
        {
            _toggles[i].Set(false, notify);
        }
        AllowSwitchOff = allow;
    }

    /// <summary>Turns every other toggle off after <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        // Set returns early for toggles already off, so they raise no event. The off events come
        // before the new toggle's own on event.
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != toggle)
            {
                _toggles[i].Set(false, notify);
            }
        }
        AllowSwitchOff = allow;
    }

    protected override void Start() => EnsureValidState();

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != toggle && _toggles[i].IsOn)
            {
                return true;
            }
        }
        return false;
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    private void EnsureValidState()
    {
        if (!AllowSwitchOff && _toggles.Count > 0 && !AnyTogglesOn())
        {
            // The first registered toggle wins, and going through IsOn notifies its listeners.
            _toggles[0].IsOn = true;
        }
    }
}
