/*
 * Builds the widgets of one reward tile in Awake and hands them out through properties that only
 * this class can set. Those properties are null until Awake has run, so a tile can be filled only
 * after that. The list that holds the tiles also reads the tile size from here to work out its own
 * row width and height.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Rewards;

/// <summary>
/// Builds one reward tile: the rarity back "BackImg" with its glows, the icon "RewardIconImg", the amount
/// "RewardDesText" under it, and the small "CountText" and "RareText" corner labels.
/// </summary>
public abstract class RewardUIElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// RewardsContentPanel computes its row width from this: three tiles with 14-unit gaps take 3 *
    /// 128 + 2 * 14 = 412 units.
    /// </summary>
    public static readonly Vector2 TileSize = new(128f, 150f);

    public Image BackImg { get; private set; } = null!;

    public Image RareLightOutSide { get; private set; } = null!;

    public Image RareLight { get; private set; } = null!;

    public Image RewardIconImg { get; private set; } = null!;

    public Text RewardDesText { get; private set; } = null!;

    public Text CountText { get; private set; } = null!;

    public Text RareText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        var rect = root.GetOrAddComponent<RectTransform>();
        rect.SizeDelta = TileSize;
        root.GetOrAddComponent<LayoutElement>().PreferredWidth = TileSize.X;

        // Both glows start with zero alpha, so they stay invisible until their colour is changed.
        RareLightOutSide = UIBuilder.Image(root, "RareLightOutSide", UIBuilder.GlowSprite, new Color(1f, 1f, 1f, 0f));
        UIBuilder.Center(RareLightOutSide.RectTransform, Vector2.Zero, TileSize * 1.2f);
        BackImg = UIBuilder.Image(root, "BackImg", UIBuilder.InsetSprite);
        BackImg.RectTransform.Stretch();
        RareLight = UIBuilder.Image(root, "RareLight", UIBuilder.GlowSprite, new Color(1f, 1f, 1f, 0f));
        RareLight.RectTransform.Stretch();

        RewardIconImg = UIBuilder.Image(root, "RewardIconImg", null);
        RewardIconImg.PreserveAspect = true;
        // The icon's centre is 56 below the top edge, so it spans 12 to 100 of the tile's 150
        // units, ending 4 above the amount's box.
        UIBuilder.Place(RewardIconImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(88f, 88f));

        RewardDesText = UIBuilder.Label(root, "RewardDesText", "", 30);
        UIBuilder.Place(RewardDesText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(TileSize.X - 8f, 40f));
        RewardDesText.BestFit = true;
        RewardDesText.BestFitMinSize = 16;
        RewardDesText.BestFitMaxSize = 30;

        CountText = UIBuilder.Label(root, "CountText", "", 22, outline: 2f);
        // The corner labels end 1 unit inside the tile's sides and leave 18 units between them.
        UIBuilder.Place(CountText.RectTransform, new Vector2(1f, 1f), new Vector2(-26f, -18f), new Vector2(50f, 28f));
        RareText = UIBuilder.Label(root, "RareText", "", 22, outline: 2f);
        UIBuilder.Place(RareText.RectTransform, new Vector2(0f, 1f), new Vector2(30f, -18f), new Vector2(58f, 28f));
        BindButtonEvent();
    }
}
