/*
 * Builds the choice card's object tree in Awake and exposes the parts that change, leaving sprites
 * and most texts blank for the derived class to fill. Children are created from back to front, so
 * the order of the calls also decides what covers what. The top part is placed by offsets from the
 * card's upper edge, while the strip with stars, tip and count hangs from its lower edge.
 * BindButtonEvent closes the method, since an override needs the finished button.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds one card of the ability choice: the root image (the card's back) with its button, the rarity badge
/// "RareIcon" with its glow "RareIcon/Shinning", the ability's "CardSprite", "CardName" and "CardInfo", the
/// faction and type labels, and the strip "Buttom" with the stars, "DontHaveTip" and "CountInfo".
/// </summary>
public abstract class CardChooseBtnComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Also sets the room that CardChooseBtn allows its faction and type labels, so a change here
    /// alters how early long names shrink.
    /// </summary>
    public static readonly Vector2 CardSize = new(226f, 410f);

    public Image CardChooseBtnImg { get; private set; } = null!;

    public Button CardChooseBtnBtn { get; private set; } = null!;

    public Text CardNameText { get; private set; } = null!;

    public Image CardSpriteImg { get; private set; } = null!;

    public Image RareIconImg { get; private set; } = null!;

    public RectTransform ShinningRect { get; private set; } = null!;

    public Text CardInfoText { get; private set; } = null!;

    public RectTransform ButtomRect { get; private set; } = null!;

    public Stars StarsView { get; private set; } = null!;

    public Text DontHaveTipText { get; private set; } = null!;

    public Text CountInfoText { get; private set; } = null!;

    public SynergyElement FactionElement { get; private set; } = null!;

    public SynergyElement TypeElement { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = CardSize;
        // Reuses an Image or Button already on the root and adds whichever is missing. Raycasts
        // are requested here because the root is the surface that takes the press.
        CardChooseBtnImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), null, raycast: true);
        CardChooseBtnBtn = root.GetComponent<Button>() ?? root.AddComponent<Button>();

        // Created before the ability art and centred on the same point, so the 190-unit glow sits
        // behind the 128-unit picture and shows around it.
        var shine = UIBuilder.Image(root, "Shine", UIBuilder.GlowSprite, new Color(1f, 1f, 1f, 0.45f));
        UIBuilder.Place(shine.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(190f, 190f));

        CardSpriteImg = UIBuilder.Image(root, "CardSprite", null);
        CardSpriteImg.PreserveAspect = true;
        UIBuilder.Place(CardSpriteImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(128f, 128f));

        RareIconImg = UIBuilder.Image(root, "RareIcon", null);
        RareIconImg.PreserveAspect = true;
        // The offset moves the badge 8 units left of and 14 units above the card's top left
        // corner, so it overhangs the card.
        UIBuilder.PlaceOnAnchor(RareIconImg.RectTransform, new Vector2(0f, 1f), new Vector2(-8f, 14f), new Vector2(84f, 50f));
        var glow = UIBuilder.Node(RareIconImg.SceneObject, "Shinning");
        ShinningRect = glow.GetComponent<RectTransform>()!;
        UIBuilder.Center(ShinningRect, Vector2.Zero, new Vector2(110f, 110f));
        var glowImg = glow.AddComponent<Image>();
        UIBuilder.SetupImage(glowImg, UIBuilder.ShineSprite, new Color(1f, 1f, 1f, 0.55f));
        // The rotation is put on the glow's own object, so the badge above it in the hierarchy
        // does not turn.
        glow.AddComponent<RotateShinningComponent>();
        glow.SetSiblingIndex(0);

        CardNameText = UIBuilder.Label(root, "CardName", "", 30, outline: 3f);
        // Leaves 206 of the card's 226 units for the name, which shrinks from size 30 to 18 before
        // it runs out of room.
        UIBuilder.Place(CardNameText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -206f), new Vector2(CardSize.X - 20f, 44f));
        CardNameText.BestFit = true;
        CardNameText.BestFitMinSize = 18;
        CardNameText.BestFitMaxSize = 30;

        CardInfoText = UIBuilder.Label(root, "CardInfo", "", 26, color: UIBuilder.Gold, outline: 2.5f);
        UIBuilder.Place(CardInfoText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -244f), new Vector2(CardSize.X - 20f, 34f));
        CardInfoText.BestFit = true;
        CardInfoText.BestFitMinSize = 16;
        CardInfoText.BestFitMaxSize = 26;

        // The two labels sit 54 units apart, at 290 and 344 below the top edge. Their names and
        // final scale come later from the derived class.
        FactionElement = Label(root, "FactionElement", -290f);
        TypeElement = Label(root, "TypeElement", -344f);

        var buttom = UIBuilder.Image(root, "Buttom", UIBuilder.PillSprite, new Color(0.12f, 0.09f, 0.3f, 0.75f));
        ButtomRect = buttom.RectTransform;
        UIBuilder.Place(ButtomRect, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(CardSize.X - 30f, 44f));
        // With the pivot on the top edge, the offset of 8 applies to the strip's top. The 44-unit
        // strip therefore runs from 8 units above the card's lower edge to 36 below it.
        ButtomRect.Pivot = new Vector2(0.5f, 1f);
        var stars = UIBuilder.Node(buttom.SceneObject, "Stars");
        UIBuilder.Place(stars.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(108f, 34f));
        StarsView = stars.AddComponent<Stars>();
        DontHaveTipText = UIBuilder.Label(buttom.SceneObject, "DontHaveTip", "New!", 26, color: new Color(0.55f, 1f, 0.45f), outline: 2.5f);
        // The tip spans the whole strip, over the same area as the stars and the count;
        // CardChooseBtn shows either the tip or those two.
        DontHaveTipText.RectTransform.Stretch();
        CountInfoText = UIBuilder.Label(buttom.SceneObject, "CountInfo", "", 24, outline: 2.5f);
        UIBuilder.Place(CountInfoText.RectTransform, new Vector2(1f, 0.5f), new Vector2(-44f, 0f), new Vector2(80f, 36f));
        // Has to stay after the button and the views are assigned, because CardChooseBtn's
        // override adds its listener to CardChooseBtnBtn.
        BindButtonEvent();
    }

    /// <summary>
    /// Positions the node from the card's top centre before adding the element; y is negative
    /// because it counts downwards from that edge.
    /// </summary>
    private static SynergyElement Label(Engine.Scene.SceneObject root, string name, float y)
    {
        var go = UIBuilder.Node(root, name);
        UIBuilder.Place(go.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(180f, SynergyElementComponents.Height));
        return go.AddComponent<SynergyElement>();
    }
}
