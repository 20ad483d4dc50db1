using System.Diagnostics;
using System.Numerics;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Progression;
using Twinfront.Game.Screens.Battle;
using Twinfront.Game.Screens.Guide;
using Twinfront.Game.Services.Local;

namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// A reference player: a plain policy over what the screens offer, played in the real game. In battle it
/// turns towards the side whose nearest enemy is closer and takes the rarest card offered (the first on a
/// tie); at home it follows the tutorial, claims whatever can be claimed, upgrades, crafts and equips, buys
/// the chests it can pay for, fights while there is stamina and otherwise leaves until there is.
/// </summary>
public sealed class ReferencePlayer
{
    private const string PanelsRoot = "UIPanelsRoot/";
    private const string BattleButton = PanelsRoot + "MainPanel/BattleBtn";
    private const string ChoiceButtons = PanelsRoot + "BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn";
    private const string ClaimButton = PanelsRoot + "RewardPanel/ClaimButtons/ClaimButton";
    private const string DoubleClaimButton = PanelsRoot + "RewardPanel/ClaimButtons/MultiClaimButton";

    /// <summary>A player looks at a popup for a moment before pressing it.</summary>
    private const float ReadSeconds = 0.6f;

    /// <summary>Taps to turn come at most this often.</summary>
    private const float TurnGapSeconds = 0.25f;

