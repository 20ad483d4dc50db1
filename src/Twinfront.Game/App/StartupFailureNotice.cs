/*
 * Shows a blocking message over the whole screen, with a row of choice buttons below the text.
 * Show looks the notice up by object name, builds it only if none is found, then reactivates it
 * and replaces its text and buttons. Hide merely deactivates the object. The text and button row
 * are assigned while Show builds the notice, so a component added any other way would have
 * neither.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.App;

/// <summary>
/// A full-screen message that start-up has stopped, so a failure is never a silent stuck screen. It can
/// offer choices (quit, start a record afresh); each button runs its action once per showing.
/// </summary>
public sealed class StartupFailureNotice : Component
{
    public const string ObjectName = "StartupFailure";

    public const string Title = "Twinfront could not start";

    public const string LogHint = "Details are in logs/game.log in the player's data folder.";

    public const string QuitLabel = "Quit";

    private Text _message = null!;
    private SceneObject _buttons = null!;

    /// <summary>
    /// The full text on show, including the appended log hint. It reads the label directly, so it
    /// needs a notice built by Show.
    /// </summary>
    public string Message => _message.Value;

    /// <summary>Labels of the buttons on show, left to right.</summary>
    public IReadOnlyList<string> Choices { get; private set; } = [];

    public static StartupFailureNotice Show(World world, string message) => Show(world, message, []);

    /// <summary>Shows <paramref name="message"/> with a button per choice (label, action).</summary>
    public static StartupFailureNotice Show(World world, string message, IReadOnlyList<(string Label, Action Action)> choices)
    {
        // Reusing the notice found by name keeps repeated failures from stacking canvases; the
        // latest message and choices win.
        var notice = world.Find(ObjectName)?.GetComponent<StartupFailureNotice>();
        if (notice == null)
        {
            var root = UIBuilder.RootCanvas(world, ObjectName, 1000);
            UIBuilder.Image(root, "Backdrop", null, new Color(0.08f, 0.06f, 0.16f, 0.94f), raycast: true).RectTransform.Stretch();
            var title = UIBuilder.Label(root, "Title", UIBuilder.LoadingTitleFont, Title, 52, outline: 2f);
            UIBuilder.PlaceOnAnchor(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(680f, 120f));
            notice = root.AddComponent<StartupFailureNotice>();
            notice._message = UIBuilder.Label(root, "Message", UIBuilder.LoadingBodyFont, "", 28, outline: 2f);
            UIBuilder.PlaceOnAnchor(notice._message.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(660f, 380f));
            notice._buttons = new SceneObject(world, "Buttons", root);
            UIBuilder.PlaceOnAnchor(notice._buttons.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(660f, 110f));
        }
        // A reused notice may have been hidden, so it is switched on again before its content is
        // replaced.
        notice.SceneObject.SetActive(true);
        notice._message.Value = message + "\n\n" + LogHint;
        notice.SetChoices(choices);
        return notice;
    }

    public static void Hide(World world) => world.Find(ObjectName)?.SetActive(false);

    private void SetChoices(IReadOnlyList<(string Label, Action Action)> choices)
    {
        // Going from the last child down keeps the remaining indices valid while children are
        // removed.
        for (var i = _buttons.ChildCount - 1; i >= 0; i--)
        {
            World.DestroyImmediate(_buttons.GetChild(i));
        }
        var labels = new string[choices.Count];
        const float width = 300f;
        const float gap = 40f;
        // Left edge of the row, centred on zero. Two choices span 2 * 300 + 40 = 640, so left is
        // -320 and the button centres fall at -170 and 170; a single choice is centred at 0.
        var left = -((choices.Count * width) + ((choices.Count - 1) * gap)) / 2f;
        for (var i = 0; i < choices.Count; i++)
        {
            var (label, action) = choices[i];
            labels[i] = label;
            // The last choice gets the orange sprite and the others blue, so the caller's order
            // decides the emphasis. A lone choice is orange.
            var spritePath = i == choices.Count - 1 ? UIBuilder.OrangeButtonSprite : UIBuilder.BlueButtonSprite;
            // The main bundle may be what failed to open; the buttons still work as flat plates.
            var hasSprite = World.Assets.Exists(spritePath);
            var button = UIBuilder.LabelButton(_buttons, label, hasSprite ? spritePath : null, UIBuilder.LoadingTitleFont, label, 40, outline: 2f);
            if (!hasSprite)
            {
                button.GetComponent<Image>()!.Color = new Color(0.95f, 0.55f, 0.15f);
            }
            UIBuilder.PlaceOnAnchor(button.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(left + (i * (width + gap)) + (width / 2f), 0f), new Vector2(width, 100f));
            // Declared inside the loop so that each button's handler captures its own flag;
            // calling Show again builds new buttons with fresh flags.
            var used = false;
            button.OnClick.AddListener(() =>
            {
                if (!used)
                {
                    // Set before the action runs, so a click arriving during the action, or after
                    // it has thrown, does not run it again.
                    used = true;
                    action();
                }
            });
        }
        Choices = labels;
    }
}
