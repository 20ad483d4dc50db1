using System.Numerics;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// What an orthographic camera sees: the world point at the centre of the view and half the view
/// height in world units. World y points up, screen y points down.
/// </summary>
public readonly record struct CameraView(Vector2 Center, float HalfHeight, Color Background)
{
    /// <summary>Screen pixels per world unit for a screen of the given height.</summary>
    public float PixelsPerUnit(float screenHeight) => screenHeight / (2f * HalfHeight);

    public Vector2 WorldToScreen(Vector3 world, float screenWidth, float screenHeight)
    {
        var ppu = PixelsPerUnit(screenHeight);
        return new Vector2((screenWidth * 0.5f) + ((world.X - Center.X) * ppu), (screenHeight * 0.5f) - ((world.Y - Center.Y) * ppu));
    }

    public Vector3 ScreenToWorld(Vector2 screen, float screenWidth, float screenHeight)
    {
        var ppu = PixelsPerUnit(screenHeight);
        return new Vector3(Center.X + ((screen.X - (screenWidth * 0.5f)) / ppu), Center.Y - ((screen.Y - (screenHeight * 0.5f)) / ppu), 0f);
    }

    /// <summary>The world rectangle seen on a screen of the given size (X, Y the lower-left corner).</summary>
    public Rect WorldBounds(float screenWidth, float screenHeight)
    {
        var halfWidth = HalfHeight * screenWidth / screenHeight;
        return new Rect(Center.X - halfWidth, Center.Y - HalfHeight, 2f * halfWidth, 2f * HalfHeight);
    }

    /// <summary>Blends position, size and background; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static CameraView Lerp(CameraView from, CameraView to, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraView(
            Vector2.Lerp(from.Center, to.Center, t),
            Mathf.LerpUnclamped(from.HalfHeight, to.HalfHeight, t),
            Color.Lerp(from.Background, to.Background, t));
    }
}
