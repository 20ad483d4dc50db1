/*
 * Builds the widgets of a hero card once, in Awake, and leaves their content to
 * HeroCardElement.UpdateInfo, which sets sprites, texts and tints through the properties here. The
 * properties are null until Awake has run, so nothing may fill the card before that. Awake ends
 * with BindButtonEvent, which the derived class overrides to attach its tap listener; it has to
 * come after the button is made.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// Builds one hero card: the card back on the root (also the button), the portrait "IconImg", the rarity
/// badge "HeroRareLevel" with its code, "LevelText", the copies bar "LevelUpProgressBack" with "CountText",
/// the name "NameText" and the can-upgrade arrow "IsCanUpgradeSign".
/// </summary>
public abstract class HeroCardElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Also the cell size of the grid in HeroCardsContentComponents, so a change here resizes the
    /// roster's cells too; the offsets in Awake are fixed numbers and do not follow it.
    /// </summary>
    public static readonly Vector2 CardSize = new(158f, 214f);

    public RectTransform HeroCardElementRect { get; private set; } = null!;

    public Image HeroCardElementImg { get; private set; } = null!;

    public Button HeroCardElementBtn { get; private set; } = null!;

    public Image IconImgImg { get; private set; } = null!;

    public Image HeroRareLevelImg { get; private set; } = null!;

    public Text HeroRareLevelText { get; private set; } = null!;

    public Text LevelTextText { get; private set; } = null!;

    public Image LevelUpProgressBackImg { get; private set; } = null!;

    public Image LevelUpProgressImg { get; private set; } = null!;

    public Text CountTextText { get; private set; } = null!;

    public Text NameTextText { get; private set; } = null!;

    public Image IsCanUpgradeSignImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        HeroCardElementRect = root.GetOrAddComponent<RectTransform>();
        HeroCardElementRect.SizeDelta = CardSize;
        // The root image takes raycasts so that a tap on the card reaches the button on the same
        // object; it has no sprite until UpdateInfo picks the hero's card back.
        HeroCardElementImg = UIBuilder.SetupImage(root.GetOrAddComponent<Image>(), null, raycast: true);
        HeroCardElementBtn = root.GetOrAddComponent<Button>();

        IconImgImg = UIBuilder.Image(root, "IconImg", null);
        IconImgImg.PreserveAspect = true;
        // Anchors run from (0, 0) at the bottom left to (1, 1) at the top right, so the portrait
        // is placed 78 below the middle of the top edge.
        UIBuilder.Place(IconImgImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(124f, 124f));

        HeroRareLevelImg = UIBuilder.Image(root, "HeroRareLevel", null);
        UIBuilder.Place(HeroRareLevelImg.RectTransform, new Vector2(0f, 1f), new Vector2(26f, -26f), new Vector2(50f, 50f));
        HeroRareLevelText = HeroScreenArt.FitLabel(HeroRareLevelImg.SceneObject, "HeroRareLevelText", 20);
        UIBuilder.Place(HeroRareLevelText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(56f, 24f));

        LevelTextText = HeroScreenArt.FitLabel(root, "LevelText", 24);
        LevelTextText.Alignment = TextAnchor.MiddleRight;
        UIBuilder.Place(LevelTextText.RectTransform, new Vector2(1f, 1f), new Vector2(-50f, -22f), new Vector2(88f, 30f));

        var (back, fill, count) = HeroScreenArt.Bar(root, "LevelUpProgressBack", "LevelUpProgress", "CountText", HeroScreenArt.BarFillGreen, new Vector2(136f, 30f), 20);
        LevelUpProgressBackImg = back;
        LevelUpProgressImg = fill;
        CountTextText = count;
        // Bar gives its back a size but no position, so the bar is placed here; its fill and count
        // are children and come along.
        UIBuilder.Place(back.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(136f, 30f));

        NameTextText = HeroScreenArt.FitLabel(root, "NameText", 28);
        UIBuilder.Place(NameTextText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(146f, 36f));

        IsCanUpgradeSignImg = UIBuilder.Image(root, "IsCanUpgradeSign", HeroScreenArt.UpgradeArrow);
        UIBuilder.Place(IsCanUpgradeSignImg.RectTransform, new Vector2(1f, 0f), new Vector2(-14f, 92f), new Vector2(40f, 40f));
        BindButtonEvent();
    }
}
