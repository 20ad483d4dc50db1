/*
 * Prepares the content object as a six-column grid whose height follows its cells, adding the
 * needed components only where they are absent.
 */
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>The bag grid's content rectangle; the cells are laid out by its grid and the content grows with them.</summary>
public abstract class EquipGridsContentComponents : UIPanel, IUIPanelComponents
{
    public RectTransform EquipGridsContentRect { get; private set; } = null!;

    public GridLayoutGroup Grid { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        EquipGridsContentRect = SceneObject.GetOrAddComponent<RectTransform>();
        Grid = SceneObject.GetOrAddComponent<GridLayoutGroup>();
        Grid.CellSize = new System.Numerics.Vector2(EquipmentBagGridUIElementComponents.CellSize, EquipmentBagGridUIElementComponents.CellSize);
        Grid.Spacing = new System.Numerics.Vector2(12f, 12f);
        Grid.Padding = new RectOffset(12f, 12f, 12f, 12f);
        Grid.Constraint = GridConstraint.FixedColumnCount;
        // With the columns fixed, more cells can only add rows: 13 cells make 3 rows, as high as 3
        // cells plus two gaps of 12 and 24 of padding.
        Grid.ConstraintCount = 6;
        Grid.ChildAlignment = TextAnchor.UpperCenter;
        // Only the height is fitted to the cells.
        SceneObject.GetOrAddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        BindButtonEvent();
    }
}
