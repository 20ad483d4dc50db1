/*
 * Sorts the hero config rows by rarity, answers the hero page's events and draws random heroes as
 * rewards. Init must run before the draws, since they pick from the lists it fills, and it also
 * publishes the draw function through PlayerDataServices; OnDestroy undoes both the listeners and
 * that hook. Owned heroes are fetched from the save data loader on each use, so the methods share
 * no cached roster. Level-ups check the level cap, copies and coin price, change the record, save
 * it, then refresh the page and announce the change. The upgrade-all path does the same in a
 * coroutine, with one save for the whole batch.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Meta;
using Twinfront.Game.Services;

namespace Twinfront.Game.Progression;

/// <summary>
/// The player's heroes: the hero page of the profile screen, single and all-hero level-ups for coins and
/// copies, the hero in use, the hero red dot and the random hero rewards of chests and shops. Every change
/// that moves the player's strength announces "OnPlayerAttributeChanged".
/// </summary>
public sealed class PlayerHeroesController : Component, IBadgeManager
{
    public const string NeedMoreMoney = "Need More Money";
    public const string NeedMoreHeroes = "Need More Heroes";
    public const string MaxLevelReached = "Max Level";
    public const string NoHeroUpgradable = "No Hero Upgradable.";
    public const string UpgradeAllTitle = "Upgrade All Heroes";
    public const string UpgradeAllInfo = "Upgrade according to the quality of the Heroes until the funds are insufficient or all the Heroes are improved.";
    public const string UpgradeAllAccept = "Upgrade!";
    public const string UpgradeAllReject = "Return";
    public const string UpgradeAllDoneTitle = "Upgrade Successfully!";
    /// <summary>
    /// Seconds between saving the upgrade-all results and showing their summary.
    /// </summary>
    public const float UpgradeAllSummaryDelay = 0.2f;

    /// <summary>The rarities in index order; the reward weights and the level table's lists follow it.</summary>
    public static readonly string[] RareLevels = ["N", "R", "SR", "SSR", "UR"];

    /// <summary>
    /// Marks an unreadable price. CoinCostOf turns down negative prices, so −1 cannot be mistaken
    /// for a real cost and callers only test for a value below zero.
    /// </summary>
    private static readonly BigInteger CoinCostUnreadable = BigInteger.MinusOne;

    /// <summary>
    /// Config rows by rarity, filled once in Init and read by the reward draws. Keys are compared
    /// ordinally, so "ur" would not match "UR".
    /// </summary>
    private readonly Dictionary<string, List<GameHeroInfo>> _heroInfoListByRareLevelDic = new(StringComparer.Ordinal);

    /// <summary>Coins spent by the running upgrade-all.</summary>
    public BigInteger totalCost;

    public void Init()
    {
        // Every known rarity gets a list first, so a failed lookup in the next loop can only mean
        // a rarity outside RareLevels. Assigning new lists also keeps a repeated Init from
        // doubling the rows.
        foreach (var rare in RareLevels)
        {
            _heroInfoListByRareLevelDic[rare] = [];
        }
        foreach (var row in DataManager.GameInfoManager.GetInfoListByInfoName<GameHeroInfo>(StrConstants.InfoName.GameHeroesInfo))
        {
            if (_heroInfoListByRareLevelDic.TryGetValue(row.rareLevel, out var list))
            {
                list.Add(row);
            }
            else
            {
                DebugTool.LogError("GameHeroesInfo.json row " + row.id + ": rareLevel \"" + row.rareLevel + "\" is not one of N, R, SR, SSR, UR; the hero is never drawn as a reward");
            }
        }

        var bus = EventManager.Instance;
        // Each registration here has a matching StopListening in OnDestroy; a listener added to
        // one place must be added to the other.
        bus.StartListening(StrConstants.Events.OnProfileHeroesPanelLevelUpBtnClick, (Action<string>)ShowUpgradePanel);
        bus.StartListening(StrConstants.Events.OnProfileHeroesPanelUseBtnClick, (Action<string>)UseHero);
        bus.StartListening(StrConstants.Events.OnProfileHeroesPanelHeroUIElementBtnClick, (Action<string>)UpdateChoosingHeroDataInUI);
        bus.StartListening(StrConstants.Events.OnRewardManagerRewarded, (Action)UpdateBadge);
        bus.StartListening(StrConstants.Events.OnProfilePanelHeroBtnClick, (Action<string>)UpgradeHero);
        bus.StartListening(StrConstants.Events.OnProfileHeroAllGradeUp, (Action)ShowUpgradeAllPanel);

        // Other code reaches the draws through this delegate. The target is the overload taking a
        // rarity and a count, the same one OnDestroy compares against.
        PlayerDataServices.GetRandomHeroesData = GetRandomHeroesData;
    }

    /// <summary>The first owned hero marked in use, or null.</summary>
    public PlayerHeroData? GetUsingHeroData()
    {
        foreach (var hero in OwnedHeroes())
        {
            if (hero.isUsing)
            {
                return hero;
            }
        }
        return null;
    }

    /// <summary>The owned heroes by rarity, rarest first; equal rarities keep their owned order.</summary>
    public List<PlayerHeroData> GetSortedHeroes()
    {
        var heroes = OwnedHeroes();
        // A stable sort: List.Sort is not, so order by (rarity, owned index).
        var indexed = new List<(PlayerHeroData Hero, int Index)>(heroes.Count);
        for (var i = 0; i < heroes.Count; i++)
        {
            indexed.Add((heroes[i], i));
        }
        // Plain ordinal comparison gives the rarity order because the names happen to sort that
        // way: N < R < SR < SSR < UR, with "SR" before "SSR" since R comes before S. A new rarity
        // name would have to fit this order. Comparing b with a puts the rarest first, while the
        // index comparison stays ascending.
        indexed.Sort(static (a, b) =>
        {
            var byRare = string.CompareOrdinal(RowRareOf(b.Hero), RowRareOf(a.Hero));
            return byRare != 0 ? byRare : a.Index.CompareTo(b.Index);
        });
        var sorted = new List<PlayerHeroData>(indexed.Count);
        foreach (var entry in indexed)
        {
            sorted.Add(entry.Hero);
        }
        return sorted;
    }

    public void ShowHeroesPanel()
    {
        var roster = GetSortedHeroes();
        // Without a hero in use the page opens on the rarest owned one, so chosen is null only
        // when the roster is empty.
        var chosen = GetUsingHeroData() ?? (roster.Count > 0 ? roster[0] : null);
        if (chosen == null)
        {
            DebugTool.LogError("PlayerHeroesController: the player owns no hero; the hero page stays closed");
            return;
        }
        UIManager.Instance.ShowPanel(StrConstants.Panels.ProfileHeroesPanel, roster, chosen);
        // Opening the page counts as having seen the notice, whether or not a hero is then
        // upgraded.
        BadgeManager.Instance?.SubBadge(BadgeManager.BadgeName.Hero);
    }

    public void HideHeroesPanel()
    {
        UIManager.Instance.HidePanel(StrConstants.Panels.ProfileHeroesPanel);
        UIManager.Instance.HidePanel(StrConstants.Panels.HeroesUpgradePanel);
    }

    /// <summary>
    /// Recomputes the dot from scratch: the first unlocked hero that can be upgraded lights it, and
    /// if none is found it goes out. No coin price is compared, so the dot can be lit while the
    /// player cannot pay.
    /// </summary>
    public void UpdateBadge()
    {
        var badges = BadgeManager.Instance;
        if (badges == null)
        {
            return;
        }
        foreach (var hero in OwnedHeroes())
        {
            if (hero.IsUnlock() && hero.IsCanUpgrade())
            {
                badges.AddBadge(BadgeManager.BadgeName.Hero);
                return;
            }
        }
        badges.SubBadge(BadgeManager.BadgeName.Hero);
    }

    public void ShowUpgradePanel(string id)
    {
        var hero = FindHero(id);
        if (hero == null)
        {
            return;
        }
        var row = LevelRow(hero.level);
        // A missing level row or list entry is displayed as "0". That is display only: UpgradeHero
        // reads the coin price again through CoinCostOf and stops when there is none.
        var coinText = EntryAt(row?.heroesCoinCost, hero) ?? "0";
        var copiesText = EntryAt(row?.heroesCardCost, hero) ?? "0";
        UIManager.Instance.ShowPanel(StrConstants.Panels.HeroesUpgradePanel, hero, coinText, copiesText, Coins.GetValue());
    }

    /// <summary>One level for coins and copies; both prices are checked before either is spent.</summary>
    public void UpgradeHero(string id)
    {
        var hero = FindHero(id);
        if (hero == null)
        {
            return;
        }
        // The cap is tested before the price, so a hero at the last level gets its own message and
        // no price lookup is made for it.
        if (hero.IsMaxLevel())
        {
            Toast(MaxLevelReached);
            return;
        }
        var cost = CoinCostOf(hero);
        // The price was unreadable and CoinCostOf has already logged it, so the player sees no
        // message and nothing is spent.
        if (cost < 0)
        {
            return;
        }
        if (Coins.GetValue() < cost)
        {
            Toast(NeedMoreMoney);
            return;
        }
        if (!hero.IsCanUpgrade())
        {
            Toast(NeedMoreHeroes);
            return;
        }
        Coins.AddValue(-cost);
        hero.UpgradeLevel();
        HeroLoader.SavePlayerDataToJson();

        // The page is refreshed only after the level is saved; the popup is then reopened so that
        // it shows the next level's prices and the reduced coin balance.
        RefreshHeroesPanel();
        InvokeHeroesPanel(StrConstants.PanelsMethods.UpdateChoosingCardInfo, hero);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
        ShowUpgradePanel(id);
    }

    /// <summary>
    /// Moves the in-use mark to another unlocked hero. The old mark is cleared before the new one
    /// is set and both changes go into one save, which keeps a single hero marked.
    /// </summary>
    public void UseHero(string id)
    {
        var hero = FindHero(id);
        if (hero != null && !hero.isUsing && hero.IsUnlock())
        {
            var current = GetUsingHeroData();
            if (current != null)
            {
                current.isUsing = false;
            }
            hero.isUsing = true;
            HeroLoader.SavePlayerDataToJson();
            InvokeHeroesPanel(StrConstants.PanelsMethods.UpdateChoosingCardInfo, hero);
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroChanged, hero.id);
        }
        // Sent even when the id is unknown, the hero is locked or it is already in use, so
        // listeners must cope with an unchanged state.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
    }

    /// <summary>
    /// Only previews a hero: isUsing and the save stay untouched, although listeners get the same
    /// OnProfileHeroChanged event that UseHero sends.
    /// </summary>
    public void UpdateChoosingHeroDataInUI(string id)
    {
        var hero = FindHero(id);
        if (hero == null)
        {
            return;
        }
        InvokeHeroesPanel(StrConstants.PanelsMethods.UpdateChoosingCardInfo, hero);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroChanged, hero.id);
    }

    public void ShowUpgradeAllPanel()
    {
        var dialog = UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel);
        // Nothing is spent until the player accepts; the coroutine starts from this callback, not
        // when the dialog opens.
        Action accept = () => StartCoroutine(UpgradeAllHeroes());
        dialog?.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo,
            [UpgradeAllTitle, UpgradeAllInfo, UpgradeAllAccept, accept, UpgradeAllReject, null!, true]);
    }

    /// <summary>
    /// Raises every hero holding copies, rarest first, one level at a time while coins and copies last; the
    /// level-ups are saved at once, the summary follows a moment later.
    /// </summary>
    public IEnumerator UpgradeAllHeroes()
    {
        TolvaneSDKEventManager.CustomEvent("UpgradeAllHero:Chapter_" + ChapterOfFurthestMainLevel());

        var candidates = new List<PlayerHeroData>();
        foreach (var hero in OwnedHeroes())
        {
            // Heroes without copies are dropped before sorting; the loop further down still tests
            // whether the copies are enough.
            if (hero.count > 0)
            {
                candidates.Add(hero);
            }
        }
        // Ascending by rarity (stable), then the whole sequence reversed: UR first, equal rarities in reverse owned order.
        var ordered = new List<(PlayerHeroData Hero, int Index)>(candidates.Count);
        for (var i = 0; i < candidates.Count; i++)
        {
            ordered.Add((candidates[i], i));
        }
        ordered.Sort(static (a, b) =>
        {
            var byRare = string.CompareOrdinal(a.Hero.rareLevel, b.Hero.rareLevel);
            return byRare != 0 ? byRare : a.Index.CompareTo(b.Index);
        });
        // With owned heroes A (R), B (UR), C (UR) and D (N), the sort gives D, A, B, C and the
        // reversal C, B, A, D.
        ordered.Reverse();

        // The field keeps the sum of the previous run until it is reset here.
        totalCost = BigInteger.Zero;
        var counter = 0;
        var coins = Coins;
        foreach (var (hero, _) in ordered)
        {
            // Level, copies and price are looked at again for each step, because UpgradeLevel
            // changes them. With 350 coins and steps costing 100, 200 and 400, the hero gains two
            // levels and 50 coins remain.
            while (!hero.IsMaxLevel() && hero.IsCanUpgrade())
            {
                var cost = CoinCostOf(hero);
                if (cost < 0 || coins.GetValue() < cost)
                {
                    // Leaves only this hero's loop. The following heroes are still tried, so a
                    // cheaper one can use coins that were too few here.
                    break;
                }
                coins.AddValue(-cost);
                totalCost += cost;
                hero.UpgradeLevel();
                counter++;
            }
        }
        // No level changed, so the save, the refresh and the attribute event are all skipped.
        if (counter == 0)
        {
            Toast(NoHeroUpgradable);
            yield break;
        }
        HeroLoader.SavePlayerDataToJson();

        // The levels are already saved at this point, so a coroutine stopped during the wait loses
        // only the refresh, the event and the summary.
        yield return new WaitForSeconds(UpgradeAllSummaryDelay);
        RefreshHeroesPanel();
        var inUse = GetUsingHeroData();
        if (inUse != null)
        {
            InvokeHeroesPanel(StrConstants.PanelsMethods.UpdateChoosingCardInfo, inUse);
        }
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
        var green = new Engine.Color(0f, 1f, 0f, 1f);
        var info = "upgrade " + ColorTool.Colorful(counter.ToString(CultureInfo.InvariantCulture), green)
            + " Times\ncost $" + ColorTool.Colorful(BigIntegerTool.ToShortString(totalCost), green);
        UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)?.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo,
            [UpgradeAllDoneTitle, info, "OK", null!]);
    }

    /// <summary>Unsaved reward records: <paramref name="count"/> uniform draws among the heroes of one rarity.</summary>
    public List<PlayerHeroData> GetRandomHeroesData(string rareLevel, int count)
    {
        // An unknown rarity and a known one without heroes end alike: a logged error and an empty
        // list, never null.
        if (!_heroInfoListByRareLevelDic.TryGetValue(rareLevel, out var rows) || rows.Count == 0)
        {
            DebugTool.LogError("GetRandomHeroesData: no hero of rarity \"" + rareLevel + "\"; nothing is drawn");
            return [];
        }
        return WeightRandomTool.DrawRecords(rows, count, World.Random, row => new PlayerHeroData(row.id));
    }

    /// <summary>
    /// Unsaved reward records of <paramref name="count"/> weighted rarities. A new player's first ten-draw
    /// holds a UR hero: the flag is cleared and saved before drawing, so quitting mid-draw cannot repeat it.
    /// </summary>
    public List<PlayerHeroData> GetRandomHeroesData(int count)
    {
        var weights = RewardWeights();
        var prefs = DataManager.PlayerPrefDataManager;
        // Only a request for exactly ten uses up the guarantee; draws of any other size leave the
        // flag set for later.
        var guaranteed = count == 10 && prefs.PlayerPrefData.isFirstRandomToHero;
        if (guaranteed)
        {
            prefs.PlayerPrefData.isFirstRandomToHero = false;
            prefs.SavePlayerPrefData();
        }
        var tally = new List<(string Key, int Count)>();
        var urSeen = false;
        for (var i = 0; i < count; i++)
        {
            string rare;
            // Index 9 is the tenth draw. If the first nine gave no UR it is forced to UR; if one
            // already came up, the tenth is drawn by weight like the others.
            if (guaranteed && i == 9 && !urSeen)
            {
                rare = "UR";
            }
            else
            {
                rare = RareLevels[WeightRandomTool.GetRandomIndexByWeight(weights, World.Random)];
            }
            urSeen |= rare == "UR";
            WeightRandomTool.Tally(tally, rare);
        }
        var result = new List<PlayerHeroData>();
        // Heroes are drawn per rarity from the tally, so the result is grouped by rarity and not
        // in draw order: R, N, R becomes one call for two R and one for a single N. A rarity
        // without heroes adds nothing, which can leave the result shorter than count.
        foreach (var (rare, n) in tally)
        {
            result.AddRange(GetRandomHeroesData(rare, n));
        }
        return result;
    }

    /// <summary>A uniformly drawn hero row.</summary>
    public GameHeroInfo GetRandomHeroInfo()
    {
        // Draws from the whole table with equal chances, ignoring rarity weights. The table must
        // hold at least one row.
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameHeroInfo>(StrConstants.InfoName.GameHeroesInfo);
        return rows[World.Random.Range(0, rows.Count)];
    }

    /// <summary>
    /// Takes over the drawn records: their ids are overwritten in place, so the caller's list
    /// changes too. The attribute event goes out once for the whole list, also when it is empty.
    /// </summary>
    public void AddNewHeroToPlayer(List<PlayerHeroData> heroes)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        foreach (var hero in heroes)
        {
            // Drawn records carry a fresh id; under the row id they join the player's record of that hero
            // instead of becoming a second one.
            hero.id = hero.infoId;
            DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(hero);
        }
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
    }

    protected override void Start() => UpdateBadge();

    protected override void OnDestroy()
    {
        // The event manager may already be gone when this component is destroyed; then there is
        // nothing to unregister from.
        if (EventManager.Instance is not { } bus)
        {
            return;
        }
        // These casts create new delegates, but delegates are equal when target and method match,
        // so they remove the ones registered in Init.
        bus.StopListening(StrConstants.Events.OnProfileHeroesPanelLevelUpBtnClick, (Action<string>)ShowUpgradePanel);
        bus.StopListening(StrConstants.Events.OnProfileHeroesPanelUseBtnClick, (Action<string>)UseHero);
        bus.StopListening(StrConstants.Events.OnProfileHeroesPanelHeroUIElementBtnClick, (Action<string>)UpdateChoosingHeroDataInUI);
        bus.StopListening(StrConstants.Events.OnRewardManagerRewarded, (Action)UpdateBadge);
        bus.StopListening(StrConstants.Events.OnProfilePanelHeroBtnClick, (Action<string>)UpgradeHero);
        bus.StopListening(StrConstants.Events.OnProfileHeroAllGradeUp, (Action)ShowUpgradeAllPanel);
        // The hook is cleared only while it still points at this instance, so a controller that
        // has since installed its own function keeps it.
        if (PlayerDataServices.GetRandomHeroesData == (Func<string, int, List<PlayerHeroData>>)GetRandomHeroesData)
        {
            PlayerDataServices.GetRandomHeroesData = null;
        }
    }

    private static PlayerHeroDataManager HeroLoader => DataManager.PlayerAssetDataManager.PlayerHeroDataManager;

    private static PlayerResourceData Coins => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin);

    private static List<PlayerHeroData> OwnedHeroes() => HeroLoader.GetPlayerOwnedAssetDataList();

    /// <summary>
    /// Guards the loader against empty and unknown ids. Callers get null after a logged warning and
    /// simply stop.
    /// </summary>
    private static PlayerHeroData? FindHero(string? id)
    {
        if (string.IsNullOrEmpty(id) || !HeroLoader.IsContainId(id))
        {
            DebugTool.LogWarning("PlayerHeroesController: no hero with the id \"" + id + "\"");
            return null;
        }
        return HeroLoader.GetPlayerAssetDataById(id);
    }

    /// <summary>
    /// The config row's rarity wins over the one stored in the record, which serves only when no
    /// row is found.
    /// </summary>
    private static string RowRareOf(PlayerHeroData hero) => hero.GetInfo()?.rareLevel ?? hero.rareLevel;

    /// <summary>
    /// Level rows are keyed by the level number as text, so level 12 is looked up as "12"; the
    /// result is null when the table has no such row.
    /// </summary>
    private static GameHeroesLevelInfo? LevelRow(int level) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameHeroesLevelInfo>(StrConstants.InfoName.GameHeroesLevelInfo, level.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Picks the hero's value from a comma-separated list with one entry per rarity. For "100, 200,
    /// 400" index 2 gives "400" with the space trimmed, and index 3 gives null because the list is
    /// too short.
    /// </summary>
    private static string? EntryAt(string? list, PlayerHeroData hero)
    {
        if (list == null)
        {
            return null;
        }
        var entries = list.Split(',');
        var index = hero.GetRareLevel(hero.rareLevel);
        return index < entries.Length ? entries[index].Trim() : null;
    }

    /// <summary>The coins of the hero's next level; −1 (and a logged error) when its level row says nothing readable.</summary>
    private static BigInteger CoinCostOf(PlayerHeroData hero)
    {
        var text = EntryAt(LevelRow(hero.level)?.heroesCoinCost, hero);
        // A missing entry, text that is not a whole number and a negative number are all treated
        // as unreadable. Zero passes and makes the level free of coins.
        if (text == null || !BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var cost) || cost < 0)
        {
            DebugTool.LogError("GameHeroesLevelInfo.json row " + hero.level.ToString(CultureInfo.InvariantCulture)
                + ": heroesCoinCost has no readable price for rarity " + hero.rareLevel + "; the hero is not upgraded");
            return CoinCostUnreadable;
        }
        return cost;
    }

    /// <summary>
    /// The weights come from the first row of the ability config table, so heroes share their
    /// rarity odds with that table. Positions follow RareLevels: missing entries stay 0 and surplus
    /// ones are ignored, so "50,30,15" becomes 50, 30, 15, 0, 0.
    /// </summary>
    private static int[] RewardWeights()
    {
        var row = DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityConfigInfo>(StrConstants.InfoName.GameAbilitiesConfigInfo)[0];
        var parts = row.qualityWeight.Split(',');
        var weights = new int[RareLevels.Length];
        for (var i = 0; i < weights.Length && i < parts.Length; i++)
        {
            weights[i] = ConfigParse.ToInt(parts[i]);
        }
        return weights;
    }

    /// <summary>
    /// Yields the label for the analytics event: the chapter named by the row for the furthest main
    /// level, or the level number itself when no chapter is found.
    /// </summary>
    private static string ChapterOfFurthestMainLevel()
    {
        var max = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).MaxProgress;
        var chapter = DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(StrConstants.InfoName.GameChapterInfo, max.ToString(CultureInfo.InvariantCulture));
        return chapter?.chapter ?? max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Passes the page a newly sorted roster together with the hero in use. With no hero in use the
    /// roster update is skipped, but the red dot is still lowered.
    /// </summary>
    private void RefreshHeroesPanel()
    {
        var inUse = GetUsingHeroData();
        if (inUse != null)
        {
            InvokeHeroesPanel(StrConstants.PanelsMethods.UpdateHeroCardNotMove, GetSortedHeroes(), inUse);
        }
        BadgeManager.Instance?.SubBadge(BadgeManager.BadgeName.Hero);
    }

    /// <summary>
    /// Does nothing when the page's panel cannot be found, so upgrades also work without the hero
    /// page.
    /// </summary>
    private static void InvokeHeroesPanel(string method, params object[] args) =>
        UIManager.Instance.GetPanel(StrConstants.Panels.ProfileHeroesPanel)?.InvokeMethod(method, args);

    private static void Toast(string text) => UIEffectsManager.Instance.ShowInfoEffect(text, 1f);
}
