using System.Globalization;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// One learnt skill beside its slot: name, range, damage multiplier and trigger chance.
/// <c>Show([anchor rect, SkillEntity])</c>. The battle waits while it is open.
/// </summary>
public sealed class BattleSkillDetailPanel : BattleSkillDetailPanelComponents
{
    private PanelPositionUpdateComponent panelPositionUpdateComponent = null!;

    public override void Show(object[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        base.Show(args);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattlePause);
        var skill = (SkillEntity)args[1];
        var row = skill.Row;
        NameText.Value = "Name:\n" + row.name;
        RangeTypeValueText.Value = "RangeType:\n" + row.rangeType;
        AttackMultiplierValueText.Value = string.Format(CultureInfo.InvariantCulture, "AttackMultiplier:\n{0}%", BattleAttributeDetailPanel.Percent(skill.GetFinalMultiplierValue()));
        // The trigger chance as the equipment raises it, without the battle-wide bonus.
        ProbabilityValueText.Value = string.Format(CultureInfo.InvariantCulture, "Probability:\n{0}%", BattleAttributeDetailPanel.Percent(skill.GetFinalProbabilityValue(0f)));
        InfoGroup.Alpha = 0f;
        StartCoroutine(DetailBox.Settle(InfoFitter, InfoGroup, panelPositionUpdateComponent, args[0] as RectTransform));
    }

    public override void BindButtonEvent() => CloseBtn.OnClick.AddListener(OnCloseBtnClick);

    public void OnCloseBtnClick()
    {
        Hide();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleResume);
    }

    protected override void Awake()
    {
        base.Awake();
        panelPositionUpdateComponent = new PanelPositionUpdateComponent(BattleSkillDetailPanelRect, InfoImg.RectTransform);
    }
}
