/*
 * Parses a faction's three tier texts at load and answers questions about tiers 1 to 3 from the
 * results. InitInfo fills the three value lists and levelCountList, and the query methods hand
 * these to SynergyTiers, so they depend on InitInfo having run.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>One faction and its synergy tiers ("GameAbilitiesFactionsInfos.json").</summary>
public sealed class GameAbilityFactionInfo : GameInfoBase
{
    public string name = "";
    public string iconPath = "";
    public string factionsValue1 = "";
    public string factionsValue2 = "";
    public string factionsValue3 = "";
    public string factionsDescription = "";
    private List<float> factionsValue1List = [];
    private List<float> factionsValue2List = [];
    private List<float> factionsValue3List = [];

    /// <summary>Cards of this faction needed for tiers 1, 2 and 3 (0: the tier does not exist).</summary>
    public float[] levelCountList = new float[3];

    public override void InitInfo()
    {
        factionsValue1List = SynergyTiers.Parse(factionsValue1, nameof(factionsValue1));
        factionsValue2List = SynergyTiers.Parse(factionsValue2, nameof(factionsValue2));
        factionsValue3List = SynergyTiers.Parse(factionsValue3, nameof(factionsValue3));
        // Must follow the three parses, whose lists it reads, and precede the loop below, because
        // GetLevelDescription reads levelCountList.
        levelCountList = SynergyTiers.LevelCounts(factionsValue1List, factionsValue2List, factionsValue3List);
        for (var level = 1; level <= 3; level++)
        {
            try
            {
                // The result is dropped; the call only proves that the description can be
                // formatted for this tier, so a bad text stops loading instead of failing at first
                // display.
                GetLevelDescription(level);
            }
            catch (FormatException)
            {
                // Rethrown to name the column and quote its text, which the formatter's own
                // message would not do.
                throw new FormatException($"{nameof(factionsDescription)}: \"{factionsDescription}\" is not a valid format text");
            }
        }
    }

    public float GetAdditionValue(int level) => SynergyTiers.GetAdditionValue(level, factionsValue1List, factionsValue2List, factionsValue3List);

    public bool IsExistLevel(int level) => SynergyTiers.IsExistLevel(levelCountList, level);

    public bool IsReachLevel(int level, int count) => SynergyTiers.IsReachLevel(levelCountList, level, count);

    public string? GetLevelDescription(int level) =>
        SynergyTiers.GetLevelDescription(levelCountList, factionsDescription, level, GetAdditionValue(level));
}
