using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Testing;

/// <summary>
/// A running loop over a test platform with one scaled canvas (reference 720 x 1280; canvas and
/// scaler on one object), by default on a 1080 x 1920 screen, so one canvas unit is 1.5 pixels.
/// Pointer helpers take canvas points and run a frame after each event.
/// </summary>
public sealed class UiScene : IDisposable
{
    /// <summary>Length of one frame.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Starts the loop on a screen of the given size and runs its first frame.</summary>
    public UiScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        Loop = new GameLoop(TestPlatform.Create());
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
        Canvas = NewCanvas("Canvas", 0);
        Scaler = Canvas.GameObject.GetComponent<CanvasScaler>()!;
        Loop.Frame(Frame);
    }

    /// <summary>The running loop.</summary>
    public GameLoop Loop { get; }

    /// <summary>The canvas everything is built on unless told otherwise.</summary>
    public Canvas Canvas { get; }

    /// <summary>The object holding the canvas and its scaler, for screen components that sit beside them.</summary>
    public GameObject CanvasObject => Canvas.GameObject;

    /// <summary>The canvas's scaler.</summary>
    public CanvasScaler Scaler { get; }

    /// <summary>Names of the buttons clicked, in order.</summary>
    public List<string> Clicks { get; } = new();

    /// <summary>Another canvas with a scaler, drawn by <paramref name="sortingOrder"/>.</summary>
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

    /// <summary>The screen pixel of a canvas point.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    /// <summary>Presses at a canvas point.</summary>
    public void Down(Vector2 canvasPoint) { Loop.Pointer.PointerDown(ToScreen(canvasPoint)); Loop.Frame(Frame); }

    /// <summary>Moves the pointer to a canvas point.</summary>
    public void Move(Vector2 canvasPoint) { Loop.Pointer.PointerMove(ToScreen(canvasPoint)); Loop.Frame(Frame); }

    /// <summary>Releases at a canvas point.</summary>
    public void Up(Vector2 canvasPoint) { Loop.Pointer.PointerUp(ToScreen(canvasPoint)); Loop.Frame(Frame); }

    /// <summary>Presses and releases at a canvas point, a frame apart.</summary>
    public void Tap(Vector2 canvasPoint) { Down(canvasPoint); Up(canvasPoint); }

    /// <summary>Turns the wheel by <paramref name="notches"/> over a canvas point.</summary>
    public void Wheel(Vector2 canvasPoint, float notches)
    {
        Loop.Pointer.PointerMove(ToScreen(canvasPoint));
        Loop.Pointer.Wheel(notches);
        Loop.Frame(Frame);
    }

    /// <inheritdoc />
    public void Dispose() => Loop.Dispose();
}
