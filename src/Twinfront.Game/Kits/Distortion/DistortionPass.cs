using Twinfront.Engine.Platform;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Kits.Distortion;

/// <summary>
/// While enabled, asks the scene renderer for a copy of the drawn world every frame, down-sampled by
/// <see cref="DownSample"/>, published as the global texture "_GlobalFullSceneColorTexture". The copy's
/// target is kept across frames and made again only when the window's size (or the factor) changes.
/// The copy is taken once the world is drawn, so effects that read it are drawn on the UI above it.
/// </summary>
public sealed class DistortionPass : Component
{
    public const string GlobalTextureName = SceneRenderer.FullSceneColorTextureName;

    private float _downSample = 1f;
    private bool _requested;

    /// <summary>Divisor of the copy's width and height; 1 copies at full size.</summary>
    public float DownSample
    {
        get => _downSample;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The distortion copy's down-sample factor must be above 0.");
            }
            _downSample = value;
            if (_requested)
            {
                // The renderer counts requests: take the new one before letting the old one go.
                World.Renderer.RequestSceneCopy(_downSample);
                World.Renderer.ReleaseSceneCopy();
            }
        }
    }

    /// <summary>The last published copy, or an invalid handle before the first one.</summary>
    public TextureHandle Texture =>
        World.Renderer.GlobalTextures.TryGetValue(GlobalTextureName, out var texture) ? texture : default;

    protected override void OnEnable()
    {
        World.Renderer.RequestSceneCopy(_downSample);
        _requested = true;
    }

    protected override void OnDisable()
    {
        if (_requested)
        {
            _requested = false;
            World.Renderer.ReleaseSceneCopy();
        }
    }
}
