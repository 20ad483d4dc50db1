using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Task;

/// <summary>The achievements popup, shown with [the tasks]; the task manager refreshes it after each claim.</summary>
public sealed class AchievementTaskPanel : AchievementTaskPanelComponents
{
    private TaskScrollRect _taskScrollRect = null!;

    protected override void Awake()
    {
        base.Awake();
        _taskScrollRect = SceneObject.GetComponentInChildren<TaskScrollRect>(includeInactive: true)!;
    }

    public override void Show(object[] args)
    {
        base.Show(args);
        _taskScrollRect.UpdateInfo(TasksOf(args));
    }

    public override void InvokeMethod(string methodName, object[] args)
    {
        base.InvokeMethod(methodName, args);
        if (methodName == StrConstants.PanelsMethods.UpdateDailyTaskPanelInfo)
        {
            _taskScrollRect.UpdateInfo(TasksOf(args));
        }
    }

    public override void Hide()
    {
        _taskScrollRect.Clear();
        base.Hide();
    }

    public override void BindButtonEvent()
    {
        CloseBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnAchievementTaskPanelCloseBtnBtnClick));
    }

    private static List<PlayerTaskData> TasksOf(object[]? args) =>
        args is { Length: > 0 } && args[0] is List<PlayerTaskData> tasks ? tasks : [];
}
