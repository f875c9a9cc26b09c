using System.Globalization;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>
/// A speed-up bought for rubies from the HUD in the real window with real pointer events: the
/// rubies spent and the boost time are in the save at once, and the runner's laps come twice as fast.
/// </summary>
[Collection("Window")]
public class SpeedUpWindowTests
{
    // One running level-40 car: a lap takes 30 / 2.11 = 14.2 s, 7.1 s during a speed-up, and pays 181000000 coins.
    private const double LapPay = 181000000;
    private const int Rubies = 20;

    // The HUD's speed-up button on a 540 × 960 window: canvas (292, −410) at a scale of 0.75 from the centre
    // (the bottom row's middle stands 250 above the bottom edge, at −390; the button 20 below it).
    private static readonly (int X, int Y) SpeedUpButton = (489, 788);

    [SkippableFact]
    public void ARubySpeedUpBoughtFromTheHudIsStoredAndHalvesTheLapTime()
    {
        PlayWindow.RequireTools();
        using var dir = new TempDir();
        SavedGame.New().ConsentGiven().TutorialDone().Int("firstLoad", 0).LastUnlock(39).Rubies(Rubies).Coins(1000)
            .Board("40,0,0,0").Running("1,0,0,0").WriteFile(SaveFile.PathIn(dir.Path));
        using var window = PlayWindow.Open(dir.Path, seed: 7);
        // The game is ready once its HUD shows the buy button.
        Assert.True(PlayWindow.Eventually(() =>
        {
            using var shot = window.Shoot();
            return shot != null && BoardPicture.FindBuyButton(shot) != null;
        }, TimeSpan.FromSeconds(30)), "the HUD never showed");
        Thread.Sleep(500);

        window.Hover(SpeedUpButton);
        window.Click(SpeedUpButton);
        Thread.Sleep(800);
        (int X, int Y)? buy = null;
        Assert.True(PlayWindow.Eventually(() =>
        {
            using var shot = window.Shoot();
            buy = shot == null ? null : BoardPicture.FindBuyButton(shot);
            // The HUD's own buy button sits at the foot of the window, dimmed under the open window.
            return buy is { Y: < 800 };
        }, TimeSpan.FromSeconds(5)), "the speed-up window's ruby button never showed");
        window.Click(buy!.Value);

        // What was paid and what it bought are stored together, at once.
        var bought = window.WaitForSave(v => v.GetValueOrDefault("rubies") == (Rubies - 3).ToString(CultureInfo.InvariantCulture), TimeSpan.FromSeconds(5));
        Assert.NotNull(bought);
        var boostLeft = Number(bought!, "speedUpSec");
        Assert.InRange(boostLeft, 100, 120);
        var coinsAtPurchase = Number(bought, "coins");

        Thread.Sleep(TimeSpan.FromSeconds(43));
        Assert.Equal(0, window.Stop());
        var final = SaveFile.Read(window.SavePath);

        Assert.Equal((Rubies - 3).ToString(CultureInfo.InvariantCulture), final["rubies"]);
        var laps = (Number(final, "coins") - coinsAtPurchase) / LapPay;
        // Without the boost 43 s hold at most 4 laps of 14.2 s; with it the lap under way ends within
        // 14.2 s and four more of 7.1 s follow.
        Assert.True(laps >= 5, $"{laps} laps in 43 s: the lap did not get shorter");
        var left = Number(final, "speedUpSec");
        Assert.InRange(left, 58, boostLeft - 37);
    }

    private static double Number(Dictionary<string, string> values, string key) =>
        double.Parse(values[key], NumberStyles.Float, CultureInfo.InvariantCulture);
}
