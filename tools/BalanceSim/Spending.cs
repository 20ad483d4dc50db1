using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;

namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// What the home screens sell for coins and diamonds: chests, hero levels, card upgrades, crafts, the
/// prestige title. Each is one press of the screen's button, repeated while the player has the means.
/// </summary>
public sealed class Spending(Session session)
{
    private const string HeroChestTen = "UIPanelsRoot/MainShopChestPanel/ScrollRect/ScrollContent/HeroContent/HeroChestItem3/BuyBtn";

    public static BigInteger Coins() => Resource(StrConstants.ResourcesId.Coin).GetValue();

    public static BigInteger Diamonds() => Resource(StrConstants.ResourcesId.Diamond).GetValue();

    private static PlayerResourceData Resource(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    /// <summary>Everything the full reference players buy on a visit.</summary>
    public void All()
    {
        BuyChests();
        LevelAllHeroes();
        UseHighestAttackHero();
        LevelHero();
        UpgradeCards();
        Craft(sellWhenFull: true, tenOnly: false);
        session.Fire(StrConstants.Events.OnPrestigeUpgrade);
    }

    /// <summary>The diamond chests, then the ticket chests, the player can pay for, the dearest first.</summary>
    public void BuyChests()
    {
        BuyChests(StrConstants.ResourcesId.Diamond);
        BuyChests(StrConstants.ResourcesId.UniversalTicket);
    }

    private void BuyChests(string currency)
    {
        var offers = DataManager.PlayerAssetDataManager.GameMainShopChestItemDataManager.GetInGameAllAssetDataList();
        for (var guard = 0; guard < 50; guard++)
        {
            var held = Resource(currency).GetValue();
            GameShopItemData? best = null;
            BigInteger bestPrice = 0;
            foreach (var offer in offers)
            {
                if (offer.GetShopItemInfo() is not { } row || row.priceResourceId != currency)
                {
                    continue;
                }
                var price = ConfigParse.ToBigInteger(row.price);
                if (price > 0 && price <= held && price > bestPrice)
                {
                    best = offer;
                    bestPrice = price;
                }
            }
            if (best == null)
            {
                return;
            }
            session.Fire(StrConstants.Events.OnMainShopPanelChestItemClick, best.id);
            if (Resource(currency).GetValue() == held)
            {
                return;
            }
        }
    }

    /// <summary>The ten-summon the tutorial pointed at, pressed on the shop tab while the diamonds last.</summary>
    public void SummonHeroesAsShown()
    {
        session.Fire(StrConstants.Events.OnBottomSwitchPanelShopBtnClick);
        for (var guard = 0; guard < 10; guard++)
        {
            var diamonds = Diamonds();
            if (!session.Click(HeroChestTen) || Diamonds() >= diamonds)
            {
                return;
            }
        }
    }

    /// <summary>The hero the hero page lists first (the strongest) goes into battle.</summary>
    public void UseStrongestHero()
    {
        var heroes = PlayerProfileManager.Instance.PlayerHeroesController;
        if (heroes.GetSortedHeroes() is { Count: > 0 } sorted && heroes.GetUsingHeroData() is { } current && sorted[0].id != current.id && sorted[0].IsUnlock())
        {
            session.Fire(StrConstants.Events.OnProfileHeroesPanelUseBtnClick, sorted[0].id);
        }
    }

    /// <summary>The hero page's upgrade-all: every hero holding copies rises while coins and copies allow.</summary>
    public void LevelAllHeroes() => session.Fire(StrConstants.Events.OnProfileHeroAllGradeUp);

    /// <summary>The unlocked hero whose attack the hero page shows highest goes into battle (the one in use on a tie).</summary>
    public void UseHighestAttackHero()
    {
        var heroes = PlayerProfileManager.Instance.PlayerHeroesController;
        if (heroes.GetUsingHeroData() is not { } current)
        {
            return;
        }
        var best = current;
        foreach (var hero in heroes.GetSortedHeroes())
        {
            if (hero.IsUnlock() && hero.GetAttackValue() > best.GetAttackValue())
            {
                best = hero;
            }
        }
        if (best.id != current.id)
        {
            session.Fire(StrConstants.Events.OnProfileHeroesPanelUseBtnClick, best.id);
        }
    }

    public void LevelHero()
    {
        if (PlayerProfileManager.Instance.PlayerHeroesController.GetUsingHeroData() is not { } hero)
        {
            return;
        }
        for (var i = 0; i < 100; i++)
        {
            var level = hero.level;
            session.Fire(StrConstants.Events.OnProfilePanelHeroBtnClick, hero.id);
            if (hero.level == level)
            {
                break;
            }
        }
    }

    public void UpgradeCards() => session.Fire(StrConstants.Events.OnCardPanelAbilityUpgradeConfirm, null!);

    /// <summary>
    /// Crafts while the coins last (ten at a time, else one unless only tens were shown), then quick
    /// equips; with a full bag it quick equips and sells the rest when it knows the quick sell, else stops.
    /// </summary>
    public void Craft(bool sellWhenFull, bool tenOnly)
    {
        var equipment = PlayerProfileManager.Instance.PlayerEquipmentsController;
        var craft = equipment.EquipmentCraftController;
        craft.InitCraftInfo();
        for (var guard = 0; guard < 20; guard++)
        {
            var count = Coins() > craft.CraftPrice(10, false) ? 10 : !tenOnly && Coins() > craft.CraftPrice(1, false) ? 1 : 0;
            if (count == 0)
            {
                break;
            }
            if (!craft.EnoughCraftEquip(count))
            {
                session.Fire(StrConstants.Events.OnEquipmentPanelQuickEquipButtonBtnClick);
                if (sellWhenFull)
                {
                    // The bag is full of what quick equip passed over: sell it all, as the quick-sell screen offers.
                    var spare = DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList()
                        .Where(e => !e.isEquipped && !e.isLocked).Select(e => e.rareLevel).Distinct();
                    session.Fire(StrConstants.Events.OnQuickSellConfirmedButtonBtnClick, string.Join(",", spare));
                }
                if (!craft.EnoughCraftEquip(count))
                {
                    break;
                }
            }
            var before = Coins();
            session.Fire(count == 10 ? StrConstants.Events.OnNormalCraftTenButtonBtnClick : StrConstants.Events.OnNormalCraftOnceButtonBtnClick);
            if (Coins() == before)
            {
                break;
            }
        }
        session.Fire(StrConstants.Events.OnEquipmentPanelQuickEquipButtonBtnClick);
    }
}
