/*
 * Runs the merge screen from panel events that Init subscribes to. PutInSlot fills the two slots
 * by piece id, and MergeEquipment checks the pair, takes the payment and changes the pieces
 * through EquipmentMergeRules. Before a change the old affixes and rarity go into the Ori fields;
 * after it SavePending raises HasPendingResult and stores both states. While that flag is up the
 * slots are frozen, until ResetMergeEquipment or HideMergePanel restores the old state or
 * ConfirmMergeEquipment accepts the new one. RestorePending rebuilds the same waiting state from a
 * stored record.
 */
using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;
using static Twinfront.Game.Progression.Equipment.EquipmentContext;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>
/// The merge screen's state: the main and secondary slot pieces, the advanced and translation options, the
/// merge (a random mix of both pieces' affixes on the main piece), the affix translation, the undo for one
/// ticket and the confirmation that consumes the secondary piece. A result not yet confirmed is kept as a
/// waiting result so it survives the game ending; leaving the merge screen puts the main piece back.
/// </summary>
public sealed class EquipmentMergeController : Component
{
    public const int MaxAffixes = EquipmentMergeRules.MaxAffixes;
    public const int TranslateTickets = 100;

    /// <summary>
    /// The slots hold ids, not pieces, and null means an empty slot. Each use looks the piece up
    /// again, so a slot whose piece Find no longer returns behaves as empty.
    /// </summary>
    public string? mainMergeId;
    public string? secondaryMergeId;
    /// <summary>
    /// The state before the last merge or translation, which undo writes back. It is filled before
    /// the pieces change and has meaning only while a result is waiting.
    /// </summary>
    public List<Affixes> mainEquipOriAffixes = [];
    public List<Affixes> secEquipOriAffixes = [];
    public string mainEquipOriRareLevel = "";
    public bool isAdvancedMerge;
    public bool isAffixesTranslate;
    /// <summary>
    /// True only when a translation swapped the affixes of two full pieces. Confirming then keeps
    /// the secondary piece, and undoing must give its affixes back too; otherwise the secondary
    /// piece was not changed and confirming consumes it.
    /// </summary>
    public bool isReserveSec;
    /// <summary>
    /// Coin prices by band of ten main piece levels, read from the settings in Init: levels 0 to 9
    /// use entry 0, levels 10 to 19 entry 1. It is empty until Init has run.
    /// </summary>
    public string[] costCoin = [];

    /// <summary>A merge or translation result waits for undo or confirmation.</summary>
    public bool HasPendingResult { get; private set; }

    public void Init()
    {
        StartListening();
        costCoin = Split(Config().lotteryCost, ',');
    }

    public PlayerEquipmentData? GetMainData() => Find(mainMergeId);

    public PlayerEquipmentData? GetSecData() => Find(secondaryMergeId);

    public void ShowMergePanel() => UIManager.Instance.ShowPanel(StrConstants.Panels.ProfileEquipmentMergePanel);

    public void HideMergePanel()
    {
        // Leaving before undo or confirm puts the main piece back as it was, free: the result was never
        // accepted, and the secondary piece was never consumed.
        if (HasPendingResult)
        {
            // The restore looks the pieces up through the slot ids, so it has to run before the
            // ids are cleared below. The same holds for the two SetHidden calls.
            RestoreOriginals();
            EndPending();
            UIManager.Instance.HidePanel(StrConstants.Panels.EquipSingleCraftCompletePanel);
        }
        SetHidden(GetSecData(), false);
        SetHidden(GetMainData(), false);
        mainMergeId = null;
        secondaryMergeId = null;
        UpdateMergePanel();
        RefreshEquipmentPanel();
        UIManager.Instance.HidePanel(StrConstants.Panels.ProfileEquipmentMergePanel);
    }

    public void ShowMainMergeInfo(string _currentId) => PutInSlot(_currentId, main: true);

    public void ShowSecondaryMergeInfo(string _currentId) => PutInSlot(_currentId, main: false);

