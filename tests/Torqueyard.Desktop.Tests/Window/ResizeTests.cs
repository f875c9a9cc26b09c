/*
 * Compares pictures of the game reached in two ways: by resizing or scaling a window, and by
 * starting directly at the resulting size. Both sides get the same quiet save and the same seed in
 * separate folders, so the way the size was reached is the intended difference. Sizes are asserted
 * before pixels, and up to one percent of the pixels may differ.
 */
using System.Globalization;
using SkiaSharp;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>A window resized while the game runs is laid out as a fresh start at that size would be.</summary>
[Collection("Window")]
public sealed class ResizeTests
{
    [SkippableTheory]
    [InlineData(1280, 720, 450, 800)] // landscape to portrait
    [InlineData(540, 960, 360, 900)]  // to a window narrower than 9:16
    public void AResizedWindowLooksLikeAFreshStartAtItsNewSize(int fromWidth, int fromHeight, int width, int height)
    {
        PlayWindow.RequireTools();
        using var resizedDir = new TempDir();
        using var freshDir = new TempDir();
        // An empty board with the tutorial over and today's reward taken: nothing opens or moves by itself.
        Quiet().WriteFile(SaveFile.PathIn(resizedDir.Path));
        Quiet().WriteFile(SaveFile.PathIn(freshDir.Path));

        using var resized = PlayWindow.Open(resizedDir.Path, 1, width: fromWidth, height: fromHeight);
        // Waiting until the four places are found means the board was already laid out at the old
        // size, so the resize has to lay it out again.
        resized.WaitForPlaces(4);
        resized.Resize(width, height);
        using var after = resized.Shoot() ?? throw new InvalidOperationException("The resized window could not be photographed.");

        var shot = Path.Combine(freshDir.Path, "fresh.png");
        var (code, _, stderr) = GameProcess.Run(["--data-dir", freshDir.Path, "--seed", "1", "--window", $"{width}x{height}",
            "--frames", "150", "--screenshot", shot]);
        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        using var fresh = SKBitmap.Decode(shot);

        Assert.Equal((width, height), (after.Width, after.Height));
        Assert.Equal((fresh.Width, fresh.Height), (after.Width, after.Height));
        // At 450x800 there are 360000 pixels, so fewer than 3600 may differ.
        var differing = BoardPicture.DifferingShare(after, fresh);
        Assert.True(differing < 0.01, $"{differing:P1} of the pixels differ from a fresh start at {width}x{height}");
    }

    [SkippableTheory]
    [InlineData(125, 500, 750)]
    [InlineData(150, 600, 900)]
    public void AnInterfaceScaleGrowsTheWindowAndLooksLikeAFreshStartAtThatSize(int percent, int width, int height)
    {
        PlayWindow.RequireTools();
        using var scaledDir = new TempDir();
        using var freshDir = new TempDir();
        // Only this save carries the scale; the window argument stays 400x600 below. At 125
        // percent that gives 500x750, at 150 percent 600x900.
        Quiet().Int("interfaceScale", percent).WriteFile(SaveFile.PathIn(scaledDir.Path));
        Quiet().WriteFile(SaveFile.PathIn(freshDir.Path));

        var scaledShot = Path.Combine(scaledDir.Path, "scaled.png");
        var (code, _, stderr) = GameProcess.Run(["--data-dir", scaledDir.Path, "--seed", "1", "--window", "400x600",
            "--frames", "150", "--screenshot", scaledShot]);
        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        var freshShot = Path.Combine(freshDir.Path, "fresh.png");
        (code, _, stderr) = GameProcess.Run(["--data-dir", freshDir.Path, "--seed", "1", "--window", $"{width}x{height}",
            "--frames", "150", "--screenshot", freshShot]);
        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        using var scaled = SKBitmap.Decode(scaledShot);
        using var fresh = SKBitmap.Decode(freshShot);

        // A scale that was ignored would leave a 400x600 picture and fail here, before any pixels
        // are compared.
        Assert.Equal((width, height), (scaled.Width, scaled.Height));
        var differing = BoardPicture.DifferingShare(scaled, fresh);
        Assert.True(differing < 0.01, $"{differing:P1} of the pixels differ from a fresh start at {width}x{height}");
    }

    private static SavedGame Quiet()
    {
        // The clock is read once, so both date fields name the same local day even if midnight
        // passes between them.
        var today = DateTime.Now;
        // The two fields use different forms: the first is unpadded, as in 3_7, the second padded,
        // as in 03-07 after the year. The invariant culture keeps the machine's own calendar and
        // digits out of both.
        return SavedGame.New().ConsentGiven().TutorialDone().Int("dailyRewardCount", 1)
            .Text("dailyRewardTime", today.Month.ToString(CultureInfo.InvariantCulture) + "_" + today.Day.ToString(CultureInfo.InvariantCulture))
            .Text("dailyRewardDate", today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
    }
}
