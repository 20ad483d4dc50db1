/*
 * Builds the parts of a reward cell in Awake and leaves them in properties for the derived class
 * to switch on and off. The order of creation is also the drawing order, from the glow at the back
 * to the claimed check, so moving a line changes what covers what. The button sits on the cell's
 * root, and its listener is bound only at the end, once the parts exist.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Pass;

/// <summary>Builds one reward cell: its own button plate, the golden or free back, diamonds and count, lock, check and mask.</summary>
public abstract class PassLevelRewardElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The row builder places its cells by this size too, so a wider cell takes space from the
    /// level badge between them.
    /// </summary>
    public static readonly Vector2 Size = new(270f, 136f);

    public Button CellBtn { get; private set; } = null!;

    public Image GoldenRewardBackImg { get; private set; } = null!;

    public Image FreeRewardBackImg { get; private set; } = null!;

    public Text RewardCountText { get; private set; } = null!;

    public Image LockIconImg { get; private set; } = null!;

    public Image RewardClaimedCheckImg { get; private set; } = null!;

    public Image LockMaskImg { get; private set; } = null!;

    public Image ReadyGlowImg { get; private set; } = null!;

    public Image RewardDiamondIconImg { get; private set; } = null!;

    /// <summary>Frame and badge on a cell that can be taken; the others greyed.</summary>
    public ClaimStateMarks Marks { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = Size;
        var plate = root.AddComponent<Image>();
        // The plate is invisible, but it takes the pointer hits that the button on the same object
        // needs across the whole cell.
        UIBuilder.SetupImage(plate, null, Engine.Color.Clear, raycast: true);
        CellBtn = root.AddComponent<Button>();
        ReadyGlowImg = UIBuilder.Image(root, "ReadyGlow", UIBuilder.GlowSprite, new Engine.Color(1f, 0.95f, 0.5f, 0.8f));
        // The glow is 310 by 176, 20 more than the cell on each side. The backs made after it hide
        // its middle, so only a rim shows.
        UIBuilder.Center(ReadyGlowImg.RectTransform, Vector2.Zero, Size + new Vector2(40f, 40f));
        GoldenRewardBackImg = UIBuilder.Image(root, "GoldenRewardBack", UIBuilder.PanelLightSprite, PassScreenArt.GoldenTint);
        GoldenRewardBackImg.RectTransform.Stretch();
        FreeRewardBackImg = UIBuilder.Image(root, "FreeRewardBack", UIBuilder.PanelLightSprite, PassScreenArt.FreeTint);
        FreeRewardBackImg.RectTransform.Stretch();
        var icon = UIBuilder.Image(root, "RewardDiamondIcon", MainScreenArt.DiamondIcon);
        RewardDiamondIconImg = icon;
        icon.PreserveAspect = true;
        UIBuilder.Center(icon.RectTransform, new Vector2(-50f, 4f), new Vector2(90f, 90f));
        RewardCountText = UIBuilder.Label(root, "RewardCountText", "x0", 36);
        UIBuilder.Center(RewardCountText.RectTransform, new Vector2(56f, 0f), new Vector2(140f, 60f));
        // Made after the diamond and the count so that it dims them, and before the lock and the
        // check so that those stay bright.
        LockMaskImg = UIBuilder.Image(root, "LockMask", UIBuilder.PanelDarkSprite, new Engine.Color(0.1f, 0.08f, 0.2f, 0.6f));
        LockMaskImg.RectTransform.Stretch();
        LockIconImg = UIBuilder.Image(root, "LockIcon", UIBuilder.LockSprite);
        LockIconImg.PreserveAspect = true;
        UIBuilder.Place(LockIconImg.RectTransform, new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(50f, 50f));
        RewardClaimedCheckImg = UIBuilder.Image(root, "RewardClaimedCheck", PassScreenArt.CheckGlyph, new Engine.Color(0.4f, 1f, 0.45f));
        RewardClaimedCheckImg.PreserveAspect = true;
        UIBuilder.Center(RewardClaimedCheckImg.RectTransform, Vector2.Zero, new Vector2(90f, 90f));
        Marks = ClaimStateMarks.Attach(root, badgeWidth: 104f, badgeInCorner: true);
        // The derived class adds its listener to CellBtn here, so this call must come after the
        // button is created.
        BindButtonEvent();
    }
}
