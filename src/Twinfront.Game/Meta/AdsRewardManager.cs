using Twinfront.Game.Framework;

namespace Twinfront.Game.Meta;

/// <summary>Rewards for watching ads.</summary>
/// <remarks>Holds only what the meta flow needs until its own feature is built.</remarks>
public sealed class AdsRewardManager : ManagerBase<AdsRewardManager>
{
    public override void Init()
    {
    }
}
