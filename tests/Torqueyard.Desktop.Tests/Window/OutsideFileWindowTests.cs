/*
 * Prepares a temporary data folder with awkward files or arguments, runs the game on it as a child
 * process, and judges the run from outside by exit code, stderr text, screenshot pixels and what
 * is left on disk. Each test has its own folder, so the obstacles must be in place before the
 * process starts. The frame limit passed on every command line ends the run, so no test has to
 * stop the game itself.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>
/// The real executable against files it did not write: a save that is a FIFO or a link to a device,
/// a link planted at its event file, a window larger than the display, a screenshot path that is a
/// folder. Each is reported and left alone; the game plays or stops cleanly.
/// </summary>
[Collection("Window")]
public class OutsideFileWindowTests
{
    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("device link")]
    public void ASaveThatIsNoRegularFileIsReportedAndTheGameRunsAndQuits(string kind)
    {
        Display.Require();
        using var dir = new TempDir();
        var save = SaveFile.PathIn(dir.Path);
        // The game has not run here yet, and neither mkfifo nor CreateSymbolicLink creates missing
        // parent folders.
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        if (kind == "fifo")
            using (var mkfifo = Process.Start("mkfifo", save)) mkfifo.WaitForExit();
        else File.CreateSymbolicLink(save, "/dev/zero");

        var shot = Path.Combine(dir.Path, "unusable.png");
        // Reading a FIFO with no writer blocks and /dev/zero never ends, so a game that simply
        // opened its save would not get through these 120 frames.
        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "5", "--frames", "120", "--screenshot", shot]);

        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        Assert.Contains("not a regular file", stderr);
        Assert.Contains("not saving over it", stderr);
        Assert.Contains("The player is told the game is not being saved: '" + save + "'", stderr);
        // The red strip along the top of the window says so (dimmed, with the consent form over the game).
        using (var bitmap = SKBitmap.Decode(shot))
        {
            // Two points near the left edge, down to y = 90, and one near the right edge show that
            // the strip spans the width and has some height.
            foreach (var (x, y) in new[] { (3, 3), (3, 90), (bitmap.Width - 4, 50) })
            {
                var c = bitmap.GetPixel(x, y);
                // Dimming lowers all three channels together, so the ratio matters more than the
                // brightness: (60, 20, 20) passes, (60, 21, 20) does not.
                Assert.True(c.Red >= 40 && c.Red >= 3 * c.Green && c.Red >= 3 * c.Blue, $"no save strip at {x},{y}: {c}");
            }
        }
        var info = new FileInfo(save);
        // A save written into the FIFO's place would have a length above zero, and a file renamed
        // over the link would have no link target.
        Assert.True(kind == "fifo" ? info.LinkTarget == null && info.Length == 0 : info.LinkTarget == "/dev/zero", $"the {kind} was replaced");
    }

    [SkippableFact]
    public void ALinkPlantedAtTheEventFileOrTheLogIsNeverWrittenThrough()
    {
        Display.Require();
        using var dir = new TempDir();
        var outside = Path.Combine(dir.Path, "outside.txt");
        File.WriteAllText(outside, "not the game's\n");
        Directory.CreateDirectory(Path.Combine(dir.Path, "state"));
        File.CreateSymbolicLink(Path.Combine(dir.Path, "state", "analytics.jsonl"), outside);
        File.CreateSymbolicLink(Path.Combine(dir.Path, "state", "torqueyard.old.log"), outside);

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "6", "--frames", "120"]);
        // The second start finds the state folder as the first left it, so a write that happens
        // only when earlier files exist would show in outside.txt too.
        var (again, _, _) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "6", "--frames", "30"]);

        Assert.True(code == 0 && again == 0, $"exit codes {code}, {again}, stderr:\n{stderr}");
        Assert.Equal("not the game's\n", File.ReadAllText(outside));
        Assert.Contains("symbolic link", stderr);
    }

    [SkippableFact]
    public void AWindowLargerThanTheDisplayOpensAtTheDisplaysSize()
    {
        Display.Require();
        using var dir = new TempDir();
        var shot = Path.Combine(dir.Path, "huge.png");

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "7", "--frames", "20", "--window", "16384x16384", "--screenshot", shot]);

        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        Assert.Contains("larger than the display", stderr);
        using var bitmap = SKBitmap.Decode(shot);
        // The exact size depends on the display, but a picture at the requested 16384 would fail
        // the upper bound.
        Assert.InRange(bitmap.Width, 64, 4096);
        Assert.InRange(bitmap.Height, 64, 4096);
    }

    [Theory]
    [InlineData("")]
    [InlineData("shots/")]
    public void AScreenshotPathThatIsAFolderIsRefusedAndLeavesNoFile(string folder)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(Path.Combine(dir.Path, "shots"));
        var path = folder.Length == 0 ? Path.Combine(dir.Path, "shots") : Path.Combine(dir.Path, folder);

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--frames", "5", "--screenshot", path]);

        Assert.Equal(2, code);
        Assert.Contains("is a folder", stderr);
        // GetFiles leaves out the shots folder itself but searches below it, so a save or log
        // written before the refusal would fail this as well.
        Assert.Empty(Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories));
    }
}
