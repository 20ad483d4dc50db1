/*
 * Builds the popup that describes one skill and publishes its widgets for the derived panel.
 * DetailBox.Build supplies the frame, meaning the close area, the box, its size fitter and its
 * canvas group, and Row then adds four text rows in display order. The texts stay empty until the
 * panel's Show writes them.
 */
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds the skill popup: the closing area "Close" and the box "Info" with the rows "NameElement/Name",
/// "RangeTypeElement/RangeTypeValue", "AttackMultiplierElement/AttackMultiplierValue" and "ProbabilityElement/ProbabilityValue".
/// </summary>
public abstract class BattleSkillDetailPanelComponents : UIPanel, IUIPanelComponents
{
    public const float BoxWidth = 340f;

    public RectTransform BattleSkillDetailPanelRect { get; private set; } = null!;

    public Button CloseBtn { get; private set; } = null!;

    public Image InfoImg { get; private set; } = null!;

    public ContentSizeFitter InfoFitter { get; private set; } = null!;

    public CanvasGroup InfoGroup { get; private set; } = null!;

    public Text NameText { get; private set; } = null!;

    public Text RangeTypeValueText { get; private set; } = null!;

    public Text AttackMultiplierValueText { get; private set; } = null!;

    public Text ProbabilityValueText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        BattleSkillDetailPanelRect = root.GetOrAddComponent<RectTransform>();
        // The fitter and the group are kept because Show passes both to DetailBox.Settle, which
        // needs them to lay the box out and reveal it.
        InfoImg = DetailBox.Build(root, UIBuilder.PanelDarkSprite, BoxWidth, 0.3f, out var close, out var fitter, out var group);
        CloseBtn = close;
        InfoFitter = fitter;
        InfoGroup = group;
        var info = InfoImg.SceneObject;
        NameText = Row(info, "NameElement", "Name", 30, UIBuilder.Gold);
        RangeTypeValueText = Row(info, "RangeTypeElement", "RangeTypeValue", 26, Engine.Color.White);
        AttackMultiplierValueText = Row(info, "AttackMultiplierElement", "AttackMultiplierValue", 26, Engine.Color.White);
        ProbabilityValueText = Row(info, "ProbabilityElement", "ProbabilityValue", 26, Engine.Color.White);
        // Called after CloseBtn is assigned, since the derived panel adds its listener to that
        // button.
        BindButtonEvent();
    }

    /// <summary>
    /// Adds a row of fixed height with a text stretched over it. The row, not the text, carries the
    /// preferred height of 74, so the four rows ask for 296 together however long the values are.
    /// Values come as a caption, a line break and the value, so a row has to hold two lines.
    /// </summary>
    private static Text Row(Engine.Scene.SceneObject info, string element, string name, int size, Engine.Color color)
    {
        var row = UIBuilder.Node(info, element);
        row.AddComponent<LayoutElement>().PreferredHeight = 74f;
        var text = UIBuilder.Label(row, name, "", size, display: false, color: color, outline: 2f);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RectTransform.Stretch();
        text.BestFit = true;
        text.BestFitMinSize = 14;
        // The requested size is the upper limit; longer text shrinks towards 14 instead of growing
        // the row.
        text.BestFitMaxSize = size;
        return text;
    }
}
