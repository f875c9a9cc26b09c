using SkiaSharp;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>The real executable over a damaged data file: a message in the window and the log, the save untouched.</summary>
[Collection("Window")]
public class DamagedDataWindowTests
{
    [SkippableTheory]
    [InlineData("cars.tsv", "damaged\n")]
    [InlineData("track.json", "damaged\n")]
    [InlineData("missions.json", "[1]")]
    [InlineData("daily-rewards.json", "[1]")]
    [InlineData("scene.json", "{ \"rewardTicketsBtnShowNum\": null, \"balanceBarTop\": null, \"bottomRowBottom\": null, \"flyStart\": [null, null] }")]
    public void ADamagedDataFileShowsWhichAndLeavesTheSaveAsItWas(string file, string damaged)
    {
        Display.Require();
        using var dir = new TempDir();
        var assets = Path.Combine(dir.Path, "assets");
        CopyFolder(GameProcess.AssetsPath(), assets);
        File.WriteAllText(Path.Combine(assets, "data", file), damaged);
        var save = SaveFile.PathIn(dir.Path);
        SavedGame.New().ConsentGiven().TutorialDone().Board("4,0,2,0").Coins(98765).WriteFile(save);
        var before = File.ReadAllBytes(save);
        var shot = Path.Combine(dir.Path, "fault.png");

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--frames", "60", "--screenshot", shot],
            new Dictionary<string, string?> { ["TORQUEYARD_ASSETS"] = assets });

        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        Assert.Contains("Error: Game data file assets/data/" + file, stderr);
        Assert.Equal(before, File.ReadAllBytes(save));
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        // The message screen, not a closed window: the fault backdrop fills the frame's corner.
        Assert.Equal(Backdrop, bitmap.GetPixel(4, 4));
        // The message wraps inside the frame: no line runs past its left or right edge, where its
        // start (the file's name) would be cut off.
        for (var y = 0; y < bitmap.Height; y++)
        {
            Assert.True(bitmap.GetPixel(1, y) == Backdrop, $"text at the left edge, row {y}");
            Assert.True(bitmap.GetPixel(bitmap.Width - 2, y) == Backdrop, $"text at the right edge, row {y}");
        }
    }

    private static readonly SKColor Backdrop = new(0x1E, 0x2A, 0x38);

    private static void CopyFolder(string from, string to)
    {
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
