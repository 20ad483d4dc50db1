using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Main;

/// <summary>Builds the navigation bar: the bar "ButtomBg" along the bottom edge and its five tab buttons over it.</summary>
public abstract class BottomSwitchPanelComponents : UIPanel, IUIPanelComponents
{
    public const float BarHeight = 150f;

    public static readonly string[] TabLabels = ["Cards", "Hero", "Battle", "Dungeon", "Shop"];

    /// <summary>The tab buttons' object names, which the tutorial points at.</summary>
    public static readonly string[] TabNames = ["CardBtn", "ProfileBtn", "MainBtn", "DungeonBtn", "ShopBtn"];

    public static readonly string[] TabIcons =
    [
        MainScreenArt.NavIcons + "Cards.png",
        MainScreenArt.NavIcons + "Hero.png",
        MainScreenArt.NavIcons + "Battle.png",
        MainScreenArt.NavIcons + "Dungeon.png",
        MainScreenArt.NavIcons + "Shop.png",
    ];

    /// <summary>The red dot each tab follows.</summary>
    public static readonly BadgeManager.BadgeName[] TabBadges =
    [
        BadgeManager.BadgeName.Card, BadgeManager.BadgeName.Profile, BadgeManager.BadgeName.Battle,
        BadgeManager.BadgeName.Dungeon, BadgeManager.BadgeName.Shop,
    ];

    public Image ButtomBgImg { get; private set; } = null!;

    protected NavigationBtn[] NavigationButtons { get; private set; } = [];

    protected override void Awake()
    {
        base.Awake();
        ButtomBgImg = UIBuilder.Image(SceneObject, "ButtomBg", MainScreenArt.NavBar, raycast: true);
        var bar = ButtomBgImg.RectTransform;
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(0f, BarHeight);
        bar.AnchoredPosition = Vector2.Zero;

        NavigationButtons = new NavigationBtn[TabLabels.Length];
        for (var i = 0; i < TabLabels.Length; i++)
        {
            // Siblings of the bar, above it, so the tutorial finds them by "BottomSwitchPanel/<name>"; they slide with it.
            var go = UIBuilder.Node(SceneObject, TabNames[i]);
            var button = go.AddComponent<NavigationBtn>();
            button.Init(TabLabels[i], TabIcons[i]);
            RedDots.Attach(go, button.RedDotImg.SceneObject, TabBadges[i]);
            NavigationButtons[i] = button;
        }
        BindButtonEvent();
    }
}
