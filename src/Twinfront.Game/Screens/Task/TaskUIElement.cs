/*
 * Fills one task row from a PlayerTaskData and switches it between its claimable, running and
 * claimed looks. UpdateInfo writes the texts, icons and bar, then passes the state it worked out
 * to UpdateClaimState. A click on the claim button only raises an event with the task id; this
 * class does not change the task itself.
 */
using System.Globalization;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Task;

/// <summary>One task: its icon, reward, description and progress, and whether it can be claimed.</summary>
public sealed class TaskUIElement : TaskUIElementComponents
{
    public const string TargetCountTag = "#TargetCount#";

    /// <summary>
    /// Empty until the first UpdateInfo, which sets it again whenever the row is reused for another
    /// task.
    /// </summary>
    private string _taskId = "";

    /// <summary>0 claimable, 1 not reached, 2 claimed.</summary>
    public int ClaimState { get; private set; } = -1;

    public string TaskId => _taskId;

    public override void BindButtonEvent()
    {
        // The lambda reads the field at click time, so this one listener reports the right task
        // after the row has been reused.
        ClaimBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnTaskUIElementClaimClick, _taskId));
    }

    public TaskUIElement UpdateInfo(PlayerTaskData task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _taskId = task.id;
        var info = task.GetInfo();
        if (!string.IsNullOrEmpty(info?.taskIconPath))
        {
            TaskIconImg.Sprite = World.Assets.LoadSprite(info.taskIconPath);
            TaskIconImg.SetNativeSize();
        }
        RewardIconImg.Sprite = RewardIconOf(info?.rewardItem) is { } icon ? World.Assets.LoadSprite(icon) : null;
        // Hidden when there is no reward, no icon for it or no loaded sprite, so an empty image is
        // not shown.
        RewardIconImg.SceneObject.SetActive(RewardIconImg.Sprite != null);
        var target = task.targetProgressCount.ToString(CultureInfo.InvariantCulture);
        // With a target of 5, "Win #TargetCount# games" becomes "Win 5 games"; a task without info
        // gets an empty text.
        TaskDesText.Value = (info?.description ?? "").Replace(TargetCountTag, target, StringComparison.Ordinal);
        TaskProgressText.Value = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", task.currentProgressCount, task.targetProgressCount);
        // The cast comes before the division, so 3 of 4 fills 0.75; a target of zero or less shows
        // a full bar and avoids dividing by zero.
        ProgressBarImg.FillAmount = task.targetProgressCount > 0 ? (float)task.currentProgressCount / task.targetProgressCount : 1f;
        RewardCountText.Value = BigIntegerTool.ToShortString(task.GetRewardCount().ToString(CultureInfo.InvariantCulture));
        // Completion is tested first, so the claimed flag counts only for a completed task:
        // unclaimed gives 0, claimed gives 2.
        UpdateClaimState(!task.IsCompleted() ? 1 : task.isClaimed ? 2 : 0);
        return this;
    }

    /// <summary>
    /// States 0, 1 and 2 each show exactly one of the three right-hand parts; another value would
    /// hide them all and mark the row as locked.
    /// </summary>
    public void UpdateClaimState(int state)
    {
        ClaimState = state;
        ClaimBtn.SceneObject.SetActive(state == 0);
        NotReachedBackImg.SceneObject.SetActive(state == 1);
        ClaimedBackImg.SceneObject.SetActive(state == 2);
        // A task still running is neither framed nor greyed: only a taken one fades.
        Marks.Show(state == 0 ? Framework.UI.Widgets.ClaimState.Claimable : state == 2 ? Framework.UI.Widgets.ClaimState.Claimed : Framework.UI.Widgets.ClaimState.Locked, state == 2, RowPlateImg, TaskIconImg, RewardIconImg);
    }

    /// <summary>
    /// Matching is exact and case-sensitive; a null or unlisted item gives null, which makes
    /// UpdateInfo hide the reward icon.
    /// </summary>
    private static string? RewardIconOf(string? rewardItem) => rewardItem switch
    {
        "Coin" => MainScreenArt.CoinIcon,
        "Diamond" => MainScreenArt.DiamondIcon,
        "UniversalTickets" => MainScreenArt.Resources + "Res1004.png",
        "UR_Ability" => MainScreenArt.Resources + "RandomAbilityBox.png",
        "UR_Equip" => MainScreenArt.Resources + "RandomEquipBox.png",
        _ => null,
    };
}
