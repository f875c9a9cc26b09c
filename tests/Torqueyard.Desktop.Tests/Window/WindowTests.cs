using System.Globalization;
using SkiaSharp;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>The real executable in a real window, under the display given by DISPLAY.</summary>
[Collection("Window")]
public class WindowTests
{
    [SkippableFact]
    public void ScreenshotOfTheLastFrameHasTheWindowSizeAndAPicture()
    {
        Display.Require();
        using var dir = new TempDir();
        var shot = Path.Combine(dir.Path, "shots", "frame.png");

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--frames", "60", "--screenshot", shot, "--window", "540x960"]);

        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        Assert.True(CountColours(bitmap) > 1, "the screenshot is a single colour");
    }

    [SkippableFact]
    public void QuittingAfterTheFramesRunsTheQuitPathAndWritesTheLog()
    {
        Display.Require();
        using var dir = new TempDir();

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "3", "--frames", "5"]);

        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        var log = File.ReadAllText(Path.Combine(dir.Path, "state", "torqueyard.log"));
        Assert.Contains("Quit hooks run and the game saved.", log);
        Assert.Contains("Torqueyard closed.", log);
    }

    [SkippableTheory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    public void AStopSignalQuitsCleanlyWithAFullSave(int signal)
    {
        Display.Require();
        // A process started in the background of a script inherits SIGINT ignored, and the game
        // keeps that, as command-line programs do; only a signal the game can hear is tested.
        Skip.If(IgnoredAtStart(signal), $"signal {signal} is ignored by the test process, so the game inherits it ignored.");
        using var dir = new TempDir();
        using var game = GameProcess.Start(["--data-dir", dir.Path, "--seed", "2"]);

        game.WaitForLog("First frame drawn.");
        game.Signal(signal);
        var code = game.WaitForExit();

        Assert.True(code == 0, $"exit code {code}, stderr:\n{game.Stderr}");
        Assert.Contains("Stop signal received", game.Stderr);
        Assert.Contains("Quit hooks run and the game saved.", game.Stderr);
    }

    [SkippableFact]
    public void ASecondGameOnTheSameSavedGameRefusesToStartAndTheFirstPlaysOn()
    {
        Display.Require();
        using var dir = new TempDir();
        using var first = GameProcess.Start(["--data-dir", dir.Path, "--seed", "4"]);
        first.WaitForLog("First frame drawn.");

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "5", "--frames", "5"]);

        Assert.Equal(1, code);
        Assert.Contains("already running", stderr);
        // The first game's log was not rotated away by the second, and the first still quits cleanly.
        Assert.Contains("seed 4", File.ReadAllText(Path.Combine(dir.Path, "state", "torqueyard.log")));
        first.Signal(15);
        Assert.Equal(0, first.WaitForExit());
        Assert.Contains("Quit hooks run and the game saved.", first.Stderr);

        // Once it has closed, the folder is free again.
        var (again, _, againErr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "6", "--frames", "5"]);
        Assert.True(again == 0, $"exit code {again}, stderr:\n{againErr}");
    }

    // The signals this process ignores, from the SigIgn mask of /proc/self/status.
    private static bool IgnoredAtStart(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line == null) return false;
        var mask = ulong.Parse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (mask & (1UL << (signal - 1))) != 0;
    }

    private static int CountColours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 4)
            for (var x = 0; x < bitmap.Width; x += 4)
            {
                seen.Add((uint)bitmap.GetPixel(x, y));
                if (seen.Count > 1) return seen.Count;
            }
        return seen.Count;
    }
}
