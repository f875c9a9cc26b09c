/*
 * Checks which graphic a hit-test reports when several lie under the pointer. Each test builds
 * elements on the canvas of a small scene, turns a canvas point into a screen position and reads
 * the list that the raycaster appends to. Most elements report a depth set by the test, so the
 * winner depends on chosen numbers and not on drawing order. One test goes through real buttons
 * and a tap instead, to show that the input router uses this raycaster.
 */
using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Tests.Shell;

/// <summary>
/// xUnit makes a new instance for each test, so the scene and the result list start fresh and are
/// disposed of afterwards.
/// </summary>
[Collection("Loop")]
public sealed class CustomGraphicRaycasterTests : IDisposable
{
    private static readonly Vector2 Size = new(200f, 100f);
    private readonly UiScene shell = new();
    private readonly CustomGraphicRaycaster raycaster;
    private readonly List<RaycastResult> results = new();
    private readonly PointerEventData pointer = new();

    public CustomGraphicRaycasterTests()
    {
        raycaster = shell.CanvasObject.AddComponent<CustomGraphicRaycaster>();
        shell.Loop.Frame(UiScene.Frame);
    }

    public void Dispose() => shell.Dispose();

    /// <summary>A graphic that reports a fixed depth, as graphics batched at one depth do.</summary>
    private sealed class FixedDepth : Graphic
    {
        public int Value { get; set; }

        public override int Depth => Value;
    }

    /// <summary>
    /// Elements share one size and place, so they all overlap at the canvas centre unless a test
    /// moves them.
    /// </summary>
    private GameObject Element(string name, int depth)
    {
        var go = GameObject.CreateUI(name, shell.Canvas.Transform);
        ((RectTransform)go.Transform).SizeDelta = Size;
        go.AddComponent<FixedDepth>().Value = depth;
        return go;
    }

    /// <summary>
    /// Results are added to the list and never cleared here, so a test that casts twice must clear
    /// it in between.
    /// </summary>
    private void RaycastAt(Vector2 canvasPoint)
    {
        pointer.Position = shell.Canvas.CanvasToScreen(canvasPoint);
        raycaster.Raycast(pointer, results);
    }

    [Fact]
    public void OnlyTheGreatestDepthIsReportedAndOfEqualDepthsTheFirstListed()
    {
        // An invalid entry is put in the list beforehand to show that the raycaster keeps what is
        // there. The hit therefore lands at index 1.
        var first = Element("first", 4);
        Element("second", 4);
        Element("lower", 2);
        results.Add(default);

        RaycastAt(Vector2.Zero);

        var hit = Assert.Single(results, r => r.IsValid);
        Assert.Same(first, hit.GameObject);
        Assert.Same(raycaster, hit.Module);
        Assert.Equal(1, hit.Index);
        Assert.Equal(4, hit.Depth);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(0, hit.DisplayIndex);
        Assert.Equal(pointer.Position, hit.ScreenPosition);

        // A strictly greater depth listed later replaces it.
        Element("top", 5);
        results.Clear();
        RaycastAt(Vector2.Zero);
        Assert.Equal("top", Assert.Single(results).GameObject!.Name);
    }

    [Fact]
    public void ElementsThatAreNoTargetsNotDrawnOrMissedAreSkipped()
    {
        // The target has depth 1, below the decoration's 3 and the moved element's 9, so either of
        // those would win if it were not skipped.
        var target = Element("target", 1);
        Element("decoration", 3).GetComponent<FixedDepth>()!.RaycastTarget = false;
        Element("undrawn", -1);
        var beside = Element("beside", 9);
        ((RectTransform)beside.Transform).AnchoredPosition = new Vector2(300f, 0f);

        RaycastAt(Vector2.Zero);
        Assert.Same(target, Assert.Single(results).GameObject);

        // Off the screen nothing is hit, even where an element reaches.
        results.Clear();
        ((RectTransform)beside.Transform).SizeDelta = new Vector2(2000f, 100f);
        // Widened to 2000 around x = 300, the element spans -700 to 1300 and does cover x = -400.
        // Only the point's being off the screen keeps the list empty.
        RaycastAt(new Vector2(-400f, 0f));
        Assert.Empty(results);
    }

    [Fact]
    public void TheRouterHitTestsThroughItAndOnlyTheTopButtonClicks()
    {
        // The buttons are 200 wide and centred at 0 and 50, so x = 20 lies inside both.
        shell.ButtonAt("lower", Vector2.Zero, Size);
        shell.ButtonAt("upper", new Vector2(50f, 0f), Size);

        shell.Tap(new Vector2(20f, 0f));

        Assert.Equal(["upper"], shell.Clicks);
        // Both buttons were candidates of this hit-tester's own search.
        Assert.Equal(2, raycaster.CandidateCount);
    }

    [Fact]
    public void WithoutACanvasItReportsNothingAndTheCameraStaysEmptyOnAnOverlay()
    {
        var bare = GameObject.CreateUI("no canvas").AddComponent<CustomGraphicRaycaster>();
        Element("target", 1);

        pointer.Position = shell.Canvas.CanvasToScreen(Vector2.Zero);
        bare.Raycast(pointer, results);

        Assert.Empty(results);
        Assert.Null(raycaster.eventCamera);
    }
}
