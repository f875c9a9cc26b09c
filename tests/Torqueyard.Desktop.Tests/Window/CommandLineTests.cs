/*
 * Covers the command line at two levels. Most tests call CommandLine.Parse directly and inspect
 * the result, where a non-null Error marks a rejected line. The others run the game as a process
 * through GameProcess and check what a user or script sees: exit code 0 for help, 2 for bad
 * options and 1 when no window can be opened, with the text on the matching stream.
 */
namespace Torqueyard.Desktop.Tests.Window;

public class CommandLineTests
{
    [Fact]
    public void AllOptionsAreRead()
    {
        // Includes two values at the edge of what is allowed: a negative seed and a frame rate of
        // 0.
        var cl = CommandLine.Parse(["--data-dir", "/tmp/x", "--lang", "German", "--window", "720x1280", "--frames", "5",
            "--screenshot", "out/shot.png", "--seed", "-7", "--fps", "0"]);

        Assert.Null(cl.Error);
        Assert.Equal("/tmp/x", cl.DataDir);
        Assert.Equal("German", cl.Language);
        Assert.Equal((720, 1280), (cl.WindowWidth, cl.WindowHeight));
        Assert.Equal(5, cl.Frames);
        Assert.Equal("out/shot.png", cl.ScreenshotPath);
        Assert.Equal(-7, cl.Seed);
        Assert.Equal(0, cl.Fps);
        Assert.False(cl.ShowHelp);
    }

    [Fact]
    public void DefaultsAreAPortraitWindowRunUntilClosed()
    {
        var cl = CommandLine.Parse([]);

        Assert.Null(cl.Error);
        Assert.Equal((540, 960), (cl.WindowWidth, cl.WindowHeight));
        // Null means the option was not given, which keeps an absent --fps distinct from an
        // explicit 0.
        Assert.Null(cl.Frames);
        Assert.Null(cl.ScreenshotPath);
        Assert.Null(cl.Seed);
        Assert.Null(cl.DataDir);
        Assert.Null(cl.Fps);
    }

    /// <summary>
    /// Rows cover unknown options, missing or empty values, numbers out of range, stray arguments
    /// and save options that exclude each other. 99999999999 is more than a 32-bit integer holds,
    /// and 1001 is refused as a frame rate.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--window", "540")]
    [InlineData("--window", "540x")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "540x960x2")]
    [InlineData("--window", "-540x960")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--lang", "../../etc/passwd")]
    [InlineData("--lang", "")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot")]
    [InlineData("--frames", "3", "extra")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "fast")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps")]
    [InlineData("--export-save")]
    [InlineData("--import-save", "")]
    [InlineData("--export-save", "a.json", "--import-save", "b.json")]
    [InlineData("--restore-backup", "--export-save", "a.json")]
    public void BadCommandLinesAreErrors(params string[] args)
    {
        var cl = CommandLine.Parse(args);

        Assert.NotNull(cl.Error);
    }

    [Fact]
    public void UsageListsEveryOptionButTheHiddenDiagnostic()
    {
        foreach (var option in new[] { "--help", "--data-dir", "--lang", "--window", "--frames", "--screenshot", "--seed" })
            Assert.Contains(option, CommandLine.Usage);
        Assert.DoesNotContain("--diag-text", CommandLine.Usage);
        // The option still parses, although the usage text leaves it out.
        Assert.True(CommandLine.Parse(["--diag-text"]).DiagText);
    }

    [Fact]
    public void HelpPrintsUsageOnStdoutAndExitsZero()
    {
        var (code, stdout, stderr) = GameProcess.Run(["--help"]);

        Assert.Equal(0, code);
        Assert.Contains("Usage: torqueyard", stdout);
        Assert.Contains("--screenshot FILE", stdout);
        Assert.Equal("", stderr);
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "many")]
    public void BadOptionPrintsMessageAndUsageOnStderrAndExitsTwo(params string[] args)
    {
        var (code, stdout, stderr) = GameProcess.Run(args);

        Assert.Equal(2, code);
        // Stdout stays empty on an error, so a script reading it never takes the usage text for
        // output.
        Assert.Equal("", stdout);
        Assert.Contains(args[0], stderr);
        Assert.Contains("Usage: torqueyard", stderr);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsOne()
    {
        // Gives the run its own data folder, removed when the test ends.
        using var dir = new TempDir();
        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, code);
        Assert.Contains("cannot open a window", stderr);
    }
}
