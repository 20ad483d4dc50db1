/*
 * Builds the fixed frame around the arena's sub-pages and sets the vertical space those pages may
 * use. Awake stacks title plate, return button and tab strip on a full-size backdrop, then calls
 * AddToggle once per caption, and finally BindButtonEvent. DungeonRankedArenaPanel derives from
 * this class, collects the finished toggles after the base Awake and turns their changes into
 * events. The sub-pages take PageTop from here, so the strip's position and that constant have to
 * change together.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// Builds the arena frame: the backdrop "Background", the title plate "Background/TitleBg/Title", the return
/// button "Background/Return" and the strip "Background/Toggles" whose "Area" holds the three sub-page toggles.
/// </summary>
public abstract class DungeonRankedArenaPanelComponents : UIPanel, IUIPanelComponents
{
    public const string TitleCaption = "Ranked Arena";
    /// <summary>
    /// Order matters: toggles are created in this order and the derived panel sends a toggle's
    /// position as text, so Challenge goes out as "0", Ranking as "1" and Records as "2". The
    /// caption also becomes part of the object's name.
    /// </summary>
    public static readonly string[] ToggleCaptions = ["Challenge", "Ranking", "Records"];

    /// <summary>The page area of the sub-pages below the toggles, as insets from the top and the bottom.</summary>
    public const float PageTop = 300f;
    public const float PageBottom = 24f;

    public Image BackgroundImg { get; private set; } = null!;

    public Image TitleBgImg { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Button ReturnBtn { get; private set; } = null!;

    public Image ReturnImg { get; private set; } = null!;

    public Image ReturnIconImg { get; private set; } = null!;

    public Image TogglesImg { get; private set; } = null!;

    public RectTransform AreaRect { get; private set; } = null!;

    public ToggleGroup ToggleGroup { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        // With raycast on, the backdrop itself receives pointer hits, so a tap between the
        // controls lands on the frame.
        BackgroundImg = UIBuilder.Image(root, "Background", DungeonScreenStyle.Backdrop, raycast: true);
        BackgroundImg.CoverAspect = true;
        BackgroundImg.RectTransform.Stretch();
        var back = BackgroundImg.SceneObject;

        TitleBgImg = UIBuilder.Image(back, "TitleBg", DungeonScreenStyle.TitlePlatePurple);
        UIBuilder.PlaceOnAnchor(TitleBgImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(470f, 112f));
        TitleText = UIBuilder.Label(TitleBgImg.SceneObject, "Title", TitleCaption, 56);
        TitleText.RectTransform.Stretch();
        TitleText.RectTransform.OffsetMin = new Vector2(20f, 10f);

        ReturnBtn = UIBuilder.Button(back, "Return", DungeonScreenStyle.RoundBlue, new Vector2(104f, 104f));
        UIBuilder.PlaceOnAnchor(ReturnBtn.RectTransform, new Vector2(0f, 1f), new Vector2(22f, -44f), new Vector2(104f, 104f));
        ReturnImg = ReturnBtn.GetComponent<Image>()!;
        ReturnIconImg = UIBuilder.Image(ReturnBtn.SceneObject, "Image", DungeonScreenStyle.ArrowLeft);
        ReturnIconImg.PreserveAspect = true;
        UIBuilder.Center(ReturnIconImg.RectTransform, new Vector2(-2f, 6f), new Vector2(56f, 56f));

        TogglesImg = UIBuilder.Image(back, "Toggles", UIBuilder.PanelDarkSprite, new Color(1f, 1f, 1f, 0.92f));
        // The strip starts 178 below the top and is 108 high, so it ends at 286, 14 units above
        // PageTop at 300. A taller strip would run into the sub-pages.
        UIBuilder.PlaceOnAnchor(TogglesImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -178f), new Vector2(712f, 108f));
        AreaRect = UIBuilder.StretchedNode(TogglesImg.SceneObject, "Area");
        var row = AreaRect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Padding and spacing settle the tab size: 712 less 24 padding and 20 spacing leaves 668,
        // about 222 for each of three tabs, and 108 less 20 gives a height of 88. A fourth caption
        // would narrow them all.
        row.Padding = new RectOffset(12f, 12f, 10f, 10f);
        row.Spacing = 10f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        // Has to exist before the loop below, since AddToggle hands it to every toggle; the group
        // is what makes the tabs exclude one another.
        ToggleGroup = AreaRect.SceneObject.AddComponent<ToggleGroup>();
        foreach (var caption in ToggleCaptions)
        {
            AddToggle(caption);
        }
        // Runs before the rest of the derived Awake, so an override can use ReturnBtn but not yet
        // the derived panel's list of toggles.
        BindButtonEvent();
    }

    /// <summary>
    /// Makes one tab out of an "off" plate, an "on" picture stretched over it and a label created
    /// last, so that the "on" picture does not cover the caption.
    /// </summary>
    private void AddToggle(string caption)
    {
        var plate = UIBuilder.Image(AreaRect.SceneObject, caption + "Toggle", DungeonScreenStyle.TabOff, raycast: true);
        var on = UIBuilder.Image(plate.SceneObject, "On", DungeonScreenStyle.TabOn);
        on.RectTransform.Stretch();
        var label = UIBuilder.Label(plate.SceneObject, "Label", caption, 36);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(6f, 8f);
        label.BestFit = true;
        label.BestFitMinSize = 22;
        label.BestFitMaxSize = 36;
        var toggle = plate.SceneObject.AddComponent<Toggle>();
        // The toggle shows or hides this picture with its state; the "off" plate beneath stays
        // visible throughout.
        toggle.Graphic = on;
        toggle.Group = ToggleGroup;
        // The plate is already a child of Area here, so the count is 1 for the first tab and 2 or
        // 3 for the others: Challenge starts on. Setting it without notice means the initial
        // choice raises no switch event.
        toggle.SetIsOnWithoutNotify(AreaRect.SceneObject.ChildCount == 1);
    }
}
