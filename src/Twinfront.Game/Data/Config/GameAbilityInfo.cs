/*
 * Describes an ability card as text columns and resolves its links to other tables on demand. The
 * faction and type are looked up by their ids, and the attribute value comes from the row of
 * GameAbilityLevelInfo for the requested level, picked by star and then by rarity.
 */
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Config;

/// <summary>One ability card ("GameAbilitiesInfo.json").</summary>
public sealed class GameAbilityInfo : GameInfoBase
{
    public string resid = "";
    public string name = "";
    public string typeId = "";
    public string factionId = "";
    public string rareLevel = "";
    public string baseAttributeType = "";
    public string iconPath = "";
    public string backImagePath = "";
    public string levelAttributes = "";
    public string star2AttributeType = "";
    public string star2Attribute = "";
    public string star3AttributeType = "";
    public string star3Attribute = "";

    public override void InitInfo()
    {
    }

    public GameAbilityFactionInfo? GetFactionInfo() =>
        Lookup<GameAbilityFactionInfo>(StrConstants.InfoName.GameAbilitiesFactionsInfos, factionId);

    public GameAbilityTypeInfo? GetTypeInfo() =>
        Lookup<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo, typeId);

    /// <summary>The card's attribute value (a fraction) at that level and star; 0 without a level row or for a star outside 1 to 3.</summary>
    public float GetBaseAttributeByLevelAndStar(int level, int star)
    {
        // The level number in invariant text form is the row key, so level 12 looks up "12".
        var row = Lookup<GameAbilityLevelInfo>(StrConstants.InfoName.GameAbilitiesLevelInfo, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (row is null)
        {
            return 0f;
        }
        var values = star switch
        {
            1 => row.abilitiesStar1ValueList,
            2 => row.abilitiesStar2ValueList,
            3 => row.abilitiesStar3ValueList,
            _ => null,
        };
        // An "SR" card at star 2 reads abilitiesStar2ValueList[2]. An unknown rarity gets index 0
        // and so reads the N value, while "Mythic" gets index 5, past the five entries, and the
        // length test turns that into 0.
        var index = ConfigParse.RareIndex(rareLevel);
        return values is not null && index < values.Length ? values[index] : 0f;
    }
}
