using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// The card screen frame: three tab buttons above the page area. <c>Show([int tab])</c> lights tab
/// <c>tab</c> (0 abilities, 1 advance, 2 factions); a press fires that tab's key and changes nothing itself.
/// </summary>
public sealed class CardPanel : CardPanelComponents
{
    public SwitchBtnUIElement[] switchBtnUiElements = [];

    public override void Show(object[] args)
    {
        base.Show(args);
        var tab = args is { Length: > 0 } && args[0] is int index ? index : -1;
        for (var i = 0; i < switchBtnUiElements.Length; i++)
        {
            switchBtnUiElements[i].UpdateInfo(i == tab);
        }
        FactionsHintImg.SceneObject.SetActive(tab == 2);
    }

    public override void BindButtonEvent()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        switchBtnUiElements = [.. SceneObject.GetComponentsInChildren<SwitchBtnUIElement>(includeInactive: true)];
        string[] keys = [StrConstants.Events.OnCardPanelAbilityBtnClick, StrConstants.Events.OnCardPanelAdvanceBtnClick, StrConstants.Events.OnCardPanelFactionsBtnClick];
        for (var i = 0; i < keys.Length && i < switchBtnUiElements.Length; i++)
        {
            var key = keys[i];
            switchBtnUiElements[i].onClick += () => EventManager.Instance.TriggerEvent(key);
        }
        CardScreenStyle.ShiftForTallScreen(TopButtonsContentImg.RectTransform, LineImg.RectTransform);
    }
}
