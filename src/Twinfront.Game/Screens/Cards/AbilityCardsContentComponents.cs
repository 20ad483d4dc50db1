/*
 * Awake stacks a caption plate over a four-column grid and leaves both empty.
 * CardAbilitiesPanelComponents writes the caption right after adding the group, and
 * AbilityCardsContent instantiates its cards under CardsGroupRect. Heights come from the layout
 * components, so a group grows with its cards.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// Builds one group of the collection: the caption plate "ContentDesBack" (with "ContentLableBack" and
/// "ContentLable") above the card grid "CardsGroup".
/// </summary>
public abstract class AbilityCardsContentComponents : UIPanel, IUIPanelComponents
{
    public const int Columns = 4;
    public static readonly Vector2 Spacing = new(14f, 16f);

    public RectTransform ContentDesBackRect { get; private set; } = null!;

    public Image ContentLableBackImg { get; private set; } = null!;

    public Text ContentLableText { get; private set; } = null!;

    /// <summary>
    /// Parent of the cards that AbilityCardsContent makes, including the inactive ones waiting for
    /// reuse.
    /// </summary>
    public RectTransform CardsGroupRect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        var column = root.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.Padding = new RectOffset(0f, 0f, 4f, 18f);
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // Spare height is not shared out, so the plate keeps its preferred 62 and the grid the
        // height of its rows.
        column.ChildForceExpandHeight = false;

        var header = UIBuilder.Node(root, "ContentDesBack");
        ContentDesBackRect = header.GetComponent<RectTransform>()!;
        header.AddComponent<LayoutElement>().PreferredHeight = 62f;
        ContentLableBackImg = UIBuilder.Image(header, "ContentLableBack", UIBuilder.RibbonSprite);
        UIBuilder.Center(ContentLableBackImg.RectTransform, Vector2.Zero, new Vector2(300f, 62f));
        ContentLableText = UIBuilder.Label(header, "ContentLable", "", 32);
        // Raised by 6 from the centre of the plate, and 20 narrower than the 300-wide ribbon
        // behind it.
        UIBuilder.Center(ContentLableText.RectTransform, new Vector2(0f, 6f), new Vector2(280f, 50f));

        var cards = UIBuilder.Node(root, "CardsGroup");
        CardsGroupRect = cards.GetComponent<RectTransform>()!;
        var grid = cards.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardElementComponents.CardSize;
        grid.Spacing = Spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        // With the column count fixed, more cards add rows: 9 cards take 3 rows, the last holding
        // one.
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Runs once the plate and grid exist, so an override may use either of them.
        BindButtonEvent();
    }
}
