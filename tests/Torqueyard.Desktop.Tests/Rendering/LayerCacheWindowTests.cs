using System.Globalization;
using SkiaSharp;

namespace Torqueyard.Desktop.Tests.Rendering;

/// <summary>
/// The pictures the renderer keeps between frames (the board's unchanging layers, the board beneath
/// a waiting window) show what drawing every layer afresh shows: the same screen, pixel for pixel
/// within rounding, on a quiet board and with a window waiting over it.
/// </summary>
[Collection("Window")]
public sealed class LayerCacheWindowTests
{
    public static TheoryData<string> Screens => new() { "quiet board", "level-up gift waiting" };

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void KeptLayersDrawTheScreenThatFreshLayersDraw(string screen)
    {
        Display.Require();
        using var dir = new TempDir();
        var kept = Shoot(dir.Path, "kept", screen, cache: true);
        var fresh = Shoot(dir.Path, "fresh", screen, cache: false);
        using var a = SKBitmap.Decode(kept);
        using var b = SKBitmap.Decode(fresh);

        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        // The gift's rays turn by themselves: the board, the HUD beneath them and the window's panel are compared.
        var from = screen == "quiet board" ? 0 : a.Height * 3 / 10;
        var differing = BoardPicture.DifferingShare(a, b, from);
        Assert.True(differing < 0.01, $"{differing:P1} of the pixels differ between kept and fresh layers");
    }

    private static string Shoot(string root, string name, string screen, bool cache)
    {
        var dataDir = Path.Combine(root, name);
        Save(screen).WriteFile(SaveFile.PathIn(dataDir));
        var shot = Path.Combine(root, name + ".png");
        // Long enough for the kept layers to settle (two seconds unchanged) and the gift's window to come to rest.
        var (code, _, stderr) = GameProcess.Run(["--data-dir", dataDir, "--seed", "1", "--frames", "300", "--screenshot", shot],
            new Dictionary<string, string?> { ["TORQUEYARD_LAYER_CACHE"] = cache ? null : "0" });
        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        return shot;
    }

    // Empty places, nothing racing, today's reward taken: nothing on the board moves by itself (a parked
    // car breathes all the time, so two runs would catch its breath at different moments).
    private static SavedGame Save(string screen)
    {
        var today = DateTime.Now;
        var save = SavedGame.New().ConsentGiven().TutorialDone().Board("0,0,0,0").LastUnlock(3).Int("dailyRewardCount", 1)
            .Text("dailyRewardTime", today.Month.ToString(CultureInfo.InvariantCulture) + "_" + today.Day.ToString(CultureInfo.InvariantCulture))
            .Text("dailyRewardDate", today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        return screen == "quiet board" ? save : save.PlayerLevel(2).Text("pendingGifts", "2");
    }
}
