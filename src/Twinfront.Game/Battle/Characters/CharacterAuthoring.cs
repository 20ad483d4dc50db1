using System.Collections;
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Animation;
using Twinfront.Game.Battle.Attacks;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Battle.Characters;

/// <summary>
/// A fighter on the battlefield, driven by the battle loop and by its attack clips' events. The object
/// itself is what moves; its child "Render" is what turns, and "Render/Model" holds the model.
/// </summary>
public abstract class CharacterAuthoring : Component, IBattleUpdate
{
    public const string RenderName = "Render";
    public const string ModelPath = "Render/Model";
    public const float MeleeRange = 1.2f;
    public const float RangedRange = 3f;

    // A scratch array per thread, so games stepped on other threads never share it.
    [ThreadStatic]
    private static LimbGoal[]? _oneGoal;

    private static LimbGoal[] OneGoal => _oneGoal ??= new LimbGoal[1];

    /// <summary>The opponent being attacked.</summary>
    public CharacterAuthoring? target;

    public float attackRange;

    protected CharacterAuthoring()
    {
        BattleEntityComponent = new BattleEntityComponent(this);
        FallingComponent = new FallingComponent();
    }

    public AnimaBehaviour? AnimaBehaviour { get; protected set; }

    public MovementComponent Movement { get; private set; } = null!;

    public BattleEntityComponent BattleEntityComponent { get; }

    public AttackBehaviourBase? AttackBehaviour { get; protected set; }

    public AnimaBehaviourEffect? AnimaBehaviourEffect { get; private set; }

    public FallingComponent FallingComponent { get; }

    /// <summary>The "Render/Model" object the model is made under.</summary>
    public SceneObject Render { get; private set; } = null!;

    /// <summary>The current model, or null.</summary>
    public SceneObject? Model { get; private set; }

    public bool Attacking { get; set; }

    public bool IsDie => BattleEntityComponent.Entity is { } e && e.dynamicAttribute.hp <= 0;

    /// <summary>The speed the battle loop last gave this character.</summary>
    public float Speed { get; private set; }

    public virtual void Init(BattleGroup tag, int attackType, float moveSpeed)
    {
        Movement.moveSpeed = moveSpeed;
        BattleEntityComponent.group = tag;
        AttackBehaviour?.Destory();
        switch (attackType)
        {
            case 2:
                attackRange = RangedRange;
                AttackBehaviour = new RemoteBehaviour(this);
                break;
            case 1:
                attackRange = MeleeRange;
                AttackBehaviour = new MeleeBehaviour(this);
                break;
            default:
                AttackBehaviour = null;
                break;
        }
    }

    public virtual void GameUpdate()
    {
        var boss = Controller?.Boss;
        if (boss != null && boss.IsDie)
        {
            return;
        }
        Movement.Move();
    }

    public virtual void OnSpeedChanged(float speed)
    {
        // Slowing effects stack without a floor of their own: a character stops, it never runs backwards.
        speed = Math.Max(speed, 0f);
        Speed = speed;
        Movement.realSpeed = Movement.moveSpeed * speed;
        if (AnimaBehaviour != null)
        {
            var entity = BattleEntityComponent.Entity;
            AnimaBehaviour.UpdateAnimatorSpeed(entity == null ? 0f : speed * Math.Max(1f + entity.dynamicAttribute.attackSpeedAddPercent, 0f));
        }
    }

    public virtual void ActiveRender(bool active)
    {
        Idle();
        AnimaBehaviour?.DisableRagdoll();
        var render = SceneObject.Find(RenderName);
        if (active)
        {
            render?.SetActive(true);
            AnimaBehaviour?.ResetIndex();
            BattleEntityComponent.EnableHealthBar(SceneObject);
            BattleManager.Instance.BattleUpdateController.RegistUpdate(this, BattleEntityComponent.group);
        }
        else
        {
            BattleEntityComponent.DisableHealthBar();
            BattleManager.Instance.BattleUpdateController.RemoveUpdate(this, BattleEntityComponent.group);
            target = null;
            // A hidden character keeps no pending hurt or death step for a later battle.
            StopAllCoroutines();
            AnimaBehaviour?.CancelFlinchEnd();
            render?.SetActive(false);
        }
    }

