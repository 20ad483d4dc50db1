using Twinfront.Game.Framework;

namespace Twinfront.Game.App.Interim;

/// <summary>The battle's owner.</summary>
/// <remarks>A stand-in with only what start-up needs, until the real one is written in its own subsystem.</remarks>
public sealed class BattleManager : ManagerBase<BattleManager>
{
    public override void Init()
    {
    }
}
