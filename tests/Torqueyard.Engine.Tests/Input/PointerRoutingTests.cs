using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class PointerRoutingTests : IDisposable
{
    private static readonly Vector2 Size = new(200f, 100f);
    private readonly UiScene ui = new();
    private readonly List<string> world = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A camera showing world (0,0) at the screen's centre, 1920 px for 10 units: 192 px per unit.</summary>
    private void WorldCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        go.AddComponent<Camera>().OrthographicSize = 5f;
    }

    private MouseRecorder Car(string name, int sortingOrder, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.AddComponent<SpriteRenderer>().SortingOrder = sortingOrder;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var recorder = go.AddComponent<MouseRecorder>();
        recorder.Journal = world;
        return recorder;
    }

    [Fact]
    public void OfTwoOverlappingButtonsOnlyTheOneDrawnOnTopClicks()
    {
        var lower = ui.ButtonAt("lower", Vector2.Zero, Size);
        ui.ButtonAt("upper", new Vector2(50f, 0f), Size);

        ui.Tap(new Vector2(20f, 0f));
        Assert.Equal(["upper"], ui.Clicks);

        // Where only the lower one lies, it clicks.
        ui.Tap(new Vector2(-80f, 0f));
        Assert.Equal(["upper", "lower"], ui.Clicks);

        // Bringing the lower one to the front gives it the shared area.
        lower.Transform.SetAsLastSibling();
        ui.Tap(new Vector2(20f, 0f));
        Assert.Equal(["upper", "lower", "lower"], ui.Clicks);
    }

    [Fact]
    public void ACanvasOfHigherSortingOrderIsHitFirstEvenWhenCreatedEarlier()
    {
        var popup = ui.NewCanvas("Popup", 10);
        ui.ButtonAt("on popup", Vector2.Zero, Size, popup.Transform);
        ui.ButtonAt("on hud", Vector2.Zero, Size);

        ui.Tap(Vector2.Zero);
        Assert.Equal(["on popup"], ui.Clicks);

        popup.SortingOrder = -1;
        ui.Tap(Vector2.Zero);
        Assert.Equal(["on popup", "on hud"], ui.Clicks);
    }

    [Fact]
    public void ADimmedBackdropBlocksTheButtonUnderItAndTheWorld()
    {
        WorldCamera();
        Car("car", 0, Vector2.Zero);
        ui.ButtonAt("hud button", Vector2.Zero, Size);
        var backdrop = ui.Box("backdrop", Vector2.Zero, new Vector2(720f, 1280f));
        backdrop.Color = new Color(0f, 0f, 0f, 0.6f);

        ui.Tap(Vector2.Zero);
        Assert.Empty(ui.Clicks);
        Assert.Empty(world);

        // Closing the window frees both again: the button is hit, the world still sits below it.
        backdrop.GameObject.SetActive(false);
        ui.Tap(Vector2.Zero);
        Assert.Equal(["hud button"], ui.Clicks);
        Assert.Empty(world);

        // Beside the button the press reaches the car.
        ui.Tap(new Vector2(0f, 120f));
        Assert.Equal(["car.Down", "car.Up"], world);
    }

    [Fact]
    public void TextsAndGraphicsThatAreNotHitTargetsLetThePressThrough()
    {
        var button = ui.ButtonAt("buy", Vector2.Zero, Size);
        // A price text over the button, and a decorative glow turned off as a target.
        var price = ui.Box("price", Vector2.Zero, Size, button.Transform).GameObject.AddComponent<Label>();
        price.GameObject.GetComponent<Image>()!.Enabled = false;
        var glow = ui.Box("glow", Vector2.Zero, Size);
        glow.RaycastTarget = false;

        ui.Tap(Vector2.Zero);
        Assert.Equal(["buy"], ui.Clicks);
    }

    [Theory]
    // Released on the other button, released on nothing: no click.
    [InlineData(300f, false)]
    [InlineData(600f, false)]
    // Wandered off and came back before the release: still a click.
    [InlineData(0f, true)]
    public void AClickNeedsTheReleaseOverThePressedButton(float releaseX, bool clicks)
    {
        ui.ButtonAt("a", Vector2.Zero, Size);
        ui.ButtonAt("b", new Vector2(300f, 0f), Size);

        ui.Down(Vector2.Zero);
        ui.Move(new Vector2(300f, 0f));
        Assert.Empty(ui.Clicks);
        ui.Move(new Vector2(releaseX, 0f));
        ui.Up(new Vector2(releaseX, 0f));

        Assert.Equal(clicks ? ["a"] : [], ui.Clicks);
    }

    [Fact]
    public void AButtonThatIsNotInteractableOrDisabledDoesNotClickButStillBlocks()
    {
        WorldCamera();
        Car("car", 0, Vector2.Zero);
        var button = ui.ButtonAt("a", Vector2.Zero, Size);

        button.Interactable = false;
        ui.Tap(Vector2.Zero);
        button.Interactable = true;
        button.Enabled = false;
        ui.Tap(Vector2.Zero);

        Assert.Empty(ui.Clicks);
        Assert.Empty(world);
    }

    [Fact]
    public void ThePressGoesToTheNearestHandlerAboveTheHitImage()
    {
        var button = ui.ButtonAt("shop", Vector2.Zero, Size);
        // The icon is its own image, a child of the button, drawn over it.
        ui.Box("icon", Vector2.Zero, new Vector2(50f, 50f), button.Transform);

        ui.Down(Vector2.Zero);
        Assert.True(button.IsPressed);
        ui.Up(Vector2.Zero);

        Assert.False(button.IsPressed);
        Assert.Equal(["shop"], ui.Clicks);
    }

    [Fact]
    public void DownDragAndUpReachTheTopmostCarAndTheReleaseReachesItAnywhere()
    {
        WorldCamera();
        Car("parked", 5, Vector2.Zero);
        var dragged = Car("dragged", 10, new Vector2(0.5f, 0f));
        Car("elsewhere", 5, new Vector2(0f, -3f));

        // World (0.25, 0) is under both cars; screen x = 540 + 0.25 * 192.
        var pointer = ui.Loop.Pointer;
        pointer.PointerDown(new Vector2(588f, 960f));
        ui.Loop.Frame(UiScene.Frame);
        Assert.Same(dragged.GameObject, pointer.PressedObject);

        // Two moves in one frame make one drag, seen at the last position.
        pointer.PointerMove(new Vector2(600f, 1000f));
        pointer.PointerMove(new Vector2(620f, 1400f));
        ui.Loop.Frame(UiScene.Frame);
        // A frame without movement sends no drag.
        ui.Loop.Frame(UiScene.Frame);
        // Released over another car and, in canvas terms, far from the start: the pressed car gets it.
        pointer.PointerMove(new Vector2(540f, 1536f));
        pointer.PointerUp(new Vector2(540f, 1536f));
        ui.Loop.Frame(UiScene.Frame);

        Assert.Equal(["dragged.Down", "dragged.Drag", "dragged.Drag", "dragged.Up"], world);
        Assert.Equal([new Vector2(620f, 1400f), new Vector2(540f, 1536f)], dragged.DragPositions);
        Assert.Null(pointer.PressedObject);
        Assert.False(pointer.IsPointerDown);
    }

    [Fact]
    public void APressOnTheInterfaceNeverDragsTheWorldAndDisabledBehavioursGetNoHooks()
    {
        WorldCamera();
        var car = Car("car", 0, Vector2.Zero);
        ui.Box("panel", Vector2.Zero, Size);

        ui.Down(Vector2.Zero);
        ui.Move(new Vector2(0f, 300f));
        ui.Up(new Vector2(0f, 300f));
        Assert.Empty(world);

        car.Enabled = false;
        ui.Tap(new Vector2(0f, 100f));
        Assert.Empty(world);
    }

    [Fact]
    public void DownMoveAndUpFedInOneFrameArriveInOrder()
    {
        WorldCamera();
        Car("car", 0, Vector2.Zero);
        var pointer = ui.Loop.Pointer;

        pointer.PointerDown(new Vector2(540f, 960f));
        pointer.PointerMove(new Vector2(560f, 960f));
        pointer.PointerUp(new Vector2(560f, 960f));
        // A second press whose release the host lost is ended by the next press.
        pointer.PointerDown(new Vector2(540f, 960f));
        pointer.PointerDown(new Vector2(540f, 960f));
        ui.Loop.Frame(UiScene.Frame);

        Assert.Equal(["car.Down", "car.Drag", "car.Up", "car.Down", "car.Up", "car.Down"], world);
        Assert.True(pointer.IsPointerDown);
    }

    [Fact]
    public void AFailingClickHandlerIsLoggedAndTheNextHandlerStillRuns()
    {
        var sink = new ListLogSink();
        var before = Log.Sink;
        Log.Sink = sink;
        try
        {
            var button = ui.ButtonAt("a", Vector2.Zero, Size);
            button.OnClick.AddListener(static () => throw new InvalidOperationException("boom"));
            button.OnClick.AddListener(() => ui.Clicks.Add("after"));

            ui.Tap(Vector2.Zero);

            Assert.Equal(["a", "after"], ui.Clicks);
            Assert.Contains(sink.Lines, l => l.StartsWith("Error: ", StringComparison.Ordinal) && l.Contains("boom"));
        }
        finally
        {
            Log.Sink = before;
        }
    }
}
