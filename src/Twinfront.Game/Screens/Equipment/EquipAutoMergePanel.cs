/*
 * Show merges the affixes of both pieces into one list, shows a row for each that fits, and sets
 * the attempt count back to one. The toggles keep a running count of ticked affixes, and the start
 * button checks it against the allowed range before firing an event with the number of attempts.
 * The merging itself is not done here: ticks, the stop option and the start all leave as events.
 * Awake also subscribes to the merge reset and confirm events and to the ticket and coin records,
 * and OnDestroy undoes those subscriptions.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// The auto-merge setup: the player ticks the wanted affixes of the two pieces, chooses how many merges the
/// run may try (one undo ticket per extra attempt) and starts the run.
/// </summary>
public sealed class EquipAutoMergePanel : EquipAutoMergePanelComponents
{
    /// <summary>The stepper never goes past this, whatever the ticket count.</summary>
    public const int MaxTimes = EquipmentAutoMergeController.MaxAttempts;

    /// <summary>
    /// Not reset when new affixes are shown; it follows the toggles through OnAffixesToggleChanged,
    /// up one for a tick and down one for an untick.
    /// </summary>
    public int affixesSelectCount;
    public int minCount;
    public int autoMergeTimes = 1;
    public List<Affixes> equipAffixes = [];
    /// <summary>
    /// Coin price of a single attempt; SetTimes multiplies it by the number of attempts.
    /// </summary>
    public BigInteger costCoinValue;

    public override void Show(object[] args)
    {
        base.Show(args);
        // Must be set before ResetTimes below, which shows the total worked out from it. The cost
        // is accepted only as a boxed int, and anything else counts as zero.
        costCoinValue = args.Length > 4 && args[4] is int cost ? cost : 0;
        var main = args.Length > 1 ? args[1] as List<Affixes> : null;
        var secondary = args.Length > 2 ? args[2] as List<Affixes> : null;
        ShowAffiixes(main ?? [], secondary ?? [], args.Length > 3 && args[3] is int min ? min : 0);
        ResetTimes();
    }

    public override void BindButtonEvent()
    {
        min10ButtonBtn.OnClick.AddListener(() => SetTimes(Math.Max(autoMergeTimes - 10, 1)));
        min1ButtonBtn.OnClick.AddListener(() => SetTimes(Math.Max(autoMergeTimes - 1, 1)));
        plus1ButtonBtn.OnClick.AddListener(() => SetTimes(Math.Min(autoMergeTimes + 1, TicketBound())));
        plus10ButtonBtn.OnClick.AddListener(() => SetTimes(Math.Min(autoMergeTimes + 10, TicketBound())));
        MaxButtonBtn.OnClick.AddListener(() => SetTimes(TicketBound()));
        AutoMergeButtonBtn.OnClick.AddListener(OnAutoMergeButtonBtnClick);
        AutoMergeReturnButtonBtn.OnClick.AddListener(Hide);
        stopContainToggle.OnValueChanged.AddListener(on => EquipmentArt.Fire(StrConstants.Events.OnMergePanelContainClick, on.ToString()));
        for (var i = 0; i < RowCount; i++)
        {
            // A copy for each pass, because lambdas capture the loop variable itself: with i + 1
            // inside the lambda, every toggle would report 17 once the loop had ended.
            var number = i + 1;
            AffixToggle(i).OnValueChanged.AddListener(on => OnAffixesToggleChanged(on, number));
        }
    }

    public void ShowAffiixes(List<Affixes> main, List<Affixes> secondary, int min)
    {
        // The order matters, since a toggle event carries the one-based place in this joined list.
        // With 5 main affixes, number 6 is the first affix of the secondary piece.
        equipAffixes = [.. main, .. secondary];
        minCount = min;
        // With 5 and 6 affixes and a minimum of 3 this shows (3-8); with 2 and 3 affixes it shows
        // (3-5).
        AttributesCountText.Value = string.Format(CultureInfo.InvariantCulture, "({0}-{1})", min, Math.Min(8, equipAffixes.Count));
        for (var i = 0; i < RowCount; i++)
        {
            AffixRow(i).SetActive(false);
            AffixToggle(i).IsOn = false;
        }
        for (var i = 0; i < equipAffixes.Count && i < RowCount; i++)
        {
            AffixRow(i).SetActive(true);
            AffixRowText(i).Value = EquipmentArt.AffixText(equipAffixes[i]);
        }
    }

    public void ResetTimes() => SetTimes(1);

    protected override void Awake()
    {
        base.Awake();
        EventManager.Instance.StartListening(StrConstants.Events.OnMergeResetButtonBtnClick, ResetTimes);
        EventManager.Instance.StartListening(StrConstants.Events.OnMergeConfirmButtonBtnClick, Hide);
        Record(StrConstants.ResourcesId.UniversalTicket).StartListening(UpdateTicketCount, true);
        Record(StrConstants.ResourcesId.Coin).StartListening(UpdateTicketCount, true);
    }

    protected override void OnDestroy()
    {
        // Either manager may already be gone at teardown, in which case its subscriptions are
        // skipped.
        EventManager.Instance?.StopListening(StrConstants.Events.OnMergeResetButtonBtnClick, ResetTimes);
        EventManager.Instance?.StopListening(StrConstants.Events.OnMergeConfirmButtonBtnClick, Hide);
        if (DataManager.PlayerResourceDataManager is { } resources)
        {
            resources.GetPlayerResourceDataById(StrConstants.ResourcesId.UniversalTicket).StopListening(UpdateTicketCount);
            resources.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin).StopListening(UpdateTicketCount);
        }
    }

    private void OnAffixesToggleChanged(bool isOn, int index)
    {
        EquipmentArt.Fire(isOn ? StrConstants.Events.OnMergePanelAutoMergeAffixAddToggle : StrConstants.Events.OnMergePanelAutoMergeAffixDelToggle, index.ToString(CultureInfo.InvariantCulture));
        affixesSelectCount += isOn ? 1 : -1;
    }

    private void OnAutoMergeButtonBtnClick()
    {
        // The same range as the one shown in AttributesCountText. With a minimum of 0 the run may
        // start with nothing ticked.
        if (affixesSelectCount > equipAffixes.Count || affixesSelectCount > 8 || affixesSelectCount < minCount)
        {
            UIEffectsManager.Instance.ShowBattleInfoEffect(EquipmentTexts.CountShouldInRange, 1f);
            return;
        }
        EquipmentArt.Fire(StrConstants.Events.OnMergePanelAutoMerge, autoMergeTimes.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The most attempts the tickets allow, read at the press and held to a sane count.</summary>
    private static int TicketBound()
    {
        var tickets = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.UniversalTicket).GetValue();
        // The first attempt needs no ticket, hence the plus one: 3 tickets allow 4 attempts, if
        // MaxTimes permits. The minimum is taken before the cast because converting a BigInteger
        // too large for an int throws.
        return (int)BigInteger.Min(tickets + 1, MaxTimes);
    }

    private void SetTimes(int times)
    {
        autoMergeTimes = Math.Max(1, times);
        TimesText.Value = autoMergeTimes.ToString(CultureInfo.InvariantCulture);
        // Four attempts at 500 coins each show 3 tickets and 2000 coins.
        costTickets.Value = (autoMergeTimes - 1).ToString(CultureInfo.InvariantCulture);
        costCoin.Value = BigIntegerTool.ToShortString(autoMergeTimes * costCoinValue);
    }

    private static PlayerResourceData Record(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    // Tickets in full: the stepper's bound is read from them, so a shortened "1.2K" would hide it.
    private void UpdateTicketCount(PlayerResourceData _)
    {
        ExistingTickets.Value = Record(StrConstants.ResourcesId.UniversalTicket).value;
        ExistingCoin.Value = BigIntegerTool.ToShortString(Record(StrConstants.ResourcesId.Coin).GetValue());
    }
}
