using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// Orthographic side-on camera. The object's position is the world point at the centre of the view;
/// <see cref="OrthographicSize"/> is half the view height in world units. World y points up.
/// </summary>
public class Camera2D : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public float Zoom { get; set; } = 1f;

    /// <summary>Offset added for screen shake, in world units.</summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>Higher priority cameras draw the world when several are active.</summary>
    public int Depth { get; set; }

    public Color Background { get; set; } = new(0.45f, 0.75f, 0.95f);

    public Vector2 Center => new Vector2(SceneObject.Position.X, SceneObject.Position.Y) + ShakeOffset;

    /// <summary>Screen pixels per world unit for a screen of the given height.</summary>
    public float PixelsPerUnit(float screenHeight) => screenHeight / (2f * OrthographicSize / Zoom);

    public Vector2 WorldToScreen(Vector3 world, float screenWidth, float screenHeight)
    {
        var ppu = PixelsPerUnit(screenHeight);
        var c = Center;
        return new Vector2((screenWidth * 0.5f) + ((world.X - c.X) * ppu), (screenHeight * 0.5f) - ((world.Y - c.Y) * ppu));
    }

    public Vector3 ScreenToWorld(Vector2 screen, float screenWidth, float screenHeight)
    {
        var ppu = PixelsPerUnit(screenHeight);
        var c = Center;
        return new Vector3(c.X + ((screen.X - (screenWidth * 0.5f)) / ppu), c.Y - ((screen.Y - (screenHeight * 0.5f)) / ppu), 0f);
    }

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, World.Graphics.ScreenWidth, World.Graphics.ScreenHeight);

    public Vector3 ScreenToWorld(Vector2 screen) => ScreenToWorld(screen, World.Graphics.ScreenWidth, World.Graphics.ScreenHeight);
}
