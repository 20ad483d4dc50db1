/*
 * Drives the prestige title from the saved PrestigeLevel track and the GameHeroPrestigeInfo row
 * whose id is that level. Init hooks two events: the main-panel button opens the popup, and the
 * upgrade event checks the current row again, raises and saves the level, then redraws the popup
 * and the main screen. No level is cached here, so each path reads the track afresh, and the title
 * on the main screen changes only when UpdatePrestige runs. The three requirement checks read
 * their row's number lists by position, and a list that is too short counts as not met.
 */
using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Progression;

/// <summary>
/// The player's title: a level from 1 that rises one step when the title's equipment, ability and hero
/// requirements are all met. Shows the title and its emblem on the main screen and runs the prestige popup.
/// </summary>
public sealed class PrestigeManager : Component
{
    private const string Sprites = "Assets/_Res/AssetsBundle/MainBundle/Sprites/MainPanel/";
    /// <summary>
    /// Matched against a piece's rareLevel by exact, case-sensitive string comparison.
    /// </summary>
    private const string Mythic = "Mythic";

    /// <summary>Per emblem: the power icon, the power background and the title background.</summary>
    public readonly string[][] powerSpritePaths =
    [
        [Sprites + "tubiao (2).png", Sprites + "tubiao (3).png", Sprites + "20230822-182510.png"],
        [Sprites + "tubiao (4).png", Sprites + "tubiao (5).png", Sprites + "20230822-182514.png"],
        [Sprites + "tubiao (6).png", Sprites + "tubiao (7).png", Sprites + "20230822-182516.png"],
        [Sprites + "tubiao (9).png", Sprites + "tubiao (10).png", Sprites + "20230822-182520.png"],
    ];

    /// <summary>
    /// Needs the save data and the config tables loaded beforehand, because UpdatePrestige reads
    /// both straight away.
    /// </summary>
    public void Init()
    {
        EventManager.Instance.StartListening(StrConstants.Events.OnMainPanelPrestigeBtnClick, ShowPrestigePanel);
        EventManager.Instance.StartListening(StrConstants.Events.OnPrestigeUpgrade, OnPrestigeUpgrade);
        UpdatePrestige();
    }

    public PlayerUpgradeData GetPrestigeUpgradeData() =>
        DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(PlayerUpgradeDataType.PrestigeLevel);

