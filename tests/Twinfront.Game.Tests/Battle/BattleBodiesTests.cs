/*
 * Plays one stage with real spawning and fighting, from two enemies entering to the completion key
 * on the bus, with the hero's fixture clips supplying the blows.
 */
using Twinfront.Game.Battle;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Tests.Battle;

public sealed class BattleBodiesTests
{
    [Fact]
    public void Enemies_come_from_both_sides_the_hero_fights_them_and_the_stage_ends_once_the_last_body_is_gone()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter();
        b.Stage(BattleBodiesGame.Enemy("101", 0.5f, Forword.Left), BattleBodiesGame.Enemy("101", 0.5f, Forword.Right));

        Assert.True(b.RunUntil(() => b.Enemies.Count == 2, 3));
        // Facing is opposite to the side stood on: the enemy that faces right is the one at
        // negative X.
        var left = b.Enemies.Single(e => e.Movement.Forword == Forword.Right);
        Assert.True(left.Movement.Position.X < 0f);
        Assert.Equal(1f, b.Enemies.Single(e => e.Movement.Forword == Forword.Left).BattleEntityComponent.HealthBar!.Fill);

        Assert.True(b.RunUntil(() => b.Bus.Contains(StrConstants.Events.OnBattleLevelCompleted), 40), string.Join(",", b.Bus));
        Assert.Single(b.Bus, StrConstants.Events.OnBattleLevelCompleted);
        // Only the hero is left in the character list, so both enemy bodies were removed.
        Assert.Single(b.Characters.characters);
        Assert.False(b.Player.IsDie);
    }
}
