/*
 * Switches the shop page between its tabs and keeps at most one of them open. Init creates a
 * controller for each tab and ties the tab buttons to ShowChildPanel, which hides the old tab,
 * shows the page frame and then opens the new tab. All of this turns on _mainShopType, which names
 * the open tab and is Null while the page is closed. Init has to run before any show call, since
 * the tab controllers do not exist until then.
 */
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Shop;

/// <summary>The shop page: its frame with the tab buttons over one tab at a time; entering always opens the chests.</summary>
public sealed class MainShopCtrl : Component
{
    /// <summary>
    /// Decides both which tab HideChildCurrentPanel closes and whether ShowChildPanel has anything
    /// to do, so it may change only after the old tab has been hidden.
    /// </summary>
    private MainShopType _mainShopType = MainShopType.Null;

    /// <summary>
    /// The numbers matter: ShowChildPanel passes the value minus 1 to the page frame, so Chest
    /// gives 0 and LimitTime gives 3. Renumbering shifts what the frame receives.
    /// </summary>
    public enum MainShopType
    {
        Null = 0,
        Chest = 1,
        Resource = 2,
        PassCard = 3,
        LimitTime = 4,
    }

    public MainShopType CurrentType => _mainShopType;

    public MainShopChestShopCtrl MainShopChestShopCtrl { get; private set; } = null!;

    public MainShopResourceShopCtrl MainShopResourceShopCtrl { get; private set; } = null!;

    public MainShopPassCardShopCtrl MainShopPassCardShopCtrl { get; private set; } = null!;

    public MainShopLimitTimeShopCtrl MainShopLimitTimeShopCtrl { get; private set; } = null!;

    public void Init()
    {
        MainShopChestShopCtrl = Create<MainShopChestShopCtrl>(nameof(MainShopChestShopCtrl));
        MainShopChestShopCtrl.Init();
        MainShopResourceShopCtrl = Create<MainShopResourceShopCtrl>(nameof(MainShopResourceShopCtrl));
        MainShopResourceShopCtrl.Init();
        MainShopPassCardShopCtrl = Create<MainShopPassCardShopCtrl>(nameof(MainShopPassCardShopCtrl));
        MainShopPassCardShopCtrl.Init();
        MainShopLimitTimeShopCtrl = Create<MainShopLimitTimeShopCtrl>(nameof(MainShopLimitTimeShopCtrl));
        MainShopLimitTimeShopCtrl.Init();
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnMainShopPanelChestBtnClick, () => ShowChildPanel(MainShopType.Chest));
        events.StartListening(StrConstants.Events.OnMainShopPanelResourceBtnClick, () => ShowChildPanel(MainShopType.Resource));
        events.StartListening(StrConstants.Events.OnMainShopPanelPassCardBtnClick, () => ShowChildPanel(MainShopType.PassCard));
        events.StartListening(StrConstants.Events.OnMainShopPanelLimitTimeBtnClick, () => ShowChildPanel(MainShopType.LimitTime));
    }

    /// <summary>
    /// Opens the chests from a closed page or from another tab; if the chests are already open, the
    /// call does nothing.
    /// </summary>
    public void ShowMainShopPanel() => ShowChildPanel(MainShopType.Chest);

    public void ShowChildPanel(MainShopType panelType)
    {
        // Asking for the open tab again neither hides nor redraws it.
        if (panelType == _mainShopType)
        {
            return;
        }
        // Must come before _mainShopType is overwritten below, or the new tab would be hidden and
        // the old one left open. On a closed page the type is Null and nothing is hidden.
        HideChildCurrentPanel();
        UIManager.Instance.ShowPanel(StrConstants.Panels.MainShopPanel, (int)panelType - 1);
        switch (panelType)
        {
            case MainShopType.Chest:
                MainShopChestShopCtrl.ShowShopPanel();
                break;
            case MainShopType.Resource:
                MainShopResourceShopCtrl.ShowShopPanel();
                break;
            case MainShopType.PassCard:
                MainShopPassCardShopCtrl.ShowShopPanel();
                break;
            case MainShopType.LimitTime:
                MainShopLimitTimeShopCtrl.ShowShopPanel();
                break;
        }
        _mainShopType = panelType;
    }

    public void HideChildCurrentPanel()
    {
        switch (_mainShopType)
        {
            case MainShopType.Chest:
                MainShopChestShopCtrl.HideShowPanel();
                break;
            case MainShopType.Resource:
                MainShopResourceShopCtrl.HideShowPanel();
                break;
            case MainShopType.PassCard:
                MainShopPassCardShopCtrl.HideShowPanel();
                break;
            case MainShopType.LimitTime:
                MainShopLimitTimeShopCtrl.HideShowPanel();
                break;
        }
    }

    public void HideMainShopPanel()
    {
        HideChildCurrentPanel();
        UIManager.Instance.HidePanel(StrConstants.Panels.MainShopPanel);
        // Without this reset the next ShowMainShopPanel after closing on the chests would take the
        // early return and leave the page closed.
        _mainShopType = MainShopType.Null;
    }

    /// <summary>
    /// Gives each tab its own scene object under this one, in the same World; the store-pack tabs
    /// compare that World with the IAPManager's before registering their grants. Init is left to
    /// the caller.
    /// </summary>
    private T Create<T>(string name)
        where T : Component, new()
    {
        var go = new SceneObject(World, name);
        go.SetParent(SceneObject);
        return go.AddComponent<T>();
    }
}
