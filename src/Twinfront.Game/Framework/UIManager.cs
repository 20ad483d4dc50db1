namespace Twinfront.Game.Framework;

/// <summary>The panel registry.</summary>
/// <remarks>Only what start-up needs so far.</remarks>
public sealed class UIManager : ManagerBase<UIManager>
{
    public override void Init()
    {
    }
}
