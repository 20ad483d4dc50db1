using Twinfront.Engine.Scene;

namespace Twinfront.Game.Meta.Shop;

/// <summary>The limited-time tab's slot: nothing is sold there yet, and no button leads to it.</summary>
public sealed class MainShopLimitTimeShopCtrl : Component
{
    public void Init()
    {
    }

    public void ShowShopPanel()
    {
    }

    public void HideShowPanel()
    {
    }
}
