/*
 * Expands the comma-separated cost and star columns of a card level into arrays with one slot per
 * rarity. InitInfo splits the columns and then parses them strictly slot by slot; GameAbilityInfo
 * reads the star arrays using the index from ConfigParse.RareIndex, so the order of the parts in
 * the table must match that method.
 */
using System.Numerics;
namespace Twinfront.Game.Data.Config;

/// <summary>One card level ("GameAbilitiesLevelInfo.json"): costs and star values per rarity N to UR.</summary>
public sealed class GameAbilityLevelInfo : GameInfoBase
{
    /// <summary>
    /// Both the array length and the minimum number of parts: fewer than five raises a
    /// FormatException, and parts after the fifth are ignored.
    /// </summary>
    private const int RarityCount = 5;

    public string level = "";
    public string abilitiesCardCost = "";
    public string abilitiesCoinCost = "";
    public string abilitiesStar1Value = "";
    public string abilitiesStar2Value = "";
    public string abilitiesStar3Value = "";
    public int[] abilitiesCardCostList = new int[RarityCount];
    public BigInteger[] abilitiesCoinCostList = new BigInteger[RarityCount];
    public float[] abilitiesStar1ValueList = new float[RarityCount];
    public float[] abilitiesStar2ValueList = new float[RarityCount];
    public float[] abilitiesStar3ValueList = new float[RarityCount];

    public override void InitInfo()
    {
        var cards = ConfigParse.Split(abilitiesCardCost, nameof(abilitiesCardCost), ',', RarityCount);
        var coins = ConfigParse.Split(abilitiesCoinCost, nameof(abilitiesCoinCost), ',', RarityCount);
        var star1 = ConfigParse.Split(abilitiesStar1Value, nameof(abilitiesStar1Value), ',', RarityCount);
        var star2 = ConfigParse.Split(abilitiesStar2Value, nameof(abilitiesStar2Value), ',', RarityCount);
        var star3 = ConfigParse.Split(abilitiesStar3Value, nameof(abilitiesStar3Value), ',', RarityCount);
        // With "10,20,30,40,50" as card cost, index 2 (SR) becomes 30. The arrays are filled in
        // place, so a bad part leaves earlier slots already written when the exception leaves
        // InitInfo.
        for (var i = 0; i < RarityCount; i++)
        {
            abilitiesCardCostList[i] = ConfigParse.Int(cards[i], $"{nameof(abilitiesCardCost)}[{i}]");
            // Parsed as a 64-bit integer and then widened to BigInteger, so a cost above
            // long.MaxValue is rejected at load.
            abilitiesCoinCostList[i] = ConfigParse.Long(coins[i], $"{nameof(abilitiesCoinCost)}[{i}]");
            abilitiesStar1ValueList[i] = ConfigParse.Float(star1[i], $"{nameof(abilitiesStar1Value)}[{i}]");
            abilitiesStar2ValueList[i] = ConfigParse.Float(star2[i], $"{nameof(abilitiesStar2Value)}[{i}]");
            abilitiesStar3ValueList[i] = ConfigParse.Float(star3[i], $"{nameof(abilitiesStar3Value)}[{i}]");
        }
    }
}
