using Twinfront.Game.Framework;

namespace Twinfront.Game.App.Interim;

/// <summary>World-anchored views such as health bars.</summary>
/// <remarks>A stand-in with only what start-up needs, until the real one is written in its own subsystem.</remarks>
public sealed class HUDManager : ManagerBase<HUDManager>
{
    public override void Init()
    {
    }
}
