using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.App;

/// <summary>A full-screen message that start-up has stopped, so a failure is never a silent stuck screen.</summary>
public sealed class StartupFailureNotice : Component
{
    public const string ObjectName = "StartupFailure";

    public const string Title = "Twinfront could not start";

    public const string LogHint = "Details are in logs/game.log in the player's data folder.";

    private Text _message = null!;

    public string Message => _message.Value;

    public static StartupFailureNotice Show(World world, string message)
    {
        var notice = world.Find(ObjectName)?.GetComponent<StartupFailureNotice>();
        if (notice == null)
        {
            var root = ScreenBuilder.Canvas(world, ObjectName, 1000);
            ScreenBuilder.Image(root, "Backdrop", null, new Color(0.08f, 0.06f, 0.16f, 0.94f)).RectTransform.Stretch();
            var title = ScreenBuilder.Text(root, "Title", ScreenBuilder.TitleFont, 52, Title);
            ScreenBuilder.Place(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(680f, 120f));
            notice = root.AddComponent<StartupFailureNotice>();
            notice._message = ScreenBuilder.Text(root, "Message", ScreenBuilder.BodyFont, 30, "");
            ScreenBuilder.Place(notice._message.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(660f, 360f));
        }
        notice._message.Value = message + "\n\n" + LogHint;
        return notice;
    }
}
