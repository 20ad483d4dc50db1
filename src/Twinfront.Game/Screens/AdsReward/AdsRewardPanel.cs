/*
 * Fills a fixed set of offer rows, built once by the base class in Awake, from the arguments of
 * each Show. Button presses only raise events, and opening and closing are animated through
 * PopupFrame.
 */
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.AdsReward;

/// <summary>
/// The ad-reward popup, shown with [all offers, no-ads owned]: row i shows offer i; the no-ads button shows
/// while no-ads is not owned. Shown again while open, it refreshes in place.
/// </summary>
public sealed class AdsRewardPanel : AdsRewardPanelComponents
{
    public const float OpenTime = 0.3f;

    private readonly List<AdsRewardUIElement> _adsRewardUIElements = [];

    public IReadOnlyList<AdsRewardUIElement> Rows => _adsRewardUIElements;

    public override void Show(object[] args)
    {
        // Read before base.Show can change the state. Hide clears Active at once but leaves
        // base.Hide to the end of the closing animation, so a Show in between plays the opening
        // again.
        var wasShowing = IsShowing && Active;
        base.Show(args);
        // Missing or mistyped arguments count as no offers and no-ads not owned, so the popup
        // opens with its rows hidden instead of throwing.
        var records = args is { Length: > 0 } && args[0] is List<PlayerAdsRewardData> list ? list : [];
        var noAds = args is { Length: > 1 } && args[1] is true;
        for (var i = 0; i < _adsRewardUIElements.Count; i++)
        {
            var row = _adsRewardUIElements[i];
            // Rows beyond the records are switched off; records beyond the rows are not shown.
            row.SceneObject.SetActive(i < records.Count);
            if (i < records.Count)
            {
                row.UpdateInfo(records[i], noAds);
            }
        }
        GetNoAdsBtnBtn.SceneObject.SetActive(!noAds);
        PopContentImg.RectTransform.SizeDelta = new Vector2(PopContentImg.RectTransform.SizeDelta.X, noAds ? FullHeight - NoAdsRoom : FullHeight);
        if (!wasShowing)
        {
            PopupFrame.Open(PopContentImg.SceneObject, OpenTime);
        }
    }

    public override void Hide()
    {
        Active = false;
        PopupFrame.Close(PopContentImg.SceneObject, OpenTime, base.Hide);
    }

    public override void BindButtonEvent()
    {
        CloseBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelCloseBtnClick));
        GetNoAdsBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetNoAdsBtnClick));
    }

    protected override void Awake()
    {
        // The base call builds the rows, so they can only be collected after it.
        base.Awake();
        _adsRewardUIElements.AddRange(PopContentImg.SceneObject.GetComponentsInChildren<AdsRewardUIElement>());
    }
}
