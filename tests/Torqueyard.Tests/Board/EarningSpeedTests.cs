/*
 * Checks the coins per second of running cars and the offer made for time away. UpdateEarningSpeed
 * adds earnings divided by lap time for each running car, where the lap is 30 seconds divided by
 * speed, then applies the buff and the speed-up and drops the fraction. The offline offer is
 * decided at start from the saved leaving time and the saved running flags.
 */
using Torqueyard.Game.Board;
using static Torqueyard.Testing.TestGame;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>The earning speed of the running cars and the offline-earnings offer at start.</summary>
[Collection("Loop")]
public sealed class EarningSpeedTests
{
    [Theory]
    [InlineData(1, false, 2)] // 10/30 + 30/15 = 2.33
    [InlineData(1, true, 4)]  // both laps halved: 4.67
    [InlineData(2, false, 2)] // 1.1 × 2.33 = 2.57
    [InlineData(5, false, 4)] // 2.0 × 2.33 = 4.67
    public void TheEarningSpeedIsTheBuffedCoinsPerSecondOfTheRunningCarsTruncated(int buffLevel, bool speedUp, int expected)
    {
        using var game = Start("0,0,0,0");
        RunningCar(0, earnings: 10, speed: 1f);
        RunningCar(1, earnings: 30, speed: 2f);
        // A parked car is on the board to show that it adds nothing to the sum.
        var parked = GameObjectManager.instance.SpawnARacer(20, ParkingManager.instance.placesList[2], false);
        Assert.False(parked.isRunning);
        Data.racerBuffLv = buffLevel;
        // The speed-up is active while its end time lies ahead: +600 has ten minutes left, and -1
        // ended a second ago.
        Data.speedUpTime = Data.GetCurrentTime() + (speedUp ? 600 : -1);

        MainController.instance.UpdateEarningSpeed();

        // The fraction is cut after the buff, not rounded: 1.1 × 2.33 = 2.57 gives 2, and 2.0 ×
        // 2.33 = 4.67 gives 4.
        Assert.Equal(expected, MainController.instance.earningSpeed);
    }

    [Fact]
    public void ABoardOfParkedCarsEarnsNothing()
    {
        using var game = Start("5,9,20,0");
        MainController.instance.UpdateEarningSpeed();
        Assert.Equal(0, MainController.instance.earningSpeed);
    }

    [Theory]
    [InlineData(59, "1,0,0,0", false)]
    [InlineData(60, "1,0,0,0", true)]
    [InlineData(3600, "0,0,0,0", false)]   // nothing was running
    [InlineData(-3600, "1,0,0,0", false)]  // the clock was set back before the last save
    public void OfflineEarningsAreOfferedAfterAMinuteAwayWithCarsRunning(int secondsAway, string running, bool offered)
    {
        // A negative number of seconds puts the leaving time after the start, as when the clock
        // was set back.
        var save = SavedGame.New().LeftAt(Morning.AddSeconds(-secondsAway));

        using var game = Start("1,0,0,0", running: running, save: save);

        var offer = MainController.instance.offeredOfflineSeconds;
        // One extra second is accepted on top of the time away; without an offer the value must be
        // exactly zero.
        if (offered) Assert.InRange(offer, secondsAway, secondsAway + 1);
        else Assert.Equal(0f, offer);
    }

    /// <summary>
    /// Spawns a car and sets its values and running flag directly, so the sums use round numbers
    /// and not those of its level.
    /// </summary>
    private static void RunningCar(int place, int earnings, float speed)
    {
        var car = GameObjectManager.instance.SpawnARacer(0, ParkingManager.instance.placesList[place], false);
        car.earnings = earnings;
        car.speed = speed;
        car.isRunning = true;
    }
}
