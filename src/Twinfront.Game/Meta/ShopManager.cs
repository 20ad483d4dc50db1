using Twinfront.Game.Framework;

namespace Twinfront.Game.Meta;

/// <summary>The shop tab and its offers.</summary>
/// <remarks>Holds only what the meta flow needs until its own feature is built.</remarks>
public sealed class ShopManager : ManagerBase<ShopManager>
{
    public override void Init()
    {
    }

    public void ShowMainShopPanel()
    {
    }

    public void HideMainShopPanel()
    {
    }
}
