using System.Numerics;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Rewards;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// The popup of a credited reward: title, reward tiles and the claim buttons. Shown with [display lines,
/// title, doubled-claim flag]. The doubled claim appears almost at once; the plain claim a second later, so a
/// hurried tap does not throw the offer away. The buttons only fire keys; the reward pipeline closes it.
/// </summary>
public sealed class RewardPanel : RewardPanelComponents
{
    public const float MultiClaimDelay = 0.1f;
    public const float ClaimDelay = 1f;

    private static readonly Vector2 LeftPlace = new(-158f, 0f);
    private static readonly Vector2 RightPlace = new(158f, 0f);

    public bool isCanClaimX2;

    private ScheduledCall? _showMulti;
    private ScheduledCall? _showClaim;

    public RewardsContentPanel rewardsContentPanel => RewardsList;

    // The title's pop, which also covers the doubled claim's reveal.
    protected override float OpeningSeconds => 0.5f;

    public override void Show(object[] args)
    {
        base.Show(args);
        var title = TitleBackImg.SceneObject;
        title.LocalScale = new Vector3(2f);
        title.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetUpdate(true);

        if (args is { Length: > 0 } && args[0] is IEnumerable<string> lines)
        {
            RewardsList.UpdateRewardDisplay(lines as IReadOnlyList<string> ?? [.. lines]);
        }
        TitleText.Value = args is { Length: > 1 } ? args[1]?.ToString() ?? "" : "";
        isCanClaimX2 = args is { Length: > 2 } && bool.TryParse(args[2]?.ToString(), out var x2) && x2;

        ClaimButtonBtn.SceneObject.LocalScale = Vector3.Zero;
        MultiClaimButtonBtn.SceneObject.LocalScale = Vector3.Zero;
        MultiClaimButtonBtn.SceneObject.SetActive(isCanClaimX2);
        ClaimButtonBtn.RectTransform.AnchoredPosition = isCanClaimX2 ? LeftPlace : Vector2.Zero;
        MultiClaimButtonBtn.RectTransform.AnchoredPosition = RightPlace;

        CancelReveals();
        _showMulti = Invoke(ShowMultiClaimButton, MultiClaimDelay, unscaled: true);
        _showClaim = Invoke(ShowClaimButton, ClaimDelay, unscaled: true);
    }

    public override void Hide()
    {
        base.Hide();
        CancelReveals();
        RewardsList.HideAllElements();
    }

    public override void BindButtonEvent()
    {
        ClaimButtonBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelClaimButtonClick));
        MultiClaimButtonBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelMultiClaimButtonClick));
    }

    private void ShowMultiClaimButton()
    {
        if (isCanClaimX2)
        {
            MultiClaimButtonBtn.SceneObject.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    private void ShowClaimButton() => ClaimButtonBtn.SceneObject.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);

    private void CancelReveals()
    {
        _showMulti?.Cancel();
        _showClaim?.Cancel();
    }
}
