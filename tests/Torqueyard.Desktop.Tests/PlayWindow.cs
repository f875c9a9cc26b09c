using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace Torqueyard.Desktop.Tests;

/// <summary>
/// The real game in a real window, played with real pointer events: xdotool moves and presses the
/// X pointer, ImageMagick's import photographs the window. Targets are found on the picture itself
/// (the places by the colours of their tiles, the buy button by its face), so the tests click what
/// a player would see wherever the layout puts it. The window polls input once per frame; every
/// press, move step and release is held for <see cref="StepSeconds"/>, several frames.
/// </summary>
internal sealed class PlayWindow : IDisposable
{
    /// <summary>The window size the tests play at (the game's default portrait window).</summary>
    public const int Width = 540, Height = 960;

    /// <summary>Time between pointer events: several frames, so no press, move or release falls between two polls.</summary>
    public const double StepSeconds = 0.06;

    // A frame takes a few milliseconds under Xvfb; the budget only ends a game the test lost track of.
    private const int FrameBudget = 100_000;

    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);

    private readonly string shotStem;
    private int shots;

    private PlayWindow(GameProcess game, string dataDir, string windowId, int left, int top)
    {
        Game = game;
        DataDir = dataDir;
        WindowId = windowId;
        Left = left;
        Top = top;
        shotStem = Path.Combine(dataDir, "window-");
    }

    /// <summary>The running game.</summary>
    public GameProcess Game { get; }

    /// <summary>The game's <c>--data-dir</c>.</summary>
    public string DataDir { get; }

    /// <summary>The X window id.</summary>
    public string WindowId { get; }

    /// <summary>The window's left edge on the X screen.</summary>
    public int Left { get; }

    /// <summary>The window's top edge on the X screen.</summary>
    public int Top { get; }

    /// <summary>The game's save.</summary>
    public string SavePath => SaveFile.PathIn(DataDir);

    /// <summary>Skips the test (fails it under CI) when the display or the tools that play the window are missing.</summary>
    public static void RequireTools()
    {
        Display.Require();
        foreach (var tool in new[] { "xdotool", "import" })
        {
            if (FindOnPath(tool)) continue;
            if (Environment.GetEnvironmentVariable("CI") == "true")
                Assert.Fail($"'{tool}' is not installed: the play tests need xdotool and ImageMagick under CI.");
            Skip.If(true, $"'{tool}' is not installed: play test skipped.");
        }
    }

    /// <summary>Starts the game over <paramref name="dataDir"/> (with extra <paramref name="environment"/> variables) in a window of the given size and waits for it to map.</summary>
    public static PlayWindow Open(string dataDir, int seed, IDictionary<string, string?>? environment = null, int width = Width, int height = Height)
    {
        // A first start asks for ad consent over the board; the play tests begin after that answer.
        var save = SaveFile.PathIn(dataDir);
        if (!File.Exists(save)) SavedGame.New().ConsentGiven().WriteFile(save);
        var game = GameProcess.Start(["--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--window", $"{width}x{height}", "--frames", FrameBudget.ToString(CultureInfo.InvariantCulture)], environment);
        try
        {
            // Searching by the process id keeps other tests' windows out of it.
            string? id = null;
            var found = Eventually(() =>
            {
                var ids = Xdotool("search", "--all", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "Torqueyard");
                id = ids?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                return id != null;
            }, WindowTimeout);
            if (!found) throw new TimeoutException($"The game's window never appeared. stderr:\n{game.Stderr}");

            var geometry = Xdotool("getwindowgeometry", "--shell", id!)
                ?? throw new InvalidOperationException("xdotool could not read the window's geometry.");
            int Field(string name) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..],
                CultureInfo.InvariantCulture);
            return new PlayWindow(game, dataDir, id!, Field("X"), Field("Y"));
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Photographs the window until the board shows <paramref name="count"/> places in two pictures running (the loading screen has closed); returns their centres in place order.</summary>
    public IReadOnlyList<(int X, int Y)> WaitForPlaces(int count)
    {
        IReadOnlyList<(int X, int Y)> previous = [];
        IReadOnlyList<(int X, int Y)> seen = [];
        var settled = Eventually(() =>
        {
            using var shot = Shoot();
            seen = shot == null ? [] : BoardPicture.FindPlaces(shot);
            var same = seen.Count == count && previous.Count == count && seen.SequenceEqual(previous);
            previous = seen;
            return same;
        }, WindowTimeout, pollSeconds: 0.15);
        if (!settled) throw new TimeoutException($"The board never showed {count} places (last picture: {seen.Count}). stderr:\n{Game.Stderr}");
        return seen;
    }

    /// <summary>The centre of the buy button as the window shows it now.</summary>
    public (int X, int Y) FindBuyButton()
    {
        using var shot = Shoot() ?? throw new InvalidOperationException("The window could not be photographed.");
        return BoardPicture.FindBuyButton(shot) ?? throw new InvalidOperationException("No buy button on the window's picture.");
    }

    /// <summary>
    /// Resizes the window as a player dragging its border would, and lets the game draw a few frames at
    /// the new size. The window first moves to the screen's corner, so the screen does not clip the new
    /// size; take pictures afterwards, not pointer positions (they were measured at the old place).
    /// </summary>
    public void Resize(int width, int height) =>
        Act(["windowmove", WindowId, "0", "0", "windowsize", WindowId, width.ToString(CultureInfo.InvariantCulture),
            height.ToString(CultureInfo.InvariantCulture), "sleep", "1"]);

    /// <summary>Photographs the window; null when import failed.</summary>
    public SKBitmap? Shoot()
    {
        var path = shotStem + (shots++ % 2).ToString(CultureInfo.InvariantCulture) + ".png";
        if (Run("import", ["-window", WindowId, "png:" + path]) == null) return null;
        return SKBitmap.Decode(path);
    }

    /// <summary>Moves the pointer to a window point (raising the window first) and lets a few frames see it there.</summary>
    public void Hover((int X, int Y) at) => Act(["windowraise", WindowId, "mousemove", .. Screen(at), "sleep", "0.2"]);

    /// <summary>A left click at a window point: move, press, release, each held for a few frames.</summary>
    public void Click((int X, int Y) at) => Act(ClickSteps(at));

    /// <summary>Presses at one window point, moves to another in <paramref name="steps"/> steps and releases there.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, int steps = 8) => Act(DragSteps(from, to, steps));

    /// <summary>
    /// Types <paramref name="keys"/> (xdotool key names) into the game's window, a step apart. Each is
    /// pressed and let go at once, inside one of the game's frames.
    /// </summary>
    public void Keys(params string[] keys)
    {
        // Sent to this window only: other games may share the display, and the focus is theirs to keep.
        var steps = new List<string> { "windowraise", WindowId };
        foreach (var key in keys)
        {
            steps.AddRange(["key", "--window", WindowId, key]);
            steps.AddRange(Pause());
        }
        Act(steps);
    }

    /// <summary>The xdotool commands of a click at a window point.</summary>
    public List<string> ClickSteps((int X, int Y) at) =>
        ["windowraise", WindowId, "mousemove", .. Screen(at), .. Pause(), "mousedown", "1", .. Pause(), "mouseup", "1", .. Pause()];

    /// <summary>The xdotool commands of a drag between two window points.</summary>
    public List<string> DragSteps((int X, int Y) from, (int X, int Y) to, int steps = 8)
    {
        var args = new List<string> { "windowraise", WindowId, "mousemove" };
        args.AddRange(Screen(from));
        args.AddRange(Pause());
        args.AddRange(["mousedown", "1"]);
        args.AddRange(Pause());
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (double)steps;
            args.Add("mousemove");
            args.AddRange(Screen(((int)Math.Round(from.X + (to.X - from.X) * t), (int)Math.Round(from.Y + (to.Y - from.Y) * t))));
            args.AddRange(Pause());
        }
        args.AddRange(["mouseup", "1"]);
        args.AddRange(Pause());
        return args;
    }

    /// <summary>Starts xdotool on a chain of commands without waiting for it; the caller ends it by its process.</summary>
    public static Process StartScript(IEnumerable<string> steps)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in steps) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        return process;
    }

    /// <summary>Asks the game to stop (SIGTERM: quit hooks and full save) and returns its exit code.</summary>
    public int Stop()
    {
        Game.Signal(15);
        return Game.WaitForExit();
    }

    /// <summary>Polls <paramref name="condition"/> until it holds or <paramref name="timeout"/> has passed; true when it held.</summary>
    public static bool Eventually(Func<bool> condition, TimeSpan timeout, double pollSeconds = 0.05)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (condition()) return true;
            if (clock.Elapsed >= timeout) return false;
            Thread.Sleep(TimeSpan.FromSeconds(pollSeconds));
        }
    }

    /// <summary>Polls the save until <paramref name="condition"/> holds on it; returns the last values read (null when none could be).</summary>
    public Dictionary<string, string>? WaitForSave(Func<Dictionary<string, string>, bool> condition, TimeSpan timeout)
    {
        Dictionary<string, string>? last = null;
        Eventually(() =>
        {
            last = SaveFile.TryRead(SavePath) ?? last;
            return last != null && condition(last);
        }, timeout);
        return last;
    }

    public void Dispose() => Game.Dispose();

    private static void Act(List<string> args)
    {
        if (Xdotool([.. args]) == null) throw new InvalidOperationException("xdotool failed: " + string.Join(' ', args));
    }

    private string[] Screen((int X, int Y) at) =>
        [(Left + at.X).ToString(CultureInfo.InvariantCulture), (Top + at.Y).ToString(CultureInfo.InvariantCulture)];

    private static string[] Pause() => ["sleep", StepSeconds.ToString(CultureInfo.InvariantCulture)];

    private static string? Xdotool(params string[] args) => Run("xdotool", args);

    /// <summary>Runs a tool to its end; its stdout, or null when it failed or hung.</summary>
    private static string? Run(string tool, string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ToolTimeout))
        {
            process.Kill(entireProcessTree: true);
            return null;
        }
        process.WaitForExit();
        _ = errors.Result;
        return process.ExitCode == 0 ? output.Result : null;
    }

    internal static bool FindOnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(folder, tool))) return true;
        return false;
    }
}
