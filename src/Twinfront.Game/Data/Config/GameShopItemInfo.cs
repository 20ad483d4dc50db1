namespace Twinfront.Game.Data.Config;

/// <summary>One item on sale in a shop, or a sign-in day's reward ("GameShopItemsInfo.json").</summary>
public sealed class GameShopItemInfo : GameInfoBase
{
    public string rewardInfoId = "";
    public string assetDataType = "";
    public string itemName = "";
    public string itemResourceId = "";
    public string count = "";
    public string rareLevel = "";
    public string price = "";
    public string priceResourceId = "";
    public string shopName = "";
    public string limitClaimTimes = "";

    public override void InitInfo()
    {
    }
}
