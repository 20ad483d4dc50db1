/*
 * Assembles the visual parts of a navigation tab on the object that carries the component, leaving
 * caption and icon sprite empty for NavigationBtn.Init to fill. Awake sets up the root rectangle
 * first, then the plate and button on the root itself, then the icon, caption and red dot below
 * it. BindButtonEvent comes last because the derived override reads NavigationButton.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>Builds one tab button of the navigation bar: its plate (the button), "NavigationIcon" and "NavigationTxt".</summary>
public abstract class NavigationBtnComponents : UIPanel, IUIPanelComponents
{
    public const float Height = 150f;

    public Button NavigationButton { get; private set; } = null!;

    public Image PlateImg { get; private set; } = null!;

    public Image NavigationIcon { get; private set; } = null!;

    public Text NavigationTxt { get; private set; } = null!;

    public Image RedDotImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        var rect = root.GetOrAddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 0f);
        // Bottom-centre pivot: a width change grows the tab evenly to both sides and keeps its
        // foot in place.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(150f, Height);
        // Starts fully transparent yet takes raycasts, so a tab can be pressed while its plate is
        // hidden.
        PlateImg = UIBuilder.SetupImage(root.AddComponent<Image>(), MainScreenArt.NavTabActive, new Color(1f, 1f, 1f, 0f), raycast: true);
        NavigationButton = root.AddComponent<Button>();

        NavigationIcon = UIBuilder.Image(root, "NavigationIcon", null);
        NavigationIcon.PreserveAspect = true;
        UIBuilder.Place(NavigationIcon.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 86f), new Vector2(96f, 96f));
        NavigationTxt = UIBuilder.Label(root, "NavigationTxt", "", 32);
        UIBuilder.Place(NavigationTxt.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(190f, 44f));
        NavigationTxt.BestFit = true;
        NavigationTxt.BestFitMinSize = 18;
        NavigationTxt.BestFitMaxSize = 32;
        // A child of the icon rather than the root, so the dot lifts, tilts and scales along with
        // it.
        RedDotImg = UIBuilder.Image(NavigationIcon.SceneObject, "RedDot", MainScreenArt.RedDot);
        UIBuilder.Place(RedDotImg.RectTransform, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(32f, 32f));
        BindButtonEvent();
    }
}
