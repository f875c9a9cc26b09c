/*
 * Plays the board frame by frame, at 60 frames a second, to check when a runner's lap ends, what
 * it pays and how a call back or a speed-up changes it. A test starts a TrackFixture, sends a car
 * out with StartRunning, then moves time with Step, Advance or LapEnds. LapEnds plays the given
 * number of frames and returns the lap ends counted from its own start, so consecutive calls need
 * an offset added. Cars, runner and coins are read from shared game state, which exists only once
 * the fixture has started.
 */
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;

namespace Torqueyard.Tests.Board;

/// <summary>Laps of a runner: their length in time, what they pay, the speed-up and the return.</summary>
[Collection("Loop")]
public sealed class TrackLapTests
{
    // Level 11 of the catalogue has speed 1.5: a lap of 30 / 1.5 = 20 s, 1200 frames.
    private const int Speed15Level = 11;

    [Theory]
    [InlineData(false, 1200)]
    [InlineData(true, 600)]
    public void LapLastsThirtySecondsOverSpeedHalvedDuringSpeedUp(bool speedUp, int framesPerLap)
    {
        using var fx = TrackFixture.Start([Speed15Level]);
        if (speedUp) TrackFixture.StartSpeedUp(3600);
        BoardReader.CarOn(0)!.StartRunning();
        var runner = BoardReader.Runner();

        // The 30 spare frames let the third lap end slightly late without reaching a fourth: at
        // 1200 frames a lap this plays 3630, and a fourth would end near 4800.
        var ends = fx.LapEnds(runner, framesPerLap * 3 + 30);

        Assert.Equal(3, ends.Count);
        Assert.InRange(ends[0], framesPerLap - 1, framesPerLap + 1);
        Assert.InRange(ends[1] - ends[0], framesPerLap - 1, framesPerLap + 1);
        Assert.InRange(ends[2] - ends[1], framesPerLap - 1, framesPerLap + 1);
        Assert.Equal(speedUp, runner.speedUpFire.ActiveSelf);
        Assert.Equal(!speedUp, runner.smoke.IsEmitting);
    }

    [Theory]
    [InlineData(5, 100.0)]
    [InlineData(3, 60.000003814697266)] // 1.2f × 50 in single precision, kept as a fraction
    public void EveryLapPaysEarningsTimesLaneBuffOnce(int buffLevel, double perLap)
    {
        using var fx = TrackFixture.Start([Speed15Level], buffLevel: buffLevel);
        var car = BoardReader.CarOn(0)!;
        car.earnings = 50;
        var before = TestGame.Data.coins;
        car.StartRunning();

        // Stops ten frames past the lap's end. The next 1200 frames again stop ten past an end, so
        // each check sees exactly one more payment.
        fx.Game.Step(1200 + 10);
        Assert.Equal(before + perLap, TestGame.Data.coins);
        fx.Game.Step(1200);
        Assert.Equal(before + 2 * perLap, TestGame.Data.coins);
    }

    [Fact]
    public void RunnerCalledBackMidLapDoesNotPayAndHoldsItsLaneUntilBack()
    {
        using var fx = TrackFixture.Start([Speed15Level]);
        var car = BoardReader.CarOn(0)!;
        car.StartRunning();
        fx.Game.Advance(10);
        var before = TestGame.Data.coins;

        fx.Game.Tap(new Vector2(car.Transform.Position.X, car.Transform.Position.Y));

        Assert.True(BoardReader.Runner().returning);
        // Six frames after the tap the runner is still driving back and keeps its lane; sixteen
        // frames after it, the runner is gone and the lane is free.
        fx.Game.Step(6);
        Assert.Equal(1, BoardReader.Runners);
        Assert.Same(TrackFixture.Track.trickObjList[1].GetComponent<SpriteRenderer>()!.Sprite, TrackFixture.Track.trickObjList[1].full);
        Assert.True(car.isRunning);

        fx.Game.Step(10);
        Assert.Equal(0, BoardReader.Runners);
        Assert.False(car.isRunning);
        Assert.Equal(1f, car.GetComponent<SpriteRenderer>()!.Color.A);
        foreach (var marker in TrackFixture.Track.trickObjList)
            Assert.Same(marker.empty, marker.GetComponent<SpriteRenderer>()!.Sprite);

        // 25 s is longer than a whole 20 s lap, so a payment still pending from the abandoned lap
        // would show up here.
        fx.Game.Advance(25);
        Assert.Equal(before, TestGame.Data.coins);
    }

    [Fact]
    public void SpeedUpStartedMidLapShortensOnlyTheNextLap()
    {
        using var fx = TrackFixture.Start([Speed15Level]);
        BoardReader.CarOn(0)!.StartRunning();
        var runner = BoardReader.Runner();
        var ends = fx.LapEnds(runner, 600);
        TrackFixture.StartSpeedUp(3600);

        ends.AddRange(fx.LapEnds(runner, 300).Select(f => f + 600));
        // The lap under way was started without the speed-up and keeps its smoke.
        Assert.False(runner.speedUpFire.ActiveSelf);
        // 900 frames are already played, so this reaches frame 1810, just past the expected ends
        // at 1200 and 1200 + 600 = 1800.
        ends.AddRange(fx.LapEnds(runner, 910).Select(f => f + 900));

        Assert.Equal(2, ends.Count);
        Assert.InRange(ends[0], 1199, 1201);
        Assert.InRange(ends[1] - ends[0], 599, 601);
        Assert.True(runner.speedUpFire.ActiveSelf);
    }

    [Fact]
    public void SpeedUpWatchSwitchesMusicAndHidesTheBoardEffectWhenItEnds()
    {
        using var fx = TrackFixture.Start([]);
        TrackFixture.StartSpeedUp(1);
        fx.Game.Step(2);
        Assert.Equal("music_speedup", LastMusic(fx));
        // Switched on by hand, so that finding it off below shows that the end of the speed-up hid
        // it.
        MainControllerSpeedUpObj().SetActive(true);

        fx.Game.Advance(1.1);
        Assert.Equal("music_normal", LastMusic(fx));
        Assert.False(MainControllerSpeedUpObj().ActiveSelf);
    }

    private static GameObject MainControllerSpeedUpObj() => MainController.instance.speedUpObj;

    /// <summary>
    /// Other sounds share this list, so the prefix picks out the latest music; null means none has
    /// started.
    /// </summary>
    private static string? LastMusic(TrackFixture fx) => fx.Game.Sounds.LastOrDefault(s => s.StartsWith("music_", StringComparison.Ordinal));
}
