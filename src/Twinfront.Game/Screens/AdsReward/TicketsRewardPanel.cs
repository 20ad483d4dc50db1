/*
 * Fills the tickets popup each time it is shown and animates it open and shut. Show passes the
 * first record to the one row and fits the sheet's height to what remains on it, while Hide starts
 * the closing animation and hands over base.Hide as its callback. The row is looked up in Awake,
 * after the base class has built the tree, so Show relies on Awake having run.
 */
using System.Numerics;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.AdsReward;

/// <summary>
/// The tickets popup, shown with [all offers, no-ads owned]: only the first offer, the universal tickets,
/// and the no-ads button while no-ads is not owned. Its close button hides it without a key.
/// </summary>
public sealed class TicketsRewardPanel : TicketsRewardPanelComponents
{
    private AdsRewardUIElement _adsRewardUIElement = null!;

    public AdsRewardUIElement Row => _adsRewardUIElement;

    public override void Show(object[] args)
    {
        // Read before base.Show can change the flags. A repeated Show on an open popup refreshes
        // the contents without replaying the opening.
        var wasShowing = IsShowing && Active;
        base.Show(args);
        // A missing or wrongly typed argument counts as an empty list, which hides the row; the
        // same leniency below reads as no-ads not owned.
        var records = args is { Length: > 0 } && args[0] is List<PlayerAdsRewardData> list ? list : [];
        var noAds = args is { Length: > 1 } && args[1] is true;
        _adsRewardUIElement.SceneObject.SetActive(records.Count > 0);
        if (records.Count > 0)
        {
            _adsRewardUIElement.UpdateInfo(records[0], noAds);
        }
        GetNoAdsBtnBtn.SceneObject.SetActive(!noAds);
        // The width is kept. The height is 540, less NoAdsRoom once the button is gone.
        PopContentImg.RectTransform.SizeDelta = new Vector2(PopContentImg.RectTransform.SizeDelta.X, noAds ? FullHeight - AdsRewardPanelComponents.NoAdsRoom : FullHeight);
        if (!wasShowing)
        {
            PopupFrame.Open(PopContentImg.SceneObject, AdsRewardPanel.OpenTime);
        }
    }

    public override void Hide()
    {
        Active = false;
        PopupFrame.Close(PopContentImg.SceneObject, AdsRewardPanel.OpenTime, base.Hide);
    }

    public override void BindButtonEvent()
    {
        CloseBtnBtn.OnClick.AddListener(Hide);
        GetNoAdsBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetNoAdsBtnClick));
    }

    protected override void Awake()
    {
        base.Awake();
        _adsRewardUIElement = PopContentImg.SceneObject.GetComponentsInChildren<AdsRewardUIElement>()[0];
    }
}
