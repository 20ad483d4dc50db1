/*
 * Carries a store product's texts just as the table gives them; InitInfo derives nothing, so
 * readers receive even the price as text.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>One store product ("GameIAPProductsInfo.json").</summary>
public sealed class GameIAPProductInfo : GameInfoBase
{
    public string name = "";
    public string description = "";
    public string price = "";
    public string googlePlayId = "";
    public string appStoreId = "";
    public string productType = "";

    public override void InitInfo()
    {
    }
}
