using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta;

/// <summary>The reward pipeline: a pending bundle is credited to the player's records.</summary>
public sealed class RewardManager : ManagerBase<RewardManager>
{
    public RewardConfig? config;

    public override void Init()
    {
    }

    public void ShowReward(RewardConfig reward, bool showUI)
    {
        config = reward;
        SaveReward(1);
    }

    public void SaveReward(int saveMultiplier)
    {
        var reward = config ?? throw new InvalidOperationException("No reward is pending.");
        foreach (var resource in reward.resourcesDataList)
        {
            var amount = resource.GetValue();
            if (resource.id is StrConstants.ResourcesId.Coin or StrConstants.ResourcesId.Diamond)
            {
                amount *= saveMultiplier;
            }
            DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(resource.id).AddValue(amount);
        }
        foreach (var asset in reward.assetsDataList)
        {
            if (asset.assetDataType != AssetDataType.Equipment)
            {
                asset.id = asset.infoId;
            }
            DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(asset);
        }
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardManagerRewarded);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
    }
}
