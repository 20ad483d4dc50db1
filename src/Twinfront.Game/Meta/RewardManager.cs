using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta;

/// <summary>
/// The one path by which rewards reach the player. A bundle is credited and saved the moment it is handed
/// over; the popup only shows it, and claiming closes the popup and flies the resources to the bar. A battle
/// bundle may be claimed doubled by watching an ad, which credits a second, equal bundle.
/// </summary>
public sealed class RewardManager : ManagerBase<RewardManager>
{
    private RewardConfig? _config;

    // A twin of the pending bundle taken before it was credited: crediting hands the bundle's records to the
    // player, so the doubled claim must not credit those same objects again.
    private RewardConfig? _doubleConfig;

    /// <summary>The bundle shown or credited last, until its popup closes.</summary>
    public RewardConfig? PendingReward => _config;

    /// <summary>Whether the reward popup is on screen.</summary>
    public static bool IsRewardPanelShowing =>
        UIManager.Instance?.GetPanel(StrConstants.Panels.RewardPanel) is { Active: true, IsShowing: true };

    public override void Init()
    {
        EventManager.Instance.StartListening(StrConstants.Events.OnRewardPanelClaimButtonClick, ClaimReward);
        EventManager.Instance.StartListening(StrConstants.Events.OnRewardPanelMultiClaimButtonClick, MultiClaimReward);
    }

    /// <summary>Credits and saves the bundle at once and, with <paramref name="showUI"/>, opens the reward popup.</summary>
    public void ShowReward(RewardConfig? config, bool showUI)
    {
        _config = config ?? new RewardConfig();
        _doubleConfig = _config.isCanClaimX2 ? _config.Copy() : null;
        if (showUI)
        {
            UIManager.Instance.ShowPanel(StrConstants.Panels.RewardPanel, _config.GetRewardStringList(), _config.titleText, _config.isCanClaimX2);
        }
        SaveReward(_config);
    }

    /// <summary>Credits a bundle without a popup (a crafted piece the player kept).</summary>
    public void SaveSingleEquipReward(RewardConfig? config)
    {
        _config = config ?? new RewardConfig();
        _doubleConfig = null;
        SaveReward(_config);
    }

    private static void SaveReward(RewardConfig config)
    {
        var resources = DataManager.PlayerResourceDataManager;
        resources.HoldSaves();
        try
        {
            CreditResources(config, resources);
        }
        finally
        {
            resources.ReleaseSaves();
        }
        var assets = DataManager.PlayerAssetDataManager;
        for (var i = 0; i < config.assetsDataList.Count; i++)
        {
            var asset = config.assetsDataList[i];
            if (asset.assetDataType != AssetDataType.Equipment)
            {
                asset.id = asset.infoId;
            }
            assets.AddAssetToPlayerDataList(asset);
        }
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardManagerRewarded);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
    }

    private static void CreditResources(RewardConfig config, PlayerResourceDataManager resources)
    {
        for (var i = 0; i < config.resourcesDataList.Count; i++)
        {
            var entry = config.resourcesDataList[i];
            if (entry.id == StrConstants.ResourcesId.Ad)
            {
                continue;
            }
            if (entry.GetInfo() == null)
            {
                // A table naming an unknown resource must not stop the rest of the bundle reaching the player.
                DebugTool.LogError("RewardManager: resource \"" + entry.id + "\" is not a row of " + StrConstants.InfoName.GameResourcesInfo + "; its " + entry.value + " are not credited");
                continue;
            }
            resources.GetPlayerResourceDataById(entry.id).AddValue(entry.GetValue());
        }
    }

    private void ClaimReward() => HidePanel();

    private void MultiClaimReward()
    {
        var pending = _config;
        var twin = _doubleConfig;
        if (pending == null || !pending.isCanClaimX2 || twin == null)
        {
            return;
        }
        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.AdsReward, () =>
        {
            // Only the bundle the ad was asked for is doubled, even if another reward came in meanwhile.
            if (_doubleConfig != twin)
            {
                return;
            }
            _doubleConfig = null;
            SaveReward(twin);
            if (_config == pending)
            {
                HidePanel();
            }
        });
    }

    private void HidePanel()
    {
        UIManager.Instance.GetPanel(StrConstants.Panels.RewardPanel)?.Hide();
        var config = _config;
        if (config != null)
        {
            for (var i = 0; i < config.resourcesDataList.Count; i++)
            {
                UIManager.Instance.ShowPanel(StrConstants.Panels.ItemsCollectTweenPanel_, config.resourcesDataList[i].id);
            }
        }
        _config = null;
        _doubleConfig = null;
    }
}
