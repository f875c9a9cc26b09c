using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

namespace Torqueyard.Bench;

/// <summary>
/// The benchmark program: BenchmarkDotNet by default; "startup" times the start to the first
/// interactive frame in the window against a bare Raylib window ("bare-window" is that reference
/// window); "probe [frames] [quiet]" counts the bytes a warm full board allocates; "report" prints
/// every headline figure beside its reference in one table; "play [places] [frames]" runs a full
/// board headless (for profiling); "window" measures the window frame alone and names what it allocates;
/// "economy [--plots DIR]" plays the three simulated players and judges the economy.
/// </summary>
public static class Program
{
    /// <summary>Runs the mode the first argument names, else the benchmark switcher.</summary>
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "startup": return StartupBenchmark.Run(args);
            case "bare-window": return BareWindow.Run();
            case "first-screen": return FirstScreen.Run(args[1]);
            case "memory": return MemoryBenchmark.Run(args);
            case "probe": return AllocationProbe.Run(args);
            case "report": return Report.Run(args);
            case "play": return Play(args);
            case "window": return Window();
            case "economy": return EconomySimulation.Run(args);
            case "writes": return Writes(args);
            default: return RunBenchmarks(args);
        }
    }

    /// <summary>"play [places] [frames]": runs a full board headless and prints the time, for profiling under perf.</summary>
    private static int Play(string[] args)
    {
        var places = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20;
        var frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 216_000;
        using var board = FullBoard.Start(places: places);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var tenth = Math.Max(1, frames / 10);
        for (var done = 0; done < frames; done += tenth)
        {
            var lap = clock.Elapsed.TotalMilliseconds;
            board.Step(Math.Min(tenth, frames - done));
            Console.Write($"{clock.Elapsed.TotalMilliseconds - lap:F0} ");
        }
        Console.WriteLine("ms a tenth");
        Console.WriteLine($"{frames} frames at {places} places ({Torqueyard.Game.Board.MainController.instance.runningRacerHolder.Transform.ChildCount} running): {clock.Elapsed.TotalMilliseconds:F0} ms, {clock.Elapsed.TotalMilliseconds * 1000 / frames:F1} us a frame");
        return 0;
    }

    /// <summary>"writes [seconds]": how many times a minute a racing full board rewrites its save.</summary>
    private static int Writes(string[] args)
    {
        var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60;
        Console.WriteLine(System.FormattableString.Invariant($"save writes a minute, racing full board: {SaveWrites.PerMinute(seconds):F1}"));
        return 0;
    }

    /// <summary>"window": the window frame against its bare replay alone, with the types its frames allocated (needs a display).</summary>
    private static int Window()
    {
        using var tally = new AllocationTally();
        var result = WindowBenchmark.Run();
        if (result == null) return 1;
        foreach (var screen in new[] { result.Normal, result.Waiting }) Console.WriteLine(screen);
        Console.WriteLine(result with { Normal = null!, Waiting = null! });
        foreach (var (type, count) in tally.Samples()) Console.WriteLine($"{count,6} samples  {type}");
        return 0;
    }

    // Kept out of Main so the reference window does not load BenchmarkDotNet: both start-up
    // measurements should pay only for their own program.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
