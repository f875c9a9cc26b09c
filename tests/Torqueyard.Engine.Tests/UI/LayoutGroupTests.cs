/*
 * Checks vertical and grid layout by comparing child corners in canvas space with hand-computed
 * positions. UiScene gives each test its own canvas and loop. The vertical test lets a loop frame
 * trigger the layout, while the grid test calls LayoutNow directly, so positions are read after
 * one or the other has run.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>The canvas-space upper-left corner of a rectangle.</summary>
    private static Vector2 TopLeft(RectTransform rect) => rect.TransformPoint(rect.RectMin + new Vector2(0f, rect.Size.Y));

    [Fact]
    public void AVerticalGroupStacksActiveChildrenUnderPaddingAndAlignsThem()
    {
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(400f, 600f)).Rect!;
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // The arguments run left, right, top, bottom: 400 - 10 - 20 leaves the inner width of 370,
        // and 300 - 30 puts the first child's top at 270.
        group.Padding = new Padding(10f, 20f, 30f, 0f);
        group.Spacing = 5f;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = ui.Box("a", Vector2.Zero, new Vector2(100f, 50f), panel).Rect!;
        var hidden = ui.Box("hidden", Vector2.Zero, new Vector2(100f, 70f), panel).Rect!;
        hidden.GameObject.SetActive(false);
        var b = ui.Box("b", Vector2.Zero, new Vector2(200f, 40f), panel).Rect!;
        // An off-centre pivot shows that the group places edges, not pivots: b's corner is still
        // expected where its size alone puts it.
        b.Pivot = new Vector2(0f, 0f);
        ui.Loop.Frame(UiScene.Frame);

        // Panel spans x -200..200, y 300..-300; the inner width 370 starts at -190.
        Assert.Equal(new Vector2(-190f + 135f, 270f), TopLeft(a));
        // b is centred at (370 - 200) / 2 = 85, and its top is 270 - 50 - 5 = 215, so the hidden
        // child takes neither height nor spacing.
        Assert.Equal(new Vector2(-190f + 85f, 215f), TopLeft(b));

        // Showing the hidden child re-lays the group in the next Update.
        hidden.GameObject.SetActive(true);
        ui.Loop.Frame(UiScene.Frame);
        Assert.Equal(new Vector2(-190f + 135f, 215f), TopLeft(hidden));
        Assert.Equal(new Vector2(-190f + 85f, 140f), TopLeft(b));
    }

    [Fact]
    public void AGridFillsRowsOfAsManyCellsAsFitAndCanFitItsHeight()
    {
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(340f, 10f)).Rect!;
        // With the pivot on the top edge, fitting the height grows the panel downwards and the top
        // row stays at y = 0.
        panel.Pivot = new Vector2(0.5f, 1f);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 80f);
        grid.Spacing = new Vector2(20f, 10f);
        grid.FitHeight = true;
        var cells = new RectTransform[5];
        for (var i = 0; i < cells.Length; i++) cells[i] = ui.Box("cell" + i, Vector2.Zero, Vector2.One, panel).Rect!;
        grid.LayoutNow();

        // 340 wide holds exactly three cells of 100 with 20 between.
        Assert.Equal(new Vector2(-170f, 0f), TopLeft(cells[0]));
        Assert.Equal(new Vector2(-50f, 0f), TopLeft(cells[1]));
        Assert.Equal(new Vector2(70f, 0f), TopLeft(cells[2]));
        Assert.Equal(new Vector2(-170f, -90f), TopLeft(cells[3]));
        Assert.Equal(new Vector2(100f, 80f), cells[4].Size);
        // Five cells in three columns make two rows: 2 * 80 + 10 = 170.
        Assert.Equal(170f, panel.Size.Y);

        grid.Columns = 2;
        grid.LayoutNow();
        // Two columns push the fifth cell to the third row, at -2 * (80 + 10) = -180.
        Assert.Equal(new Vector2(-170f, -180f), TopLeft(cells[4]));
        Assert.Equal(260f, panel.Size.Y);
    }
}
