/*
 * Builds the attribute popup in Awake and keeps lookups from a row's name to its rect and its
 * value text. DetailBox supplies the box, the closing area, the fitter and the group; a title row
 * follows, then one row per entry of RowNames, created in the table's order. The deriving panel
 * uses the same names with Row and Value to switch rows on or off and to set their texts. The
 * names can be looked up once Awake has run; an unknown one throws KeyNotFoundException.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds the attribute popup: the closing area "Close" and the box "Info" with its title row and one row per
/// value ("Info/AttackElement" with "AttackIcon" and "AttackValue", and so on).
/// </summary>
public abstract class BattleAttributeDetailPanelComponents : UIPanel, IUIPanelComponents
{
    public const float BoxWidth = 380f;
    public const string Title = "Battle Attributes";

    /// <summary>Row names, in order, with their icons.</summary>
    public static readonly (string Name, string Glyph)[] RowNames =
    [
        ("Attack", "Attack"), ("Hp", "Health"), ("CriticalRate", "Power"), ("CriticalMultiplier", "Upgrade"),
        ("Evasion", "Sweep"), ("DamageReductionRate", "Check"), ("ArrayAttackAddition", "Attack"), ("ArrayHealthAddition", "Health"),
        ("AttackRecoveryRate", "Refresh"), ("IgnoreCriticalRate", "Cross"), ("IgnoreEvasionRate", "Cross"), ("IgnoreDamageReductionRate", "Cross"),
    ];

    /// <summary>
    /// Keyed by the Name column of RowNames. The comparison is ordinal, so the names used by the
    /// deriving panel must match in case too.
    /// </summary>
    private readonly Dictionary<string, Text> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RectTransform> _rows = new(StringComparer.Ordinal);

    public RectTransform BattleAttributeDetailPanelRect { get; private set; } = null!;

    public Button CloseBtn { get; private set; } = null!;

    public Image InfoImg { get; private set; } = null!;

    public ContentSizeFitter InfoFitter { get; private set; } = null!;

    public CanvasGroup InfoGroup { get; private set; } = null!;

    public Text NameText { get; private set; } = null!;

    /// <summary>The row element "Info/&lt;name&gt;Element".</summary>
    public RectTransform Row(string name) => _rows[name];

    /// <summary>The value text of a row ("AttackValue" for "Attack"; "HpValue", "EvasionValue" and so on).</summary>
    public Text Value(string name) => _values[name];

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        BattleAttributeDetailPanelRect = root.GetOrAddComponent<RectTransform>();
        InfoImg = DetailBox.Build(root, UIBuilder.PanelDarkSprite, BoxWidth, 0.3f, out var close, out var fitter, out var group);
        CloseBtn = close;
        InfoFitter = fitter;
        InfoGroup = group;
        var info = InfoImg.SceneObject;

        var nameRow = UIBuilder.Node(info, "NameElement");
        nameRow.AddComponent<LayoutElement>().PreferredHeight = 52f;
        NameText = UIBuilder.Label(nameRow, "Name", Title, 34);
        NameText.RectTransform.Stretch();

        foreach (var (name, glyph) in RowNames)
        {
            var row = UIBuilder.Node(info, name + "Element");
            // Gives the box's layout a height for the row. With the twelve rows shown, the rows
            // and the title ask for 12 x 44 + 52 = 580, before any spacing or padding.
            row.AddComponent<LayoutElement>().PreferredHeight = 44f;
            _rows[name] = row.GetComponent<RectTransform>()!;
            // The object is named after the row but its picture comes from the glyph, so rows can
            // share one: "Attack" serves both Attack and ArrayAttackAddition.
            var icon = UIBuilder.Image(row, name + "Icon", BattlePanelComponents.GlyphFolder + glyph + ".png", UIBuilder.Gold);
            icon.PreserveAspect = true;
            UIBuilder.PlaceOnAnchor(icon.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(36f, 36f));
            var value = UIBuilder.Label(row, ValueName(name), "", 25, display: false, outline: 2f);
            value.Alignment = TextAnchor.MiddleLeft;
            // Shifted 48 to the right to clear the 36 wide icon. The width follows the box: 380 -
            // 88 = 292.
            UIBuilder.PlaceOnAnchor(value.RectTransform, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(BoxWidth - 88f, 40f));
            value.BestFit = true;
            value.BestFitMinSize = 14;
            value.BestFitMaxSize = 25;
            // The indexer does not throw on a duplicate name: the later row would replace the
            // earlier one in the lookup, while both stayed in the box.
            _values[name] = value;
        }
        // Runs after the build because the deriving panel attaches its handler to CloseBtn, which
        // is set above.
        BindButtonEvent();
    }

    // The value texts keep the names the rows had from the start.
    private static string ValueName(string row) => row switch
    {
        "Evasion" => "EvasionValue",
        _ => row + "Value",
    };
}
