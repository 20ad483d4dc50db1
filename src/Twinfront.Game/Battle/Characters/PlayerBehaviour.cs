using System.Numerics;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Battle.Characters;

/// <summary>
/// The hero in the middle: targets the nearest living enemy on the side it faces, walks to it and fights,
/// turns when its side is clear, and turns on a press on the other half of the window.
/// </summary>
public sealed class PlayerBehaviour : CharacterAuthoring
{
    public const float DeathZoom = 45f;
    public const string SkillLog = "释放技能 ";

    private InputComponent? _input;

    // A skill's log line, made at its first use: the hero casts the same few skills all battle long.
    private readonly Dictionary<Data.Config.GameAbilitySkillInfo, string> _skillLines = new(ReferenceEqualityComparer.Instance);

    public InputComponent input => _input ??= new InputComponent(World);

    public override void ActiveRender(bool active)
    {
        base.ActiveRender(active);
        if (active)
        {
            Movement.Forword = Forword.Right;
            Movement.Position = Vector3.Zero;
            BattleEntityComponent.HealthBar?.SetName(false, "", Engine.Color.White);
            return;
        }
        var wasFacing = Movement.Forword is Forword.Left or Forword.Right;
        Movement.Forword = Forword.None;
        // Hidden after its death while a level runs: its stage is over. The hide at level exit reports nothing.
        if (IsDie && wasFacing && Controller is { exit: false })
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleLevelCompleted);
        }
    }

    public override Engine.Scene.SceneObject? UpdateRender(string path)
    {
        var model = base.UpdateRender(path);
        AnimaBehaviour?.Init(this);
        return model;
    }

    public override void GameUpdate()
    {
        var facing = Movement.Forword;
        var wanted = input.GameUpdate();
        if (wanted != Forword.None && wanted != facing && CheckHasEnemies(wanted))
        {
            Movement.Forword = wanted;
            Idle();
            return;
        }
        if (IsDie || Attacking)
        {
            return;
        }
        if (target == null || target.IsDie)
        {
            if (CheckHasEnemies(facing))
            {
                return;
            }
            var other = GetReserveForword(facing);
            if (CheckHasEnemies(other))
            {
                Movement.Forword = other;
            }
            return;
        }
        if (!IsInAttackRange(target.Movement.Position))
        {
            base.GameUpdate();
            return;
        }
        AnimaBehaviour?.Attack();
        Attacking = true;
    }

    /// <summary>The nearest living enemy on that side (first in list order on a tie) becomes the target.</summary>
    public bool CheckHasEnemies(Forword forword)
    {
        var characters = Controller?.characters;
        if (characters == null)
        {
            return false;
        }
        var own = Movement.Position;
        CharacterAuthoring? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i] is not EnemyBehaviour enemy || enemy.IsDie || enemy.Movement.Forword == forword)
            {
                continue;
            }
            var distance = Vector3.Distance(own, enemy.Movement.Position);
            if (distance < bestDistance)
            {
                best = enemy;
                bestDistance = distance;
            }
        }
        if (best == null)
        {
            return false;
        }
        target = best;
        return true;
    }

    public override void Die()
    {
        base.Die();
        BattleManager.Instance.SceneController.LerpView(DeathZoom);
    }

    private string SkillLine(Data.Config.GameAbilitySkillInfo info)
    {
        if (!_skillLines.TryGetValue(info, out var line))
        {
            line = SkillLog + info.name;
            _skillLines[info] = line;
        }
        return line;
    }

    public override void OnAttacking()
    {
        base.OnAttacking();
        var skill = AnimaBehaviour?.CurUsedSkill;
        var fx = BattleManager.Instance.BattleFXController;
        var info = skill?.GetInfo() as Data.Config.GameAbilitySkillInfo;
        if (info != null)
        {
            DebugTool.Log(SkillLine(info));
            fx.GetSkillTemplate(info.fxPath)?.PlayFX(this);
        }
        else
        {
            fx.PlayPostProcessingPunchEffect(GetLimbPosition(GetIKGoal()), Movement.Forword);
        }
        AudioManager.Instance.PlaySFX(StrConstants.AudioClipPath.Hit);
    }
}
