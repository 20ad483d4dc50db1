/*
 * Builds the scrolling column in Awake: a viewport that clips, a content node that grows with its
 * rows, and the ScrollRect on the root that ties the two together. TaskScrollRect derives from it
 * and instantiates rows under the content node, so Awake has to run before the list is filled.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Task;

/// <summary>Builds the task list: a masked viewport over "TaskScrollContent", the column the rows go into.</summary>
public abstract class TaskScrollRectComponents : UIPanel, IUIPanelComponents
{
    public RectTransform TaskScrollContentRect { get; private set; } = null!;

    public ScrollRect Scroll { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        var viewport = UIBuilder.Image(root, "Viewport", null, Color.Clear, raycast: true);
        viewport.RectTransform.Stretch();
        viewport.RectTransform.OffsetMin = new Vector2(8f, 8f);
        viewport.RectTransform.OffsetMax = new Vector2(-8f, -8f);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UIBuilder.Node(viewport.SceneObject, "TaskScrollContent");
        TaskScrollContentRect = content.GetComponent<RectTransform>()!;
        TaskScrollContentRect.AnchorMin = new Vector2(0f, 1f);
        TaskScrollContentRect.AnchorMax = new Vector2(1f, 1f);
        // Anchors and pivot sit on the viewport's top edge, so the content takes the viewport's
        // width and extends downwards as rows are added.
        TaskScrollContentRect.Pivot = new Vector2(0.5f, 1f);
        TaskScrollContentRect.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(6f, 6f, 10f, 10f);
        column.Spacing = 12f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        // Sets the content height from the column's preferred height: three rows of 168 give 10 +
        // 3 * 168 + 2 * 12 + 10 = 548.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Scroll = root.AddComponent<ScrollRect>();
        Scroll.Content = TaskScrollContentRect;
        Scroll.Viewport = viewport.RectTransform;
        Scroll.Horizontal = false;
        BindButtonEvent();
    }
}
