using Twinfront.Game.Framework;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Progression;

/// <summary>The profile tab: equipment, heroes, relics and companions.</summary>
/// <remarks>Holds only what the meta flow needs until its own feature is built.</remarks>
public sealed class PlayerProfileManager : ManagerBase<PlayerProfileManager>
{
    public override void Init()
    {
    }

    public void ShowProfilePanel() => EmptyTabPanel.ShowTab(EmptyTabPanel.ProfileTitle, EmptyTabPanel.ProfileBackdrop);

    public void HideProfilePanel() => EmptyTabPanel.HideTab();
}
