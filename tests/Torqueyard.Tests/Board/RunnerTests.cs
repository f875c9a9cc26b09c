/*
 * Watches runners on the track from the outside, by position, angle and coins earned. Single-car
 * tests use `TrackFixture` and start the car themselves, while the spread test launches a game
 * whose saved state already has three cars racing. All of them use the 20 s lap of the level 11
 * car, which fixes how many frames or seconds each test runs. Angles are compared through `Wrap`,
 * so passing 360° does not look like a jump.
 */
using System.Numerics;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>Runners as the player meets them: tapped to come back, turning through the bends, spread out after a restart.</summary>
[Collection("Loop")]
public sealed class RunnerTests
{
    // Level 11 of the catalogue has speed 1.5: a lap of 20 s.
    private const int Speed15Level = 11;

    [Fact]
    public void TappingTheRunnerCallsItBackLikeTappingItsFadedCar()
    {
        using var fx = TrackFixture.Start([Speed15Level]);
        var car = BoardReader.CarOn(0)!;
        car.StartRunning();
        fx.Game.Advance(3.0);
        var runner = BoardReader.Runner();

        fx.Game.Tap(TestGame.Flat(runner.Transform.Position));
        // The flag is set by the tap itself, while the runner leaves the track only after the time
        // advanced below.
        Assert.True(runner.returning);
        fx.Game.Advance(0.5);

        Assert.Equal(0, BoardReader.Runners);
        Assert.False(car.isRunning);
        // The parked car is faded while its runner is out, so full alpha shows that it has been
        // restored.
        Assert.Equal(1f, car.GetComponent<Engine.SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void ARunnerTurnsThroughEachBendInSmallStepsNotASnap()
    {
        using var fx = TrackFixture.Start([Speed15Level]);
        BoardReader.CarOn(0)!.StartRunning();
        var runner = BoardReader.Runner();

        var between = 0;
        var largestStep = 0f;
        var last = runner.Transform.EulerZ;
        // At 60 frames a second, 1200 frames are 20 s, exactly one lap, so each bend is passed
        // once.
        for (var f = 0; f < 1200; f++)
        {
            fx.Game.Step();
            var z = runner.Transform.EulerZ;
            largestStep = MathF.Max(largestStep, MathF.Abs(Wrap(z - last)));
            last = z;
            // Distance from the nearest quarter turn: 100° gives 10, and 350° gives 10 as well.
            // More than 5 counts as being in a bend, so a runner that snapped between straights
            // would give no such frames.
            var off = MathF.Abs(Wrap(z - 90f * MathF.Round(z / 90f)));
            if (off > 5f) between++;
        }

        // Four bends of about a second and a half each at 60 frames a second.
        Assert.InRange(between, 4 * 30, 4 * 120);
        Assert.True(largestStep < 10f, $"the runner turned {largestStep:0.0}° in one frame");
    }

    [Fact]
    public void RestoredRunnersOfOneLevelAreSpreadAlongTheLapAndEachStillPaysOncePerLap()
    {
        var level = Speed15Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var game = Start($"{level},{level},{level},0", running: "1,1,1,0", tracks: 3);
        var runners = Enumerable.Range(0, 3).Select(BoardReader.Runner).ToList();
        // Each pair is compared once. Cars of one level have the same speed, so runners that
        // started together would stay together.
        for (var i = 0; i < runners.Count; i++)
            for (var j = i + 1; j < runners.Count; j++)
                Assert.True(Vector3.Distance(runners[i].Transform.Position, runners[j].Transform.Position) > 1f,
                    $"runners {i} and {j} drive on top of each other");

        var earnings = BoardReader.CarOn(0)!.earnings;
        var before = TestGame.Data.coins;
        // Two full laps. Wherever a runner starts on the loop, it passes the finish twice in that
        // time, so three runners pay six times.
        game.Advance(2 * 20.0);
        Assert.Equal(before + 3 * 2 * earnings, TestGame.Data.coins, 3);
    }

    /// <summary>
    /// Brings a difference of angles into the range -180 to 180: a step from 359° to 1° is -358,
    /// which becomes 2.
    /// </summary>
    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
