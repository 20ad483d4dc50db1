using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;

namespace Twinfront.Game.Battle;

/// <summary>What a battle earns: enemy and boss drops during a stage, stage coins at its end, handed over at level exit.</summary>
public sealed class BattleRewardController : Component
{
    public void Init()
    {
    }

    public void CreateNewReward()
    {
    }

    public void CollectStageReward(bool isBoss)
    {
    }

    public void AddResource(FallingComponent component, Vector3 diePosition)
    {
    }

    public void AddBossFalling(FallingComponent component, Vector3 diePosition)
    {
    }

    public void GetBattleReward()
    {
    }
}
