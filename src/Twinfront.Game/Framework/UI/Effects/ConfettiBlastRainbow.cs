using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Effects;

/// <summary>
/// A burst of rainbow confetti over the whole screen, played each time its object is activated: pieces shoot
/// up from the bottom corners, tumble, fall under gravity and fade during the last third of
/// <see cref="Duration"/>. The pieces are made once; playing allocates nothing.
/// </summary>
public sealed class ConfettiBlastRainbow : Component
{
    public const int PieceCount = 72;
    private const int SheetCells = 8;
    private const float Gravity = -1500f;

    private static readonly Color[] Rainbow =
    [
        new(1f, 0.33f, 0.33f), new(1f, 0.62f, 0.2f), new(1f, 0.9f, 0.25f), new(0.35f, 0.85f, 0.4f),
        new(0.3f, 0.7f, 1f), new(0.62f, 0.45f, 1f), new(1f, 0.45f, 0.8f),
    ];

    private readonly Piece[] _pieces = new Piece[PieceCount];
    private float _elapsed;

    /// <summary>Seconds the burst lasts; the effect's owner returns it to its pool after this.</summary>
    public float Duration { get; set; } = 2.4f;

    public float Elapsed => _elapsed;

    protected override void Awake()
    {
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().Stretch();
        var sheet = World.Assets.LoadSprite(UIBuilder.ConfettiSprite);
        var cell = sheet.Source.Width / SheetCells;
        for (var i = 0; i < PieceCount; i++)
        {
            var image = UIBuilder.Image(root, "Piece" + i, null);
            var source = new Rect(sheet.Source.X + ((i % SheetCells) * cell), sheet.Source.Y, cell, sheet.Source.Height);
            image.Sprite = sheet.IsPlaceholder ? null : new Sprite(sheet.Path, sheet.Texture, source);
            image.RectTransform.SizeDelta = new Vector2(26f, 26f);
            _pieces[i].Image = image;
        }
    }

    protected override void OnEnable()
    {
        _elapsed = 0f;
        var random = World.CosmeticRandom;
        var half = World.Ui.CanvasSize * 0.5f;
        for (var i = 0; i < PieceCount; i++)
        {
            ref var p = ref _pieces[i];
            var fromLeft = (i & 1) == 0;
            p.Position = new Vector2(fromLeft ? -half.X + 40f : half.X - 40f, -half.Y + 60f);
            var angle = random.Range(58f, 84f) * Mathf.Deg2Rad;
            var speed = random.Range(1150f, 1900f);
            p.Velocity = new Vector2(MathF.Cos(angle) * speed * (fromLeft ? 1f : -1f), MathF.Sin(angle) * speed);
            p.Spin = random.Range(-540f, 540f);
            p.Angle = random.Range(0f, 360f);
            p.Flutter = random.Range(4f, 9f);
            p.Color = Rainbow[i % Rainbow.Length];
            Apply(ref p, 1f);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _elapsed += dt;
        var fadeStart = Duration * 0.66f;
        var alpha = _elapsed <= fadeStart ? 1f : Math.Clamp(1f - ((_elapsed - fadeStart) / (Duration - fadeStart)), 0f, 1f);
        for (var i = 0; i < PieceCount; i++)
        {
            ref var p = ref _pieces[i];
            p.Velocity.Y += Gravity * dt;
            // Air drag keeps the fall slow, like paper.
            var drag = MathF.Exp(-1.6f * dt);
            p.Velocity *= drag;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            Apply(ref p, alpha);
        }
    }

    private void Apply(ref Piece p, float alpha)
    {
        var go = p.Image.SceneObject;
        p.Image.RectTransform.AnchoredPosition = p.Position;
        go.LocalRotation = p.Angle;
        // Tumbling shows as a piece narrowing and widening.
        go.LocalScale = new Vector3(MathF.Cos((_elapsed * p.Flutter) + p.Angle), 1f, 1f);
        p.Image.Color = p.Color with { A = alpha };
    }

    private struct Piece
    {
        public Image Image;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Angle;
        public float Spin;
        public float Flutter;
        public Color Color;
    }
}
