using System.Numerics;

namespace Torqueyard.Engine.Tests;

/// <summary>
/// A running loop with one scaled canvas (reference 720 x 1280) on a 1080 x 1920 screen, so one
/// canvas unit is 1.5 pixels. Pointer helpers take canvas points and run a frame after each event.
/// </summary>
public sealed class UiScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        Loop = new GameLoop(TestPlatform.Create());
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
        Canvas = NewCanvas("Canvas", 0);
        Loop.Frame(Frame);
    }

    public GameLoop Loop { get; }

    public Canvas Canvas { get; }

    /// <summary>Names of the buttons clicked, in order.</summary>
    public List<string> Clicks { get; } = new();

    public Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An image centred at <paramref name="centre"/> (canvas units from the parent's centre).</summary>
    public Image Box(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent ?? Canvas.Transform);
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return go.AddComponent<Image>();
    }

    /// <summary>A button on an image that writes its name into <see cref="Clicks"/>.</summary>
    public Button ButtonAt(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var button = Box(name, centre, size, parent).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }

    public Vector2 ToScreen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Down(Vector2 canvasPoint) { Loop.Pointer.PointerDown(ToScreen(canvasPoint)); Loop.Frame(Frame); }

    public void Move(Vector2 canvasPoint) { Loop.Pointer.PointerMove(ToScreen(canvasPoint)); Loop.Frame(Frame); }

    public void Up(Vector2 canvasPoint) { Loop.Pointer.PointerUp(ToScreen(canvasPoint)); Loop.Frame(Frame); }

    public void Tap(Vector2 canvasPoint) { Down(canvasPoint); Up(canvasPoint); }

    public void Wheel(Vector2 canvasPoint, float notches)
    {
        Loop.Pointer.PointerMove(ToScreen(canvasPoint));
        Loop.Pointer.Wheel(notches);
        Loop.Frame(Frame);
    }

    public void Dispose() => Loop.Dispose();
}
