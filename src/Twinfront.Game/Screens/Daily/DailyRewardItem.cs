/*
 * Fills one day cell from its save record and the shop offer paired with it. DailyRewardPanel
 * calls UpdateInfo for its cells each time it is shown, and the widgets written here were built
 * earlier by the base class in Awake. The offer decides the icon, count, plate and caption, while
 * the record's state decides which overlays are on.
 */
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Daily;

/// <summary>One day of the sign-in with its reward and its state: signed, signable today or locked.</summary>
public sealed class DailyRewardItem : DailyRewardItemComponents
{
    public void UpdateInfo(PlayerDailyRewardData dailyRewardData, GameShopItemData shopItemData)
    {
        ArgumentNullException.ThrowIfNull(dailyRewardData);
        ArgumentNullException.ThrowIfNull(shopItemData);
        DayText.Value = "Day" + dailyRewardData.day;
        RewardCountText.Value = "x" + shopItemData.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without a path the icon keeps the sprite it already has: the diamond set at build time,
        // or the one from an earlier call.
        if (!string.IsNullOrEmpty(shopItemData.iconPath))
        {
            RerwadIconImg.Sprite = World.Assets.LoadSprite(shopItemData.iconPath);
        }
        var kind = shopItemData.GetRewardConfigInfo();
        if (kind == null || kind.id == GameShopItemData.ResourceKind)
        {
            RareLevelImg.SceneObject.SetActive(false);
            DesText.Value = "";
        }
        else
        {
            RareLevelImg.SceneObject.SetActive(true);
            DebugTool.Log(kind.id + " " + kind.name);
            DesText.Value = kind.name;
        }
        // Every overlay below is set from this one value on each call, so a cell can be refilled
        // in any state. CanSign, for example, gives the blue back and the claim sign, with the
        // grey back and the check off.
        var state = dailyRewardData.GetDailyRewardType();
        GrayBackImg.SceneObject.SetActive(state == DailyRewardType.Signed);
        BlueBackImg.SceneObject.SetActive(state != DailyRewardType.Signed);
        ClaimedCheckIconImg.SceneObject.SetActive(state == DailyRewardType.Signed);
        CanClaimSignImg.SceneObject.SetActive(state == DailyRewardType.CanSign);
        Marks.Show(
            state switch
            {
                DailyRewardType.CanSign => ClaimState.Claimable,
                DailyRewardType.Signed => ClaimState.Claimed,
                _ => ClaimState.Locked,
            },
            RerwadIconImg, RareLevelImg);
    }
}
