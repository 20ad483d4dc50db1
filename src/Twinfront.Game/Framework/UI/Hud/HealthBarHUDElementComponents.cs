/*
 * Awake builds the bar as a small tree: the back is a child of the root, and the fill and hit
 * points are children of the back, while the name hangs from the root itself. The derived class
 * changes these widgets, and the inherited Init picks up the root's rectangle, so Awake has to run
 * before either.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Framework.UI.Hud;

/// <summary>Builds a health bar: a dark rounded back, the filled bar, the hit points on it and a name above.</summary>
public abstract class HealthBarHUDElementComponents : HUDElementComponents, IUIPanelComponents
{
    public const float Width = 132f;
    public const float Height = 26f;

    public RectTransform Root { get; private set; } = null!;

    public Image HUDBarBack { get; private set; } = null!;

    public Image HUDBarProgress { get; private set; } = null!;

    public Text HUDBarText { get; private set; } = null!;

    public Text NameText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        Root = UIBuilder.Center(root.GetOrAddComponent<RectTransform>(), Vector2.Zero, new Vector2(Width, Height));
        HUDBarBack = UIBuilder.Image(root, "HUDBarBack", UIBuilder.UISprites + "Bar_Back.png");
        HUDBarBack.RectTransform.Stretch();
        HUDBarBack.Type = ImageType.Sliced;
        HUDBarProgress = UIBuilder.Image(HUDBarBack.SceneObject, "HUDBarProgress", UIBuilder.UISprites + "Bar_Fill_Green.png");
        var bar = HUDBarProgress.RectTransform;
        bar.Stretch();
        // A margin of 4 on each side shows the back as a frame and leaves the fill 124 by 18
        // units.
        bar.OffsetMin = new Vector2(4f, 4f);
        bar.OffsetMax = new Vector2(-4f, -4f);
        // FillAmount drives the bar's length in this mode, so the rectangle itself is never
        // resized.
        HUDBarProgress.Type = ImageType.Filled;
        HUDBarProgress.FillMethod = FillMethod.Horizontal;
        HUDBarProgress.FillAmount = 1f;
        HUDBarText = UIBuilder.Label(HUDBarBack.SceneObject, "HUDBarText", "", 18, outline: 2f);
        HUDBarText.RectTransform.Stretch();
        NameText = UIBuilder.Label(root, "Name", "", 30, outline: 3f);
        UIBuilder.Place(NameText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 22f), new Vector2(200f, 36f));
        // The name stays hidden until SetName turns it on.
        NameText.Enabled = false;
        BindButtonEvent();
    }
}
