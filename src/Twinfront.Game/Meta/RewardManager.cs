using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta;

/// <summary>The one path by which rewards reach the player: a bundle is credited and saved the moment it is handed over.</summary>
public sealed class RewardManager : ManagerBase<RewardManager>
{
    /// <summary>The pending bundle.</summary>
    public RewardConfig? config;

    public override void Init()
    {
    }

    /// <summary>Makes <paramref name="config"/> the pending bundle, shows it when asked, and credits it at once.</summary>
    public void ShowReward(RewardConfig? config, bool showUI)
    {
        this.config = config ?? new RewardConfig();
        if (showUI)
        {
            UIManager.Instance.ShowPanel(StrConstants.Panels.RewardPanel, this.config.GetRewardStringList(), this.config.titleText, this.config.isCanClaimX2);
        }
        SaveReward(1);
    }

    /// <summary>Credits the pending bundle; coins and diamonds are multiplied by <paramref name="saveMultiplier"/>.</summary>
    public void SaveReward(int saveMultiplier)
    {
        var bundle = config ?? throw new InvalidOperationException("No reward is pending.");
        var resources = DataManager.PlayerResourceDataManager;
        for (var i = 0; i < bundle.resourcesDataList.Count; i++)
        {
            var entry = bundle.resourcesDataList[i];
            if (entry.GetInfo() == null)
            {
                // An unknown id in a table must not keep the rest of the bundle from the player.
                DebugTool.LogError("RewardManager: resource \"" + entry.id + "\" is not a row of " + StrConstants.InfoName.GameResourcesInfo + "; its " + entry.value + " are not credited");
                continue;
            }
            var amount = entry.GetValue();
            if (entry.id is StrConstants.ResourcesId.Coin or StrConstants.ResourcesId.Diamond)
            {
                amount *= saveMultiplier;
            }
            resources.GetPlayerResourceDataById(entry.id).AddValue(amount);
        }
        var assets = DataManager.PlayerAssetDataManager;
        for (var i = 0; i < bundle.assetsDataList.Count; i++)
        {
            var asset = bundle.assetsDataList[i];
            if (asset.assetDataType != AssetDataType.Equipment)
            {
                asset.id = asset.infoId;
            }
            assets.AddAssetToPlayerDataList(asset);
        }
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardManagerRewarded);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
    }
}
