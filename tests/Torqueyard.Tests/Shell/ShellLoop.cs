/*
 * Builds a game loop on in-memory services, sets the screen size and creates a single canvas that
 * tests add their components to. Tests place buttons with ButtonAt, press them with Tap or step
 * the loop themselves, and read the names gathered in Clicks. The loop belongs to this object and
 * ends with Dispose.
 */
using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Tests.Shell;

/// <summary>A bare game loop over in-memory parts with one interface canvas (canvas and scaler on one object), for the shell's screen components.</summary>
public sealed class ShellLoop : IDisposable
{
    public const float Frame = 1f / 60f;

    public ShellLoop(int screenWidth = 1080, int screenHeight = 1920)
    {
        // One queue serves both sides: the outside services post to it, and the platform hands the
        // same one to the loop.
        var mainThread = new MainThreadQueue();
        Loop = new GameLoop(new Platform
        {
            Prefs = new MemoryPreferenceStore(),
            Resources = new FileResources(Path.Combine(AppContext.BaseDirectory, "no-assets")),
            Clock = new ManualWallClock(new DateTime(2026, 3, 5, 10, 0, 0, DateTimeKind.Local)),
            Audio = new RecordingAudioBackend(),
            TextMeasurer = new ApproximateTextMeasurer(),
            Services = OutsideServices.CreateHeadless(1, new MemoryPreferenceStore(), mainThread.Post),
            MainThread = mainThread,
        });
        // The size is set before the canvas and its scaler exist, so they are created on a screen
        // that already has its final measures.
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
        CanvasObject = GameObject.CreateUI("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Scaler = CanvasObject.AddComponent<CanvasScaler>();
    }

    public GameLoop Loop { get; }

    public GameObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    /// <summary>Names of the buttons clicked, in order.</summary>
    public List<string> Clicks { get; } = new();

    /// <summary>A button on an image centred at a canvas point.</summary>
    public Button ButtonAt(string name, Vector2 centre, Vector2 size)
    {
        var go = GameObject.CreateUI(name, Canvas.Transform);
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }

    /// <summary>
    /// The point is in canvas units and is converted because the pointer takes screen positions.
    /// Press and release both happen before the single frame, so one call makes a whole click.
    /// </summary>
    public void Tap(Vector2 canvasPoint)
    {
        var screen = Canvas.CanvasToScreen(canvasPoint);
        Loop.Pointer.PointerDown(screen);
        Loop.Pointer.PointerUp(screen);
        Loop.Frame(Frame);
    }

    public void Dispose() => Loop.Dispose();
}
