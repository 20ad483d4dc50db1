using Twinfront.Game.Framework;

namespace Twinfront.Game.Meta;

/// <summary>The daily sign-in.</summary>
/// <remarks>Holds only what the meta flow needs until its own feature is built.</remarks>
public sealed class DailyRewardManager : ManagerBase<DailyRewardManager>
{
    public override void Init()
    {
    }
}
