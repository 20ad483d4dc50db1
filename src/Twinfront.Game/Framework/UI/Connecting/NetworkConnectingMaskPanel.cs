namespace Twinfront.Game.Framework.UI.Connecting;

/// <summary>
/// Blocks the screen while the game has no working connection or still has saves pending. The
/// connectivity probe shows and hides it; it has no logic of its own.
/// </summary>
public sealed class NetworkConnectingMaskPanel : NetworkConnectingMaskPanelComponents
{
    public override void BindButtonEvent()
    {
    }
}
