/*
 * Checks where the column, row and grid layouts put their children and when they do that work
 * again. The tests build elements under the fixture's root, call Tick so that the layout runs, and
 * then read sizes and screen rectangles. The canvas is 1280 by 720 with y pointing up, so a place
 * measured from the top is 720 minus the distance, minus the element's own height. The number 3
 * passed to some asserts is the count of decimals compared.
 */
using System.Numerics;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_column_stacks_rows_added_at_run_time_and_grows_with_them()
    {
        var ui = new UiFixture();
        var board = UiKit.Element(ui.Root, "board").Place(UiKit.TopLeft, UiKit.TopLeft, new Vector2(100, -100), new Vector2(400, 0));
        var column = board.SceneObject.AddComponent<ColumnLayout>();
        column.Padding = UiPadding.All(16);
        column.Spacing = 8;
        column.FitContent = true;
        column.StretchChildren = true;
        // The width of 0 does not matter, since StretchChildren sets it: 400 - 2 * 16 = 368. The
        // height of 40 is the row's own.
        for (var i = 0; i < 3; i++) UiKit.Element(board, $"row {i}").SizeDelta = new Vector2(0, 40);
        ui.Tick();

        Assert.Equal(16 + 3 * 40 + 2 * 8 + 16, board.Size.Y, 3);
        var rows = Enumerable.Range(0, 3).Select(i => board.Transform.GetChild(i).SceneObject.GetComponent<RectTransform>()!.ScreenRect).ToArray();
        // The board's top is at 720 - 100 = 620; rows start 16 below it, inset 16 on both sides.
        Assert.Equal(new UiRect(116, 620 - 16 - 40, 368, 40), rows[0]);
        Assert.Equal(new UiRect(116, 620 - 16 - 88, 368, 40), rows[1]);
        Assert.Equal(new UiRect(116, 620 - 16 - 136, 368, 40), rows[2]);

        // A hidden child takes neither height nor spacing, so rows 0, 2 and 3 remain and the
        // column is 188 high.
        board.Transform.GetChild(1).SceneObject.SetActive(false);
        UiKit.Element(board, "row 3").SizeDelta = new Vector2(0, 60);
        ui.Tick();
        Assert.Equal(16 + 40 + 8 + 40 + 8 + 60 + 16, board.Size.Y, 3);
        // Row 2 has moved up into the place the hidden row had, 48 higher than before.
        Assert.Equal(620 - 16 - 88, board.Transform.GetChild(2).SceneObject.GetComponent<RectTransform>()!.ScreenRect.Y, 3);
    }

    [Fact]
    public void A_row_lines_cells_up_from_the_left_with_its_alignment()
    {
        var ui = new UiFixture();
        var row = UiKit.Element(ui.Root, "row").Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500, 50));
        var layout = row.SceneObject.AddComponent<RowLayout>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < 3; i++) UiKit.Element(row, $"cell {i}").SizeDelta = new Vector2(100, 30);
        ui.Tick();
        var first = row.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var last = row.Transform.GetChild(2).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // Three cells and two gaps make 320. The height gives (50 - 30) / 2 = 10, and the last
        // cell starts two steps of 110 after the first, at 310.
        Assert.Equal(new UiRect(90, 10, 100, 30), first); // (500 - 320) / 2 from the left, centred in height
        Assert.Equal(new UiRect(310, 10, 100, 30), last);
    }

    /// <summary>
    /// Columns = 0 lets the width decide: three cells need 320 px, a fourth would need 430. With 2
    /// the number is fixed, although a third cell would fit.
    /// </summary>
    [Theory]
    [InlineData(0, 3)] // 340 px fit three 100 px cells with 10 px between
    [InlineData(2, 2)]
    public void A_grid_fills_rows_of_cells_from_the_top_left(int columns, int perRow)
    {
        var ui = new UiFixture();
        var grid = UiKit.Element(ui.Root, "stock").Place(UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(340, 0));
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 10);
        layout.Columns = columns;
        layout.FitContent = true;
        // The children get no size of their own, because CellSize sets it.
        for (var i = 0; i < 5; i++) UiKit.Element(grid, $"cell {i}");
        ui.Tick();
        // Division rounded up: 5 cells at 3 to a row give (5 + 2) / 3 = 2 rows, 110 high; at 2 to
        // a row, 3 rows, 170 high.
        var rows = (5 + perRow - 1) / perRow;
        Assert.Equal(rows * 50 + (rows - 1) * 10, grid.Size.Y, 3);
        // Children count from 0, so index perRow is the first cell of the second row; it is the
        // fourth child only in the case of three to a row.
        var fourth = grid.Transform.GetChild(perRow).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new UiRect(0, 720 - 110, 100, 50), fourth); // first cell of the second row
    }

    [Fact]
    public void A_layout_is_redone_only_when_its_children_change()
    {
        var ui = new UiFixture();
        var list = UiKit.Element(ui.Root, "list").Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(200, 400));
        var column = list.SceneObject.AddComponent<ColumnLayout>();
        UiKit.Element(list, "a");
        ui.Tick();
        // The first arrangement is done by now; later counts are compared with this one, so it
        // does not matter how many passes the start took.
        var count = column.ArrangeCount;
        ui.Tick(10);
        Assert.Equal(count, column.ArrangeCount);
        var b = UiKit.Element(list, "b");
        // Three ticks but one more arrangement: the new child is dealt with once, and the frames
        // after it cost nothing.
        ui.Tick(3);
        Assert.Equal(count + 1, column.ArrangeCount);
        // A child that changes its size counts as a change too, not just one that is added.
        b.SizeDelta = new Vector2(100, 20);
        ui.Tick(3);
        Assert.Equal(count + 2, column.ArrangeCount);
    }
}
