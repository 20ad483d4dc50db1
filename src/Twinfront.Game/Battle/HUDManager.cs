using Twinfront.Game.Framework;

namespace Twinfront.Game.Battle;

/// <summary>World-anchored views such as health bars.</summary>
public sealed class HUDManager : ManagerBase<HUDManager>
{
    public override void Init()
    {
    }
}
