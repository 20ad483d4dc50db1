using System.Collections;
using System.Globalization;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;
using static Twinfront.Game.Progression.Equipment.EquipmentContext;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>
/// Repeats the merge of the two merge-slot pieces until the result holds the wanted affixes or the attempts
/// are used up. Each attempt pays the merge price; a miss is shown for three seconds, then undone for a
/// ticket. The run stops, keeping the last result for undo or confirm, when a ticket or the coins run short.
/// </summary>
public sealed class EquipmentAutoMergeController : Component
{
    public const float RetryDelay = 3f;

    /// <summary>No run is longer than this, whatever the ticket count says.</summary>
    public const int MaxAttempts = 10000;

    public List<Affixes> tempList = [];
    public List<Affixes> equipList = [];
    public EquipmentMergeController mergeController = null!;
    public string[] costCoin = [];
    public bool isStopContain;
    public int maxTimes;

    /// <summary>True from the start key until the run ends.</summary>
    public bool IsRunning { get; private set; }

    public void Init(EquipmentMergeController merge)
    {
        mergeController = merge;
        var bus = EventManager.Instance;
        bus.StartListening(StrConstants.Events.OnMergePanelAutoMerge, AutoMergeClick);
        bus.StartListening(StrConstants.Events.OnMergePanelAutoMergeAffixAddToggle, AddTempAffix);
        bus.StartListening(StrConstants.Events.OnMergePanelAutoMergeAffixDelToggle, DelTempAffix);
        bus.StartListening(StrConstants.Events.OnMergePanelStopAutoMerge, StopRun);
        bus.StartListening(StrConstants.Events.OnMergePanelContainClick, StopContain);
        costCoin = Split(Config().lotteryCost, ',');
    }

    public void InitAffixes(List<Affixes> mainAffixes, List<Affixes> secAffixes)
    {
        ArgumentNullException.ThrowIfNull(mainAffixes);
        mainAffixes.AddRange(secAffixes ?? []);
        equipList = mainAffixes;
        tempList = [];
    }

    public void AutoMergeClick(string autoTimes)
    {
        if (IsRunning)
        {
            return;
        }
        maxTimes = Math.Clamp(ConfigParse.ToInt(autoTimes), 0, MaxAttempts);
        IsRunning = true;
        AutoMerge(maxTimes);
    }

    public void AutoMerge(int autoTimes)
    {
        var main = mergeController.GetMainData();
        if (autoTimes <= 0 || !mergeController.canMerge() || main == null)
        {
            IsRunning = false;
            return;
        }
        if (!mergeController.IsEnoughMoney())
        {
            Toast(StrConstants.UIEffects.CoinNotEnough);
            IsRunning = false;
            return;
        }
        TolvaneSDKEventManager.CustomEvent("AutoMergeEquip:EquipLevel_" + main.level.ToString(CultureInfo.InvariantCulture));
        Fire(StrConstants.ActivitiesEvents.OnPlayerMergeEquipment, "1");
        if (autoTimes <= 1)
        {
            mergeController.MergeNewEquip();
            IsRunning = false;
            return;
        }
        var result = mergeController.MergeAutoEquip(maxTimes - autoTimes + 1, maxTimes);
        var wanted = Sorted(tempList);
        var got = Sorted(result);
        var success = wanted.Count != got.Count
            ? isStopContain && IsSubset(wanted, got)
            : wanted.TrueForAll(got.Contains) || (isStopContain && IsSubset(wanted, got));
        if (success)
        {
            Fire(StrConstants.Events.OnMergePanelAutoMergeSuccess);
            IsRunning = false;
            return;
        }
        StartCoroutine(ResetAndMerge(autoTimes - 1));
    }

    public IEnumerator ResetAndMerge(int autoTimes)
    {
        yield return new WaitForSeconds(RetryDelay);
        // The next attempt needs a ticket for this undo and coins for its own price; without them the run
        // stops here and the result on the popup stays the player's to undo or confirm.
        var shortOf = Tickets < 1 ? StrConstants.UIEffects.NotEnoughTickets
            : Coins <= mergeController.CalCost() ? StrConstants.UIEffects.CoinNotEnough
            : null;
        if (shortOf != null)
        {
            Toast(shortOf);
            EndWithResult();
            yield break;
        }
        mergeController.ResetMergeEquipment();
        AutoMerge(autoTimes);
    }

    public void AddTempAffix(string value)
    {
        var index = ConfigParse.ToInt(value) - 1;
        if (index >= 0 && index < equipList.Count)
        {
            tempList.Add(equipList[index]);
        }
    }

    public void DelTempAffix(string value)
    {
        var index = ConfigParse.ToInt(value) - 1;
        if (index >= 0 && index < equipList.Count)
        {
            tempList.Remove(equipList[index]);
        }
    }

    public void StopContain(string value) => isStopContain = value == bool.TrueString;

    /// <summary>Whether every wanted affix has one of equal id and value in the result; both sorted by id, then value.</summary>
    public static bool IsSubset(List<Affixes> tempList, List<Affixes> randomList)
    {
        ArgumentNullException.ThrowIfNull(tempList);
        ArgumentNullException.ThrowIfNull(randomList);
        var i = 0;
        var j = 0;
        while (i < tempList.Count && j < randomList.Count)
        {
            var a = ConfigParse.ToInt(tempList[i].affixId);
            var b = ConfigParse.ToInt(randomList[j].affixId);
            if (a < b)
            {
                return false;
            }
            if (a == b && tempList[i].affixValue == randomList[j].affixValue)
            {
                i++;
            }
            j++;
        }
        return i == tempList.Count;
    }

    private void StopRun()
    {
        StopAllCoroutines();
        IsRunning = false;
    }

    private void EndWithResult()
    {
        IsRunning = false;
        if (mergeController.GetMainData() is { } main && mergeController.HasPendingResult)
        {
            mergeController.GetEquipReward(main);
        }
    }

    private static List<Affixes> Sorted(List<Affixes> list) =>
        [.. list.OrderBy(a => a.affixId, StringComparer.Ordinal).ThenBy(a => a.affixValue)];
}
