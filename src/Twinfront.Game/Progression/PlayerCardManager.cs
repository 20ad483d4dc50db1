using Twinfront.Game.Framework;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Progression;

/// <summary>The card tab: the ability collection, type advance and factions pages.</summary>
/// <remarks>Holds only what the meta flow needs until its own feature is built.</remarks>
public sealed class PlayerCardManager : ManagerBase<PlayerCardManager>
{
    public override void Init()
    {
    }

    public void ShowCardPanel() => EmptyTabPanel.ShowTab(EmptyTabPanel.CardTitle, EmptyTabPanel.CardBackdrop);

    public void HideCardPanel() => EmptyTabPanel.HideTab();
}
