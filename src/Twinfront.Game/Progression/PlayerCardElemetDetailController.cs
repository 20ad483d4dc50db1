using Twinfront.Engine.Scene;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Progression;

/// <summary>
/// Opens the card detail popup beside the card view that was just pressed, on the card screen and during a
/// battle, where the battle waits while the popup is open.
/// </summary>
public sealed class PlayerCardElemetDetailController : Component
{
    /// <summary>Whether the open popup was opened during a running battle (and so paused it).</summary>
    public bool isBattle;

    public void Init()
    {
        var bus = EventManager.Instance;
        bus.StartListening(StrConstants.Events.OnCardElementDetailShow, (Action<string>)ShowCardElementPanel);
        bus.StartListening(StrConstants.Events.OnCardElementDetailHide, HideCardElementPanel);
    }

    /// <summary>The show key: the card view is the object the UI system has just selected.</summary>
    public void ShowCardElementPanel(string id)
    {
        var view = World.Ui.CurrentSelected?.GetComponent<IElementDetail>();
        if (view == null)
        {
            return;
        }
        ShowCardElementPanel(view, id);
    }

    /// <summary>Opens the popup for ability record <paramref name="id"/> beside <paramref name="view"/>.</summary>
    public void ShowCardElementPanel(IElementDetail view, string id)
    {
        ArgumentNullException.ThrowIfNull(view);
        var loader = DataManager.PlayerAssetDataManager.PlayerAbilityDataManager;
        var record = loader.IsContainId(id) ? loader.GetPlayerAssetDataById(id) : null;
        var info = record?.GetInfo();
        if (record == null || info == null)
        {
            DebugTool.LogWarning("PlayerCardElemetDetailController: no ability \"" + id + "\" to show");
            return;
        }
        var rows = DataManager.GameInfoManager;
        var faction = rows.GetInfoByInfoNameAndId<GameAbilityFactionInfo>(StrConstants.InfoName.GameAbilitiesFactionsInfos, info.factionId);
        var type = rows.GetInfoByInfoNameAndId<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo, info.typeId);
        if (faction == null || type == null)
        {
            DebugTool.LogError($"{StrConstants.InfoName.GameAbilitiesInfo}: ability \"{info.id}\" names the faction \"{info.factionId}\" and the type \"{info.typeId}\", not both of which exist");
            return;
        }

        isBattle = IsBattleRunning();
        if (isBattle)
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattlePause);
        }
        UIManager.Instance.ShowPanel(StrConstants.Panels.CardElementInfoPanel,
            view.Rect, record, faction, type, UpgradeCostText(record), isBattle);
    }

    /// <summary>
    /// The close key. The popup ignores a close while it is still laying itself out; the battle resumes only
    /// when the popup has really gone.
    /// </summary>
    public void HideCardElementPanel()
    {
        var panel = UIManager.Instance.GetPanel(StrConstants.Panels.CardElementInfoPanel);
        panel?.Hide();
        if (isBattle && panel is not { IsShowing: true })
        {
            isBattle = false;
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleResume);
        }
    }

    /// <summary>Whether the battle loop of this world runs.</summary>
    private bool IsBattleRunning() =>
        BattleManager.Instance is { IsDestroyed: false } battle && battle.World == World
        && battle.BattleUpdateController is { IsDestroyed: false } loop && loop.update;

    /// <summary>The next level's coins in short form; empty at the last level, which has no next level.</summary>
    private static string UpgradeCostText(PlayerAbilityData record) =>
        record.IsMaxLevel() ? "" : BigIntegerTool.ToShortString(PlayerCardAbilitiesController.GetAbilityCost(record));
}
