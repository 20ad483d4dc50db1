using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// Orthographic side-on camera. The object's position is the world point at the centre of the view;
/// <see cref="OrthographicSize"/> is half the view height in world units. World y points up.
/// The active camera of highest <see cref="Depth"/> draws the world to the screen; a camera with a
/// <see cref="TargetTexture"/> draws into that texture instead, every frame.
/// </summary>
public class Camera2D : Component
{
    private const float MinZoom = 1e-4f;

    private float _shakeStrength;
    private float _shakeDuration;
    private float _shakeElapsed;
    private bool _shakeUnscaled;

    public float OrthographicSize { get; set; } = 5f;

    public float Zoom { get; set; } = 1f;

    /// <summary>
    /// Half the view width the camera always shows, in world units (0: none). On an output taller than
    /// <see cref="OrthographicSize"/> allows for it, the view grows taller instead of narrower.
    /// </summary>
    public float MinHalfWidth { get; set; }

    /// <summary>Offset added for screen shake, in world units.</summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>Higher priority cameras draw the world when several are active.</summary>
    public int Depth { get; set; }

    /// <summary>Clear colour of the view; a fully transparent colour leaves what is behind.</summary>
    public Color Background { get; set; } = new(0.45f, 0.75f, 0.95f);

    /// <summary>Layers this camera draws, one bit per <see cref="SceneObject.Layer"/>; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>When set, the camera draws into this texture (for example a character preview) and never to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool IsShaking => _shakeElapsed < _shakeDuration;

    public Vector2 Center => new Vector2(SceneObject.Position.X, SceneObject.Position.Y) + ShakeOffset;

    /// <summary>Half the view height in world units, after zoom.</summary>
    public float HalfHeight
    {
        get
        {
            var half = OrthographicSize;
            if (MinHalfWidth > 0f)
            {
                var (w, h) = OutputSize;
                if (w > 0 && h > 0)
                {
                    half = MathF.Max(half, MinHalfWidth * h / w);
                }
            }
            return half / MathF.Max(Zoom, MinZoom);
        }
    }

    public CameraView View => new(Center, HalfHeight, Background);

    /// <summary>Screen pixels per world unit for a screen of the given height.</summary>
    public float PixelsPerUnit(float screenHeight) => View.PixelsPerUnit(screenHeight);

    public Vector2 WorldToScreen(Vector3 world, float screenWidth, float screenHeight) => View.WorldToScreen(world, screenWidth, screenHeight);

    public Vector3 ScreenToWorld(Vector2 screen, float screenWidth, float screenHeight) => View.ScreenToWorld(screen, screenWidth, screenHeight);

    /// <summary>World to pixels of what this camera draws into: its target texture, or the window.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var (w, h) = OutputSize;
        return WorldToScreen(world, w, h);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var (w, h) = OutputSize;
        return ScreenToWorld(screen, w, h);
    }

    /// <summary>Pixel size of what this camera draws into.</summary>
    public (int Width, int Height) OutputSize =>
        TargetTexture != null ? (TargetTexture.Width, TargetTexture.Height) : (World.Graphics.ScreenWidth, World.Graphics.ScreenHeight);

    /// <summary>
    /// Shakes the view: each frame a random offset within <paramref name="strength"/> world units,
    /// fading linearly to nothing over <paramref name="duration"/> seconds. A new shake replaces a running one.
    /// </summary>
    public void Shake(float strength, float duration, bool unscaledTime = false)
    {
        if (duration <= 0f || strength <= 0f)
        {
            StopShake();
            return;
        }
        _shakeStrength = strength;
        _shakeDuration = duration;
        _shakeElapsed = 0f;
        _shakeUnscaled = unscaledTime;
        NextShakeOffset();
    }

    public void StopShake()
    {
        _shakeDuration = 0f;
        _shakeElapsed = 0f;
        ShakeOffset = Vector2.Zero;
    }

    protected override void OnEnable() => World.Renderer.AddCamera(this);

    protected override void OnDisable()
    {
        World.Renderer.RemoveCamera(this);
        if (IsShaking)
        {
            StopShake();
        }
    }

    protected override void LateUpdate()
    {
        if (_shakeDuration <= 0f)
        {
            return;
        }
        _shakeElapsed += _shakeUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_shakeElapsed >= _shakeDuration)
        {
            StopShake();
            return;
        }
        NextShakeOffset();
    }

    private void NextShakeOffset()
    {
        var random = World.CosmeticRandom;
        var fade = 1f - (_shakeElapsed / _shakeDuration);
        var angle = random.Range(0f, 2f * MathF.PI);
        var radius = _shakeStrength * fade * MathF.Sqrt(random.Value);
        ShakeOffset = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
