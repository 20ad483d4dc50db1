using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Services.Local;

/// <summary>
/// The local ad: a full-screen "Sponsored break" with a 5-second countdown in real time and a close button
/// that works at any moment. It blocks every touch below it while it is open.
/// </summary>
public sealed class SponsoredBreakOverlay : Component
{
    public const string ObjectName = "SponsoredBreak";
    public const string Title = "Sponsored break";
    public const float Duration = 5f;
    public const int SortingOrder = 1000;
    public const string RewardWaitText = "Your reward in";
    public const string RewardEarnedText = "Reward earned!\nIt is already yours.";
    public const string BreakWaitText = "Back to the game in";
    public const string BreakOverText = "The break is over.";
    public const string CloseText = "Close";
    public const string CloseWithoutRewardText = "Close - no reward";

    // Labels for every second of the countdown, so the per-frame path formats nothing.
    private static readonly string[] SecondsLabels = ["0", "1", "2", "3", "4", "5"];

    private Action? _onFinished;
    private Action? _onClosed;
    private float _remaining;
    private int _shownSeconds = -1;

    public bool Rewarded { get; private set; }

    public bool Finished { get; private set; }

    public string PlacementName { get; private set; } = "";

    public Text Countdown { get; private set; } = null!;

    public Text Status { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public Text CloseLabel { get; private set; } = null!;

    /// <summary>
    /// Opens a break; <paramref name="onFinished"/> runs once when the countdown reaches zero,
    /// <paramref name="onClosed"/> once when the player closes it (the object is then destroyed).
    /// </summary>
    public static SponsoredBreakOverlay Open(World world, string placementName, bool rewarded, Action onFinished, Action onClosed)
    {
        return world.Build(() =>
        {
            var root = UIBuilder.RootCanvas(world, ObjectName, SortingOrder);
            var overlay = root.AddComponent<SponsoredBreakOverlay>();
            overlay.PlacementName = placementName;
            overlay.Rewarded = rewarded;
            overlay._onFinished = onFinished;
            overlay._onClosed = onClosed;
            overlay._remaining = Duration;
            overlay.BuildWidgets(root);
            return overlay;
        });
    }

    /// <summary>Ends the break as the close button does.</summary>
    public void Close()
    {
        if (SceneObject.IsDestroyed || SceneObject.IsDestroyPending)
        {
            return;
        }
        World.Destroy(SceneObject);
        var closed = _onClosed;
        _onClosed = null;
        _onFinished = null;
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (Finished)
        {
            return;
        }
        // Real time: the game's own clock stands still during the break.
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            _remaining = 0f;
            Finished = true;
            ShowSeconds(0);
            Status.Value = Rewarded ? RewardEarnedText : BreakOverText;
            CloseLabel.Value = CloseText;
            var finished = _onFinished;
            _onFinished = null;
            finished?.Invoke();
            return;
        }
        ShowSeconds((int)MathF.Ceiling(_remaining));
    }

    private void ShowSeconds(int seconds)
    {
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        Countdown.Value = SecondsLabels[Math.Clamp(seconds, 0, SecondsLabels.Length - 1)];
    }

    private void BuildWidgets(SceneObject root)
    {
        // The backdrop takes every touch, so nothing of the game can be pressed during the break.
        UIBuilder.Image(root, "Background", null, new Color(0.06f, 0.07f, 0.13f, 0.97f), raycast: true).RectTransform.Stretch();

        var title = UIBuilder.Label(root, "Title", Title, 72, outline: 2f);
        UIBuilder.PlaceOnAnchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(680f, 120f));

        var plate = UIBuilder.Image(root, "Plate", UIBuilder.PanelDarkSprite, raycast: true);
        UIBuilder.PlaceOnAnchor(plate.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(560f, 420f));

        Status = UIBuilder.Label(plate.SceneObject, "Status", Rewarded ? RewardWaitText : BreakWaitText, 36, display: false, outline: 2f);
        UIBuilder.PlaceOnAnchor(Status.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(500f, 120f));

        Countdown = UIBuilder.Label(plate.SceneObject, "Countdown", "", 150, outline: 2f);
        UIBuilder.PlaceOnAnchor(Countdown.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 220f));
        ShowSeconds((int)MathF.Ceiling(_remaining));

        // Closing a rewarded break early forfeits its reward: the button says so until it is earned.
        CloseButton = UIBuilder.LabelButton(root, "CloseButton", UIBuilder.OrangeButtonSprite, UIBuilder.TitleFont, Rewarded ? CloseWithoutRewardText : CloseText, 44, outline: 2f);
        CloseLabel = CloseButton.SceneObject.Find("Label")!.GetComponent<Text>()!;
        UIBuilder.PlaceOnAnchor(CloseButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(Rewarded ? 440f : 320f, 110f));
        CloseButton.OnClick.AddListener(Close);
    }
}
