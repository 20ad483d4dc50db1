using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Kits.CollectFlight;

/// <summary>A flying copy drawn as a UI image: it pops in when taken and swells and fades when it arrives.</summary>
public sealed class SingleCollection2D : SingleCollection
{
    public Image? image;
    private bool _isTweenCompleted;
    private bool _isCanInActive;

    public override void Active()
    {
        base.Active();
        if (image != null)
        {
            image.Alpha = 1f;
        }
        SceneObject.LocalScale = Vector3.Zero;
        SceneObject.ScaleTo(Vector3.One, 0.1f);
        _isTweenCompleted = false;
        _isCanInActive = false;
    }

    public override void HideRender()
    {
        SceneObject.ScaleTo(new Vector3(2f), 0.3f);
        if (image == null)
        {
            _isTweenCompleted = true;
            return;
        }
        image.FadeTo(0f, 0.3f).OnComplete(() => _isTweenCompleted = true);
    }

    /// <summary>Waits for the arrival's fade to end before going back to the pool.</summary>
    public override void InActive() => _isCanInActive = true;

    protected override void Awake() => image ??= GetComponent<Image>();

    protected override void Update()
    {
        if (_isTweenCompleted && _isCanInActive)
        {
            _isTweenCompleted = false;
            _isCanInActive = false;
            ReturnToPool();
        }
    }
}
