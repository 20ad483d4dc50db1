/*
 * Builds the fixed-size widget tree of a card and leaves its data to a subclass: the texts start
 * empty, the card back and the icon have no sprite, and the bar is unfilled. Awake first fits out
 * the root object, reusing an Image or Button it already carries, then hangs the parts from the
 * root's top or bottom edge. A change of CardSize therefore changes the gap between the upper and
 * the lower parts. BindButtonEvent comes last, when the properties a subclass may use are set.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// Builds one ability card of the collection: the root image (the card's back) with its button, the ability's
/// "IconImg" and "NameText", the "LevelText" at the top, the copies bar "LevelUpProgressBack" with its fill
/// and "CountText", and the can-upgrade mark "IsCanUpgradeSign".
/// </summary>
public abstract class CardElementComponents : UIPanel, IUIPanelComponents
{
    public static readonly Vector2 CardSize = new(160f, 200f);

    public Image CardElementImg { get; private set; } = null!;

    public Button CardElementBtn { get; private set; } = null!;

    public Text NameText { get; private set; } = null!;

    public Image IconImg { get; private set; } = null!;

    public Text CountText { get; private set; } = null!;

    public Text LevelText { get; private set; } = null!;

    public Image LevelUpProgressBackImg { get; private set; } = null!;

    public Image LevelUpProgressImg { get; private set; } = null!;

    public Image IsCanUpgradeSignImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = CardSize;
        // The image takes raycasts so that a tap anywhere on the card can reach the button on the
        // same object.
        CardElementImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), null, raycast: true);
        CardElementBtn = root.GetComponent<Button>() ?? root.AddComponent<Button>();

        IconImg = UIBuilder.Image(root, "IconImg", null);
        IconImg.PreserveAspect = true;
        UIBuilder.Place(IconImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(92f, 92f));

        LevelText = UIBuilder.Label(root, "LevelText", "", 24, outline: 2.5f);
        // 160 - 30 = 130 wide; a text too long for that shrinks from size 24 down to 14.
        UIBuilder.Place(LevelText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(CardSize.X - 30f, 30f));
        LevelText.BestFit = true;
        LevelText.BestFitMinSize = 14;
        LevelText.BestFitMaxSize = 24;

        LevelUpProgressBackImg = CardScreenStyle.Bar(root, "LevelUpProgressBack", "LevelUpProgress", CardScreenStyle.BarGreenSprite, out var fill);
        LevelUpProgressImg = fill;
        UIBuilder.Place(LevelUpProgressBackImg.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(CardSize.X - 30f, 28f));
        // A child of the bar and created after the fill, so the count spans the whole bar and
        // draws over the fill.
        CountText = UIBuilder.Label(LevelUpProgressBackImg.SceneObject, "CountText", "", 20, outline: 2f);
        CountText.RectTransform.Stretch();

        NameText = UIBuilder.Label(root, "NameText", "", 24, outline: 2.5f);
        UIBuilder.Place(NameText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 27f), new Vector2(CardSize.X - 22f, 32f));
        // A name too wide for 160 - 22 = 138 shrinks from size 24, but not below 13.
        NameText.BestFit = true;
        NameText.BestFitMinSize = 13;
        NameText.BestFitMaxSize = 24;

        IsCanUpgradeSignImg = UIBuilder.Image(root, "IsCanUpgradeSign", CardScreenStyle.UpgradeArrowSprite);
        UIBuilder.Place(IsCanUpgradeSignImg.RectTransform, new Vector2(1f, 1f), new Vector2(-16f, -18f), new Vector2(44f, 44f));
        BindButtonEvent();
    }
}
