/*
 * Checks where layout groups put their children. Each placement test builds panels with throwaway
 * positions, runs one frame so that the layout is applied, and compares the resulting canvas
 * rectangles. Those rectangles are given by their lower left corner in canvas units with y
 * pointing up, so a stack that grows downwards has falling y values.
 */
using System.Numerics;

namespace Quillmarch.Tests.Engine;


public class LayoutGroupTests : EngineTestBase
{
    private static void AssertRect(float x, float y, float w, float h, SceneObject obj)
    {
        var r = obj.rectTransform.canvasRect;
        Assert.Equal(x, r.x, 2);
        Assert.Equal(y, r.y, 2);
        Assert.Equal(w, r.width, 2);
        Assert.Equal(h, r.height, 2);
    }

    /// <summary>
    /// The inner area runs from y 280 to -280 and the stack is 50 + 10 + 100 = 160 high. From the
    /// top, First ends at 280 - 50 = 230 and Second at 230 - 10 - 100 = 120. Centred, the stack
    /// starts at 80, which gives 30 and -80. At the lower right, the right edge is 200 - 10 = 190,
    /// so the x values are 90 and -10. Hidden adds neither height nor spacing.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperCenter, -50, 230, -100, 120)]
    [InlineData(TextAnchor.MiddleCenter, -50, 30, -100, -80)]
    [InlineData(TextAnchor.LowerRight, 90, -170, -10, -280)]
    public void A_vertical_group_stacks_active_children_with_padding_spacing_and_alignment(
        TextAnchor alignment, float x1, float y1, float x2, float y2)
    {
        var canvas = Canvas();
        var group = Panel("Group", canvas, 0, 0, 400, 600); // top edge at 300
        var layout = group.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(10, 10, 20, 20);
        layout.spacing = 10;
        layout.childAlignment = alignment;
        var first = Panel("First", group, 999, 999, 100, 50);
        var hidden = Panel("Hidden", group, 0, 0, 300, 300);
        hidden.SetActive(false);
        var second = Panel("Second", group, 0, 0, 200, 100);

        Runtime.Frame(0.016f);

        AssertRect(x1, y1, 100, 50, first);
        AssertRect(x2, y2, 200, 100, second);
    }

    [Theory]
    [InlineData(false, 100, 150)]
    [InlineData(true, 560, 560)]
    public void A_vertical_group_can_give_its_children_its_inner_width(bool control, float widthA, float widthB)
    {
        var canvas = Canvas();
        var group = Panel("Column", canvas, 0, 0, 600, 400);
        var layout = group.AddComponent<VerticalLayoutGroup>();
        // Left padding is 30 and right padding 10, so the inner width is 600 - 40 = 560 and its
        // right edge is at 300 - 10 = 290. The children are aligned to that edge in both cases.
        layout.padding = new RectOffset(30, 10, 0, 0);
        layout.childAlignment = TextAnchor.UpperRight;
        layout.childControlWidth = control;
        var a = Panel("A", group, 0, 0, 100, 40);
        var b = Panel("B", group, 0, 0, 150, 60);
        Assert.Equal(new Vector2(190, 100), layout.PreferredSize()); // the children's own sizes and the padding

        Runtime.Frame(0.016f);

        AssertRect(290 - widthA, 160, widthA, 40, a);
        AssertRect(290 - widthB, 100, widthB, 60, b);
    }

    [Fact]
    public void A_grid_fills_rows_of_as_many_cells_as_fit()
    {
        var canvas = Canvas();
        var group = Panel("Grid", canvas, 0, 0, 350, 400);
        var grid = group.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 10);
        var cells = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
            cells.Add(Panel("Cell" + i, group, 0, 0, 1, 1));

        Runtime.Frame(0.016f);

        // Three cells need 3 × 100 + 2 × 10 = 320 of the 350 units, and a fourth would need 430.
        // Cells start at the left edge, -175, and advance by 110. The children's own size of 1 by
        // 1 is replaced by the cell size.
        Assert.Equal(3, grid.ColumnCount(5));
        AssertRect(-175, 100, 100, 100, cells[0]);
        AssertRect(45, 100, 100, 100, cells[2]);
        AssertRect(-175, -10, 100, 100, cells[3]);
        AssertRect(-65, -10, 100, 100, cells[4]);
    }

    [Fact]
    public void A_fitted_list_grows_with_its_rows_before_the_parent_places_it()
    {
        var canvas = Canvas();
        var outer = Panel("Outer", canvas, 0, 0, 500, 1000);
        outer.AddComponent<VerticalLayoutGroup>().spacing = 0;
        var list = Panel("List", outer, 0, 0, 400, 10);
        list.AddComponent<VerticalLayoutGroup>().spacing = 5;
        list.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < 3; i++)
            Panel("Row" + i, list, 0, 0, 400, 100);
        var below = Panel("Below", outer, 0, 0, 500, 50);

        Runtime.Frame(0.016f);

        // Three rows and two gaps make 3 × 100 + 2 × 5 = 310. Below then ends at 500 - 310 - 50 =
        // 140. Had the outer group used the list's initial height of 10, it would have ended at
        // 440.
        Assert.Equal(310, list.rectTransform.size.Y, 2);
        AssertRect(-250, 140, 500, 50, below); // right under the 310-unit list, from the top at 500
    }
}
