using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Services;

namespace Twinfront.Game.Progression;

/// <summary>
/// Levels abilities up for coins and copies, one at a time or all at once, and makes the random and
/// starting ability rewards the reward code hands out.
/// </summary>
public sealed class PlayerCardAbilitiesController : Component
{
    public const string UpgradeAllTitle = "Upgrade All Abilities";
    public const string UpgradeAllText = "Upgrade according to the quality of the ability until the funds are insufficient or the performance is improved.";
    public const string UpgradeAllAccept = "Upgrade!";
    public const string UpgradeAllReject = "Return";
    public const string UpgradeDoneTitle = "Upgrade Successfully!";
    public const string UpgradeDoneAccept = "OK";
    public const string NothingUpgradableText = "No Ability Upgradable.";

    /// <summary>The summary waits this long (game time) after the upgrades.</summary>
    public const float SummaryDelay = 0.2f;

    /// <summary>The rarities a random reward is drawn among, in the order of the weights.</summary>
    private static readonly string[] WeightedRarities =
        [StrConstants.RareLevel.N, StrConstants.RareLevel.R, StrConstants.RareLevel.SR, StrConstants.RareLevel.SSR, StrConstants.RareLevel.UR];

    private static readonly Color SummaryGreen = new(0f, 1f, 0f, 1f);

    private readonly Dictionary<string, List<GameAbilityInfo>> _abilityInfoByRareLevelDic = new(StringComparer.Ordinal);

    /// <summary>The ability rows of each rarity, in file order.</summary>
    public IReadOnlyDictionary<string, List<GameAbilityInfo>> AbilityInfoByRareLevel => _abilityInfoByRareLevelDic;

