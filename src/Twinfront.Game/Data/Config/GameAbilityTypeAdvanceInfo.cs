namespace Twinfront.Game.Data.Config;

/// <summary>One advanceable card type ("GameAbilitiesTypesAdvanceInfo.json"); needs and costs follow fixed formulas.</summary>
public sealed class GameAbilityTypeAdvanceInfo : GameInfoBase
{
    public string abilitiesTypesID = "";
    public string advanceNeed1 = "";
    public string advanceCost2 = "";
    public string advanceCost3 = "";

    public override void InitInfo()
    {
    }
}
