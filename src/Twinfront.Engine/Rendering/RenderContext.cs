using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// One camera's drawing pass: converts world units to output pixels and draws quads, shapes and
/// sprites. Rotations are world degrees, counter-clockwise; the device gets screen degrees, clockwise.
/// </summary>
public sealed class RenderContext
{
    private const int RingSegments = 32;

    internal RenderContext()
    {
        Graphics = null!;
    }

    public IGraphicsDevice Graphics { get; private set; }

    public CameraView View { get; private set; }

    /// <summary>Output size in pixels: the window, or the camera's target texture.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public float PixelsPerUnit { get; private set; }

    /// <summary>The world rectangle in view (X, Y its lower-left corner).</summary>
    public Rect WorldBounds { get; private set; }

    internal void Begin(IGraphicsDevice graphics, CameraView view, int width, int height)
    {
        Graphics = graphics;
        View = view;
        Width = width;
        Height = height;
        PixelsPerUnit = view.PixelsPerUnit(height);
        WorldBounds = view.WorldBounds(width, height);
    }

    public Vector2 WorldToScreen(Vector3 world) => View.WorldToScreen(world, Width, Height);

    /// <summary>True when a circle of <paramref name="radius"/> world units around <paramref name="center"/> touches the view.</summary>
    public bool IsVisible(Vector3 center, float radius)
    {
        var b = WorldBounds;
        return center.X + radius >= b.X && center.X - radius <= b.XMax && center.Y + radius >= b.Y && center.Y - radius <= b.YMax;
    }

    /// <summary>
    /// Draws a sprite whose <paramref name="pivot"/> (0..1 of its size, y up) sits at <paramref name="position"/>.
    /// Flips mirror about the pivot. A missing or placeholder sprite draws as a magenta quad.
    /// </summary>
    public void DrawSprite(Sprite sprite, Vector3 position, Vector2 worldSize, Vector2 pivot, float rotation, bool flipX, bool flipY, Color tint)
    {
        var w = MathF.Abs(worldSize.X);
        var h = MathF.Abs(worldSize.Y);
        flipX ^= worldSize.X < 0f;
        flipY ^= worldSize.Y < 0f;
        var originX = flipX ? 1f - pivot.X : pivot.X;
        var originY = flipY ? 1f - pivot.Y : pivot.Y;
        // w + h bounds the distance from any pivot to the farthest corner.
        if (!IsVisible(position, w + h))
        {
            return;
        }
        var sizePx = new Vector2(w * PixelsPerUnit, h * PixelsPerUnit);
        // Pivot y counts up from the bottom; screen origin counts down from the top.
        var originPx = new Vector2(originX * sizePx.X, (1f - originY) * sizePx.Y);
        var at = WorldToScreen(position);
        if (sprite.IsPlaceholder || !sprite.Texture.IsValid)
        {
            DrawRectPixels(at, sizePx, originPx, -rotation, Color.Placeholder.WithAlpha(tint.A));
            return;
        }
        var src = sprite.Source;
        if (flipX)
        {
            src = src with { Width = -src.Width };
        }
        if (flipY)
        {
            src = src with { Height = -src.Height };
        }
        DrawTexturePixels(sprite.Texture, src, at, sizePx, originPx, -rotation, tint);
    }

    /// <summary>A filled rectangle of world size centred on <paramref name="center"/>.</summary>
    public void DrawRect(Vector3 center, Vector2 worldSize, float rotation, Color color)
    {
        var sizePx = new Vector2(MathF.Abs(worldSize.X) * PixelsPerUnit, MathF.Abs(worldSize.Y) * PixelsPerUnit);
        DrawRectPixels(WorldToScreen(center), sizePx, sizePx * 0.5f, -rotation, color);
    }

    public void DrawCircle(Vector3 center, float radius, Color color) =>
        Graphics.DrawCircle(WorldToScreen(center), MathF.Abs(radius) * PixelsPerUnit, color);

    /// <summary>A ring of outer <paramref name="radius"/> and <paramref name="thickness"/> in world units, drawn as short segments.</summary>
    public void DrawRing(Vector3 center, float radius, float thickness, Color color)
    {
        radius = MathF.Abs(radius);
        thickness = Math.Clamp(thickness, 0f, radius);
        if (radius <= 0f || thickness <= 0f)
        {
            return;
        }
        var c = WorldToScreen(center);
        var mid = (radius - (thickness * 0.5f)) * PixelsPerUnit;
        // A little overlap so the segments leave no gaps on the outer edge.
        var length = (2f * MathF.PI * radius * PixelsPerUnit / RingSegments) * 1.08f;
        var size = new Vector2(length, thickness * PixelsPerUnit);
        var origin = size * 0.5f;
        for (var i = 0; i < RingSegments; i++)
        {
            var a = i * (2f * MathF.PI / RingSegments);
            var at = new Vector2(c.X + (MathF.Cos(a) * mid), c.Y + (MathF.Sin(a) * mid));
            // Screen y is down, so this angle is already clockwise; the segment lies along the tangent.
            DrawRectPixels(at, size, origin, (a * Mathf.Rad2Deg) + 90f, color);
        }
    }

    /// <summary>
    /// Draws a texture rectangle of <paramref name="sizePx"/> whose point <paramref name="originPx"/> lands on
    /// <paramref name="at"/>, turned <paramref name="screenRotation"/> degrees clockwise about it.
    /// </summary>
    public void DrawTexturePixels(TextureHandle texture, Rect source, Vector2 at, Vector2 sizePx, Vector2 originPx, float screenRotation, Color tint)
    {
        // Rotate about the top-left corner with the offset folded in, so the device origin is always zero.
        var topLeft = TopLeft(at, originPx, screenRotation);
        Graphics.DrawTexture(texture, source, new Rect(topLeft.X, topLeft.Y, sizePx.X, sizePx.Y), Vector2.Zero, screenRotation, tint);
    }

    public void DrawRectPixels(Vector2 at, Vector2 sizePx, Vector2 originPx, float screenRotation, Color color)
    {
        var topLeft = TopLeft(at, originPx, screenRotation);
        Graphics.DrawRectangle(new Rect(topLeft.X, topLeft.Y, sizePx.X, sizePx.Y), Vector2.Zero, screenRotation, color);
    }

    private static Vector2 TopLeft(Vector2 at, Vector2 origin, float screenRotation)
    {
        if (screenRotation == 0f)
        {
            return at - origin;
        }
        var r = screenRotation * Mathf.Deg2Rad;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Vector2(at.X - ((origin.X * cos) - (origin.Y * sin)), at.Y - ((origin.X * sin) + (origin.Y * cos)));
    }
}
