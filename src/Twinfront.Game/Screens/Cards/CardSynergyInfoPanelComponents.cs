/*
 * Builds the popup's widget tree in code and exposes the parts its subclass works with. Awake goes
 * from the outside in: background, box, close button and title, then the scroll view whose content
 * stacks two captioned grids. The grids start empty; the subclass fills them after this Awake
 * returns. BindButtonEvent is called at the very end, so an override can count on each widget
 * being there, but not on anything the subclass sets up in its own Awake.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// Builds the synergy info popup: the dim "Background" and the box "Background/Bg" with its close button,
/// title "Title/TitleBg" (captions "SynergyInfoText" and "InfoTxt") and the scroll view "Synergies", whose
/// content holds the faction group "FanctionContent/FanctionGroup" and the type group "TypeContent/TypeGroup".
/// </summary>
public abstract class CardSynergyInfoPanelComponents : UIPanel, IUIPanelComponents
{
    public const string TitleCaption = "Synergies";
    public const string InfoCaption = "Cards of one faction or type work together. Tap one to see its tiers.";
    public const string FactionsCaption = "Factions";
    public const string TypesCaption = "Types";

    /// <summary>
    /// Its width is also the title strip's width, and the insets of the scroll view are taken from
    /// this size.
    /// </summary>
    private static readonly Vector2 BoxSize = new(700f, 1080f);

    public Image BackgroundImg { get; private set; } = null!;

    public Image BgImg { get; private set; } = null!;

    public Button CloseBtn { get; private set; } = null!;

    public Text SynergyInfoTextText { get; private set; } = null!;

    public Text InfoTxtText { get; private set; } = null!;

    public RectTransform ContentRect { get; private set; } = null!;

    public ContentSizeFitter ContentFitter { get; private set; } = null!;

    public RectTransform FanctionGroupRect { get; private set; } = null!;

    public RectTransform TypeGroupRect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        // Takes pointer hits over its whole area, so that taps beside the box don't reach the
        // screen below.
        BackgroundImg = UIBuilder.Image(root, "Background", null, UIBuilder.Dim, raycast: true);
        BackgroundImg.RectTransform.Stretch();
        BgImg = UIBuilder.Image(BackgroundImg.SceneObject, "Bg", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(BgImg.RectTransform, new Vector2(0f, 10f), BoxSize);
        var bg = BgImg.SceneObject;

        CloseBtn = UIBuilder.Button(bg, "Close", UIBuilder.CloseSprite, new Vector2(80f, 80f));
        UIBuilder.Place(CloseBtn.RectTransform, new Vector2(1f, 1f), new Vector2(-24f, -22f), new Vector2(80f, 80f));

        var title = UIBuilder.Node(bg, "Title");
        UIBuilder.PlaceOnAnchor(title.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(BoxSize.X, 190f));
        var titleBg = UIBuilder.Image(title, "TitleBg", null, Color.Clear);
        titleBg.RectTransform.Stretch();
        SynergyInfoTextText = UIBuilder.Label(titleBg.SceneObject, "SynergyInfoText", TitleCaption, 50);
        UIBuilder.PlaceOnAnchor(SynergyInfoTextText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(480f, 76f));
        InfoTxtText = UIBuilder.Label(titleBg.SceneObject, "InfoTxt", InfoCaption, 26, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(InfoTxtText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(620f, 76f));

        var synergies = UIBuilder.Image(bg, "Synergies", UIBuilder.InsetSprite, raycast: true);
        var view = synergies.RectTransform;
        view.Stretch();
        // Insets from the box's edges: 26 at the sides, 28 at the bottom and 196 at the top, which
        // is the title's 190 plus a gap of 6. That leaves 648 by 856, and 632 by 840 inside the
        // viewport's margin of 8.
        view.OffsetMin = new Vector2(26f, 28f);
        view.OffsetMax = new Vector2(-26f, -196f);
        // Draws nothing but still takes pointer hits, so a drag that begins between two buttons
        // lands in the scroll view.
        var viewport = UIBuilder.Image(synergies.SceneObject, "Viewport", null, Color.Clear, raycast: true);
        viewport.RectTransform.Stretch();
        viewport.RectTransform.OffsetMin = new Vector2(8f, 8f);
        viewport.RectTransform.OffsetMax = new Vector2(-8f, -8f);
        var content = UIBuilder.Node(viewport.SceneObject, "Content");
        ContentRect = content.GetComponent<RectTransform>()!;
        // Anchored along the viewport's top edge with the pivot on that edge, so the content keeps
        // the viewport's width and grows downwards as its height increases.
        ContentRect.AnchorMin = new Vector2(0f, 1f);
        ContentRect.AnchorMax = new Vector2(1f, 1f);
        ContentRect.Pivot = new Vector2(0.5f, 1f);
        ContentRect.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(0f, 0f, 10f, 16f);
        column.Spacing = 8f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // Spare height is not shared out, so each block keeps its preferred height and the groups
        // stay together at the top.
        column.ChildForceExpandHeight = false;
        ContentFitter = content.AddComponent<ContentSizeFitter>();
        // Gives the content the height its column asks for, which is the length the scroll view
        // can move through. Without it the height would stay at the zero set above.
        ContentFitter.VerticalFit = FitMode.PreferredSize;
        var scroll = synergies.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = ContentRect;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;

        FanctionGroupRect = Group(content, "FanctionContent", "FanctionGroup", FactionsCaption);
        TypeGroupRect = Group(content, "TypeContent", "TypeGroup", TypesCaption);
        BindButtonEvent();
    }

    /// <summary>
    /// Stacks a ribbon caption over an empty two-column grid and returns the grid's rect, not the
    /// block's, because the buttons must become children of the grid.
    /// </summary>
    private static RectTransform Group(Engine.Scene.SceneObject content, string name, string groupName, string caption)
    {
        var block = CardScreenStyle.Column(content, name, 8f);
        var header = UIBuilder.Image(block, name + "Lable", UIBuilder.RibbonSprite);
        CardScreenStyle.Tall(header, 62f);
        header.PreserveAspect = true;
        var label = UIBuilder.Label(header.SceneObject, "Text", caption, 32);
        label.RectTransform.Stretch();
        // Raises only the bottom edge, which moves the middle of the label up by 5 within the 62
        // high ribbon.
        label.RectTransform.OffsetMin = new Vector2(0f, 10f);
        var group = UIBuilder.Node(block, groupName);
        var grid = group.AddComponent<GridLayoutGroup>();
        // Cells take the button's own size. Two of them and the gap of 14 fit the 632 wide content
        // while a button is at most 309 wide.
        grid.CellSize = Battle.BattleCardRefreshToggleComponents.ButtonSize;
        grid.Spacing = new Vector2(14f, 12f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // The column count is fixed and rows are added as needed: five entries make three rows.
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return group.GetComponent<RectTransform>()!;
    }
}