    /// <summary>Replaces the model with a new instance of the template at <paramref name="path"/>; null for an empty path.</summary>
    public virtual SceneObject? UpdateRender(string path)
    {
        if (Model != null)
        {
            World.DestroyImmediate(Model);
            Model = null;
            AnimaBehaviour = null;
        }
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        Model = World.Instantiate(path, Render);
        if (Model == null)
        {
            return null;
        }
        Model.LocalPosition = Vector3.Zero;
        AnimaBehaviour = Model.GetComponent<AnimaBehaviour>();
        var setting = Model.GetComponent<AnimatorEffectSetting>();
        if (setting != null)
        {
            AnimaBehaviourEffect?.UpdateMaterialTexture(setting.punchTrailSprite, setting.punchTrailColor);
        }
        return Model;
    }

    public void Idle()
    {
        target = null;
        Attacking = false;
        AnimaBehaviour?.Idle();
        AnimaBehaviourEffect?.EnableEffect(false);
    }

    public virtual void OnHurt()
    {
        if (AnimaBehaviour != null && !AnimaBehaviour.IsFlinching)
        {
            // The flinch stands in for the rig's knock-back: a short push away from the walking direction.
            AnimaBehaviour.Flinch(-10f * Movement.MoveForword);
            AnimaBehaviour.EndFlinchAfter(0.1f / Math.Max(1, DataManagerSpeed()));
        }
    }

    public virtual void Die()
    {
        AnimaBehaviour?.Die();
        Attacking = false;
        BattleEntityComponent.DisableHealthBar();
        AnimaBehaviourEffect?.EnableEffect(false);
    }

    public virtual void OnAttackStart()
    {
        AttackBehaviour?.OnAttackStart(target);
        OneGoal[0] = GetIKGoal();
        AnimaBehaviourEffect?.EnableTags(true, OneGoal);
        AnimaBehaviourEffect?.EnableEffect(true, OneGoal);
    }

    public virtual void OnAttacking()
    {
        AttackBehaviour?.OnAttacking(target);
        if (target != null && target.IsDie)
        {
            target = null;
        }
        OneGoal[0] = GetIKGoal();
        AnimaBehaviourEffect?.EnableEffect(false, OneGoal);
    }

    public virtual bool ContinueAttack()
    {
        AttackBehaviour?.OnAttackEnd(target);
        if (target != null && !target.IsDie)
        {
            return true;
        }
        Idle();
        return false;
    }

    /// <summary>Along x only; a target behind the character always counts as in range.</summary>
    public bool IsInAttackRange(Vector3 targetPosition)
    {
        var own = Movement.Position.X;
        return Movement.Forword == Forword.Right ? attackRange >= targetPosition.X - own : attackRange >= own - targetPosition.X;
    }

    public LimbGoal GetIKGoal()
    {
        var index = AnimaBehaviour?.AttackIndex ?? 1;
        return AttackBehaviour switch
        {
            MeleeBehaviour => index switch
            {
                1 => LimbGoal.LeftHand,
                2 or 3 => LimbGoal.RightHand,
                4 => LimbGoal.RightFoot,
                _ => LimbGoal.LeftFoot,
            },
            RemoteBehaviour => index % 2 == 1 ? LimbGoal.LeftHand : LimbGoal.RightHand,
            _ => LimbGoal.LeftFoot,
        };
    }

    public static Forword GetReserveForword(Forword cur) => cur == Forword.Right ? Forword.Left : Forword.Right;

    /// <summary>Where the striking limb is now, or the body's middle when the model has no mark for it.</summary>
    public Vector3 GetLimbPosition(LimbGoal goal)
    {
        var tag = AnimaBehaviourEffect?.GetBody(goal);
        return tag != null ? tag.SceneObject.Position : Movement.Position + Vector3.UnitY;
    }

    protected static CharacterController? Controller => BattleManager.Instance?.CharacterController;

    protected override void Awake()
    {
        AnimaBehaviourEffect = SceneObject.GetComponentInChildren<AnimaBehaviourEffect>(true);
        Render = SceneObject.Find(ModelPath) ?? throw new InvalidOperationException($"'{SceneObject.Path}' has no '{ModelPath}' child.");
        Movement = new MovementComponent(SceneObject, SceneObject.Find(RenderName)!);
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        AnimaBehaviour?.CancelFlinchEnd();
    }

    private static int DataManagerSpeed() => Data.DataManager.PlayerPrefDataManager?.PlayerPrefData.gameSpeed ?? 1;
}
