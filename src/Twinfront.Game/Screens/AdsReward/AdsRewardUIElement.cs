using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Meta;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.AdsReward;

/// <summary>
/// One ad offer: its description with today's count, what one ad pays, and Get while ads are left (its ad
/// icon only without no-ads), else Claimed. The sweep entry shows "Sweep", usable only with no-ads (without it
/// the switched-off button says so). After a
/// press the Get button rests 3 s unless the row is refreshed first.
/// </summary>
public sealed class AdsRewardUIElement : AdsRewardUIElementComponents
{
    public const float CoolDown = 3f;
    public const string SweepCaption = "Sweep";

    /// <summary>The switched-off sweep's caption without no-ads: what it needs.</summary>
    public const string SweepNeedsNoAdsCaption = "Needs No Ads";
    public const string CountFormat = "{0} ({1}/{2})";

    private string _id = "";
    private float _cdTimer = CoolDown;

    public string Id => _id;

    public void UpdateInfo(PlayerAdsRewardData data, bool isBoughtNoAds)
    {
        ArgumentNullException.ThrowIfNull(data);
        _cdTimer = CoolDown;
        GetBtnBtn.Interactable = true;
        _id = data.id;
        var info = data.GetInfo();
        if (info == null)
        {
            DesTextText.Value = "";
            RewardCountText.Value = "";
            GetBtnBtn.SceneObject.SetActive(false);
            ClaimedBtnBtn.SceneObject.SetActive(true);
            return;
        }
        if (info.resourcedId == AdsRewardManager.SweepResourceId)
        {
            DesTextText.Value = info.description;
            RewardCountText.Value = "";
            SetIcon(MainScreenArt.Glyphs + "Sweep.png");
            GetBtnBtn.SceneObject.SetActive(isBoughtNoAds);
            ClaimedBtnBtn.SceneObject.SetActive(!isBoughtNoAds);
            GetBtnTextText.Value = SweepCaption;
            ClaimedBtnTextText.Value = SweepNeedsNoAdsCaption;
            AdsIconImg.SceneObject.SetActive(false);
            return;
        }
        var limit = AdsRewardManager.Limit(info);
        DesTextText.Value = string.Format(CultureInfo.InvariantCulture, CountFormat, info.description, data.watchAdsCount, limit);
        RewardCountText.Value = BigIntegerTool.ToShortString(AdsRewardManager.OneAdAmount(info));
        SetIcon(MainScreenArt.Resources + "Res" + AdsRewardManager.RewardResourceId(info) + ".png");
        var left = data.watchAdsCount < limit;
        GetBtnBtn.SceneObject.SetActive(left);
        ClaimedBtnBtn.SceneObject.SetActive(!left);
        GetBtnTextText.Value = "Get";
        ClaimedBtnTextText.Value = "Claimed";
        AdsIconImg.SceneObject.SetActive(!isBoughtNoAds);
        // The caption makes room for the ad icon.
        GetBtnTextText.RectTransform.OffsetMin = new Vector2(isBoughtNoAds ? 12f : 56f, 10f);
    }

    public override void BindButtonEvent()
    {
        GetBtnBtn.OnClick.AddListener(OnGetBtnClick);
    }

    protected override void Update()
    {
        if (_cdTimer < CoolDown)
        {
            _cdTimer += Time.UnscaledDeltaTime;
            GetBtnBtn.Interactable = _cdTimer >= CoolDown;
        }
    }

    private void OnGetBtnClick()
    {
        if (_cdTimer < CoolDown)
        {
            return;
        }
        _cdTimer = 0f;
        GetBtnBtn.Interactable = false;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetBtnClick, _id);
    }

    private void SetIcon(string path)
    {
        var assets = World.Assets;
        RewardIconImg.Sprite = assets.Exists(path) ? assets.LoadSprite(path) : null;
        RewardIconImg.Enabled = RewardIconImg.Sprite != null;
    }
}
