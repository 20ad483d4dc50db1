using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Task;

/// <summary>Builds the daily tasks popup: the shared task window titled "Daily Tasks".</summary>
public abstract class DailyTaskPanelComponents : UIPanel, IUIPanelComponents
{
    public const string TitleCaption = "Daily Tasks";

    public Button CloseBtn { get; private set; } = null!;

    public TaskScrollRect TaskList { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        TaskPopupLayout.Build(SceneObject, TitleCaption, out var close, out var list);
        CloseBtn = close;
        TaskList = list;
        BindButtonEvent();
    }
}
