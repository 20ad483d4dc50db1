using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;

namespace Twinfront.Game.Kits.CollectFlight;

/// <summary>
/// A flying copy drawn as a model that spins about its upright axis in flight and ends in a burst. In a
/// side-on 2D world the spin shows as the model narrowing and widening.
/// </summary>
public sealed class SingleCollection3D : SingleCollection
{
    public const float SpinDegreesPerSecond = 1080f;

    public SceneObject? render;
    public SceneObject? explosion;
    private bool _isExplosionCompleted;
    private bool _isCanInActive;
    private float _spin;
    private Vector3 _renderScale = Vector3.One;

    public override void Active()
    {
        base.Active();
        SceneObject.LocalScale = Vector3.Zero;
        SceneObject.ScaleTo(Vector3.One, 0.1f);
        if (render != null)
        {
            render.SetActive(true);
            _spin = 0f;
            render.LocalScale = _renderScale;
        }
        _isExplosionCompleted = false;
        _isCanInActive = false;
    }

    public override void AddProgress()
    {
        base.AddProgress();
        if (render == null)
        {
            return;
        }
        _spin = (_spin + (Time.DeltaTime * SpinDegreesPerSecond)) % 360f;
        var width = MathF.Cos(_spin * (MathF.PI / 180f));
        render.LocalScale = new Vector3(_renderScale.X * width, _renderScale.Y, _renderScale.Z);
    }

    public override void HideRender()
    {
        explosion?.SetActive(true);
        render?.SetActive(false);
        Invoke(() => _isExplosionCompleted = true, 1f);
    }

    /// <summary>Waits for the burst to end before going back to the pool.</summary>
    public override void InActive() => _isCanInActive = true;

    protected override void Awake()
    {
        if (render != null)
        {
            _renderScale = render.LocalScale;
        }
    }

    protected override void Update()
    {
        if (_isExplosionCompleted && _isCanInActive)
        {
            _isExplosionCompleted = false;
            _isCanInActive = false;
            explosion?.SetActive(false);
            ReturnToPool();
        }
    }
}