    private readonly string _folder;
    private readonly int _seed;
    private readonly PlayerKind _kind;
    private readonly int _lastChapter;
    private readonly double _maxGameHours;
    private readonly int _maxTries;
    private readonly Action<string>? _log;
    private readonly SimClock _clock = new(new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc));
    private readonly RunRecord _run;

    private SimGame _game = null!;
    private int _starts;
    private float _popupSeen;
    private string? _popupKey;
    private float _sinceTurn;
    private ChapterRecord? _current;
    private BigInteger _coins;
    private BigInteger _diamonds;
    private PlayerResourceData? _coinData;
    private PlayerResourceData? _diamondData;
    private int _lastGuideGroup = -1;

    public ReferencePlayer(string folder, int seed, PlayerKind kind, int lastChapter, double maxGameHours = 24 * 30, Action<string>? log = null, int maxTries = int.MaxValue)
    {
        _maxTries = maxTries;
        _folder = folder;
        _seed = seed;
        _kind = kind;
        _lastChapter = lastChapter;
        _maxGameHours = maxGameHours;
        _log = log;
        _run = new RunRecord { Seed = seed, Kind = kind };
    }

    private bool WatchesAds => _kind == PlayerKind.Ads;

    public RunRecord Run()
    {
        var wall = Stopwatch.StartNew();
        try
        {
            Open();
            while (true)
            {
                var chapter = FurthestChapter();
                if (chapter > _lastChapter || AllCleared(chapter))
                {
                    break;
                }
                if (_clock.Elapsed.TotalHours > _maxGameHours)
                {
                    _log?.Invoke($"seed {_seed} {_kind}: gave up on chapter {chapter} after {_clock.Elapsed.TotalHours:0} game hours");
                    break;
                }
                EnterChapter(chapter);
                if (_current!.Tries >= _maxTries)
                {
                    _log?.Invoke($"seed {_seed} {_kind}: stopped on chapter {chapter} after {_current.Tries} tries");
                    break;
                }
                SettleHome();
                if (Stamina() >= StaminaManager.BattleCost || GuideWantsBattle())
                {
                    Battle(chapter);
                }
                else
                {
                    WaitForStamina();
                }
            }
        }
        catch (Exception e)
        {
            _run.Error = e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace;
            _log?.Invoke($"seed {_seed} {_kind}: {_run.Error}");
        }
        finally
        {
            Close();
            _run.WallSeconds = wall.Elapsed.TotalSeconds;
        }
        return _run;
    }

    // ---- The game open and closed ---------------------------------------------------------------

    private void Open()
    {
        _game = SimGame.Start(_folder, (_seed * 1000) + _starts++, _clock);
        _coinData = Resource(StrConstants.ResourcesId.Coin);
        _diamondData = Resource(StrConstants.ResourcesId.Diamond);
        _coins = _coinData.GetValue();
        _diamonds = _diamondData.GetValue();
        _coinData.StartListening(OnCoins, false);
        _diamondData.StartListening(OnDiamonds, false);
        _popupKey = null;
    }

    private void Close()
    {
        if (_game == null)
        {
            return;
        }
        _coinData?.StopListening(OnCoins);
        _diamondData?.StopListening(OnDiamonds);
        _game.Dispose();
        _game = null!;
    }

    private void OnCoins(PlayerResourceData data) => Track(data, ref _coins, true);

    private void OnDiamonds(PlayerResourceData data) => Track(data, ref _diamonds, false);

    private void Track(PlayerResourceData data, ref BigInteger last, bool coins)
    {
        var now = data.GetValue();
        var delta = (double)(now - last);
        last = now;
        if (_current == null || delta == 0)
        {
            return;
        }
        if (coins)
        {
            if (delta > 0) { _current.CoinsEarned += delta; } else { _current.CoinsSpent -= delta; }
        }
        else
        {
            if (delta > 0) { _current.DiamondsEarned += delta; } else { _current.DiamondsSpent -= delta; }
        }
    }

    private void WaitForStamina()
    {
        var stamina = Stamina();
        var timer = StaminaManager.Instance.Timer;
        var missing = StaminaManager.BattleCost - stamina;
        var seconds = ((missing - 1) * StaminaManager.PeriodSeconds) + Math.Max(1, timer?.GetRemainingTime().TotalSeconds ?? StaminaManager.PeriodSeconds) + 2;
        Close();
        _clock.Advance(seconds);
        if (_current != null)
        {
            _current.WaitSeconds += seconds;
        }
        Open();
        if (Stamina() <= stamina)
        {
            _log?.Invoke($"seed {_seed} {_kind}: waited {seconds:0} s for stamina, still {Stamina()} (was {stamina}); next point in {StaminaManager.Instance.Timer?.GetRemainingTime()}");
        }
    }

    // ---- State --------------------------------------------------------------------------------

    private static PlayerResourceData Resource(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    private static int Stamina() => (int)Resource(StrConstants.ResourcesId.Stamina).GetValue();

    private static BigInteger Coins() => Resource(StrConstants.ResourcesId.Coin).GetValue();

    private static PlayerProgressData Progress(PlayerProgressDataType type) => DataManager.PlayerProgressDataManager.GetPlayerProgressData(type);

    private static int FurthestChapter() => Math.Max(Progress(PlayerProgressDataType.MainLevel).Progress, Progress(PlayerProgressDataType.MainLevel).MaxProgress);

    private bool AllCleared(int chapter) => _run.Chapters.Exists(c => c.Chapter == chapter && c.Cleared);

    private static int StageCount(int chapter) =>
        DataManager.GameInfoManager.GetInfoListByInfoName<StageInfo>(StrConstants.InfoName.GameChapterStageInfo).Count(s => s.chapter == chapter.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static long Power() => (long)BigInteger.Min(MainGameReadyManager.Instance.PowerValue, long.MaxValue);

    private void EnterChapter(int chapter)
    {
        if (_current?.Chapter == chapter)
        {
            return;
        }
        _current = new ChapterRecord { Chapter = chapter };
        _run.Chapters.Add(_current);
    }

    private static bool Showing(string path) => UIManager.Instance.GetPanel(path) is { IsShowing: true } p && p.SceneObject.ActiveInHierarchy;

    // ---- One frame of attention ---------------------------------------------------------------

    /// <summary>
    /// Answers whatever asks for the player now (an ad break, the tutorial, a reward, a result popup) and
    /// steps a frame. False when nothing asked.
    /// </summary>
    private bool Attend()
    {
        if (FindBreak() is { } ad)
        {
            if (ad.Finished && Seen("break"))
            {
                ad.Close();
            }
            Step();
            return true;
        }
        if (UIManager.Instance.GetPanel(StrConstants.Panels.GuidePanel_) is GuidePanel { IsShowing: true } guide)
        {
            NoteGuide(guide);
            if (guide.IsReady && Seen("guide" + guide.Step?.id))
            {
                if (guide.Target is { } target && target.SceneObject != guide.SceneObject && target.SceneObject.ActiveInHierarchy && target != guide.GuidePanelRect)
                {
                    _game.Host.Click(target.SceneObject.Path);
                    _popupKey = null;
                }
                else
                {
                    _game.Host.Input.Tap(new Vector2(375, 667));
                    Step();
                    _popupKey = null;
                }
            }
            Step();
            return true;
        }
        if (UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel) is Twinfront.Game.Framework.UI.Choose.ChoosePanel { IsShowing: true } dialog)
        {
            // Confirmations the player asked for (upgrade all); a single OK closes a summary.
            if (Seen("dialog"))
            {
                var accept = dialog.AcceptBtnBtn.SceneObject;
                if (!accept.ActiveInHierarchy || !_game.Host.Click(accept.Path))
                {
                    dialog.Hide();
                }
                _popupKey = null;
            }
            Step();
            return true;
        }
        if (Showing(StrConstants.Panels.EquipSingleCraftCompletePanel))
        {
            if (Seen("craft"))
            {
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnCraftConfirmButtonBtnClick);
                UIManager.Instance.HidePanel(StrConstants.Panels.EquipSingleCraftCompletePanel);
                _popupKey = null;
            }
            Step();
            return true;
        }
        if (RewardManager.IsRewardPanelShowing)
        {
            if (Seen("reward"))
            {
                var doubled = WatchesAds && _game.Host.FindWidget(DoubleClaimButton) is { ActiveInHierarchy: true } && RewardManager.Instance.PendingReward is { isCanClaimX2: true };
                if (!_game.Host.Click(doubled ? DoubleClaimButton : ClaimButton))
                {
                    EventManager.Instance.TriggerEvent(doubled ? StrConstants.Events.OnRewardPanelMultiClaimButtonClick : StrConstants.Events.OnRewardPanelClaimButtonClick);
                }
                _popupKey = null;
            }
            Step();
            return true;
        }
        foreach (var popup in SelfOpening)
        {
            if (Showing(popup))
            {
                if (Seen(popup))
                {
                    UIManager.Instance.HidePanel(popup);
                    _popupKey = null;
                }
                Step();
                return true;
            }
        }
        return false;
    }

    private static readonly string[] SelfOpening =
    [
        StrConstants.Panels.GrowthPackPanel,
        StrConstants.Panels.EquipMultiCraftCompletePanel,
        StrConstants.Panels.HeroesUpgradePanel,
    ];

    private void NoteGuide(GuidePanel guide)
    {
        if (guide.Step?.id is { } id && int.TryParse(id, out var step) && step / 1000 != _lastGuideGroup)
        {
            _lastGuideGroup = step / 1000;
            _run.TutorialGroups.Add(_lastGuideGroup * 1000);
        }
    }

    private static bool GuideWantsBattle() =>
        UIManager.Instance.GetPanel(StrConstants.Panels.GuidePanel_) is GuidePanel { IsShowing: true } guide && guide.Step?.targetRect == "MainPanel/BattleBtn";

    /// <summary>True once the same popup has been on screen for the reading time.</summary>
    private bool Seen(string key)
    {
        if (_popupKey != key)
        {
            _popupKey = key;
            _popupSeen = 0;
            return false;
        }
        _popupSeen += SimGame.Delta;
        return _popupSeen >= ReadSeconds;
    }

    private SponsoredBreakOverlay? FindBreak()
    {
        foreach (var root in _game.World.Roots)
        {
            if (root.Name == SponsoredBreakOverlay.ObjectName && root.GetComponent<SponsoredBreakOverlay>() is { } overlay)
            {
                return overlay;
            }
        }
        return null;
    }

    private void Step() => _game.Step();

    /// <summary>Attends until nothing asks for a moment.</summary>
    private void Settle(int maxFrames = 60 * 60)
    {
        var quiet = 0;
        for (var i = 0; i < maxFrames && quiet < 90; i++)
        {
            if (BattleManager.Instance.IsBattleRunning)
            {
                return;
            }
            if (Attend())
            {
                quiet = 0;
            }
            else
            {
                quiet++;
                Step();
            }
        }
    }

    private void Fire(string key)
    {
        EventManager.Instance.TriggerEvent(key);
        Settle();
    }

    private void Fire(string key, string argument)
    {
        EventManager.Instance.TriggerEvent(key, argument);
        Settle();
    }

    // ---- Home ---------------------------------------------------------------------------------

    private void SettleHome()
    {
        Settle();
        if (GuideShowing())
        {
            return;
        }
        ClaimEverything();
        if (GuideShowing())
        {
            return;
        }
        SpendEverything();
        // Back to the home tab, where the Battle button is.
        Fire(StrConstants.Events.OnBottomSwitchPanelMainBtnClick);
    }

    private static bool GuideShowing() => UIManager.Instance.GetPanel(StrConstants.Panels.GuidePanel_) is { IsShowing: true };

    private void ClaimEverything()
    {
        Fire(StrConstants.Events.OnIdleRewardPanelClaimButtonClick);
        if (WatchesAds)
        {
            for (var i = 0; i < IdleRewardManager.QuickEarningsPerDay && IdleRewardManager.QuickEarningsLeft > 0; i++)
            {
                Fire(StrConstants.Events.OnIdleRewardPanelQuickEarningClick);
            }
        }
        if (DailyRewardManager.Instance.GetCanSignData() != null)
        {
            Fire(StrConstants.Events.OnDailyRewardPanelClaimBtnBtnClick);
        }
        var tasks = TaskManager.Instance;
        foreach (var list in new[] { tasks.GetAllDailyTasks(), tasks.GetAllAchievementTasks() })
        {
            if (list.Find(t => t.IsCompleted() && !t.isClaimed) is { } task)
            {
                Fire(StrConstants.Events.OnTaskUIElementClaimClick, task.id);
            }
        }
        Fire(StrConstants.Events.OnChapterTreaureBoxOpen);
        var pass = PassManager.Instance;
        foreach (var record in DataManager.PlayerActivityDataManager.PlayerPassRewardDataManager.GetPlayerActivityDataList<PlayerPassRewardData>())
        {
            if (pass.CanClaim(record, golden: false))
            {
                Fire(StrConstants.Events.OnPassLevelFreeRewardClick, record.id);
            }
        }
        if (WatchesAds)
        {
            WatchOffers();
        }
    }

    private void WatchOffers()
    {
        foreach (var record in AdsRewardManager.Records())
        {
            var info = record.GetInfo();
            for (var guard = 0; guard < 20 && info != null && record.watchAdsCount < AdsRewardManager.Limit(info) && info.resourcedId != AdsRewardManager.SweepResourceId; guard++)
            {
                var before = record.watchAdsCount;
                Fire(StrConstants.Events.OnAdsRewardPanelGetBtnClick, record.id);
                if (record.watchAdsCount == before)
                {
                    break;
                }
            }
        }
        for (var i = 0; i < 5; i++)
        {
            var before = Game.Meta.Shop.MainShopChestShopCtrl.FreeDiamondsWatched;
            Fire(StrConstants.Events.OnMainShopPanelFreeDiamondsBtnClick);
            if (Game.Meta.Shop.MainShopChestShopCtrl.FreeDiamondsWatched == before)
            {
                break;
            }
        }
        foreach (var offer in DataManager.PlayerAssetDataManager.GameMainShopChestItemDataManager.GetInGameAllAssetDataList())
        {
            if (offer.GetShopItemInfo() is { } row && row.priceResourceId == ShopManager.AdPrice)
            {
                for (var guard = 0; guard < 10; guard++)
                {
                    var before = offer.claimCount;
                    Fire(StrConstants.Events.OnMainShopPanelChestItemClick, offer.id);
                    if (offer.claimCount == before)
                    {
                        break;
                    }
                }
            }
        }
    }

    private void SpendEverything()
    {
        BuyChests();
        var heroes = PlayerProfileManager.Instance.PlayerHeroesController;
        if (heroes.GetSortedHeroes() is { Count: > 0 } sorted && heroes.GetUsingHeroData() is { } using_ && sorted[0].id != using_.id && sorted[0].IsUnlock())
        {
            Fire(StrConstants.Events.OnProfileHeroesPanelUseBtnClick, sorted[0].id);
        }
        if (heroes.GetUsingHeroData() is { } hero)
        {
            for (var i = 0; i < 100; i++)
            {
                var level = hero.level;
                Fire(StrConstants.Events.OnProfilePanelHeroBtnClick, hero.id);
                if (hero.level == level)
                {
                    break;
                }
            }
        }
        Fire(StrConstants.Events.OnCardPanelAbilityUpgradeConfirm, null!);
        Craft();
        Fire(StrConstants.Events.OnPrestigeUpgrade);
    }

    private void BuyChests()
    {
        var offers = DataManager.PlayerAssetDataManager.GameMainShopChestItemDataManager.GetInGameAllAssetDataList();
        for (var guard = 0; guard < 50; guard++)
        {
            var diamonds = Resource(StrConstants.ResourcesId.Diamond).GetValue();
            GameShopItemData? best = null;
            BigInteger bestPrice = 0;
            foreach (var offer in offers)
            {
                if (offer.GetShopItemInfo() is not { } row || row.priceResourceId != StrConstants.ResourcesId.Diamond)
                {
                    continue;
                }
                var price = ConfigParse.ToBigInteger(row.price);
                if (price > 0 && price <= diamonds && price > bestPrice)
                {
                    best = offer;
                    bestPrice = price;
                }
            }
            if (best == null)
            {
                return;
            }
            Fire(StrConstants.Events.OnMainShopPanelChestItemClick, best.id);
            if (Resource(StrConstants.ResourcesId.Diamond).GetValue() == diamonds)
            {
                return;
            }
        }
    }

    private void Craft()
    {
        var equipment = PlayerProfileManager.Instance.PlayerEquipmentsController;
        var craft = equipment.EquipmentCraftController;
        craft.InitCraftInfo();
        for (var guard = 0; guard < 20; guard++)
        {
            var count = Coins() >= craft.CraftPrice(10, false) ? 10 : Coins() >= craft.CraftPrice(1, false) ? 1 : 0;
            if (count == 0)
            {
                break;
            }
            if (!craft.EnoughCraftEquip(count))
            {
                Fire(StrConstants.Events.OnEquipmentPanelQuickEquipButtonBtnClick);
                // The bag is full of what quick equip passed over: sell it all, as the quick-sell screen offers.
                var spare = DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList()
                    .Where(e => !e.isEquipped && !e.isLocked).Select(e => e.rareLevel).Distinct();
                Fire(StrConstants.Events.OnQuickSellConfirmedButtonBtnClick, string.Join(",", spare));
                if (!craft.EnoughCraftEquip(count))
                {
                    break;
                }
            }
            var before = Coins();
            Fire(count == 10 ? StrConstants.Events.OnNormalCraftTenButtonBtnClick : StrConstants.Events.OnNormalCraftOnceButtonBtnClick);
            if (Coins() == before)
            {
                break;
            }
        }
        Fire(StrConstants.Events.OnEquipmentPanelQuickEquipButtonBtnClick);
    }

    // ---- Battle -------------------------------------------------------------------------------

    private void Battle(int chapter)
    {
        var record = _current!;
        var power = Power();
        if (record.Tries == 0)
        {
            record.PowerOnEntering = power;
        }
        var startedAt = _clock.Now;
        var entering = _log == null ? "" : Snapshot();
        if (!GuideWantsBattle())
        {
            CloseScreens();
            if (!_game.Host.Click(BattleButton))
            {
                Step();
                _game.Host.Click(BattleButton);
            }
        }
        for (var i = 0; i < 600 && !BattleManager.Instance.IsBattleRunning; i++)
        {
            if (!Attend())
            {
                Step();
            }
        }
        if (!BattleManager.Instance.IsBattleRunning)
        {
            throw new InvalidOperationException($"the battle of chapter {chapter} did not start (stamina {Stamina()}; {Describe()})");
        }
        record.Tries++;
        var stages = StageCount(chapter);
        var battleLevel = Progress(PlayerProgressDataType.BattleLevel);
        int choices = 0, varied = 0, fought = 0, crowded = 0, peakAll = 0;
        var stage = battleLevel.Progress;
        var peak = 0;
        var reached = stage;
        var wasChoosing = false;
        var died = false;
        while (BattleManager.Instance.IsBattleRunning)
        {
            var chooser = UIManager.Instance.GetPanel(StrConstants.Panels.BattleCardChoosePanel) as BattleCardChoosePanel;
            var choosing = chooser is { IsShowing: true };
            if (choosing && !wasChoosing)
            {
                choices++;
                if (chooser!.ChooseBtns.Select(b => b.id).Distinct().Count() >= 2)
                {
                    varied++;
                }
            }
            wasChoosing = choosing;
            if (choosing)
            {
                if (Seen("choice"))
                {
                    Choose(chooser!);
                    _popupKey = null;
                }
                Step();
                continue;
            }
            if (Attend())
            {
                continue;
            }
            var player = BattleManager.Instance.CharacterController.GetPlayer();
            died |= player is { IsDie: true };
            var alive = CountAlive();
            peak = Math.Max(peak, alive);
            if (battleLevel.Progress != stage)
            {
                fought++;
                crowded += peak >= 3 ? 1 : 0;
                peakAll = Math.Max(peakAll, peak);
                peak = 0;
                stage = battleLevel.Progress;
                reached = Math.Max(reached, stage);
            }
            Turn(player);
            Step();
        }
        fought++;
        crowded += peak >= 3 ? 1 : 0;
        peakAll = Math.Max(peakAll, peak);
        var won = !died && FurthestChapter() > chapter || (!died && chapter == _lastChapter && reached >= stages);
        var seconds = (_clock.Now - startedAt).TotalSeconds;
        record.BattleSeconds += seconds;
        record.ChoiceScreens += choices;
        record.VariedChoiceScreens += varied;
        record.StagesFought += fought;
        record.CrowdedStages += crowded;
        if (!won)
        {
            record.DefeatStages.Add(reached);
        }
        else
        {
            record.Cleared = true;
            record.FirstTryWin = record.Tries == 1;
            record.GameHoursToClear = _clock.Elapsed.TotalHours;
        }
        _run.Battles.Add(new BattleRecord(chapter, record.Tries, won, reached, stages, power, _clock.Elapsed.TotalHours, seconds, choices, varied, fought, crowded, peakAll));
        _log?.Invoke($"seed {_seed} {_kind}: chapter {chapter} try {record.Tries} {(won ? "won" : "lost at stage " + reached)} / {stages}{(died ? " (fell)" : "")} skip {Game.Battle.Levels.LevelManager.Instance.GetController(Game.Battle.Levels.LevelManager.Instance.LevelType).skipLevel} hp {BattleManager.Instance.CharacterController.GetPlayer()?.BattleEntityComponent.Entity?.dynamicAttribute.hp}, power {power}, {_clock.Elapsed.TotalHours:0.0} h; entering {entering}");
        Settle();
    }

    private static readonly HashSet<string> HomeScreens =
    [
        nameof(StrConstants.Panels.BottomSwitchPanel), nameof(StrConstants.Panels.MainPanel), nameof(StrConstants.Panels.MetaButtonsPanel),
        nameof(StrConstants.Panels.PlayerResourcesPanel), nameof(StrConstants.Panels.GuidePanel_), nameof(StrConstants.Panels.ItemsCollectTweenPanel_),
    ];

    /// <summary>Closes the tabs and popups the home actions left open, as the player's back presses do.</summary>
    private void CloseScreens()
    {
        foreach (var field in typeof(StrConstants.Panels).GetFields())
        {
            if (!HomeScreens.Contains(field.Name) && field.GetValue(null) is string path && path.EndsWith(".prefab", StringComparison.Ordinal)
                && UIManager.Instance.GetPanel(path) is { IsShowing: true } panel)
            {
                panel.Hide();
            }
        }
        for (var i = 0; i < 30; i++)
        {
            Step();
        }
    }

    private static string Snapshot()
    {
        var a = PlayerProfileManager.Instance.PlayerAttributeController.AttributeEntity;
        var assets = DataManager.PlayerAssetDataManager;
        var hero = PlayerProfileManager.Instance.PlayerHeroesController.GetUsingHeroData();
        var equipped = assets.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList().Where(e => e.isEquipped).ToList();
        var abilities = assets.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList().Where(x => x.IsUnlock()).ToList();
        return $"atk {a?.attack} hp {a?.maxHp} coins {Coins()} dia {Resource(StrConstants.ResourcesId.Diamond).GetValue()} hero {hero?.id} L{hero?.level} equip {equipped.Count} (lv {string.Join(",", equipped.Select(e => e.level))}) bag {assets.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList().Count} abilities {abilities.Count} (lv {string.Join(",", abilities.Select(x => x.level))})";
    }

    /// <summary>What is on screen, for a run that got stuck.</summary>
    private string Describe()
    {
        var showing = new List<string>();
        foreach (var field in typeof(StrConstants.Panels).GetFields())
        {
            if (field.GetValue(null) is string path && UIManager.Instance.GetPanel(path) is { IsShowing: true } p)
            {
                showing.Add(field.Name + (p.Active ? "" : " (inactive)") + (p.SceneObject.ActiveInHierarchy ? "" : " (hidden)"));
            }
        }
        var guide = UIManager.Instance.GetPanel(StrConstants.Panels.GuidePanel_) as GuidePanel;
        return "showing: " + string.Join(", ", showing) + (guide is { IsShowing: true } ? $"; guide step {guide.Step?.id} target {guide.Step?.targetRect} ready {guide.IsReady} found {guide.Target?.SceneObject.Path}" : "");
    }

    private static int CountAlive()
    {
        var n = 0;
        foreach (var enemy in BattleManager.Instance.CharacterController.GetEnemies())
        {
            if (!enemy.IsDie && enemy.SceneObject.ActiveInHierarchy)
            {
                n++;
            }
        }
        return n;
    }

    private void Choose(BattleCardChoosePanel panel)
    {
        var buttons = panel.ChooseBtns;
        if (panel.RefreshCount > 0 && buttons.Select(b => b.id).Distinct().Count() == 1 && panel.RefreshBtnBtn.Interactable)
        {
            // Three times the same card: a free refresh may offer a choice.
            if (!_game.Host.Click(panel.RefreshBtnBtn.SceneObject.Path))
            {
                panel.OnRefreshBtnBtnClick();
            }
            return;
        }
        var best = 0;
        var bestRare = -1;
        for (var i = 0; i < buttons.Count; i++)
        {
            var info = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo, buttons[i].id);
            var rare = ConfigParse.RareIndex(info?.rareLevel);
            if (rare > bestRare)
            {
                best = i;
                bestRare = rare;
            }
        }
        if (!_game.Host.Click(ChoiceButtons + (best + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            buttons[best].OnCardChooseBtnBtnClick();
        }
    }

    /// <summary>Turns towards the side whose nearest enemy is closer, as a player watching the field does.</summary>
    private void Turn(PlayerBehaviour? player)
    {
        _sinceTurn += SimGame.Delta;
        if (player == null || player.IsDie || _sinceTurn < TurnGapSeconds)
        {
            return;
        }
        var x = player.Movement.Position.X;
        float left = float.MaxValue, right = float.MaxValue;
        foreach (var enemy in BattleManager.Instance.CharacterController.GetEnemies())
        {
            if (enemy.IsDie || !enemy.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var d = enemy.Movement.Position.X - x;
            if (d < 0)
            {
                left = Math.Min(left, -d);
            }
            else
            {
                right = Math.Min(right, d);
            }
        }
        if (left == float.MaxValue && right == float.MaxValue)
        {
            return;
        }
        var wanted = left < right ? Forword.Left : Forword.Right;
        if (wanted == player.Movement.Forword)
        {
            return;
        }
        var width = _game.World.Graphics.ScreenWidth;
        var height = _game.World.Graphics.ScreenHeight;
        _game.Host.Input.Tap(new Vector2(wanted == Forword.Left ? width * 0.15f : width * 0.85f, height * 0.6f));
        _sinceTurn = 0;
    }
}
