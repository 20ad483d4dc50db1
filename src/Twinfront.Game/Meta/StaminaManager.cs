using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Meta;

/// <summary>
/// Regenerates stamina, one point every five minutes up to the pass level's cap, and feeds the resource bar
/// the cap and the countdown to the next point. Rewards may push stamina above the cap; regeneration only
/// fills up to it.
/// </summary>
public sealed class StaminaManager : ManagerBase<StaminaManager>
{
    public const int PeriodSeconds = 300;
    public const int BattleCost = 5;
    public const string NotEnoughText = "Stamina Not Enough";

    public int StaminaLimit;

    private int preStaminaLimit;
    private TimeManager.Timer? _resetTimer;
    private bool _sawFull;
    private bool _lastShow;
    private string _lastCountText = "";
    private readonly object[] _countArgs = new object[2];

    // "mm:ss" by minute and second, made once each: the bar's countdown changes every second, in battles too.
    private static readonly string?[] CountdownTexts = new string?[3600];
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    public static readonly TimeSpan Period = TimeSpan.FromSeconds(PeriodSeconds);

    public TimeManager.Timer? Timer => _resetTimer;

    public override void Init()
    {
        for (var second = 0; second <= PeriodSeconds; second++)
        {
            _ = CountdownTextOf(TimeSpan.FromSeconds(second));
        }
        UpdateInfo();
        InitTimer();
        preStaminaLimit = StaminaLimit;
    }

    /// <summary>Reads the cap from the current pass row and sends it to the bar when it changed.</summary>
    public void UpdateInfo()
    {
        StaminaLimit = ConfigParse.ToInt(PassManager.CurrentLevelPassInfo().stamina);
        if (StaminaLimit != preStaminaLimit)
        {
            UIManager.Instance.GetPanel(StrConstants.Panels.PlayerResourcesPanel)?.InvokeMethod(
                StrConstants.PanelsMethods.UpdatePlayerResourcesPanelStamina,
                [BigIntegerTool.ToShortString(Stamina.value), StaminaLimit]);
            preStaminaLimit = StaminaLimit;
        }
    }

    public void AddStamina()
    {
        if (Stamina.GetValue() < StaminaLimit)
        {
            Stamina.AddValue(BigInteger.One);
        }
    }

    public void ResetTimer() => _resetTimer?.Restart(Period, true);

    /// <summary>Minutes and seconds to the next point, as the bar shows them.</summary>
    public string CountdownText => _resetTimer == null ? "00:00" : CountdownTextOf(_resetTimer.GetRemainingTime());

    /// <summary>The minutes and seconds of a remaining time (none below zero), as <see cref="CountdownText"/> shows them.</summary>
    public static string CountdownTextOf(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }
        var index = (remaining.Minutes * 60) + remaining.Seconds;
        return CountdownTexts[index] ??= CountdownOf(TimeManager.Timer.FormatSpan(remaining));
    }

    /// <summary>The minutes and seconds of an "hh:mm:ss" text.</summary>
    public static string CountdownOf(string hoursMinutesSeconds) =>
        hoursMinutesSeconds.Length >= 8 ? hoursMinutesSeconds.Substring(3, 5) : hoursMinutesSeconds;

    private static PlayerResourceData Stamina => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Stamina);

    // The timer only runs while the game does, so the time spent away is made up here, keeping the phase of
    // the old periods for the next point.
    private void InitTimer()
    {
        var timers = TimeManager.Instance;
        _resetTimer = timers.GetTimer(StrConstants.TimerKeys.GetStaminaKey);
        if (_resetTimer == null)
        {
            _resetTimer = timers.CreateTimer(StrConstants.TimerKeys.GetStaminaKey, Period, true);
        }
        else
        {
            long periods = 0;
            if (_resetTimer.GetElapsedTime() < TimeSpan.Zero)
            {
                // A clock set back: start a fresh period rather than wait for a start in the future.
                _resetTimer.Restart(Period, true);
            }
            else if (_resetTimer.IsCompleted())
            {
                // Counted from the end of the saved period, which may be shorter than a whole one: a timer
                // restarted to keep the phase starts mid-period, so its start says nothing of the periods since.
                var over = (long)Math.Floor(-_resetTimer.GetRemainingTime().TotalSeconds);
                periods = 1 + (over / PeriodSeconds);
                _resetTimer.Restart(TimeSpan.FromSeconds(PeriodSeconds - (over % PeriodSeconds)), true);
            }
            var stamina = Stamina.GetValue();
            if (periods > 0 && stamina <= StaminaLimit)
            {
                if (stamina + periods < StaminaLimit)
                {
                    Stamina.AddValue(periods);
                }
                else
                {
                    Stamina.SetValue(StaminaLimit);
                }
            }
        }
        InvokeRepeating(Tick, 0f, 1f);
    }

    protected override void Update()
    {
        if (_resetTimer != null && _resetTimer.IsCompleted())
        {
            AddStamina();
            ResetTimer();
        }
    }

    private void Tick()
    {
        var amount = Stamina.GetValue();
        UpdateInfo();
        bool show;
        if (amount < StaminaLimit)
        {
            if (_sawFull)
            {
                ResetTimer();
            }
            _sawFull = false;
            show = true;
        }
        else
        {
            _sawFull = true;
            show = false;
        }
        var text = CountdownText;
        if (show == _lastShow && text == _lastCountText)
        {
            return;
        }
        _lastShow = show;
        _lastCountText = text;
        if (UIManager.Instance.GetPanel(StrConstants.Panels.PlayerResourcesPanel) is { } panel)
        {
            // The panel reads its arguments at once, so one array serves every second.
            _countArgs[0] = show ? BoxedTrue : BoxedFalse;
            _countArgs[1] = text;
            panel.InvokeMethod(StrConstants.PanelsMethods.UpdatePlayerResourcesPanelStaminaCount, _countArgs);
        }
    }
}
