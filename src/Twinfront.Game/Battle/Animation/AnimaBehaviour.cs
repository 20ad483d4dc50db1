using System.Collections;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;

namespace Twinfront.Game.Battle.Animation;

/// <summary>
/// The animation side of a character, on its model: plays the controller's states, keeps the attack
/// chain's index and the running attack's skill, forwards the attack clips' events to the character, and
/// dies by flying off. The motion is drawn: lunges and bobs from the clips, a flinch, the fly-off, all as an
/// offset of the model holder that no battle logic reads.
/// </summary>
public sealed class AnimaBehaviour : Component, IAnimatorSingalBehaviour, IAnimationEventReceiver
{
    public const string IdleState = "Idle";
    public const float DeathWait = 1.5f;
    public const float FlyUp = 25f;
    public const float FlyBack = 30f;

    // The fly-off impulse and the clips' motions are in the rig's units; the drawn figure is about half that size.
    private const float FlyScale = 0.12f;
    private const float FlyGravity = 4f;
    private const float MotionScale = 0.5f;
    private const float FlySpin = 540f;
    private const float FlinchTime = 0.12f;

    private static readonly string[] AttackStates = ["Attack1", "Attack2", "Attack3", "Attack4"];
    private static readonly Color FlinchTint = new(1f, 0.45f, 0.45f, 1f);

    // Shared by every death: the waits hold no state.
    private static readonly WaitForSecondsRealtime DeathStartWait = new(0.02f);
    private static readonly WaitForSeconds DeathFlyWait = new(DeathWait);
    private static readonly WaitForSeconds PausedWait = new(1f);

    public SpriteAnimator[] _animators = [];
    public CharacterAuthoring? _human;

    private SpriteRenderer? _body;
    private bool _dying;
    private float _flyTime;
    private Vector2 _flyVelocity;
    private float _flinchTimer;
    private Vector3 _flinchPush;
    private double _flinchEndAt = double.NaN;
    private Routine? _deathRoutine;

    public int AttackIndex { get; private set; } = 1;

    public SkillEntity? CurUsedSkill { get; private set; }

    public int AttackMaxIndex => _human is PlayerBehaviour ? 4 : 2;

    public bool IsFlinching => _flinchTimer > 0f;

    /// <summary>True from the death's start until the body is taken away.</summary>
    public bool IsDying => _dying;

    public SpriteAnimator? Animator => _animators.Length > 0 ? _animators[0] : null;

    public void Init(CharacterAuthoring human)
    {
        _human = human;
        _animators = [.. SceneObject.GetComponentsInChildren<SpriteAnimator>(true)];
        _body = SceneObject.GetComponentInChildren<SpriteRenderer>(true);
        var controller = AnimatorControllers.For(World, human.AttackBehaviour is Attacks.MeleeBehaviour);
        for (var i = 0; i < _animators.Length; i++)
        {
            _animators[i].Controller = controller;
        }
        DisableRagdoll();
        Idle();
    }

    public void Idle() => CrossFade(IdleState, 0f);

    public void CrossFade(string key, float time)
    {
        for (var i = 0; i < _animators.Length; i++)
        {
            _animators[i].CrossFade(key, time);
        }
    }

    public void CrossFadeImmediately(string key)
    {
        for (var i = 0; i < _animators.Length; i++)
        {
            _animators[i].Play(key);
        }
    }

    public void Attack()
    {
        if (_human == null || _human.IsDie)
        {
            return;
        }
        if (_human.BattleEntityComponent.group == BattleGroup.Player)
        {
            BattleManager.Instance.BattleAbilityController.TryUseSkill(out var skill);
            CurUsedSkill = skill;
        }
        CrossFade(AttackStates[Math.Clamp(AttackIndex, 1, AttackStates.Length) - 1], 0f);
    }

    public void UpdateAnimatorSpeed(float value)
    {
        for (var i = 0; i < _animators.Length; i++)
        {
            _animators[i].Speed = value;
        }
    }

    public void EnableBodies(bool enabled)
    {
        for (var i = 0; i < _animators.Length; i++)
        {
            _animators[i].Enabled = enabled;
        }
    }

    /// <summary>Back on its feet: animators on, no fly-off, no flinch, nothing drawn out of place.</summary>
    public void DisableRagdoll()
    {
        EnableBodies(true);
        if (_deathRoutine != null)
        {
            _deathRoutine.Stop();
            _deathRoutine = null;
        }
        _dying = false;
        _flyTime = 0f;
        _flinchTimer = 0f;
        ApplyPose(Vector3.Zero, 0f, 1f, Color.White);
    }

