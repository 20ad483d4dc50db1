namespace Twinfront.Game.Data.Config;

/// <summary>One element a Mythic piece can carry ("GameEquipmentElementsInfo.json").</summary>
public sealed class GameEquipmentElementInfo : GameInfoBase
{
    public string name = "";
    public string attributeValues = "";
    public string attributeType = "";
    public string iconPath = "";

    public override void InitInfo()
    {
    }
}
