using Twinfront.Game.Framework;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Meta;

/// <summary>The shop tab and its offers.</summary>
/// <remarks>Holds only what the meta flow needs until its own feature is built.</remarks>
public sealed class ShopManager : ManagerBase<ShopManager>
{
    public override void Init()
    {
    }

    public void ShowMainShopPanel() => EmptyTabPanel.ShowTab(EmptyTabPanel.ShopTitle, EmptyTabPanel.ShopBackdrop);

    public void HideMainShopPanel() => EmptyTabPanel.HideTab();
}
