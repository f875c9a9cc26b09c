using Raylib_cs;

namespace Torqueyard.Bench;

/// <summary>
/// The reference of the start-up benchmark: a process that opens a Raylib window like the game's
/// (same size and flags), draws one frame and says so on stderr, then waits to be ended.
/// </summary>
internal static class BareWindow
{
    /// <summary>The line written once the first frame is drawn.</summary>
    public const string FirstFrameLine = "Bare window: first frame drawn.";

    /// <summary>Opens the window, draws a frame and keeps it open until the process is ended; returns the exit code.</summary>
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
        Console.Error.WriteLine(FirstFrameLine);
        Console.Error.Flush();
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
