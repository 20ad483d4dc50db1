namespace Twinfront.Tools.BalanceSim;

/// <summary>The reference players.</summary>
public enum PlayerKind
{
    /// <summary>Never watches an ad, never pays.</summary>
    NoAds,

    /// <summary>Watches every ad the game offers; never pays.</summary>
    Ads,

    /// <summary>Does at home only what the tutorial showed, takes the first card, turns late; no ads, never pays.</summary>
    Casual,
}

/// <summary>One battle of a main chapter.</summary>
public sealed record BattleRecord(
    int Chapter,
    int Try,
    bool Won,
    int StageReached,
    int Stages,
    long Power,
    double GameHours,
    double BattleSeconds,
    int ChoiceScreens,
    int VariedChoiceScreens,
    int StagesFought,
    int CrowdedStages,
    int PeakEnemies);

/// <summary>What one reference player did on one chapter, up to its first clear.</summary>
public sealed class ChapterRecord
{
    public int Chapter { get; init; }

    public int Tries { get; set; }

    public bool FirstTryWin { get; set; }

    public bool Cleared { get; set; }

    public List<int> DefeatStages { get; init; } = [];

    public long PowerOnEntering { get; set; }

    /// <summary>The level of the hero in use at the first try.</summary>
    public int HeroLevelOnEntering { get; set; }

    /// <summary>The mean level of the unlocked cards at the first try.</summary>
    public double CardLevelOnEntering { get; set; }

    /// <summary>Game time from the first start to this chapter's first clear.</summary>
    public double GameHoursToClear { get; set; }

    /// <summary>Seconds spent in battles of this chapter.</summary>
    public double BattleSeconds { get; set; }

    /// <summary>Seconds spent waiting for stamina while this chapter was the furthest.</summary>
    public double WaitSeconds { get; set; }

    public double CoinsEarned { get; set; }

    public double CoinsSpent { get; set; }

    public double DiamondsEarned { get; set; }

    public double DiamondsSpent { get; set; }

    public int ChoiceScreens { get; set; }

    public int VariedChoiceScreens { get; set; }

    public int StagesFought { get; set; }

    public int CrowdedStages { get; set; }
}

/// <summary>One run: a seed and a kind of player through the chapters.</summary>
public sealed class RunRecord
{
    public int Seed { get; init; }

    public PlayerKind Kind { get; init; }

    public List<ChapterRecord> Chapters { get; init; } = [];

    public List<BattleRecord> Battles { get; init; } = [];

    /// <summary>The tutorial groups that were started, in order.</summary>
    public List<int> TutorialGroups { get; init; } = [];

    public double WallSeconds { get; set; }

    public string? Error { get; set; }
}
