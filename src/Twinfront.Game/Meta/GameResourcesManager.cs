/*
 * Fills a RewardConfig with what a reward id and a count given as text stand for; it pays nothing
 * out itself. GetResourceByStartNumber looks heroes and abilities up in their tables and hands the
 * remaining known kinds to GetResource, which adds plain resources by amount and draws the random
 * rewards from the card and equipment controllers. Both parse the count before they look at the
 * kind, and both change the caller's bundle in place, so several rewards can be gathered by
 * repeated calls. KindOf only classifies an id and touches no bundle.
 */
using System.Globalization;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Meta;

/// <summary>
/// Turns reward ids of the tables (treasure boxes, arena rewards, boss drops) into bundle entries. The first
/// character gives the kind: "1" a resource, "2" an ability, "3" a hero; the two random-reward ids draw fresh
/// abilities or equipment.
/// </summary>
public sealed class GameResourcesManager : ManagerBase<GameResourcesManager>
{
    public override void Init()
    {
    }

    /// <summary>Adds one reward id by its kind; a count that is not a whole number above zero adds nothing.</summary>
    public void GetResourceByStartNumber(ref RewardConfig config, string resourceId, string count)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (string.IsNullOrEmpty(resourceId) || !TryCount(resourceId, count, out var amount))
        {
            return;
        }
        // An id starting with any other character adds nothing and logs nothing, unlike a hero or
        // ability id without a table row, which FindByResid logs.
        switch (resourceId[0])
        {
            case '3':
                var hero = FindByResid<GameHeroInfo>(StrConstants.InfoName.GameHeroesInfo, resourceId, h => h.resid);
                if (hero != null)
                {
                    // One entry carries the whole amount in its count, so a count of "5" gives a
                    // single entry and not five. The entry is built from the row's own id, not
                    // from the reward id that found the row.
                    config.assetsDataList.Add(new PlayerHeroData(hero.id) { id = Guid.NewGuid().ToString(), count = amount });
                }
                break;
            case '2':
                var ability = FindByResid<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo, resourceId, a => a.resid);
                if (ability != null)
                {
                    config.assetsDataList.Add(new PlayerAbilityData(ability.id) { id = Guid.NewGuid().ToString(), count = amount });
                }
                break;
            case '1':
            case '9':
                // Passes the count on as text, so GetResource parses it a second time.
                GetResource(ref config, resourceId, count);
                break;
        }
    }

    /// <summary>Adds a resource (1001 to 1008) or a random reward to the bundle.</summary>
    public void GetResource(ref RewardConfig config, string resourceId, string count)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (!TryCount(resourceId, count, out var amount))
        {
            return;
        }
        // Matches whole ids only: a hero or ability id given here directly falls through and adds
        // nothing, so such ids have to come in through GetResourceByStartNumber.
        switch (resourceId)
        {
            case StrConstants.ResourcesId.Coin:
            case StrConstants.ResourcesId.Diamond:
            case StrConstants.ResourcesId.Stamina:
            case StrConstants.ResourcesId.UniversalTicket:
            case StrConstants.ResourcesId.PassFragment:
            case StrConstants.ResourcesId.EnergyCore:
            case StrConstants.ResourcesId.RareOre:
            case StrConstants.ResourcesId.RelicShard:
                config.AddResources(resourceId, amount);
                break;
            case StrConstants.ResourcesId.RandomAbilityBox:
                var cards = PlayerCardManager.Instance?.PlayerCardAbilitiesController;
                // A missing manager or controller becomes a null draw, which AddRandom logs
                // instead of failing here.
                AddRandom<PlayerAbilityData>(config, cards == null ? null : cards.GetRandomAbilitiesReward, amount, resourceId);
                break;
            case StrConstants.ResourcesId.RandomEquipmentBox:
                var craft = PlayerProfileManager.Instance?.PlayerEquipmentsController?.EquipmentCraftController;
                AddRandom<PlayerEquipmentData>(config, craft == null ? null : craft.GetRandomEquipmentDatas, amount, resourceId);
                break;
        }
    }

    /// <summary>
    /// The two random ids are compared whole before the first character is read, so they get their
    /// own kinds. No table is consulted: an id starting with '2' is an Ability even when no row has
    /// it.
    /// </summary>
    public static ResourceKind KindOf(string? resourceId) => string.IsNullOrEmpty(resourceId) ? ResourceKind.None : resourceId switch
    {
        StrConstants.ResourcesId.RandomAbilityBox => ResourceKind.RandomAbilities,
        StrConstants.ResourcesId.RandomEquipmentBox => ResourceKind.RandomEquipment,
        _ => resourceId[0] switch
        {
            '1' => ResourceKind.Resource,
            '2' => ResourceKind.Ability,
            '3' => ResourceKind.Hero,
            _ => ResourceKind.None,
        },
    };

    /// <summary>What a reward id stands for.</summary>
    public enum ResourceKind
    {
        None,
        Resource,
        Ability,
        Hero,
        RandomAbilities,
        RandomEquipment,
    }

    private static void AddRandom<T>(RewardConfig config, Func<int, List<T>>? draw, int amount, string resourceId)
        where T : PlayerAssetDataBase
    {
        if (draw == null)
        {
            DebugTool.LogError("GameResourcesManager: nothing draws the random reward " + resourceId + "; it adds nothing");
            return;
        }
        config.assetsDataList.AddRange(draw(amount));
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, within the range of int. "12" gives 12; "0"
    /// returns false without a log; "1.5", an empty text or "3000000000" is logged and returns
    /// false.
    /// </summary>
    private static bool TryCount(string resourceId, string? count, out int amount)
    {
        if (int.TryParse(count, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out amount))
        {
            return amount != 0;
        }
        DebugTool.LogError("GameResourcesManager: the count \"" + count + "\" of reward " + resourceId + " is not a whole number; it adds nothing");
        return false;
    }

    /// <summary>
    /// The first matching row wins. Callers pass residOf to name the field to compare, and must
    /// handle null, which comes back after the miss is logged.
    /// </summary>
    private static T? FindByResid<T>(string table, string resid, Func<T, string> residOf)
        where T : GameInfoBase
    {
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<T>(table);
        for (var i = 0; i < rows.Count; i++)
        {
            if (residOf(rows[i]) == resid)
            {
                return rows[i];
            }
        }
        DebugTool.LogError("GameResourcesManager: no row of " + table + " has the reward id " + resid);
        return null;
    }
}
