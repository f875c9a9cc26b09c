namespace Torqueyard.Desktop.Tests;

/// <summary>What a player sees on the console: the start with its folders, the close, errors and real warnings; routine traces stay in the log file.</summary>
[Collection("Window")]
public sealed class ConsoleTests
{
    [SkippableFact]
    public void ANormalStartKeepsItsRoutineTracesInTheLogFile()
    {
        Display.Require();
        using var dir = new TempDir();

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--frames", "90"],
            new Dictionary<string, string?> { [FileLogSink.ConsoleSetting] = null });

        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        Assert.Contains("Info: Torqueyard starts: seed 1, data ", stderr, StringComparison.Ordinal);
        Assert.Contains("Info: Torqueyard closed.", stderr, StringComparison.Ordinal);
        foreach (var routine in new[] { "FirebaseInitReady", "In App Update Init!", "First interactive frame.", "Frame rate:", "ALSA lib", "AUDIO:" })
            Assert.DoesNotContain(routine, stderr, StringComparison.Ordinal);
        // The lines every start prints are at most these: start, (no sound), close.
        Assert.InRange(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, 2, 3);

        var log = File.ReadAllText(Path.Combine(dir.Path, "state", "torqueyard.log"));
        Assert.Contains("Warning: FirebaseInitReady", log, StringComparison.Ordinal);
        Assert.Contains("Info: First interactive frame.", log, StringComparison.Ordinal);
        Assert.Contains("Info: Torqueyard closed.", log, StringComparison.Ordinal);
    }
}
