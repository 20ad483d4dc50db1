/*
 * Gives the settings popup its behaviour on top of the controls built by the base class. Close,
 * privacy policy and restore only play a click and raise an event; other code acts on them. The
 * policy page is opened from outside through InvokeMethod and closed here. The three switches get
 * no listener from this class.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Services;

namespace Twinfront.Game.Screens.Settings;

/// <summary>The settings popup: three switches, restore purchases and the privacy policy, read here in the game.</summary>
public sealed class SettingsPanel : SettingsPanelComponents
{
    public const string ShowPrivacyPolicyMethod = SettingsManager.ShowPrivacyPolicyMethod;

    public const string PrivacyPolicy =
        "Twinfront keeps your progress on this computer only, in the game's own data folder.\n\n" +
        "The game collects no personal information. Play statistics and purchase records stay on this device " +
        "and are used only to run the game: your save, your settings and the purchases you own.\n\n" +
        "Nothing is sold to or shared with anyone. Deleting the game's data folder removes everything it stored.\n\n" +
        "The game asks a public time server for the date, so daily rewards follow the real calendar; start it " +
        "with --offline to use your computer's clock instead.";

    public override void Show(object[] args)
    {
        base.Show(args);
        // Closes a policy page left open last time, so the popup starts on its switches.
        PrivacyPolicyPageImg.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The base handles the call first; a name other than ShowPrivacyPolicyMethod does nothing more
    /// here. The text is written before the page is made active.
    /// </summary>
    public override void InvokeMethod(string methodName, object[] args)
    {
        base.InvokeMethod(methodName, args);
        if (methodName == ShowPrivacyPolicyMethod)
        {
            PrivacyPolicyBodyText.Value = PrivacyPolicy;
            PrivacyPolicyPageImg.SceneObject.SetActive(true);
        }
    }

    public override void BindButtonEvent()
    {
        CloseBtn.OnClick.AddListener(() => Fire(StrConstants.Events.OnSettingPanelCloseBtnClick));
        PrivacyPolicyBtn.OnClick.AddListener(() => Fire(StrConstants.Events.OnSettingPanelPrivacyPolicyBtnClick));
        RestoreBtn.OnClick.AddListener(() => Fire(StrConstants.Events.OnSettingPanelRestoreBtnClick));
        // Closing the page is local: it hides the page and raises no event, so the settings popup
        // stays open beneath.
        PrivacyPolicyCloseBtn.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlaySFX(StrConstants.AudioClipPath.Click);
            PrivacyPolicyPageImg.SceneObject.SetActive(false);
        });
    }

    /// <summary>
    /// The click is skipped when there is no AudioManager, but the event is still raised.
    /// </summary>
    private static void Fire(string key)
    {
        AudioManager.Instance?.PlaySFX(StrConstants.AudioClipPath.Click);
        EventManager.Instance.TriggerEvent(key);
    }
}
