using Twinfront.Game.Framework;

namespace Twinfront.Game.App.Interim;

/// <summary>Store purchases.</summary>
/// <remarks>A stand-in with only what start-up needs, until the real one is written in its own subsystem.</remarks>
public sealed class IAPManager : ManagerBase<IAPManager>
{
    public override void Init()
    {
    }
}
