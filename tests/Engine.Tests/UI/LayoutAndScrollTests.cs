/*
 * Checks the row and grid layouts and the scroll view through the rects, offsets and draw calls
 * they produce. Items fills a layout with equal pictures and Positions turns their rects, relative
 * to the parent, into one comparable string. NewList nests a vertical, content-sized RowLayout of
 * buttons in a ScrollView and steps one frame, so that the content has its height before a test
 * scrolls. Layout runs either on an explicit Relayout call or in the pass of a stepped frame.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.UI;

public class LayoutAndScrollTests
{
    /// <summary>
    /// The items all start at 0,0, so any other position in a result comes from the layout.
    /// </summary>
    private static List<Widget> Items(GameObject parent, int n, float w = 50, float h = 20)
    {
        var list = new List<Widget>();
        for (var i = 0; i < n; i++) list.Add(Widget.Create<Picture>("Item" + i, new RectF(0, 0, w, h), parent));
        return list;
    }

    private static string Positions(IEnumerable<Widget> ws) => string.Join(" ", ws.Select(w => $"{w.Rect.X:0.#},{w.Rect.Y:0.#}"));

    [Fact]
    public void Row_layout_places_children_with_spacing_and_padding_and_closes_gaps_of_hidden_ones()
    {
        var ui = new UiWorld();
        var row = Widget.Create<RowLayout>("Row", new RectF(0, 0, 400, 60), ui.Canvas.gameObject);
        row.Padding = new Padding(10, 5, 10, 5);
        row.Spacing = 4;
        row.CrossAlign = 0.5f;
        var items = Items(row.gameObject, 3);
        items[1].SetSize(80, 30);
        row.Relayout();
        // Along the row: 10, then 10 + 50 + 4 = 64, then 64 + 80 + 4 = 148. Across it, padding
        // leaves 50 px, so a 20 px item sits at 5 + 15 and the 30 px one at 5 + 10.
        Assert.Equal("10,20 64,15 148,20", Positions(items));

        items[1].gameObject.SetActive(false);
        ui.Step(); // the next pass lays out again
        Assert.Equal("10,20 64,20", Positions(new[] { items[0], items[2] }));

        var column = Widget.Create<RowLayout>("Column", new RectF(0, 0, 100, 10), ui.Canvas.gameObject);
        column.Vertical = true;
        column.Spacing = 2;
        // The column starts 10 px high and must grow to its content, 70 px in all.
        column.FitContent = true;
        column.Padding = new Padding(3);
        var cells = Items(column.gameObject, 3);
        column.Relayout();
        Assert.Equal("3,3 3,25 3,47", Positions(cells));
        Assert.Equal(3 + 20 * 3 + 2 * 2 + 3, column.Rect.H);
    }

    [Fact]
    public void Grid_layout_fills_rows_and_fits_columns_to_the_width()
    {
        var ui = new UiWorld();
        var grid = Widget.Create<GridLayout>("Grid", new RectF(0, 0, 230, 10), ui.Canvas.gameObject);
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = new Padding(5);
        grid.FitContent = true;
        var items = Items(grid.gameObject, 5);
        // A fourth column would need 4 x 50 + 3 x 10 = 230 px, more than the 220 inside the
        // padding.
        grid.Relayout();
        // 230 - 10 of padding holds three 50 px cells with 10 px between.
        Assert.Equal(3, grid.ColumnCount);
        Assert.Equal("5,5 65,5 125,5 5,50 65,50", Positions(items));
        // The items were made 20 px high; the grid resizes them to its cell.
        Assert.Equal(new RectF(65, 50, 50, 40), items[4].Rect);
        Assert.Equal(5 + 40 + 5 + 40 + 5, grid.Rect.H);

        // A column count set by hand replaces the fitted one, so the fifth item moves to a third
        // row at 5 + 2 x 45 = 95.
        grid.Columns = 2;
        grid.Relayout();
        Assert.Equal("5,5 65,5 5,50 65,50 5,95", Positions(items));
    }

    private static (UiWorld, ScrollView, RowLayout) NewList(int rows)
    {
        var ui = new UiWorld();
        var view = Widget.Create<ScrollView>("ItemList", new RectF(100, 100, 200, 100), ui.Canvas.gameObject);
        var content = Widget.Create<RowLayout>("Content", new RectF(0, 0, 200, 0), view.gameObject);
        content.Vertical = true;
        content.FitContent = true;
        for (var i = 0; i < rows; i++) Widget.Create<Button>("Row" + i, new RectF(0, 0, 200, 50), content.gameObject);
        ui.Step();
        return (ui, view, content);
    }

    [Fact]
    public void Scroll_view_wheel_and_drag_are_clamped_to_the_content()
    {
        var (ui, view, content) = NewList(rows: 6); // 300 px of content in 100 px
        Assert.Equal(new Vector2(0, 200), view.MaxOffset);

        ui.MoveTo(150, 150);
        ui.In.Wheel = -1; // one notch towards the player scrolls down
        ui.Step();
        Assert.Equal(48f, view.Offset.Y);
        // Three notches up would go far past the top, so the offset stops at 0.
        ui.In.Wheel = 3;
        ui.Step();
        Assert.Equal(0f, view.Offset.Y);

        // A drag that starts on a row scrolls the list and the row gets no click.
        var clicked = false;
        ((Button)Widget.FindByName("Row1")!).onClick.AddListener(() => clicked = true);
        // y 160 lies on Row1, which spans 150 to 200 while the offset is 0.
        ui.MoveTo(150, 160);
        ui.Press();
        ui.MoveTo(150, 140);
        ui.MoveTo(150, 100);
        ui.MoveTo(150, -400);
        ui.Release();
        // The pointer travels 560 px upwards but the offset stops at its maximum of 200. The
        // content moves by the negated offset.
        Assert.Equal(200f, view.Offset.Y);
        Assert.Equal(-200f, content.Rect.Y);
        Assert.False(clicked);

        // Rows scrolled out of the viewport cannot be hit or clicked.
        Assert.Equal("Row5", UiSystem.HitTest(new Vector2(150, 150))!.Name);
        // At offset 200 Row3 spans y 50 to 100 on screen, so this point is inside its rect but
        // above the viewport, which starts at 100.
        Assert.Null(UiSystem.HitTest(new Vector2(150, 90)));
        Assert.Throws<InvalidOperationException>(() => UiSystem.Click(Widget.FindByName("Row0")!));

        // Scrolling from code right after building, before any frame, is not lost.
        Widget.Create<Button>("Row6", new RectF(0, 0, 200, 50), content.gameObject);
        // Seven rows make 350 px and a maximum of 250. The setter has to count the new row
        // already; clamping to the earlier layout would give 200.
        view.Offset = new Vector2(0, 250);
        Assert.Equal(250f, view.Offset.Y);

        // Content that shrinks pulls the offset back; a short list does not scroll.
        for (var i = 2; i < 7; i++) Widget.FindByName("Row" + i)!.gameObject.SetActive(false);
        // The two rows left fill exactly 100 px, so the maximum offset becomes 0.
        ui.Step();
        Assert.Equal(0f, view.Offset.Y);
        view.Offset = new Vector2(0, 500);
        Assert.Equal(0f, view.Offset.Y);
    }

    [Fact]
    public void Scroll_into_view_moves_the_least_distance()
    {
        var (_, view, _) = NewList(rows: 6); // rows of 50 px in a 100 px viewport
        view.ScrollIntoView(Widget.FindByName("Row3")!);
        Assert.Equal(100f, view.Offset.Y); // row 3 (150..200) ends at the bottom edge
        view.ScrollIntoView(Widget.FindByName("Row2")!);
        Assert.Equal(100f, view.Offset.Y); // already whole in view
        view.ScrollIntoView(Widget.FindByName("Row0")!);
        Assert.Equal(0f, view.Offset.Y);
    }

    [Fact]
    public void Scroll_view_clips_its_content_when_drawn()
    {
        var (_, view, _) = NewList(rows: 2);
        var r = new RecordingRenderer();
        DrawPasses.DrawAll(r);
        // The clip must come before anything the content draws and be lifted after the last of it,
        // hence the checks on the first and last call.
        Assert.Equal("clip 100,100,200,100", r.Calls[0]);
        Assert.Equal("unclip", r.Calls[^1]);
        Assert.True(view.IsLive);
    }
}
