using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle;

/// <summary>
/// The battle's clock: drives every registered battle object group by group once a frame while the loop
/// runs, and tells each its speed (its group's offset plus the global speed of the chosen level).
/// </summary>
public sealed class BattleUpdateController : Component
{
    public readonly float[] timeMap = [0.8f, 1.6f, 2.2f, 2.8f];

    /// <summary>The loop runs.</summary>
    public bool update;

    private readonly Dictionary<Battle.BattleGroup, BattleGroup> _battleUpdates = [];
    private readonly BattleGroup[] _ordered = new BattleGroup[4];

    public void Init()
    {
        _ordered[0] = _battleUpdates[Battle.BattleGroup.Total] = new BattleGroup(timeMap[SavedSpeedLevel() - 1]);
        _ordered[1] = _battleUpdates[Battle.BattleGroup.Player] = new BattleGroup(0f);
        _ordered[2] = _battleUpdates[Battle.BattleGroup.Enemy] = new BattleGroup(0f);
        _ordered[3] = _battleUpdates[Battle.BattleGroup.Other] = new BattleGroup(0f);
        EventManager.Instance.StartListening(StrConstants.Events.OnBattlePause, PauseUpdate);
        EventManager.Instance.StartListening(StrConstants.Events.OnBattleResume, ResumeUpdate);
    }

    /// <summary>The speed an object of the group runs at now.</summary>
    public float GetSpeed(Battle.BattleGroup tag) => tag == Battle.BattleGroup.Total ? Total.speed : _battleUpdates[tag].speed + Total.speed;

    public int Count(Battle.BattleGroup tag) => _battleUpdates[tag].updates.Count;

    public bool Contains(IBattleUpdate update, Battle.BattleGroup tag) => _battleUpdates[tag].updates.Contains(update);

    public void RegistUpdate(IBattleUpdate update, Battle.BattleGroup tag)
    {
        if (tag == Battle.BattleGroup.Total)
        {
            return;
        }
        var group = _battleUpdates[tag];
        group.Add(update);
        update.OnSpeedChanged(group.speed + Total.speed);
    }

    public void RemoveUpdate(IBattleUpdate update, Battle.BattleGroup tag)
    {
        if (tag == Battle.BattleGroup.Total)
        {
            return;
        }
        _battleUpdates[tag].Remove(update);
        update.OnSpeedChanged(timeMap[0]);
    }

    public void StartUpdate()
    {
        update = true;
        UpdateGroupSpeed(Battle.BattleGroup.Total, SavedSpeedLevel() - 1);
    }

    public void UpdateGroupSpeed(Battle.BattleGroup tag, float value)
    {
        if (tag == Battle.BattleGroup.Total)
        {
            var index = Math.Clamp((int)MathF.Round(value, MidpointRounding.ToEven), 0, timeMap.Length - 1);
            Total.speed = timeMap[index];
            for (var g = 1; g < _ordered.Length; g++)
            {
                var group = _ordered[g];
                for (var i = 0; i < group.updates.Count; i++)
                {
                    group.updates[i].OnSpeedChanged(group.speed + Total.speed);
                }
            }
            return;
        }
        var target = _battleUpdates[tag];
        target.speed = value;
        for (var i = 0; i < target.updates.Count; i++)
        {
            target.updates[i].OnSpeedChanged(Total.speed + value);
        }
    }

    public void PauseUpdate()
    {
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

    public void ResumeUpdate()
    {
        UpdateGroupSpeed(Battle.BattleGroup.Total, SavedSpeedLevel() - 1);
        update = true;
    }

    public void ResetAllUpdate()
    {
        update = false;
        var t = Total.speed;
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

    protected override void Update()
    {
        if (!update)
        {
            return;
        }
        for (var g = 0; g < _ordered.Length; g++)
        {
            var list = _ordered[g].updates;
            for (var i = 0; i < list.Count; i++)
            {
                list[i].GameUpdate();
            }
        }
    }

    private BattleGroup Total => _ordered[0];

    private static int SavedSpeedLevel() => Math.Clamp(DataManager.PlayerPrefDataManager?.PlayerPrefData.gameSpeed ?? 1, 1, 4);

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
