using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Effects;

/// <summary>
/// A pooled toast. It holds still for half a second, then rises for 0.7 s and vanishes. A new toast is
/// placed one step above each toast that is still holding still, so toasts shown together stack upwards.
/// </summary>
public sealed class InfoHUDElement : InfoHUDElementComponents
{
    /// <summary>
    /// The pool canvas takes this order when a toast is made: above the numbers and above every screen, the
    /// store dialog and the sponsored break included, so a refusal is never hidden by what was pressed.
    /// </summary>
    public const int CanvasOrder = 1500;

    public const float WaitDuration = 0.5f;
    public const float RiseDuration = 0.7f;

    /// <summary>
    /// A toast's clock runs at most this much a frame, so a few slow frames (a screen loading its art on the
    /// press that was refused) cannot use its time up before it has been drawn.
    /// </summary>
    public const float MaxSecondsPerFrame = 1f / 30f;

    /// <summary>The toasts shown and still holding still, oldest first.</summary>
    private Column? _column;

    private bool isDiappearing;
    private Vector2 _startPosition;
    private float flyTimer;
    private float waitTime;
    private Tween _scaleTween;

    /// <summary>Toasts still holding still.</summary>
    public static int WaitingCount => PerGame.Peek<Column>()?.Elements.Count ?? 0;

    /// <summary>Rise speed, in canvas units per second.</summary>
    public static float HeightOffset => PerGame.Peek<Column>()?.HeightOffset ?? 0f;

    /// <summary>Distance between stacked toasts.</summary>
    public static float Space => PerGame.Peek<Column>()?.Space ?? 0f;

    public bool IsDisappearing => isDiappearing;

    public Vector2 StartPosition => _startPosition;

    public void ShowEffect(string text, float scale)
    {
        flyTimer = 0f;
        waitTime = 0f;
        isDiappearing = false;
        var position = CalculateCurHUDElementPosition();
        InfoHUDElementImg.RectTransform.AnchoredPosition = position;
        _startPosition = position;
        InfoText.Value = text;
        Shared.Elements.Remove(this);
        Shared.Elements.Add(this);
        SceneObject.SetActive(true);
        _scaleTween.Kill();
        SceneObject.LocalScale = new Vector3(0.4f);
        _scaleTween = SceneObject.ScaleTo(new Vector3(scale), 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public Vector2 CalculateCurHUDElementPosition() => new(0f, Shared.Elements.Count * Shared.Space);

    public override void BindButtonEvent()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        // Every toast's own pool canvas: a second world in the same run has a pool of its own.
        var canvas = SceneObject.Parent?.GetComponentInParent<Canvas>();
        if (canvas != null)
        {
            canvas.SortingOrder = CanvasOrder;
        }
        if (Shared.HeightOffset <= 0.01f)
        {
            Shared.HeightOffset = World.Graphics.ScreenHeight / 7f;
            Shared.Space = InfoHUDElementImg.RectTransform.SizeDelta.Y + 15f;
        }
    }

    protected override void Update()
    {
        var step = MathF.Min(Time.UnscaledDeltaTime, MaxSecondsPerFrame);
        if (waitTime <= WaitDuration)
        {
            waitTime += step;
            return;
        }
        if (!isDiappearing)
        {
            isDiappearing = true;
            Shared.Elements.Remove(this);
        }
        // Real time: a slowed or stopped game clock must not hold a refusal on screen, nor hurry it away.
        flyTimer += step;
        InfoHUDElementImg.RectTransform.AnchoredPosition = _startPosition + new Vector2(0f, Shared.HeightOffset * flyTimer);
        if (flyTimer > RiseDuration)
        {
            SceneObject.SetActive(false);
        }
    }

    // A toast put away by other means (its pool cleared, its world closed) must not hold a step in the stack.
    protected override void OnDisable() => Shared.Elements.Remove(this);

    protected override void OnDestroy() => Shared.Elements.Remove(this);

    // The messages of one game waiting in the column, and its spacing, measured once.
    private Column Shared => _column ??= World.Registry.GetOrAdd<Column>();

    private sealed class Column
    {
        public readonly List<InfoHUDElement> Elements = [];
        public float HeightOffset;
        public float Space;
    }
}
