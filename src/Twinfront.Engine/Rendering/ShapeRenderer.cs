using System.Numerics;

namespace Twinfront.Engine.Rendering;

/// <summary>A plain coloured circle, ring or rectangle centred on its object, for sparks and rings.</summary>
public sealed class ShapeRenderer : WorldRenderer
{
    public ShapeKind Shape { get; set; } = ShapeKind.Circle;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Size in world units before scale; a circle or ring takes its diameter from X.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Ring thickness in world units before scale.</summary>
    public float Thickness { get; set; } = 0.1f;

    public override int BatchTextureId => 0;

    protected internal override void Render(RenderContext context)
    {
        if (Color.A <= 0f)
        {
            return;
        }
        GetWorldTransform(out var position, out var rotation, out var scale);
        var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var radius = size.X * 0.5f;
        if (!context.IsVisible(position, MathF.Max(size.X, size.Y)))
        {
            return;
        }
        switch (Shape)
        {
            case ShapeKind.Circle:
                context.DrawCircle(position, radius, Color);
                break;
            case ShapeKind.Ring:
                context.DrawRing(position, radius, Thickness * MathF.Abs(scale.X), Color);
                break;
            default:
                context.DrawRect(position, size, rotation, Color);
                break;
        }
    }
}
