/*
 * Builds the synergy popup and publishes its widgets for the derived panel. DetailBox.Build
 * supplies the close area, the box, its fitter and its canvas group; Awake then adds the title
 * row, the tier lines and the card grid from top to bottom. Name, icon, tier texts and cards stay
 * empty until the panel is shown, while the note under the title has its fixed caption from the
 * start.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds the synergy detail popup: the close area "Close" and the box "Info" with its title row "Title"
/// (name, icon, note), the three tier lines "Attributes" and the ability cards "ConnectAbilityContent".
/// </summary>
public abstract class BattleSynergyDetailPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The title texts derive their widths from this: the name gets 480 - 136 = 344 and the note
    /// 480 - 44 = 436. The card grid does not adapt, so a narrower box needs its column count
    /// checked.
    /// </summary>
    public const float BoxWidth = 480f;
    public const string DetailCaption = "Collect more of these cards to reach the next tier.";

    public RectTransform BattleSynergyDetailPanelRect { get; private set; } = null!;

    public Button CloseBtn { get; private set; } = null!;

    public Image InfoImg { get; private set; } = null!;

    public ContentSizeFitter InfoFitter { get; private set; } = null!;

    public CanvasGroup InfoGroup { get; private set; } = null!;

    public Text NameText { get; private set; } = null!;

    public Image IconImg { get; private set; } = null!;

    public Text DetailText { get; private set; } = null!;

    /// <summary>
    /// The array exists from construction, but its entries are null until Awake fills them. The
    /// derived panel writes tiers 1 to 3 into it, so its length has to stay at least three.
    /// </summary>
    public Text[] AttributeTexts { get; } = new Text[3];

    public RectTransform ConnectAbilityContentRect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        BattleSynergyDetailPanelRect = root.GetOrAddComponent<RectTransform>();
        InfoImg = DetailBox.Build(root, UIBuilder.PanelDarkSprite, BoxWidth, 0.3f, out var close, out var fitter, out var group);
        CloseBtn = close;
        InfoFitter = fitter;
        InfoGroup = group;
        var info = InfoImg.SceneObject;

        var title = UIBuilder.Node(info, "Title");
        // Holds the 76 high icon and name at the top and the 40 high note at the bottom, with 4
        // left between them.
        title.AddComponent<LayoutElement>().PreferredHeight = 120f;
        IconImg = UIBuilder.Image(title, "Icon", null);
        IconImg.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(IconImg.RectTransform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(76f, 76f));
        NameText = UIBuilder.Label(title, "Name", "", 38);
        NameText.Alignment = TextAnchor.MiddleLeft;
        // Starts at 90, which is the icon's width of 76 plus a gap of 14.
        UIBuilder.PlaceOnAnchor(NameText.RectTransform, new Vector2(0f, 1f), new Vector2(90f, 0f), new Vector2(BoxWidth - 136f, 76f));
        DetailText = UIBuilder.Label(title, "Detail", DetailCaption, 22, display: false, color: new Color(0.85f, 0.82f, 1f), outline: 0f);
        DetailText.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.PlaceOnAnchor(DetailText.RectTransform, new Vector2(0f, 0f), Vector2.Zero, new Vector2(BoxWidth - 44f, 40f));

        var attributes = UIBuilder.Node(info, "Attributes");
        var lines = attributes.AddComponent<VerticalLayoutGroup>();
        lines.Spacing = 4f;
        // The group sets the width and height of the lines, so a description that wraps can push
        // the lines below it down, and spare height is not shared out among them.
        lines.ChildControlWidth = true;
        lines.ChildControlHeight = true;
        lines.ChildForceExpandWidth = true;
        lines.ChildForceExpandHeight = false;
        for (var i = 0; i < AttributeTexts.Length; i++)
        {
            var text = UIBuilder.Label(attributes, "Attribute" + (i + 1), "", 25, display: false, outline: 2f);
            text.Alignment = TextAnchor.MiddleLeft;
            // Tier descriptions may contain markup.
            text.RichText = true;
            AttributeTexts[i] = text;
        }

        var cards = UIBuilder.Node(info, "ConnectAbilityContent");
        ConnectAbilityContentRect = cards.GetComponent<RectTransform>()!;
        var grid = cards.AddComponent<GridLayoutGroup>();
        grid.CellSize = SimpleAbilityCardComponents.CardSize;
        grid.Spacing = new Vector2(8f, 8f);
        // Four columns with rows added as needed: five cards take two rows. The width used is four
        // card widths plus three gaps of 8, or 24.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Last, because the derived panel attaches its listener to CloseBtn.
        BindButtonEvent();
    }
}
