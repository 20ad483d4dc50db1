/*
 * Lays out a roster section as a column: a header of fixed height, then a grid that
 * HeroCardsContent fills by instantiating cards under CardsGroupRect. Awake sets up the column,
 * adds the two children in top-to-bottom order and calls BindButtonEvent once everything exists.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// Builds one section of hero cards: the header "ContentDesBack" (its plate "ContentLableBack" and caption
/// "ContentLable") over the card grid "CardsGroup", four cards a row.
/// </summary>
public abstract class HeroCardsContentComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Four cards of 158 with three gaps of 12 need a width of 4 * 158 + 3 * 12 = 668.
    /// </summary>
    public const int CardsPerRow = 4;
    public const float HeaderHeight = 64f;

    public RectTransform HeroCardsContentRect { get; private set; } = null!;

    public RectTransform ContentDesBackRect { get; private set; } = null!;

    public Image ContentLableBackImg { get; private set; } = null!;

    public Text ContentLableText { get; private set; } = null!;

    public RectTransform CardsGroupRect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        HeroCardsContentRect = root.GetOrAddComponent<RectTransform>();
        var column = root.GetOrAddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // Spare height is not shared out, so the header is not stretched beyond its 64.
        column.ChildForceExpandHeight = false;

        var header = UIBuilder.Node(root, "ContentDesBack");
        ContentDesBackRect = header.GetComponent<RectTransform>()!;
        // The column controls its children's heights, so the header asks for its own through a
        // layout element, not through the size of its rectangle.
        header.AddComponent<LayoutElement>().PreferredHeight = HeaderHeight;
        ContentLableBackImg = UIBuilder.Image(header, "ContentLableBack", HeroScreenArt.TitlePlatePurple);
        UIBuilder.Center(ContentLableBackImg.RectTransform, Vector2.Zero, new Vector2(360f, 58f));
        ContentLableText = HeroScreenArt.FitLabel(header, "ContentLable", 32);
        UIBuilder.Center(ContentLableText.RectTransform, new Vector2(0f, 2f), new Vector2(330f, 48f));

        var cards = UIBuilder.Node(root, "CardsGroup");
        CardsGroupRect = cards.GetComponent<RectTransform>()!;
        var grid = cards.AddComponent<GridLayoutGroup>();
        grid.CellSize = HeroCardElementComponents.CardSize;
        grid.Spacing = new Vector2(12f, 14f);
        // The column count is fixed and the rows grow: five cards take two rows, 2 * 214 + 14 =
        // 442 high.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = CardsPerRow;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        BindButtonEvent();
    }
}
