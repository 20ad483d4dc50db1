using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Framework.UI.Dev;

/// <summary>
/// Developer keys (only in developer mode): F1 shows or hides the cheat panel, F2 plays the UI showcase.
/// With the environment variable TWINFRONT_UI_SHOWCASE=1 the showcase starts by itself once loading has
/// completed and keeps playing, for screenshots.
/// </summary>
public sealed class UiDevKeys : Component
{
    public const string ShowcaseVariable = "TWINFRONT_UI_SHOWCASE";

    private bool _autoShowcase;

    protected override void Awake() => _autoShowcase = Environment.GetEnvironmentVariable(ShowcaseVariable) == "1";

    protected override void Update()
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key.F1))
        {
            ToggleCheatPanel();
        }
        if (input.WasKeyPressed(Key.F2))
        {
            UiShowcase.Run(World);
        }
        if (_autoShowcase && LoadingGate.IsCompleted(World))
        {
            _autoShowcase = false;
            UiShowcase.Run(World, repeat: true);
        }
    }

    private static void ToggleCheatPanel()
    {
        var ui = UIManager.Instance;
        var panel = ui?.GetPanel(StrConstants.Panels.CheatPanel_);
        if (panel == null)
        {
            return;
        }
        if (panel.IsShowing)
        {
            panel.Hide();
        }
        else
        {
            panel.Show([]);
        }
    }
}
