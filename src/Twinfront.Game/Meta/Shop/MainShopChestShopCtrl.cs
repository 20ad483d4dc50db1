/*
 * Runs the chest tab, where chests cost a resource or a watched ad and free diamonds cost an ad.
 * Init seeds the saved offers when there are none and hooks up the button events. Both ways of
 * paying for a chest end in GiveReward, which counts the claim, grants, redraws and saves. Claim
 * counts live in the saved offers and the free-diamond count in the player prefs; ResetData clears
 * both. The _showing flag stops a late ad callback or a reset from opening a tab the player has
 * left. ShopManager must have grouped its rows and registered the saved offers before Init runs.
 */
using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta.Shop;

/// <summary>
/// The chest tab: chests for a resource without limit or for rewarded ads a few times a game day, and free
/// diamonds for ads, 100 an ad and 5 ads a game day. Every counter starts again at the day change.
/// </summary>
public sealed class MainShopChestShopCtrl : Component, IBadgeManager
{
    public const int FreeDiamonds = 100;
    public const int FreeDiamondsPerDay = 5;
    public const string AdPlacement = "Temp";

    /// <summary>
    /// Limits Update to a single call of UpdateBadge; later calls come from the ReturnMainPanel
    /// event.
    /// </summary>
    private bool _badgeDone;
    private bool _showing;

    private static GameMainShopChestItemDataManager Chests => DataManager.PlayerAssetDataManager.GameMainShopChestItemDataManager;

    public List<GameShopItemData> ChestOffers => Chests.GetInGameAllAssetDataList();

    public static int FreeDiamondsWatched => DataManager.PlayerPrefDataManager.PlayerPrefData.getMainShopPanelFreeDiamondsCount;

