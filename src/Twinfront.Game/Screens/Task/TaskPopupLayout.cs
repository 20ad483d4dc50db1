/*
 * Builds the widget tree of a task popup under a given root and hands back the two parts the
 * caller still has to drive: the close button, which gets no listener here, and the task list,
 * which starts without rows. The window hangs under the root, and the title plate, button and list
 * hang under the window, so they move with it. Nothing is kept between calls.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Task;

/// <summary>
/// The tree both task popups share: "BlackBack", the window "ContentBack" with "TitleBack/TitleTest" and
/// "CloseBtn", and the task list below the title.
/// </summary>
public static class TaskPopupLayout
{
    public static readonly Vector2 WindowSize = new(700f, 1120f);

    public static void Build(SceneObject root, string title, out Button close, out TaskScrollRect list)
    {
        root.GetOrAddComponent<RectTransform>();
        UIBuilder.Image(root, "BlackBack", null, UIBuilder.Dim, raycast: true).RectTransform.Stretch();
        var window = UIBuilder.Image(root, "ContentBack", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(window.RectTransform, new Vector2(0f, 0f), WindowSize);
        var titleBack = UIBuilder.Image(window.SceneObject, "TitleBack", MainScreenArt.TitlePlateOrange);
        UIBuilder.PlaceOnAnchor(titleBack.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 46f), new Vector2(440f, 108f));
        var titleText = UIBuilder.Label(titleBack.SceneObject, "TitleTest", title, 46);
        titleText.RectTransform.Stretch();
        // Offsets are measured from the stretched edges, so the title gets 440 - 48 = 392 by 108 -
        // 14 = 94 units, and best fit picks a size from 26 to 46 within that.
        titleText.RectTransform.OffsetMin = new Vector2(24f, 14f);
        titleText.RectTransform.OffsetMax = new Vector2(-24f, 0f);
        titleText.BestFit = true;
        titleText.BestFitMinSize = 26;
        titleText.BestFitMaxSize = 46;
        close = UIBuilder.Button(window.SceneObject, "CloseBtn", UIBuilder.CloseSprite, new Vector2(84f, 84f));
        UIBuilder.Place(close.RectTransform, new Vector2(1f, 1f), new Vector2(-22f, -22f), new Vector2(84f, 84f));

        var scroll = UIBuilder.Image(window.SceneObject, "TaskScrollRect", UIBuilder.InsetSprite, raycast: true);
        var rect = scroll.RectTransform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(26f, 30f);
        // The larger top inset leaves room for the title; the list area becomes 700 - 52 = 648 by
        // 1120 - 126 = 994 units.
        rect.OffsetMax = new Vector2(-26f, -96f);
        list = scroll.SceneObject.AddComponent<TaskScrollRect>();
    }
}
