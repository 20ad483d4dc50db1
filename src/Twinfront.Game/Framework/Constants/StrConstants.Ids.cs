/*
 * Names the numeric ids that code refers to directly, kept as strings so they compare with other
 * ids held as text. Each nested class covers one table, and an id means something only together
 * with its table. Equal numbers in two classes are unrelated rows.
 */
namespace Twinfront.Game.Framework.Constants;

public static partial class StrConstants
{
    /// <summary>Resource ids as decimal text.</summary>
    public static class ResourcesId
    {
        public const string Ad = "1000";
        public const string Coin = "1001";
        public const string Diamond = "1002";
        public const string Stamina = "1003";
        public const string UniversalTicket = "1004";
        public const string PassFragment = "1005";
        public const string EnergyCore = "1006";
        public const string RareOre = "1007";
        public const string RelicShard = "1008";
        public const string RandomAbilityBox = "9200006";
        public const string RandomEquipmentBox = "9400006";
        public const string RandomSRMagicBox = "9500001";
        public const string RandomMagicBox = "9500004";
    }

    /// <summary>Reward configuration rows.</summary>
    public static class RewardInfoId
    {
        /// <summary>
        /// Equal to ResourcesId.RareOre as text, yet it names a reward row, so passing it to a
        /// resource lookup would select the rare ore.
        /// </summary>
        public const string IdleCoinId = "1007";
    }

    /// <summary>Rows of the in-app shop table.</summary>
    public static class IapShopItemInfoId
    {
        public const string WeeklyPassId = "1009";
        public const string MonthlyPassId = "1010";
        public const string SeasonPassId = "1011";
        public const string PassPackageId = "1012";
    }

    /// <summary>Rows of the store product table.</summary>
    public static class IapProductInfoId
    {
        /// <summary>
        /// "1001" is also the coin's resource id, so this value must only meet product ids.
        /// </summary>
        public const string GoldenPass = "1001";
        public const string NoAds = "1002";
    }

    /// <summary>Tutorial step ids.</summary>
    public static class Guide
    {
        public const string FirstEnterBattle = "1000";
        public const string FistCraftEquip = "2000";
        public const string FirstShop = "3000";
        public const string FirstTreasureBox = "4000";
    }
}
