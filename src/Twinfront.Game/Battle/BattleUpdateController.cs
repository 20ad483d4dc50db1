using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Services;

namespace Twinfront.Game.Battle;

/// <summary>
/// The battle's clock: drives every registered battle object group by group once a frame while the loop
/// runs, and tells each its speed (its group's offset plus the global speed of the chosen level). Pausing
/// stops battle objects only; the engine's time scale is never touched, so screens and saves run on.
/// </summary>
public sealed class BattleUpdateController : Component
{
    public const int MaxSpeedLevel = PlayerPrefData.MaxGameSpeed;

    /// <summary>Availability of a speed level in this battle.</summary>
    public const int SpeedFree = 0;
    public const int SpeedAdUnlockable = 1;
    public const int SpeedLocked = 2;

    public const string SpeedLockedText = "Speed Locked";

    /// <summary>Multiplier of speed levels 1 to 4.</summary>
    public readonly float[] timeMap = [0.8f, 1.6f, 2.2f, 2.8f];

    /// <summary>Availability of speed levels 1 to 4 in the current battle; rebuilt at each level entry.</summary>
    public readonly int[] adMap = new int[MaxSpeedLevel];

    /// <summary>The loop runs.</summary>
    public bool update;

    private readonly Dictionary<Battle.BattleGroup, BattleGroup> battleUpdates = [];
    private readonly BattleGroup[] _ordered = new BattleGroup[4];

    /// <summary>The global multiplier: the Total group's speed.</summary>
    public float TotalSpeed => _ordered[0].speed;

