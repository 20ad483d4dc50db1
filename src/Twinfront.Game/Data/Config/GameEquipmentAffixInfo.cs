namespace Twinfront.Game.Data.Config;

/// <summary>One affix kind ("GameEquipmentAffixesInfo.json"); the name is a format text with {0} for the value.</summary>
public sealed class GameEquipmentAffixInfo : GameInfoBase
{
    public string name = "";
    public string attributeRange = "";
    public string isCheckMythic = "";
    public string weight = "";

    public override void InitInfo()
    {
    }
}
