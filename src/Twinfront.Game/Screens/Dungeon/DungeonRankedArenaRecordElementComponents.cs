/*
 * Lays out a history row with the rank change on the left and the two fighters mirrored around the
 * result. Awake creates the columns, and the static helpers Portrait and NameLabel build each
 * fighter's half, steered by a side value of 0 for left or 1 for right. Texts and portraits stay
 * empty until DungeonRankedArenaRecordElement, the derived class, fills them. That class also
 * recolours the row plate and turns the arrow, so the colour and direction set here are just the
 * starting state.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// Builds one arena record row: "Left" (places gained "Left/Rank" and the arrow "Left/Image") and "Center"
/// (the player "Center/PlayerHeroIconBg/HeroIcon" and "Center/PlayerName", the result "Center/Result", the
/// opponent "Center/EnemyHeroIconBg/EnemyIcon" and "Center/EnemyName").
/// </summary>
public abstract class DungeonRankedArenaRecordElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Used for the root's own size and for the preferred height that a layout group reads; both
    /// must agree for the row to look the same in either case.
    /// </summary>
    public const float Height = 150f;

    public Image DungeonRankedArenaRecordElementImg { get; private set; } = null!;

    public RectTransform LeftRect { get; private set; } = null!;

    public RectTransform CenterRect { get; private set; } = null!;

    public Text RankText { get; private set; } = null!;

    public Image ImageImg { get; private set; } = null!;

    public Image PlayerHeroIconBgImg { get; private set; } = null!;

    public Image HeroIconImg { get; private set; } = null!;

    public Text PlayerNameText { get; private set; } = null!;

    public Image EnemyHeroIconBgImg { get; private set; } = null!;

    public Image EnemyIconImg { get; private set; } = null!;

    public Text EnemyNameText { get; private set; } = null!;

    public Text ResultText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = new Vector2(690f, Height);
        root.GetOrAddComponent<LayoutElement>().PreferredHeight = Height;
        DungeonRankedArenaRecordElementImg = UIBuilder.SetupImage(root.GetOrAddComponent<Image>(), UIBuilder.PanelLightSprite, DungeonScreenStyle.RowPlate);

        LeftRect = DungeonScreenStyle.Column(root, "Left", 0f, 120f);
        ImageImg = UIBuilder.Image(LeftRect.SceneObject, "Image", DungeonScreenStyle.ArrowUp);
        ImageImg.PreserveAspect = true;
        // Arrow and number are stacked around the column's middle: the arrow covers -1 to 53 and
        // the label below covers -61 to -7, which leaves 6 units between them.
        UIBuilder.Center(ImageImg.RectTransform, new Vector2(0f, 26f), new Vector2(54f, 54f));
        RankText = UIBuilder.Label(LeftRect.SceneObject, "Rank", "", 40);
        UIBuilder.Center(RankText.RectTransform, new Vector2(0f, -34f), new Vector2(110f, 54f));
        RankText.BestFit = true;
        RankText.BestFitMinSize = 20;
        RankText.BestFitMaxSize = 40;

        // The column covers 120 to 680 of the 690 wide row, so 10 units stay free at the right
        // edge.
        CenterRect = DungeonScreenStyle.Column(root, "Center", 120f, 560f);
        var center = CenterRect.SceneObject;
        // The icon comes back through a local because C# does not allow a property as an out
        // argument.
        PlayerHeroIconBgImg = Portrait(center, "PlayerHeroIconBg", "HeroIcon", 0f, out var hero);
        HeroIconImg = hero;
        PlayerNameText = NameLabel(center, "PlayerName", 0f);

        ResultText = UIBuilder.Label(center, "Result", "", 34);
        ResultText.LineSpacing = 0.95f;
        // Centred in the 560 wide column, the text covers 195 to 365. The portraits cover 20 to
        // 112 and 448 to 540, so 83 units stay free on either side.
        UIBuilder.Center(ResultText.RectTransform, new Vector2(0f, 0f), new Vector2(170f, 120f));

        EnemyHeroIconBgImg = Portrait(center, "EnemyHeroIconBg", "EnemyIcon", 1f, out var enemy);
        EnemyIconImg = enemy;
        EnemyNameText = NameLabel(center, "EnemyName", 1f);
        // Last on purpose, so that an override finds every widget in place.
        BindButtonEvent();
    }

    /// <summary>
    /// Side is used directly as the horizontal anchor and also picks the sign of the 20 unit inset,
    /// so both portraits keep the same distance from their edge. The test is for exactly 0; any
    /// other value gets the inset from the right. Returns the plate and hands out the icon on it.
    /// </summary>
    private static Image Portrait(Engine.Scene.SceneObject parent, string name, string iconName, float side, out Image icon)
    {
        var bg = UIBuilder.Image(parent, name, UIBuilder.InsetSprite);
        UIBuilder.PlaceOnAnchor(bg.RectTransform, new Vector2(side, 1f), new Vector2(side == 0f ? 20f : -20f, -12f), new Vector2(92f, 92f));
        icon = UIBuilder.Image(bg.SceneObject, iconName, null);
        icon.PreserveAspect = true;
        icon.RectTransform.Stretch();
        // Five units on each side leave an 82 by 82 picture inside the 92 plate.
        icon.RectTransform.OffsetMin = new Vector2(5f, 5f);
        icon.RectTransform.OffsetMax = new Vector2(-5f, -5f);
        return bg;
    }

    /// <summary>
    /// Anchors the label to the bottom corner on the given side. Two labels of 170 in a column of
    /// 560 leave 220 between them, and long names shrink from 30 to 16.
    /// </summary>
    private static Text NameLabel(Engine.Scene.SceneObject parent, string name, float side)
    {
        var label = UIBuilder.Label(parent, name, "", 30, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(label.RectTransform, new Vector2(side, 0f), new Vector2(0f, 4f), new Vector2(170f, 40f));
        label.BestFit = true;
        label.BestFitMinSize = 16;
        label.BestFitMaxSize = 30;
        return label;
    }
}
