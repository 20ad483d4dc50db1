/*
 * Assembles the card entirely in Awake, in an order where each parent exists before its children
 * are hung under it. The art and background start without a sprite and the name starts empty, so a
 * derived class has to supply the content afterwards through the exposed properties. Those
 * properties are null until Awake has run. BindButtonEvent comes last because an override that
 * attaches to CardBtnBtn needs the button to be stored already.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds one learnt-ability card of the battle panel: the root image (the battle back) with its button, the
/// ability's "CardImg" and "CardName", the "Stars" widget and the faction and type icons under "Synergys".
/// </summary>
public abstract class CardBtnComponents : UIPanel, IUIPanelComponents
{
    public static readonly Vector2 CardSize = new(114f, 150f);

    public Image CardBtnImg { get; private set; } = null!;

    public Button CardBtnBtn { get; private set; } = null!;

    public Text CardNameText { get; private set; } = null!;

    public Image CardImgImg { get; private set; } = null!;

    public RectTransform SynergysRect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = CardSize;
        // An Image already on the scene object is reused and one is added when there is none; the
        // button gets the same treatment.
        CardBtnImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), null, raycast: true);
        CardBtnBtn = root.GetComponent<Button>() ?? root.AddComponent<Button>();

        CardImgImg = UIBuilder.Image(root, "CardImg", null);
        CardImgImg.PreserveAspect = true;
        UIBuilder.Place(CardImgImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(70f, 70f));

        var stars = UIBuilder.Node(root, "Stars");
        UIBuilder.Place(stars.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(84f, 26f));
        stars.AddComponent<Stars>();

        SynergysRect = UIBuilder.Node(root, "Synergys").GetComponent<RectTransform>()!;
        UIBuilder.Place(SynergysRect, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(CardSize.X, 30f));
        for (var i = 0; i < 2; i++)
        {
            // Pass 0 builds the faction icon at 0.28 of the row and pass 1 the type icon at 0.72,
            // about 32 and 82 units across a 114-unit card. At scale 0.62 a 60-unit label takes
            // about 37 units, less than the 50 between them.
            var label = UIBuilder.Node(SynergysRect.SceneObject, i == 0 ? "Faction" : "Type");
            UIBuilder.Place(label.GetComponent<RectTransform>()!, new Vector2(i == 0 ? 0.28f : 0.72f, 0.5f), Vector2.Zero, new Vector2(60f, SynergyElementComponents.Height));
            label.LocalScale = new Vector3(0.62f);
            var element = label.AddComponent<SynergyElement>();
            // Only the icons fit on a battle card; the names are on the detail popup.
            element.SynergyNameText.SceneObject.SetActive(false);
        }

        CardNameText = UIBuilder.Label(root, "CardName", "", 22, outline: 2.5f);
        // Leaves 106 of the card's 114 units for the name; a long one shrinks from size 22 down to
        // 12.
        UIBuilder.Place(CardNameText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 19f), new Vector2(CardSize.X - 8f, 30f));
        CardNameText.BestFit = true;
        CardNameText.BestFitMinSize = 12;
        CardNameText.BestFitMaxSize = 22;
        BindButtonEvent();
    }
}
