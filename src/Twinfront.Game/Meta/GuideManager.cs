using Twinfront.Game.Framework;

namespace Twinfront.Game.Meta;

/// <summary>The tutorial steps.</summary>
/// <remarks>Holds only what the meta flow needs until its own feature is built.</remarks>
public sealed class GuideManager : ManagerBase<GuideManager>
{
    public override void Init()
    {
    }
}
