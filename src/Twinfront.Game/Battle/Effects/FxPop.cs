/*
 * Derives scale, rotation and alpha from one clock that OnEnable resets, so a reused effect starts
 * over; it does not hide its object when the fade ends.
 */
using System.Numerics;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Battle.Effects;

/// <summary>A flash that pops out and fades each time its effect is shown: the sprite of a spark or burst.</summary>
public sealed class FxPop : Component
{
    public float duration = 0.3f;
    public float fromScale = 0.4f;
    public float toScale = 1.1f;
    public float spin;

    private SpriteRenderer? _sprite;
    private float _time;

    protected override void Awake() => _sprite = SceneObject.GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        // A duration of zero or less goes straight to the end state instead of dividing by it.
        var k = duration > 0f ? Math.Clamp(_time / duration, 0f, 1f) : 1f;
        // Fast at first, then slowing: k = 0.5 gives 0.75, so the default scale is already 0.925.
        var eased = 1f - ((1f - k) * (1f - k));
        SceneObject.LocalScale = new Vector3(fromScale + ((toScale - fromScale) * eased));
        // Uses the unclamped time, so the spin continues past duration.
        SceneObject.LocalRotation = spin * _time;
        if (_sprite != null)
        {
            _sprite.Alpha = 1f - (k * k);
        }
    }
}
