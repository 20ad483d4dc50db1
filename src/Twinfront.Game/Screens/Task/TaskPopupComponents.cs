/*
 * Shared body of the task popups. Awake builds the window and binds the close button; Show and the
 * refresh message both pull the task list out of their arguments and hand it to the
 * TaskScrollRect, and Hide clears it. The panel keeps no tasks itself, so each refresh has to
 * bring the list to show. Closing only raises the subclass's event, and hiding the panel is left
 * to its handler.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Task;

/// <summary>
/// What both task popups are: "BlackBack", the window "ContentBack" with "TitleBack/TitleTest" and
/// "CloseBtn", and the task list below the title, shown with [the tasks] and refreshed through
/// "UpdateDailyTaskPanelInfo". They differ only in their title and the key their close button fires.
/// </summary>
public abstract class TaskPopupComponents : UIPanel, IUIPanelComponents
{
    public static readonly Vector2 WindowSize = new(700f, 1120f);

    private TaskScrollRect _taskScrollRect = null!;

    public Button CloseBtn { get; private set; } = null!;

    public TaskScrollRect TaskList => _taskScrollRect;

    /// <summary>
    /// Read during Awake, so an override must not rely on anything its own Awake sets up after the
    /// base call.
    /// </summary>
    protected abstract string TitleCaption { get; }

    protected abstract string CloseKey { get; }

    public override void Show(object[] args)
    {
        base.Show(args);
        _taskScrollRect.UpdateInfo(TasksOf(args));
    }

    public override void InvokeMethod(string methodName, object[] args)
    {
        base.InvokeMethod(methodName, args);
        // Other method names pass through without touching the list.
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
        // Read once at binding, so a later change of the property wouldn't reach the button.
        var key = CloseKey;
        CloseBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(key));
    }

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        // Covers the whole root and takes raycasts, so presses beside the window don't reach what
        // lies beneath.
        UIBuilder.Image(root, "BlackBack", null, UIBuilder.Dim, raycast: true).RectTransform.Stretch();
        var window = UIBuilder.Image(root, "ContentBack", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(window.RectTransform, Vector2.Zero, WindowSize);
        var titleBack = UIBuilder.Image(window.SceneObject, "TitleBack", MainScreenArt.TitlePlateOrange);
        UIBuilder.PlaceOnAnchor(titleBack.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 46f), new Vector2(440f, 108f));
        var titleText = UIBuilder.Label(titleBack.SceneObject, "TitleTest", TitleCaption, 46);
        titleText.RectTransform.Stretch();
        titleText.RectTransform.OffsetMin = new Vector2(24f, 14f);
        titleText.RectTransform.OffsetMax = new Vector2(-24f, 0f);
        titleText.BestFit = true;
        titleText.BestFitMinSize = 26;
        titleText.BestFitMaxSize = 46;
        CloseBtn = UIBuilder.Button(window.SceneObject, "CloseBtn", UIBuilder.CloseSprite, new Vector2(84f, 84f));
        UIBuilder.Place(CloseBtn.RectTransform, new Vector2(1f, 1f), new Vector2(-22f, -22f), new Vector2(84f, 84f));

        var scroll = UIBuilder.Image(window.SceneObject, "TaskScrollRect", UIBuilder.InsetSprite, raycast: true);
        var rect = scroll.RectTransform;
        rect.Stretch();
        // Insets the list by 26 at the sides, 30 at the bottom and 96 at the top to clear the
        // title, leaving 648 by 994 of the 700 by 1120 window.
        rect.OffsetMin = new Vector2(26f, 30f);
        rect.OffsetMax = new Vector2(-26f, -96f);
        _taskScrollRect = scroll.SceneObject.AddComponent<TaskScrollRect>();
        BindButtonEvent();
    }

    /// <summary>
    /// Null, empty or wrongly typed arguments give a new empty list instead of an exception.
    /// </summary>
    private static List<PlayerTaskData> TasksOf(object[]? args) =>
        args is { Length: > 0 } && args[0] is List<PlayerTaskData> tasks ? tasks : [];
}
