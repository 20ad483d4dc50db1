namespace Twinfront.Game.Data.Save;

/// <summary>The mysterious shop's offers, kept between runs ("GameMysteriousShopItemJsonKey").</summary>
public sealed class GameMysteriousShopItemDataManager : PlayerAssetsDataLoader<GameShopItemData>
{
    protected override void OnInitCompleted(string assetsTypeKey)
    {
    }
}
