namespace Twinfront.Game.Data.Config;

/// <summary>Global equipment settings ("GameEquipmentsConfigInfo.json"); the row with id "1" is read. The equipment code splits the lists itself.</summary>
public sealed class GameEquipmentsConfigInfo : GameInfoBase
{
    public string equipAttribute = "";
    public string attributeRefinement = "";
    public string affixProbabilityRefinement = "";
    public string affixValueRefinement = "";
    public string equipSell = "";
    public string affixProbability = "";
    public string affixValue = "";
    public string affixNum = "";
    public string compositeInheritance = "";
    public string god = "";
    public string lotteryCost = "";
    public string unlockLv = "";

    public override void InitInfo()
    {
    }
}
