using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class ScrollViewTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly ScrollView list;
    private readonly RectTransform content;

    /// <summary>A 400 x 300 viewport at the canvas centre over ten 100-unit rows of buttons (1000 tall): it scrolls by up to 700.</summary>
    public ScrollViewTests()
    {
        var view = ui.Box("list", Vector2.Zero, new Vector2(400f, 300f));
        list = view.GameObject.AddComponent<ScrollView>();
        content = (RectTransform)GameObject.CreateUI("content", view.Transform).Transform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.FitHeight = true;
        layout.ChildControlWidth = true;
        for (var i = 0; i < 10; i++) ui.ButtonAt("row" + i, Vector2.Zero, new Vector2(0f, 100f), content);
        list.Content = content;
        ui.Loop.Frame(UiScene.Frame);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void RowsAreLaidOutAndTheFirstVisibleRowClicks()
    {
        Assert.Equal(1000f, content.Size.Y);
        Assert.Equal(700f, list.MaxScrollOffset);

        // The viewport's top edge is at 150: row 0 spans 150..50, row 1 50..-50.
        ui.Tap(new Vector2(0f, 100f));
        ui.Tap(new Vector2(0f, 0f));
        Assert.Equal(["row0", "row1"], ui.Clicks);
    }

    [Fact]
    public void ADragBeyondTheThresholdScrollsAndCancelsTheClickASmallWobbleDoesNot()
    {
        // 6 canvas units are 9 pixels: under the 10-pixel threshold.
        ui.Down(new Vector2(0f, 0f));
        ui.Move(new Vector2(0f, 6f));
        ui.Up(new Vector2(0f, 6f));
        Assert.Equal(["row1"], ui.Clicks);
        Assert.Equal(0f, list.ScrollOffset);

        // Dragging up by 120 units moves the content up by as much, and row 1 does not click.
        ui.Down(new Vector2(0f, 0f));
        ui.Move(new Vector2(0f, 20f));
        Assert.True(list.IsDragging);
        ui.Move(new Vector2(0f, 120f));
        ui.Up(new Vector2(0f, 120f));
        Assert.Equal(["row1"], ui.Clicks);
        Assert.False(list.IsDragging);
        Assert.Equal(120f, list.ScrollOffset, 3);

        // Now the point at 0 lies over row 2 (content moved up by 120).
        ui.Tap(new Vector2(0f, -20f));
        Assert.Equal(["row1", "row2"], ui.Clicks);
    }

    [Fact]
    public void TheWheelAndDragsStopAtBothEnds()
    {
        ui.Wheel(Vector2.Zero, -3f);
        Assert.Equal(240f, list.ScrollOffset, 3);
        ui.Wheel(Vector2.Zero, -100f);
        Assert.Equal(700f, list.ScrollOffset, 3);

        ui.Down(new Vector2(0f, -100f));
        ui.Move(new Vector2(0f, 100f));
        ui.Up(new Vector2(0f, 100f));
        Assert.Equal(700f, list.ScrollOffset, 3);

        ui.Wheel(Vector2.Zero, 100f);
        Assert.Equal(0f, list.ScrollOffset, 3);

        // The wheel outside the list scrolls nothing.
        ui.Wheel(new Vector2(0f, 400f), -3f);
        Assert.Equal(0f, list.ScrollOffset);
    }

    [Fact]
    public void RowsOutsideTheViewportAreCulledAndCannotBeHit()
    {
        var row3 = content.GetChild(3).GameObject.GetComponent<Image>()!;
        var row4 = content.GetChild(4).GameObject.GetComponent<Image>()!;
        // Row 3 (-150..-250) only touches the viewport's bottom edge at -150.
        Assert.True(row3.Culled);

        // Scrolled by 50, row 3 spans -100..-200 and sticks out below the viewport.
        list.ScrollOffset = 50f;
        Assert.False(row3.Culled);
        Assert.True(row4.Culled);
        ui.Tap(new Vector2(0f, -175f));
        Assert.Empty(ui.Clicks);
        ui.Tap(new Vector2(0f, -125f));
        Assert.Equal(["row3"], ui.Clicks);
    }

    [Fact]
    public void HidingRowsShrinksTheContentAndPullsTheOffsetBack()
    {
        list.ScrollOffset = 700f;
        for (var i = 5; i < 10; i++) content.GetChild(i).GameObject.SetActive(false);
        ui.Loop.Frame(UiScene.Frame);
        ui.Loop.Frame(UiScene.Frame);

        Assert.Equal(500f, content.Size.Y);
        Assert.Equal(200f, list.ScrollOffset);
    }

    [Fact]
    public void TheWheelAndADragOverTheGapBetweenRowsScrollAListThatHasNoPictureOfItsOwn()
    {
        // A window panel (a hit target) holding a bare list: rows 80 tall with 20 between them.
        var panel = ui.Box("panel", new Vector2(0f, -460f), new Vector2(440f, 340f));
        var bare = GameObject.CreateUI("bare", panel.Transform);
        ((RectTransform)bare.Transform).SizeDelta = new Vector2(400f, 300f);
        var scroll = bare.AddComponent<ScrollView>();
        var rows = (RectTransform)GameObject.CreateUI("rows", bare.Transform).Transform;
        rows.AnchorMin = new Vector2(0f, 1f);
        rows.AnchorMax = new Vector2(1f, 1f);
        rows.Pivot = new Vector2(0.5f, 1f);
        rows.SizeDelta = Vector2.Zero;
        var layout = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.FitHeight = true;
        layout.ChildControlWidth = true;
        layout.Spacing = 20f;
        for (var i = 0; i < 8; i++) ui.ButtonAt("bare" + i, Vector2.Zero, new Vector2(0f, 80f), rows);
        scroll.Content = rows;
        ui.Loop.Frame(UiScene.Frame);

        // The viewport's top is at -310: row 0 spans -310..-390, the gap -390..-410.
        ui.Wheel(new Vector2(0f, -400f), -1f);
        Assert.Equal(80f, scroll.ScrollOffset, 3);

        ui.Down(new Vector2(0f, -400f));
        ui.Move(new Vector2(0f, -380f));
        ui.Move(new Vector2(0f, -340f));
        ui.Up(new Vector2(0f, -340f));
        Assert.Equal(140f, scroll.ScrollOffset, 3);
        Assert.Empty(ui.Clicks);
    }
}
