using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// The resource bar over the home screens: coins, diamonds, stamina against its cap and the countdown to the
/// next stamina point. It fires nothing; the resource and stamina managers refresh it.
/// </summary>
public sealed class PlayerResourcesPanel : PlayerResourcesPanelComponents
{
    public override void InvokeMethod(string methodName, object[] args)
    {
        base.InvokeMethod(methodName, args);
        switch (methodName)
        {
            case StrConstants.PanelsMethods.UpdatePlayerResourcesPanelCoin:
                CoinText.Value = Arg(args, 0);
                break;
            case StrConstants.PanelsMethods.UpdatePlayerResourcesPanelDiamond:
                DiamondText.Value = Arg(args, 0);
                break;
            case StrConstants.PanelsMethods.UpdatePlayerResourcesPanelStamina:
                StaminaText.Value = Arg(args, 0) + " / " + Arg(args, 1);
                break;
            case StrConstants.PanelsMethods.UpdatePlayerResourcesPanelStaminaCount:
                var show = args is { Length: > 0 } && args[0] is true;
                StaminaCountImg.SceneObject.SetActive(show);
                if (show)
                {
                    StaminaCountText.Value = Arg(args, 1);
                }
                break;
        }
    }

    private static string Arg(object[]? args, int index) =>
        args != null && index < args.Length ? Convert.ToString(args[index], System.Globalization.CultureInfo.InvariantCulture) ?? "" : "";
}
