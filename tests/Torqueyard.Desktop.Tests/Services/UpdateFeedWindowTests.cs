using System.Text.Json;
using SkiaSharp;

namespace Torqueyard.Desktop.Tests.Services;

/// <summary>
/// The real game reads its update feed from a listener this test runs on the machine: the list is
/// cached in the config folder with its fetch time, and a version of priority 5 puts the blocking
/// update offer over the game.
/// </summary>
[Collection("Window")]
public class UpdateFeedWindowTests
{
    [SkippableFact]
    public void AnImportantVersionInTheFeedBlocksPlayWithTheUpdateOffer()
    {
        Display.Require();
        using var dir = new TempDir();
        SavedGame.New().ConsentGiven().TutorialDone().DailyRewardClaimed(DateTime.Today).WriteFile(SaveFile.PathIn(dir.Path));
        var shot = Path.Combine(dir.Path, "offer.png");
        using var feed = new LoopbackDocument("{\"updates\":{\"updates\":[{\"version\":\"99.0.0\",\"priority\":5}]}}", "feed.json");

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "8", "--frames", "240", "--screenshot", shot, "--window", "540x960"],
            new Dictionary<string, string?> { ["TORQUEYARD_REMOTE_CONFIG_URL"] = feed.Address });

        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        Assert.True(feed.Requests >= 1);
        var log = File.ReadAllText(Path.Combine(dir.Path, "state", "torqueyard.log"));
        Assert.Contains("App Update:5", log);
        Assert.Contains("Start Immediate Update!", log);
        using (var cache = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, "config", "remote-config.json"))))
        {
            Assert.Contains("99.0.0", cache.RootElement.GetProperty("values").GetProperty("updates").GetString()!, StringComparison.Ordinal);
            Assert.True(cache.RootElement.TryGetProperty("fetchedAt", out _));
        }
        // The offer's light card stands in the middle of the darkened game (looked at in its margin, clear of the message's ink).
        using var picture = SKBitmap.Decode(shot);
        var card = picture.GetPixel(picture.Width / 10, picture.Height / 2 + 90);
        var shade = picture.GetPixel(8, picture.Height / 2);
        Assert.True(card.Red > 235 && card.Green > 235 && card.Blue > 225, $"no offer card: {card}");
        Assert.True(shade.Red < 60 && shade.Green < 90, $"the game is not darkened: {shade}");
    }

    [SkippableFact]
    public void TheTipOfADownloadThatCannotOpenStandsOverTheOffersDimming()
    {
        PlayWindow.RequireTools();
        using var dir = new TempDir();
        SavedGame.New().ConsentGiven().TutorialDone().DailyRewardClaimed(DateTime.Today).RatingAnswered().WriteFile(SaveFile.PathIn(dir.Path));
        using var feed = new LoopbackDocument("{\"updates\":{\"updates\":[{\"version\":\"99.0.0\",\"priority\":5}]}}", "feed.json");
        // No opener on the game's path: the download page cannot open, and a tip says so.
        using var noTools = new TempDir();
        using var window = PlayWindow.Open(dir.Path, seed: 8, new Dictionary<string, string?>
        {
            ["TORQUEYARD_REMOTE_CONFIG_URL"] = feed.Address,
            ["PATH"] = noTools.Path,
            ["TORQUEYARD_FRAME_POLICY"] = "none",
        });
        var download = Torqueyard.Overlays.OverlayLayout.Centre(Torqueyard.Overlays.OverlayButton.UpdateDownload, PlayWindow.Width, PlayWindow.Height);
        Assert.True(PlayWindow.Eventually(() => IsOfferCard(window.Shoot()), TimeSpan.FromSeconds(30)), $"no update offer came up. stderr:\n{window.Game.Stderr}");

        window.Click(((int)download.X, (int)download.Y));
        // The tip's cream letters in the band near the top where it slides in: dimmed, none would be bright.
        var bright = 0;
        Assert.True(PlayWindow.Eventually(() =>
        {
            using var shot = window.Shoot();
            bright = shot == null ? 0 : CreamPixels(shot, top: 20, bottom: 100);
            return bright >= 40;
        }, TimeSpan.FromSeconds(5)), $"the tip is not seen over the dimming ({bright} cream pixels). stderr:\n{window.Game.Stderr}");
        Assert.Contains("The link could not be opened", File.ReadAllText(Path.Combine(dir.Path, "state", "torqueyard.log")), StringComparison.Ordinal);
    }

    private static bool IsOfferCard(SKBitmap? shot)
    {
        using (shot)
        {
            if (shot == null) return false;
            var card = shot.GetPixel(shot.Width / 10, shot.Height / 2 + 90);
            return card.Red > 235 && card.Green > 235 && card.Blue > 225;
        }
    }

    private static int CreamPixels(SKBitmap shot, int top, int bottom)
    {
        var n = 0;
        for (var y = top; y < bottom; y++)
            for (var x = 0; x < shot.Width; x += 2)
            {
                var c = shot.GetPixel(x, y);
                if (c.Red > 200 && c.Green > 190 && c.Blue > 140) n++;
            }
        return n;
    }
}
