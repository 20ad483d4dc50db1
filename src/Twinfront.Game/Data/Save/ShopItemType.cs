namespace Twinfront.Game.Data.Save;

/// <summary>Kinds of shop items.</summary>
public enum ShopItemType
{
    Resources = 0,
    Assets = 1,
    RandomAssets = 2,
}
