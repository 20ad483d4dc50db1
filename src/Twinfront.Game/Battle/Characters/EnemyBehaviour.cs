using System.Numerics;
using Twinfront.Game.Battle.Attacks;
using Twinfront.Game.Data.Config;

namespace Twinfront.Game.Battle.Characters;

/// <summary>
/// One enemy: appears beside the player on its side, walks toward the player in a queue behind the
/// enemies of its kind ahead of it, attacks the player in range, and on death pays its drop.
/// </summary>
public sealed class EnemyBehaviour : CharacterAuthoring
{
    /// <summary>The logical width of the screen, in canvas units, that spacing is measured on.</summary>
    public const float LogicalWidth = 750f;

    public const float BossScale = 1.2f;
    public const float MeleeSpeedDivisor = 1.6f;
    public const float ShakeStrength = 0.3f;

    /// <summary>
    /// Base distance from the player at which enemies appear: the width over 187.5, taken from the logical
    /// width so the window's size never changes the battle.
    /// </summary>
    public static float Space { get; } = LogicalWidth * 0.0053333333f;

    public bool IsBoss => Controller?.Boss == this;

    public bool IsRanged => AttackBehaviour is RemoteBehaviour;

    public override void Init(BattleGroup tag, int attackType, float moveSpeed)
    {
        base.Init(tag, attackType, moveSpeed);
        var controller = Controller;
        var player = controller?.GetPlayer();
        var d = Movement.Forword == Forword.Right ? -Vector3.UnitX : Vector3.UnitX;
        var count = controller?.characters.Count ?? 0;
        var origin = player != null ? player.Movement.Position : Vector3.Zero;
        Movement.Position = new Vector3(origin.X, 0f, 0f) + (d * (Space + count));
        AnimaBehaviour?.Init(this);
        ActiveRender(true);
    }

    public override Engine.Scene.SceneObject? UpdateRender(string path)
    {
        var model = base.UpdateRender(path);
        if (model != null && IsBoss)
        {
            model.LocalScale *= BossScale;
        }
        return model;
    }

    public override void ActiveRender(bool active)
    {
        base.ActiveRender(active);
        if (active)
        {
            BattleEntityComponent.HealthBar?.SetName(IsBoss, "Boss", BattleEntityComponent.EnemyBarColor);
            return;
        }
        // Its bolts must not fly on into the next battle.
        AttackBehaviour?.Destory();
        Controller?.RemoveEnemy(this);
    }

    public override void OnSpeedChanged(float speed) => base.OnSpeedChanged(IsRanged ? speed : speed / MeleeSpeedDivisor);

    public override void GameUpdate()
    {
        // One set of queue passes per frame moves the whole crowd; the first registered enemy runs it.
        Controller?.UpdateEnemyQueues(this);
    }

    /// <summary>Steps one queue: the first walks to the player, each next one to the one ahead of it.</summary>
    public static void UpdateQueue(List<EnemyBehaviour> enemies)
    {
        var player = Controller?.GetPlayer();
        if (enemies.Count == 0 || player == null || player.IsDie)
        {
            return;
        }
        for (var i = 0; i < enemies.Count; i++)
        {
            enemies[i].UpdateBehaviour(i == 0 ? player : enemies[i - 1]);
        }
    }

    public void UpdateBehaviour(CharacterAuthoring forwordTarget)
    {
        if (IsDie)
        {
            return;
        }
        if (!IsInAttackRange(forwordTarget.Movement.Position))
        {
            if (target != null)
            {
                target = null;
                Idle();
            }
            base.GameUpdate();
            return;
        }
        if (target != null)
        {
            return;
        }
        if (forwordTarget is PlayerBehaviour)
        {
            target = forwordTarget;
            AnimaBehaviour?.Attack();
        }
    }

    public override void Die()
    {
        base.Die();
        AttackBehaviour?.Destory();
        var battle = BattleManager.Instance;
        var controller = battle.CharacterController;
        var position = Movement.Position;
        if (IsBoss)
        {
            battle.BattleRewardController.AddBossFalling(FallingComponent, position);
            controller.ClearEnemies();
            battle.SceneController.LerpView(PlayerBehaviour.DeathZoom);
            return;
        }
        battle.BattleRewardController.AddResource(FallingComponent, position);
        if (controller.CreateRoutine != null || controller.Boss != null)
        {
            return;
        }
        if (controller.HasLivingEnemy())
        {
            battle.SceneController.ShakeView(ShakeStrength);
        }
        else
        {
            battle.SceneController.LerpView(PlayerBehaviour.DeathZoom);
        }
    }
}
