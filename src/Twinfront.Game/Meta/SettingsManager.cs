using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta;

/// <summary>Opens and closes the settings popup and forwards restore purchases to the store.</summary>
public sealed class SettingsManager : ManagerBase<SettingsManager>
{
    /// <summary>The settings panel's method that opens the privacy policy.</summary>
    public const string ShowPrivacyPolicyMethod = "ShowPrivacyPolicy";

    public override void Init()
    {
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnMainPanelSettingBtnClick, ShowSettingsPanel);
        events.StartListening(StrConstants.Events.OnSettingPanelCloseBtnClick, CloseSettingsPanel);
        events.StartListening(StrConstants.Events.OnSettingPanelPrivacyPolicyBtnClick, ShowPrivacyPolicyPanel);
        events.StartListening(StrConstants.Events.OnSettingPanelRestoreBtnClick, RestorePurchases);
    }

    public void ShowSettingsPanel() => UIManager.Instance.ShowPanel(StrConstants.Panels.SettingsPanel_);

    public void CloseSettingsPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.SettingsPanel_);

    /// <summary>The policy is shipped with the game and shown in the popup; nothing is opened outside it.</summary>
    public void ShowPrivacyPolicyPanel() =>
        UIManager.Instance.GetPanel(StrConstants.Panels.SettingsPanel_)?.InvokeMethod(ShowPrivacyPolicyMethod, []);

    public void RestorePurchases() => IAPManager.Instance.Restore();
}