    public void Init()
    {
        RebuildAdMap(PassMaxSpeed());
        _ordered[0] = battleUpdates[Battle.BattleGroup.Total] = new BattleGroup(timeMap[SpeedLevel() - 1]);
        _ordered[1] = battleUpdates[Battle.BattleGroup.Player] = new BattleGroup(0f);
        _ordered[2] = battleUpdates[Battle.BattleGroup.Enemy] = new BattleGroup(0f);
        _ordered[3] = battleUpdates[Battle.BattleGroup.Other] = new BattleGroup(0f);
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnBattlePause, PauseUpdate);
        events.StartListening(StrConstants.Events.OnBattleResume, ResumeUpdate);
        events.StartListening(StrConstants.Events.OnBattleSpeedChanged, UpdateTotalBattleSpeed);
    }

    /// <summary>The speed an object of the group runs at now.</summary>
    public float GetSpeed(Battle.BattleGroup tag) => tag == Battle.BattleGroup.Total ? TotalSpeed : battleUpdates[tag].speed + TotalSpeed;

    /// <summary>The group's own offset (the Total group's is the global multiplier).</summary>
    public float GetGroupSpeed(Battle.BattleGroup tag) => battleUpdates[tag].speed;

    public int Count(Battle.BattleGroup tag) => battleUpdates[tag].updates.Count;

    public bool Contains(IBattleUpdate update, Battle.BattleGroup tag) => battleUpdates[tag].updates.Contains(update);

    public void RegistUpdate(IBattleUpdate update, Battle.BattleGroup tag)
    {
        if (tag == Battle.BattleGroup.Total)
        {
            return;
        }
        var group = battleUpdates[tag];
        group.Add(update);
        update.OnSpeedChanged(group.speed + TotalSpeed);
    }

    /// <summary>Removes the object from its group; it is told speed 0.8 whether or not it was registered.</summary>
    public void RemoveUpdate(IBattleUpdate update, Battle.BattleGroup tag)
    {
        if (tag == Battle.BattleGroup.Total)
        {
            return;
        }
        battleUpdates[tag].Remove(update);
        update.OnSpeedChanged(timeMap[0]);
    }

    /// <summary>At every level entry: levels up to the pass maximum are free, the next one ad-unlockable, the rest locked.</summary>
    public void StartUpdate()
    {
        RebuildAdMap(PassMaxSpeed());
        update = true;
        UpdateSpeedAndUI(DataManager.PlayerPrefDataManager, SpeedLevel());
    }

    /// <summary>The battle screen's speed buttons: the level as text, "1" to "4".</summary>
    public void UpdateTotalBattleSpeed(string targetSpeed)
    {
        if (!int.TryParse(targetSpeed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var speed) || speed is < 1 or > MaxSpeedLevel)
        {
            DebugTool.LogError("BattleUpdateController: no speed level \"" + targetSpeed + "\"");
            return;
        }
        var pref = DataManager.PlayerPrefDataManager;
        var index = speed - 1;
        if (speed <= PassMaxSpeed())
        {
            UpdateSpeedAndUI(pref, speed);
            pref.SavePlayerPrefData();
            return;
        }
        switch (adMap[index])
        {
            case SpeedFree:
                // Unlocked by an ad earlier in this battle: in memory only.
                UpdateSpeedAndUI(pref, speed);
                break;
            case SpeedAdUnlockable when PassLevelOfSpeed(targetSpeed) is { } passLevel:
                OfferAdUnlock(targetSpeed, speed, passLevel);
                break;
            default:
                UIEffectsManager.Instance.ShowInfoEffect(SpeedLockedText, 1f);
                break;
        }
    }

    /// <summary>Sets the speed level in memory (not saved), applies it and shows it on the battle screen.</summary>
    public void UpdateSpeedAndUI(PlayerPrefDataManager pref, int speed)
    {
        pref.PlayerPrefData.gameSpeed = speed;
        UpdateGroupSpeed(Battle.BattleGroup.Total, speed - 1);
        UIManager.Instance.GetPanel(StrConstants.Panels.BattlePanel)?.InvokeMethod(StrConstants.PanelsMethods.UpdateBattleSpeedTxt, [speed, adMap]);
    }

    /// <summary>For Total, <paramref name="value"/> is the speed index (level - 1); for the others, the group's offset.</summary>
    public void UpdateGroupSpeed(Battle.BattleGroup tag, float value)
    {
        if (tag == Battle.BattleGroup.Total)
        {
            var index = Math.Clamp((int)MathF.Round(value, MidpointRounding.ToEven), 0, timeMap.Length - 1);
            _ordered[0].speed = timeMap[index];
            for (var g = 1; g < _ordered.Length; g++)
            {
                var group = _ordered[g];
                for (var i = 0; i < group.updates.Count; i++)
                {
                    group.updates[i].OnSpeedChanged(group.speed + TotalSpeed);
                }
            }
            return;
        }
        var target = battleUpdates[tag];
        target.speed = value;
        for (var i = 0; i < target.updates.Count; i++)
        {
            target.updates[i].OnSpeedChanged(TotalSpeed + value);
        }
    }

    /// <summary>Freezes every battle object and stops the loop; group speeds are kept. Only while a level runs.</summary>
    public void PauseUpdate()
    {
        if (!BattleManager.Instance.IsBattleRunning)
        {
            return;
        }
        for (var g = 1; g < _ordered.Length; g++)
        {
            var group = _ordered[g];
            for (var i = 0; i < group.updates.Count; i++)
            {
                group.updates[i].OnSpeedChanged(0f);
            }
        }
        update = false;
    }

    /// <summary>Restarts the loop at the speed level in memory. Only while a level runs.</summary>
    public void ResumeUpdate()
    {
        if (!BattleManager.Instance.IsBattleRunning)
        {
            return;
        }
        UpdateGroupSpeed(Battle.BattleGroup.Total, SpeedLevel() - 1);
        update = true;
    }

    /// <summary>At level exit: the loop stops, offsets return to 0, objects keep the Total speed and stay registered.</summary>
    public void ResetAllUpdate()
    {
        update = false;
        var t = TotalSpeed;
        for (var g = 1; g < _ordered.Length; g++)
        {
            var group = _ordered[g];
            group.speed = 0f;
            for (var i = 0; i < group.updates.Count; i++)
            {
                group.updates[i].OnSpeedChanged(t);
            }
        }
    }

    /// <summary>The pass's highest free speed level, 1 to 4.</summary>
    public static int PassMaxSpeed()
    {
        try
        {
            return Math.Clamp(ConfigParse.ToInt(PassManager.CurrentLevelPassInfo().gameMaxSpeed), 1, MaxSpeedLevel);
        }
        catch (InvalidOperationException e)
        {
            DebugTool.LogError("BattleUpdateController: " + e.Message + " The battle runs at speed 1 at most.");
            return 1;
        }
    }

    protected override void Update()
    {
        if (!update)
        {
            return;
        }
        for (var g = 0; g < _ordered.Length; g++)
        {
            // The count is read at every step: objects added during the walk are stepped this frame too.
            var list = _ordered[g].updates;
            for (var i = 0; i < list.Count; i++)
            {
                list[i].GameUpdate();
            }
        }
    }

    // The speed level in memory, kept within what this battle allows (free or unlocked by an ad), so a saved 0
    // or 5 never reads outside the speed table.
    private int SpeedLevel()
    {
        var allowed = 1;
        for (var i = 0; i < adMap.Length; i++)
        {
            if (adMap[i] == SpeedFree)
            {
                allowed = i + 1;
            }
        }
        return Math.Clamp(DataManager.PlayerPrefDataManager.PlayerPrefData.gameSpeed, 1, allowed);
    }

    private void RebuildAdMap(int max)
    {
        for (var i = 0; i < adMap.Length; i++)
        {
            adMap[i] = i < max ? SpeedFree : i == max ? SpeedAdUnlockable : SpeedLocked;
        }
    }

    private static string? PassLevelOfSpeed(string targetSpeed)
    {
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GamePassLevelInfo>(StrConstants.InfoName.GamePassLevelInfo);
        foreach (var row in rows)
        {
            if (row.gameMaxSpeed == targetSpeed)
            {
                return row.level;
            }
        }
        return null;
    }

    private void OfferAdUnlock(string targetSpeed, int speed, string passLevel)
    {
        var events = EventManager.Instance;
        events.TriggerEvent(StrConstants.Events.OnBattlePause);
        var dialog = UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel);
        if (dialog == null)
        {
            events.TriggerEvent(StrConstants.Events.OnBattleResume);
            return;
        }
        var index = speed - 1;
        Action accept = () =>
        {
            events.TriggerEvent(StrConstants.Events.OnBattleResume);
            AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.Temp, () =>
            {
                adMap[index] = SpeedFree;
                UpdateSpeedAndUI(DataManager.PlayerPrefDataManager, speed);
            });
        };
        Action reject = () => events.TriggerEvent(StrConstants.Events.OnBattleResume);
        dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo,
        [
            "Unlock Speed",
            "Speed " + targetSpeed + " is unlock at Pass Lv." + passLevel + ", is it temporarily unlocked in this battle by watching ads?",
            "Watch", accept, "Return", reject, true,
        ]);
    }

    /// <summary>One update group: its objects in registration order and its speed offset.</summary>
    public sealed class BattleGroup
    {
        public readonly List<IBattleUpdate> updates = [];
        public float speed;

        public BattleGroup(float speed)
        {
            this.speed = speed;
        }

        public void Add(IBattleUpdate update)
        {
            if (!updates.Contains(update))
            {
                updates.Add(update);
            }
        }

        public void Remove(IBattleUpdate update) => updates.Remove(update);
    }
}
