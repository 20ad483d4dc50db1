/*
 * Lays out the detail popup in Awake and exposes the parts that the derived panel fills or
 * switches. The dim comes first and the body after it, then four builders add the title,
 * attributes, price and buttons to the body at fixed offsets. Several controls are placed on the
 * same spot on purpose, and the derived panel's Show must leave no more than one of each such
 * group active. BindButtonEvent runs at the very end, when the buttons exist.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// Builds the piece detail popup: the dim "Back" (tapping it closes), the body "DetailBack" with the title
/// row (card, name, rarity, slot, score, lock), the value and affix lines, the sell price and the button rows.
/// </summary>
public abstract class ProfileEquipmentDetailPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The rows take their widths from this: the title is 612 wide, the attribute, affix and price
    /// rows 600, and the button rows 620. The offsets inside the rows are fixed numbers, so they
    /// don't follow a change here.
    /// </summary>
    public const float Width = 660f;

    public Button BackBtn { get; private set; } = null!;

    public Image DetailBackImg { get; private set; } = null!;

    public Button EquipTypeImageBtn { get; private set; } = null!;

    /// <summary>
    /// The symbol inside EquipTypeImageBtn. It is a separate image, so changing its sprite for the
    /// slot leaves the round button as it is.
    /// </summary>
    public Image EquipTypeImageImg { get; private set; } = null!;

    public Button LockBtn { get; private set; } = null!;

    public Button unLockBtn { get; private set; } = null!;

    public Text ScoreText { get; private set; } = null!;

    public Text RareLevelText { get; private set; } = null!;

    public Text EquipTypeText { get; private set; } = null!;

    public Text EquipNameText { get; private set; } = null!;

    /// <summary>
    /// Created in BuildTitle, so it can't be used before Awake has run.
    /// </summary>
    public EquipmentCardView Card { get; private set; } = null!;

    public Text LevelText { get; private set; } = null!;

    public Image AttackLableImg { get; private set; } = null!;

    public Image HealthLableImg { get; private set; } = null!;

    /// <summary>
    /// Holds the value whether it is attack or health; the mark beside it tells which.
    /// </summary>
    public Text AttackText { get; private set; } = null!;

    public Text AffixexCountText { get; private set; } = null!;

    public Text AffixesContentText { get; private set; } = null!;

    public Text PriceText { get; private set; } = null!;

    /// <summary>
    /// Switched separately from PriceRect, because the ore shows for Mythic pieces and the price
    /// for pieces that can be sold.
    /// </summary>
    public RectTransform RareRect { get; private set; } = null!;

    public RectTransform PriceRect { get; private set; } = null!;

    /// <summary>
    /// Covers the whole upper button row, so hiding it removes Refine and Affixes together.
    /// </summary>
    public RectTransform MythicButtonRect { get; private set; } = null!;

    public Button AttributesBtnBtn { get; private set; } = null!;

    public Button EntryBtnBtn { get; private set; } = null!;

    public Button SellBtnBtn { get; private set; } = null!;

    public Button ElementBtnBtn { get; private set; } = null!;

    public Button EquipBtnBtn { get; private set; } = null!;

    public Button UnEquipBtnBtn { get; private set; } = null!;

    public Button ReplaceEquipBtnBtn { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        // Created before the body so that it lies behind it and only the area around the body is
        // left to tap.
        var dim = EquipmentArt.Dim(root);
        dim.SceneObject.Name = "Back";
        BackBtn = dim.SceneObject.AddComponent<Button>();

        // Takes raycasts so that a tap on the body's empty areas is not passed to the dim, where
        // it would close the popup.
        DetailBackImg = UIBuilder.Image(root, "DetailBack", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(DetailBackImg.RectTransform, Vector2.Zero, new Vector2(Width, 860f));
        var body = DetailBackImg.SceneObject;
        // The top rows keep gaps of 12, and each offset is the previous offset plus the previous
        // height plus 12: title 24 + 190 + 12 = 226, attributes 226 + 96 + 12 = 334, affixes 334 +
        // 210 + 12 = 556 for the price. Changing a row's height means moving the rows below it.
        BuildTitle(body);
        BuildAttributes(body);
        BuildPrice(body);
        BuildButtons(body);
        // Stays last because the override attaches listeners to buttons from all four builders.
        BindButtonEvent();
    }

    /// <summary>
    /// Places the card at the left, the name, rarity, slot and score in the middle, and the lock
    /// buttons in the upper right corner.
    /// </summary>
    private void BuildTitle(SceneObject body)
    {
        var title = UIBuilder.Node(body, "TitleContent");
        UIBuilder.PlaceOnAnchor(title.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(Width - 48f, 190f));
        var cell = UIBuilder.Node(title, "EquipmentBagGridUIElement");
        UIBuilder.PlaceOnAnchor(cell.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(170f, 170f));
        var equipment = UIBuilder.Node(cell, "Equipment");
        equipment.GetComponent<RectTransform>()!.Stretch();
        // The size passed here has to equal the 170 of the cell, because the card's parent node is
        // stretched to fill that cell.
        Card = new EquipmentCardView(equipment, 170f);

        EquipNameText = UIBuilder.Label(title, "EquipName", "", 40, outline: 3f);
        EquipNameText.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.PlaceOnAnchor(EquipNameText.RectTransform, new Vector2(0f, 1f), new Vector2(196f, -6f), new Vector2(330f, 52f));
        // Long names shrink from 40 down to 24 to fit the box of 330 by 52, which keeps them clear
        // of the lock button.
        EquipNameText.BestFit = true;
        EquipNameText.BestFitMinSize = 24;
        EquipNameText.BestFitMaxSize = 40;
        RareLevelText = UIBuilder.Label(title, "RareLevel", "", 32, outline: 2f);
        RareLevelText.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.PlaceOnAnchor(RareLevelText.RectTransform, new Vector2(0f, 1f), new Vector2(196f, -64f), new Vector2(130f, 44f));
        EquipTypeImageBtn = UIBuilder.Button(title, "EquipTypeImage", UIBuilder.UISprites + "ButtonRound_Purple.png", new Vector2(52f, 52f));
        EquipTypeImageImg = UIBuilder.Image(EquipTypeImageBtn.SceneObject, "EquipTypeGlyph", null);
        EquipTypeImageImg.PreserveAspect = true;
        UIBuilder.Center(EquipTypeImageImg.RectTransform, new Vector2(0f, 2f), new Vector2(38f, 38f));
        // Placed again after creation, since UIBuilder.Button only receives a size and no anchor.
        UIBuilder.PlaceOnAnchor(EquipTypeImageBtn.RectTransform, new Vector2(0f, 1f), new Vector2(330f, -60f), new Vector2(52f, 52f));
        EquipTypeText = EquipmentArt.InkLabel(title, "EquipType", "", 30, TextAnchor.MiddleLeft);
        UIBuilder.PlaceOnAnchor(EquipTypeText.RectTransform, new Vector2(0f, 1f), new Vector2(392f, -64f), new Vector2(170f, 44f));
        var scoreLabel = EquipmentArt.InkLabel(title, "ScoreLabel", "Score", 26, TextAnchor.MiddleLeft);
        UIBuilder.PlaceOnAnchor(scoreLabel.RectTransform, new Vector2(0f, 1f), new Vector2(196f, -122f), new Vector2(90f, 40f));
        ScoreText = UIBuilder.Label(title, "ScoreText", "", 36, color: EquipmentArt.Cream, outline: 3f);
        ScoreText.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.PlaceOnAnchor(ScoreText.RectTransform, new Vector2(0f, 1f), new Vector2(288f, -118f), new Vector2(200f, 48f));

        LockBtn = UIBuilder.Button(title, "Lock", UIBuilder.UISprites + "ButtonRound_Yellow.png", new Vector2(78f, 78f));
        UIBuilder.PlaceOnAnchor(LockBtn.RectTransform, new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(78f, 78f));
        var locked = UIBuilder.Image(LockBtn.SceneObject, "LockGlyph", UIBuilder.LockSprite);
        locked.PreserveAspect = true;
        UIBuilder.Center(locked.RectTransform, new Vector2(0f, 3f), new Vector2(46f, 46f));
        unLockBtn = UIBuilder.Button(title, "unLock", UIBuilder.UISprites + "ButtonRound_Disabled.png", new Vector2(78f, 78f));
        // Same anchor, offset and size as LockBtn, so the lock doesn't jump when its state
        // changes. Show activates one of the two.
        UIBuilder.PlaceOnAnchor(unLockBtn.RectTransform, new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(78f, 78f));
        // Uses the same lock picture as the locked button, faded to 0.45 on a grey button, to tell
        // the two states apart.
        var open = UIBuilder.Image(unLockBtn.SceneObject, "UnlockGlyph", UIBuilder.LockSprite, new Color(1f, 1f, 1f, 0.45f));
        open.PreserveAspect = true;
        UIBuilder.Center(open.RectTransform, new Vector2(0f, 3f), new Vector2(46f, 46f));
    }

    /// <summary>
    /// Builds two separate blocks: the line with level, value and affix count, and the darker box
    /// with the affix list under it.
    /// </summary>
    private void BuildAttributes(SceneObject body)
    {
        var content = UIBuilder.Image(body, "AttributeContent", UIBuilder.InsetSprite);
        UIBuilder.PlaceOnAnchor(content.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -226f), new Vector2(Width - 60f, 96f));
        LevelText = EquipmentArt.InkLabel(content.SceneObject, "LevelText", "", 30, TextAnchor.MiddleLeft);
        UIBuilder.Place(LevelText.RectTransform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(150f, 50f));
        AttackLableImg = UIBuilder.Image(content.SceneObject, "AttackLable", EquipmentArt.Glyphs + "Attack.png", new Color(0.85f, 0.25f, 0.2f));
        HealthLableImg = UIBuilder.Image(content.SceneObject, "HealthLable", EquipmentArt.Glyphs + "Health.png", new Color(0.2f, 0.7f, 0.3f));
        // Both marks get the same place because a piece shows only one kind of value.
        foreach (var mark in new[] { AttackLableImg, HealthLableImg })
        {
            mark.PreserveAspect = true;
            UIBuilder.Place(mark.RectTransform, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(48f, 48f));
        }
        AttackText = EquipmentArt.InkLabel(content.SceneObject, "AttackText", "", 34, TextAnchor.MiddleLeft);
        UIBuilder.Place(AttackText.RectTransform, new Vector2(0f, 0.5f), new Vector2(340f, 0f), new Vector2(260f, 56f));
        AffixexCountText = EquipmentArt.InkLabel(content.SceneObject, "AffixexCountText", "", 28, TextAnchor.MiddleRight);
        UIBuilder.Place(AffixexCountText.RectTransform, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(160f, 50f));

        var affixes = UIBuilder.Image(body, "AffixesBack", UIBuilder.InsetDarkSprite);
        UIBuilder.PlaceOnAnchor(affixes.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -334f), new Vector2(Width - 60f, 210f));
        AffixesContentText = UIBuilder.Label(affixes.SceneObject, "AffixesContentText", "", 28, display: false, outline: 0f);
        // Moved from the dark box to the body, which makes the text a sibling that lies over the
        // box. The placing has to follow this step, as its offsets are measured from the new
        // parent: -346 is 12 below the box's -334.
        AffixesContentText.SceneObject.SetParent(body);
        // Width - 100 is 40 narrower than the box, which leaves a margin of 20 on both sides.
        UIBuilder.PlaceOnAnchor(AffixesContentText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -346f), new Vector2(Width - 100f, 190f));
        // The list starts at the top left, so a piece with few affixes fills the box from above
        // instead of floating in its middle.
        AffixesContentText.Alignment = TextAnchor.UpperLeft;
        AffixesContentText.LineSpacing = 1.15f;
    }

    /// <summary>
    /// Price and Rare are siblings in one row, so hiding either leaves the other in place. Taken as
    /// centres, their offsets give -260 to 40 for the price and 60 to 280 for the ore, which keeps
    /// them 20 apart.
    /// </summary>
    private void BuildPrice(SceneObject body)
    {
        var content = UIBuilder.Node(body, "PriceContent");
        UIBuilder.PlaceOnAnchor(content.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -556f), new Vector2(Width - 60f, 56f));
        var price = UIBuilder.Node(content, "Price");
        PriceRect = UIBuilder.Place(price.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(-110f, 0f), new Vector2(300f, 56f));
        var label = EquipmentArt.InkLabel(price, "PriceLable", "Sell for", 26, TextAnchor.MiddleLeft);
        // Read as centres from the left edge, the x offsets put the label at 0 to 110, the coin at
        // 114 to 158 and the number at 161 to 291, inside the 300 of the node.
        UIBuilder.Place(label.RectTransform, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(110f, 50f));
        var coin = UIBuilder.Image(price, "PriceImage", EquipmentArt.CoinIcon);
        coin.PreserveAspect = true;
        UIBuilder.Place(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(136f, 0f), new Vector2(44f, 44f));
        PriceText = EquipmentArt.InkLabel(price, "PriceText", "0", 30, TextAnchor.MiddleLeft);
        UIBuilder.Place(PriceText.RectTransform, new Vector2(0f, 0.5f), new Vector2(226f, 0f), new Vector2(130f, 50f));
        var rare = UIBuilder.Node(content, "Rare");
        RareRect = UIBuilder.Place(rare.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(170f, 0f), new Vector2(220f, 56f));
        var ore = UIBuilder.Image(rare, "RareOreImage", EquipmentArt.RareOreIcon);
        ore.PreserveAspect = true;
        UIBuilder.Place(ore.RectTransform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(44f, 44f));
        // A fixed text: the panel switches the whole node on or off and never writes another
        // amount.
        var oreText = EquipmentArt.InkLabel(rare, "RareOreText", "+1 Rare Ore", 26, TextAnchor.MiddleLeft);
        UIBuilder.Place(oreText.RectTransform, new Vector2(0f, 0.5f), new Vector2(122f, 0f), new Vector2(150f, 50f));
    }

    /// <summary>
    /// Stacks two rows in a height of 200: the Mythic row of 92 at the top and the normal row of 96
    /// at the bottom, with 12 left between them. The normal row doesn't move up when the Mythic row
    /// is hidden.
    /// </summary>
    private void BuildButtons(SceneObject body)
    {
        var content = UIBuilder.Node(body, "ButtonsContent");
        UIBuilder.PlaceOnAnchor(content.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(Width - 40f, 200f));
        var mythic = UIBuilder.Node(content, "MythicButton");
        MythicButtonRect = UIBuilder.PlaceOnAnchor(mythic.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width - 40f, 92f));
        // Shared by all the buttons in both rows. With centres at -142 and 142 they are 284 apart,
        // so a width of 270 leaves a gap of 14.
        var size = new Vector2(270f, 86f);
        AttributesBtnBtn = EquipmentArt.CaptionButton(mythic, "AttributesBtn", UIBuilder.PurpleButtonSprite, new Vector2(-142f, 0f), size, "Refine", 32, out _, EquipmentArt.Glyphs + "Power.png");
        EntryBtnBtn = EquipmentArt.CaptionButton(mythic, "EntryBtn", UIBuilder.BlueButtonSprite, new Vector2(142f, 0f), size, "Affixes", 32, out _, EquipmentArt.Glyphs + "Attack.png");

        var normal = UIBuilder.Node(content, "NormalButton");
        UIBuilder.PlaceOnAnchor(normal.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Width - 40f, 96f));
        SellBtnBtn = EquipmentArt.CaptionButton(normal, "SellBtn", UIBuilder.RedButtonSprite, new Vector2(-142f, 0f), size, "Sell", 34, out _, EquipmentArt.Glyphs + "Sell.png");
        // Lies on the same spot as Sell. Show offers Sell only for a piece that isn't worn and
        // Element only for a worn Mythic one, so the two never appear together.
        ElementBtnBtn = EquipmentArt.CaptionButton(normal, "ElementBtn", UIBuilder.BlueButtonSprite, new Vector2(-142f, 0f), size, "Element", 32, out _, EquipmentArt.Glyphs + "Refresh.png");
        // Equip, Unequip and Replace share the right-hand place; which one is active depends on
        // whether this piece is worn and whether its slot is occupied. A new button here needs its
        // own rule in Show, or it would cover these.
        EquipBtnBtn = EquipmentArt.CaptionButton(normal, "EquipBtn", UIBuilder.OrangeButtonSprite, new Vector2(142f, 0f), size, "Equip", 36, out _, EquipmentArt.Glyphs + "Check.png");
        UnEquipBtnBtn = EquipmentArt.CaptionButton(normal, "UnEquipBtn", UIBuilder.GreenButtonSprite, new Vector2(142f, 0f), size, "Unequip", 34, out _, EquipmentArt.Glyphs + "Cross.png");
        ReplaceEquipBtnBtn = EquipmentArt.CaptionButton(normal, "ReplaceEquipBtn", UIBuilder.OrangeButtonSprite, new Vector2(142f, 0f), size, "Replace", 34, out _, EquipmentArt.Glyphs + "Refresh.png");
    }
}
