/*
 * Checks how synergies turn a count of cards into a level and when they announce it. Entities are
 * made by CreateInstance or directly, fed one card at a time, and compared with the thresholds in
 * their table row; toasts are read back from the battle world, which is set up anew for each test
 * case.
 */
using Twinfront.Game.Battle;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Tests.Battle;

public sealed class SynergyEntityTests : IDisposable
{
    // Faction 1014's first tier needs no cards here.
    private readonly BattleWorld _world = new(("GameAbilitiesFactionsInfos.json", "1014", "factionsValue1", "0,20,0"));

    public void Dispose() => _world.Dispose();

    /// <summary>Levels for counts 1 to 7 and the toasts shown on the way, by the thresholds of the faction's row.</summary>
    [Theory]
    [InlineData("1002", "2,4,6", new[] { 0, 1, 1, 2, 2, 3, 3 }, new[] { " Final damage +20%", " Final damage +50%", " Final damage +100%" })]
    [InlineData("1005", "2,4,0", new[] { 0, 1, 1, 2, 2, 2, 2 }, new[] { " Heal 1% of max health with every hit", " Heal 2% of max health with every hit" })]
    [InlineData("1014", "0,...", new[] { 0, 0, 0, 0, 0, 0, 0 }, new string[0])]
    public void Levels_follow_the_thresholds_with_one_toast_per_level_change(string faction, string thresholds, int[] levels, string[] toasts)
    {
        var synergy = BattleSynergyEntity.CreateInstance<FactionSynergyEntity>(faction)!;
        // At zero cards only 1014 is unlocked, because its first threshold is 0; the other two
        // need 2.
        Assert.Equal(faction == "1014", synergy.IsUnlockSynergyAbility());
        for (var count = 1; count <= levels.Length; count++)
        {
            synergy.AddCount(1);
            // With thresholds 2,4,6 a count of 3 stays at level 1, and the fourth card brings
            // level 2. A threshold of 0 in third place adds no level, so 2,4,0 stops at 2.
            Assert.True(levels[count - 1] == synergy.level, $"thresholds {thresholds}, count {count}");
            Assert.Equal(synergy.level, synergy.GetCurLevel());
        }
        Assert.True(synergy.IsUnlockSynergyAbility());
        Assert.Equal(toasts, _world.Toasts());
    }

    [Fact]
    public void In_the_arena_the_level_stays_and_nothing_is_announced()
    {
        // Must be set before cards are added, since the level type decides whether AddCount
        // changes the level.
        _world.Levels.LevelType = PlayerProgressDataType.DugeonRankedArenaProgress;
        var synergy = BattleSynergyEntity.CreateInstance<TypeSynergyEntity>("1001")!;
        for (var i = 0; i < 6; i++)
        {
            synergy.AddCount(1);
        }

        // Six cards reach the third tier by count, which GetCurLevel reports, while the stored
        // level remains 0.
        Assert.Equal((6, 0, 3), (synergy.Count, synergy.level, synergy.GetCurLevel()));
        Assert.Empty(_world.Toasts());
    }

    [Fact]
    public void Connected_abilities_are_the_owned_records_of_the_faction_or_type_and_skills_have_none()
    {
        var faction = new FactionSynergyEntity("1003");
        var type = new TypeSynergyEntity("1003");
        var skill = new SkillEntity("101", "icon");

        Assert.Equal(["1033", "1038", "1043"], faction.ConnectAbilities.Select(r => r.id));
        Assert.Equal(["1003", "1013", "1023", "1033", "1043", "1053"], type.ConnectAbilities.Select(r => r.id));
        Assert.Empty(skill.ConnectAbilities);
        // A skill starts with a count of 1, yet that does not unlock a synergy.
        Assert.Equal((1, false), (skill.Count, skill.IsUnlockSynergyAbility()));
        Assert.Null(BattleSynergyEntity.CreateInstance<SkillEntity>("101"));
    }
}
