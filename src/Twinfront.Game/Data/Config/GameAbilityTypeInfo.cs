/*
 * Parses a card type's three tier texts at load and serves tier bonuses, thresholds and
 * descriptions from them. InitInfo prepares the three lists and levelCountList; the query methods
 * pass that state to SynergyTiers, which holds the tier logic also used by GameAbilityFactionInfo.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>One card type and its synergy tiers ("GameAbilitiesTypesInfo.json").</summary>
public sealed class GameAbilityTypeInfo : GameInfoBase
{
    public string name = "";
    public string iconPath = "";
    public string typesValue1 = "";
    public string typesValue2 = "";
    public string typesValue3 = "";
    public string typesDescription = "";
    private List<float> typesValue1List = [];
    private List<float> typesValue2List = [];
    private List<float> typesValue3List = [];

    /// <summary>Cards of this type needed for tiers 1, 2 and 3 (0: the tier does not exist).</summary>
    public float[] levelCountList = new float[3];

    public override void InitInfo()
    {
        typesValue1List = SynergyTiers.Parse(typesValue1, nameof(typesValue1));
        typesValue2List = SynergyTiers.Parse(typesValue2, nameof(typesValue2));
        typesValue3List = SynergyTiers.Parse(typesValue3, nameof(typesValue3));
        // Derived from the lists just parsed and needed by the trial formatting below, so this
        // order has to stay.
        levelCountList = SynergyTiers.LevelCounts(typesValue1List, typesValue2List, typesValue3List);
        // Catch a broken format text now rather than on the first toast.
        for (var level = 1; level <= 3; level++)
        {
            try
            {
                GetLevelDescription(level);
            }
            catch (FormatException)
            {
                // Only a FormatException is translated, into one that names the column and quotes
                // the text; other exceptions pass through unchanged.
                throw new FormatException($"{nameof(typesDescription)}: \"{typesDescription}\" is not a valid format text");
            }
        }
    }

    public float GetAdditionValue(int level) => SynergyTiers.GetAdditionValue(level, typesValue1List, typesValue2List, typesValue3List);

    public bool IsExistLevel(int level) => SynergyTiers.IsExistLevel(levelCountList, level);

    public bool IsReachLevel(int level, int count) => SynergyTiers.IsReachLevel(levelCountList, level, count);

    /// <summary>
    /// The tier's bonus is computed first and passed along with the format text, so a changed
    /// typesDescription must still format with that value.
    /// </summary>
    public string? GetLevelDescription(int level) =>
        SynergyTiers.GetLevelDescription(levelCountList, typesDescription, level, GetAdditionValue(level));
}
