/*
 * Lays out the resource pills and the stamina countdown and exposes their images and texts, which
 * PlayerResourcesPanel.InvokeMethod writes to. Awake creates the top container, calls Pill for the
 * three resources, then hangs the countdown badge on the stamina pill. Pill positions come from
 * the slots in ItemsCollectTweenPanelComponents, so moving a slot moves its pill too. Amounts stay
 * empty until the first update arrives.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Collect;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// Builds the resource bar: "TopPanel" holding the coin, diamond and stamina pills, each an icon and an
/// outlined amount, and the stamina countdown badge under the stamina pill. The icons sit where the collect
/// flights land.
/// </summary>
public abstract class PlayerResourcesPanelComponents : UIPanel, IUIPanelComponents
{
    public const float TallScreenDrop = 50f;
    /// <summary>
    /// Also enters the placement in Pill, so a new width shifts the pill's centre and leaves its
    /// icon on the slot.
    /// </summary>
    public static readonly Vector2 PillSize = new(224f, 72f);

    public RectTransform TopPanelRect { get; private set; } = null!;

    public Image CoinImg { get; private set; } = null!;

    public Text CoinText { get; private set; } = null!;

    public Image DiamondImg { get; private set; } = null!;

    public Text DiamondText { get; private set; } = null!;

    public Image StaminaImg { get; private set; } = null!;

    public Text StaminaText { get; private set; } = null!;

    public Image StaminaCountImg { get; private set; } = null!;

    public Text StaminaCountText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        // A clear image that serves as a container: the pills and the badge hang below it and move
        // with it.
        var top = UIBuilder.Image(SceneObject, "TopPanel", null, Color.Clear);
        TopPanelRect = top.RectTransform;
        UIBuilder.PlaceOnAnchor(TopPanelRect, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(750f, 150f));

        (CoinImg, CoinText) = Pill(top.SceneObject, "Coin", "CoinImg", "CoinText", MainScreenArt.CoinIcon, ItemsCollectTweenPanelComponents.CoinSlot);
        (DiamondImg, DiamondText) = Pill(top.SceneObject, "Diamond", "DiamondImg", "DiamondText", MainScreenArt.DiamondIcon, ItemsCollectTweenPanelComponents.DiamondSlot);
        (StaminaImg, StaminaText) = Pill(top.SceneObject, "Stamina", "StaminaImg", "StaminaText", MainScreenArt.StaminaIcon, ItemsCollectTweenPanelComponents.StaminaSlot);

        // Pill returns the icon and the amount but not the pill itself, so the pill is reached as
        // the icon's parent.
        var stamina = StaminaImg.SceneObject.Parent!;
        StaminaCountImg = UIBuilder.Image(stamina, "StaminaCountImg", UIBuilder.PillSprite);
        // Tucked onto the pill's lower rim, so the pages under the bar keep their room on tall screens too.
        UIBuilder.Place(StaminaCountImg.RectTransform, new Vector2(0.5f, 0f), new Vector2(20f, -8f), new Vector2(136f, 36f));
        var timer = UIBuilder.Image(StaminaCountImg.SceneObject, "TimerIcon", MainScreenArt.TimerGlyph);
        timer.PreserveAspect = true;
        UIBuilder.Place(timer.RectTransform, new Vector2(0f, 0.5f), new Vector2(24f, 1f), new Vector2(26f, 26f));
        StaminaCountText = UIBuilder.Label(StaminaCountImg.SceneObject, "StaminaCountText", "", 24, outline: 2f);
        UIBuilder.Place(StaminaCountText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(14f, 1f), new Vector2(90f, 34f));
        // Hidden until UpdatePlayerResourcesPanelStaminaCount arrives with true as its first
        // argument.
        StaminaCountImg.SceneObject.SetActive(false);

        // Shifting the container alone is enough, since the pills are its children; it runs after
        // the container has been placed.
        TallScreenShift.Lower(TallScreenDrop, TopPanelRect);
        BindButtonEvent();
    }

    // The icon sits on the collect flight's landing slot; the pill stretches to its right.
    private static (Image Icon, Text Amount) Pill(SceneObject parent, string name, string iconName, string textName, string icon, Vector2 slot)
    {
        var pill = UIBuilder.Image(parent, name, MainScreenArt.ResourcePill);
        // Half the width less the icon's 26 inset puts the icon on the slot. For a slot at X = 0
        // the pill's centre is 0 + 112 - 26 = 86, its left edge 86 - 112 = -26, and the icon, 26
        // further in, lands on 0.
        UIBuilder.Place(pill.RectTransform, new Vector2(0.5f, 1f), new Vector2(slot.X + (PillSize.X / 2f) - 26f, slot.Y), PillSize);
        var amount = UIBuilder.Label(pill.SceneObject, textName, "", 38);
        var rect = amount.RectTransform;
        rect.Stretch();
        // The insets leave 224 - 64 - 12 = 148 by 72 - 8 = 64 units for the amount; longer numbers
        // shrink from size 38 down to 20.
        rect.OffsetMin = new Vector2(64f, 4f);
        rect.OffsetMax = new Vector2(-12f, -4f);
        amount.BestFit = true;
        amount.BestFitMinSize = 20;
        amount.BestFitMaxSize = 38;
        var image = UIBuilder.Image(pill.SceneObject, iconName, icon);
        image.PreserveAspect = true;
        // At 88 units the icon is taller than the 72-unit pill and stands out 8 above and below
        // it.
        UIBuilder.Place(image.RectTransform, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(88f, 88f));
        return (image, amount);
    }
}
