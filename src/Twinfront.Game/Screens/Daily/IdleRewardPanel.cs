/*
 * Drives the idle reward popup: Show sets the count, reward list and buttons, and InvokeMethod
 * changes the time and the count while it is open. SetCount is the one place that writes the
 * count, so the field, the label and the button's state stay in step. Button presses leave as
 * events on the EventManager; nothing is granted here.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Daily;

/// <summary>
/// The idle reward popup, shown with [a reward is waiting, quick earnings left, reward lines]. Closing claims
/// too; the quick earning is offered while any is left today.
/// </summary>
public sealed class IdleRewardPanel : IdleRewardPanelComponents
{
    /// <summary>
    /// The 3 is fixed text and only the first number is filled in, so a change to the daily limit
    /// has to be made here too.
    /// </summary>
    public const string TimesFormat = "{0}/3 left today";
    /// <summary>
    /// Reuses the manager's constant so that the name it sends and the case in InvokeMethod cannot
    /// drift apart.
    /// </summary>
    public const string UpdateQuickEarningCount = IdleRewardManager.UpdateQuickEarningCountMethod;

    private int _quickEarningCount;

    public override void Show(object[] args)
    {
        base.Show(args);
        ArgumentNullException.ThrowIfNull(args);
        PopupFrame.Open(PopUpBackImg.SceneObject, 0.4f);
        // Goes through text, so both the number 2 and the string "2" give 2. A missing, null or
        // unreadable value gives 0, which disables the quick-earning button.
        SetCount(args.Length > 1 && int.TryParse(args[1]?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) ? count : 0);
        var hasReward = args.Length > 0 && args[0] is true;
        if (hasReward && args.Length > 2 && args[2] is IReadOnlyList<string> lines)
        {
            RewardsList.UpdateRewardDisplay(lines);
        }
        else
        {
            // Also reached when a reward is waiting but no lines came with it; the list is then
            // empty while the claim button still shows, as that follows hasReward alone.
            RewardsList.HideAllElements();
        }
        CliamBtn.SceneObject.SetActive(hasReward);
        NothingYetText.SceneObject.SetActive(!hasReward);
    }

    public override void Hide()
    {
        base.Hide();
        RewardsList.HideAllElements();
    }

    public override void InvokeMethod(string methodName, object[] args)
    {
        // The base sees each call first; after that, a call with null or empty args is dropped,
        // since both cases read args[0].
        base.InvokeMethod(methodName, args);
        if (args is not { Length: > 0 })
        {
            return;
        }
        switch (methodName)
        {
            case StrConstants.PanelsMethods.UpdateIdleRewardTime:
                IdleTimeText.Value = args[0]?.ToString() ?? "";
                break;
            case UpdateQuickEarningCount:
                // Takes only a real int, unlike Show, which also parses text; anything else leaves
                // the count as it was.
                if (args[0] is int left)
                {
                    SetCount(left);
                }
                break;
        }
    }

    public override void BindButtonEvent()
    {
        CliamBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnIdleRewardPanelClaimButtonClick));
        CloseButton.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnIdleRewardPanelClaimButtonClick));
        QuickEarningBtn.OnClick.AddListener(OnQuickEarning);
    }

    private void OnQuickEarning()
    {
        // Checks the stored count as well as relying on the disabled button, so no event is raised
        // at zero or below.
        if (_quickEarningCount <= 0)
        {
            return;
        }
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnIdleRewardPanelQuickEarningClick);
    }

    private void SetCount(int count)
    {
        // A count of 2 shows "2/3 left today" and enables the button; 0 shows "0/3 left today" and
        // disables it.
        _quickEarningCount = count;
        QuickEarningBtnTimesText.Value = string.Format(CultureInfo.InvariantCulture, TimesFormat, count);
        QuickEarningBtn.Interactable = count > 0;
    }
}
