using System.Collections;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta.Dungeon;
using Twinfront.Game.Progression;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta;

/// <summary>
/// The root of the game between battles: creates the meta managers in their fixed order, grants the
/// first-login reward, and switches the five tab screens when the navigation bar fires its keys. A tab's
/// page is opened and closed by its owner's Show/Hide call in <see cref="ShowCurrentPanel"/> once the page's
/// layout (<see cref="PagePath"/>) is registered; until then the tab shows an empty page with its name. The bars and
/// the open tab go away while a level runs and come back on "ReturnMainPanel".
/// </summary>
public sealed class MetaGameManager : ManagerBase<MetaGameManager>
{
    public const string FirstRewardTitle = "Welcome!!";

    /// <summary>The page a tab shows until its own screens exist.</summary>
    public const string EmptyTabPanelPath = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/EmptyTabPanel/EmptyTabPanel.prefab";
    public const string TutorialStartEvent = "Tutorial:TutorialStart";

    private MetaPanelType _currentPanel = MetaPanelType.None;

    public enum MetaPanelType
    {
        None = 0,
        Main = 1,
        Shop = 2,
        Card = 3,
        Dungeon = 4,
        Profile = 5,
    }

    public MetaPanelType CurrentPanel => _currentPanel;

    public override void Init()
    {
        CreateManager<GameUnlockManager>(nameof(GameUnlockManager));
        CreateManager<BadgeManager>(nameof(BadgeManager));
        CreateManager<MainGameReadyManager>(nameof(MainGameReadyManager));
        CreateManager<PlayerProfileManager>(nameof(PlayerProfileManager));
        CreateManager<PassManager>(nameof(PassManager));
        CreateManager<PlayerResourcesManager>(nameof(PlayerResourcesManager));
        CreateManager<RewardManager>(nameof(RewardManager));
        CreateManager<PlayerCardManager>(PlayerCardManager.ObjectName);
        CreateManager<ShopManager>(nameof(ShopManager));
        CreateManager<StaminaManager>(nameof(StaminaManager));
        CreateManager<TaskManager>(nameof(TaskManager));
        CreateManager<DailyRewardManager>(nameof(DailyRewardManager));
        CreateManager<IdleRewardManager>(nameof(IdleRewardManager));
        CreateManager<GameResourcesManager>(nameof(GameResourcesManager));
        CreateManager<AdsRewardManager>(nameof(AdsRewardManager));
        CreateManager<DungeonManager>(nameof(DungeonManager));
        CreateManager<GuideManager>(nameof(GuideManager));

        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnBottomSwitchPanelCardBtnClick, ShowCard);
        events.StartListening(StrConstants.Events.OnBottomSwitchPanelDungeonBtnClick, ShowDungeon);
        events.StartListening(StrConstants.Events.OnBottomSwitchPanelMainBtnClick, ShowMain);
        events.StartListening(StrConstants.Events.OnBottomSwitchPanelProfileBtnClick, ShowProfile);
        events.StartListening(StrConstants.Events.OnBottomSwitchPanelShopBtnClick, ShowShop);
        events.StartListening(StrConstants.Events.ReturnMainPanel, ShowBottomPanel);
        events.StartListening(StrConstants.Events.OnLevelEnter, (Action<string>)HideBottomPanel);

