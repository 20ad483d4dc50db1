/*
 * Fills the shared ContentSet with three tables: the heroes, their costs and stats per level, and
 * the prestige titles with their incomes and demands. Build writes them in that order, and the
 * tables do not depend on each other's rows. Level and income figures come from Curves, while
 * names, rarities and demands are fixed lists here, matched to the loops by position.
 */
using Twinfront.Game.Data.Config;

namespace Twinfront.Tools.ContentGen;

/// <summary>Heroes, hero levels and prestige titles.</summary>
internal static class HeroContent
{
    /// <summary>
    /// Position decides the id, portrait and prefab of a hero, so append new heroes at the end;
    /// inserting one shifts all three for those after it.
    /// </summary>
    private static readonly (string Name, string Rarity)[] Heroes =
    [
        ("Kade", "N"), ("Lira", "N"), ("Tomas", "N"), ("Vesna", "R"), ("Orrin", "R"),
        ("Mira", "SR"), ("Dax", "SR"), ("Selene", "SSR"), ("Corvin", "SSR"), ("Astra", "UR"),
    ];

    /// <summary>
    /// Title n takes entry n - 1, so there must be at least Curves.PrestigeTitles names.
    /// </summary>
    private static readonly string[] Titles =
    [
        "Recruit", "Squire", "Vanguard", "Knight", "Captain", "Champion", "Warlord", "Paragon",
        "Exemplar", "Legend", "Mythmaker", "Ascendant", "Sovereign", "Eternal", "Transcendent",
    ];

    /// <summary>
    /// Takes a zero-based index: 0 gives 3001 and 9 gives 3010. Asset paths in Build use i + 1
    /// instead.
    /// </summary>
    public static string HeroId(int index) => Fmt.I(3001 + index);

    public static void Build(ContentSet set)
    {
        for (var i = 0; i < Heroes.Length; i++)
        {
            var id = HeroId(i);
            set.Add("GameHeroesInfo.json", new GameHeroInfo
            {
                id = id,
                resid = "3" + id,
                name = Heroes[i].Name,
                rareLevel = Heroes[i].Rarity,
                iconPath = Assets.HeroPortrait(i + 1),
                backImagePath = Assets.HeroBack(Heroes[i].Rarity),
                prefabPath = Assets.HeroTemplate(i + 1),
                talentIds = "",
                talentUnlockLevels = "",
            });
        }

        // Starts at 0 and includes the last level, so the table has HeroLevels + 1 rows.
        for (var level = 0; level <= Curves.HeroLevels; level++)
        {
            // Calls the function for rarity 0 to 4 and joins the results with commas, giving five
            // values per cell. The card cost ignores the rarity, so its cell repeats one number
            // five times.
            string PerRarity(Func<int, long> value) => string.Join(",", Enumerable.Range(0, 5).Select(r => Fmt.I(value(r))));
            set.Add("GameHeroesLevelInfo.json", new GameHeroesLevelInfo
            {
                id = Fmt.I(level),
                level = Fmt.I(level),
                heroesCardCost = PerRarity(_ => Curves.HeroCardCost(level)),
                heroesCoinCost = PerRarity(r => Curves.HeroCoinCost(level, r)),
                heroesAttackValue = PerRarity(r => Curves.HeroAttack(level, r)),
                heroesHpValue = PerRarity(r => Curves.HeroHealth(level, r)),
            });
        }

        for (var title = 1; title <= Curves.PrestigeTitles; title++)
        {
            var (equip, cards, heroes) = Demands(title);
            // Placeholder numbers in the demand texts are positions in the matching joined value.
            // Title 9 has the equipment demand 6|3|1|60: {0} is 6 pieces, {1} is 3 affixes and {3}
            // is level 60. Position 2, the Mythic flag, is not printed but picks the wording, so
            // the texts skip {2}.
            set.Add("GameHeroPrestigeInfo.json", new GameHeroPrestigeInfo
            {
                id = Fmt.I(title),
                name = Titles[title - 1],
                reputationIncomeDescription1 = "Hero attack and health +{0}%",
                reputationIncomeDescription2 = "Other unlocked heroes lend {0}% of their attack and health",
                reputationIncomevalue1 = Fmt.I(Curves.PrestigeIncome1(title)),
                reputationIncomevalue2 = Fmt.I(Curves.PrestigeIncome2(title)),
                reputationDemondDescription1 = equip[2] == 0
                    ? "Equip {0} pieces with {1} or more affixes all at level {3} or higher"
                    : "Equip {0} Mythic pieces with {1} or more affixes all at level {3} or higher",
                reputationDemondDescription2 = "Unlock {0} abilities all at level {1} or higher",
                reputationDemondDescription3 = "Clear chapter {0} and unlock {1} heroes all at level {2} or higher",
                reputationDemondValue1 = string.Join("|", equip),
                reputationDemondValue2 = string.Join("|", cards),
                reputationDemondValue3 = string.Join("|", heroes),
            });
        }
    }

    /// <summary>What leaving a title demands: equipment (count, affixes, Mythic, level), cards (count, level), heroes (chapter, count, level).</summary>
    private static (int[] Equip, int[] Cards, int[] Heroes) Demands(int title)
    {
        // The three lists hold 15 rows each, one per title. Raising Curves.PrestigeTitles above 15
        // needs a new row in every list and a new name in Titles, or the lookup throws. The order
        // of numbers inside a row is fixed by the placeholders in Build.
        int[][] equip =
        [
            [2, 0, 0, 1], [4, 0, 0, 10], [6, 1, 0, 10], [6, 1, 0, 20], [6, 2, 0, 30], [6, 2, 0, 40], [6, 3, 0, 40], [6, 3, 0, 50],
            [6, 3, 1, 60], [6, 4, 1, 70], [6, 4, 1, 80], [6, 4, 1, 80], [6, 5, 1, 100], [6, 6, 1, 100], [6, 8, 1, 100],
        ];
        int[][] cards =
        [
            [3, 2], [5, 3], [8, 4], [10, 6], [14, 8], [18, 10], [22, 12], [26, 14], [30, 16], [34, 18], [38, 20], [42, 22], [48, 24], [54, 26], [60, 30],
        ];
        int[][] heroes =
        [
            [1, 1, 3], [2, 1, 6], [2, 2, 8], [3, 2, 12], [4, 3, 16], [4, 3, 20], [5, 4, 24], [6, 4, 28], [6, 5, 32], [7, 5, 36],
            [8, 6, 40], [8, 6, 45], [9, 7, 50], [9, 8, 55], [10, 10, 60],
        ];
        return (equip[title - 1], cards[title - 1], heroes[title - 1]);
    }
}
