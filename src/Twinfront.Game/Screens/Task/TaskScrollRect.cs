using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Task;

/// <summary>
/// The list of a task popup: claimable tasks first, then running ones, then claimed ones, each group in
/// the order given. Rows are reused by index while the popup is open and destroyed when it hides.
/// </summary>
public sealed class TaskScrollRect : TaskScrollRectComponents
{
    private readonly List<TaskUIElement> _taskUiElements = [];

    public IReadOnlyList<TaskUIElement> Rows => _taskUiElements;

    public override void BindButtonEvent()
    {
    }

    public void UpdateInfo(List<PlayerTaskData> tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        var ordered = ReOrderTasks(tasks);
        for (var i = 0; i < ordered.Count; i++)
        {
            var row = i < _taskUiElements.Count ? _taskUiElements[i] : GetElement();
            row?.UpdateInfo(ordered[i]);
        }
    }

    public void Clear()
    {
        while (_taskUiElements.Count > 0)
        {
            World.Destroy(_taskUiElements[0].SceneObject);
            _taskUiElements.RemoveAt(0);
        }
    }

    /// <summary>A new row under the content, or null when its template is missing.</summary>
    public TaskUIElement? GetElement()
    {
        var row = World.Instantiate(StrConstants.AssetsPaths.TaskUIElementPath, TaskScrollContentRect.SceneObject)?.GetComponent<TaskUIElement>();
        if (row != null)
        {
            _taskUiElements.Add(row);
        }
        return row;
    }

    /// <summary>A new list by priority, highest first; the sort is stable, so equals keep their order.</summary>
    public static List<PlayerTaskData> ReOrderTasks(List<PlayerTaskData> tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        var ordered = new List<PlayerTaskData>(tasks.Count);
        for (var priority = 3; priority >= 1; priority--)
        {
            foreach (var task in tasks)
            {
                if (GetTaskStatusPriority(task) == priority)
                {
                    ordered.Add(task);
                }
            }
        }
        return ordered;
    }

    /// <summary>3 claimable, 2 running, 1 claimed.</summary>
    public static int GetTaskStatusPriority(PlayerTaskData task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.isClaimed)
        {
            return 1;
        }
        return task.IsCompleted() ? 3 : 2;
    }
}