    public void Init()
    {
        // New offers are made only when the save holds none. GenerateNewShopItemData also
        // registers them for lookup by id, while offers from an earlier session were registered by
        // ShopManager.Init, so an offer enters the registry once on either path; a second entry
        // would throw.
        if (Chests.GetInGameAllAssetDataList().Count == 0)
        {
            foreach (var row in ShopManager.Instance.GetShopItemListByShopName(StrConstants.ShopName.ChestShop) ?? [])
            {
                Chests.AddNewAssetDataToGame(ShopManager.Instance.GenerateNewShopItemData(row, false));
            }
            Chests.SavePlayerDataToJson();
        }
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnMainShopPanelChestItemClick, (Action<string>)OnMainShopPanelChestItemClick);
        events.StartListening(StrConstants.Events.OnMainShopPanelFreeDiamondsBtnClick, OnMainShopPanelFreeDiamondsBtnClick);
        events.StartListening(StrConstants.Events.ReturnMainPanel, UpdateBadge);
        TimeManager.Instance.RegisterOnTimeToZero(ResetData);
    }

    /// <summary>
    /// Adds a badge only while a free-diamond ad is left: with 4 watched it does, with 5 it does
    /// not.
    /// </summary>
    public void UpdateBadge()
    {
        if (FreeDiamondsWatched < FreeDiamondsPerDay)
        {
            BadgeManager.Instance.AddBadge(BadgeManager.BadgeName.FreeDiamonds);
        }
    }

    /// <summary>
    /// Zeroes the counts in place and keeps the offers, so the ids an open panel sends back on a
    /// click still resolve. The redraw comes last, so it already carries the cleared counts.
    /// </summary>
    public void ResetData()
    {
        foreach (var offer in Chests.GetInGameAllAssetDataList())
        {
            offer.claimCount = 0;
        }
        Chests.SavePlayerDataToJson();
        var prefs = DataManager.PlayerPrefDataManager;
        prefs.PlayerPrefData.getMainShopPanelFreeDiamondsCount = 0;
        prefs.SavePlayerPrefData();
        if (_showing)
        {
            ShowShopPanel();
        }
    }

    public void ShowShopPanel()
    {
        _showing = true;
        // The balance goes along, so a chest the player cannot pay for shows its price as out of reach.
        UIManager.Instance.ShowPanel(StrConstants.Panels.MainShopChestPanel, ChestOffers, FreeDiamondsWatched, (Func<string, System.Numerics.BigInteger>)PlayerResourcesManager.Instance.GetResourcesValue);
    }

    public void HideShowPanel()
    {
        _showing = false;
        UIManager.Instance.HidePanel(StrConstants.Panels.MainShopChestPanel);
    }

    /// <summary>Ad claims of a chest still open today; resource chests are never limited.</summary>
    public static int LimitOf(GameShopItemInfo row) => ConfigParse.ToInt(row.limitClaimTimes);

    /// <summary>
    /// Resolves the clicked id through ShopManager's registry; an unknown id, or an offer whose
    /// config row cannot be found, is logged and nothing is charged. The row's price resource then
    /// picks the ad route or the resource route.
    /// </summary>
    public void OnMainShopPanelChestItemClick(string shopItemDataId)
    {
        var offer = ShopManager.Instance.GetShopItemDataById(shopItemDataId);
        var row = offer?.GetShopItemInfo();
        if (offer == null || row == null)
        {
            DebugTool.LogError("Chest shop: no offer " + shopItemDataId);
            return;
        }
        // Read at the click and captured by the ad callback, so the report names the chapter the
        // player clicked in even if progress moves on while the ad plays.
        var chapter = MainLevel;
        if (row.priceResourceId == ShopManager.AdPrice)
        {
            // With a limit of 3, counts 0, 1 and 2 play an ad and 3 returns silently. The count
            // rises in GiveReward, so an ad that never calls back uses up no claim.
            if (offer.claimCount >= LimitOf(row))
            {
                return;
            }
            // The ad facade reports the watched ad itself, once.
            AdsManager.Instance.ShowRewardVideo(AdPlacement, () =>
            {
                GiveReward(offer);
                Report(offer, "SummonAbilityVideo:Chapter_{0}", "SummonHeroVideo:Chapter_{0}", chapter, null);
            });
            return;
        }
        var price = ConfigParse.ToBigInteger(row.price);
        var resources = PlayerResourcesManager.Instance;
        // A negative price is refused because payment adds -price, which would credit the player.
        // A balance equal to the price is enough: 300 against 300 passes and leaves 0.
        if (price < 0 || resources.GetResourcesValue(row.priceResourceId) < price)
        {
            DebugTool.Log("资源不足");
            return;
        }
        // GiveReward redraws an open tab while the balance is still unpaid, which is why the tab
        // is drawn a second time once the price has been taken.
        GiveReward(offer);
        resources.AddResourcesValue(row.priceResourceId, -price);
        if (_showing)
        {
            // Shown again with what is left, so a price now out of reach says so.
            ShowShopPanel();
        }
        Report(offer, "SummonAbilityX{1}:Chapter_{0}", "SummonHeroX{1}:Chapter_{0}", chapter, offer.count);
    }

    /// <summary>
    /// Shared by both routes, so claimCount rises for resource chests too, although only the ad
    /// route compares it with a limit. It is raised before the redraw and the save, so both see the
    /// new count.
    /// </summary>
    public void GiveReward(GameShopItemData shopItemData)
    {
        ArgumentNullException.ThrowIfNull(shopItemData);
        shopItemData.claimCount++;
        TaskAddProgress(shopItemData);
        var config = new RewardConfig();
        config.AddShopItemDataRewards(shopItemData);
        RewardManager.Instance.ShowReward(config, true);
        if (_showing)
        {
            ShowShopPanel();
        }
        Chests.SavePlayerDataToJson();
    }

    public static void TaskAddProgress(GameShopItemData ShopData)
    {
        ArgumentNullException.ThrowIfNull(ShopData);
        // Matches on the config row's id, not the offer's own id. A chest whose row is not listed
        // here still pays out but triggers no task event, so a new chest row needs an entry to
        // count.
        var key = ShopData.infoId switch
        {
            "1046" or "1047" or "1048" or "1049" => StrConstants.ActivitiesEvents.OnPlayerOpenAbilityChest,
            "1050" or "1051" or "1052" or "1053" => StrConstants.ActivitiesEvents.OnPlayerOpenHeroChest,
            _ => null,
        };
        if (key != null)
        {
            EventManager.Instance.TriggerEvent(key, ShopData.count.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnMainShopPanelFreeDiamondsBtnClick()
    {
        if (FreeDiamondsWatched >= FreeDiamondsPerDay)
        {
            return;
        }
        AdsManager.Instance.ShowRewardVideo(AdPlacement, () =>
        {
            var prefs = DataManager.PlayerPrefDataManager;
            // Checked again because the count may have changed between the click and the end of
            // the ad. At 4 the callback raises it to 5 and pays; another one arriving then finds 5
            // and pays nothing.
            if (prefs.PlayerPrefData.getMainShopPanelFreeDiamondsCount >= FreeDiamondsPerDay)
            {
                return;
            }
            // Counted and saved before the reward is shown, so the redraw below passes on the new
            // count.
            prefs.PlayerPrefData.getMainShopPanelFreeDiamondsCount++;
            prefs.SavePlayerPrefData();
            var config = new RewardConfig();
            config.AddResources(StrConstants.ResourcesId.Diamond, FreeDiamonds);
            RewardManager.Instance.ShowReward(config, true);
            if (_showing)
            {
                ShowShopPanel();
            }
            BadgeManager.Instance.SubBadge(BadgeManager.BadgeName.FreeDiamonds);
        });
    }

    protected override void Update()
    {
        if (!_badgeDone)
        {
            _badgeDone = true;
            UpdateBadge();
        }
    }

    private static int MainLevel => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress;

    /// <summary>
    /// Picks the event name by the offer's reward config; other kinds report nothing. In the name,
    /// {0} is the chapter and {1} the chest count: an ability chest of 10 bought in chapter 3 gives
    /// "SummonAbilityX10:Chapter_3". The ad names have no {1}, so the 0 standing in for a null
    /// count never appears.
    /// </summary>
    private static void Report(GameShopItemData offer, string ability, string hero, int chapter, int? count)
    {
        var kind = offer.GetRewardConfigInfo()?.id;
        var name = kind switch
        {
            "1009" => ability,
            "1008" => hero,
            _ => null,
        };
        if (name != null)
        {
            TolvaneSDKEventManager.CustomEvent(string.Format(CultureInfo.InvariantCulture, name, chapter, count ?? 0), null);
        }
    }
}
