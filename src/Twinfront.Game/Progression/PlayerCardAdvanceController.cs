/*
 * Builds the list of type advance entries from the config tables and handles the confirm event
 * that raises one of them by a level for coins and energy cores. Init has to run first, because it
 * registers the listener and fills datas, which both the panel and the upgrade read.
 * UpgradeAdvance finds the entry by its save record's id, checks both prices and the ability
 * requirement, saves the raised level, charges the resources and shows the panel again.
 */
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Progression;

/// <summary>Raises the advance level of an ability type: each level adds 5 % to the type's bonus in battle.</summary>
public sealed class PlayerCardAdvanceController : Component
{
    public const string EnergyCoreNotEnoughText = "EnergyCore Not Enough";
    public const string AbilityLevelNotEnoughText = "Ability Level Not Enough";

    /// <summary>One entry per row of the type advance table, in table order; built once.</summary>
    public List<TypeAdvanceData> datas = [];

    public void Init()
    {
        EventManager.Instance.StartListening(StrConstants.Events.OnCardPanelAdvanceUpgradeConfirm, (Action<string>)UpgradeAdvance);
        datas = [];
        var info = DataManager.GameInfoManager;
        foreach (var row in info.GetInfoListByInfoName<GameAbilityTypeAdvanceInfo>(StrConstants.InfoName.GameAbilitiesTypesAdvanceInfo))
        {
            var type = info.GetInfoByInfoNameAndId<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo, row.abilitiesTypesID);
            // A row whose type is missing is logged and left out, so datas can be shorter than the
            // table and the later code can rely on a type being present.
            if (type == null)
            {
                DebugTool.LogError($"{StrConstants.InfoName.GameAbilitiesTypesAdvanceInfo}: row \"{row.id}\" names the type \"{row.abilitiesTypesID}\", which {StrConstants.InfoName.GameAbilitiesTypesInfo} lacks");
                continue;
            }
            datas.Add(new TypeAdvanceData(row, type));
        }
    }

    public void ShowAdvancePanel() =>
        UIManager.Instance.ShowPanel(StrConstants.Panels.CardAdvancePanel, EnergyCores().GetValue(), datas);

    public void HideAdvancaPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.CardAdvancePanel);

    /// <summary>
    /// The advance key (the advance record's id). Every price and requirement is checked again here, not only
    /// by the page's button; the new level is saved before the price is taken.
    /// </summary>
    public void UpgradeAdvance(string id)
    {
        var entry = datas.Find(d => d.saveData.id == id);
        if (entry == null)
        {
            DebugTool.LogWarning("PlayerCardAdvanceController: no type advance record \"" + id + "\"");
            return;
        }
        var save = entry.saveData;
        var coins = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin);
        var cores = EnergyCores();
        // Both prices are read before the level rises, so the amounts charged below are exactly
        // the amounts checked.
        var coinPrice = save.GetCoinNeedValue();
        var corePrice = save.GetEnergyCoreNeedValue();
        string? refusal = null;
        // The checks form one chain, so only the first failing reason is shown: coins, then energy
        // cores, then ability levels.
        if (coins.GetValue() < coinPrice)
        {
            refusal = StrConstants.UIEffects.CoinNotEnough;
        }
        else if (cores.GetValue() < corePrice)
        {
            refusal = EnergyCoreNotEnoughText;
        }
        else if (entry.CountAtLevel(save.GetCurUpgradeNeedLevel()) < entry.AbilityCount)
        {
            // CountAtLevel has to reach AbilityCount: 5 against 6 is refused, 6 against 6 goes on.
            refusal = AbilityLevelNotEnoughText;
        }
        if (refusal != null)
        {
            UIEffectsManager.Instance.ShowInfoEffect(refusal, 1f);
            return;
        }

        save.level++;
        DataManager.PlayerAssetDataManager.PlayerAbilityTypeAdvanceDataManager.SavePlayerDataToJson();
        cores.AddValue(-corePrice);
        coins.AddValue(-coinPrice);
        // Showing the panel again passes it the core balance left after the charge.
        ShowAdvancePanel();
    }

    private static Data.Save.PlayerResourceData EnergyCores() =>
        DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.EnergyCore);
}
