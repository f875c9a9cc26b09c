using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Tests.State;

/// <summary>
/// The device clock moved forward or back while a speed-up runs changes the remaining time only by
/// the time actually played; the day check tells days apart by the full date stored beside the key.
/// </summary>
[Collection("Loop")]
public sealed class ClockTests
{
    [Theory]
    [InlineData(-86400)]    // a day back
    [InlineData(-600)]
    [InlineData(86400)]     // a day forward
    [InlineData(45)]
    public void MovingTheDeviceClockDuringASpeedUpChangesItOnlyByTheTimePlayed(double jump)
    {
        var store = SavedGame.New().TutorialDone().SpeedUpLeft(120).Store();
        using (var game = TestGame.Start(store))
        {
            var data = GameDataManager.instance;
            game.Advance(10.0);
            game.ChangeDeviceClock(jump);
            game.Advance(10.0);

            Assert.True(data.IsSpeedX2());
            Assert.InRange(data.speedUpTime - data.GetCurrentTime(), 99, 101);
            Assert.Contains(game.Log, l => l.Contains("device clock moved", StringComparison.Ordinal));
            game.Quit();
        }
        Assert.InRange(double.Parse(store.GetString("speedUpSec"), System.Globalization.CultureInfo.InvariantCulture), 99, 101);
    }

    public static TheoryData<string, string?, DateTime, bool> Days => new()
    {
        // stored day key, stored full date (null: a save from before it was stored), today, new day
        { "123", "2026-01-23", new DateTime(2026, 12, 3, 9, 0, 0), true },
        { "35", "2026-03-05", new DateTime(2027, 3, 5, 9, 0, 0), true },
        { "35", "2026-03-05", new DateTime(2026, 3, 5, 23, 59, 0), false },
        { "35", "2026-03-05", new DateTime(2026, 3, 6, 0, 1, 0), true },
        { "35", null, new DateTime(2026, 3, 6, 9, 0, 0), true },
        { "123", null, new DateTime(2026, 12, 3, 9, 0, 0), false },
        { "35", "yesterday", new DateTime(2026, 3, 5, 9, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void TheFullDateBesideTheDayKeyDecidesWhetherADayIsNew(string lastDay, string? lastDate, DateTime today, bool newDay)
    {
        var save = SavedGame.New().Text("lastDay", lastDay).Int("dailySpeedCount", 1);
        if (lastDate != null) save.Text("lastDate", lastDate);
        var store = save.Store();
        using var game = TestGame.Start(store, DateTime.SpecifyKind(today, DateTimeKind.Local));

        Assert.Equal(newDay ? 5 : 1, GameDataManager.instance.dailySpeedCount);
        // The key keeps its old form; the full date is stored beside it.
        Assert.Equal(today.Month.ToString(System.Globalization.CultureInfo.InvariantCulture) + today.Day.ToString(System.Globalization.CultureInfo.InvariantCulture),
            newDay ? store.GetString("lastDay") : TodayKeyOrStored(store, lastDay));
        Assert.Equal(today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), store.GetString("lastDate"));
    }

    private static string TodayKeyOrStored(MemoryPreferenceStore store, string lastDay)
    {
        // On the same day the stored key stays what it was, which is today's key.
        Assert.Equal(lastDay, store.GetString("lastDay"));
        return lastDay;
    }
}
