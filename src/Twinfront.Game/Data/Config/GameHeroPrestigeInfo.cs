using System.Globalization;
namespace Twinfront.Game.Data.Config;

/// <summary>
/// One prestige title ("GameHeroPrestigeInfo.json"); the id is the prestige level. At load the demand
/// descriptions get their numbers put in place of {0}, {1} ..., each in a red colour tag.
/// </summary>
public sealed class GameHeroPrestigeInfo : GameInfoBase
{
    public string name = "";
    public string reputationIncomeDescription1 = "";
    public string reputationIncomeDescription2 = "";
    public string reputationIncomevalue1 = "";
    public string reputationIncomevalue2 = "";
    public string reputationDemondDescription1 = "";
    public string reputationDemondDescription2 = "";
    public string reputationDemondDescription3 = "";
    public string reputationDemondValue1 = "";
    public string reputationDemondValue2 = "";
    public string reputationDemondValue3 = "";

    /// <summary>Equipment demand: count, affix count, Mythic flag, equipment level.</summary>
    public List<int> reputationDemondValue1List = [];

    /// <summary>Ability demand: count, level.</summary>
    public List<int> reputationDemondValue2List = [];

    /// <summary>Hero demand: chapter, count, level.</summary>
    public List<int> reputationDemondValue3List = [];

    public override void InitInfo()
    {
        reputationDemondValue1List = ConfigParse.IntList(reputationDemondValue1, nameof(reputationDemondValue1), '|', 1);
        reputationDemondValue2List = ConfigParse.IntList(reputationDemondValue2, nameof(reputationDemondValue2), '|', 1);
        reputationDemondValue3List = ConfigParse.IntList(reputationDemondValue3, nameof(reputationDemondValue3), '|', 1);
        reputationDemondDescription1 = FillDemand(reputationDemondDescription1, reputationDemondValue1List);
        reputationDemondDescription2 = FillDemand(reputationDemondDescription2, reputationDemondValue2List);
        reputationDemondDescription3 = FillDemand(reputationDemondDescription3, reputationDemondValue3List);
    }

    /// <summary>Every {i} within the list's length becomes the value at i in red; other braces stay.</summary>
    internal static string FillDemand(string description, List<int> values)
    {
        for (var i = 0; i < values.Count; i++)
        {
            var placeholder = "{" + i.ToString(CultureInfo.InvariantCulture) + "}";
            description = description.Replace(placeholder, ConfigParse.Red(values[i].ToString(CultureInfo.InvariantCulture)), StringComparison.Ordinal);
        }
        return description;
    }
}
