namespace Twinfront.Tools.ContentGen;

/// <summary>
/// The balance curves. Everything that scales with progress is a function here, so the whole game's
/// pacing can be read (and changed) in one place; the README explains the reasoning.
/// </summary>
internal static class Curves
{
    public const int ChapterCount = 10;
    public const int RushDifficulties = 5;
    public const int RushStages = 30;
    public const int AbilityLevels = 30;
    public const int HeroLevels = 60;
    public const int PrestigeTitles = 15;
    public const int PassLevels = 30;

    public static readonly string[] Rarities = ["N", "R", "SR", "SSR", "UR"];

    public static int StageCount(int chapter) => chapter switch
    {
        1 => 10,
        2 => 20,
        3 => 30,
        _ => 50,
    };

    // ---- Coins -------------------------------------------------------------------------------

    /// <summary>Idle coins per minute; x2.5 a chapter, so chapter 10 pays about 380K a minute.</summary>
    public static long GoldHanging(int chapter) => Fmt.Nice(100 * Math.Pow(2.5, chapter - 1));

    public static double NormalStageGold(int chapter) => 1 + (0.1 * (chapter - 1));

    public static double BossStageGold(int chapter) => 3 * NormalStageGold(chapter);

    public const double NormalEnemyGold = 0.1;
    public const double BossEnemyGold = 1.0;

    // ---- Equipment bands ---------------------------------------------------------------------

