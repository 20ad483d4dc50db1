/*
 * Puts one level's saved record onto one of the two cells of a pass row and turns a tap on it into
 * an event. UpdateInfo keeps the cell's side and the record's id; the listener, added once while
 * the cell is built, reads both at the tap, so it serves whichever record was filled in last.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Pass;

/// <summary>One reward of a pass level, golden or free; clickable only while it can be taken.</summary>
public sealed class PassLevelRewardElement : PassLevelRewardElementComponents
{
    public bool isGolden;
    public string id = "";

    public void UpdateInfo(PlayerPassRewardData data, bool isThisRewardGolden, int currentLevel, bool isPlayerGolden)
    {
        ArgumentNullException.ThrowIfNull(data);
        var info = data.GetInfo();
        isGolden = isThisRewardGolden;
        id = data.id;
        var level = ConfigParse.ToInt(info?.level);
        var claimed = isGolden ? data.goldenRewardClaimed : data.freeRewardClaimed;
        GoldenRewardBackImg.SceneObject.SetActive(isGolden);
        FreeRewardBackImg.SceneObject.SetActive(!isGolden);
        RewardCountText.Value = "x" + (isGolden ? info?.goldenRewardCount : info?.freeRewardCount);
        var reached = level <= currentLevel;
        // A free reward needs its level reached and not yet claimed; a golden one needs the golden
        // pass as well. At level 5 without the pass, an unclaimed level 3 record gives a ready
        // free cell, while its golden cell shows the lock icon but no mask.
        var ready = reached && !claimed && (!isGolden || isPlayerGolden);
        CellBtn.Interactable = ready;
        ReadyGlowImg.SceneObject.SetActive(ready);
        LockIconImg.SceneObject.SetActive(isGolden && !isPlayerGolden);
        RewardClaimedCheckImg.SceneObject.SetActive(claimed);
        LockMaskImg.SceneObject.SetActive(!reached);
        // A golden cell behind the purchase is greyed like any other it cannot be taken.
        Marks.Show(ready ? ClaimState.Claimable : claimed ? ClaimState.Claimed : ClaimState.Locked, GoldenRewardBackImg, FreeRewardBackImg, RewardDiamondIconImg);
    }

    public override void BindButtonEvent() =>
        CellBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(
            isGolden ? StrConstants.Events.OnPassLevelGoldenRewardClick : StrConstants.Events.OnPassLevelFreeRewardClick, id));
}