    /// <summary>
    /// Shows the reason as a toast itself, so a caller only has to stop on false.
    /// </summary>
    public bool canMerge()
    {
        var problem = EquipmentMergeRules.PairProblem(GetMainData(), GetSecData());
        if (problem != null)
        {
            Toast(problem);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Gives 0 while a slot is empty. For a main piece of level 37 the price is entry 3 (37 / 10);
    /// one Mythic piece doubles it, a second does not double it again, and an advanced merge
    /// doubles it once more, so four times the entry at most.
    /// </summary>
    public int CalCost()
    {
        var main = GetMainData();
        var sec = GetSecData();
        return main == null || sec == null ? 0 : EquipmentMergeRules.Cost(costCoin, main, sec, isAdvancedMerge);
    }

    /// <summary>
    /// Takes the coins as well as checking them, so each call that returns true has paid for one
    /// merge. Check the pair first, because an empty slot prices the merge at 0.
    /// </summary>
    public bool IsEnoughMoney()
    {
        var coins = Resource(StrConstants.ResourcesId.Coin);
        var price = CalCost();
        if (coins.GetValue() > price)
        {
            coins.AddValue(-price);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The order matters: a waiting result and a bad pair are ruled out before anything is paid,
    /// and the payment is taken before the pieces change. A refusal at any step leaves both pieces
    /// as they were.
    /// </summary>
    public void MergeEquipment()
    {
        // A result on the popup must be undone or confirmed before the next merge.
        if (HasPendingResult || !canMerge())
        {
            return;
        }
        if (!isAffixesTranslate)
        {
            if (!IsEnoughMoney())
            {
                Toast(StrConstants.UIEffects.CoinNotEnough);
                return;
            }
            Toast(StrConstants.UIEffects.MergedSuccessfully);
            Fire(StrConstants.ActivitiesEvents.OnPlayerMergeEquipment, "1");
            var main = GetMainData()!;
            MergeNewEquip();
            TolvaneSDKEventManager.CustomEvent((isAdvancedMerge ? "AdvanceMergeEquip" : "MergeEquip") + ":EquipLevel_" + main.level.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // A translation is paid in tickets alone; the coin price is not charged on this path.
        var tickets = Resource(StrConstants.ResourcesId.UniversalTicket);
        if (tickets.GetValue() < TranslateTickets)
        {
            Toast(StrConstants.UIEffects.NotEnoughTickets);
            return;
        }
        tickets.AddValue(-TranslateTickets);
        TranslateAffixes();
    }

    /// <summary>
    /// Neither checks the pair nor takes coins; the caller must have done both, and both slots must
    /// be filled. The returned list is the very one now on the main piece.
    /// </summary>
    public List<Affixes> MergeNewEquip()
    {
        var affixes = ApplyMerge();
        GetEquipReward(GetMainData()!);
        return affixes;
    }

    /// <summary>
    /// The same merge as MergeNewEquip, but the popup opens in its automatic form with the run's
    /// count and limit. Payment is left to the caller here too.
    /// </summary>
    public List<Affixes> MergeAutoEquip(int times, int maxTimes)
    {
        var affixes = ApplyMerge();
        GetAutoEquipReward(GetMainData()!, times, maxTimes);
        return affixes;
    }

    public List<Affixes> GetRandomAffixes() =>
        EquipmentMergeRules.RandomAffixes(GetMainData()!.affixes, GetSecData()!.affixes, isAdvancedMerge, World.Random);

    /// <summary>
    /// With 5 and 4 affixes the minimum is 5 for an advanced merge ((9 + 1) / 2) and 3 for an
    /// ordinary one (9 / 3).
    /// </summary>
    public int GetMinAffixesCount(List<Affixes> mainEquipAffixes, List<Affixes> secEquipAffixes) =>
        EquipmentMergeRules.MinAffixesCount(mainEquipAffixes, secEquipAffixes, isAdvancedMerge);

    public static string? GetRareLevel(int count) => EquipmentMergeRules.RareLevelOf(count);

    /// <summary>
    /// Expects both slots filled and the tickets already taken. With 8 affixes on both pieces the
    /// lists are swapped. With 5 on the main piece and 3 on the secondary, each of the 3 lands on a
    /// random place among the 5; with 2 and 3 the main piece takes all 3 and becomes SSR.
    /// </summary>
    public void TranslateAffixes()
    {
        var main = GetMainData()!;
        var sec = GetSecData()!;
        // Copies, so the undo state does not depend on what later happens to the pieces' own
        // lists.
        mainEquipOriAffixes = [.. main.affixes];
        secEquipOriAffixes = [.. sec.affixes];
        mainEquipOriRareLevel = main.rareLevel;
        if (EquipmentMergeRules.Translate(main, sec, World.Random))
        {
            isReserveSec = true;
        }
        SavePending();
        GetEquipReward(main);
    }

    /// <summary>The undo for one ticket; false when there was no ticket (nothing restored).</summary>
    public bool ResetMergeEquipment()
    {
        if (!HasPendingResult)
        {
            return false;
        }
        var tickets = Resource(StrConstants.ResourcesId.UniversalTicket);
        if (tickets.GetValue() < 1)
        {
            Toast(StrConstants.UIEffects.NotEnoughTickets);
            return false;
        }
        // The ticket is taken only once it is certain that there is a result to undo. The slots
        // keep their pieces, so the same pair can be merged again, but the coins or tickets of the
        // undone result are not returned.
        tickets.AddValue(-1);
        RestoreOriginals();
        EndPending();
        UIManager.Instance.HidePanel(StrConstants.Panels.EquipSingleCraftCompletePanel);
        UpdateMergePanel();
        RefreshEquipmentPanel();
        return true;
    }

    public void ConfirmMergeEquipment()
    {
        if (!HasPendingResult)
        {
            return;
        }
        // Both pieces are fetched before the ids are cleared, since they are still needed for the
        // removal and for the attribute event at the end.
        var main = GetMainData();
        var sec = GetSecData();
        SetHidden(main, false);
        SetHidden(sec, false);
        HasPendingResult = false;
        // An ordinary merge uses the secondary piece up. After a swap it carries the main piece's
        // old affixes and stays owned, so the player data is saved instead.
        if (!isReserveSec && sec != null)
        {
            Loader.RemoveAssetData(sec.id);
        }
        else
        {
            Loader.SavePlayerDataToJson();
        }
        EquipmentPendingResult.Clear();
        isReserveSec = false;
        mainMergeId = null;
        secondaryMergeId = null;
        UpdateMergePanel();
        RefreshEquipmentPanel();
        // A worn main piece changed its numbers.
        if (main is { isEquipped: true })
        {
            Fire(StrConstants.Events.OnPlayerAttributeChanged);
        }
    }

    public void GetEquipReward(PlayerEquipmentData mainEquip) =>
        UIManager.Instance.ShowPanel(StrConstants.Panels.EquipSingleCraftCompletePanel, mainEquip, 1, false);

    public void GetAutoEquipReward(PlayerEquipmentData mainEquip, int times, int maxTimes) =>
        UIManager.Instance.ShowPanel(StrConstants.Panels.EquipSingleCraftCompletePanel, mainEquip, 1, true, times, maxTimes);

    /// <summary>
    /// Does nothing when the manager has no such panel. Either piece may be null here despite the
    /// null-forgiving marks: that is how an empty slot reaches the panel.
    /// </summary>
    public void UpdateMergePanel() =>
        UIManager.Instance.GetPanel(StrConstants.Panels.ProfileEquipmentMergePanel)?.InvokeMethod(
            StrConstants.PanelsMethods.UpdateMergePanelInfo, [GetMainData()!, GetSecData()!, CalCost(), isAffixesTranslate]);

    /// <summary>
    /// Only the exact text "True" switches the option on; any other text, "true" included, switches
    /// it off. The panel is refreshed because the price depends on it.
    /// </summary>
    public void ChangeAdvancedMerge(string value)
    {
        isAdvancedMerge = value == bool.TrueString;
        UpdateMergePanel();
    }

    public void ChangeAffixesTranslate(string value)
    {
        isAffixesTranslate = value == bool.TrueString;
        UpdateMergePanel();
    }

    public void MergeEquipmentClick(string value)
    {
        var piece = value == bool.TrueString ? GetMainData() : GetSecData();
        if (piece != null)
        {
            Fire(StrConstants.Events.OnEquipmentPanelEquipItemClick, piece.id);
        }
    }

    /// <summary>
    /// "True" empties the main slot and "False" the secondary one. Any other text, or a slot
    /// already empty, changes nothing and only refreshes the panels.
    /// </summary>
    public void MergeEquipmentReturnClick(string value)
    {
        // The slots stay as they are while a result waits on the popup.
        if (HasPendingResult)
        {
            return;
        }
        if (value == bool.TrueString && GetMainData() is { } main)
        {
            SetHidden(main, false);
            mainMergeId = null;
        }
        else if (value == bool.FalseString && GetSecData() is { } sec)
        {
            SetHidden(sec, false);
            secondaryMergeId = null;
        }
        UpdateMergePanel();
        RefreshEquipmentPanel();
    }

    public void OnMergePanelEquipChange()
    {
        if (HasPendingResult)
        {
            return;
        }
        // Only the main piece is tested, because it is the one that would become secondary. An
        // empty slot may be swapped as well: its null simply moves to the other side.
        var main = GetMainData();
        if (main is { isGrow: true })
        {
            Toast(EquipmentTexts.SecondaryCannotBeGrow);
            return;
        }
        if (main is { rareLevel: "N" })
        {
            Toast(StrConstants.UIEffects.SecondaryEquipCannotBeN);
        }
        else
        {
            (mainMergeId, secondaryMergeId) = (secondaryMergeId, mainMergeId);
        }
        UpdateMergePanel();
        RefreshEquipmentPanel();
    }

    public void ShowAutoMergePanel()
    {
        var main = GetMainData();
        var sec = GetSecData();
        if (EquipmentMergeRules.PairProblem(main, sec) is { } problem)
        {
            Toast(problem);
            return;
        }
        if (isAffixesTranslate)
        {
            Toast(EquipmentTexts.NeedMerge);
            return;
        }
        if (HasPendingResult)
        {
            return;
        }
        // The pair was checked above: both pieces are there.
        var mainCopy = new List<Affixes>(main!.affixes);
        // The panel and the auto merge controller share these two new lists, so adding or removing
        // entries there leaves the pieces' own lists alone.
        var secCopy = new List<Affixes>(sec!.affixes);
        UIManager.Instance.ShowPanel(StrConstants.Panels.EquipAutoMergePanel, mainMergeId!, mainCopy, secCopy, GetMinAffixesCount(mainCopy, secCopy), CalCost());
        PlayerProfileManager.Instance?.PlayerEquipmentsController?.EquipmentAutoMergeController?.InitAffixes(mainCopy, secCopy);
    }

    public PlayerEquipmentData? GetDataById(string dataId) => Find(dataId);

    /// <summary>Takes back a merge result that waited for its confirmation when the game last ended.</summary>
    internal void RestorePending(EquipmentPendingResult pending)
    {
        var main = Find(pending.mainId);
        var sec = Find(pending.secondaryId);
        // With either piece gone the result can be neither confirmed nor undone, so the record is
        // dropped and the slots stay empty.
        if (main == null || sec == null)
        {
            EquipmentPendingResult.Clear();
            return;
        }
        mainMergeId = main.id;
        secondaryMergeId = sec.id;
        mainEquipOriAffixes = pending.mainOriAffixes;
        mainEquipOriRareLevel = pending.mainOriRareLevel;
        secEquipOriAffixes = pending.secOriAffixes;
        isReserveSec = pending.isReserveSec;
        // The result is written onto the pieces again, so it does not matter whether the loaded
        // player data already held it. The secondary piece's affixes are needed only after a swap.
        main.affixes = pending.mainAffixes;
        main.rareLevel = pending.mainRareLevel;
        if (isReserveSec)
        {
            sec.affixes = pending.secondaryAffixes;
        }
        SetHidden(main, true);
        SetHidden(sec, true);
        HasPendingResult = true;
        GetEquipReward(main);
    }

    /// <summary>
    /// The shared core of single and automatic merges: remember the old state, draw the mix, set
    /// the rarity, store the result. SavePending comes last because it reads the changed pieces.
    /// </summary>
    private List<Affixes> ApplyMerge()
    {
        var main = GetMainData()!;
        mainEquipOriAffixes = [.. main.affixes];
        mainEquipOriRareLevel = main.rareLevel;
        secEquipOriAffixes = [.. GetSecData()!.affixes];
        isReserveSec = false;
        var affixes = GetRandomAffixes();
        main.affixes = affixes;
        // Mythic is kept whatever the count. Any other rarity follows the number of affixes and
        // can fall: an SSR piece left with 2 affixes becomes SR.
        if (main.rareLevel != Mythic)
        {
            main.rareLevel = GetRareLevel(affixes.Count) ?? main.rareLevel;
        }
        SavePending();
        return affixes;
    }

    /// <summary>
    /// Call it after the pieces have changed and the Ori fields are filled, since it records both.
    /// There is one record under one key, so saving replaces the previous one.
    /// </summary>
    private void SavePending()
    {
        HasPendingResult = true;
        var main = GetMainData()!;
        var sec = GetSecData()!;
        new EquipmentPendingResult
        {
            kind = EquipmentPendingResult.MergeKind,
            mainId = main.id,
            secondaryId = sec.id,
            mainAffixes = main.affixes,
            mainRareLevel = main.rareLevel,
            secondaryAffixes = sec.affixes,
            mainOriAffixes = mainEquipOriAffixes,
            mainOriRareLevel = mainEquipOriRareLevel,
            secOriAffixes = secEquipOriAffixes,
            isReserveSec = isReserveSec,
        }.Save();
    }

    /// <summary>
    /// Does not clear the waiting state; callers follow it with EndPending.
    /// </summary>
    private void RestoreOriginals()
    {
        if (GetMainData() is { } main)
        {
            main.affixes = mainEquipOriAffixes;
            main.rareLevel = mainEquipOriRareLevel;
        }
        if (isReserveSec && GetSecData() is { } sec)
        {
            sec.affixes = secEquipOriAffixes;
        }
        isReserveSec = false;
    }

    /// <summary>
    /// The flag and the stored record go together: a record left behind would bring the undone
    /// result back through RestorePending.
    /// </summary>
    private void EndPending()
    {
        HasPendingResult = false;
        EquipmentPendingResult.Clear();
    }

    /// <summary>
    /// Ignores an unknown id, a worn piece, a piece already in the other slot, and every choice
    /// while a result waits.
    /// </summary>
    private void PutInSlot(string id, bool main)
    {
        var piece = Find(id);
        if (piece == null || HasPendingResult || piece.isEquipped)
        {
            return;
        }
        var otherId = main ? secondaryMergeId : mainMergeId;
        if (otherId == id)
        {
            return;
        }
        // The old piece is released before the new one is hidden. When the same piece is chosen
        // again, the reverse order would leave it in the slot but visible.
        SetHidden(Find(main ? mainMergeId : secondaryMergeId), false);
        SetHidden(piece, true);
        if (main)
        {
            mainMergeId = id;
        }
        else
        {
            secondaryMergeId = id;
        }
        RefreshEquipmentPanel();
        UpdateMergePanel();
    }

    private void StartListening()
    {
        var bus = EventManager.Instance;
        bus.StartListening(StrConstants.Events.OnEquipmentPanelMergeEquipmentsButtonBtnClick, ShowMergePanel);
        bus.StartListening(StrConstants.Events.OnMergePanelReturnButtonBtnClick, HideMergePanel);
        bus.StartListening(StrConstants.Events.OnMergePanelMainMerge, ShowMainMergeInfo);
        bus.StartListening(StrConstants.Events.OnMergePanelSecondaryMerge, ShowSecondaryMergeInfo);
        bus.StartListening(StrConstants.Events.OnMergePanelMergeButtonBtnClick, MergeEquipment);
        bus.StartListening(StrConstants.Events.OnMergeResetButtonBtnClick, () => ResetMergeEquipment());
        bus.StartListening(StrConstants.Events.OnMergeConfirmButtonBtnClick, ConfirmMergeEquipment);
        bus.StartListening(StrConstants.Events.OnMergePanelEquipChangeClick, OnMergePanelEquipChange);
        bus.StartListening(StrConstants.Events.OnMergePanelAdvancedMerge, ChangeAdvancedMerge);
        bus.StartListening(StrConstants.Events.OnMergePanelAffixesTranslate, ChangeAffixesTranslate);
        bus.StartListening(StrConstants.Events.OnMergePanelEquipClick, MergeEquipmentClick);
        bus.StartListening(StrConstants.Events.OnMergePanelEquipReturnClick, MergeEquipmentReturnClick);
        bus.StartListening(StrConstants.Events.OnMergePanelAutoMergeBtnClick, ShowAutoMergePanel);
    }


    /// <summary>
    /// Marks a piece as held by a merge slot, which also makes quick equip pass it over. Null is
    /// accepted, so callers need not test for an empty slot.
    /// </summary>
    private static void SetHidden(PlayerEquipmentData? piece, bool hidden)
    {
        if (piece != null)
        {
            piece.isHidden = hidden;
        }
    }

    private static void RefreshEquipmentPanel() => PlayerProfileManager.Instance?.PlayerEquipmentsController?.UpdateEquipmentPanelInfo();
}
