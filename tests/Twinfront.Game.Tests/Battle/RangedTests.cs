/*
 * Checks a ranged enemy's bolts at both ends of their life: they must hit even when a frame is
 * long, and must vanish when the level is left. Both phases use one shooter and read the bolts in
 * flight from its behaviour's _bullets_move list.
 */
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Attacks;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Tests.Battle;

public sealed class RangedTests
{
    [Fact]
    public void A_bolt_at_top_speed_in_long_frames_still_hits_and_a_ranged_enemy_leaving_the_battle_takes_its_bolts_along()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 0, hp: 1_000_000);
        var ranged = Rows().First(r => r.attackType == "2");
        var shooter = b.Spawn(ranged.id, Forword.Left, attack: 50, hp: 1_000_000);
        var behaviour = Assert.IsType<RemoteBehaviour>(shooter.AttackBehaviour);
        Assert.Equal(3f, shooter.attackRange);
        // Speed 3 with frames of a third of a second makes every step large, the case where a bolt
        // could jump past the hero between two checks.
        b.Battle.BattleUpdateController.UpdateGroupSpeed(BattleGroup.Total, 3);
        var hp = b.Player.BattleEntityComponent.Hp;

        Assert.True(b.Host.RunUntil(() => b.Player.BattleEntityComponent.Hp < hp, 200, 1f / 3f), "no bolt hit the hero");
        Assert.All(behaviour._bullets_move, bolt => Assert.True(bolt.Position.X > b.Player.Movement.Position.X - 0.6f));

        // Short frames let the loop stop while a bolt is still in the air.
        Assert.True(b.Host.RunUntil(() => behaviour._bullets_move.Count > 0, 600, 1f / 120f));
        var flying = behaviour._bullets_move[0];
        b.Battle.OnLevelExit();
        Assert.False(flying.ActiveSelf);
        Assert.Empty(behaviour._bullets_move);
        Assert.False(b.Battle.BattleUpdateController.Contains(behaviour, BattleGroup.Other));
    }

    private static List<EnemyInfo> Rows() => DataManager.GameInfoManager.GetInfoListByInfoName<EnemyInfo>(StrConstants.InfoName.GameChapterEnemyInfo);
}
