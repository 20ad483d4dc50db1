/*
 * Checks the merge and craft rules by calling EquipmentMergeRules and EquipmentRolls directly.
 * Merge tests build affix lists by hand and pass in a GameRandom with a fixed seed, so a failing
 * case can be repeated. Roll tests read the shipped tables through ShippedContent.Store and get
 * their roller from the Rolls helper. Since outcomes are random, they mostly assert ranges and
 * membership over many seeds or draws rather than exact results.
 */
using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression.Equipment;
using Twinfront.Game.Tests.Content;

namespace Twinfront.Game.Tests.Progression.Equipment;

/// <summary>The merge and craft rules on their own: no game, no screen, the shipped tables and a seeded source.</summary>
public sealed class EquipmentRulesTests
{
    /// <summary>
    /// Gives each entry the same id but a different value, from 1 to count, so entries in one list
    /// can be told apart. A count of 0 gives an empty list.
    /// </summary>
    private static List<Affixes> Affixes(string id, int count) =>
        [.. Enumerable.Range(1, count).Select(v => new Affixes { affixId = id, affixValue = v })];

    [Theory]
    [InlineData(false, 4, 4)]
    [InlineData(true, 4, 4)]
    [InlineData(true, 8, 8)]
    [InlineData(false, 1, 0)]
    public void A_merge_keeps_between_the_minimum_and_eight_of_both_pieces_affixes(bool advanced, int mainCount, int secCount)
    {
        var main = Affixes("1003", mainCount);
        var sec = Affixes("1004", secCount);
        var min = EquipmentMergeRules.MinAffixesCount(main, sec, advanced);
        // Integer division throughout: 4 and 4 give 9 / 2 = 4 when advanced but 8 / 3 = 2
        // otherwise, and a lone affix gives 1 / 3 = 0, so an empty result is allowed there.
        Assert.Equal(advanced ? (mainCount + secCount + 1) / 2 : (mainCount + secCount) / 3, min);
        for (var seed = 1; seed <= 40; seed++)
        {
            var result = EquipmentMergeRules.RandomAffixes(main, sec, advanced, new GameRandom(seed));
            Assert.InRange(result.Count, min, EquipmentMergeRules.MaxAffixes);
            Assert.All(result, a => Assert.True(main.Contains(a) || sec.Contains(a)));
            Assert.Equal(result.Count, result.Distinct().Count());
        }
    }

    [Fact]
    public void A_merge_replays_with_its_seed()
    {
        var main = Affixes("1003", 4);
        var sec = Affixes("1004", 4);
        // Each call gets its own source, because a shared one would carry on from where the first
        // merge left it.
        var first = EquipmentMergeRules.RandomAffixes(main, sec, advanced: false, new GameRandom(7));
        var again = EquipmentMergeRules.RandomAffixes(main, sec, advanced: false, new GameRandom(7));
        Assert.Equal(first, again);
    }

    [Fact]
    public void Translating_between_two_full_pieces_swaps_their_affixes_and_keeps_the_secondary_piece()
    {
        var main = new PlayerEquipmentData { rareLevel = "UR", affixes = Affixes("1003", 8) };
        var sec = new PlayerEquipmentData { rareLevel = "UR", affixes = Affixes("1004", 8) };
        // Taken before the call, since Translate changes what both pieces hold and each must end
        // with the other's earlier affixes.
        var (mainBefore, secBefore) = (main.affixes, sec.affixes);
        Assert.True(EquipmentMergeRules.Translate(main, sec, new GameRandom(1)));
        Assert.Equal(secBefore, main.affixes);
        Assert.Equal(mainBefore, sec.affixes);
    }

    [Fact]
    public void Translating_fewer_affixes_replaces_some_of_the_main_pieces_and_keeps_its_count()
    {
        var main = new PlayerEquipmentData { rareLevel = "UR", affixes = Affixes("1003", 4) };
        var sec = new PlayerEquipmentData { rareLevel = "SR", affixes = Affixes("1004", 2) };
        // Two affixes against four return false, where eight against eight returned true above.
        Assert.False(EquipmentMergeRules.Translate(main, sec, new GameRandom(3)));
        Assert.Equal(4, main.affixes.Count);
        Assert.Equal("UR", main.rareLevel);
        Assert.Contains(main.affixes, a => a.affixId == "1004");
    }

    [Theory]
    [InlineData("R", 1, 1)]
    [InlineData("SR", 2, 2)]
    [InlineData("SSR", 3, 3)]
    [InlineData("UR", 4, 4)]
    [InlineData("Mythic", 3, 4)]
    public void A_rolled_piece_has_its_raritys_affixes_from_the_table(string rarity, int fewest, int most)
    {
        var store = ShippedContent.Store;
        var rolls = Rolls(5);
        var row = store.GetInfoListByInfoName<GameEquipmentInfo>(StrConstants.InfoName.GameEquipmentsInfo)[0];
        var ids = rolls.affixesInfo.Select(a => a.id).ToHashSet();
        for (var i = 0; i < 30; i++)
        {
            var piece = new PlayerEquipmentData { rareLevel = rarity, valueType = PlayerEquipmentData.AttackValueType };
            var affixes = rolls.GetRandomAffixes(piece, row);
            Assert.InRange(affixes.Count, fewest, most);
            Assert.All(affixes, a => Assert.Contains(a.affixId, ids));
            Assert.All(affixes, a => Assert.True(a.affixValue >= 1, a.affixId + " rolled " + a.affixValue));
            // An ordinary rarity stays inside the row's range; a Mythic piece may reach twice the
            // upper bound.
            Assert.InRange(int.Parse(rolls.GetRandomValue(row, piece), System.Globalization.CultureInfo.InvariantCulture), row.valueRange[0], rarity == "Mythic" ? 2 * row.valueRange[1] : row.valueRange[1]);
        }
    }

    [Fact]
    public void No_craft_rolls_a_Mythic_piece_once_the_days_limit_is_reached()
    {
        var rolls = Rolls(11);
        var open = Enumerable.Range(0, 400).Select(_ => rolls.GetRandomRareLevel(0)).ToList();
        // ToList fixes the draws. A lazy sequence would roll again for each assertion below, so
        // the two checks would look at different pieces.
        var spent = Enumerable.Range(0, 400).Select(_ => rolls.GetRandomRareLevel(EquipmentRolls.MythicDailyLimit)).ToList();
        Assert.Contains("Mythic", open);
        Assert.DoesNotContain("Mythic", spent);
        Assert.All(spent, r => Assert.Contains(r, new[] { "N", "R", "SR", "SSR", "UR" }));
    }

    /// <summary>
    /// The same seed gives a test the same rolls on each run. Config row "1" must exist in the
    /// shipped tables.
    /// </summary>
    private static EquipmentRolls Rolls(int seed)
    {
        var store = ShippedContent.Store;
        var config = store.GetInfoByInfoNameAndId<GameEquipmentsConfigInfo>(StrConstants.InfoName.GameEquipmentsConfigInfo, "1")!;
        return new EquipmentRolls(store, config, new GameRandom(seed));
    }
}
