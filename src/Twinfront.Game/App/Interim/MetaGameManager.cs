using Twinfront.Game.Framework;

namespace Twinfront.Game.App.Interim;

/// <summary>The meta-game flow between battles.</summary>
/// <remarks>A stand-in with only what start-up needs, until the real one is written in its own subsystem.</remarks>
public sealed class MetaGameManager : ManagerBase<MetaGameManager>
{
    public override void Init()
    {
    }

    /// <summary>Shows the first screen.</summary>
    public void ShowBottomPanel() => InterimMainScreen.Show(World);
}
