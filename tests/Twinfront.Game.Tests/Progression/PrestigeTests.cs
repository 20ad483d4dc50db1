/*
 * Tests the prestige titles: their emblems, their three requirement conditions, the advance and
 * its limit at the last title. Requirements are met by editing live player records in place and
 * asking the manager to evaluate them again, while advances go through the upgrade event as in
 * play. The set-up helpers at the bottom are internal because the screen tests also use them to
 * reach a title that can be advanced.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Progression;
using Twinfront.Game.Framework.Constants;
using static Twinfront.Game.Tests.Progression.ProgressionGame;

namespace Twinfront.Game.Tests.Progression;

public sealed class PrestigeTests
{
    /// <summary>
    /// The rows sit on both sides of each step: levels 1 to 3 give 0, 4 to 7 give 1, 8 to 11 give
    /// 2. From 12 on the index stays at 3, so level 20 does not reach 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    [InlineData(20, 3)]
    public void The_emblem_changes_every_four_titles(int level, int emblem)
    {
        using var game = Start();
        var prestige = game.World.Find(nameof(PrestigeManager))!.GetComponent<PrestigeManager>()!;
        Assert.Equal(emblem, prestige.GetEmblemIndex(level));
        // Goes through every path of the nested lists, so a sprite missing for any emblem fails
        // with its path as the message.
        Assert.All(prestige.powerSpritePaths.SelectMany(p => p), path => Assert.True(game.World.Assets.Exists(path), path));
    }

    [Fact]
    public void Each_requirement_set_holds_only_when_every_part_of_it_holds()
    {
        using var game = Start();
        var prestige = Manager(game);
        // Title 1: wear 2 pieces of level 1 or more; unlock 3 abilities at level 2 or more; clear chapter 1 with
        // every unlocked hero at level 3 or more.
        var recruit = prestige.GetPrestigeInfo(1)!;
        // The results keep a fixed order: worn pieces, abilities, then chapter and heroes. The
        // indexes used below depend on it.
        Assert.Equal([false, false, false], prestige.CalculateConditions(recruit));

        // Kade's level alone is not enough. The third condition turns true only once the main
        // progress reaches 2, which counts as chapter 1 cleared.
        SetHero(Kade, 3, 0);
        Assert.False(prestige.CalculateConditions(recruit)[2]);
        MainLevel.Progress = 2;
        Assert.True(prestige.CalculateConditions(recruit)[2]);
        // Unlocking Lira at level 2 breaks a condition that already held, because it looks at
        // every unlocked hero and not at a number of them.
        SetHero(Lira, 2, 0);
        Assert.False(prestige.CalculateConditions(recruit)[2]);
        SetHero(Lira, 3, 0);

        var abilities = DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList();
        abilities[0].level = 2;
        abilities[1].level = 2;
        Assert.False(prestige.CalculateConditions(recruit)[1]);
        abilities[2].level = 3;
        Assert.True(prestige.CalculateConditions(recruit)[1]);
        // A fourth ability unlocked at level 1 fails the condition although three others qualify,
        // so the level demand covers all unlocked abilities.
        abilities[3].level = 1;
        Assert.False(prestige.CalculateConditions(recruit)[1]);
        abilities[3].level = 2;

        Wear(level: 1, "SR", affixes: 0);
        Assert.False(prestige.CalculateConditions(recruit)[0]);
        var second = Wear(level: 0, "SR", affixes: 0);
        Assert.False(prestige.CalculateConditions(recruit)[0]);
        // Changes the piece after it was added. This works because the record Wear returns is the
        // one the manager reads.
        second.level = 1;
        Assert.Equal([true, true, true], prestige.CalculateConditions(recruit));

        // Title 9 asks for Mythic pieces only: one other piece fails it, whatever its numbers.
        var exemplar = prestige.GetPrestigeInfo(9)!;
        // The SR pieces worn above must come off first, or they would fail the title for their
        // rarity and hide the result for the new ones.
        foreach (var piece in DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList())
        {
            piece.isEquipped = false;
        }
        // ToList is needed: Wear adds each piece as a side effect, and without it the lazy query
        // would have put on nothing before the next check.
        var mythic = Enumerable.Range(0, 6).Select(_ => Wear(level: 60, "Mythic", affixes: 3)).ToList();
        Assert.True(prestige.CalculateConditions(exemplar)[0]);
        mythic[5].rareLevel = "UR";
        Assert.False(prestige.CalculateConditions(exemplar)[0]);
    }

    [Fact]
    public void An_advance_is_refused_unless_met_and_then_raises_saves_and_strengthens_the_hero_once()
    {
        var folder = App.TestGame.NewDataFolder();
        using (var game = Start(folder))
        {
            var prestige = Manager(game);
            game.Listen(StrConstants.Events.OnPlayerAttributeChanged);

            // Nothing is met yet, so this request must leave the title at 1 and raise no event.
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnPrestigeUpgrade);
            Assert.Equal(1, prestige.GetPrestigeUpgradeData().level);
            Assert.Empty(game.Bus);

            MeetRecruit();
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnPrestigeUpgrade);
            Assert.Equal(2, prestige.GetPrestigeUpgradeData().level);
            // One event for one advance, even though the refused request came earlier. In the
            // attack below, 93 plus 4 % is 96.72 and counts as 96, so fractions are cut, not
            // rounded, and the total is 125.
            Assert.Equal([StrConstants.Events.OnPlayerAttributeChanged], game.Bus);
            // Kade at level 3 (93 / 930) plus 4 %, Lira at level 3 lending 10.4 %, two pieces of 10 attack.
            Assert.Equal(new BigInteger(96 + 9 + 20), game.Attack);
            game.Host.RunFrames(5);
        }
        using (var again = Start(folder))
        {
            Assert.Equal(2, Manager(again).GetPrestigeUpgradeData().level);
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void At_the_last_title_there_is_no_next_row_and_no_advance()
    {
        using var game = Start();
        var prestige = Manager(game);
        // Written straight into the data, as reaching the last title by advances would need every
        // requirement on the way.
        SetPrestige(15);
        Assert.NotNull(prestige.GetPrestigeInfo(15));
        Assert.Null(prestige.GetPrestigeInfo(16));

        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPrestigeUpgrade);
        Assert.Equal(15, prestige.GetPrestigeUpgradeData().level);
    }

    /// <summary>
    /// Compares the whole sentence, so the numbers must be filled in and each wrapped in its own
    /// colour tag.
    /// </summary>
    [Fact]
    public void Requirement_texts_carry_their_numbers_in_red()
    {
        using var game = Start();
        var recruit = Manager(game).GetPrestigeInfo(1)!;
        Assert.Equal("Clear chapter <color=#FF0000>1</color> and unlock <color=#FF0000>1</color> heroes all at level <color=#FF0000>3</color> or higher", recruit.reputationDemondDescription3);
    }

    /// <summary>
    /// The manager is found by an object named after its class, in the world of the game passed in,
    /// so a test with two games gets the right one.
    /// </summary>
    internal static PrestigeManager Manager(ProgressionGame game) => game.World.Find(nameof(PrestigeManager))!.GetComponent<PrestigeManager>()!;

    /// <summary>
    /// Looked up on each use and not cached, so it follows the data of the game that is running.
    /// Setting Progress on it edits the live record.
    /// </summary>
    internal static PlayerProgressData MainLevel => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel);

    /// <summary>Meets every requirement of the first title.</summary>
    internal static void MeetRecruit()
    {
        // Both heroes need level 3 because both are unlocked. The attack expected in the advance
        // test depends on these exact levels and on the two pieces below.
        SetHero(Kade, 3, 0);
        SetHero(Lira, 3, 0);
        MainLevel.Progress = 2;
        var abilities = DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList();
        for (var i = 0; i < 3; i++)
        {
            abilities[i].level = 2;
        }
        Wear(level: 1, "SR", affixes: 0);
        Wear(level: 1, "SR", affixes: 0);
    }

    /// <summary>
    /// Puts on one more piece with a base value of 10 and leaves those already worn in place, so
    /// repeated calls add up.
    /// </summary>
    private static PlayerEquipmentData Wear(int level, string rare, int affixes)
    {
        var piece = new PlayerEquipmentData("7100") { baseValue = "10", rareLevel = rare, level = level, isEquipped = true };
        // Cleared first so that the piece ends with exactly the number of affixes asked for,
        // whatever the constructor put there.
        piece.affixes.Clear();
        for (var i = 0; i < affixes; i++)
        {
            piece.affixes.Add(new Affixes { affixId = "2001", affixValue = 1 });
        }
        DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(piece);
        return piece;
    }
}
