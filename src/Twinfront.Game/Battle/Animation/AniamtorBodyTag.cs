/*
 * Controls one limb's effect: the object's visibility and its particle trail are switched
 * separately. Init must run first, because it finds the emitter that SetEmitting and UpdateTexture
 * act on; without an emitter both do nothing.
 */
using Twinfront.Engine;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;

namespace Twinfront.Game.Battle.Animation;

/// <summary>One limb's effect object: a glow shown while it strikes and a trail of sparks behind it.</summary>
public sealed class AniamtorBodyTag : Component
{
    public LimbGoal _bodyTag;
    public ParticleEmitter? _trail;

    public LimbGoal BodyTag => _bodyTag;

    public void Init()
    {
        // The trail is looked up among the children once and kept, then stopped so the limb starts
        // without sparks.
        _trail = SceneObject.GetComponentInChildren<ParticleEmitter>(true);
        SetEmitting(false);
    }

    public void SetEmitting(bool emit)
    {
        if (_trail == null)
        {
            return;
        }
        if (emit)
        {
            _trail.Play();
        }
        else
        {
            _trail.Stop();
        }
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public void UpdateTexture(Sprite? texture, Color color)
    {
        if (_trail == null)
        {
            return;
        }
        // A null texture keeps the current sprite, while the colour is applied either way.
        if (texture != null)
        {
            _trail.Sprite = texture;
        }
        _trail.StartColor = color;
    }
}
