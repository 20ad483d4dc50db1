namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Every rule the tables keep, in the order start-up runs them.</summary>
public static class TableRules
{
    public static IReadOnlyList<TableRule> All { get; } =
    [
        new AbilityReferenceRule(),
        new BattleReferenceRule(),
        new CostRule(),
        new AbilityCardRule(),
        new CardLevelRule(),
        new ChapterRule(),
        new StageRule(),
        new ArenaRankRule(),
        new EquipmentCraftRule(),
        new EquipmentAffixRule(),
        new HeroRule(),
        new PassLevelRule(),
        new TaskRule(),
        new ShopItemRule(),
        new DailyAndAdsRewardRule(),
        new StoreProductRule(),
        new FunctionUnlockRule(),
        new TutorialChainRule(),
        new TutorialTargetRule(),
        new PlainTextRule(),
        new AssetPathRule(),
    ];

    /// <summary>
    /// Runs <paramref name="rule"/>. A table so far off that the rule cannot read it (a number where a list
    /// should be, a missing pinned row) is a problem of that table, not a crash.
    /// </summary>
    public static void Run(TableRule rule, GameInfoManager store, ConfigProblems report)
    {
        ArgumentNullException.ThrowIfNull(rule);
        try
        {
            rule.Check(store, report);
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException
            or InvalidOperationException or NullReferenceException or KeyNotFoundException)
        {
            report.Check(false, rule.Table, "*", "*", $"{rule.Name} could not read the tables: {e.Message}");
        }
    }
}
