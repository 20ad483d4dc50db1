namespace Twinfront.Game.Screens.Task;

/// <summary>Builds the achievement popup: the task window titled "Achievements".</summary>
public abstract class AchievementTaskPanelComponents : TaskPopupComponents
{
    public const string Title = "Achievements";

    protected override string TitleCaption => Title;
}
