using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Kits.CollectFlight;

namespace Twinfront.Game.Framework.UI.Collect;

/// <summary>
/// Builds the items-collect layer: the four end points "Coin", "Diamond", "Stamina" and "UT" where the
/// resource bar shows those counters, and one collect-flight panel per resource with its own icon.
/// </summary>
public abstract class ItemsCollectTweenPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>The resource bar's counters, measured from the top middle of the screen.</summary>
    public static readonly Vector2 CoinSlot = new(-312f, -73f);
    public static readonly Vector2 DiamondSlot = new(-70f, -73f);
    public static readonly Vector2 StaminaSlot = new(170f, -73f);
    public static readonly Vector2 TicketSlot = new(-70f, -160f);

    /// <summary>Spread of the scatter before the flight, in canvas units (a tenth of the screen's height).</summary>
    public const float ScatterIntensity = 133f;

    public CollectTweenPanel coinTweenPanel = null!;
    public CollectTweenPanel diamondTweenPanel = null!;
    public CollectTweenPanel staminaTweenPanel = null!;
    public CollectTweenPanel utTweenPanel = null!;

    public RectTransform ItemsCollectTweenPanelRect { get; private set; } = null!;

    public RectTransform CoinRect { get; private set; } = null!;

    public RectTransform DiamondRect { get; private set; } = null!;

    public RectTransform StaminaRect { get; private set; } = null!;

    public RectTransform UTRect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        ItemsCollectTweenPanelRect = root.GetOrAddComponent<RectTransform>();
        CoinRect = Slot("Coin", CoinSlot);
        DiamondRect = Slot("Diamond", DiamondSlot);
        StaminaRect = Slot("Stamina", StaminaSlot);
        UTRect = Slot("UT", TicketSlot);
        coinTweenPanel = Kit("CoinTweenPanel", StrConstants.ResourcesId.Coin, new Vector2(-260f, 120f));
        diamondTweenPanel = Kit("DiamondTweenPanel", StrConstants.ResourcesId.Diamond, new Vector2(60f, 140f));
        staminaTweenPanel = Kit("StaminaTweenPanel", StrConstants.ResourcesId.Stamina, new Vector2(260f, 120f));
        utTweenPanel = Kit("UTTweenPanel", StrConstants.ResourcesId.UniversalTicket, new Vector2(60f, 60f));
        BindButtonEvent();
    }

    private RectTransform Slot(string name, Vector2 position) =>
        UIBuilder.Place(UIBuilder.Node(SceneObject, name).GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), position, new Vector2(80f, 80f));

    private CollectTweenPanel Kit(string name, string resourceId, Vector2 midPoint)
    {
        var kit = UIBuilder.StretchedNode(SceneObject, name).SceneObject;
        var mid = UIBuilder.Node(kit, "BezierMidPoint");
        UIBuilder.Center(mid.GetComponent<RectTransform>()!, midPoint, new Vector2(10f, 10f));
        var panel = kit.AddComponent<CollectTweenPanel>();
        panel.collectPrefab = CollectIcon.TemplatePath(resourceId);
        panel.bezierMidPoint = mid;
        panel.animationType = AnimationType.Type3;
        panel.RandomIntensity = ScatterIntensity;
        return panel;
    }
}
