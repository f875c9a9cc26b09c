using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>
/// Coins earned by racing reach the save within ten seconds of play: a game killed outright after
/// 30 s of racing has stored nearly everything a twin run, quit cleanly at the same moment, shows.
/// </summary>
[Collection("Window")]
public class RacingKillTests(ITestOutputHelper output)
{
    private const double StartCoins = 1000;
    private static readonly TimeSpan Racing = TimeSpan.FromSeconds(30);

    // Thirteen fast cars racing under a speed-up: laps of seven to seven and a half seconds.
    private static readonly int[] Levels = Enumerable.Range(28, 13).ToArray();

    [SkippableFact]
    public void AGameKilledAfterThirtySecondsOfRacingHasSavedAllButTheLastTenSecondsOfCoins()
    {
        Display.Require();
        using var quitDir = new TempDir();
        using var killDir = new TempDir();
        foreach (var dir in new[] { quitDir, killDir })
        {
            SavedGame.New().Board(string.Join(",", Levels)).Running(string.Join(",", Levels.Select(_ => "1")))
                .Lanes(Levels.Length).TutorialDone().Coins(StartCoins).LastUnlock(40).SpeedUpLeft(3600)
                .WriteFile(SaveFile.PathIn(dir.Path));
        }

        using var quit = GameProcess.Start(["--data-dir", quitDir.Path, "--seed", "11"]);
        using var kill = GameProcess.Start(["--data-dir", killDir.Path, "--seed", "11"]);
        quit.WaitForLog("First interactive frame.");
        var quitAt = Stopwatch.StartNew();
        kill.WaitForLog("First interactive frame.");
        var killAt = Stopwatch.StartNew();

        // The second game may have reached its first frame in the same moment as the first: its time may be up already.
        static TimeSpan Left(TimeSpan wait) => wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
        Thread.Sleep(Left(Racing - quitAt.Elapsed));
        quit.Signal(15);
        Thread.Sleep(Left(Racing - killAt.Elapsed));
        kill.Signal(9);
        Assert.Equal(0, quit.WaitForExit());
        kill.WaitForExit();

        var shown = Coins(quitDir.Path);
        var saved = Coins(killDir.Path);
        var tenSeconds = MostEarnedIn(TimeSpan.FromSeconds(10 + 3));
        output.WriteLine($"quit cleanly: {shown:F0} coins; killed: {saved:F0} coins stored; ten seconds (and three of slack between the runs) earn at most {tenSeconds:F0}");

        // Thirty seconds earn more than ten can: a game that stored nothing since its start fails below.
        Assert.True(shown - StartCoins > tenSeconds, $"the cars earned only {shown - StartCoins:F0} in 30 s");
        Assert.True(saved > StartCoins, "the killed game stored no coins at all");
        Assert.True(shown - saved <= tenSeconds, $"the killed game lost {shown - saved:F0} coins, more than ten seconds of racing earn ({tenSeconds:F0})");
    }

    private static double Coins(string dataDir) =>
        double.Parse(SaveFile.Read(SaveFile.PathIn(dataDir))["coins"], CultureInfo.InvariantCulture);

    /// <summary>The most the racing cars can earn in <paramref name="window"/>: every lap that can end in it, at double speed.</summary>
    private static double MostEarnedIn(TimeSpan window)
    {
        var rows = File.ReadAllLines(Path.Combine(GameProcess.AssetsPath(), "data", "cars.tsv")).Skip(1)
            .Select(l => l.Split('\t')).ToDictionary(c => int.Parse(c[0], CultureInfo.InvariantCulture));
        double most = 0;
        foreach (var level in Levels)
        {
            var earnings = double.Parse(rows[level][1], CultureInfo.InvariantCulture);
            var lap = 30 / (2 * double.Parse(rows[level][2], CultureInfo.InvariantCulture));
            most += earnings * Math.Ceiling(window.TotalSeconds / lap);
        }
        return most;
    }
}
