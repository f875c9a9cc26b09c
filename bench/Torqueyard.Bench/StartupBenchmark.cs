using System.Diagnostics;
using System.Globalization;

namespace Torqueyard.Bench;

/// <summary>
/// Time from process start to the first interactive frame in the window (the desktop host's
/// "First interactive frame." line, written once the loading screen lets presses through to the board as it fades out), against a bare
/// Raylib window of the same size drawing eleven frames (one per stage); the median of several runs of each
/// and their ratio. The game is the shipped build (published with ReadyToRun), run with no frame
/// cap. Needs a display. Run as: <c>Torqueyard.Bench startup [--game PATH] [--runs N]</c>.
/// </summary>
internal static class StartupBenchmark
{
    private const string InteractiveLine = "First interactive frame.";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>Medians of the three programs, in milliseconds, and the spread (lowest, highest) of the game's runs.</summary>
    public sealed record Result(double GameMs, double BareMs, double FirstScreenMs, int Runs, double GameMinMs, double GameMaxMs);

    /// <summary>Runs both measurements and prints the figures; returns the process exit code.</summary>
    public static int Run(string[] args)
    {
        var result = Measure(args);
        if (result == null) return 1;
        Console.WriteLine($"start to first interactive frame: {result.GameMs:F0} ms (median of {result.Runs})");
        Console.WriteLine($"start to {BareWindow.Frames} frames of a bare Raylib window: {result.BareMs:F0} ms (median of {result.Runs})");
        Console.WriteLine($"start to the same first screen's pictures loaded and drawn, bare: {result.FirstScreenMs:F0} ms (median of {result.Runs})");
        Console.WriteLine($"ratio to the bare window: {result.GameMs / result.BareMs:F2}; to the bare first screen: {result.GameMs / result.FirstScreenMs:F2}");
        return 0;
    }

    /// <summary>Runs both measurements, printing each run; null when one side cannot be measured.</summary>
    public static Result? Measure(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("startup: no display (set DISPLAY, e.g. run under Xvfb).");
            return null;
        }
        var runs = int.TryParse(Option(args, "--runs"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 5;
        var game = Option(args, "--game") ?? FindOrBuildGame();
        if (game == null) return null;

        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var firstTimes = new List<double>();
        var pictures = Path.Combine(Path.GetTempPath(), $"torqueyard-first-screen-{Environment.ProcessId}.txt");
        File.WriteAllLines(pictures, FirstScreen.ListPictures());
        for (var i = 0; i < runs; i++)
        {
            // Alternated, so a slow spell of the machine weighs on both sides alike.
            var dataDir = Directory.CreateTempSubdirectory("torqueyard-startup-").FullName;
            try
            {
                var t = TimeToLine(DotnetOrSelf(game, ["--data-dir", dataDir, "--frames", "1000000", "--fps", "0"]), InteractiveLine);
                if (t == null) return null;
                gameTimes.Add(t.Value);
            }
            finally
            {
                Directory.Delete(dataDir, true);
            }
            var b = TimeToLine(Bench(["bare-window"]), BareWindow.FirstFrameLine);
            if (b == null) return null;
            bareTimes.Add(b.Value);
            var f = TimeToLine(Bench(["first-screen", pictures]), FirstScreen.FirstFrameLine);
            if (f == null) return null;
            firstTimes.Add(f.Value);
            Console.Error.WriteLine($"run {i + 1}: game {gameTimes[^1]:F0} ms, bare window {bareTimes[^1]:F0} ms, bare first screen {firstTimes[^1]:F0} ms");
        }
        File.Delete(pictures);
        return new Result(Stats.Median(gameTimes), Stats.Median(bareTimes), Stats.Median(firstTimes), runs, gameTimes.Min(), gameTimes.Max());
    }

    /// <summary>Milliseconds from starting <paramref name="start"/> to its stderr line <paramref name="line"/>; the process is then ended.</summary>
    private static double? TimeToLine(ProcessStartInfo start, string line)
    {
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        // The line is a routine trace: on the console only when asked for.
        start.Environment["TORQUEYARD_CONSOLE_LOG"] = "all";
        using var seen = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        var at = 0.0;
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.Contains(line, StringComparison.Ordinal) || seen.IsSet) return;
            at = clock.Elapsed.TotalMilliseconds;
            seen.Set();
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        // Polled, so a program that exits or hangs before the line ends the wait too.
        while (!seen.Wait(20) && !process.HasExited && clock.Elapsed < Limit) { }
        var found = seen.IsSet;
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (!found) Console.Error.WriteLine($"startup: '{start.FileName} {string.Join(' ', start.ArgumentList)}' never wrote \"{line}\".");
        return found ? at : null;
    }

    /// <summary>Starts a managed program through the dotnet host (a .dll) or directly (an executable).</summary>
    internal static ProcessStartInfo DotnetOrSelf(string program, string[] args)
    {
        var start = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(program);
        if (start.FileName == "dotnet") start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>This benchmark program again, in another mode.</summary>
    internal static ProcessStartInfo Bench(string[] args) =>
        Environment.ProcessPath != null && Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet"
            ? DotnetOrSelf(typeof(StartupBenchmark).Assembly.Location, args)
            : Self(args);

    private static ProcessStartInfo Self(string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>The shipped build of the game (published, compiled ahead of time) in out/torqueyard, published afresh so it is the current code.</summary>
    internal static string? FindOrBuildGame()
    {
        var root = RepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("startup: the repository was not found; pass --game PATH/torqueyard.");
            return null;
        }
        var output = Path.Combine(root, "out", "torqueyard");
        Console.Error.WriteLine($"startup: publishing the game to {output}...");
        var publish = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "Torqueyard.Desktop", "Torqueyard.Desktop.csproj"), "-c", "Release", "-o", output })
            publish.ArgumentList.Add(a);
        using var process = Process.Start(publish)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var built = Path.Combine(output, "torqueyard");
        if (process.ExitCode == 0 && File.Exists(built)) return built;
        Console.Error.WriteLine("startup: the desktop game did not publish.");
        return null;
    }

    private static string? RepositoryRoot()
    {
        foreach (var from in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Torqueyard.sln"))) return dir.FullName;
        }
        return null;
    }

    internal static string? Option(string[] args, string name)
    {
        for (var i = 0; i < args.Length - 1; i++)
            if (args[i] == name) return args[i + 1];
        return null;
    }
}
