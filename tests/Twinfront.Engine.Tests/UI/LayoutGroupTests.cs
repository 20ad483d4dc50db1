/*
 * Checks that horizontal, vertical and grid groups turn their settings and their children's sizes
 * into the right canvas rectangles. Each test builds its own headless host and canvas, puts a
 * sized container under it, adds a group and children, then compares rectangles with figures
 * worked out by hand. The origin is the canvas centre with y up, and a Rect's X and Y are its
 * lower left corner. Several rectangles are read with no Step after the last change, so reading
 * one has to give the up-to-date layout.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// The row spans x -250 to 250. A starts at -250 + 10 padding = -240 and B at -240 + 100 + 20
    /// spacing = -120, so the hidden child between them takes neither width nor spacing. Middle
    /// alignment centres the heights of 50 and 40 on y 0, which gives -25 and -20.
    /// </summary>
    [Fact]
    public void Horizontal_group_places_own_sized_children_with_padding_spacing_and_alignment()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var row = UiBuilder.Rect(canvas.SceneObject, "Row", new Vector2(500, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 20;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var a = UiBuilder.Rect(row.SceneObject, "A", new Vector2(100, 50));
        var hidden = UiBuilder.Rect(row.SceneObject, "Hidden", new Vector2(100, 50));
        hidden.SceneObject.SetActive(false);
        var free = UiBuilder.Rect(row.SceneObject, "Free", new Vector2(10, 10), new Vector2(200, 200));
        // Left out of the flow, the child keeps its own anchored place: 10 wide around x 200
        // starts at 195.
        free.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = UiBuilder.Rect(row.SceneObject, "B", new Vector2(80, 40));

        Assert.Equal(new Rect(-240, -25, 100, 50), a.GetCanvasRect());
        Assert.Equal(new Rect(-120, -20, 80, 40), b.GetCanvasRect());
        Assert.Equal(new Rect(195, 195, 10, 10), free.GetCanvasRect());

        // Switched off, the group leaves its children where they are put.
        group.Enabled = false;
        // -25 + 300 = 275 has to survive the Step; an active group would pull the child back to
        // -25.
        a.AnchoredPosition += new Vector2(0, 300);
        host.Step();
        Assert.Equal(new Rect(-240, 275, 100, 50), a.GetCanvasRect());
    }

    [Fact]
    public void A_child_whose_minimum_exceeds_a_narrow_group_gets_its_minimum_and_the_layout_goes_on()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var column = UiBuilder.Rect(canvas.SceneObject, "Column", new Vector2(100, 300));
        // No flag is set, so the test leans on the group's defaults to widen After from 10 to the
        // column's 100.
        column.SceneObject.AddComponent<VerticalLayoutGroup>();
        var wide = UiBuilder.Rect(column.SceneObject, "Wide", new Vector2(10, 10));
        var min = wide.SceneObject.AddComponent<LayoutElement>();
        min.MinWidth = 400;
        min.PreferredHeight = 40;
        var after = UiBuilder.Rect(column.SceneObject, "After", new Vector2(10, 10));
        after.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;

        host.Step();

        Assert.Equal(400, wide.Rect.Width);
        Assert.Equal(100, after.Rect.Width);
    }

    [Fact]
    public void Vertical_group_controls_child_sizes_and_a_fitter_sizes_the_column()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var column = UiBuilder.Rect(canvas.SceneObject, "Column", new Vector2(200, 10));
        // With the pivot on the top edge the column grows downwards as the fitter changes its
        // height, so its top stays at y 0.
        column.Pivot = new Vector2(0.5f, 1f);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildForceExpandHeight = false;
        var fitter = column.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var items = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            items[i] = UiBuilder.Rect(column.SceneObject, "Item" + i, new Vector2(30, 30));
            items[i].SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        }
        // A text child takes its preferred height from its wrapped lines (headless glyphs: half the size wide).
        var label = UiBuilder.Rect(column.SceneObject, "Label", Vector2.Zero).SceneObject.AddComponent<Text>();
        label.FontSize = 20;
        label.Value = "aaaaaaaaa aaaaaaaaa aaaaaaaaa"; // 90 + 10 + 90 fit in 200, the third word wraps

        // The height is three items of 50, a label of two 20-unit lines and three gaps of 10: 150
        // + 40 + 30 = 220.
        Assert.Equal(new Rect(-100, -220, 200, 220), column.GetCanvasRect());
        Assert.Equal(new Rect(-100, -50, 200, 50), items[0].GetCanvasRect());
        Assert.Equal(new Rect(-100, -110, 200, 50), items[1].GetCanvasRect());
        Assert.Equal(new Rect(-100, -170, 200, 50), items[2].GetCanvasRect());
        Assert.Equal(new Rect(-100, -220, 200, 40), label.RectTransform.GetCanvasRect());
        Assert.Equal(2, label.LineCount);

        // Deactivating a child closes the gap and shrinks the column.
        items[1].SceneObject.SetActive(false);
        Assert.Equal(new Rect(-100, -110, 200, 50), items[2].GetCanvasRect());
        // Two items, the label and two gaps remain: 100 + 40 + 20 = 160.
        Assert.Equal(160f, column.GetCanvasRect().Height);
    }

    /// <summary>
    /// The grid's upper left is (-200, 200) and a step is 110 across or 60 down. Child 4 in three
    /// columns is column 1, row 1: x -200 + 110 = -90, top 200 - 60 = 140. From the lower right,
    /// child 0 takes the last cell of the 3 by 2 block, which itself stays at the grid's upper
    /// left: x -200 + 220 = 20, top 140.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 4, -90f, 140f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 3, -90f, 200f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 2, -200f, 80f)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, 0, 20f, 140f)]
    public void Grid_places_cells_from_its_corner_along_its_axis(GridCorner corner, GridAxis axis, int child, float x, float yTop)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var grid = UiBuilder.Rect(canvas.SceneObject, "Grid", new Vector2(400, 400));
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        // The fixed count applies across the fill axis, so a line of three cells is full before
        // the next one starts.
        g.Constraint = axis == GridAxis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        g.ConstraintCount = 3;
        g.StartCorner = corner;
        g.StartAxis = axis;
        var cells = new RectTransform[5];
        for (var i = 0; i < 5; i++)
        {
            cells[i] = UiBuilder.Rect(grid.SceneObject, "C" + i, new Vector2(7, 7));
        }

        var r = cells[child].GetCanvasRect();
        // The data give the cell's top edge; taking off the cell height of 50 gives the lower edge
        // that Rect stores.
        Assert.Equal(new Rect(x, yTop - 50, 100, 50), r);
    }
}
