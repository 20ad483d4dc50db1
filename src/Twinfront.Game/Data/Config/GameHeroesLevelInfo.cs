namespace Twinfront.Game.Data.Config;

/// <summary>One hero level ("GameHeroesLevelInfo.json"): five entries per rarity index; readers split the texts.</summary>
public sealed class GameHeroesLevelInfo : GameInfoBase
{
    public string level = "";
    public string heroesCardCost = "";
    public string heroesCoinCost = "";
    public string heroesAttackValue = "";
    public string heroesHpValue = "";

    public override void InitInfo()
    {
    }
}
