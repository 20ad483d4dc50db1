/*
 * Reads and changes resource amounts by id, and pushes coins, diamonds and stamina to the resource
 * panel as short text. The adders do not touch the panel: they change the entry that Record looks
 * up, and the listeners Init puts on three of those entries send the new text. Code that changes
 * such an entry directly, as the crediting of rewards does, therefore goes through the same
 * listeners.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Meta;

/// <summary>The player's resources by id, and the resource bar kept in step with coins, diamonds and stamina.</summary>
public sealed class PlayerResourcesManager : ManagerBase<PlayerResourcesManager>
{
    public const string PanelPath = StrConstants.Panels.PlayerResourcesPanel;

    public override void Init()
    {
        // The listeners sit on the entries themselves, so DataManager's resource data must be in
        // place before Init runs.
        Record(StrConstants.ResourcesId.Coin).StartListening(OnCoinChanged, true);
        Record(StrConstants.ResourcesId.Diamond).StartListening(OnDiamondChanged, true);
        Record(StrConstants.ResourcesId.Stamina).StartListening(OnStaminaChanged, true);
    }

    /// <summary>Adds (or, negative, spends) an amount: saved, shown and reported at once.</summary>
    public void AddResourcesValue(string id, BigInteger value) => Record(id).AddValue(value);

    /// <summary>
    /// Adding does not compare a negative amount with the balance here, so a caller that spends
    /// checks this value first.
    /// </summary>
    public BigInteger GetResourcesValue(string id) => Record(id).GetValue();

    public void AddCoin(BigInteger value) => AddResourcesValue(StrConstants.ResourcesId.Coin, value);

    public void AddDiamond(BigInteger value) => AddResourcesValue(StrConstants.ResourcesId.Diamond, value);

    public void AddStamina(BigInteger value) => AddResourcesValue(StrConstants.ResourcesId.Stamina, value);

    public void AddUniversalTickets(BigInteger value) => AddResourcesValue(StrConstants.ResourcesId.UniversalTicket, value);

    public void AddPassFragments(BigInteger value) => AddResourcesValue(StrConstants.ResourcesId.PassFragment, value);

    public void ShowResourcesPanel() => UIManager.Instance.ShowPanel(PanelPath);

    public void HideResourcesPanel() => UIManager.Instance.GetPanel(PanelPath)?.Hide();

    private static PlayerResourceData Record(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    /// <summary>
    /// Without a panel the update is simply dropped; the amount itself lives in the entry.
    /// </summary>
    private static void OnCoinChanged(PlayerResourceData data) =>
        UIManager.Instance.GetPanel(PanelPath)?.InvokeMethod(StrConstants.PanelsMethods.UpdatePlayerResourcesPanelCoin, [BigIntegerTool.ToShortString(data.GetValue())]);

    private static void OnDiamondChanged(PlayerResourceData data) =>
        UIManager.Instance.GetPanel(PanelPath)?.InvokeMethod(StrConstants.PanelsMethods.UpdatePlayerResourcesPanelDiamond, [BigIntegerTool.ToShortString(data.GetValue())]);

    /// <summary>
    /// Sends two values, the stamina held and the current pass level's figure. The second is read
    /// only when stamina changes, so a new level alone sends nothing from here.
    /// </summary>
    private static void OnStaminaChanged(PlayerResourceData data) =>
        UIManager.Instance.GetPanel(PanelPath)?.InvokeMethod(
            StrConstants.PanelsMethods.UpdatePlayerResourcesPanelStamina,
            [BigIntegerTool.ToShortString(data.GetValue()), PassManager.CurrentLevelPassInfo().stamina]);
}
