using Twinfront.Game.Framework;

namespace Twinfront.Game.App.Interim;

/// <summary>The level modes and their controllers.</summary>
/// <remarks>A stand-in with only what start-up needs, until the real one is written in its own subsystem.</remarks>
public sealed class LevelManager : ManagerBase<LevelManager>
{
    public override void Init()
    {
    }
}
