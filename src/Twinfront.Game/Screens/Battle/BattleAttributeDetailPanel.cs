using System.Globalization;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// The combat values of the player or the boss as they stand against the other side, beside the tapped button.
/// <c>Show([anchor rect, player BattleAttributeEntity, boss BattleAttributeEntity or null, bool isPlayer])</c>.
/// The battle waits while it is open.
/// </summary>
public sealed class BattleAttributeDetailPanel : BattleAttributeDetailPanelComponents
{
    public const float Shown = 0.001f;

    private PanelPositionUpdateComponent panelPositionUpdateComponent = null!;

    public override void Show(object[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        base.Show(args);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattlePause);
        var isPlayer = (bool)args[3];
        var player = args[1] as BattleAttributeEntity;
        var boss = args[2] as BattleAttributeEntity;
        var subject = isPlayer ? player : boss;
        var opponent = isPlayer ? boss : player;
        // Without its side there is nothing to list; the rows keep their texts and the box still closes.
        if (subject != null)
        {
            Fill(subject, opponent, isPlayer);
        }
        // The box measures its rows over a few frames, unseen, then opens beside the button.
        InfoGroup.Alpha = 0f;
        StartCoroutine(DetailBox.Settle(InfoFitter, InfoGroup, panelPositionUpdateComponent, args[0] as RectTransform));
    }

    public override void BindButtonEvent() => CloseBtn.OnClick.AddListener(OnCloseBtnClick);

    public void OnCloseBtnClick()
    {
        Hide();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleResume);
    }

    /// <summary>A rate as a percentage, printed without trailing zeros.</summary>
    public static string Percent(float fraction) => (fraction * 100f).ToString("G6", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        base.Awake();
        panelPositionUpdateComponent = new PanelPositionUpdateComponent(BattleAttributeDetailPanelRect, InfoImg.RectTransform);
    }

    private void Fill(BattleAttributeEntity subject, BattleAttributeEntity? opponent, bool isPlayer)
    {
        var s = subject.dynamicAttribute;
        var o = opponent?.dynamicAttribute;
        Rate("AttackRecoveryRate", "AttackRecovery {0}%", isPlayer ? 0f : s.attackRecoveryRate);
        Rate("IgnoreCriticalRate", "IgnoreCritical {0}%", isPlayer ? 0f : s.ignoreCriticalRate);
        Rate("IgnoreEvasionRate", "IgnoreEvasion {0}%", isPlayer ? 0f : s.ignoreEvasionRate);
        Rate("IgnoreDamageReductionRate", "IgnoreDamageReduction {0}%", isPlayer ? 0f : s.ignoreDamageReductionRate);
        Value("Attack").Value = "Attack: " + BigIntegerTool.ToShortString(s.attack);
        Value("Hp").Value = "MaxHp: " + BigIntegerTool.ToShortString(s.maxHp);
        Rate("CriticalRate", "CriticalRate: {0}%", s.criticalRate - (o?.ignoreCriticalRate ?? 0f));
        Value("CriticalMultiplier").Value = Format("CriticalMulti: {0}%", s.criticalMultiplier + 2f);
        Rate("Evasion", "EvasionRate: {0}%", s.evasionRate - (o?.ignoreEvasionRate ?? 0f));
        Rate("DamageReductionRate", "DamageReduc: {0}%", s.damageReductionRate - (o?.ignoreDamageReductionRate ?? 0f));
        var attackStack = (subject.addBaseAttackWhenKillEnemy * subject.killedEnemyCountForAttackAddition)
            + (subject.addBaseAttackWhenCriticalAttack * subject.cirticalCountForAttackAddition);
        Rate("ArrayAttackAddition", "ArrayAttack: {0}%", attackStack, subject.addBaseAttackWhenKillEnemy >= Shown);
        Rate("ArrayHealthAddition", "ArrayHp: {0}%", subject.addBaseHealthWhenKillEnemy * subject.killedEnemyCountForHealthAddition, subject.addBaseHealthWhenKillEnemy >= Shown);
    }

    private void Rate(string row, string format, float value) => Rate(row, format, value, value >= Shown);

    private void Rate(string row, string format, float value, bool shown)
    {
        Row(row).SceneObject.SetActive(shown);
        if (shown)
        {
            Value(row).Value = Format(format, value);
        }
    }

    private static string Format(string format, float fraction) => string.Format(CultureInfo.InvariantCulture, format, Percent(fraction));
}
