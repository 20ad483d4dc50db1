using System.Numerics;
using Twinfront.Game.Battle;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Screens.Battle;
using Twinfront.Game.Screens.Guide;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Services.Local;

namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// One open game as the player sees it: stepping frames, answering whatever pops up (an ad break, the
/// tutorial, a reward, a confirmation), and reading only what the screens show.
/// </summary>
public sealed class Session
{
    private const string ClaimButton = "UIPanelsRoot/RewardPanel/ClaimButtons/ClaimButton";
    private const string DoubleClaimButton = "UIPanelsRoot/RewardPanel/ClaimButtons/MultiClaimButton";

    /// <summary>A player looks at a popup for a moment before pressing it.</summary>
    private const float ReadSeconds = 0.6f;

    private static readonly string[] SelfOpening =
    [
        StrConstants.Panels.GrowthPackPanel,
        StrConstants.Panels.EquipMultiCraftCompletePanel,
        StrConstants.Panels.HeroesUpgradePanel,
    ];

    private static readonly HashSet<string> HomeScreens =
    [
        nameof(StrConstants.Panels.BottomSwitchPanel), nameof(StrConstants.Panels.MainPanel), nameof(StrConstants.Panels.MetaButtonsPanel),
        nameof(StrConstants.Panels.PlayerResourcesPanel), nameof(StrConstants.Panels.GuidePanel_), nameof(StrConstants.Panels.ItemsCollectTweenPanel_),
    ];

    private readonly bool _watchesAds;
    private float _popupSeen;
    private string? _popupKey;

    public Session(SimGame game, TutorialFollower tutorial, bool watchesAds)
    {
        Game = game;
        Tutorial = tutorial;
        _watchesAds = watchesAds;
    }

    public SimGame Game { get; }

    public TutorialFollower Tutorial { get; }

    public void Step() => Game.Step();

    public static bool Showing(string path) => UIManager.Instance.GetPanel(path) is { IsShowing: true } p && p.SceneObject.ActiveInHierarchy;

    /// <summary>Whether the home screen's side button with this key is there to press.</summary>
    public static bool SideButtonShown(string key) =>
        UIManager.Instance.GetPanel(StrConstants.Panels.MetaButtonsPanel) is MetaButtonsPanel { IsShowing: true } panel && panel.IsShown(key);

    /// <summary>True once the same popup has been on screen for the reading time.</summary>
    public bool Seen(string key)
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

    /// <summary>The press was made: the next popup is read afresh.</summary>
    public void Pressed() => _popupKey = null;

    /// <summary>
    /// Answers whatever asks for the player now (an ad break, the tutorial, a reward, a result popup) and
    /// steps a frame. False when nothing asked.
    /// </summary>
    public bool Attend()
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
        if (Tutorial.Answer(this))
        {
            Step();
            return true;
        }
        if (UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel) is Twinfront.Game.Framework.UI.Choose.ChoosePanel { IsShowing: true } dialog)
        {
            // Confirmations the player asked for (upgrade all); a single OK closes a summary.
            if (Seen("dialog"))
            {
                var accept = dialog.AcceptBtnBtn.SceneObject;
                if (!accept.ActiveInHierarchy || !Game.Host.Click(accept.Path))
                {
                    dialog.Hide();
                }
                Pressed();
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
                Pressed();
            }
            Step();
            return true;
        }
        if (RewardManager.IsRewardPanelShowing)
        {
            if (Seen("reward"))
            {
                var doubled = _watchesAds && Game.Host.FindWidget(DoubleClaimButton) is { ActiveInHierarchy: true } && RewardManager.Instance.PendingReward is { isCanClaimX2: true };
                if (!Game.Host.Click(doubled ? DoubleClaimButton : ClaimButton))
                {
                    EventManager.Instance.TriggerEvent(doubled ? StrConstants.Events.OnRewardPanelMultiClaimButtonClick : StrConstants.Events.OnRewardPanelClaimButtonClick);
                }
                Pressed();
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
                    Pressed();
                }
                Step();
                return true;
            }
        }
        return false;
    }

    /// <summary>Attends until nothing asks for a moment.</summary>
    public void Settle(int maxFrames = 60 * 60)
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

    /// <summary>Presses what sends this key (a button the screens show) and answers what follows.</summary>
    public void Fire(string key)
    {
        EventManager.Instance.TriggerEvent(key);
        Settle();
    }

    public void Fire(string key, string argument)
    {
        EventManager.Instance.TriggerEvent(key, argument);
        Settle();
    }

    /// <summary>Clicks a control by its path when it is on screen; false when it is not.</summary>
    public bool Click(string path)
    {
        var clicked = Game.Host.Click(path);
        Settle();
        return clicked;
    }

    /// <summary>Closes the tabs and popups the home actions left open, as the player's back presses do.</summary>
    public void CloseScreens()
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

    /// <summary>A tap at a point of the window.</summary>
    public void Tap(float xShare, float yShare) =>
        Game.Host.Input.Tap(new Vector2(Game.World.Graphics.ScreenWidth * xShare, Game.World.Graphics.ScreenHeight * yShare));

    /// <summary>What is on screen, for a run that got stuck.</summary>
    public static string Describe()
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

    private SponsoredBreakOverlay? FindBreak()
    {
        foreach (var root in Game.World.Roots)
        {
            if (root.Name == SponsoredBreakOverlay.ObjectName && root.GetComponent<SponsoredBreakOverlay>() is { } overlay)
            {
                return overlay;
            }
        }
        return null;
    }
}
