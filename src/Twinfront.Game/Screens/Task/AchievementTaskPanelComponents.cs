using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Task;

/// <summary>Builds the achievements popup: the shared task window titled "Achievements".</summary>
public abstract class AchievementTaskPanelComponents : UIPanel, IUIPanelComponents
{
    public const string TitleCaption = "Achievements";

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
