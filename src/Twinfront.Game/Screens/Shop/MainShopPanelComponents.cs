/*
 * Builds the shop's frame in Awake, from back to front: the backdrop, a translucent shade over the
 * page area, then the tab strip. The derived panel looks up the tab buttons under
 * TopButtonsContentImg once this Awake has returned.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Shop;

/// <summary>
/// Builds the shop frame: the backdrop "BackGround", the shop sign "BackGround2" and the strip
/// "TopButtonsContent" with the chest, pack and pass-card tab buttons.
/// </summary>
public abstract class MainShopPanelComponents : UIPanel, IUIPanelComponents
{
    public const string ChestCaption = "Chests";
    public const string ResourceCaption = "Packs";
    public const string PassCaption = "Pass Cards";

    public RectTransform MainShopPanelRect { get; private set; } = null!;

    public Image BackGroundImg { get; private set; } = null!;

    public Image BackGround2Img { get; private set; } = null!;

    public Image TopButtonsContentImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        MainShopPanelRect = root.GetOrAddComponent<RectTransform>();
        BackGroundImg = UIBuilder.Image(root, "BackGround", ShopScreenStyle.BackdropSprite, raycast: true);
        BackGroundImg.CoverAspect = true;
        BackGroundImg.RectTransform.Stretch();
        BackGround2Img = UIBuilder.Image(root, "BackGround2", null, new Color(0.12f, 0.08f, 0.3f, 0.35f));
        var shade = BackGround2Img.RectTransform;
        shade.Stretch();
        // Set after Stretch, to pull the filled rectangle in: the bottom edge rises by the switch
        // bar's height.
        shade.OffsetMin = new Vector2(0f, BottomSwitchPanelComponents.BarHeight);
        // Negative, because the top edge moves down; the inset is 14 less than PageTop, so the
        // shade begins slightly above the page.
        shade.OffsetMax = new Vector2(0f, -(ShopScreenStyle.PageTop - 14f));

        // The order here sets the tab indexes: 0 chests, 1 packs, 2 pass cards. MainShopPanel
        // relies on it for its event keys and for Show.
        TopButtonsContentImg = TabStrip.Build(root, ShopScreenStyle.TabStripTop, ("ChestBtn", ChestCaption), ("ResourceBtn", ResourceCaption), ("PassCardBtn", PassCaption));
        BindButtonEvent();
    }
}
