/*
 * Assembles the widget tree that CardElementInfoPanel fills and drives. Awake gets the box, its
 * close button, size fitter and canvas group from DetailBox.Build, then adds the title row, tabs,
 * views and upgrade area, which the box's vertical layout stacks in the order they are created.
 * After base.Awake the subclass finds the toggles and synergy chips by searching the children and
 * takes them by index, so the creation order matters beyond looks. It hands the fitter and the
 * group to DetailBox.Settle whenever a view is shown.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;
using Twinfront.Game.Screens.Battle;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// Builds the card detail popup: the close area "Close" under the box "Info", which holds the title row
/// "Top" (name, rarity badge, faction and type labels), the view switch "Buttons" (two toggles), the two views
/// (<see cref="OutInfo"/>, <see cref="InInfo"/>) and the upgrade area "Bottom".
/// </summary>
public abstract class CardElementInfoPanelComponents : UIPanel, IUIPanelComponents
{
    public const float BoxWidth = 520f;

    public const int ChipFontSize = 20;
    public const string OutInfoCaption = "Levels";
    public const string InInfoCaption = "In Battle";

    public RectTransform CardElementInfoPanelRect { get; private set; } = null!;

    public Button CloseBtn { get; private set; } = null!;

    public Image InfoImg { get; private set; } = null!;

    public ContentSizeFitter InfoFitter { get; private set; } = null!;

    public CanvasGroup InfoGroup { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Image RareIconImg { get; private set; } = null!;

    public RectTransform IconsRect { get; private set; } = null!;

    public RectTransform ButtonsRect { get; private set; } = null!;

    public Toggle OutInfoBtnToggle { get; private set; } = null!;

    public Toggle InInfoBtnToggle { get; private set; } = null!;

    /// <summary>
    /// Show switches this whole area off in a battle, and also for an ability that is locked or at
    /// its last level.
    /// </summary>
    public RectTransform BottomRect { get; private set; } = null!;

    public Button UpgradeBtn { get; private set; } = null!;

    public Image UpgradeImg { get; private set; } = null!;

    public Text UpgradeNameText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        CardElementInfoPanelRect = root.GetOrAddComponent<RectTransform>();
        InfoImg = DetailBox.Build(root, UIBuilder.PanelLightSprite, BoxWidth, 0.35f, out var close, out var fitter, out var group);
        CloseBtn = close;
        InfoFitter = fitter;
        InfoGroup = group;
        var info = InfoImg.SceneObject;
        // Relies on DetailBox.Build having put a VerticalLayoutGroup on the box; without one this
        // line fails on null.
        info.GetComponent<VerticalLayoutGroup>()!.Spacing = 12f;

        BuildTop(info);
        // Built before the two views: the subclass takes toggles[0] from a child search as the
        // levels tab, and a toggle placed earlier in the tree would shift that index.
        BuildButtons(info);
        UIBuilder.Node(info, "OutInfo").AddComponent<OutInfo>();
        UIBuilder.Node(info, "InInfo").AddComponent<InInfo>();
        BuildBottom(info);
        // Must follow BuildBottom, because the subclass adds listeners to CloseBtn and UpgradeBtn
        // here, and UpgradeBtn is null until then.
        BindButtonEvent();
    }

    private void BuildTop(Engine.Scene.SceneObject info)
    {
        var top = CardScreenStyle.Tall(UIBuilder.Node(info, "Top").GetComponent<RectTransform>()!, 124f).SceneObject;
        RareIconImg = UIBuilder.Image(top, "RareIcon", null);
        UIBuilder.PlaceOnAnchor(RareIconImg.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(84f, 54f));
        TitleText = UIBuilder.Label(top, "Title", "", 40, outline: 3f);
        // The subclass colours the name with markup, which would show as plain characters without
        // rich text.
        TitleText.RichText = true;
        TitleText.BestFit = true;
        TitleText.BestFitMinSize = 22;
        TitleText.BestFitMaxSize = 40;
        // The left inset of 92 is the badge's width of 84 plus a gap of 8. The strip ends at 56,
        // which leaves 10 before the icon row at 66.
        CardScreenStyle.TopStrip(TitleText.RectTransform, 0f, 56f, 92f, 8f);
        TitleText.Alignment = TextAnchor.MiddleLeft;

        var icons = UIBuilder.Node(top, "Icons");
        IconsRect = CardScreenStyle.TopStrip(icons.GetComponent<RectTransform>()!, 66f, SynergyElementComponents.Height, 0f, 0f);
        var row = icons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The chips take their own widths while they fit; where the readable floor makes their names wider
        // than the box (a small window), both give way and their names end in an ellipsis.
        row.ChildControlWidth = true;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // Keep faction before type: the subclass writes the faction to synergyElements[0] and the
        // type to synergyElements[1].
        Chip(icons, "Faction");
        Chip(icons, "Type");
    }

    private static void Chip(Engine.Scene.SceneObject icons, string name)
    {
        // The label is read as soon as AddComponent returns, so SynergyElement has to create it
        // while it is being added.
        var text = UIBuilder.Node(icons, name).AddComponent<SynergyElement>().SynergyNameText;
        text.FontSize = ChipFontSize;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
    }

    private void BuildButtons(Engine.Scene.SceneObject info)
    {
        var buttons = UIBuilder.Node(info, "Buttons");
        ButtonsRect = CardScreenStyle.Tall(buttons.GetComponent<RectTransform>()!, 68f);
        var group = buttons.AddComponent<ToggleGroup>();
        OutInfoBtnToggle = Tab(buttons, "OutInfoBtn", OutInfoCaption, new Vector2(0f, 0.5f), group);
        InInfoBtnToggle = Tab(buttons, "InInfoBtn", InInfoCaption, new Vector2(1f, 0.5f), group);
    }

    private static Toggle Tab(Engine.Scene.SceneObject parent, string name, string caption, Vector2 anchor, ToggleGroup group)
    {
        var back = UIBuilder.Image(parent, name, Main.SwitchBtnUIElementComponents.OffSprite, raycast: true);
        // Each tab is (520 - 52) / 2 = 234 wide, so the pair takes 468 of the box's 520, one
        // anchored at the left edge and one at the right.
        UIBuilder.PlaceOnAnchor(back.RectTransform, anchor, Vector2.Zero, new Vector2((BoxWidth - 52f) / 2f, 66f));
        var chosen = UIBuilder.Image(back.SceneObject, name + "ChooseBg", Main.SwitchBtnUIElementComponents.OnSprite);
        chosen.RectTransform.Stretch();
        var label = UIBuilder.Label(back.SceneObject, name + "Name", caption, 30);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(8f, 6f);
        var toggle = back.SceneObject.AddComponent<Toggle>();
        toggle.Transition = SelectableTransition.None;
        toggle.Graphic = chosen;
        // The shared group turns one tab off when the other goes on. That is why the subclass
        // listens to the levels tab alone: on shows view 0, off shows view 1.
        toggle.Group = group;
        return toggle;
    }

    private void BuildBottom(Engine.Scene.SceneObject info)
    {
        var bottom = UIBuilder.Node(info, "Bottom");
        BottomRect = CardScreenStyle.Tall(bottom.GetComponent<RectTransform>()!, 104f);
        UpgradeBtn = UIBuilder.CaptionButton(bottom, "Upgrade", UIBuilder.OrangeButtonSprite, new Vector2(300f, 100f), "UpgradeName", "", 30, out var caption);
        UpgradeImg = UpgradeBtn.GetComponent<Image>()!;
        UpgradeNameText = caption;
        UpgradeNameText.RichText = true;
        // The upgrade caption carries an inline coin icon with the cost, which needs both rich
        // text and this sheet to draw.
        UpgradeNameText.SpriteSheet = CardScreenStyle.InlineSprites(World);
        UpgradeNameText.LineSpacing = 0.9f;
    }
}
