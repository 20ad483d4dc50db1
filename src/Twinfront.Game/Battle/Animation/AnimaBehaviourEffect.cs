/*
 * Collects the limb effect tags below its object when it wakes and switches them as a group. Each
 * switch comes in two forms: one treats all tags alike, the other splits them by a list of limbs.
 * Emission and object visibility are set independently, so a caller wanting both must call both.
 * The attack callbacks are empty, so effects change only through explicit calls.
 */
using Twinfront.Engine;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;

namespace Twinfront.Game.Battle.Animation;

/// <summary>Switches the limb effect objects and trails so that only the striking limb glows.</summary>
public sealed class AnimaBehaviourEffect : Component, IAnimatorSingalBehaviour
{
    private readonly List<AniamtorBodyTag> _tagList = [];

    public IReadOnlyList<AniamtorBodyTag> _tags => _tagList;

    public void OnAttackStart()
    {
    }

    public void OnAttacking()
    {
    }

    public void OnAttackEnd()
    {
    }

    public void OnDie()
    {
    }

    public void EnableEffect(bool enabled)
    {
        for (var i = 0; i < _tagList.Count; i++)
        {
            _tagList[i].SetEmitting(enabled);
        }
    }

    public void EnableTags(bool enabled)
    {
        for (var i = 0; i < _tagList.Count; i++)
        {
            _tagList[i].SetActive(enabled);
        }
    }

    /// <summary>The listed limbs get <paramref name="enabled"/>, every other limb the opposite.</summary>
    public void EnableEffect(bool enabled, LimbGoal[] goals)
    {
        for (var i = 0; i < _tagList.Count; i++)
        {
            var tag = GetBody(_tagList[i].BodyTag);
            // The comparison with zero binds first, giving (listed) == enabled. With enabled true,
            // listed limbs emit and the rest stop; with false, listed limbs stop and the rest
            // emit. An empty list with true therefore stops them all.
            tag?.SetEmitting(Array.IndexOf(goals, _tagList[i].BodyTag) >= 0 == enabled);
        }
    }

    public void EnableTags(bool enabled, LimbGoal[] goals)
    {
        for (var i = 0; i < _tagList.Count; i++)
        {
            var tag = GetBody(_tagList[i].BodyTag);
            tag?.SetActive(Array.IndexOf(goals, _tagList[i].BodyTag) >= 0 == enabled);
        }
    }

    /// <summary>
    /// Returns the first tag in list order for the limb, or null if there is none.
    /// </summary>
    public AniamtorBodyTag? GetBody(LimbGoal goal)
    {
        for (var i = 0; i < _tagList.Count; i++)
        {
            if (_tagList[i].BodyTag == goal)
            {
                return _tagList[i];
            }
        }
        return null;
    }

    public void UpdateMaterialTexture(Sprite? texture, Color color)
    {
        for (var i = 0; i < _tagList.Count; i++)
        {
            _tagList[i].UpdateTexture(texture, color);
        }
    }

    protected override void Awake()
    {
        SceneObject.GetComponentsInChildren(_tagList, true);
        for (var i = 0; i < _tagList.Count; i++)
        {
            // Init comes before the switches below, since a tag cannot control its trail until it
            // has found it.
            _tagList[i].Init();
        }
        EnableEffect(false);
        EnableTags(false);
    }
}
