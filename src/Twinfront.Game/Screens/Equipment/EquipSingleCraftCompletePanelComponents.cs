/*
 * Creates the whole popup in code when the object awakes and exposes the controls that the derived
 * panel fills and toggles. Awake works from the plate downwards: the piece with its halos, the
 * description box, the auto-merge pills, the buttons and the ticket row. The properties are null
 * until it has run, so a derived Awake must call the base first. The last step is BindButtonEvent,
 * which lands in the derived class and needs all the buttons to exist. Texts and sprites that
 * depend on the piece start empty or with a default and are set by the derived Show.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// Builds the craft and merge result popup "Background": the title plate, the piece with its halos, name,
/// value and affixes, the auto-merge step and countdown, the reset, confirm and stop buttons, and the ticket line.
/// </summary>
public abstract class EquipSingleCraftCompletePanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The ribbon behind the title. Show scales it from 2 to 1, and the title label shrinks along
    /// as its child.
    /// </summary>
    public RectTransform TitleBackRect { get; private set; } = null!;

    public Text CraftCompleteText { get; private set; } = null!;

    public Image EquipBgImage { get; private set; } = null!;

    public Image EquipIconImg { get; private set; } = null!;

    public Image ElementIconImg { get; private set; } = null!;

    public Text RareText { get; private set; } = null!;

    public Text EquipmentLvText { get; private set; } = null!;

    /// <summary>
    /// The array is fixed but its entries are filled in Awake; Show switches all three together, on
    /// for Mythic only.
    /// </summary>
    public Image[] Halos { get; } = new Image[3];

    public Text EquipmentNameText { get; private set; } = null!;

    public Text AffixText { get; private set; } = null!;

    public Text EquipmentBasicAttributeText { get; private set; } = null!;

    public Image AttackImg { get; private set; } = null!;

    public Image DefendImg { get; private set; } = null!;

    /// <summary>
    /// The affix list, one line per affix; AffixText holds only their number.
    /// </summary>
    public Text AffixText01 { get; private set; } = null!;

    public Button ResetButtonBtn { get; private set; } = null!;

    public Button ConfirmedButtonBtn { get; private set; } = null!;

    public Button StopButtonBtn { get; private set; } = null!;

    public Button GetButtonBtn { get; private set; } = null!;

    public Text TimesText { get; private set; } = null!;

    public Text NextMergeText { get; private set; } = null!;

    public Text TipsText { get; private set; } = null!;

    /// <summary>
    /// The whole pill, so that hiding it takes TimesText away with it; NextMergeRect does the same
    /// for the countdown.
    /// </summary>
    public RectTransform MergeTimesRect { get; private set; } = null!;

    public RectTransform NextMergeRect { get; private set; } = null!;

    /// <summary>
    /// The whole ticket row. Hiding it removes the ticket icon, the remaining count and the Get
    /// button in one step.
    /// </summary>
    public RectTransform TipsRect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        EquipmentArt.Dim(root);
        // The title given here is the craft title: the derived Awake reads it back from the label
        // and reuses it for each craft. The plate is 640 wide, and Plate limits its ribbon to the
        // smaller of 640 - 40 = 600 and 460, so the ribbon is 460 wide.
        var background = EquipmentArt.Plate(root, "Background", new Vector2(0f, 10f), new Vector2(640f, 940f), "Crafted!", out var title);
        CraftCompleteText = title;
        // Plate names its label "TitleText"; this panel gives it a name of its own.
        CraftCompleteText.SceneObject.Name = "CraftCompleteText";
        // Depends on Plate naming its ribbon "TitleBack". With another name there, the lookup
        // finds nothing and Awake fails here.
        TitleBackRect = background.SceneObject.Find("TitleBack")!.GetComponent<RectTransform>()!;
        var back = background.SceneObject;

        var content = UIBuilder.Node(back, "EquipContentPanel");
        UIBuilder.PlaceOnAnchor(content.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(600f, 590f));
        var halo = UIBuilder.Node(content, "Halo");
        UIBuilder.PlaceOnAnchor(halo.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(360f, 300f));
        string[] haloNames = ["HaloImg", "HaloImg1", "HaloImg2"];
        // The first image uses the halo sprite at 0.8 opacity, the other two the shine sprite at
        // 0.45. All are stretched over the same node, so they overlap into one glow.
        for (var i = 0; i < 3; i++)
        {
            Halos[i] = UIBuilder.Image(halo, haloNames[i], i == 0 ? EquipmentArt.HaloSprite : UIBuilder.ShineSprite, new Color(1f, 0.9f, 0.4f, i == 0 ? 0.8f : 0.45f));
            Halos[i].RectTransform.Stretch();
        }
        // The N back is only a start value; Show sets the back that belongs to the piece's rarity.
        EquipBgImage = UIBuilder.Image(content, "EquipBgImage", EquipmentArt.RewardBack("N"));
        UIBuilder.PlaceOnAnchor(EquipBgImage.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(200f, 200f));
        // Has no sprite until Show sets one. It is a child of the rarity back, as are the element
        // icon and the rarity code, so they are laid out relative to it.
        EquipIconImg = UIBuilder.Image(EquipBgImage.SceneObject, "EquipIcon", null);
        EquipIconImg.PreserveAspect = true;
        UIBuilder.Center(EquipIconImg.RectTransform, new Vector2(0f, 4f), new Vector2(150f, 150f));
        ElementIconImg = UIBuilder.Image(EquipBgImage.SceneObject, "ElementIcon", null);
        ElementIconImg.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(ElementIconImg.RectTransform, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(54f, 54f));
        RareText = UIBuilder.Label(EquipBgImage.SceneObject, "RareText", "", 34, outline: 3f);
        UIBuilder.PlaceOnAnchor(RareText.RectTransform, new Vector2(0f, 1f), new Vector2(10f, -4f), new Vector2(120f, 44f));
        RareText.Alignment = TextAnchor.UpperLeft;
        EquipmentLvText = UIBuilder.Label(content, "EquipmentLvText", "", 30, outline: 3f);
        UIBuilder.PlaceOnAnchor(EquipmentLvText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -254f), new Vector2(200f, 40f));

        // Anchored to the bottom of the content panel. The panel is 590 high and this box 290,
        // which leaves 300 above it for the piece and its level.
        var describe = UIBuilder.Image(content, "DescribeBg", UIBuilder.InsetSprite);
        UIBuilder.PlaceOnAnchor(describe.RectTransform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(580f, 290f));
        EquipmentNameText = UIBuilder.Label(describe.SceneObject, "EquipmentNameText", "", 36, outline: 3f);
        UIBuilder.PlaceOnAnchor(EquipmentNameText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(540f, 46f));
        // Starts 84 in from the left edge so that the attack or defend mark, placed left of the
        // text, still falls inside the box.
        EquipmentBasicAttributeText = EquipmentArt.InkLabel(describe.SceneObject, "EquipmentBasicAttributeText", "", 32, TextAnchor.MiddleLeft);
        UIBuilder.PlaceOnAnchor(EquipmentBasicAttributeText.RectTransform, new Vector2(0f, 1f), new Vector2(84f, -62f), new Vector2(240f, 44f));
        AttackImg = UIBuilder.Image(EquipmentBasicAttributeText.SceneObject, "attackImg", EquipmentArt.Glyphs + "Attack.png", new Color(0.85f, 0.25f, 0.2f));
        DefendImg = UIBuilder.Image(EquipmentBasicAttributeText.SceneObject, "defendImg", EquipmentArt.Glyphs + "Health.png", new Color(0.2f, 0.7f, 0.3f));
        // Both marks get the same place because Show activates just one of them. As children of
        // the value label they move with it.
        foreach (var mark in new[] { AttackImg, DefendImg })
        {
            mark.PreserveAspect = true;
            UIBuilder.Place(mark.RectTransform, new Vector2(0f, 0.5f), new Vector2(-30f, 0f), new Vector2(44f, 44f));
        }
        AffixText = EquipmentArt.InkLabel(describe.SceneObject, "AffixText", "", 30, TextAnchor.MiddleRight);
        UIBuilder.PlaceOnAnchor(AffixText.RectTransform, new Vector2(1f, 1f), new Vector2(-30f, -62f), new Vector2(220f, 44f));
        var rect = UIBuilder.Node(describe.SceneObject, "AffixRect");
        UIBuilder.PlaceOnAnchor(rect.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(530f, 166f));
        // Stretched over AffixRect, so that node alone sets the 530 by 166 area of the list.
        AffixText01 = EquipmentArt.InkLabel(rect, "AffixText01", "", 26, TextAnchor.UpperLeft);
        AffixText01.RectTransform.Stretch();

        // The step counter and the countdown share a row: centred at -130 and 130 and 220 wide,
        // they reach from -240 to -20 and from 20 to 240, with a gap of 40.
        var times = UIBuilder.Image(back, "MergeTimes", UIBuilder.PillSprite);
        MergeTimesRect = UIBuilder.PlaceOnAnchor(times.RectTransform, new Vector2(0.5f, 0f), new Vector2(-130f, 196f), new Vector2(220f, 56f));
        TimesText = UIBuilder.Label(times.SceneObject, "TimesText", "", 30, outline: 2f);
        TimesText.RectTransform.Stretch();
        var next = UIBuilder.Image(back, "NextMerge", UIBuilder.PillSprite);
        NextMergeRect = UIBuilder.PlaceOnAnchor(next.RectTransform, new Vector2(0.5f, 0f), new Vector2(130f, 196f), new Vector2(220f, 56f));
        NextMergeText = UIBuilder.Label(next.SceneObject, "NextMergeText", "", 30, outline: 2f);
        NextMergeText.RectTransform.Stretch();

        var claim = UIBuilder.Node(back, "Claim");
        UIBuilder.PlaceOnAnchor(claim.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(600f, 96f));
        // Reset and Confirm are 270 wide and centred at -150 and 150, which leaves 30 between
        // them. The derived panel moves Confirm to 0 when Reset is hidden, so a change of these
        // positions must be matched there.
        ResetButtonBtn = EquipmentArt.CaptionButton(claim, "ResetButton", UIBuilder.BlueButtonSprite, new Vector2(-150f, 0f), new Vector2(270f, 92f), "Reset", 34, out _, EquipmentArt.TicketIcon);
        ConfirmedButtonBtn = EquipmentArt.CaptionButton(claim, "ConfirmedButton", UIBuilder.OrangeButtonSprite, new Vector2(150f, 0f), new Vector2(270f, 92f), "Confirm", 36, out _, EquipmentArt.Glyphs + "Check.png");
        // Lies in the middle, across the places of Reset and Confirm. This works because the
        // derived panel hides those two whenever it shows Stop.
        StopButtonBtn = EquipmentArt.CaptionButton(claim, "StopButton", UIBuilder.RedButtonSprite, Vector2.Zero, new Vector2(300f, 92f), "Stop", 38, out _, EquipmentArt.Glyphs + "Pause.png");

        var tips = UIBuilder.Node(back, "Tips");
        TipsRect = UIBuilder.PlaceOnAnchor(tips.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(600f, 60f));
        var ticket = UIBuilder.Image(tips, "UniversalTickets", EquipmentArt.TicketIcon);
        ticket.PreserveAspect = true;
        UIBuilder.Place(ticket.RectTransform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(48f, 48f));
        // Stays empty here; the derived panel writes the count when its ticket listener is called.
        TipsText = EquipmentArt.InkLabel(tips, "TipsText", "", 26, TextAnchor.MiddleLeft);
        UIBuilder.Place(TipsText.RectTransform, new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(340f, 50f));
        GetButtonBtn = EquipmentArt.CaptionButton(tips, "GetButton", UIBuilder.GreenButtonSprite, new Vector2(220f, 0f), new Vector2(140f, 60f), "Get", 28, out _);
        // Must come last, since the override adds listeners to the buttons made above. It runs
        // before the rest of the derived Awake, so a handler may read that class's fields only
        // when clicked.
        BindButtonEvent();
    }
}