    public void Die()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            EnableBodiesAndDie();
        }
        else
        {
            _human?.ActiveRender(false);
        }
    }

    public void EnableRagdoll() => EnableBodiesAndDie();

    /// <summary>The push that starts the fly-off, in the rig's units.</summary>
    public void AddForce(Vector3 force)
    {
        _flyVelocity = new Vector2(force.X, force.Y) * FlyScale;
        _flyTime = 0f;
        _dying = true;
    }

    public void ResetIndex() => AttackIndex = 1;

    /// <summary>The hurt reaction: a red flash and a small push away.</summary>
    public void Flinch(Vector3 push)
    {
        _flinchTimer = FlinchTime;
        _flinchPush = push * 0.006f;
    }

    public void EndFlinch() => _flinchTimer = MathF.Min(_flinchTimer, 0.04f);

    /// <summary>
    /// <see cref="EndFlinch"/> once <paramref name="seconds"/> of game time have passed, before this frame's pose
    /// or a later one's: a timer rather than a routine, as every hit starts one.
    /// </summary>
    public void EndFlinchAfter(float seconds) => _flinchEndAt = Time.TotalTime + seconds;

    /// <summary>Forgets a pending <see cref="EndFlinchAfter"/>: the flinch runs out by itself.</summary>
    public void CancelFlinchEnd() => _flinchEndAt = double.NaN;

    public void OnAttackStart() => _human?.OnAttackStart();

    public void OnAttacking() => _human?.OnAttacking();

    public void OnAttackEnd()
    {
        AttackIndex++;
        if (AttackIndex > AttackMaxIndex)
        {
            AttackIndex = 1;
        }
        if (_human != null && _human.ContinueAttack())
        {
            Attack();
        }
    }

    public void OnDie() => _human?.ActiveRender(false);

    public void OnAnimationEvent(SpriteAnimator animator, AnimationEvent animationEvent)
    {
        // Several animators may play one character; only the first one speaks for it.
        if (_animators.Length == 0 || animator != _animators[0])
        {
            return;
        }
        switch (animationEvent.Name)
        {
            case nameof(OnAttackStart):
                OnAttackStart();
                break;
            case nameof(OnAttacking):
                OnAttacking();
                break;
            case nameof(OnAttackEnd):
                OnAttackEnd();
                break;
            case nameof(OnDie):
                OnDie();
                break;
        }
    }

    protected override void LateUpdate()
    {
        if (Time.TotalTime >= _flinchEndAt)
        {
            _flinchEndAt = double.NaN;
            EndFlinch();
        }
        if (_human == null)
        {
            return;
        }
        var dt = Time.DeltaTime * (_human.Speed > 0f ? 1f : 0f);
        if (_dying)
        {
            _flyTime += dt;
            var t = _flyTime;
            var offset = new Vector3(_flyVelocity.X * t, (_flyVelocity.Y * t) - (0.5f * FlyGravity * t * t), 0f);
            // The holder is mirrored for a figure facing left, so world x is turned into its own.
            if (_human.Movement.Forword == Data.Config.Forword.Left)
            {
                offset.X = -offset.X;
            }
            ApplyPose(offset, -FlySpin * t, Math.Clamp(1.2f - (t / (DeathWait * 0.65f)), 0f, 1f), Color.White);
            return;
        }
        var pose = ClipOffset();
        var tint = Color.White;
        if (_flinchTimer > 0f)
        {
            _flinchTimer -= dt;
            var k = Math.Clamp(_flinchTimer / FlinchTime, 0f, 1f);
            tint = Color.Lerp(Color.White, FlinchTint, k);
            var push = _flinchPush * k;
            pose.X += _human.Movement.Forword == Data.Config.Forword.Left ? -push.X : push.X;
        }
        ApplyPose(pose, 0f, 1f, tint);
    }

    private Vector3 ClipOffset()
    {
        var animator = Animator;
        var clip = animator?.CurrentClip;
        var motion = clip?.Motion;
        if (animator == null || clip == null || motion == null)
        {
            return Vector3.Zero;
        }
        var t = animator.StateTime;
        switch (motion.Kind)
        {
            case "bob":
                var period = motion.Get("period", clip.Length);
                var amplitude = motion.Get("amplitude");
                return period > 0f ? new Vector3(0f, MotionScale * amplitude * 0.5f * (1f - MathF.Cos(MathF.Tau * t / period)), 0f) : Vector3.Zero;
            case "lunge":
                var peak = motion.Get("peak", clip.Length * 0.5f);
                var distance = motion.Get("distance");
                float k;
                if (t <= peak)
                {
                    k = peak > 0f ? t / peak : 1f;
                    k = k * k;
                }
                else
                {
                    var back = clip.Length - peak;
                    k = back > 0f ? 1f - ((t - peak) / back) : 0f;
                    k = Math.Clamp(k, 0f, 1f);
                }
                return new Vector3(MotionScale * distance * k, 0.03f * k, 0f);
            default:
                return Vector3.Zero;
        }
    }

    private void ApplyPose(Vector3 offset, float rotation, float alpha, Color tint)
    {
        var holder = SceneObject;
        holder.LocalPosition = offset;
        holder.LocalRotation = rotation;
        if (_body != null)
        {
            _body.Color = tint with { A = alpha };
        }
    }

    private void EnableBodiesAndDie()
    {
        EnableBodies(false);
        _dying = true;
        _flyVelocity = Vector2.Zero;
        _deathRoutine = StartCoroutine(DeathRoutine());
    }

    private IEnumerator DeathRoutine()
    {
        yield return DeathStartWait;
        yield return WaitForEndOfFrame.Instance;
        AddForce((FlyUp * Vector3.UnitY) - (FlyBack * (_human?.Movement.MoveForword ?? Vector3.Zero)));
        yield return DeathFlyWait;
        while (!BattleManager.Instance.BattleUpdateController.update)
        {
            yield return PausedWait;
        }
        _deathRoutine = null;
        _human?.ActiveRender(false);
    }
}
