using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI;

/// <summary>
/// A full-screen message that start-up has stopped, so a failure is never a silent stuck screen. It can
/// offer choices (quit, start a record afresh); each button runs its action once per showing. A long
/// message scrolls inside its box, clear of the buttons.
/// </summary>
public sealed class StartupFailureNotice : Component
{
    public const string ObjectName = "StartupFailure";

    public const string Title = "Twinfront could not start";

    public const string LogHint = "Details are in logs/game.log in the player's data folder.";

    public const string QuitLabel = "Quit";

    /// <summary>Exit code of a run that ended on this notice.</summary>
    public const int FailureExitCode = 1;

    private static readonly Vector2 MessageBoxSize = new(660f, 420f);

    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);
    private Text _message = null!;
    private ScrollRect _scroll = null!;
    private SceneObject _buttons = null!;

    public string Message => _message.Value;

    /// <summary>Labels of the buttons on show, left to right.</summary>
    public IReadOnlyList<string> Choices { get; private set; } = [];

    public ScrollRect Scroll => _scroll;

    /// <summary>Whether a notice is on screen in <paramref name="world"/>.</summary>
    public static bool IsShowing(World world) => world.Find(ObjectName) is { ActiveSelf: true };

    /// <summary>The Quit button: ends the run with a non-zero exit code, as the failure deserves.</summary>
    public static (string Label, Action Action) QuitChoice(World world) => (QuitLabel, () => world.RequestQuit(FailureExitCode));

    /// <summary>Shows <paramref name="message"/> with a Quit button.</summary>
    public static StartupFailureNotice Show(World world, string message) => Show(world, message, [QuitChoice(world)]);

    /// <summary>
    /// Shows <paramref name="message"/> with a button per choice (label, action). The message is logged as an
    /// error the first time it is shown, unless <paramref name="log"/> is false (the caller logged it).
    /// </summary>
    /// <remarks>With <paramref name="log"/> false and no log file to point at, pass <paramref name="logHint"/> false too.</remarks>
    public static StartupFailureNotice Show(World world, string message, IReadOnlyList<(string Label, Action Action)> choices, bool log = true, bool logHint = true)
    {
        var notice = world.Find(ObjectName)?.GetComponent<StartupFailureNotice>() ?? Create(world);
        if (notice._logged.Add(message) && log)
        {
            Log.Error(message);
        }
        notice.SceneObject.SetActive(true);
        notice._message.Value = logHint ? message + "\n\n" + LogHint : message;
        notice._scroll.VerticalNormalizedPosition = 1f;
        notice.SetChoices(choices);
        return notice;
    }

    public static void Hide(World world) => world.Find(ObjectName)?.SetActive(false);

    private static StartupFailureNotice Create(World world)
    {
        var root = UIBuilder.RootCanvas(world, ObjectName, 1000);
        UIBuilder.Image(root, "Backdrop", null, new Color(0.08f, 0.06f, 0.16f, 0.94f), raycast: true).RectTransform.Stretch();
        var title = UIBuilder.Label(root, "Title", UIBuilder.LoadingTitleFont, Title, 52, outline: 2f);
        UIBuilder.PlaceOnAnchor(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(680f, 120f));
        var notice = root.AddComponent<StartupFailureNotice>();

        // The message sits in a masked box that scrolls, so many errors never run behind the buttons.
        var viewport = UIBuilder.Image(root, "MessageBox", null, new Color(0f, 0f, 0f, 0.25f), raycast: true);
        UIBuilder.PlaceOnAnchor(viewport.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), MessageBoxSize);
        viewport.SceneObject.AddComponent<RectMask>();
        notice._message = UIBuilder.Label(viewport.SceneObject, "Message", UIBuilder.LoadingBodyFont, "", 28, outline: 2f);
        var content = notice._message.RectTransform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(-24f, MessageBoxSize.Y);
        notice._message.VerticalOverflow = VerticalWrapMode.Overflow;
        notice._message.Alignment = TextAnchor.UpperCenter;
        notice._message.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        notice._scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        notice._scroll.Content = content;
        notice._scroll.Viewport = viewport.RectTransform;

        notice._buttons = new SceneObject(world, "Buttons", root);
        UIBuilder.PlaceOnAnchor(notice._buttons.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(660f, 110f));
        return notice;
    }

    private void SetChoices(IReadOnlyList<(string Label, Action Action)> choices)
    {
        for (var i = _buttons.ChildCount - 1; i >= 0; i--)
        {
            World.DestroyImmediate(_buttons.GetChild(i));
        }
        var labels = new string[choices.Count];
        const float width = 300f;
        const float gap = 40f;
        var left = -((choices.Count * width) + ((choices.Count - 1) * gap)) / 2f;
        for (var i = 0; i < choices.Count; i++)
        {
            var (label, action) = choices[i];
            labels[i] = label;
            var spritePath = i == choices.Count - 1 ? UIBuilder.OrangeButtonSprite : UIBuilder.BlueButtonSprite;
            // The main bundle may be what failed to open; the buttons still work as flat plates.
            var hasSprite = World.Assets.Exists(spritePath);
            var button = UIBuilder.LabelButton(_buttons, label, hasSprite ? spritePath : null, UIBuilder.LoadingTitleFont, label, 40, outline: 2f);
            if (!hasSprite)
            {
                button.GetComponent<Image>()!.Color = new Color(0.95f, 0.55f, 0.15f);
            }
            UIBuilder.PlaceOnAnchor(button.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(left + (i * (width + gap)) + (width / 2f), 0f), new Vector2(width, 100f));
            var used = false;
            button.OnClick.AddListener(() =>
            {
                if (!used)
                {
                    used = true;
                    action();
                }
            });
        }
        Choices = labels;
    }
}
