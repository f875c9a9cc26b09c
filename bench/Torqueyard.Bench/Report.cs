using System.Diagnostics;
using System.Globalization;

namespace Torqueyard.Bench;

/// <summary>
/// Every headline figure in one run, each beside its reference and its target: an hour of
/// headless play, the headless frame at 4, 20, 100 and 400 places (and what a car costs at each),
/// the window frame against a bare replay of its draw list, the start-up against a bare window
/// drawing as many frames and a bare program loading and drawing the first screen's pictures, the
/// save writes a minute, the resident memory after minutes on a full board, and the bytes a warm
/// frame allocates. Run as: <c>Torqueyard.Bench report [--runs N] [--game PATH] [--minutes M]</c>
/// (M = 0 leaves the memory out); the window figures need a display.
/// </summary>
internal static class Report
{
    private const int HourFrames = 216_000;
    private static readonly int[] BoardSizes = [4, 20, 100, 400];

    /// <summary>Measures everything and prints the table; returns the process exit code.</summary>
    public static int Run(string[] args)
    {
        var rows = new List<string[]>();
        // Figures move with what else the machine runs: the load is printed with them.
        var loadAtStart = LoadAverage();
        Console.Error.WriteLine("report: an hour of headless play...");
        var (hourSeconds, headlessBytes, hourLevelUps, hourLevelUpBytes) = HeadlessHour(draws: false);
        rows.Add([$"headless hour (216000 frames, 20 places) on {CpuModel()}", $"{hourSeconds:F2} s", "", "", "<= 1.2 s", Holds(hourSeconds <= 1.2)]);
        // The same hour with every frame counted as drawn: what placing the runners' pictures costs on top.
        Console.Error.WriteLine("report: the hour again, the runners' pictures placed every frame...");
        var (drawnSeconds, drawnBytes, drawnLevelUps, drawnLevelUpBytes) = HeadlessHour(draws: true);
        rows.Add(["  the same hour, pictures placed every frame (as drawn)", $"{drawnSeconds:F2} s", $"{hourSeconds:F2} s", $"{drawnSeconds / hourSeconds:F2}x", "", ""]);

        var perCar = new Dictionary<int, double>();
        foreach (var places in BoardSizes)
        {
            Console.Error.WriteLine($"report: headless frame at {places} places...");
            var us = HeadlessFrame(places);
            perCar[places] = us / places;
            rows.Add([$"headless frame, {places} places", $"{us:F1} us", $"{us / places:F2} us a car", "", "", ""]);
        }
        var scaling = perCar[400] / perCar[20];
        rows.Add(["cost a car, 400 places vs 20", $"{perCar[400]:F2} us", $"{perCar[20]:F2} us", $"{scaling:F2}x", "<= 1.25x", Holds(scaling <= 1.25)]);
        // Drawn, the runners' pictures are placed too: their cost must grow with the cars, not faster.
        var drawnPerCar = new Dictionary<int, double>();
        foreach (var places in new[] { 20, 400 })
        {
            Console.Error.WriteLine($"report: headless frame at {places} places, pictures placed...");
            var us = HeadlessFrame(places, draws: true);
            drawnPerCar[places] = us / places;
            rows.Add([$"headless frame, {places} places, pictures placed (as drawn)", $"{us:F1} us", $"{us / places:F2} us a car", "", "", ""]);
        }
        var drawnScaling = drawnPerCar[400] / drawnPerCar[20];
        rows.Add(["cost a car, 400 places vs 20, pictures placed", $"{drawnPerCar[400]:F2} us", $"{drawnPerCar[20]:F2} us", $"{drawnScaling:F2}x", "<= 1.25x", Holds(drawnScaling <= 1.25)]);
        rows.Add(["bytes a frame, headless, warm (the hour)", $"{headlessBytes:F4}", "0", "", "0", Holds(headlessBytes == 0)]);
        var hourSteady = (headlessBytes * HourFrames - hourLevelUpBytes) / (HourFrames - hourLevelUps);
        rows.Add([$"  of which the {hourLevelUps} level-up frames ({hourLevelUpBytes} bytes); the others", $"{hourSteady:F4}", "0", "", "0", Holds(hourSteady == 0)]);
        var drawnSteady = (drawnBytes * HourFrames - drawnLevelUpBytes) / (HourFrames - drawnLevelUps);
        rows.Add(["  the same, pictures placed: frames other than level-ups", $"{drawnSteady:F4}", "0", "", "0", Holds(drawnSteady == 0)]);

        Console.Error.WriteLine("report: save writes over a minute of racing...");
        var writes = SaveWrites.PerMinute();
        rows.Add(["save writes a minute, racing full board (60 s at 60 fps)", $"{writes:F1}", "periodic save every 10 s: 6", "", "<= 8", Holds(writes <= 8)]);

        if (HasDisplay())
        {
            Console.Error.WriteLine("report: window frames against their bare replays...");
            var window = WindowBenchmark.Run();
            if (window == null)
            {
                rows.Add(["window frame", "no window", "", "", "", ""]);
            }
            else
            {
                foreach (var screen in new[] { window.Normal, window.Waiting })
                {
                    var ratio = screen.GameFrameMs / screen.ReplayFrameMs;
                    rows.Add([$"window frame uncapped, {screen.Name} ({screen.Quads} quads, {screen.ScreensFilled:F2} screens of pixels, {screen.TextureSwitches} texture switches)",
                        $"{screen.GameFrameMs:F3} ms", $"bare replay {screen.ReplayFrameMs:F3} ms", $"{ratio:F2}x", "", ""]);
                    var beneath = screen == window.Waiting ? $", the board beneath drawn again {screen.BeneathDrawn} times in {screen.Frames} frames" : "";
                    rows.Add([$"  as the game draws it: {screen.KeptLayers} world layers kept{beneath}", $"{screen.DrawnQuads} quads, {screen.DrawnScreens:F2} screens",
                        $"{screen.Quads} quads, {screen.ScreensFilled:F2} screens", "", "", ""]);
                }
                var normal = window.Normal;
                var normalRatio = normal.GameCpu / normal.ReplayCpu;
                rows.Add([$"CPU at {WindowBenchmark.Cap} fps, {normal.Name} (every frame drawn, frame policy off)", $"{normal.GameCpu:F0} % of a core", $"bare replay {normal.ReplayCpu:F0} %",
                    $"{normalRatio:F2}x", "<= 0.6x", Holds(normalRatio <= 0.6)]);
                var gift = window.Waiting;
                var giftRatio = gift.GameCpu / normal.GameCpu;
                rows.Add([$"CPU at {WindowBenchmark.Cap} fps, {gift.Name} (every frame drawn, frame policy off)", $"{gift.GameCpu:F0} % of a core", $"normal board {normal.GameCpu:F0} % (its bare replay {gift.ReplayCpu:F0} %)",
                    $"{giftRatio:F2}x", "<= 1x", Holds(giftRatio <= 1.0)]);
                // What a player who leaves the game alone costs: after 10 s without input the frame policy draws at its idle rate.
                var idleRatio = normal.IdleCpu / normal.ReplayCpu;
                rows.Add([$"CPU, {normal.Name} left alone (frame policy on: {Torqueyard.Engine.FramePolicy.IdleFps} fps after {Torqueyard.Engine.FramePolicy.IdleSeconds:F0} s)", $"{normal.IdleCpu:F0} % of a core",
                    $"bare replay at {WindowBenchmark.Cap} fps {normal.ReplayCpu:F0} %", $"{idleRatio:F2}x", "<= 0.6x", Holds(idleRatio <= 0.6)]);
                var giftIdleRatio = gift.IdleCpu / normal.IdleCpu;
                rows.Add([$"CPU, {gift.Name} left alone (frame policy on)", $"{gift.IdleCpu:F0} % of a core", $"normal board left alone {normal.IdleCpu:F0} %",
                    $"{giftIdleRatio:F2}x", "<= 1x", Holds(giftIdleRatio <= 1.0)]);
                rows.Add([$"bytes a frame, window, warm ({window.Frames} frames, coin label changed {window.CoinLabelChanges} times)",
                    $"{window.BytesPerFrame:F2}", "0", "", "0", Holds(window.Bytes == 0)]);
                var steady = (window.Bytes - window.LevelUpBytes) / (double)(window.Frames - window.LevelUps);
                rows.Add([$"  of which the {window.LevelUps} level-up frames ({window.LevelUpBytes} bytes); the others", $"{steady:F2}", "0", "", "0",
                    Holds(window.Bytes == window.LevelUpBytes)]);
            }
            Console.Error.WriteLine("report: start-up against a bare window...");
            var startupLoad = LoadAverage();
            var startup = StartupBenchmark.Measure(args);
            if (startup == null)
            {
                rows.Add(["start-up", "failed", "", "", "", ""]);
            }
            else
            {
                var ratio = startup.GameMs / startup.BareMs;
                var first = startup.GameMs / startup.FirstScreenMs;
                rows.Add([$"start-up to first interactive frame (median of {startup.Runs}, {startup.GameMinMs:F0}-{startup.GameMaxMs:F0} ms, load {startupLoad})", $"{startup.GameMs:F0} ms",
                    $"bare first screen (same pictures loaded and drawn) {startup.FirstScreenMs:F0} ms", $"{first:F2}x", "<= 1.25x", Holds(first <= 1.25)]);
                rows.Add(["  the same", $"{startup.GameMs:F0} ms",
                    $"bare window, {BareWindow.Frames} frames {startup.BareMs:F0} ms", $"{ratio:F2}x", "<= 1.5x", Holds(ratio <= 1.5)]);
            }
            var minutes = double.TryParse(StartupBenchmark.Option(args, "--minutes"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 10;
            if (minutes > 0)
            {
                Console.Error.WriteLine($"report: memory after {minutes} minutes on a full board...");
                var memory = MemoryBenchmark.Measure(args);
                if (memory == null)
                {
                    rows.Add(["memory", "failed", "", "", "", ""]);
                }
                else
                {
                    var ratio = memory.Game.RssMiB / memory.Bare.RssMiB;
                    rows.Add([$"resident memory after {memory.Minutes} min on a full board ({memory.Game.Threads} threads)", $"{memory.Game.RssMiB:F0} MiB",
                        $"bare first screen {memory.Bare.RssMiB:F0} MiB ({memory.Bare.Threads} threads)", $"{ratio:F2}x", "<= 1.3x", Holds(ratio <= 1.3)]);
                    foreach (var kind in memory.Game.ByKind.Keys.Order(StringComparer.Ordinal))
                        rows.Add([$"  {kind}", $"{memory.Game.ByKind[kind]:F1} MiB", $"{memory.Bare.ByKind.GetValueOrDefault(kind):F1} MiB", "", "", ""]);
                    foreach (var part in memory.Account) rows.Add([$"  the game's account: {part}", "", "", "", "", ""]);
                }
            }
        }
        else
        {
            rows.Add(["window frame, start-up, memory", "no display (set DISPLAY, e.g. under Xvfb)", "", "", "", ""]);
        }

        Print(["figure", "measured", "reference", "ratio", "target", "holds"], rows);
        Console.WriteLine($"load average (1 min): {loadAtStart} at the start, {LoadAverage()} at the end");
        return 0;
    }

    /// <summary>Seconds for an hour of the busy 20-place board, the bytes a frame allocated meanwhile, and how many frames levelled up and what they allocated; with <paramref name="draws"/> every frame counts as drawn.</summary>
    private static (double seconds, double bytesPerFrame, int levelUps, long levelUpBytes) HeadlessHour(bool draws)
    {
        using var board = FullBoard.Start(draws: draws);
        var data = Torqueyard.Game.State.GameDataManager.instance;
        var levelUps = 0;
        var levelUpBytes = 0L;
        // Made before the count starts: the stopwatch is the bench's own allocation, not the game's.
        var clock = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (var i = 0; i < HourFrames; i++)
        {
            var level = data.playerLevel;
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            board.Step(1);
            if (data.playerLevel == level) continue;
            levelUps++;
            levelUpBytes += GC.GetAllocatedBytesForCurrentThread() - frameBefore;
        }
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (clock.Elapsed.TotalSeconds, bytes / (double)HourFrames, levelUps, levelUpBytes);
    }

    /// <summary>Microseconds a headless frame of a full board of <paramref name="places"/> places takes (every frame counted as drawn with <paramref name="draws"/>): the median of blocks of at least 0.2 s.</summary>
    private static double HeadlessFrame(int places, bool draws = false)
    {
        using var board = FullBoard.Start(places: places, draws: draws);
        var samples = new List<double>();
        var clock = new Stopwatch();
        var block = 60;
        while (samples.Count < 7)
        {
            clock.Restart();
            board.Step(block);
            clock.Stop();
            if (clock.Elapsed.TotalSeconds < 0.2) { block *= 2; continue; }
            samples.Add(clock.Elapsed.TotalMilliseconds * 1000.0 / block);
        }
        return Stats.Median(samples);
    }

    /// <summary>The processor's model name, as the system reports it.</summary>
    private static string CpuModel()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal)) return line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
        }
        catch (IOException)
        {
        }
        return "an unknown processor";
    }

    /// <summary>The system's load average over the last minute, as /proc/loadavg says it ("unknown" elsewhere).</summary>
    private static string LoadAverage()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            var space = text.IndexOf(' ', StringComparison.Ordinal);
            return space > 0 ? text[..space] : "unknown";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string Holds(bool holds) => holds ? "yes" : "no";

    private static void Print(string[] header, List<string[]> rows)
    {
        var widths = new int[header.Length];
        foreach (var row in rows.Prepend(header))
            for (var i = 0; i < row.Length; i++) widths[i] = Math.Max(widths[i], row[i].Length);
        string Line(string[] row) => string.Join("  ", row.Select((cell, i) => cell.PadRight(widths[i]))).TrimEnd();
        Console.WriteLine(Line(header));
        Console.WriteLine(string.Join("  ", widths.Select(static w => new string('-', w))));
        foreach (var row in rows) Console.WriteLine(Line(row));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"machine: {Environment.ProcessorCount} cores, {Environment.OSVersion}, .NET {Environment.Version}"));
    }
}
