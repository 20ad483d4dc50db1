/*
 * Shows one button per ability type and closes itself as soon as a type is chosen. Awake creates
 * the buttons once from the config rows, and each Show enables those whose type occurs among the
 * candidates. A click triggers the VIP refresh event, which this panel also listens to while open,
 * so the choice and the close button both end in OnBackBtnClick. The _listening flag keeps
 * subscribing and unsubscribing paired across Show, closing and destruction.
 */
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// The VIP refresh: one button per ability type, enabled for the types among the candidates; a type fires
/// "OnBattleAbilityVIPRefresh" with its id and the popup closes. <c>Show([List&lt;PlayerAbilityData&gt; candidates])</c>.
/// </summary>
public sealed class BattleCardVipRefreshPanel : BattleCardVipRefreshPanelComponents
{
    /// <summary>
    /// Kept in a field so that StopListening receives the same delegate that StartListening was
    /// given.
    /// </summary>
    private readonly Action<string> _onChoice;
    private readonly HashSet<string> _typeIds = [];
    private BattleCardRefreshToggle[] toggles = [];
    private bool _listening;

    public BattleCardVipRefreshPanel()
    {
        _onChoice = _ => OnBackBtnClick();
    }

    public IReadOnlyList<BattleCardRefreshToggle> Toggles => toggles;

    public override void Show(object[] args)
    {
        base.Show(args);
        // A second Show without a close in between must not subscribe twice.
        if (!_listening)
        {
            EventManager.Instance.StartListening(StrConstants.Events.OnBattleAbilityVIPRefresh, _onChoice);
            _listening = true;
        }
        // The set outlives one showing, so types from the previous candidates are dropped first.
        // With no arguments, or a first argument of another type, it stays empty and every button
        // is disabled.
        _typeIds.Clear();
        if (args is { Length: > 0 } && args[0] is IEnumerable<PlayerAbilityData> candidates)
        {
            foreach (var data in candidates)
            {
                // Candidates without info or a type id are skipped, and repeats collapse: types A,
                // A and B enable two buttons.
                if (data.GetInfo()?.typeId is { } typeId)
                {
                    _typeIds.Add(typeId);
                }
            }
        }
        foreach (var toggle in toggles)
        {
            toggle.SetClickable(_typeIds.Contains(toggle.id));
        }
        // Held off until the sheet has finished growing, so the close button cannot start the
        // shrinking tween during the opening one.
        CloseBtn.Interactable = false;
        BgImg.SceneObject.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() => CloseBtn.Interactable = true);
    }

    public override void BindButtonEvent() => CloseBtn.OnClick.AddListener(OnBackBtnClick);

    public void OnBackBtnClick()
    {
        // On a type choice this runs inside the event's own dispatch, so the listener is removed
        // while that event is being triggered.
        if (_listening)
        {
            EventManager.Instance.StopListening(StrConstants.Events.OnBattleAbilityVIPRefresh, _onChoice);
            _listening = false;
        }
        CloseBtn.Interactable = false;
        BgImg.SceneObject.ScaleTo(Vector3.Zero, 0.3f).SetEase(Ease.InBack).SetUpdate(true).OnComplete(Hide);
    }

    protected override void Awake()
    {
        base.Awake();
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo);
        toggles = new BattleCardRefreshToggle[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var go = World.Instantiate(StrConstants.AssetsPaths.BattleCardRefreshToggle, TypesRect.SceneObject);
            if (go?.GetComponent<BattleCardRefreshToggle>() is not { } toggle)
            {
                throw new InvalidOperationException("The type button layout " + StrConstants.AssetsPaths.BattleCardRefreshToggle + " is missing.");
            }
            go.LocalScale = Vector3.One;
            go.Name = rows[i].id;
            // The row id becomes the toggle's id, which Show compares with the candidates' typeId.
            toggle.InitToggle(StrConstants.Events.OnBattleAbilityVIPRefresh, rows[i].id, rows[i].name, rows[i].iconPath);
            toggles[i] = toggle;
        }
        // Show tweens the sheet to full size but sets no starting scale, so the first opening
        // relies on this zero.
        BgImg.SceneObject.LocalScale = Vector3.Zero;
        CloseBtn.Interactable = false;
    }

    protected override void OnDestroy()
    {
        if (_listening && EventManager.Instance is { IsDestroyed: false } events)
        {
            events.StopListening(StrConstants.Events.OnBattleAbilityVIPRefresh, _onChoice);
        }
    }
}
