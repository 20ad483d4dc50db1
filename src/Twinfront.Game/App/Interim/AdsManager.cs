using Twinfront.Game.Framework;

namespace Twinfront.Game.App.Interim;

/// <summary>The rewarded-ad facade.</summary>
/// <remarks>A stand-in with only what start-up needs, until the real one is written in its own subsystem.</remarks>
public sealed class AdsManager : ManagerBase<AdsManager>
{
    public override void Init()
    {
    }
}
