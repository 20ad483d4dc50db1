/*
 * Turns a craft click into a piece: the handler checks bag space and, for Mythic crafts, the daily
 * limit, refreshes the chapter band and price, then Pay takes the coins and CraftEquip generates
 * and shows the result. A single piece stays in stageReward, with a saved pending record, until
 * ConfirmCraft credits it or ResetCraft replaces it; larger results go straight to the reward
 * manager. CalEquipLevel feeds both price and level, and writes chapterLevel as a side effect, so
 * price code must run after it. Init has to run first, because it loads the bands and builds
 * Rolls.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Services;
using static Twinfront.Game.Progression.Equipment.EquipmentContext;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>
/// Crafting: the equipment level the player's chapter allows, the rolls of a new piece (slot, row, rarity,
/// element, base value, affixes), a single crafted piece held until confirmed (an N piece may be re-rolled for a
/// ticket), ten-crafts credited at once, and the day's Mythic limit. The generators also serve rewards.
/// </summary>
public sealed class EquipmentCraftController : Component
{
    public const int MythicDailyLimit = EquipmentRolls.MythicDailyLimit;
    public const int MythicPriceFactor = 100;
    public const string TopLevel = "100";

    /// <summary>Slot filter of the craft screen: 0 any slot, 1 to 6 the slots in slot order.</summary>
    public int type;

    /// <summary>
    /// One entry per band, "chapter,level", in ascending chapter order; CalEquipLevel relies on
    /// that order.
    /// </summary>
    public string[] equipLevelInfo = [];
    /// <summary>
    /// Prices by band, read at chapterLevel - 1; a band beyond the list takes the last price.
    /// </summary>
    public string[] equipCostInfo = [];
    public string chapter = "";
    public string? nextLevelChapter;
    /// <summary>
    /// One-based number of the band found by the latest CalEquipLevel call, whether that call asked
    /// for the highest or the current chapter.
    /// </summary>
    public int chapterLevel = 1;
    public BigInteger cost;
    public string currentLevel = "";
    /// <summary>
    /// Holds the unconfirmed single piece; null means there is nothing to confirm or re-roll.
    /// </summary>
    public RewardConfig? stageReward;
    public int stageCount;
    /// <summary>
    /// One-shot mark set by a paid re-roll and used up by the next piece generated in a normal
    /// craft.
    /// </summary>
    public bool isReset;

    private static readonly string[] FilterKeys =
    [
        StrConstants.Events.CraftEquipmentAllToggle, StrConstants.Events.CraftEquipmentWeaponToggle, StrConstants.Events.CraftEquipmentArmorToggle,
        StrConstants.Events.CraftEquipmentPantsToggle, StrConstants.Events.CraftEquipmentBootsToggle, StrConstants.Events.CraftEquipmentRingToggle,
        StrConstants.Events.CraftEquipmentTalismanToggle,
    ];

    private static PlayerPrefData Prefs => DataManager.PlayerPrefDataManager.PlayerPrefData;

    /// <summary>The rolls of new pieces, over the tables read at start.</summary>
    public EquipmentRolls Rolls { get; private set; } = null!;

    /// <summary>The single crafted piece waiting for its confirmation, or null.</summary>
    public PlayerEquipmentData? PendingPiece => stageReward is { assetsDataList.Count: > 0 } r ? r.assetsDataList[0] as PlayerEquipmentData : null;

    public void Init()
    {
        type = 0;
        InitInfo();
        StartListening();
        TimeManager.Instance.RegisterOnTimeToZero(ResetCraftTimes);
        // Lets other code get craft-rolled pieces through the service without a reference to this
        // controller; the signature picks the overload that uses the current chapter.
        PlayerDataServices.GetRandomEquipmentDatas = GetRandomEquipmentDatas;
    }

    public void InitInfo()
    {
        var config = Config();
        equipLevelInfo = Split(config.unlockLv, '|');
        equipCostInfo = Split(config.lotteryCost, ',');
        // Rolls must exist before any generator runs, as each of them calls it without a null
        // check.
        Rolls = new EquipmentRolls(DataManager.GameInfoManager, config, World.Random);
        InitCraftInfo();
    }

    public void StartListening()
    {
        var bus = EventManager.Instance;
        bus.StartListening(StrConstants.Events.OnEquipmentPanelCraftEquipmentsButtonBtnClick, ShowProfileEquipmentCraftPanel);
        bus.StartListening(StrConstants.Events.OnCraftReturnButtonBtnClick, HideProfileEquipmentCraftPanel);
        for (var i = 0; i < FilterKeys.Length; i++)
        {
            // Each handler needs its own copy; capturing i itself would leave all of them with the
            // loop's final value, 7.
            var filter = i;
            bus.StartListening(FilterKeys[i], () => type = filter);
        }
        bus.StartListening(StrConstants.Events.OnNormalCraftOnceButtonBtnClick, () => NormalCraft(1));
        bus.StartListening(StrConstants.Events.OnNormalCraftTenButtonBtnClick, () => NormalCraft(10));
        bus.StartListening(StrConstants.Events.OnMythicCraftOnceButtonBtnClick, () => MythicCraft(1));
        bus.StartListening(StrConstants.Events.OnMythicCraftTenButtonBtnClick, () => MythicCraft(10));
        bus.StartListening(StrConstants.Events.OnCraftResetButtonBtnClick, ResetCraft);
        bus.StartListening(StrConstants.Events.OnCraftConfirmButtonBtnClick, ConfirmCraft);
    }

    /// <summary>
    /// Recomputes chapter, level, next band and price together, so that they describe the same
    /// progress.
    /// </summary>
    public void InitCraftInfo()
    {
        chapter = MaxChapterText();
        // Must come before the next two statements, which read the chapterLevel it sets. A null
        // result keeps the previous level.
        currentLevel = CalEquipLevel(null, true) ?? currentLevel;
        // chapterLevel is one-based, so used as an index it points at the following band; in band
        // 2 of 5 it reads entry 2, the third. There is no next chapter at the top level or in the
        // last band.
        nextLevelChapter = currentLevel != TopLevel && chapterLevel < equipLevelInfo.Length
            ? equipLevelInfo[chapterLevel].Split(',')[0]
            : null;
        cost = ConfigParse.ToBigInteger(At(equipCostInfo, chapterLevel - 1));
    }

    /// <summary>The equipment level of the player's chapter (highest reached, or current); null when the bands are out of order.</summary>
    public string? CalEquipLevel(string? chapterText, bool isMaxChapter)
    {
        var progress = MainLevel();
        var a = ChapterOf(isMaxChapter ? progress.MaxProgress : progress.Progress);
        var n = equipLevelInfo.Length;
        if (n == 0)
        {
            return null;
        }
        // X reads the band's chapter and Y its level, "" when the entry has no comma.
        int X(int i) => ConfigParse.ToInt(equipLevelInfo[i].Split(',')[0]);
        string Y(int i) => equipLevelInfo[i].Split(',') is { Length: > 1 } p ? p[1] : "";
        // Chapters at or before the first band's start take the first band, so a new player still
        // gets a level.
        if (X(0) >= a)
        {
            chapterLevel = 1;
            return Y(0);
        }
        // The last band has no upper end. With one band only, the check above and this one cover
        // all chapters.
        if (a >= X(n - 1))
        {
            chapterLevel = n;
            return Y(n - 1);
        }
        for (var i = 0; i + 1 < n; i++)
        {
            // The start is exclusive and the end inclusive: with starts 1, 5 and 10, chapter 5
            // gives band 1 and chapter 6 gives band 2.
            if (X(i) < a && a <= X(i + 1))
            {
                chapterLevel = i + 1;
                return Y(i);
            }
        }
        return null;
    }

    /// <summary>The price of a craft of <paramref name="count"/> pieces at the current band and slot filter.</summary>
    public BigInteger CraftPrice(int count, bool isMythic)
    {
        // With a band cost of 500, ten Mythic pieces and a slot filter set, the price is 500 x 10
        // x 100 x 2 = 1,000,000. A negative count costs nothing.
        var price = cost * Math.Max(0, count);
        if (isMythic)
        {
            price *= MythicPriceFactor;
        }
        return type != 0 ? price * 2 : price;
    }

    public bool NormalCraft(int count)
    {
        if (!EnoughCraftEquip(count))
        {
            return false;
        }
        // Progress may have moved on, or a reward roll may have left chapterLevel at the current
        // chapter's band, so the price is worked out again just before paying.
        InitCraftInfo();
        return Pay(count, false);
    }

    public bool MythicCraft(int count)
    {
        if (!EnoughCraftEquip(count))
        {
            return false;
        }
        // The whole batch must fit in what is left of the day's limit; a ten-craft is refused
        // outright, not cut short. The long sum cannot overflow.
        if ((long)count + Prefs.craftMysticCount > MythicDailyLimit)
        {
            Toast(EquipmentTexts.CraftBeyondTheLimit);
            return false;
        }
        InitCraftInfo();
        return Pay(count, true);
    }

    public bool EnoughCraftEquip(int count)
    {
        // A batch that fills the bag exactly is allowed. The check runs before payment, so a
        // refusal costs nothing.
        if (BagSize() >= (long)BagCount() + count)
        {
            return true;
        }
        Toast(StrConstants.UIEffects.NotEnoughSpace);
        return false;
    }

    /// <summary>
    /// Takes no payment itself: Pay charges coins and ResetCraft a ticket before calling it.
    /// </summary>
    public void CraftEquip(int count, int slotFilter, bool isMythic)
    {
        var bundle = new RewardConfig();
        var pieces = GetRandomEquipmentDatas(count, slotFilter, isMythic);
        bundle.assetsDataList.AddRange(pieces);
        // Counted by the rarity that came out, so a Mythic rolled in a normal craft also uses up
        // the daily limit.
        var mythics = pieces.Count(p => p.rareLevel == Mythic);
        if (mythics > 0)
        {
            Prefs.craftMysticCount += mythics;
            DataManager.PlayerPrefDataManager.SavePlayerPrefData();
        }
        // Runs after the Mythic count is raised, so an open craft screen shows the new count.
        ShowCraftPanelIfOpen();
        // Tests the pieces actually made, which can be fewer than asked for when a roll finds no
        // row.
        if (pieces.Count == 1)
        {
            // Replaces any piece still waiting, which is how a re-roll discards the old one. The
            // saved record lets RestorePending bring the piece back after a restart.
            stageReward = bundle;
            stageCount = 1;
            new EquipmentPendingResult { kind = EquipmentPendingResult.CraftKind, craftedPiece = pieces[0] }.Save();
            UIManager.Instance.ShowPanel(StrConstants.Panels.EquipSingleCraftCompletePanel, pieces[0], 0, false);
        }
        else if (RewardManager.Instance != null)
        {
            RewardManager.Instance.ShowReward(bundle, true);
        }
        PlayerProfileManager.Instance?.PlayerEquipmentsController?.UpdateEquipmentPanelInfo();
    }

    /// <summary>
    /// Rolls pieces for the craft screen without saving or crediting them. A roll that gives no
    /// piece is skipped, so the list can be shorter than count.
    /// </summary>
    public List<PlayerEquipmentData> GetRandomEquipmentDatas(int count, int slotFilter, bool isMythic)
    {
        var list = new List<PlayerEquipmentData>();
        for (var i = 0; i < count; i++)
        {
            currentLevel = CalEquipLevel(null, true) ?? currentLevel;
            var piece = Rolls.NewPiece(currentLevel, Rolls.SlotOf(slotFilter));
            if (piece == null)
            {
                continue;
            }
            if (isMythic)
            {
                piece.rareLevel = Mythic;
                piece.elementid = GetRandomElement();
            }
            else
            {
                piece.rareLevel = Rolls.GetRandomRareLevel(Prefs.craftMysticCount);
                if (piece.rareLevel == Mythic)
                {
                    piece.elementid = GetRandomElement();
                }
                // After a re-roll the first piece is at least R: an N is lifted to R and other
                // rarities stay. Clearing the mark at once keeps the guarantee from reaching later
                // pieces.
                if (isReset)
                {
                    isReset = false;
                    if (piece.rareLevel == "N")
                    {
                        piece.rareLevel = "R";
                    }
                }
            }
            // Called once rarity and element are final, so whatever Finish derives from them
            // matches the finished piece.
            Rolls.Finish(piece);
            list.Add(piece);
        }
        return list;
    }

    /// <summary>Random pieces at the level of the current chapter, for the random equipment box.</summary>
    public List<PlayerEquipmentData> GetRandomEquipmentDatas(int count)
    {
        var list = new List<PlayerEquipmentData>();
        for (var i = 0; i < count; i++)
        {
            // Uses current progress instead of the furthest, and leaves currentLevel alone;
            // chapterLevel does change, which is why crafts refresh it before pricing.
            var piece = Rolls.NewPiece(CalEquipLevel(null, false) ?? currentLevel, Rolls.SlotOf(0));
            if (piece == null)
            {
                continue;
            }
            piece.rareLevel = Rolls.GetRandomRareLevel(Prefs.craftMysticCount);
            if (piece.rareLevel == Mythic)
            {
                piece.elementid = GetRandomElement();
            }
            Rolls.Finish(piece);
            list.Add(piece);
        }
        return list;
    }

    /// <summary>Pieces of a given rarity, for shop rewards; they follow the craft screen's slot filter.</summary>
    public List<PlayerEquipmentData> GetRandomEquipmentDatas(string rareLevel, int count)
    {
        var list = new List<PlayerEquipmentData>();
        for (var i = 0; i < count; i++)
        {
            var piece = Rolls.NewPiece(CalEquipLevel(null, true) ?? currentLevel, Rolls.SlotOf(type));
            if (piece == null)
            {
                continue;
            }
            // The caller fixes the rarity, so neither the rarity roll nor the daily Mythic count
            // is consulted.
            piece.rareLevel = rareLevel;
            if (rareLevel == Mythic)
            {
                piece.elementid = GetRandomElement();
            }
            Rolls.Finish(piece);
            list.Add(piece);
        }
        return list;
    }

    public string GetRandomElement() => Rolls.GetRandomElement();

    public void ShowAndCraftType(int selectType) => type = selectType;

    public void ResetCraft()
    {
        if (stageReward == null)
        {
            return;
        }
        var tickets = Resource(StrConstants.ResourcesId.UniversalTicket);
        if (tickets.GetValue() < 1)
        {
            Toast(StrConstants.UIEffects.NotEnoughTickets);
            return;
        }
        tickets.AddValue(-1);
        // Must be set before CraftEquip, whose generator reads and clears it.
        isReset = true;
        Fire(StrConstants.ActivitiesEvents.OnPlayerCraftEquipment, "1");
        CraftEquip(Math.Max(1, stageCount), type, false);
    }

    public void ConfirmCraft()
    {
        if (stageReward == null || RewardManager.Instance == null)
        {
            return;
        }
        var reward = stageReward;
        // Credited once: a second confirm of the same piece must not add it twice.
        stageReward = null;
        // The piece is credited before the pending record is cleared. If the game ends in between,
        // RestorePending finds the piece owned and drops the record; the reverse order could lose
        // it.
        RewardManager.Instance.SaveSingleEquipReward(reward);
        EquipmentPendingResult.Clear();
        PlayerProfileManager.Instance?.PlayerEquipmentsController?.UpdateEquipmentPanelInfo();
    }

    public void ShowProfileEquipmentCraftPanel()
    {
        InitCraftInfo();
        UIManager.Instance.ShowPanel(StrConstants.Panels.ProfileEquipmentCraftPanel, cost, Prefs.craftMysticCount, currentLevel, nextLevelChapter!);
    }

    public void HideProfileEquipmentCraftPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.ProfileEquipmentCraftPanel);

    /// <summary>
    /// Runs when the time manager's countdown reaches zero, as registered in Init, and saves at
    /// once so a restart does not bring the old count back.
    /// </summary>
    public void ResetCraftTimes()
    {
        Prefs.craftMysticCount = 0;
        DataManager.PlayerPrefDataManager.SavePlayerPrefData();
    }

    /// <summary>Takes back a crafted piece that waited for its confirmation when the game last ended.</summary>
    internal void RestorePending(EquipmentPendingResult pending)
    {
        if (pending.craftedPiece == null)
        {
            EquipmentPendingResult.Clear();
            return;
        }
        var piece = pending.craftedPiece;
        if (DataManager.PlayerAssetDataManager.GetAssetDataById(piece.id) is { isPlayerOwned: true })
        {
            // Confirmed already; the waiting mark outlived it, so taking it back would grant the piece twice.
            DebugTool.LogWarning(EquipmentPendingResult.DataKey + ": the waiting piece " + piece.id + " is already in the bag; the waiting result is dropped");
            EquipmentPendingResult.Clear();
            return;
        }
        // The piece is not the player's until confirmed, so the ownership, worn and hidden marks
        // are cleared before it is shown.
        piece.isPlayerOwned = false;
        piece.isEquipped = false;
        piece.isHidden = false;
        piece.ResetInfoProperties();
        // Rebuilds the state CraftEquip leaves after a single craft, so confirm and re-roll work
        // as if the game had not ended.
        stageReward = new RewardConfig();
        stageReward.assetsDataList.Add(piece);
        stageCount = 1;
        UIManager.Instance.ShowPanel(StrConstants.Panels.EquipSingleCraftCompletePanel, piece, 0, false);
    }

    private bool Pay(int count, bool isMythic)
    {
        var price = CraftPrice(count, isMythic);
        var coins = Resource(StrConstants.ResourcesId.Coin);
        // The balance must exceed the price: 500 coins do not buy a craft costing 500.
        if (coins.GetValue() <= price)
        {
            Toast(StrConstants.UIEffects.CoinNotEnough);
            return false;
        }
        coins.AddValue(-price);
        CraftEquip(count, type, isMythic);
        // Builds CraftCommon or CraftX10 for normal crafts, and CraftMythic or CraftMythicX10 for
        // Mythic ones.
        var name = (isMythic ? "CraftMythic" : "Craft") + (count == 10 ? "X10" : isMythic ? "" : "Common");
        TolvaneSDKEventManager.CustomEvent(name + ":EquipLevel_" + currentLevel);
        Fire(StrConstants.ActivitiesEvents.OnPlayerCraftEquipment, count.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    private void ShowCraftPanelIfOpen()
    {
        // GetPanel is asked only for a path already loaded, and a hidden panel is left hidden.
        if (UIManager.Instance.LoadedPaths.Contains(StrConstants.Panels.ProfileEquipmentCraftPanel)
            && UIManager.Instance.GetPanel(StrConstants.Panels.ProfileEquipmentCraftPanel) is { IsShowing: true })
        {
            ShowProfileEquipmentCraftPanel();
        }
    }
}
