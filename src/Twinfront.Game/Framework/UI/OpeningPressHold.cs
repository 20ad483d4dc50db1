using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI;

/// <summary>
/// Holds back new presses on a popup's controls while it opens: taps the player was already making on the
/// screen below would otherwise land on a button that appeared under them.
/// </summary>
public sealed class OpeningPressHold : Component
{
    private CanvasGroup? _group;
    private ScheduledCall? _release;

    /// <summary>Presses that begin in the next <paramref name="seconds"/> of real time are taken by no control below.</summary>
    public void Hold(float seconds)
    {
        _group ??= SceneObject.GetOrAddComponent<CanvasGroup>();
        _release?.Cancel();
        _group.AcceptsNewPresses = false;
        _release = Invoke(Release, seconds, unscaled: true);
    }

    public void Release()
    {
        _release?.Cancel();
        _release = null;
        if (_group != null)
        {
            _group.AcceptsNewPresses = true;
        }
    }
}
