/*
 * Creates the two vertical columns of feature buttons and keeps their views and buttons for the
 * derived panel. Awake calls Column for either side; Column makes the node, hands its view the row
 * layout and fills the matching list through Button. The tables in MetaButtonsPanel decide how
 * many buttons a side gets, and list order is row order, top first. BindButtonEvent runs last,
 * when both lists are complete.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// Builds the two columns of side feature buttons: "LeftMetas" with five buttons and "RightMetas" with seven,
/// each column stacked by its view, and the idle reward's "RewardTimer" label on the fifth left button.
/// </summary>
public abstract class MetaButtonsPanelComponents : UIPanel, IUIPanelComponents
{
    public const float ColumnInset = 74f;
    public const float FirstRowY = -600f;
    public const float RowHeight = 134f;

    public VercitalGroupView leftView { get; private set; } = null!;

    public VercitalGroupView rightView { get; private set; } = null!;

    public List<MetaBtn> leftBtns { get; } = [];

    public List<MetaBtn> rightBtns { get; } = [];

    public Text idleRewardTimerText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        leftView = Column("LeftMetas", new Vector2(0f, 1f), ColumnInset, MetaButtonsPanel.LeftButtons.Length, leftBtns);
        // The inset is negated because this column hangs from the right edge and has to move
        // inwards.
        rightView = Column("RightMetas", new Vector2(1f, 1f), -ColumnInset, MetaButtonsPanel.RightButtons.Length, rightBtns);
        var idle = leftBtns[4].MetaButton.SceneObject;
        // Index 4 needs at least five entries in MetaButtonsPanel.LeftButtons; with fewer, Awake
        // throws here.
        idleRewardTimerText = UIBuilder.Label(leftBtns[4].SceneObject, "RewardTimer", "", 22, outline: 2f);
        UIBuilder.Place(idleRewardTimerText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(130f, 28f));
        _ = idle;
        BindButtonEvent();
    }

    private VercitalGroupView Column(string name, Vector2 anchor, float x, int count, List<MetaBtn> buttons)
    {
        var column = UIBuilder.Node(SceneObject, name);
        var rect = column.GetComponent<RectTransform>()!;
        // Anchoring from 0 to 1 in Y with a zero Y size stretches the column over its parent's
        // full height.
        rect.AnchorMin = new Vector2(anchor.X, 0f);
        rect.AnchorMax = new Vector2(anchor.X, 1f);
        rect.SizeDelta = new Vector2(MetaBtnComponents.Size.X, 0f);
        rect.AnchoredPosition = new Vector2(x, 0f);
        var view = column.AddComponent<VercitalGroupView>();
        view.startPosition = new Vector2(0f, FirstRowY);
        view.height = RowHeight;
        for (var i = 0; i < count; i++)
        {
            buttons.Add(Button(column, name + "Btn" + i, i));
        }
        return view;
    }

    private static MetaBtn Button(SceneObject column, string name, int index)
    {
        var go = UIBuilder.Node(column, name);
        var button = go.AddComponent<MetaBtn>();
        // Uses the same start and step as the column's view, so both must change together: row 3
        // sits at -600 - 3 * 134 = -1002.
        go.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, FirstRowY - (index * RowHeight));
        return button;
    }
}
