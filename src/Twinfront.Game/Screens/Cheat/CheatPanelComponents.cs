/*
 * Builds the developer panel's scrolling list and pull tab, and gives the subclass
 * CreateCommandButton to fill the list with. The template button and the commands come from that
 * same method, so they share size, font and inline icons. The subclass counts children from the
 * template at index 0, so nothing may be put into the content before it. The tab's listener is
 * bound last, once the tab exists.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cheat;

/// <summary>
/// Builds the developer panel: the pull tab "CloseBtn" with "HideText", and the list "ScrollView" with its
/// "Viewport" and "Content", whose first child is the (hidden) button every cheat button is made from.
/// </summary>
public abstract class CheatPanelComponents : UIPanel, IUIPanelComponents
{
    public const string InlineSpritesPath = UIBuilder.UISprites + "InlineSprites.png";
    public const int InlineSpriteCells = 9;

    private static readonly Vector2 ListSize = new(560f, 860f);
    private static readonly Vector2 RowSize = new(500f, 84f);
    /// <summary>
    /// Kept after the first successful load, so the buttons of one panel share a single sheet.
    /// </summary>
    private SpriteSheet? _inlineSprites;

    public RectTransform CheatPanelRect { get; private set; } = null!;

    public Button CloseBtnBtn { get; private set; } = null!;

    public Image CloseBtnImg { get; private set; } = null!;

    public Text HideTextText { get; private set; } = null!;

    public Image ScrollViewImg { get; private set; } = null!;

    public Image ViewportImg { get; private set; } = null!;

    public RectTransform ContentRect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        CheatPanelRect = root.GetOrAddComponent<RectTransform>();

        ScrollViewImg = UIBuilder.Image(root, "ScrollView", UIBuilder.PanelDarkSprite, new Color(1f, 1f, 1f, 0.94f), raycast: true);
        UIBuilder.Center(ScrollViewImg.RectTransform, new Vector2(0f, -30f), ListSize);
        ViewportImg = UIBuilder.Image(ScrollViewImg.SceneObject, "Viewport", null, Color.Clear, raycast: true);
        var viewport = ViewportImg.RectTransform;
        viewport.Stretch();
        viewport.OffsetMin = new Vector2(20f, 24f);
        viewport.OffsetMax = new Vector2(-20f, -24f);

        var content = UIBuilder.Node(ViewportImg.SceneObject, "Content");
        ContentRect = content.GetComponent<RectTransform>()!;
        ContentRect.AnchorMin = new Vector2(0f, 1f);
        ContentRect.AnchorMax = new Vector2(1f, 1f);
        ContentRect.Pivot = new Vector2(0.5f, 1f);
        ContentRect.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 14f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // The column only positions its children and leaves their size alone, so each button keeps
        // RowSize.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        // Content height follows the rows: eight take 8 × 84 + 7 × 14 = 770 of the viewport's 812,
        // while a ninth makes 868 and the list has to scroll.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var scroll = ScrollViewImg.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = ContentRect;
        scroll.Viewport = viewport;

        // Has to be the first child made here, because ButtonTemplate looks it up by index 0.
        CreateCommandButton("Button", "");

        CloseBtnBtn = UIBuilder.CaptionButton(root, "CloseBtn", UIBuilder.PurpleButtonSprite, new Vector2(220f, 84f), "HideText", "Cheats", 36, out var hide);
        CloseBtnImg = CloseBtnBtn.GetComponent<Image>()!;
        HideTextText = hide;
        // The list's top edge is at -30 + 430 = 400 and the tab's bottom edge at 450 - 42 = 408,
        // so the tab sits 8 above the list.
        CloseBtnBtn.RectTransform.AnchoredPosition = new Vector2(0f, 450f);
        BindButtonEvent();
    }

    /// <summary>A cheat button under the content, built as the list's first (template) child is.</summary>
    protected Button CreateCommandButton(string name, string label)
    {
        var button = UIBuilder.CaptionButton(ContentRect.SceneObject, name, UIBuilder.GreenButtonSprite, RowSize, "Text", label, 34, out var text);
        // Resource labels carry an inline sprite in their text, which needs rich text and the
        // sheet set next to show as an icon.
        text.RichText = true;
        text.SpriteSheet = InlineSprites();
        return button;
    }

    /// <summary>The first child of the content: the button the others copy.</summary>
    protected SceneObject ButtonTemplate => ContentRect.SceneObject.GetChild(0);

    /// <summary>
    /// Loads the icon sheet on first use as one row of cells. If only a placeholder comes back,
    /// nothing is kept: the interface's default sheet is used and the next button tries the load
    /// again.
    /// </summary>
    private SpriteSheet? InlineSprites()
    {
        if (_inlineSprites == null)
        {
            var sheet = World.Assets.LoadSprite(InlineSpritesPath);
            _inlineSprites = sheet.IsPlaceholder ? null : new SpriteSheet(sheet, InlineSpriteCells, 1);
        }
        return _inlineSprites ?? World.Ui.DefaultSpriteSheet;
    }
}
