using System.Globalization;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>The window loop keeps to a frame rate where vsync does not hold (a virtual display does not vsync).</summary>
[Collection("Window")]
public sealed class FrameCapTests
{
    [SkippableFact]
    public void TheDefaultCapDrawsAboutThreeHundredFramesInFiveSeconds()
    {
        Display.Require();
        using var dir = new TempDir();

        // 361 frames: the first is drawn at the first line, 300 more take five seconds at 60 a second.
        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--frames", "361"]);

        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        Assert.Contains("Frame rate: at most 60 frames a second.", stderr);
        var seconds = (At(stderr, "Quit hooks run") - At(stderr, "First frame drawn.")).TotalSeconds;
        var inFiveSeconds = 360 / seconds * 5;
        Assert.InRange(inFiveSeconds, 270, 330);
    }

    // Host lines start with their local time, "yyyy-MM-dd HH:mm:ss.fff".
    private static DateTime At(string log, string text)
    {
        var line = log.Split('\n').First(l => l.Contains(text, StringComparison.Ordinal));
        return DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
    }
}
