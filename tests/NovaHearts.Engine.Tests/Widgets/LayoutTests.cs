/*
 * Checks the positions that UIGrid and UITable give to child nodes. Each test builds a parent with
 * children on a WidgetStage, adds the layout component last, steps the UI and then compares the
 * resulting places as one string. Grids are judged by node positions through Positions, tables by
 * widget corners, because table children differ in size and pivot. Y grows upwards, so later rows
 * have lower values unless a table grows up.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Tests.Widgets;

public class LayoutTests
{
    /// <summary>
    /// The pivot names the point of the block of cell positions that lands on the grid's node. Four
    /// children at two per line span 100 by 50 between first and last cell, so Center starts at
    /// -50,25, while BottomRight puts the last cell on 0,0. Zero per line means the line never
    /// wraps.
    /// </summary>
    public static TheoryData<GridArrangement, int, string, int, string> GridCases => new()
    {
        // arrangement, per line, pivot, children, expected positions "x,y x,y …"
        { GridArrangement.Horizontal, 3, "TopLeft", 5, "0,0 100,0 200,0 0,-50 100,-50" },
        { GridArrangement.Vertical, 2, "TopLeft", 5, "0,0 0,-50 100,0 100,-50 200,0" },
        { GridArrangement.Horizontal, 0, "TopLeft", 3, "0,0 100,0 200,0" },
        { GridArrangement.Horizontal, 2, "Center", 4, "-50,25 50,25 -50,-25 50,-25" },
        { GridArrangement.Horizontal, 3, "BottomRight", 3, "-200,0 -100,0 0,0" },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void AGridPlacesItsChildrenOnEqualCells(GridArrangement arrangement, int perLine, string pivot, int count, string expected)
    {
        var stage = new WidgetStage();
        var node = stage.Add("Grid");
        for (var i = 0; i < count; i++) stage.Add($"Cell{i}", default, node);
        // The pivot arrives as text and is read from the static field of that name in Pivots, so a
        // misspelt name in the case table fails here with a null reference.
        var p = (Vector2)typeof(Pivots).GetField(pivot)!.GetValue(null)!;
        node.AddComponent(new UIGrid { Arrangement = arrangement, MaxPerLine = perLine, CellWidth = 100, CellHeight = 50, Pivot = p });
        stage.Ui.Step();

        Assert.Equal(expected, Positions(node));
    }

    [Fact]
    public void AGridLaysOutAgainWhenAChildGoesOrComes()
    {
        var stage = new WidgetStage();
        var node = stage.Add("Grid");
        for (var i = 0; i < 4; i++) stage.Add($"Cell{i}", default, node);
        node.AddComponent(new UIGrid { MaxPerLine = 2, CellWidth = 100, CellHeight = 50 });
        stage.Ui.Step();

        // The inactive child gives up its cell: Cell2 moves to 100,0 and Cell3 to 0,-50, which
        // leaves 100,-50 free for Cell4 below.
        node.Find("Cell1")!.SetActive(false);
        stage.Ui.Step();
        Assert.Equal("0,0 100,0 0,-50", Positions(node));

        stage.Add("Cell4", default, node);
        stage.Ui.Step();
        Assert.Equal("0,0 100,0 0,-50 100,-50", Positions(node));
    }

    /// <summary>
    /// With two columns the widths are 100 and 40 and the row heights 80 and 30. Padding counts on
    /// both sides of a cell, so the second column starts at 10 + 100 + 10 + 10 = 130 and the second
    /// row at 110. The whole table is 180 by 150, so a Center pivot moves the first corner to -90 +
    /// 10 = -80 and 75 - 10 = 65.
    /// </summary>
    public static TheoryData<int, bool, string, string> TableCases => new()
    {
        // columns, grows up, pivot, expected positions of the widgets' top-left (bottom-left when up) corners
        { 2, false, "TopLeft", "10,-10 130,-10 10,-110 130,-110" },
        { 0, false, "TopLeft", "10,-10 130,-10 190,-10 270,-10" },
        { 2, true, "BottomLeft", "10,10 130,10 10,110 130,110" },
        { 2, false, "Center", "-80,65 40,65 -80,-35 40,-35" },
    };

    /// <summary>Four children: widgets of 100x40 (pivot centre), 40x80 (top-left), 60x20, 20x30.</summary>
    [Theory]
    [MemberData(nameof(TableCases))]
    public void ATableSizesItsCellsToTheirContents(int columns, bool up, string pivot, string expected)
    {
        var stage = new WidgetStage();
        var node = stage.Add("Table");
        var sizes = new[] { new Vector2(100, 40), new Vector2(40, 80), new Vector2(60, 20), new Vector2(20, 30) };
        var widgets = new List<Widget>();
        for (var i = 0; i < sizes.Length; i++)
            widgets.Add(stage.Add($"Cell{i}", default, node).AddComponent(new UISprite { Size = sizes[i], Pivot = i == 1 ? Pivots.TopLeft : Pivots.Center }));
        var p = (Vector2)typeof(Pivots).GetField(pivot)!.GetValue(null)!;
        node.AddComponent(new UITable { Columns = columns, Padding = new(10, 10), GrowUp = up, Pivot = p });
        stage.Ui.Step();

        var corners = widgets.Select(w =>
        {
            // Adding the rectangle's edge to the node's position cancels the widget's own pivot,
            // so the top-left-pivoted second child compares like the centred ones.
            var r = w.LocalRect;
            var local = w.Node.LocalPosition;
            return $"{local.X + r.X:0},{local.Y + (up ? r.Y : r.Top):0}";
        });
        Assert.Equal(expected, string.Join(' ', corners));
    }

    /// <summary>
    /// Inactive children are left out, and the rest are listed in child order, rounded to whole
    /// units.
    /// </summary>
    private static string Positions(Node grid) => string.Join(' ',
        grid.Children.Where(c => c.ActiveSelf).Select(c => $"{c.LocalPosition.X:0},{c.LocalPosition.Y:0}"));
}
