using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Bench;

/// <summary>
/// The second reference of the start-up benchmark: a bare program that does what the game's first
/// screen needs of the machine and nothing of the game — opens the same window, loads the same
/// pictures from the same files (the ones the game's first interactive screen shows, listed by
/// <see cref="ListPictures"/>), draws them over as many frames as the game's start-up needs at the
/// least, says so on stderr and waits to be ended. Text is not drawn: it has no bare equivalent.
/// </summary>
internal static class FirstScreen
{
    /// <summary>The line written once the frames are drawn.</summary>
    public const string FirstFrameLine = "First screen: frames drawn.";

    /// <summary>The pictures a fresh game's first interactive screen shows, as files under the assets folder, one a line.</summary>
    public static List<string> ListPictures()
    {
        using var game = Torqueyard.Headless.HeadlessGame.Start(new Torqueyard.Headless.HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960, RunStartup = true });
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var r in Renderer2D.Visible)
        {
            if (r is SpriteRenderer { Sprite: { } s }) names.Add(s.Name);
            else if (r is ParticleSystem { Sprite: { } p }) names.Add(p.Name);
        }
        var canvases = new List<Canvas>();
        Canvas.CollectActive(canvases);
        foreach (var canvas in canvases)
            foreach (var g in canvas.Graphics)
                if (g.IsActiveAndEnabled && g is Torqueyard.Engine.Image { Sprite: { } sprite }) names.Add(sprite.Name);
        var root = Path.Combine(AppContext.BaseDirectory, "assets", "sprites");
        return names.Select(n => Path.Combine(root, n + ".png")).Where(File.Exists).ToList();
    }

    /// <summary>Loads the pictures listed in the file <paramref name="list"/>, draws them for the start-up's frames and waits to be ended; returns the exit code.</summary>
    public static int Run(string list)
    {
        var files = File.ReadAllLines(list);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "First screen");
        if (!Raylib.IsWindowReady()) return 1;
        var textures = new List<Texture2D>(files.Length);
        foreach (var file in files) textures.Add(Raylib.LoadTexture(file));
        for (var i = 0; i < BareWindow.Frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGreen);
            var x = 0;
            foreach (var t in textures)
            {
                Raylib.DrawTexture(t, x % 540, x / 540 * 40 % 960, Raylib_cs.Color.White);
                x += 37;
            }
            Raylib.EndDrawing();
        }
        BareWindow.AnnounceAndWait(FirstFrameLine);
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        return 0;
    }
}
