using SkiaSharp;

namespace Torqueyard.Desktop.Tests.Services;

/// <summary>
/// A rewarded video played in the real window with real pointer events: the free-rubies button
/// comes up after its laps, a press plays the video, the close button ends it once watched, and
/// the five rubies reach the saved game.
/// </summary>
[Collection("Window")]
public class RewardedVideoWindowTests
{
    // The free-rubies button sits 292 interface units right of the centre and 280 below it (the bottom
    // row's middle 250 above the bottom edge, at −390, the button 110 above it); a 540 × 960 window
    // shows the 720 × 1280 interface at three quarters.
    private const float Scale = PlayWindow.Width / 720f;

    // Twenty cars on twenty lanes with a speed-up running: the button's 30 laps pass in about 20 s.
    internal static readonly SavedGame Busy = SavedGame.FullBoard(20).ConsentGiven().LastUnlock(3).Rubies(0)
        .PlayerLevel(5, exp: 0, target: 1_000_000).SpeedUpLeft(900).DailyRewardClaimed(DateTime.Today);

    [SkippableFact]
    public void AVideoFromTheFreeRubiesButtonPutsFiveRubiesInTheSave()
    {
        PlayWindow.RequireTools();
        using var dir = new TempDir();
        Busy.WriteFile(SaveFile.PathIn(dir.Path));
        using var window = PlayWindow.Open(dir.Path, seed: 5);

        // The loading screen hides the HUD at first.
        Assert.True(PlayWindow.Eventually(() =>
        {
            using var shot = window.Shoot();
            return shot != null && BoardPicture.FindBuyButton(shot) != null;
        }, TimeSpan.FromSeconds(30)), $"the HUD never showed. stderr:\n{window.Game.Stderr}");
        var free = FreeRubiesButton;
        Assert.True(PlayWindow.Eventually(() => IsFreeRubiesButton(window, free), TimeSpan.FromSeconds(60)),
            $"the free-rubies button never came up at {free}. stderr:\n{window.Game.Stderr}");

        window.Hover(free);
        window.Click(free);
        // The video covers the window: its backdrop is nearly black around the house ad.
        Assert.True(PlayWindow.Eventually(() => IsCovered(window), TimeSpan.FromSeconds(5)), "no video came up");
        // Watched to its end (five seconds), the video may be closed with its reward.
        Thread.Sleep(TimeSpan.FromSeconds(5.5));
        var close = ((int)MathF.Round(PlayWindow.Width - 36f), 36);
        window.Click(close);

        var saved = window.WaitForSave(v => v.GetValueOrDefault("rubies") == "5", TimeSpan.FromSeconds(10));
        Assert.True(saved != null && saved["rubies"] == "5", $"rubies in the save: {saved?.GetValueOrDefault("rubies")}. stderr:\n{window.Game.Stderr}");
        Assert.Equal(0, window.Stop());
        Assert.Equal("5", SaveFile.Read(window.SavePath)["rubies"]);
    }

    /// <summary>Where the free-rubies button stands in the default window.</summary>
    internal static (int X, int Y) FreeRubiesButton => ((int)MathF.Round(PlayWindow.Width / 2f + 292f * Scale), (int)MathF.Round(PlayWindow.Height / 2f + 280f * Scale));

    // The button's orange pill with its ruby: orange alone could be a runner's speed-up flame passing by.
    internal static bool IsFreeRubiesButton(PlayWindow window, (int X, int Y) at)
    {
        using var shot = window.Shoot();
        if (shot == null) return false;
        SKColor Pixel(int x, int y) => shot.GetPixel(Math.Clamp(x, 0, shot.Width - 1), Math.Clamp(y, 0, shot.Height - 1));
        var orange = 0;
        for (var dx = -30; dx <= 30; dx += 6)
        {
            var c = Pixel(at.X + dx, at.Y + 18);
            if (c.Red > 200 && c.Green is > 90 and < 200 && c.Blue < 110) orange++;
        }
        // The ruby sits right of the middle, above it: deep red with some blue, which flames lack.
        var ruby = 0;
        for (var dy = -14; dy <= -2; dy += 4)
            for (var dx = 12; dx <= 28; dx += 4)
            {
                var c = Pixel(at.X + dx, at.Y + dy);
                if (c.Red > 130 && c.Green < 60 && c.Blue >= 35 && c.Blue > c.Green) ruby++;
            }
        return orange >= 4 && ruby >= 4;
    }

    internal static bool IsCovered(PlayWindow window)
    {
        using var shot = window.Shoot();
        if (shot == null) return false;
        SKColor c = shot.GetPixel(4, shot.Height / 2);
        return c.Red < 30 && c.Green < 30 && c.Blue < 40;
    }
}
