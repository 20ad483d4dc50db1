using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Task;

/// <summary>The achievement popup, shown with [the tasks]; the task manager refreshes it after each claim and hides it on close.</summary>
public sealed class AchievementTaskPanel : AchievementTaskPanelComponents
{
    protected override string CloseKey => StrConstants.Events.OnAchievementTaskPanelCloseBtnBtnClick;
}
