/*
 * Opens the home screen from the saved main-level and battle-level progress. Init creates and
 * initialises three helper managers at the scene's root, then listens to the main level, whose
 * changes lead to ShowMainPanel, and registers a callback per side feature that reveals its
 * button. Progress is read afresh from the data manager at each showing, so no copy here can go
 * stale. Combat power runs apart from this: PowerValue gathers attributes, equipped pieces and
 * unlocked abilities and hands them to CalculatePower, which works from its arguments alone.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Progression;
using Twinfront.Engine.Scene;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta;

/// <summary>
/// Drives the home screen (the Main tab): opens it with the chapter on view, reopens it whenever the main
/// chapter changes, shows the side feature buttons as their features open, and computes the combat power.
/// </summary>
public sealed class MainGameReadyManager : ManagerBase<MainGameReadyManager>
{
    public const string MainPanelPath = StrConstants.Panels.MainPanel;
    public const string MetaButtonsPanelPath = StrConstants.Panels.MetaButtonsPanel;

    /// <summary>
    /// Each name serves twice: as the key the unlock is registered under and as the argument that
    /// tells the panel which button to reveal.
    /// </summary>
    private static readonly string[] SideUnlockNames =
    [
        StrConstants.UnlockName.Achievement,
        StrConstants.UnlockName.AdsReward,
        StrConstants.UnlockName.TicketsShop,
        StrConstants.UnlockName.SpecialStore,
        StrConstants.UnlockName.DailyTask,
    ];

    /// <summary>
    /// Walks the equipment and ability lists at every read, so keep the result if it is needed
    /// repeatedly. The filtering happens here; CalculatePower counts whatever it is given. Without
    /// a profile manager or attributes, attack and health count as zero and just the equipment
    /// scores remain.
    /// </summary>
    public BigInteger PowerValue
    {
        get
        {
            var attributes = PlayerProfileManager.Instance?.PlayerAttributeController?.AttributeEntity;
            var assets = DataManager.PlayerAssetDataManager;
            var equipped = assets.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList().Where(e => e.isEquipped);
            var unlocked = assets.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList().Where(a => a.IsUnlock());
            return CalculatePower(attributes?.attack ?? BigInteger.Zero, attributes?.maxHp ?? BigInteger.Zero, equipped, unlocked);
        }
    }

    public string PowerStr => BigIntegerTool.ToShortString(PowerValue);

    public override void Init()
    {
        // The title's, the treasure boxes' and the settings' managers live beside the meta managers, at the
        // scene's root, and are ready before the main level is listened to and the unlocks are registered.
        new SceneObject(World, nameof(PrestigeManager)).AddComponent<PrestigeManager>().Init();
        // Assigned before its own Init runs, so code reached from there can already read the
        // property.
        TreasureManager = new SceneObject(World, nameof(ChapterTreasureManager)).AddComponent<ChapterTreasureManager>();
        TreasureManager.Init();
        new SceneObject(World, nameof(SettingsManager)).AddComponent<SettingsManager>().Init();
        MainLevel.StartListening(OnMainLevelChanged, false);
        RegistUnlockListener();
    }

    /// <summary>The chapter treasure boxes shown on the main screen.</summary>
    public ChapterTreasureManager TreasureManager { get; private set; } = null!;

    public void ShowMainPanel()
    {
        var main = MainLevel;
        var ui = UIManager.Instance;
        // The chapter row follows Progress, the chapter on view, while the stage count follows
        // MaxProgress, the furthest one. The exclamation mark merely quiets the compiler: past the
        // last row the panel receives null.
        ui.ShowPanel(MainPanelPath, main, ChapterInfoOf(main.Progress)!, BattleLevel.MaxProgress, StageCount(main.MaxProgress));
        ui.ShowPanel(MetaButtonsPanelPath);
        AudioManager.Instance.PlayBGM(StrConstants.AudioClipPath.IdleBgm);
        // Raised at every showing while the furthest chapter is still the first, not just once.
        if (main.MaxProgress == 1)
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnGuideTrigger, StrConstants.Guide.FirstEnterBattle);
        }
    }

    public void HideMainPanel()
    {
        UIManager.Instance.GetPanel(MainPanelPath)?.Hide();
        UIManager.Instance.GetPanel(MetaButtonsPanelPath)?.Hide();
    }

    /// <summary>Combat power: (attack + health / 10) times a whole factor of at least 5 from the unlocked abilities, plus the equipment scores.</summary>
    public static BigInteger CalculatePower(BigInteger atk, BigInteger hp, IEnumerable<PlayerEquipmentData> equips, IEnumerable<PlayerAbilityData> abilities)
    {
        ArgumentNullException.ThrowIfNull(equips);
        ArgumentNullException.ThrowIfNull(abilities);
        // Whole-number division: 105 health adds 10.
        var power = atk + (hp / 10);
        var score = 0;
        foreach (var equip in equips)
        {
            score += equip.Score;
        }
        // For each rarity, the n variable counts the abilities and the l variable sums their
        // levels; a rarity outside the five adds nothing.
        int nN = 0, nR = 0, nSR = 0, nSSR = 0, nUR = 0;
        int lN = 0, lR = 0, lSR = 0, lSSR = 0, lUR = 0;
        foreach (var ability in abilities)
        {
            switch (ability.rareLevel)
            {
                case StrConstants.RareLevel.N:
                    nN++;
                    lN += ability.level;
                    break;
                case StrConstants.RareLevel.R:
                    nR++;
                    lR += ability.level;
                    break;
                case StrConstants.RareLevel.SR:
                    nSR++;
                    lSR += ability.level;
                    break;
                case StrConstants.RareLevel.SSR:
                    nSSR++;
                    lSSR += ability.level;
                    break;
                case StrConstants.RareLevel.UR:
                    nUR++;
                    lUR += ability.level;
                    break;
            }
        }
        // Three SR abilities at level 5 give 3 * 3.6 + 15 * 0.4 = 16.8, times 0.125 is 2.1, plus 5
        // is 7.1. The weighted sum has to grow by 8 to raise the factor by one.
        var factor = ((nN * 1.88f) + (nR * 2.772f) + (nSR * 3.6f) + (nSSR * 4.25f) + (nUR * 4.2f)
            + (lN * 0.12f) + (lR * 0.228f) + (lSR * 0.4f) + (lSSR * 0.75f) + (lUR * 1.8f)) * 0.125f + 5f;
        // The conversion cuts the fraction, so 7.1 multiplies by 7 and small ability gains may not
        // show. The equipment score is added afterwards and is not multiplied: power 150 and score
        // 40 give 150 * 7 + 40 = 1090.
        return (power * new BigInteger(factor)) + score;
    }

    /// <summary>The chapter's row, or null past the last one.</summary>
    public static ChapterInfo? ChapterInfoOf(int chapter) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(StrConstants.InfoName.GameChapterInfo, chapter.ToString(CultureInfo.InvariantCulture));

    /// <summary>How many chapters the table holds.</summary>
    public static int ChapterCount => DataManager.GameInfoManager.GetInfoListByInfoName<ChapterInfo>(StrConstants.InfoName.GameChapterInfo).Count;

    private static PlayerProgressData MainLevel => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel);

    private static PlayerProgressData BattleLevel => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.BattleLevel);

    /// <summary>
    /// The argument matters for the fallback count; a live level manager answers from its own
    /// main-level controller instead.
    /// </summary>
    private static int StageCount(int chapter)
    {
        // The pattern also turns away a manager that is destroyed but still referenced.
        if (LevelManager.Instance is { IsDestroyed: false } levels)
        {
            return levels.GetController(PlayerProgressDataType.MainLevel).GetTotalStageLevelCount();
        }
        // Before the level flow exists the stage table is counted for the chapter.
        var text = chapter.ToString(CultureInfo.InvariantCulture);
        // The chapter column is text, so the number is compared as invariant digits; a row written
        // "07" would not match chapter 7. No matching row gives zero.
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<StageInfo>(StrConstants.InfoName.GameChapterStageInfo);
        var stages = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].chapter == text)
            {
                stages++;
            }
        }
        return stages;
    }

    /// <summary>
    /// The record passed in is ignored because ShowMainPanel reads the current one itself.
    /// </summary>
    private void OnMainLevelChanged(PlayerProgressData data) => ShowMainPanel();

    private void RegistUnlockListener()
    {
        // Fetched once and captured by every callback below; if it is null, the callbacks do
        // nothing.
        var panel = UIManager.Instance.GetPanel(MetaButtonsPanelPath);
        for (var i = 0; i < SideUnlockNames.Length; i++)
        {
            RegistUnlockListener(panel, SideUnlockNames[i]);
        }
    }

    /// <summary>
    /// Each call has its own unlockName for the lambda to capture, so every callback reveals its
    /// own button.
    /// </summary>
    private static void RegistUnlockListener(UIPanel? metaPanel, string unlockName)
    {
        var behaviour = new GameUnlockManager.UnlockBehaviour
        {
            activePanel = MetaButtonsPanelPath,
            onUnlockAction = directly => metaPanel?.InvokeMethod(StrConstants.PanelsMethods.UnlockMetaBtn, [unlockName, true, directly]),
        };
        GameUnlockManager.Instance.RegistUnlockCallback(unlockName, behaviour);
    }
}