    /// <summary>
    /// Rows are keyed by the level written as text, so level 3 looks up "3". Null means the table
    /// has no such row, which is also how the last title is recognised.
    /// </summary>
    public GameHeroPrestigeInfo? GetPrestigeInfo(int level) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameHeroPrestigeInfo>(
            StrConstants.InfoName.GameHeroPrestigeInfo, level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Levels 1 to 3 show emblem 0, 4 to 7 emblem 1, 8 to 11 emblem 2, 12 and above emblem 3.</summary>
    public int GetEmblemIndex(int level) => Math.Clamp(level / powerSpritePaths.Length, 0, powerSpritePaths.Length - 1);

    /// <summary>The title's name and emblem on the main screen.</summary>
    public void UpdatePrestige()
    {
        var level = GetPrestigeUpgradeData().level;
        var row = GetPrestigeInfo(level);
        if (row == null)
        {
            DebugTool.LogError("GameHeroPrestigeInfo.json has no row for prestige level " + level.ToString(CultureInfo.InvariantCulture));
        }
        // The index is clamped, so a level without a row still gets an emblem; only the name falls
        // back to empty text.
        var emblem = powerSpritePaths[GetEmblemIndex(level)];
        UIManager.Instance.GetPanel(StrConstants.Panels.MainPanel)?.InvokeMethod(StrConstants.PanelsMethods.UpdatePrestigeTxt,
            [row?.name ?? "", emblem[0], emblem[1], emblem[2]]);
    }

    public void ShowPrestigePanel()
    {
        var level = GetPrestigeUpgradeData().level;
        var current = GetPrestigeInfo(level);
        if (current == null)
        {
            DebugTool.LogError("GameHeroPrestigeInfo.json has no row for prestige level " + level.ToString(CultureInfo.InvariantCulture) + "; the prestige popup is not shown");
            return;
        }
        // At the last title the lookup for level + 1 finds nothing, so the popup is handed null as
        // its second argument.
        UIManager.Instance.ShowPanel(StrConstants.Panels.PrestigePanel, current, GetPrestigeInfo(level + 1)!, CalculateConditions(current));
    }

    /// <summary>Whether the title's equipment, ability and hero requirements are met, in that order.</summary>
    public bool[] CalculateConditions(GameHeroPrestigeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // All three checks run even when the first fails, so the popup gets a state for each
        // requirement.
        return [EquipmentMet(info), AbilitiesMet(info), HeroesMet(info)];
    }

    /// <summary>
    /// Raises the title one step. The popup only offers this when everything is met, but the key can come
    /// from anywhere, so the requirements and the next title are checked again here.
    /// </summary>
    public void OnPrestigeUpgrade()
    {
        // The requirements come from the row of the level being left: going from 3 to 4 needs row
        // 3's demands met and row 4 to exist.
        var track = GetPrestigeUpgradeData();
        var current = GetPrestigeInfo(track.level);
        var next = GetPrestigeInfo(track.level + 1);
        if (current == null || next == null || Array.IndexOf(CalculateConditions(current), false) >= 0)
        {
            DebugTool.LogWarning("Prestige advance refused: " + (next == null ? "no further title" : "requirements not met"));
            return;
        }
        // The level is raised before saving and redrawing, since the save must hold the new level
        // and both redraws read it back from the track.
        track.LevelUp();
        DataManager.PlayerUpgradeDataManager.SaveToJson();
        ShowPrestigePanel();
        UpdatePrestige();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
        TolvaneSDKEventManager.CustomEvent("AdvanceTitle:" + next.id);
    }

    protected override void OnDestroy()
    {
        // The bus may already be gone at teardown, in which case there is nothing to unhook.
        if (EventManager.Instance is { } bus)
        {
            bus.StopListening(StrConstants.Events.OnMainPanelPrestigeBtnClick, ShowPrestigePanel);
            bus.StopListening(StrConstants.Events.OnPrestigeUpgrade, OnPrestigeUpgrade);
        }
    }

    /// <summary>
    /// The list reads as worn pieces needed, affixes per piece, a Mythic flag (0 for any rarity)
    /// and level per piece. With [4, 2, 1, 30], at least four pieces must be worn, and each worn
    /// one must be Mythic with two or more affixes and level 30 or above.
    /// </summary>
    private static bool EquipmentMet(GameHeroPrestigeInfo info)
    {
        var e = info.reputationDemondValue1List;
        if (!HasValues(e, 4, info, nameof(info.reputationDemondValue1)))
        {
            return false;
        }
        var worn = 0;
        foreach (var piece in DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList())
        {
            if (!piece.isEquipped)
            {
                continue;
            }
            worn++;
            // One worn piece that falls short fails the whole requirement, however many others
            // pass; unworn pieces are skipped and don't matter.
            if (piece.affixes.Count < e[1] || (e[2] != 0 && piece.rareLevel != Mythic) || piece.level < e[3])
            {
                return false;
            }
        }
        return worn >= e[0];
    }

    /// <summary>
    /// The list reads as abilities needed, then level per ability. With [5, 10], six unlocked
    /// abilities at level 10 pass, but a seventh unlocked at level 9 fails it; locked ones are
    /// ignored.
    /// </summary>
    private static bool AbilitiesMet(GameHeroPrestigeInfo info)
    {
        var a = info.reputationDemondValue2List;
        if (!HasValues(a, 2, info, nameof(info.reputationDemondValue2)))
        {
            return false;
        }
        var unlocked = 0;
        foreach (var ability in DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList())
        {
            if (!ability.IsUnlock())
            {
                continue;
            }
            unlocked++;
            if (ability.level < a[1])
            {
                return false;
            }
        }
        return unlocked >= a[0];
    }

    /// <summary>
    /// The list reads as chapter, heroes needed, then level per hero. With [5, 3, 20], a furthest
    /// main level of 5 still fails and 6 passes; then at least three heroes must be unlocked and no
    /// unlocked hero may be below level 20.
    /// </summary>
    private static bool HeroesMet(GameHeroPrestigeInfo info)
    {
        var h = info.reputationDemondValue3List;
        if (!HasValues(h, 3, info, nameof(info.reputationDemondValue3)))
        {
            return false;
        }
        // The chapter named must be behind the player: the furthest main level is past it.
        if (DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).MaxProgress <= h[0])
        {
            return false;
        }
        var unlocked = 0;
        foreach (var hero in DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerOwnedAssetDataList())
        {
            if (!hero.IsUnlock())
            {
                continue;
            }
            unlocked++;
            if (hero.level < h[2])
            {
                return false;
            }
        }
        return unlocked >= h[1];
    }

    /// <summary>
    /// Guards the positional reads in the three checks: a short list logs the row and field and
    /// blocks the advance instead of throwing an index error. Extra numbers are accepted and
    /// ignored.
    /// </summary>
    private static bool HasValues(List<int> values, int needed, GameHeroPrestigeInfo info, string field)
    {
        if (values.Count >= needed)
        {
            return true;
        }
        DebugTool.LogError("GameHeroPrestigeInfo.json row " + info.id + ": " + field + " needs " + needed.ToString(CultureInfo.InvariantCulture) + " numbers; the requirement counts as not met");
        return false;
    }
}