    /// <summary>Band i: the equipment level <see cref="BandLevel"/>[i] covers the chapters after <see cref="BandChapter"/>[i] up to the next band's chapter.</summary>
    public static readonly int[] BandChapter = [1, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    public static readonly int[] BandLevel = [1, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    /// <summary>The craft band of a chapter, exactly as crafting picks it.</summary>
    public static int CraftBand(int chapter)
    {
        var n = BandChapter.Length;
        if (BandChapter[0] >= chapter)
        {
            return 0;
        }
        if (chapter >= BandChapter[n - 1])
        {
            return n - 1;
        }
        for (var i = 0; i + 1 < n; i++)
        {
            if (BandChapter[i] < chapter && chapter <= BandChapter[i + 1])
            {
                return i;
            }
        }
        throw new InvalidOperationException("bands out of order");
    }

    /// <summary>Base craft cost of a band: about three minutes of the idle income of the chapter that crafts at it.</summary>
    public static long CraftCost(int band)
    {
        var exponent = band switch
        {
            0 => 0.0,
            9 => 8.5,
            10 => 9.0,
            _ => band,
        };
        return Fmt.Nice(320 * Math.Pow(2.5, exponent));
    }

    /// <summary>Attack of a tier-t attack piece before the slot factor; health pieces carry ten times as much.</summary>
    public static double EquipAttackBase(int tier) => 20 * Math.Pow(1.9, tier);

    public static double SlotFactor(string slot) => slot switch
    {
        "Weapon" => 1.0,
        "Ring" => 0.8,
        "Armor" => 1.2,
        "Pants" => 1.0,
        "Boots" => 0.8,
        _ => 1.0,
    };

    public static bool IsAttackSlot(string slot) => slot is "Weapon" or "Ring";

    /// <summary>Lowest and highest base value of a new piece; the highest is a multiple of 4 so arena fractions stay whole.</summary>
    public static (int Min, int Max) EquipValue(string slot, int tier)
    {
        var baseValue = EquipAttackBase(tier) * SlotFactor(slot) * (IsAttackSlot(slot) ? 1 : 10);
        var min = (int)Fmt.Nice(baseValue);
        var max = (int)(Math.Round(Fmt.Nice(baseValue * 1.5) / 4.0) * 4);
        return (min, max);
    }

    // ---- Heroes ------------------------------------------------------------------------------

    public static readonly double[] HeroRarityPower = [1.0, 1.25, 1.6, 2.0, 2.6];

    private static readonly double[] HeroRarityCost = [1, 1.5, 2, 3, 4];

    /// <summary>Attack of a hero at a level: 8 % a level, so a hero that gains its levels keeps a share beside equipment.</summary>
    public static long HeroAttack(int level, int rarity) => Fmt.Nice(80 * HeroRarityPower[rarity] * Math.Pow(1.08, Math.Max(level, 1) - 1));

    public static long HeroHealth(int level, int rarity) => 10 * HeroAttack(level, rarity);

    /// <summary>Coins to rise from this level: about three minutes of income of the chapter where the level is usual.</summary>
    public static long HeroCoinCost(int level, int rarity) =>
        level == 0 ? 0 : Fmt.Nice(300 * Math.Pow(2.5, (level - 1) / 6.0) * HeroRarityCost[rarity]);

    /// <summary>Copies a level takes: one up to level 19, then one more every 20 levels (copies are scarce beside coins).</summary>
    public static int HeroCardCost(int level) => level == 0 ? 1 : 1 + (level / 20);

    // ---- Abilities ---------------------------------------------------------------------------

    private static readonly double[] AbilityRarityPower = [1.0, 1.2, 1.45, 1.75, 2.1];

    private static readonly double[] StarPower = [1.0, 1.8, 3.0];

    private static readonly double[] AbilityRarityCost = [1, 1.5, 2.5, 4, 6];

    /// <summary>Attribute fraction of a card at a level and star: 4% for an N card at level 1 and star 1.</summary>
    public static double StarValue(int level, double rarity, int star)
    {
        var power = Interpolate(AbilityRarityPower, rarity);
        return (0.04 + (0.008 * (level - 1))) * power * StarPower[star - 1];
    }

    public static long AbilityCoinCost(int level, int rarity) =>
        Fmt.Nice(100 * Math.Pow(2.5, (level - 2) / 3.0) * AbilityRarityCost[rarity]);

    public static int AbilityCardCost(int level) => Math.Max(1, level - 1);

    /// <summary>Chapter and ability limit pairs: from that chapter on a battle holds at most that many abilities.</summary>
    public static readonly (int Chapter, int Limit)[] AbilityLimits = [(1, 4), (2, 5), (3, 6), (5, 7), (7, 8), (9, 9), (10, 10)];

    public static int AbilityLimit(int chapter) => AbilityLimits.Last(p => p.Chapter <= Math.Max(chapter, 1)).Limit;

    // ---- Prestige ----------------------------------------------------------------------------

    public static int PrestigeIncome1(int title) => 4 * (title - 1);

    public static int PrestigeIncome2(int title) => 5 * title;

    // ---- The player entering a chapter --------------------------------------------------------

    /// <summary>
    /// Card level and rarity the in-battle bonus of the picked cards assumes. Cards rise only with copies,
    /// so the simulated players hold them at level 1 or 2 through chapter 10.
    /// </summary>
    public static int RefCardLevel(int chapter) => Math.Min(AbilityLevels, 1 + ((chapter - 1) / 5));

    public static double RefCardRarity(int chapter) => chapter <= 2 ? 0.5 : Math.Min(2.5, 1 + (0.2 * chapter));

    /// <summary>
    /// Attack and health (outside battle) of a player entering a chapter, as the balance simulator measured
    /// them: the median of the no-ads reference player on its first try of each chapter, on tables where every
    /// first try wins, so it is what a player who keeps up has at least, with the hero levels that the treasure
    /// boxes' copies of the UR hero add from chapter 4. Stage strength is set against this, not against a paper
    /// player: heroes and cards rise only with copies, which the paper player ignored.
    /// </summary>
    private static readonly (double Attack, double Health)[] Measured =
    [
        (137, 1850), (173, 2980), (328, 4530), (664, 9420), (1170, 18350),
        (1970, 31900), (3230, 58800), (6210, 101700), (12800, 204000), (36600, 730000),
    ];

    public static (double Attack, double Health) PlayerOnEntering(int chapter) => Measured[Math.Clamp(chapter, 1, Measured.Length) - 1];

    /// <summary>Bonus fraction the cards picked during a run add to attack (and to health) by stage s.</summary>
    public static double BattleBonus(int cardLevel, double cardRarity, int heldCap, int stage)
    {
        var held = Math.Min(heldCap, 1 + ((stage - 1) / 2.0));
        var star = stage <= 8 ? 1 : stage <= 25 ? 2 : 3;
        return held / 2 * StarValue(cardLevel, cardRarity, star);
    }

    public static double ChapterBattleBonus(int chapter, int stage) =>
        BattleBonus(RefCardLevel(chapter), RefCardRarity(chapter), chapter == 1 ? 2 : AbilityLimit(chapter), stage);

    /// <summary>Hits of the reference player that a normal enemy takes, from the first to the last stage.</summary>
    public static double HitsToKill(int chapter, int stage)
    {
        var x = Progress(stage, StageCount(chapter));
        // From chapter 4 enemies take 10 % more hits a chapter, so each chapter's battles run a little longer.
        return chapter == 1 ? 3 + (2 * x) : (2 + (3 * x)) * (1 + (0.1 * Math.Max(0, chapter - 4)));
    }

    /// <summary>
    /// Target danger of a stage: the share of the entering player's health the stage's enemies would take
    /// if the player killed them one by one. In the real battle enemies from both sides strike together, so
    /// the simulator's players fall at about 0.9. Chapters 2 and 3 stay well below it (a first-time player
    /// has less gear and turns later than the simulated one); from chapter 4 each chapter's own factor sets its last boss where about
    /// half of the first tries win and a stronger later try does.
    /// </summary>
    public static double Danger(int chapter, int stage)
    {
        var x = Progress(stage, StageCount(chapter));
        var danger = chapter switch
        {
            1 => 0.08 + (0.22 * x),
            2 => 0.10 + (0.12 * x),
            3 => 0.26 + (0.29 * x),
            _ => (0.35 + (0.40 * x) + (0.01 * (chapter - 4))) * ChapterDanger[chapter - 1],
        };
        return stage % 5 == 0 ? danger * 1.25 : danger;
    }

    /// <summary>
    /// How much harder the real battle of a chapter plays than its danger curve says, undone here: set by the
    /// balance simulator so that from chapter 4 the first tries win a little less often each chapter, from
    /// about two in three to one in three, and each chapter takes a little longer than the one before. The equipment bands, the
    /// card draws and what each chapter pays make some chapters easier to enter strong than others.
    /// </summary>
    private static readonly double[] ChapterDanger = [1, 1, 1, 1.15, 1.02, 0.92, 1.12, 1.1, 0.83, 0.84];

    // ---- Dungeon rush ------------------------------------------------------------------------

    /// <summary>The card level a rush difficulty is made for: its enemies scale with the player's own stats, so cards carry it.</summary>
    public static int RushCardLevel(int difficulty) => (6 * difficulty) - 3;

    public static double RushHitsToKill(int difficulty, int stage) => (2 + (4 * Progress(stage, RushStages))) * Math.Pow(1.1, difficulty - 1);

    public static double RushDanger(int difficulty, int stage)
    {
        var danger = 0.3 + (0.5 * Progress(stage, RushStages)) + (0.05 * difficulty);
        return stage % 5 == 0 ? danger * 1.2 : danger;
    }

    public static double RushBattleBonus(int difficulty, int stage) => BattleBonus(RushCardLevel(difficulty), 2.0, 10, stage);

    // ---- Pass --------------------------------------------------------------------------------

    /// <summary>Pass fragments needed in total for a level: 10 L + L², 1200 at level 30.</summary>
    public static int PassFragments(int level) => (10 * level) + (level * level);

    public static double Progress(int stage, int stageCount) => stageCount <= 1 ? 0 : (stage - 1) / (double)(stageCount - 1);

    private static double Interpolate(double[] table, double index)
    {
        var low = (int)Math.Floor(Math.Clamp(index, 0, table.Length - 1));
        var high = Math.Min(low + 1, table.Length - 1);
        var t = Math.Clamp(index, 0, table.Length - 1) - low;
        return table[low] + ((table[high] - table[low]) * t);
    }
}