    public void Init()
    {
        EventManager.Instance.StartListening(StrConstants.Events.OnCardPanelAbilityUpgradeConfirm, (Action<string>)ShowUpgradePanel);
        _abilityInfoByRareLevelDic.Clear();
        foreach (var rarity in new[] { StrConstants.RareLevel.N, StrConstants.RareLevel.R, StrConstants.RareLevel.SR, StrConstants.RareLevel.SSR, StrConstants.RareLevel.UR, StrConstants.RareLevel.Mythic })
        {
            _abilityInfoByRareLevelDic.Add(rarity, []);
        }
        foreach (var row in DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo))
        {
            if (_abilityInfoByRareLevelDic.TryGetValue(row.rareLevel, out var list))
            {
                list.Add(row);
            }
            else
            {
                DebugTool.LogError($"{StrConstants.InfoName.GameAbilitiesInfo}: ability \"{row.id}\" has the rarity \"{row.rareLevel}\", which is none of N, R, SR, SSR, UR, Mythic; it is never drawn as a reward");
            }
        }
        PlayerDataServices.GetRandomAbilitiesReward = GetRandomAbilitiesReward;
    }

    /// <summary>Shows the abilities page with a fresh list of the player's ability records.</summary>
    public void ShowAbilitiesPanel() =>
        UIManager.Instance.ShowPanel(StrConstants.Panels.CardAbilitiesPanel, PlayerCardManager.OwnedAbilities());

    public void HideAbilitiesPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.CardAbilitiesPanel);

    /// <summary>The collection page's method that makes its cards ahead: [unlocked count, locked count].</summary>
    public const string MakeCardsAheadMethod = "MakeCardsAhead";

    /// <summary>Has the collection page make, hidden, as many cards of each group as the player owns, for its first open.</summary>
    public void MakeCardsAhead()
    {
        var owned = PlayerCardManager.OwnedAbilities();
        var unlocked = 0;
        for (var i = 0; i < owned.Count; i++)
        {
            if (owned[i].IsUnlock())
            {
                unlocked++;
            }
        }
        UIManager.Instance.GetPanel(StrConstants.Panels.CardAbilitiesPanel)?.InvokeMethod(MakeCardsAheadMethod, [unlocked, owned.Count - unlocked]);
    }

    /// <summary>The upgrade key: an ability's id upgrades that ability one level; no id asks to upgrade everything.</summary>
    public void ShowUpgradePanel(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            ConfirmUpgradeAll();
            return;
        }
        var record = FindOwned(id);
        var total = BigInteger.Zero;
        if (record != null && UpgradeAbility(record, ref total, false))
        {
            ShowAbilitiesPanel();
            return;
        }
        if (record == null)
        {
            DebugTool.LogWarning("PlayerCardAbilitiesController: the player has no ability \"" + id + "\" to upgrade");
        }
        UIEffectsManager.Instance.ShowInfoEffect(StrConstants.UIEffects.CoinNotEnough, 1f);
    }

    /// <summary>
    /// Raises an unlocked ability one level when its copies and the player's coins allow, adding the coins
    /// spent to <paramref name="totalCost"/>; with <paramref name="continueUpgrade"/> it climbs as far as they
    /// allow. Each level is saved before its coins are taken, so a save never holds coins spent on a level it
    /// lacks. One "OnPlayerUpgradeAbility" fires per level gained.
    /// </summary>
    public bool UpgradeAbility(PlayerAbilityData data, ref BigInteger totalCost, bool continueUpgrade)
    {
        ArgumentNullException.ThrowIfNull(data);
        var levels = 0;
        do
        {
            if (!data.IsUnlock() || !data.IsCanUpgrade())
            {
                break;
            }
            var cost = GetAbilityCost(data);
            var coin = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin);
            if (coin.GetValue() < cost)
            {
                break;
            }
            totalCost += cost;
            data.UpgradeLevel();
            DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.SavePlayerDataToJson();
            coin.AddValue(-cost);
            DebugTool.Log(string.Format(CultureInfo.InvariantCulture, "升级了 {0} 消费 {1}", data.id, cost));
            levels++;
        }
        while (continueUpgrade);

        for (var i = 0; i < levels; i++)
        {
            EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerUpgradeAbility, "1");
        }
        return levels > 0;
    }

    /// <summary>Whether upgrade-all would raise at least one ability now (copies and coins both enough).</summary>
    public static bool CanUpgradeAny()
    {
        var coins = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin).GetValue();
        foreach (var record in PlayerCardManager.OwnedAbilities())
        {
            if (record.IsUnlock() && record.IsCanUpgrade() && GetAbilityCost(record) <= coins)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The coins of the ability's next level; an ability at the last level of the table has none.</summary>
    public static BigInteger GetAbilityCost(PlayerAbilityData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var next = (data.level + 1).ToString(CultureInfo.InvariantCulture);
        var row = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameAbilityLevelInfo>(StrConstants.InfoName.GameAbilitiesLevelInfo, next)
            ?? throw new InvalidOperationException($"{StrConstants.InfoName.GameAbilitiesLevelInfo} has no row \"{next}\": ability \"{data.id}\" is at its last level");
        var info = data.GetInfo()
            ?? throw new InvalidOperationException($"{StrConstants.InfoName.GameAbilitiesInfo} has no row \"{data.infoId}\" for ability \"{data.id}\"");
        var rarity = RareLevelTool.RareToInt32(info.rareLevel);
        if (rarity >= row.abilitiesCoinCostList.Length)
        {
            throw new InvalidOperationException($"{StrConstants.InfoName.GameAbilitiesLevelInfo} row \"{next}\" has no coin cost for the rarity \"{info.rareLevel}\" of ability \"{data.id}\"");
        }
        return row.abilitiesCoinCostList[rarity];
    }

    /// <summary>
    /// <paramref name="count"/> uniform draws among the abilities of one rarity, as unsaved records: one per
    /// ability drawn (in first-draw order), counting its repeats.
    /// </summary>
    public List<PlayerAbilityData> GetRandomAbilitiesReward(string rareLevel, int count)
    {
        if (!_abilityInfoByRareLevelDic.TryGetValue(rareLevel ?? "", out var rows) || rows.Count == 0)
        {
            DebugTool.LogError("PlayerCardAbilitiesController: no ability of the rarity \"" + rareLevel + "\" to draw");
            return [];
        }
        return WeightRandomTool.DrawRecords(rows, count, World.Random, row => new PlayerAbilityData(row.id));
    }

    /// <summary><paramref name="count"/> abilities whose rarities are drawn by the configured quality weights.</summary>
    public List<PlayerAbilityData> GetRandomAbilitiesReward(int count)
    {
        var config = DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityConfigInfo>(StrConstants.InfoName.GameAbilitiesConfigInfo);
        var parts = config.Count > 0 ? config[0].qualityWeight.Split(',') : [];
        var weights = new int[WeightedRarities.Length];
        for (var i = 0; i < weights.Length && i < parts.Length; i++)
        {
            weights[i] = StringTool.ToInt(parts[i]);
        }
        var tally = new List<(string Key, int Count)>();
        for (var i = 0; i < count; i++)
        {
            WeightRandomTool.Tally(tally, WeightedRarities[WeightRandomTool.GetRandomIndexByWeight(weights, World.Random)]);
        }
        var result = new List<PlayerAbilityData>();
        foreach (var (rarity, drawn) in tally)
        {
            result.AddRange(GetRandomAbilitiesReward(rarity, drawn));
        }
        return result;
    }

    /// <summary>The starting abilities of a first login: one unsaved record, with one copy, per configured reward id.</summary>
    public List<PlayerAbilityData> GetFirstAbilitiesReward()
    {
        var result = new List<PlayerAbilityData>();
        var config = DataManager.GameInfoManager.GetInfoListByInfoName<GameConfigInfo>(StrConstants.InfoName.GameConfigInfo);
        if (config.Count == 0)
        {
            return result;
        }
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo);
        foreach (var entry in config[0].initialAbilities.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var matches = rows.FindAll(row => row.resid == entry);
            if (matches.Count != 1)
            {
                DebugTool.LogError($"{StrConstants.InfoName.GameConfigInfo}: the starting ability \"{entry}\" matches {matches.Count} rows of {StrConstants.InfoName.GameAbilitiesInfo} by resid, not one; it is not granted");
                continue;
            }
            result.Add(new PlayerAbilityData(matches[0].id) { count = 1 });
        }
        return result;
    }

    private static PlayerAbilityData? FindOwned(string id)
    {
        foreach (var record in PlayerCardManager.OwnedAbilities())
        {
            if (record.id == id)
            {
                return record;
            }
        }
        return null;
    }

    private static string MainChapterText()
    {
        var max = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).MaxProgress;
        var id = max.ToString(CultureInfo.InvariantCulture);
        return DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(StrConstants.InfoName.GameChapterInfo, id)?.chapter ?? id;
    }

    private void ConfirmUpgradeAll()
    {
        var dialog = UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel);
        dialog?.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo,
            [UpgradeAllTitle, UpgradeAllText, UpgradeAllAccept, (Action)StartUpgradeAll, UpgradeAllReject, null!, true]);
    }

    private void StartUpgradeAll() => StartCoroutine(UpgradeAll());

    private IEnumerator UpgradeAll()
    {
        TolvaneSDKEventManager.CustomEvent("UpgradeAllAbility:Chapter_" + MainChapterText());

        // Rarity text ascending, then the whole order reversed: UR, SSR, SR, R, N, then Mythic.
        var ordered = PlayerCardManager.OwnedAbilities()
            .OrderBy(record => record.GetInfo()?.rareLevel ?? "", StringComparer.Ordinal)
            .Reverse()
            .ToList();
        var total = BigInteger.Zero;
        var upgraded = 0;
        foreach (var record in ordered)
        {
            if (UpgradeAbility(record, ref total, true))
            {
                upgraded++;
            }
        }
        if (upgraded == 0)
        {
            UIEffectsManager.Instance.ShowInfoEffect(NothingUpgradableText, 1f);
            yield break;
        }

        yield return new WaitForSeconds(SummaryDelay);
        ShowAbilitiesPanel();
        var text = "upgrade " + ColorTool.Colorful(upgraded.ToString(CultureInfo.InvariantCulture), SummaryGreen)
            + " abilities\ncost $" + ColorTool.Colorful(BigIntegerTool.ToShortString(total), SummaryGreen);
        UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)?.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo,
            [UpgradeDoneTitle, text, UpgradeDoneAccept, null!]);
    }
}
