/*
 * Builds the chest tab's object tree in Awake and exposes the parts that the derived panel fills.
 * Awake creates the scroll list first, since the free-diamonds row and both chest groups are added
 * as children of its content. Both groups come from the same helper, which places four cards by
 * arithmetic rather than through a grid. Binding comes last, because the derived listener needs
 * the finished button.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>
/// Builds the chest tab: the list "ScrollRect/ScrollContent" with the ability-chest group "AbilityContent",
/// the hero-chest group "HeroContent" (four chest cards each) and the free-diamonds row "FreeDiamondsContent".
/// </summary>
public abstract class MainShopChestPanelComponents : UIPanel, IUIPanelComponents
{
    public const string AbilityCaption = "Ability Chests";
    public const string HeroCaption = "Hero Chests";
    public const string FreeDiamondsCaption = "Free Diamonds";
    public const string FreeDiamondsButtonCaption = "100";
    public const int ChestsPerGroup = 4;
    /// <summary>
    /// Also used by the pass-card and resource-pack tabs for their lists, so a change here resizes
    /// all three.
    /// </summary>
    public const float Width = 712f;

    /// <summary>
    /// The height 330 is repeated as a literal in GroupHeight; change the two together.
    /// </summary>
    private static readonly Vector2 ChestCell = new(336f, 330f);
    /// <summary>
    /// 94 for the ribbon strip, two card rows of 330 and one gap of 16 give 770.
    /// </summary>
    private static readonly float GroupHeight = 94f + 2f * 330f + 16f;

    public ScrollRect Scroll { get; private set; } = null!;

    public Image ScrollContentImg { get; private set; } = null!;

    public RectTransform AbilityContentRect { get; private set; } = null!;

    public RectTransform HeroContentRect { get; private set; } = null!;

    public Image FreeDiamondsContentImg { get; private set; } = null!;

    public Button BuyFreeDiamondsBtnBtn { get; private set; } = null!;

    public Image BuyFreeDiamondsBtnImg { get; private set; } = null!;

    public Text BuyFreeDiamondsBtnAdCountText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        ScrollContentImg = ShopScreenStyle.ScrollList(root, "ScrollRect", "ScrollContent", out var scroll, ShopScreenStyle.PageTop, ShopScreenStyle.PageBottom, Width);
        Scroll = scroll;
        var content = ScrollContentImg.SceneObject;
        // Added before the groups, so the row comes first among the content's children.
        BuildFreeDiamonds(content);
        AbilityContentRect = BuildGroup(content, "AbilityContent", "AbilityTitleBack", "AbilityTItleText", AbilityCaption, "AbilityChestItem");
        HeroContentRect = BuildGroup(content, "HeroContent", "HeroTitleBack", "HeroTitleText", HeroCaption, "HeroChestItem");
        // Runs the derived panel's override, which adds a listener to BuyFreeDiamondsBtnBtn;
        // called earlier, it would meet a null button.
        BindButtonEvent();
    }

    // A group is its ribbon over two rows of two chest cards, each card a direct child of the group.
    private static RectTransform BuildGroup(SceneObject content, string name, string titleBack, string titleText, string caption, string itemName)
    {
        var group = UIBuilder.Node(content, name);
        // The cards are placed by hand, so the group states its own height for the list's layout
        // to use.
        group.AddComponent<LayoutElement>().PreferredHeight = GroupHeight;
        // GroupTitle hands back an element inside the ribbon, so its parent is the object to move.
        // At 84 high and centred 42 down, the ribbon fills the top 84 units and leaves 10 before
        // the cards.
        var ribbon = ShopScreenStyle.GroupTitle(group, titleBack, titleText, caption).SceneObject.Parent!;
        UIBuilder.Place(ribbon.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(480f, 84f));
        for (var i = 0; i < ChestsPerGroup; i++)
        {
            var chest = UIBuilder.Node(group, itemName + (i + 1));
            // Even cards go left and odd ones right, by (336 + 16) / 2 = 176 from the centre. The
            // inner edges then lie at -8 and 8, which makes the 16 gap.
            var x = (i % 2 == 0 ? -1f : 1f) * (ChestCell.X + 16f) / 2f;
            // Integer division turns i into a row: cards 0 and 1 are centred at -(94 + 165) =
            // -259, cards 2 and 3 at -(94 + 346 + 165) = -605. The lower edge of the second row is
            // then -770, which matches GroupHeight.
            var y = -(94f + (i / 2) * (ChestCell.Y + 16f) + ChestCell.Y / 2f);
            UIBuilder.Place(chest.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(x, y), ChestCell);
            // The icon is read straight after AddComponent, so the card must have built it by
            // then. The sprite depends on the place within the group alone, so both groups show
            // the same four sprites.
            chest.AddComponent<MainShopChestItemUIElement>().RewardIconImg.Sprite = content.World.Assets.LoadSprite(ShopScreenStyle.ChestSprite(i));
        }
        return group.GetComponent<RectTransform>()!;
    }

    private void BuildFreeDiamonds(SceneObject content)
    {
        FreeDiamondsContentImg = UIBuilder.Image(content, "FreeDiamondsContent", UIBuilder.PanelLightSprite);
        var row = FreeDiamondsContentImg.SceneObject;
        row.AddComponent<LayoutElement>().PreferredHeight = 170f;
        ShopScreenStyle.Icon(row, "FreeDiamondsIcon", ShopScreenStyle.DiamondIcon, new Vector2(0f, 0.5f), new Vector2(90f, 4f), new Vector2(110f, 110f));
        var title = UIBuilder.Label(row, "FreeDiamondsTitle", FreeDiamondsCaption, 40, color: UIBuilder.Ink, outline: 0f);
        title.Alignment = TextAnchor.MiddleLeft;
        // Ends short of the button, so a longer caption shrinks instead of running under it.
        UIBuilder.Place(title.RectTransform, new Vector2(0f, 0.5f), new Vector2(295f, 4f), new Vector2(250f, 60f));
        // The label spans 170 to 420 from the left. In a row of the full 712 width the button
        // starts at 712 - 150 - 125 = 437, so 17 units stay free and a long caption shrinks from
        // 40 down to 26.
        title.BestFit = true;
        title.BestFitMinSize = 26;
        title.BestFitMaxSize = 40;
        BuyFreeDiamondsBtnBtn = UIBuilder.Button(row, "BuyFreeDiamondsBtn", UIBuilder.OrangeButtonSprite, new Vector2(250f, 96f));
        // Kept apart from the button so that Show can swap the sprite when no ads are left.
        BuyFreeDiamondsBtnImg = BuyFreeDiamondsBtnBtn.GetComponent<Image>()!;
        UIBuilder.Place(BuyFreeDiamondsBtnBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(-150f, 16f), new Vector2(250f, 96f));
        var button = BuyFreeDiamondsBtnBtn.SceneObject;
        ShopScreenStyle.Icon(button, "BuyFreeDiamondsBtnAdIcon", ShopScreenStyle.AdGlyph, new Vector2(0f, 0.5f), new Vector2(44f, 6f), new Vector2(50f, 50f));
        ShopScreenStyle.Icon(button, "BuyFreeDiamondsBtnDiamondIcon", ShopScreenStyle.DiamondIcon, new Vector2(0f, 0.5f), new Vector2(100f, 6f), new Vector2(50f, 50f));
        var amount = UIBuilder.Label(button, "BuyFreeDiamondsBtnText", FreeDiamondsButtonCaption, 36);
        UIBuilder.Place(amount.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(46f, 6f), new Vector2(110f, 56f));
        // The ads left sit under the button, inside the row.
        BuyFreeDiamondsBtnAdCountText = UIBuilder.Label(button, "BuyFreeDiamondsBtnAdCount", "", 26, color: UIBuilder.Ink, outline: 0f);
        // The button's lower edge is 32 below the row's centre, so this line covers 52 to 88
        // below...
        UIBuilder.Place(BuyFreeDiamondsBtnAdCountText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(200f, 32f));
    }
}
