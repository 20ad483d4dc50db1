/*
 * Checks the battle arithmetic on attribute entities without running a battle: one hit through
 * TakeAttack, and the rebuilding of attributes through ReCalculateAttribute. TakeAttack is called
 * on the defender, returns the damage, lowers the defender's hp and reports evasion, critical and
 * healing through ref arguments, while counters for later bonuses gather on the attacker.
 * ReCalculateAttribute turns held cards, synergies and those counters into the current attributes.
 * The values live in BigInteger, and the world supplies the tables and static data the entities
 * look up.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Tests.Battle;

public sealed class BattleAttributeEntityTests : IDisposable
{
    private readonly BattleWorld _world = new();
    /// <summary>
    /// The fixed seed makes the draws the same in each run, so a failure over many draws can be
    /// repeated.
    /// </summary>
    private readonly GameRandom _random = new(7);

    public void Dispose() => _world.Dispose();

    /// <summary>An attacker of attack 1000 on a defender of health 5000; rates are exact in binary so the figures are exact.</summary>
    [Theory]
    [InlineData("plain", 1000, false, false)]
    [InlineData("critical", 2500, true, false)]
    [InlineData("forced miss", 0, false, true)]
    [InlineData("evasion", 0, false, true)]
    [InlineData("evasion cut by ignore-evasion", 1000, false, false)]
    [InlineData("zero evasion", 1000, false, false)]
    [InlineData("damage reduction", 500, false, false)]
    [InlineData("damage reduction cut by ignore", 750, false, false)]
    [InlineData("ignore above reduction", 1000, false, false)]
    [InlineData("final damage reduction", 750, false, false)]
    [InlineData("enemy final attack reduction", 500, false, false)]
    [InlineData("back attack", 250, false, false)]
    [InlineData("damage increase and final attack", 1750, false, false)]
    [InlineData("skill with all-skill bonus", 3000, false, false)]
    [InlineData("share of defender max health", 1625, false, false)]
    [InlineData("stacked reductions never heal", 0, false, false)]
    [InlineData("critical with multiplier and reductions", 1875, true, false)]
    public void DamageTable(string name, long expected, bool expectCritical, bool expectMiss)
    {
        // In the table, chances come out at 0 or 1 once all cuts are applied, so the expected
        // figures do not depend on the draws.
        var attacker = BattleWorld.NewPlayer(attack: 1000, maxHp: 4000);
        var defender = BattleWorld.NewPlayer(attack: 10, maxHp: 5000);
        var evasion = false;
        SkillEntity? skill = null;
        var isBack = false;
        switch (name)
        {
            // A critical hit multiplies by 2 plus the multiplier: 1000 x (2 + 0.5) = 2500.
            case "critical":
                attacker.dynamicAttribute.criticalRate = 1f;
                attacker.dynamicAttribute.criticalMultiplier = 0.5f;
                break;
            // The attacker would surely be critical, yet a miss must report no critical hit and
            // count none.
            case "forced miss":
                evasion = true;
                attacker.dynamicAttribute.criticalRate = 1f;
                break;
            case "evasion":
                defender.dynamicAttribute.evasionRate = 1f;
                break;
            // The rates are subtracted: 0.75 - 0.75 leaves a chance of 0 to dodge.
            case "evasion cut by ignore-evasion":
                defender.dynamicAttribute.evasionRate = 0.75f;
                attacker.dynamicAttribute.ignoreEvasionRate = 0.75f;
                break;
            case "damage reduction":
                defender.dynamicAttribute.damageReductionRate = 0.5f;
                break;
            // Ignoring is subtracted from the reduction and is not a factor on it: 0.5 - 0.25
            // leaves 0.25, so 750 gets through.
            case "damage reduction cut by ignore":
                defender.dynamicAttribute.damageReductionRate = 0.5f;
                attacker.dynamicAttribute.ignoreDamageReductionRate = 0.25f;
                break;
            // 0.25 - 0.5 is held at 0. Without that floor the hit would grow to 1250.
            case "ignore above reduction":
                defender.dynamicAttribute.damageReductionRate = 0.25f;
                attacker.dynamicAttribute.ignoreDamageReductionRate = 0.5f;
                break;
            case "final damage reduction":
                defender.finalDamageReductionRate = 0.25f;
                break;
            case "enemy final attack reduction":
                defender.enemyFinalAttackReducePercent = 0.5f;
                break;
            case "back attack":
                attacker.backAttackPercent = 0.25f;
                isBack = true;
                break;
            // The two bonuses add up before they multiply: 1000 x (1 + 0.5 + 0.25) = 1750, where
            // separate factors would give 1875.
            case "damage increase and final attack":
                attacker.damageIncreasePercent = 0.5f;
                attacker.finalAttackPercent = 0.25f;
                break;
            case "skill with all-skill bonus":
                // Skill 101 multiplies by 2; the all-skill bonus of 0.5 makes it 3.
                skill = new SkillEntity("101", "");
                attacker.allSkillAdditionalAttackPercent = 0.5f;
                break;
            // The share is taken from the defender's maximum health and added on top: 1000 + 5000
            // x 0.125 = 1625.
            case "share of defender max health":
                attacker.additionalAttackByEnemyMaxHpPercent = 0.125f;
                break;
            // Each factor would be 1 - 1.5 = -0.5, and three of them multiply to -0.125, which
            // would heal the defender. The result must stop at 0, and so must the attacker's
            // healing from that damage.
            case "stacked reductions never heal":
                defender.dynamicAttribute.damageReductionRate = 1.5f;
                defender.finalDamageReductionRate = 1.5f;
                defender.enemyFinalAttackReducePercent = 1.5f;
                attacker.attackRecoveryByDamagePercent = 0.5f;
                break;
            case "critical with multiplier and reductions":
                // (1 + 2) x 1000, less a reduction of 0.5 cut by 0.125: 3000 x 0.625.
                attacker.dynamicAttribute.criticalRate = 1f;
                attacker.dynamicAttribute.criticalMultiplier = 1f;
                defender.dynamicAttribute.damageReductionRate = 0.5f;
                attacker.dynamicAttribute.ignoreDamageReductionRate = 0.125f;
                break;
        }
        var critical = false;
        // A value no hit can produce: a miss must leave it as it is, while a hit must overwrite it
        // with 0 or more.
        var recover = new BigInteger(-1);

        var damage = defender.TakeAttack(attacker, ref evasion, ref critical, ref recover, skill, 0f, isBack, _random);

        Assert.Equal((new BigInteger(expected), expectCritical, expectMiss), (damage, critical, evasion));
        Assert.Equal(new BigInteger(5000 - expected), defender.dynamicAttribute.hp);
        if (expectMiss)
        {
            Assert.Equal(new BigInteger(-1), recover);
            Assert.Equal(0, attacker.cirticalCountForAttackAddition);
        }
        else
        {
            Assert.True(recover >= 0);
        }
    }

    [Fact]
    public void A_rate_of_zero_never_dodges_nor_crits_over_many_draws()
    {
        var attacker = BattleWorld.NewPlayer();
        // With this much health, 2000 hits of up to about 4.6 x 10^15 each fit in before the
        // defender reaches 0.
        var defender = BattleWorld.NewPlayer(maxHp: long.MaxValue);
        for (var i = 0; i < 2000; i++)
        {
            var evasion = false;
            var critical = false;
            var recover = BigInteger.Zero;
            defender.TakeAttack(attacker, ref evasion, ref critical, ref recover, null, 0f, false, _random);
            Assert.False(evasion || critical);
        }
    }

    [Fact]
    public void Numbers_past_64_bits_keep_every_digit()
    {
        // Thirty digits are more than a long or a double can hold, so a detour through either
        // would show in the last digits.
        var huge = BigInteger.Parse("123456789012345678901234567890", CultureInfo.InvariantCulture);
        var attacker = new BattleAttributeEntity(new AttributeEntity { attack = huge, maxHp = huge * 4 });
        var defender = new BattleAttributeEntity(new AttributeEntity { attack = 1, maxHp = huge * huge });
        attacker.dynamicAttribute.criticalRate = 1f;
        attacker.dynamicAttribute.criticalMultiplier = 0.5f;
        attacker.attackRecoveryByDamagePercent = 0.25f;
        var evasion = false;
        var critical = false;
        var recover = BigInteger.Zero;

        var damage = defender.TakeAttack(attacker, ref evasion, ref critical, ref recover, null, 0f, false, _random);

        Assert.Equal(huge * 5 / 2, damage);
        // A quarter of 5/2 is 5/8. The division leaves a remainder here, and the fraction is
        // dropped, as BigInteger division does.
        Assert.Equal(huge * 5 / 8, recover);
        Assert.Equal(huge * huge - damage, defender.dynamicAttribute.hp);
    }

    /// <summary>The attacker heals from its damage and from its own maximum health; a defender's cuts stop the second part at 0.</summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, 0f, 0f, 500)]
    [InlineData(0f, 0.25f, 0f, 0f, 0f, 1000)]
    [InlineData(0.5f, 0.25f, 0f, 0.5f, 0f, 1000)]
    [InlineData(0f, 0.25f, 1f, 0f, 0f, 2000)]
    [InlineData(0f, 0.25f, 1f, 0f, 0.5f, 1000)]
    [InlineData(0.5f, 0.25f, 0f, 1.5f, 0f, 0)]
    public void Heal(float byDamage, float bySelfMaxHp, float attackerRecoveryBonus, float defenderIgnoreRecovery, float defenderRecoveryCut, long expected)
    {
        // Attack and health are chosen so that the damage and a quarter of the attacker's own
        // maximum health both come to 1000, which keeps the healing sums short.
        var attacker = BattleWorld.NewPlayer(attack: 1000, maxHp: 4000);
        var defender = BattleWorld.NewPlayer(maxHp: 5000);
        attacker.attackRecoveryByDamagePercent = byDamage;
        attacker.attackRecoveryBySelfMaxHpPercent = bySelfMaxHp;
        attacker.enemyRecoveryReducePercent = attackerRecoveryBonus;
        // With both sources the healing is 500 + 1000 = 1500. An ignore rate of 0.5 takes 500 off
        // that and leaves 1000, and a rate of 1.5 takes off all 1500.
        defender.dynamicAttribute.ignoreRecoveryRate = defenderIgnoreRecovery;
        // The same field works in two directions: on the attacker it raises the healing, on the
        // defender it cuts it. The two are multiplied: 1000 x (1 + 1) x (1 - 0.5) = 1000, where
        // adding the rates would give 1500.
        defender.enemyRecoveryReducePercent = defenderRecoveryCut;
        var evasion = false;
        var critical = false;
        var recover = BigInteger.Zero;

        defender.TakeAttack(attacker, ref evasion, ref critical, ref recover, null, 0f, false, _random);

        Assert.Equal(new BigInteger(expected), recover);
    }

    [Fact]
    public void Kills_grow_health_at_once_and_critical_hits_counted_at_no_bonus_are_paid_later()
    {
        var player = BattleWorld.NewPlayer(attack: 1000, maxHp: 4000);
        player.addBaseHealthWhenKillEnemy = 0.25f;
        player.dynamicAttribute.criticalRate = 1f;
        var enemy = BattleWorld.NewPlayer(maxHp: 500);
        var evasion = false;
        var critical = false;
        var recover = BigInteger.Zero;

        // The hit kills, as its 1000 or more exceeds the enemy's 500 health. The kill is paid at
        // once: a quarter of the base 4000 lifts both maximum and current health to 5000.
        enemy.TakeAttack(player, ref evasion, ref critical, ref recover, null, 0f, false, _random);

        Assert.True(critical);
        Assert.Equal((1, 0, 1), (player.killedEnemyCountForHealthAddition, player.killedEnemyCountForAttackAddition, player.cirticalCountForAttackAddition));
        Assert.Equal((new BigInteger(5000), new BigInteger(5000), new BigInteger(1000)),
            (player.dynamicAttribute.maxHp, player.dynamicAttribute.hp, player.dynamicAttribute.attack));

        // The critical hit was counted while the bonus was still 0. Now that a bonus is set, the
        // recalculation pays for it: 1000 + 1 x 0.25 x 1000 = 1250. The health won by the kill
        // must survive the same pass.
        player.addBaseAttackWhenCriticalAttack = 0.25f;
        player.ReCalculateAttribute();

        Assert.Equal((new BigInteger(1250), new BigInteger(5000), new BigInteger(5000)),
            (player.dynamicAttribute.attack, player.dynamicAttribute.maxHp, player.dynamicAttribute.hp));
    }

    /// <summary>
    /// Held abilities of faction "1012" (critical multiplier +1 per pair, +4 at 6-7) and "1002" (final attack
    /// by bracket); the test tables put cards 1001 to 1009 into one faction.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 1f, 0.2f)]
    [InlineData(3, 1f, 0.2f)]
    [InlineData(4, 2f, 0.5f)]
    [InlineData(5, 2f, 0.5f)]
    [InlineData(6, 4f, 1f)]
    [InlineData(7, 4f, 1f)]
    [InlineData(8, 4f, 0f)]
    [InlineData(9, 4f, 0f)]
    public void FactionBrackets(int count, float criticalMultiplier, float finalAttack)
    {
        // Both factions are judged on the same counts, each in a world of its own whose table puts
        // the nine cards into that faction.
        foreach (var faction in new[] { "1012", "1002" })
        {
            using var world = new BattleWorld([.. Enumerable.Range(1001, 9).Select(id => ("GameAbilitiesInfo.json", id.ToString(CultureInfo.InvariantCulture), "factionId", faction))]);
            var player = BattleWorld.NewPlayer();
            for (var i = 0; i < count; i++)
            {
                // Different ids, one copy each: the synergy counts cards and not copies.
                player.abilitiesData.Add(BattleWorld.Held((1001 + i).ToString(CultureInfo.InvariantCulture), 1));
            }

            player.ReCalculateAttribute();

            if (faction == "1012")
            {
                // An odd card adds nothing, so 5 cards still give 2. At six the value jumps to 4,
                // not 3, and it stays there for 8 and 9.
                Assert.Equal(criticalMultiplier, player.dynamicAttribute.criticalMultiplier);
            }
            else
            {
                // Here the brackets end at 7: with 8 or 9 cards no bracket matches and the bonus
                // falls back to 0.
                Assert.Equal(finalAttack, player.finalAttackPercent);
            }
        }
    }

    /// <summary>
    /// Two, four or six Psychic Powers cards raise maximum health by the type row's tier (10, 25, 50 %), and
    /// every advance level adds 5 % of that. Cards are locked (level 0), so only the synergy counts.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10000)]
    [InlineData(2, 0, 11000)]
    [InlineData(2, 2, 11100)]
    [InlineData(4, 0, 12500)]
    [InlineData(4, 4, 13000)]
    [InlineData(6, 1, 15250)]
    public void TypeSynergyWithAdvanceLevel(int count, int advanceLevel, long maxHp)
    {
        // The advance level is written into the record of type 1001, the type of the cards below,
        // before the recalculation reads it.
        var advance = DataManager.PlayerAssetDataManager.PlayerAbilityTypeAdvanceDataManager.GetInGameAllAssetDataList()
            .Single(record => record.infoId == "1001");
        advance.level = advanceLevel;
        var player = BattleWorld.NewPlayer(maxHp: 10000);
        // Type-1001 cards whose factions add nothing to health at these counts.
        foreach (var id in new[] { "1001", "1011", "1031", "1041", "1051", "1021" }.Take(count))
        {
            player.abilitiesData.Add(BattleWorld.Held(id, 1));
        }

        player.ReCalculateAttribute();

        // The advance level scales the tier's percentage: four cards at level 4 give 25 % x (1 + 4
        // x 0.05) = 30 %, so 10000 becomes 13000. One card reaches no tier and changes nothing.
        Assert.Equal(new BigInteger(maxHp), player.dynamicAttribute.maxHp);
        Assert.Equal(player.dynamicAttribute.maxHp, player.dynamicAttribute.hp);
    }

    [Fact]
    public void A_star_3_special_effect_fires_once_and_recalculations_then_agree()
    {
        BattleWorld.Unlock("1001", 3);
        BattleWorld.Unlock("1011", 2);
        BattleWorld.Unlock("1041", 1);
        var player = BattleWorld.NewPlayer(attack: 1000, maxHp: 10000);
        var lifter = BattleWorld.Held("1001", 7);
        var lifted = BattleWorld.Held("1011", 1);
        var other = BattleWorld.Held("1041", 3);
        // The order matters, since the pass goes through the list from the front: the card that
        // lifts the others stands last, so the first card has already been passed when it rises to
        // 7 copies.
        player.abilitiesData.AddRange([other, lifted, lifter]);

        player.ReCalculateAttribute();

        // Every Psychic Powers card rose one star: 3 copies to 7, 1 copy to 3; the lifter stays at 7.
        Assert.Equal((7, 3, 7), (other.AbilitiesCount, lifted.AbilitiesCount, lifter.AbilitiesCount));
        Assert.True(lifter.isSpecialAbilityEffected);
        // Card 1041 reached 7 copies after its place in the list was passed: its own lift waits for the next pass.
        Assert.False(other.isSpecialAbilityEffected);
        Assert.Equal(["Upgrade Will Breaker", "Upgrade Thought Shield"], _world.Toasts());
        _world.ClearToasts();

        player.ReCalculateAttribute();
        // The second pass reaches card 1041 with 7 copies, and its lift takes card 1011 from 3 to
        // 7. The first lifter has spent its effect, and cards at 7 copies rise no further, so
        // there is one toast only.
        Assert.True(other.isSpecialAbilityEffected);
        Assert.Equal((7, 7, 7), (other.AbilitiesCount, lifted.AbilitiesCount, lifter.AbilitiesCount));
        Assert.Equal(["Upgrade Thought Shield"], _world.Toasts());

        player.ReCalculateAttribute();
        var first = Snapshot(player);
        // The lowered health must not leak into the rebuilt attributes: the recalculation fills it
        // up to the maximum again, and the rest matches the snapshot taken before.
        player.dynamicAttribute.hp = 1;
        player.ReCalculateAttribute();
        Assert.Equal(first, Snapshot(player));
        Assert.Equal(player.dynamicAttribute.maxHp, player.dynamicAttribute.hp);
    }

    /// <summary>
    /// Puts attributes, copies and both synergy counts into one text, so that a drift in any of
    /// them between two recalculations fails a single comparison.
    /// </summary>
    private static string Snapshot(BattleAttributeEntity entity) =>
        GameJson.Serialize(entity.dynamicAttribute) + "|" + string.Join(",", entity.abilitiesData.Select(a => a.AbilitiesCount))
        + "|" + string.Join(",", entity.FactionSynergyCounts) + "|" + string.Join(",", entity.AbilityTypeSynergyCounts);
}
