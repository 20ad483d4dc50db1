using System.Numerics;
using Twinfront.Engine.Assets;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's world transform. Its size in world units is the sprite's pixel size
/// divided by <see cref="PixelsPerUnit"/>, unless <see cref="Size"/> is set, then times the lossy scale.
/// </summary>
public sealed class SpriteRenderer : WorldRenderer
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint; its alpha is <see cref="Alpha"/>.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Point of the sprite at the object's position, 0..1 of its size, y up; the centre by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    /// <summary>Size in world units before scale; null takes it from the sprite's pixels.</summary>
    public Vector2? Size { get; set; }

    public override int BatchTextureId => Sprite == null || Sprite.IsPlaceholder ? 0 : Sprite.Texture.Id;

    /// <summary>Size in world units before scale.</summary>
    public Vector2 LocalSize
    {
        get
        {
            if (Size is { } s)
            {
                return s;
            }
            if (Sprite == null || PixelsPerUnit <= 0f)
            {
                return Vector2.Zero;
            }
            return new Vector2(Sprite.Width / PixelsPerUnit, Sprite.Height / PixelsPerUnit);
        }
    }

    /// <summary>Where the picture is drawn in a view, in window pixels (y down), ignoring rotation; empty when it has no size.</summary>
    public Rect ScreenRect(CameraView view, int screenWidth, int screenHeight)
    {
        GetWorldTransform(out var position, out _, out var scale);
        var size = LocalSize * new Vector2(scale.X, scale.Y);
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        if (w == 0f || h == 0f)
        {
            return default;
        }
        // Pivot y counts up; a flip mirrors the picture about the pivot.
        var px = FlipX ^ (size.X < 0f) ? 1f - Pivot.X : Pivot.X;
        var py = FlipY ^ (size.Y < 0f) ? 1f - Pivot.Y : Pivot.Y;
        var topLeft = view.WorldToScreen(new Vector3(position.X - (px * w), position.Y + ((1f - py) * h), 0f), screenWidth, screenHeight);
        var ppu = view.PixelsPerUnit(screenHeight);
        return new Rect(topLeft.X, topLeft.Y, w * ppu, h * ppu);
    }

    internal override bool TryGetOpaqueScreenRect(CameraView view, int screenWidth, int screenHeight, out Rect rect)
    {
        rect = default;
        var sprite = Sprite;
        if (sprite == null || sprite.IsPlaceholder || Color.A < 1f || Blend != Platform.BlendMode.Alpha)
        {
            return false;
        }
        GetWorldTransform(out _, out var rotation, out _);
        if (rotation != 0f)
        {
            return false;
        }
        rect = ScreenRect(view, screenWidth, screenHeight);
        if (rect.Width == 0f || rect.Height == 0f)
        {
            return false;
        }
        // Only a picture that could cover is asked for its pixels.
        return rect.Y <= 0.5f && rect.Y + rect.Height >= screenHeight - 0.5f && sprite.Texture.IsValid && sprite.IsOpaque;
    }

    protected internal override void Render(RenderContext context)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0f)
        {
            return;
        }
        GetWorldTransform(out var position, out var rotation, out var scale);
        var size = LocalSize * new Vector2(scale.X, scale.Y);
        if (size.X == 0f || size.Y == 0f)
        {
            return;
        }
        context.DrawSprite(sprite, position, size, Pivot, rotation, FlipX, FlipY, Color);
    }
}
