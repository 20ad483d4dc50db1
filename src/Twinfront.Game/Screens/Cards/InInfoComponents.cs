/*
 * Builds three stacked blocks for a card's stars, faction tiers and type tiers, and leaves their
 * lines for the subclass to fill. Lines are placed by fixed offsets from the top of their block,
 * so block heights, offsets and line heights have to be changed together. The text arrays are
 * created with the object but hold no lines until Awake has run, so Show must come after it.
 */
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// Builds the in-battle view of the card detail: "Stars" (the current level with its copies bar and the three
/// star lines), then the faction tiers "FactionAttributes" and the type tiers "TypeAttributes".
/// </summary>
public abstract class InInfoComponents : UIPanel, IUIPanelComponents
{
    public const float StarsHeight = 300f;
    public const float TiersHeight = 160f;

    public Image StarsImg { get; private set; } = null!;

    public Text CurLevelTxtText { get; private set; } = null!;

    public Image CurProgressImg { get; private set; } = null!;

    public Image CurProgressFillImg { get; private set; } = null!;

    public Text CurProgressTxtText { get; private set; } = null!;

    public Text[] StarAttributeTexts { get; } = new Text[3];

    public Image FactionAttributesImg { get; private set; } = null!;

    public Text FactionNameText { get; private set; } = null!;

    public Text[] FAttributeTexts { get; } = new Text[3];

    public Image TypeAttributesImg { get; private set; } = null!;

    public Text TypeNameText { get; private set; } = null!;

    public Text[] TAttributeTexts { get; } = new Text[3];

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        CardScreenStyle.Stack(root, 10f);

        StarsImg = CardScreenStyle.Tall(UIBuilder.Image(root, "Stars", UIBuilder.InsetSprite), StarsHeight);
        var stars = StarsImg.SceneObject;
        var cur = UIBuilder.StretchedNode(stars, "CurInfo").SceneObject;
        // Properties can't be passed as out arguments, so the parts of the bar go through locals
        // first.
        CurLevelTxtText = CardScreenStyle.LevelBar(cur, out var bar, out var fill, out var count);
        CurProgressImg = bar;
        CurProgressFillImg = fill;
        CurProgressTxtText = count;
        for (var i = 0; i < 3; i++)
        {
            var star = UIBuilder.StretchedNode(stars, "StarInfo" + (i + 1));
            // Tops at 104, 168 and 232; the last line is 60 high and ends at 292, inside the
            // block's 300.
            StarAttributeTexts[i] = CardScreenStyle.LineAt(star.SceneObject, "StarAttribute" + (i + 1), 104f + (i * 64f), 60f, 23);
            // The second and third star write two rows of text into one line, so the rows are set
            // slightly closer to fit the height of 60.
            StarAttributeTexts[i].LineSpacing = 0.95f;
        }

        FactionAttributesImg = Tiers(root, "FactionAttributes", "FactionName", "FAttribute", FAttributeTexts, out var faction);
        FactionNameText = faction;
        TypeAttributesImg = Tiers(root, "TypeAttributes", "TypeName", "TAttribute", TAttributeTexts, out var type);
        TypeNameText = type;
        BindButtonEvent();
    }

    /// <summary>
    /// Makes one titled block and puts its lines into the caller's array, whose length sets how
    /// many there are. Three lines start at 50, 84 and 118 and end at 150, within the 160 of
    /// TiersHeight; a fourth would end at 184 and need a taller block.
    /// </summary>
    private static Image Tiers(Engine.Scene.SceneObject root, string name, string titleName, string lineName, Text[] lines, out Text title)
    {
        var block = CardScreenStyle.Tall(UIBuilder.Image(root, name, UIBuilder.InsetSprite), TiersHeight);
        title = CardScreenStyle.LineAt(block.SceneObject, titleName, 10f, 38f, 28);
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = CardScreenStyle.LineAt(block.SceneObject, lineName + (i + 1), 50f + (i * 34f), 32f, 22);
        }
        return block;
    }
}
