using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Drawn while active and enabled, ordered by
/// <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>, then depth (larger z is farther and
/// drawn first), then texture so equal-ordered draws batch.
/// </summary>
public abstract class WorldRenderer : Component
{
    private int _cachedVersion = -1;
    private Vector3 _position;
    private float _rotation;
    private Vector3 _scale;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Texture id used to group draws of equal order; 0 for untextured draws.</summary>
    public abstract int BatchTextureId { get; }

    internal int RegistryIndex { get; set; } = -1;

    internal long Order => CreationOrder;

    /// <summary>Draws this renderer for one camera.</summary>
    protected internal abstract void Render(RenderContext context);

    /// <summary>
    /// The screen rectangle this renderer fills with fully opaque pixels under <paramref name="view"/>, when
    /// it draws one (unturned, normal blending); what it covers need not be drawn. None by default.
    /// </summary>
    internal virtual bool TryGetOpaqueScreenRect(CameraView view, int screenWidth, int screenHeight, out Rect rect)
    {
        rect = default;
        return false;
    }

    /// <summary>World position, rotation (degrees, counter-clockwise) and scale, cached per transform change.</summary>
    protected void GetWorldTransform(out Vector3 position, out float rotation, out Vector3 scale)
    {
        var so = SceneObject;
        if (_cachedVersion != so.TransformVersion)
        {
            _position = so.Position;
            _rotation = so.Rotation;
            _scale = so.LossyScale;
            _cachedVersion = so.TransformVersion;
        }
        position = _position;
        rotation = _rotation;
        scale = _scale;
    }

    internal float SortDepth()
    {
        GetWorldTransform(out var p, out _, out _);
        return p.Z;
    }

    protected sealed override void OnEnable()
    {
        World.Renderer.AddRenderer(this);
        OnRendererEnabled();
    }

    protected sealed override void OnDisable()
    {
        World.Renderer.RemoveRenderer(this);
        OnRendererDisabled();
    }

    protected virtual void OnRendererEnabled()
    {
    }

    protected virtual void OnRendererDisabled()
    {
    }
}
