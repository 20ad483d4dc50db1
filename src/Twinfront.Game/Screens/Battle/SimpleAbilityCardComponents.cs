/*
 * Creates the card's plate, art, name and check mark once in Awake, so that a pooled card can be
 * refilled without rebuilding anything. The derived class supplies the icon and name and recolours
 * the parts depending on whether the ability is held. The check mark starts hidden, which makes a
 * new card read as not held until told otherwise.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>Builds the small ability card of the synergy detail: the tinted root image, "Icon" and "Name".</summary>
public abstract class SimpleAbilityCardComponents : UIPanel, IUIPanelComponents
{
    public static readonly Vector2 CardSize = new(104f, 130f);

    public Image SimpleAbilityCardImg { get; private set; } = null!;

    public Image IconImg { get; private set; } = null!;

    /// <summary>Marks an ability the player holds.</summary>
    public Image HeldCheckImg { get; private set; } = null!;

    public Text NameText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = CardSize;
        // Unlike the other battle cards, the root requests no raycasts and gets no button.
        SimpleAbilityCardImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PanelDarkSprite);
        IconImg = UIBuilder.Image(root, "Icon", null);
        IconImg.PreserveAspect = true;
        UIBuilder.Place(IconImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(70f, 70f));
        NameText = UIBuilder.Label(root, "Name", "", 18, display: false, outline: 2f);
        NameText.BestFit = true;
        NameText.BestFitMinSize = 11;
        NameText.BestFitMaxSize = 18;
        // The text box is 94 units wide, 10 less than the card, and the name shrinks from size 18
        // to 11 to fit it.
        UIBuilder.Place(NameText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(CardSize.X - 10f, 34f));
        // Created after the art and placed in from the top right corner, so the mark lies over the
        // icon's edge.
        HeldCheckImg = UIBuilder.Image(root, "HeldCheck", Pass.PassScreenArt.CheckGlyph, new Engine.Color(0.4f, 1f, 0.45f));
        HeldCheckImg.PreserveAspect = true;
        UIBuilder.Place(HeldCheckImg.RectTransform, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(36f, 36f));
        // SimpleAbilityCard.ShowHeld switches this object on and off, so it works on the whole
        // object and not on the image's colour.
        HeldCheckImg.SceneObject.SetActive(false);
        BindButtonEvent();
    }
}
