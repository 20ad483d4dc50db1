/*
 * Holds one row of faction advance settings purely as text: InitInfo is empty, so no column is
 * checked or converted at load and bad text raises no error here.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>Faction advance settings ("GameAbilitiesFactionsAdvanceInfo.json"); loaded, not read.</summary>
public sealed class GameAbilityFactionAdvanceInfo : GameInfoBase
{
    public string name = "";
    public string factionsId = "";
    public string iconPath = "";
    public string value1 = "";
    public string value2 = "";
    public string value3 = "";
    public string awaken = "";
    public string additionalValue1 = "";
    public string additionalValue2 = "";
    public string godValue = "";

    public override void InitInfo()
    {
    }
}
