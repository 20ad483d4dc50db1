using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Guide;

namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// Follows the tutorial: taps each step's target once the overlay is ready, and remembers which steps it
/// was shown, since what the tutorial showed is all a casual player does at home.
/// </summary>
public sealed class TutorialFollower(RunRecord run)
{
    /// <summary>Steps whose lesson a casual player repeats: each names the control the step pointed at.</summary>
    public const int CraftTen = 2002;
    public const int QuickEquip = 2005;
    public const int SummonHeroes = 3001;
    public const int UseHero = 3006;
    public const int UpgradeCards = 4001;

    private readonly HashSet<int> _shown = [];
    private int _lastGroup = -1;

    public bool WasShown(int step) => _shown.Contains(step);

    public static bool Showing() => UIManager.Instance.GetPanel(StrConstants.Panels.GuidePanel_) is { IsShowing: true };

    /// <summary>The tutorial points at the Battle button: the battle it asks for costs no thought of stamina.</summary>
    public static bool WantsBattle() =>
        UIManager.Instance.GetPanel(StrConstants.Panels.GuidePanel_) is GuidePanel { IsShowing: true } guide && guide.Step?.targetRect == "MainPanel/BattleBtn";

    /// <summary>Answers the overlay when it shows; false when it does not.</summary>
    public bool Answer(Session session)
    {
        if (UIManager.Instance.GetPanel(StrConstants.Panels.GuidePanel_) is not GuidePanel { IsShowing: true } guide)
        {
            return false;
        }
        Note(guide);
        if (guide.IsReady && session.Seen("guide" + guide.Step?.id))
        {
            if (guide.Target is { } target && target.SceneObject != guide.SceneObject && target.SceneObject.ActiveInHierarchy && target != guide.GuidePanelRect)
            {
                session.Game.Host.Click(target.SceneObject.Path);
            }
            else
            {
                session.Tap(0.5f, 0.5f);
                session.Step();
            }
            session.Pressed();
        }
        return true;
    }

    private void Note(GuidePanel guide)
    {
        if (guide.Step?.id is not { } id || !int.TryParse(id, out var step))
        {
            return;
        }
        _shown.Add(step);
        if (step / 1000 != _lastGroup)
        {
            _lastGroup = step / 1000;
            run.TutorialGroups.Add(_lastGroup * 1000);
        }
    }
}