        GiveFirstReward();
    }

    /// <summary>Brings up the navigation bar and the resource bar, then the Main tab.</summary>
    public void ShowBottomPanel()
    {
        UIManager.Instance.ShowPanel(StrConstants.Panels.BottomSwitchPanel);
        PlayerResourcesManager.Instance.ShowResourcesPanel();
        MetaPanelShow(MetaPanelType.Main);
    }

    /// <summary>Every level mode fires "OnLevelEnter", so the bars and the open tab leave for all of them.</summary>
    public void HideBottomPanel(string type)
    {
        UIManager.Instance.GetPanel(StrConstants.Panels.BottomSwitchPanel)?.Hide();
        PlayerResourcesManager.Instance.HideResourcesPanel();
        MetaPanelShow(MetaPanelType.None);
    }

    public void ShowCurrentPanel(MetaPanelType type)
    {
        // A tab whose page is not built yet says so plainly instead of opening onto nothing.
        if (PagePath(type) is { } page && !World.Templates.Contains(page))
        {
            UIManager.Instance.ShowPanel(EmptyTabPanelPath, type);
            return;
        }
        switch (type)
        {
            case MetaPanelType.Main:
                MainGameReadyManager.Instance.ShowMainPanel();
                break;
            case MetaPanelType.Shop:
                ShopManager.Instance.ShowMainShopPanel();
                break;
            case MetaPanelType.Card:
                PlayerCardManager.Instance.ShowCardPanel();
                break;
            case MetaPanelType.Dungeon:
                DungeonManager.Instance.ShowDugeonPanel();
                break;
            case MetaPanelType.Profile:
                PlayerProfileManager.Instance.ShowProfilePanel();
                break;
        }
    }

    public void HideCurrentPanel(MetaPanelType type)
    {
        if (PagePath(type) is { } page && !World.Templates.Contains(page))
        {
            UIManager.Instance.GetPanel(EmptyTabPanelPath)?.Hide();
            return;
        }
        switch (type)
        {
            case MetaPanelType.Main:
                MainGameReadyManager.Instance.HideMainPanel();
                break;
            case MetaPanelType.Shop:
                ShopManager.Instance.HideMainShopPanel();
                break;
            case MetaPanelType.Card:
                PlayerCardManager.Instance.HideCardPanel();
                break;
            case MetaPanelType.Dungeon:
                DungeonManager.Instance.HideDugenonPanel();
                break;
            case MetaPanelType.Profile:
                PlayerProfileManager.Instance.HideProfilePanel();
                break;
        }
    }

    /// <summary>
    /// Each tab's page and the page it opens on, in the order the bar shows them: made while loading ends, so
    /// a tab's first open shows a page already built instead of building it in that frame.
    /// </summary>
    public static IReadOnlyList<string> PagesMadeAhead { get; } =
    [
        StrConstants.Panels.MainShopPanel,
        StrConstants.Panels.MainShopChestPanel,
        StrConstants.Panels.CardPanel,
        StrConstants.Panels.CardAbilitiesPanel,
        StrConstants.Panels.DungeonPanel,
        StrConstants.Panels.ProfilePanel,
        StrConstants.Panels.ProfileEquipmentPanel,
        // Leaving the profile closes its merge page, which makes it.
        StrConstants.Panels.ProfileEquipmentMergePanel,
    ];

    /// <summary>
    /// Makes <see cref="PagesMadeAhead"/> and the cards of the collection page, one step each time it is moved on;
    /// never while a level runs (the bars are away then), so a battle's frames never pay for it.
    /// </summary>
    public IEnumerator MakePagesAhead()
    {
        var ui = UIManager.Instance;
        var pages = PagesMadeAhead;
        for (var i = 0; i < pages.Count; i++)
        {
            while (_currentPanel == MetaPanelType.None)
            {
                yield return null;
            }
            if (World.Templates.Contains(pages[i]))
            {
                ui.GetPanel(pages[i]);
                yield return null;
            }
        }
        while (_currentPanel == MetaPanelType.None)
        {
            yield return null;
        }
        if (World.Templates.Contains(StrConstants.Panels.CardAbilitiesPanel))
        {
            PlayerCardManager.Instance.PlayerCardAbilitiesController.MakeCardsAhead();
        }
    }

    /// <summary>The layout of a tab's page; a tab opens its owner's page once that layout is registered.</summary>
    public static string? PagePath(MetaPanelType type) => type switch
    {
        MetaPanelType.Shop => StrConstants.Panels.MainShopPanel,
        MetaPanelType.Card => StrConstants.Panels.CardPanel,
        MetaPanelType.Dungeon => StrConstants.Panels.DungeonPanel,
        MetaPanelType.Profile => StrConstants.Panels.ProfilePanel,
        _ => null,
    };

    private void ShowCard() => MetaPanelShow(MetaPanelType.Card);

    private void ShowDungeon() => MetaPanelShow(MetaPanelType.Dungeon);

    private void ShowMain() => MetaPanelShow(MetaPanelType.Main);

    private void ShowProfile() => MetaPanelShow(MetaPanelType.Profile);

    private void ShowShop() => MetaPanelShow(MetaPanelType.Shop);

    private void MetaPanelShow(MetaPanelType type)
    {
        if (type == _currentPanel)
        {
            return;
        }
        HideCurrentPanel(_currentPanel);
        _currentPanel = type;
        ShowCurrentPanel(type);
    }

    private void CreateManager<T>(string objectName)
        where T : ManagerBase<T>, new()
    {
        var go = new SceneObject(World, objectName);
        go.AddComponent<T>();
        go.SetParent(SceneObject);
        ManagerBase<T>.Instance.Init();
    }

    private static void GiveFirstReward()
    {
        var prefs = DataManager.PlayerPrefDataManager;
        if (!prefs.PlayerPrefData.isFirstLogin)
        {
            return;
        }
        var bundle = new RewardConfig();
        bundle.AddResources(StrConstants.ResourcesId.Stamina, ConfigParse.ToInt(PassManager.Instance.GetCurrentLevelPassInfo().stamina));
        bundle.assetsDataList.AddRange(PlayerCardManager.Instance.PlayerCardAbilitiesController.GetFirstAbilitiesReward());
        bundle.titleText = FirstRewardTitle;
        RewardManager.Instance.ShowReward(bundle, false);
        prefs.PlayerPrefData.isFirstLogin = false;
        prefs.SavePlayerPrefData();
        TolvaneSDKEventManager.CustomEvent(TutorialStartEvent, null);
    }
}
