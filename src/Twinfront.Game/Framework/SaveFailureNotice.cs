using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Framework;

/// <summary>
/// Covers the whole window while the save cannot be written (a full disk, a folder made read-only): it says
/// what happened and what to do, and takes every press, so nothing is played that would be lost. It goes
/// once a retry has written everything that waited.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string ObjectName = "SaveFailure";

    public const string Title = "Your progress is not being saved";

    public const string Advice = "Nothing you do now would be kept, so the game waits. Free some space on the disk "
        + "(or make the folder writable again), then press Try again; the game also tries by itself every few seconds.";

    public const string FullDiskReason = "The disk it is on is full.";

    public const string StartAdvice = "Nothing was changed in it. Free some space on the disk, then start the game again.";

    public const string RetryLabel = "Try again";

    public const string QuitLabel = "Quit";

    private Text _message = null!;

    public string Message => _message.Value;

    /// <summary>Whether the notice is on screen in <paramref name="world"/>.</summary>
    public static bool IsShowing(World world) => world.Find(ObjectName) is { ActiveSelf: true };

    /// <summary>Shows the notice with the reason the save failed; Try again asks <paramref name="retry"/>.</summary>
    public static SaveFailureNotice Show(World world, string folder, string reason, Action retry)
    {
        var notice = world.Find(ObjectName)?.GetComponent<SaveFailureNotice>() ?? Create(world, retry);
        notice.SceneObject.SetActive(true);
        notice._message.Value = "The save in " + folder + " could not be written:\n" + reason + "\n\n" + Advice;
        return notice;
    }

    /// <summary>What the start-up notice says when the save cannot be opened for a full disk.</summary>
    public static string FullDiskAtStart(string folder, string detail) =>
        "The save in " + folder + " could not be opened:\n" + FullDiskReason + "\n\n" + StartAdvice + "\n\n(" + detail + ")";

    public static void Hide(World world) => world.Find(ObjectName)?.SetActive(false);

    private static SaveFailureNotice Create(World world, Action retry)
    {
        // Above every screen, toast and tutorial overlay.
        var root = UIBuilder.RootCanvas(world, ObjectName, 1100);
        UIBuilder.Image(root, "Backdrop", null, new Color(0.08f, 0.06f, 0.16f, 0.94f), raycast: true).RectTransform.Stretch();
        var title = UIBuilder.Label(root, "Title", UIBuilder.LoadingTitleFont, Title, 48, outline: 2f);
        UIBuilder.PlaceOnAnchor(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 320f), new Vector2(680f, 140f));
        var notice = root.AddComponent<SaveFailureNotice>();
        notice._message = UIBuilder.Label(root, "Message", UIBuilder.LoadingBodyFont, "", 28, outline: 2f);
        notice._message.Alignment = TextAnchor.UpperCenter;
        notice._message.BestFit = true;
        notice._message.BestFitMinSize = 16;
        notice._message.BestFitMaxSize = 28;
        UIBuilder.PlaceOnAnchor(notice._message.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(660f, 440f));

        var buttons = new SceneObject(world, "Buttons", root);
        UIBuilder.PlaceOnAnchor(buttons.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, -320f), new Vector2(660f, 110f));
        AddButton(world, buttons, QuitLabel, UIBuilder.BlueButtonSprite, -170f, () => world.RequestQuit(1));
        AddButton(world, buttons, RetryLabel, UIBuilder.OrangeButtonSprite, 170f, retry);
        return notice;
    }

    private static void AddButton(World world, SceneObject parent, string label, string spritePath, float x, Action action)
    {
        var hasSprite = world.Assets.Exists(spritePath);
        var button = UIBuilder.LabelButton(parent, label, hasSprite ? spritePath : null, UIBuilder.LoadingTitleFont, label, 40, outline: 2f);
        if (!hasSprite)
        {
            button.GetComponent<Image>()!.Color = new Color(0.95f, 0.55f, 0.15f);
        }
        UIBuilder.PlaceOnAnchor(button.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(300f, 100f));
        button.OnClick.AddListener(action);
    }
}
