using Raylib_cs;

namespace Torqueyard.Bench;

/// <summary>
/// The reference of the start-up benchmark: a process that opens a Raylib window like the game's
/// (same size and flags), draws as many frames as the game's start-up needs at the least (its
/// eleven stages run one a frame) and says so on stderr, then waits to be ended.
/// </summary>
internal static class BareWindow
{
    /// <summary>The line written once the frames are drawn.</summary>
    public const string FirstFrameLine = "Bare window: frames drawn.";

    /// <summary>Frames drawn before the line: one per stage of the game's start-up.</summary>
    public const int Frames = 11;

    /// <summary>Opens the window, draws its frames and keeps it open until the process is ended; returns the exit code.</summary>
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        if (!Raylib.IsWindowReady()) return 1;
        for (var i = 0; i < Frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.EndDrawing();
        }
        AnnounceAndWait(FirstFrameLine);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Writes <paramref name="line"/> on stderr (what the start-up benchmark waits for), then presents empty frames until the window is closed or the process ended.</summary>
    internal static void AnnounceAndWait(string line)
    {
        Console.Error.WriteLine(line);
        Console.Error.Flush();
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
    }
}
