using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Kits.Distortion;

/// <summary>
/// A ring of bent air drawn from the scene copy: the ring is tiled with small patches of the copied
/// picture, each taken from a little nearer the centre than where it is drawn, most strongly in the middle
/// of the ring's width, so the scene under the ring looks pushed outwards like through a lens. It sits on
/// a UI rectangle (its centre is the ring's); the owner moves it and animates <see cref="Radius"/> and
/// <see cref="Strength"/> for a shock wave. The scene copy is asked for only around the patches.
/// </summary>
public sealed class DistortionRing : Component
{
    public const int Segments = 56;
    public const int Bands = 4;

    // Patches overlap a little so the picture shows no seams between them.
    private const float Overlap = 1.2f;

    private readonly RawImage[] _patches = new RawImage[Segments * Bands];
    private DistortionPass? _pass;
    private RectTransform _rect = null!;

    /// <summary>Radius of the ring's middle, in canvas units.</summary>
    public float Radius { get; set; } = 120f;

    /// <summary>Width of the ring, in canvas units.</summary>
    public float Thickness { get; set; } = 48f;

    /// <summary>How far the picture is pushed out in the middle of the ring, in canvas units.</summary>
    public float Strength { get; set; } = 14f;

    /// <summary>Patches drawn in the last frame (0 until the first copy exists).</summary>
    public int VisiblePatches { get; private set; }

    protected override void Awake()
    {
        _rect = SceneObject.GetOrAddComponent<RectTransform>();
        _pass = SceneObject.GetComponentInParent<DistortionPass>() ?? SceneObject.AddComponent<DistortionPass>();
        for (var i = 0; i < _patches.Length; i++)
        {
            var go = new SceneObject(World, "Patch", SceneObject) { Layer = SceneObject.Layer };
            go.AddComponent<RectTransform>();
            var patch = go.AddComponent<RawImage>();
            patch.RaycastTarget = false;
            patch.Enabled = false;
            _patches[i] = patch;
        }
    }

    protected override void LateUpdate()
    {
        var texture = _pass?.Texture ?? default;
        var show = texture.IsValid && Radius > 0f && Thickness > 0f;
        VisiblePatches = 0;
        if (!show)
        {
            for (var i = 0; i < _patches.Length; i++)
            {
                _patches[i].Enabled = false;
            }
            // Nothing samples the copy this frame: none of it need be drawn for this ring.
            World.Renderer.IncludeInSceneCopy(default);
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var g = World.Graphics;
        var screen = new Vector2(g.ScreenWidth, g.ScreenHeight);
        var pixelsPerUnit = World.Ui.Scale;
        var step = MathF.Tau / Segments;
        for (var b = 0; b < Bands; b++)
        {
            var radius = Radius - (Thickness * 0.5f) + (Thickness * (b + 0.5f) / Bands);
            var size = MathF.Max(radius * step, Thickness / Bands) * Overlap;
            var push = Strength * MathF.Sin(MathF.PI * (b + 0.5f) / Bands);
            for (var s = 0; s < Segments; s++)
            {
                var patch = _patches[(b * Segments) + s];
                var direction = new Vector2(MathF.Cos(s * step), MathF.Sin(s * step));
                var at = direction * radius;
                patch.RectTransform.AnchoredPosition = at;
                patch.RectTransform.SizeDelta = new Vector2(size, size);

                // The patch shows the picture from nearer the centre, in window pixels of the copy.
                var source = _rect.LocalToScreen(at - (direction * push));
                var sourceSize = size * pixelsPerUnit;
                min = Vector2.Min(min, source - new Vector2(sourceSize * 0.5f));
                max = Vector2.Max(max, source + new Vector2(sourceSize * 0.5f));
                patch.Texture = texture;
                patch.UvRect = new Rect(
                    (source.X - (sourceSize * 0.5f)) / screen.X,
                    (source.Y - (sourceSize * 0.5f)) / screen.Y,
                    sourceSize / screen.X,
                    sourceSize / screen.Y);
                patch.Enabled = true;
                VisiblePatches++;
            }
        }
        // Only the pixels the patches show are copied.
        World.Renderer.IncludeInSceneCopy(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _patches.Length; i++)
        {
            _patches[i].Enabled = false;
        }
    }
}
