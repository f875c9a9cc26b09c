using System.Diagnostics;
using System.Globalization;

namespace Torqueyard.Bench;

/// <summary>
/// The game's resident memory after minutes on a full board (20 places racing, in the window at the
/// default cap) against the bare program that loads the same first-screen pictures and draws them
/// (<see cref="FirstScreen"/>), both read from /proc: the resident set, its threads, and where the
/// difference sits (the process's own heap and anonymous memory, the GL driver's libraries, the .NET
/// runtime and the game's assemblies). Run as: <c>Torqueyard.Bench memory [--minutes M] [--game PATH]</c>.
/// </summary>
internal static class MemoryBenchmark
{
    /// <summary>What one side measured: resident MiB, threads, and resident MiB by kind of mapping.</summary>
    public sealed record Side(double RssMiB, int Threads, IReadOnlyDictionary<string, double> ByKind);

    /// <summary>Both sides, and the game's own account of what it holds (its last memory trace, in parts; empty when it wrote none).</summary>
    public sealed record Result(Side Game, Side Bare, double Minutes, IReadOnlyList<string> Account);

    /// <summary>Runs both sides and prints them; returns the exit code.</summary>
    public static int Run(string[] args)
    {
        var result = Measure(args);
        if (result == null) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game after {result.Minutes} min on a full board: {result.Game.RssMiB:F0} MiB, {result.Game.Threads} threads"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare first screen: {result.Bare.RssMiB:F0} MiB, {result.Bare.Threads} threads"));
        foreach (var kind in result.Game.ByKind.Keys.Union(result.Bare.ByKind.Keys).Order(StringComparer.Ordinal))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {kind,-28} game {result.Game.ByKind.GetValueOrDefault(kind),7:F1} MiB   bare {result.Bare.ByKind.GetValueOrDefault(kind),7:F1} MiB"));
        foreach (var part in result.Account) Console.WriteLine($"  the game's account: {part}");
        return 0;
    }

    /// <summary>Measures both sides; null when one cannot run.</summary>
    public static Result? Measure(string[] args)
    {
        var minutes = double.TryParse(StartupBenchmark.Option(args, "--minutes"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 10;
        var game = StartupBenchmark.Option(args, "--game") ?? StartupBenchmark.FindOrBuildGame();
        if (game == null) return null;
        var dataDir = Directory.CreateTempSubdirectory("torqueyard-memory-").FullName;
        try
        {
            SavedGame.FullBoard().ConsentGiven().WriteFile(Path.Combine(dataDir, "data", "save.json"));
            // A window left alone still draws at the full rate, as the player who watches it sees it.
            var start = StartupBenchmark.DotnetOrSelf(game, ["--data-dir", dataDir]);
            start.Environment["TORQUEYARD_FRAME_POLICY"] = "none";
            var gameSide = Sample(start, TimeSpan.FromMinutes(minutes));
            var list = Path.Combine(dataDir, "first-screen.txt");
            File.WriteAllLines(list, FirstScreen.ListPictures());
            var bare = Sample(StartupBenchmark.Bench(["first-screen", list]), TimeSpan.FromSeconds(10));
            return gameSide == null || bare == null ? null : new Result(gameSide, bare, minutes, Account(Path.Combine(dataDir, "state", "torqueyard.log")));
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    // The game traces what it holds once a minute (textures, kept pictures, glyph atlas, heaps); the last trace, split at its parts.
    private static List<string> Account(string log)
    {
        string? last = null;
        try
        {
            foreach (var line in File.ReadLines(log))
            {
                var at = line.IndexOf(Torqueyard.Desktop.Window.DesktopHost.MemoryTracePrefix, StringComparison.Ordinal);
                if (at >= 0) last = line[(at + Torqueyard.Desktop.Window.DesktopHost.MemoryTracePrefix.Length)..];
            }
        }
        catch (IOException)
        {
        }
        return last == null ? [] : [.. last.Split("; ")];
    }

    /// <summary>Starts the program, waits, reads its memory and ends it.</summary>
    private static Side? Sample(ProcessStartInfo start, TimeSpan wait)
    {
        start.UseShellExecute = false;
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (process.WaitForExit(wait))
        {
            Console.Error.WriteLine($"memory: '{start.FileName}' ended early with exit code {process.ExitCode}.");
            return null;
        }
        var pid = process.Id;
        var rss = 0.0;
        var threads = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib(line) / 1024;
            else if (line.StartsWith("Threads:", StringComparison.Ordinal)) threads = int.Parse(line[8..].Trim(), CultureInfo.InvariantCulture);
        }
        var byKind = new Dictionary<string, double>();
        var kind = "";
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-', StringComparison.Ordinal)) kind = KindOf(line);
            else if (line.StartsWith("Rss:", StringComparison.Ordinal)) byKind[kind] = byKind.GetValueOrDefault(kind) + Kib(line) / 1024;
        }
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new Side(rss, threads, byKind);
    }

    private static double Kib(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    // What a mapping holds, by its file: the GL driver, the .NET runtime, the game's and the libraries' code, or anonymous memory (heaps, stacks, the GC's).
    private static string KindOf(string header)
    {
        var fields = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var path = fields.Length >= 6 ? fields[5].Trim() : "";
        if (path.Length == 0) return "anonymous (GC heap, native heaps, stacks)";
        if (path.StartsWith('[')) return path == "[heap]" ? "native heap ([heap])" : "other " + path;
        var file = Path.GetFileName(path);
        if (file.Contains("gallium", StringComparison.Ordinal) || file.Contains("LLVM", StringComparison.Ordinal) || file.Contains("dri", StringComparison.Ordinal)
            || file.Contains("GL", StringComparison.Ordinal)) return "GL driver (llvmpipe, Mesa)";
        if (file.StartsWith("libcoreclr", StringComparison.Ordinal) || file.StartsWith("libclrjit", StringComparison.Ordinal) || file.StartsWith("System.", StringComparison.Ordinal)
            || file.StartsWith("Microsoft.", StringComparison.Ordinal) || file.StartsWith("libSystem", StringComparison.Ordinal)) return ".NET runtime and framework";
        if (file.StartsWith("libSkia", StringComparison.Ordinal) || file.StartsWith("libHarfBuzz", StringComparison.Ordinal) || file.Contains("icu", StringComparison.OrdinalIgnoreCase)) return "text (Skia, HarfBuzz, ICU)";
        if (file.StartsWith("Torqueyard", StringComparison.Ordinal) || file.StartsWith("torqueyard", StringComparison.Ordinal) || file.StartsWith("Raylib", StringComparison.Ordinal)) return "game and Raylib";
        if (file.StartsWith("memfd:", StringComparison.Ordinal) || path.Contains("doublemapper", StringComparison.Ordinal)) return ".NET runtime and framework";
        return "other files (" + (file.EndsWith(".so", StringComparison.Ordinal) || file.Contains(".so.", StringComparison.Ordinal) ? "system libraries" : "data") + ")";
    }
}
