/*
 * Checks the track's look and the runner's driving from the positions, sprites and colours in the
 * scene. One test compares the lane markers with the number of cars sent out, another matches the
 * colour table to the buff table. The last samples a runner after each frame for a little over one
 * lap, then derives speed, path and facing from those samples alone. TrackFixture has to be
 * started before the track or a car is read.
 */
using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Tests.Board;

/// <summary>The track as the player sees it: lane markers, and runners driving the loop.</summary>
[Collection("Loop")]
public sealed class TrackLayoutTests
{
    [Theory]
    [InlineData(2, 1, "free,taken")]
    [InlineData(3, 2, "free,taken,taken")]
    [InlineData(3, 0, "free,free,free")]
    public void TakenLanesShowOnTheLastMarkersTintedByTheLaneBuff(int lanes, int runners, string expected)
    {
        using var fx = TrackFixture.Start([1, 2, 3], lanes, buffLevel: 2);
        for (var i = 0; i < runners; i++) BoardReader.CarOn(i)!.StartRunning();
        fx.Game.Step();

        var track = TrackFixture.Track;
        var shown = new List<string>();
        foreach (var marker in track.trickObjList)
        {
            var lamp = marker.GetComponent<SpriteRenderer>()!;
            // A marker showing neither sprite becomes "?", which fails the comparison below
            // instead of passing as free.
            shown.Add(lamp.Sprite == marker.full ? "taken" : lamp.Sprite == marker.empty ? "free" : "?");
            // Colours are indexed by buff level minus one, so buff level 2 uses entry 1.
            Assert.Equal(track.trickColors[1], lamp.Color);
        }
        Assert.Equal(expected, string.Join(",", shown));
        Assert.Equal(track.trickColors[1], track.goalSprites.Color);
        Assert.Equal(track.trickColors[1], track.startSprites.Color);
        Assert.Equal(runners >= lanes, track.IsFull());

        // Stacked under the start marker in the track's own units (the track is scaled to fit the screen):
        // 0.5 units below it, then every 0.2 units.
        var start = track.startPos.Transform.LocalPosition;
        for (var k = 0; k < track.trickObjList.Count; k++)
        {
            var p = track.trickObjList[k].Transform.LocalPosition;
            Assert.Equal(start.X, p.X, 4);
            Assert.Equal(start.Y - 0.5f - 0.2f * k, p.Y, 4);
        }
    }

    [Fact]
    public void LaneBuffColoursCoverEveryReachableLevel()
    {
        using var fx = TrackFixture.Start([]);
        Assert.Equal(TestGame.Data.RacerBuffEffect.Length, TrackFixture.Track.trickColors.Length);
    }

    [Fact]
    public void RunnerDrivesTheLoopSmoothlyThroughEveryControlPointFacingItsWay()
    {
        using var fx = TrackFixture.Start([1]);
        var car = BoardReader.CarOn(0)!;
        car.StartRunning();
        var runner = BoardReader.Runner();
        var lapFrames = (int)MathF.Round(30f / car.speed * 60f);

        var positions = new List<Vector2>();
        var headings = new List<float>();
        // The 60 extra frames carry the samples over the lap boundary, where a jump or stall would
        // otherwise go unseen.
        for (var f = 0; f < lapFrames + 60; f++)
        {
            fx.Game.Step();
            var p = runner.Transform.Position;
            positions.Add(new Vector2(p.X, p.Y));
            headings.Add(runner.Transform.EulerZ);
        }

        var steps = new List<float>();
        for (var i = 1; i < positions.Count; i++) steps.Add(Vector2.Distance(positions[i - 1], positions[i]));
        var mean = steps.Average();
        // Constant speed along the curve, across the lap boundary too: no jump, no stall.
        Assert.InRange(steps.Min(), mean * 0.7f, mean);
        Assert.InRange(steps.Max(), mean, mean * 1.3f);

        foreach (var point in TrackFixture.Track.trickPath)
        {
            // Samples fall between control points, so a miss of up to one average frame's drive is
            // allowed.
            var nearest = positions.Min(p => Vector2.Distance(p, new Vector2(point.X, point.Y)));
            Assert.True(nearest <= mean, $"The runner never came within one frame's drive of control point {point}.");
        }

        // Wherever it drives straight, the runner faces where it goes (pictures face +y).
        var straightFrames = 0;
        for (var i = 3; i < positions.Count; i++)
        {
            var d = positions[i] - positions[i - 1];
            // A step counts as straight when one axis moves less than 1% of the other. A step of
            // zero length fails both strict comparisons and is skipped, so Normalize below never
            // gets a zero vector.
            var axisAligned = MathF.Abs(d.X) < 0.01f * MathF.Abs(d.Y) || MathF.Abs(d.Y) < 0.01f * MathF.Abs(d.X);
            if (!axisAligned) continue;
            straightFrames++;
            var rad = headings[i] * MathF.PI / 180f;
            // Heading 0 gives (0, 1) and heading 90 gives (-1, 0): angles turn counterclockwise
            // from +y. The 0.99 limit below allows about 8 degrees of error.
            var facing = new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
            Assert.True(Vector2.Dot(facing, Vector2.Normalize(d)) > 0.99f, $"At {positions[i]} the runner faces {facing} while driving {Vector2.Normalize(d)}.");
        }
        // Also keeps the facing check from passing merely because nearly every step was skipped as
        // a curve.
        Assert.True(straightFrames > lapFrames / 2, "The loop should be mostly straights.");
    }
}
