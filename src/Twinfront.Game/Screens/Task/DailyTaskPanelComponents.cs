namespace Twinfront.Game.Screens.Task;

/// <summary>Builds the daily-task popup: the task window titled "Daily Tasks".</summary>
public abstract class DailyTaskPanelComponents : TaskPopupComponents
{
    public const string Title = "Daily Tasks";

    protected override string TitleCaption => Title;
}
