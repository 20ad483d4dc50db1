/*
 * Lays out a scrolling page in code when its object awakes and leaves the rows to others. Awake
 * creates the nodes, stores the ones a subclass needs in properties and calls BindButtonEvent once
 * they exist. The guide button hangs from the top edge, while the scroll area stretches with the
 * screen between fixed insets. Inside it a layout group stacks the rows and a size fitter makes
 * the content as tall as they are, which gives the scroll rect its range.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// Builds the type advance page: the note "GuideBtn" (what an advance does) above the scroll view
/// "CardScrollRect", whose content "CardsScrollContent" holds one row per ability type.
/// </summary>
public abstract class CardAdvancePanelComponents : UIPanel, IUIPanelComponents
{
    public const string GuideCaption = "Each advance adds 5% to the type's synergy bonus in battle.";

    public RectTransform CardAdvancePanelRect { get; private set; } = null!;

    public Image BackGroundImg { get; private set; } = null!;

    public Button GuideBtnBtn { get; private set; } = null!;

    public Image CardScrollRectImg { get; private set; } = null!;

    public Image CardsScrollContentImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        CardAdvancePanelRect = root.GetOrAddComponent<RectTransform>();
        BackGroundImg = UIBuilder.Image(root, "BackGround", null, Color.Clear);
        BackGroundImg.RectTransform.Stretch();

        GuideBtnBtn = UIBuilder.LabelButton(root, "GuideBtn", UIBuilder.PillSprite, UIBuilder.BodyFont, GuideCaption, 26, outline: 2f);
        UIBuilder.PlaceOnAnchor(GuideBtnBtn.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -(CardScreenStyle.PageTop + 8f)), new Vector2(712f, 64f));
        GuideBtnBtn.Transition = SelectableTransition.None;

        CardScrollRectImg = UIBuilder.Image(root, "CardScrollRect", UIBuilder.InsetDarkSprite, new Color(1f, 1f, 1f, 0.45f), raycast: true);
        var scroll = CardScrollRectImg.RectTransform;
        scroll.AnchorMin = new Vector2(0.5f, 0f);
        scroll.AnchorMax = new Vector2(0.5f, 1f);
        scroll.Pivot = new Vector2(0.5f, 1f);
        var top = CardScreenStyle.PageTop + 84f;
        // The anchors span the parent's full height, so a negative height insets the area instead
        // of sizing it. Here top is 270 + 84 = 354: the area begins 354 below the parent's top
        // and, with PageBottom subtracted as well, ends PageBottom above its bottom.
        scroll.SizeDelta = new Vector2(722f, -(top + CardScreenStyle.PageBottom));
        scroll.AnchoredPosition = new Vector2(0f, -top);

        CardsScrollContentImg = UIBuilder.Image(CardScrollRectImg.SceneObject, "CardsScrollContent", null, Color.Clear);
        var content = CardsScrollContentImg.RectTransform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = CardsScrollContentImg.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(0f, 0f, 12f, 12f);
        column.Spacing = 12f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // Rows keep the size they set themselves, and the fitter below adds them up: two rows 100
        // high give 12 + 100 + 12 + 100 + 12 = 236.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        CardsScrollContentImg.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scrollRect = CardScrollRectImg.SceneObject.AddComponent<ScrollRect>();
        scrollRect.Content = content;
        scrollRect.Horizontal = false;
        // Runs last so that an implementation finds the button and the scroll view already built.
        BindButtonEvent();
    }
}
