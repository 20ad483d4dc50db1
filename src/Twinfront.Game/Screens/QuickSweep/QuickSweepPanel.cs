using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.AdsReward;

namespace Twinfront.Game.Screens.QuickSweep;

/// <summary>
/// Picks how many sweeps of the last cleared chapter to run at 5 stamina each and sends the count on
/// "OnQuickSweep". The count never goes below 0 or past what the stamina pays for, also when the stamina
/// dropped while the picker was open; its cost always fits the counter. At 0 the Sweep button is off and says why.
/// </summary>
public sealed class QuickSweepPanel : QuickSweepPanelComponents
{
    public const int StaminaPerSweep = 5;
    public const string ExpectedFormat = "Expected to consume {0} stamina";
    public const string YouHaveFormat = "You Have:{0} Stamina";
    public const string PickCountText = "Pick how many sweeps to run";
    public const string NoStaminaText = "Not enough stamina: a sweep takes 5";

    private PlayerResourceData? _stamina;
    private int sweepTimes;

    public int SweepTimes => sweepTimes;

    /// <summary>The most sweeps <paramref name="stamina"/> pays for, kept small enough that their cost is an int.</summary>
    public static int MaxTimes(BigInteger stamina)
    {
        if (stamina <= 0)
        {
            return 0;
        }
        var times = stamina / StaminaPerSweep;
        return times > int.MaxValue / StaminaPerSweep ? int.MaxValue / StaminaPerSweep : (int)times;
    }

    public override void Show(object[] args)
    {
        var wasShowing = IsShowing && Active;
        base.Show(args);
        sweepTimes = 0;
        UpdateTimes();
        if (!wasShowing)
        {
            PopupFrame.Open(MainPanelImg.SceneObject, AdsRewardPanel.OpenTime);
        }
    }

    public override void Hide()
    {
        Active = false;
        PopupFrame.Close(MainPanelImg.SceneObject, AdsRewardPanel.OpenTime, base.Hide);
    }

    public void UpdateTimes()
    {
        TimesTextText.Value = sweepTimes.ToString(CultureInfo.InvariantCulture);
        ExpectedConsumeTextText.Value = string.Format(CultureInfo.InvariantCulture, ExpectedFormat, (long)sweepTimes * StaminaPerSweep);
        UpdateSweepButton();
    }

    public void UpdateStaminaCount(PlayerResourceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        YouHaveTextText.Value = string.Format(CultureInfo.InvariantCulture, YouHaveFormat, data.value);
        UpdateSweepButton();
    }

    // No sweep of nothing: at 0 the button is off and the line under the count says why.
    private void UpdateSweepButton()
    {
        var off = sweepTimes <= 0;
        SweepButtonBtn.Interactable = !off;
        SweepReasonText.SceneObject.SetActive(off);
        if (off)
        {
            SweepReasonText.Value = Max() == 0 ? NoStaminaText : PickCountText;
        }
    }

    public override void BindButtonEvent()
    {
        Min10ButtonBtn.OnClick.AddListener(() => Step(-10));
        Min1ButtonBtn.OnClick.AddListener(() => Step(-1));
        Plus1ButtonBtn.OnClick.AddListener(() => Step(1));
        Plus10ButtonBtn.OnClick.AddListener(() => Step(10));
        MaxButtonBtn.OnClick.AddListener(() =>
        {
            sweepTimes = Max();
            UpdateTimes();
        });
        SweepButtonBtn.OnClick.AddListener(OnSweep);
        ReturnButtonBtn.OnClick.AddListener(Hide);
    }

    protected override void Awake()
    {
        base.Awake();
        _stamina = DataManager.PlayerResourceDataManager?.GetPlayerResourceDataById(StrConstants.ResourcesId.Stamina);
        _stamina?.StartListening(UpdateStaminaCount, true);
    }

    protected override void OnDestroy()
    {
        _stamina?.StopListening(UpdateStaminaCount);
        base.OnDestroy();
    }

    private int Max() => MaxTimes(_stamina?.GetValue() ?? BigInteger.Zero);

    private void Step(int delta)
    {
        var next = (long)sweepTimes + delta;
        sweepTimes = (int)Math.Clamp(next, 0L, Max());
        UpdateTimes();
    }

    private void OnSweep()
    {
        // The stamina may have dropped since the count was picked.
        sweepTimes = Math.Min(sweepTimes, Max());
        UpdateTimes();
        if (sweepTimes <= 0)
        {
            return;
        }
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnQuickSweep, sweepTimes.ToString(CultureInfo.InvariantCulture));
        Hide();
    }
}
