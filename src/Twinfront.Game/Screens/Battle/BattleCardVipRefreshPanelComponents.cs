/*
 * Builds the popup's whole object tree in Awake and leaves behaviour to the subclass, which fills
 * the grid and animates the sheet. The tree goes from the outside in, since each node needs its
 * parent: dim, sheet, then title, type grid and close button. Awake ends with BindButtonEvent, so
 * the subclass's code after base.Awake finds every property set and the close button wired.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds the VIP refresh popup: the dim "Background", the sheet "Background/Bg" with its title
/// "Title/TitleBg" ("VipRefreshText", "InfoTxt"), the type buttons' grid "Types" and the close button under "Btns".
/// </summary>
public abstract class BattleCardVipRefreshPanelComponents : UIPanel, IUIPanelComponents
{
    public RectTransform BattleCardVipRefreshPanelRect { get; private set; } = null!;

    public Image BackgroundImg { get; private set; } = null!;

    public Image BgImg { get; private set; } = null!;

    public Text VipRefreshTextText { get; private set; } = null!;

    public Text InfoTxtText { get; private set; } = null!;

    public RectTransform TypesRect { get; private set; } = null!;

    public Button CloseBtn { get; private set; } = null!;

    public Text CloseTxtText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        BattleCardVipRefreshPanelRect = root.GetOrAddComponent<RectTransform>();
        BackgroundImg = UIBuilder.Image(root, "Background", null, UIBuilder.Dim, raycast: true);
        BackgroundImg.RectTransform.Stretch();
        // The sheet is a child of the dim, so scaling the sheet for opening and closing leaves the
        // dim at full size.
        BgImg = UIBuilder.Image(BackgroundImg.SceneObject, "Bg", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(BgImg.RectTransform, new Vector2(0f, 20f), new Vector2(680f, 860f));
        var bg = BgImg.SceneObject;

        var title = UIBuilder.Node(bg, "Title");
        UIBuilder.Place(title.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(640f, 190f));
        var titleBg = UIBuilder.Image(title, "TitleBg", UIBuilder.UISprites + "TitlePlate_Purple.png");
        UIBuilder.Place(titleBg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(560f, 100f));
        VipRefreshTextText = UIBuilder.Label(titleBg.SceneObject, "VipRefreshText", "VIP Refresh", 50);
        VipRefreshTextText.RectTransform.Stretch();
        // Moves just the lower left corner in, by 20 from the left and 8 from the bottom; the
        // upper right corner is not changed here.
        VipRefreshTextText.RectTransform.OffsetMin = new Vector2(20f, 8f);
        InfoTxtText = UIBuilder.Label(titleBg.SceneObject, "InfoTxt", "Redraw all three cards from one type\n<sprite=6> x 10", 28, display: false, color: UIBuilder.Ink, outline: 0f);
        // The sheet of inline sprites that the sprite tag in the text above draws from.
        InfoTxtText.SpriteSheet = Cards.CardScreenStyle.InlineSprites(World);
        // Below the sheet's purple header, on the light part.
        UIBuilder.Place(InfoTxtText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -96f), new Vector2(600f, 84f));

        TypesRect = UIBuilder.Node(bg, "Types").GetComponent<RectTransform>()!;
        // Sized for the grid below: two columns need 2 x 296 + 20 = 612, and five rows need 5 x 84
        // + 4 x 12 = 468. An eleventh type would start a sixth row that this height does not
        // cover.
        UIBuilder.Center(TypesRect, new Vector2(0f, -40f), new Vector2(612f, 468f));
        var grid = TypesRect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = BattleCardRefreshToggleComponents.ButtonSize;
        grid.Spacing = new Vector2(20f, 12f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;

        var btns = UIBuilder.Node(bg, "Btns");
        UIBuilder.Place(btns.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(600f, 110f));
        CloseBtn = UIBuilder.CaptionButton(btns, "Close", UIBuilder.OrangeButtonSprite, new Vector2(280f, 104f), "CloseTxt", "Close", 42, out var close);
        // A property cannot be passed as an out argument, so the caption goes through a local.
        CloseTxtText = close;
        // Comes after CloseBtn is assigned, because the override adds its listener to that button.
        BindButtonEvent();
    }
}
