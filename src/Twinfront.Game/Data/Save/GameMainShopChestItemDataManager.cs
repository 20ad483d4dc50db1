namespace Twinfront.Game.Data.Save;

/// <summary>The main shop's chest offers, kept between runs ("GameMainShopChestItemDataJsonKey").</summary>
public sealed class GameMainShopChestItemDataManager : PlayerAssetsDataLoader<GameShopItemData>
{
    protected override void OnInitCompleted(string assetsTypeKey)
    {
    }
}
