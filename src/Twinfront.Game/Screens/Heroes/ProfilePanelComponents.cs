/*
 * Creates the profile frame's widgets in code during Awake and keeps them in properties for a
 * derived panel to use. Those properties hold null until Awake has run, so code that reads them
 * must come after base.Awake. The tab row sizes its own buttons through a layout group, while the
 * other plates are placed by fixed offsets. BindButtonEvent comes last, when the widgets it may
 * hook up exist.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// Builds the profile frame: the backdrop, the tab row "TopButtonsContent" with the four tab buttons
/// (Equipment, Hero, Relic, Companion), the "Line" under it, and the "EmptyNotice" plate a tab without a
/// page shows.
/// </summary>
public abstract class ProfilePanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>Top edge of the tab row, below the resource bar.</summary>
    public const float TabRowTop = 158f;
    /// <summary>
    /// Height left for the buttons: the row image is made 16 units taller, which its padding of 8
    /// above and 8 below takes up again.
    /// </summary>
    public const float TabRowHeight = 84f;
    public static readonly string[] TabCaptions = ["Equipment", "Hero", "Relic", "Companion"];

    public RectTransform ProfilePanelRect { get; private set; } = null!;

    public Image BackGroundImg { get; private set; } = null!;

    public Image TopButtonsContentImg { get; private set; } = null!;

    public Image LineImg { get; private set; } = null!;

    public Image EmptyNoticeImg { get; private set; } = null!;

    public Text EmptyNoticeText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        ProfilePanelRect = root.GetOrAddComponent<RectTransform>();

        BackGroundImg = HeroScreenArt.Fill(root, "BackGround", HeroScreenArt.Backdrop, raycast: true);

        TopButtonsContentImg = UIBuilder.Image(root, "TopButtonsContent", UIBuilder.PanelDarkSprite, new Engine.Color(1f, 1f, 1f, 0.92f));
        UIBuilder.PlaceOnAnchor(TopButtonsContentImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -TabRowTop), new Vector2(730f, TabRowHeight + 16f));
        var row = TopButtonsContentImg.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(10f, 10f, 8f, 8f);
        row.Spacing = 6f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        for (var i = 0; i < TabCaptions.Length; i++)
        {
            // The object name comes from the caption, as in "EquipmentBtn", so rewording a caption
            // also renames the object for any lookup by name.
            var tab = UIBuilder.Node(TopButtonsContentImg.SceneObject, TabCaptions[i] + "Btn");
            tab.AddComponent<SwitchBtnUIElement>().SwitchBtnTextText.Value = TabCaptions[i];
        }

        LineImg = UIBuilder.Image(root, "Line", HeroScreenArt.Divider);
        // The offset comes to 158 + 84 + 22 = 264, which is 6 units below the row's bottom edge at
        // 158 + 100 = 258.
        UIBuilder.PlaceOnAnchor(LineImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -(TabRowTop + TabRowHeight + 22f)), new Vector2(690f, 10f));

        EmptyNoticeImg = UIBuilder.Image(root, "EmptyNotice", UIBuilder.PanelLightSprite);
        UIBuilder.Center(EmptyNoticeImg.RectTransform, new Vector2(0f, -20f), new Vector2(600f, 260f));
        EmptyNoticeText = UIBuilder.Label(EmptyNoticeImg.SceneObject, "EmptyNoticeText", "", 38, display: false, color: UIBuilder.Ink, outline: 0f);
        var notice = EmptyNoticeText.RectTransform;
        notice.Stretch();
        // The insets leave the text 528 by 200 units of the 600 by 260 plate.
        notice.OffsetMin = new Vector2(36f, 30f);
        notice.OffsetMax = new Vector2(-36f, -30f);
        EmptyNoticeText.LineSpacing = 1.15f;
        EmptyNoticeImg.SceneObject.SetActive(false);
        BindButtonEvent();
    }
}
