/*
 * Checks movement along closed paths, both through the PathTo tween and directly on ClosedPath.
 * The tween tests drive a runner for a lap and look at where it was after each frame: passing
 * through the control points, speed, easing, chained laps and parents. The ClosedPath tests
 * compare sampling and locating with a slower reference, either a freshly built path or a search
 * through every piece, so that reuse and shortcuts cannot change a result.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class TweenPathTests : IDisposable
{
    /// <summary>
    /// The last point is not a repeat of the first, because the path closes itself.
    /// </summary>
    private static readonly Vector3[] Track =
    [
        new(0f, 0f, 0f), new(10f, 0f, 0f), new(12f, 6f, 0f), new(6f, 11f, 0f), new(-2f, 7f, 0f),
    ];

    private readonly GameLoop loop = TestPlatform.StartLoop();
    private readonly GameObject runner = new("runner");

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// Starts one lap and returns the world position after each frame. The frames share the lap
    /// time equally, so entry i belongs to the fraction (i + 1) / frames and the last entry to the
    /// end of the lap.
    /// </summary>
    private List<Vector3> Drive(int frames, float lap, Ease ease = Ease.Linear, int subdivisions = 10)
    {
        runner.Transform.PathTo(Track, lap, subdivisions).SetEase(ease);
        var seen = new List<Vector3>(frames);
        for (var i = 0; i < frames; i++)
        {
            loop.Frame(lap / frames);
            seen.Add(runner.Transform.Position);
        }
        return seen;
    }

    [Fact]
    public void ClosedPathPassesThroughEveryControlPointAndReturnsToTheFirst()
    {
        // The straight sides add up to about 40 units, so 2000 frames move the runner about 0.02
        // at a time. A control point on the path then has a sample within the 0.03 allowed.
        var seen = Drive(2000, 2f);
        foreach (var point in Track)
        {
            var nearest = seen.Min(p => Vector3.Distance(p, point));
            Assert.True(nearest < 0.03f, $"path misses {point} by {nearest}");
        }
        // Compared without a tolerance: the lap has to end exactly on the first point.
        Assert.Equal(Track[0], seen[^1]);
        Assert.False(Tweens.IsTweening(runner));
    }

    [Fact]
    public void RunnerMovesAtConstantSpeedAlongTheCurve()
    {
        var seen = Drive(400, 4f);
        var steps = new List<float>();
        for (var i = 1; i < seen.Count; i++) steps.Add(Vector3.Distance(seen[i - 1], seen[i]));
        var mean = steps.Average();
        // A runner standing still would have equal steps of zero and pass the range check, so the
        // mean has to show real movement.
        Assert.True(mean > 0.05f);
        foreach (var step in steps) Assert.InRange(step, mean * 0.99f, mean * 1.01f);
    }

    [Fact]
    public void EaseShapesTheDistanceCoveredNotTheParameterOfTheCurve()
    {
        // Entry 24 is the position after 25 of 100 frames, and entry 49 after 50. InQuad turns 0.5
        // into 0.25, so the two should meet.
        var linear = Drive(100, 1f);
        // Clears anything the first drive may have left, so that one tween alone moves the runner.
        Tweens.KillAll();
        var eased = Drive(100, 1f, Ease.InQuad);
        // After half the lap time an ease-in runner has covered a quarter of the length.
        Assert.True(Vector3.Distance(linear[24], eased[49]) < 1e-3f);
    }

    [Fact]
    public void OneSubdivisionFollowsTheStraightPolygon()
    {
        Vector3[] square = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 10f, 0f), new(0f, 10f, 0f)];
        runner.Transform.PathTo(square, 1f, subdivisions: 1).SetEase(Ease.Linear);
        // The perimeter is 40 units in one second. Four frames of 0.125 cover 20, which is the
        // corner (10, 10), and the fifth reaches 25, halfway along the top side. 0.125 is exact in
        // binary, so the frame times add up without rounding.
        loop.Run(4, 0.125f);
        Assert.True(Vector3.Distance(new Vector3(10f, 10f, 0f), runner.Transform.Position) < 1e-4f);
        loop.Frame(0.125f);
        Assert.True(Vector3.Distance(new Vector3(5f, 10f, 0f), runner.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void LapsChainedByCompletionRepeatTheSameLoop()
    {
        var laps = 0;
        // Each completion counts the lap and starts the next one, so one tween follows another.
        void Lap() => runner.Transform.PathTo(Track, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            laps++;
            Lap();
        });
        Lap();
        // Each lap takes its first step in the frame after the last one ended, with that frame's whole delta.
        loop.Run(100, 0.05f);
        // Twenty frames of 0.05 make a lap, so 100 frames make five. The active tween is the sixth
        // lap, started by the last completion.
        Assert.Equal(5, laps);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void PathIsLaidInWorldSpaceUnderAParent()
    {
        var holder = new GameObject("holder");
        holder.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        runner.Transform.SetParent(holder.Transform, false);
        runner.Transform.PathTo(Track, 1f).SetEase(Ease.Linear);
        // One frame of the full lap time ends at the track's first point, the world origin, which
        // is (-100, -50) as seen from the holder.
        loop.Frame(1f);
        Assert.Equal(Track[0], runner.Transform.Position);
        Assert.Equal(new Vector3(-100f, -50f, 0f), runner.Transform.LocalPosition);
    }

    [Fact]
    public void APathGivesTheSamePointForAFractionWhateverItWasAskedBefore()
    {
        // A bend laid twice through one point gives a piece of no length to step over.
        Vector3[] points = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, 0f), new(4f, 3f, 0f)];
        // Besides 401 even fractions, these are a value just short of the end, one past it, a
        // negative one and NaN, for which a reused path must also agree with a new one.
        var fractions = Enumerable.Range(0, 401).Select(static i => i / 400f).Concat([0.999999f, 1.5f, -0.25f, float.NaN]).ToArray();
        var fresh = new List<Vector3>();
        // A path built for a single question has no earlier samples that could influence the
        // answer.
        foreach (var f in fractions)
        {
            var path = new ClosedPath();
            path.Build(points, 6);
            fresh.Add(path.Sample(f));
        }

        var reused = new ClosedPath();
        reused.Build(points, 6);
        var random = new Random(3);
        // Forwards, backwards and shuffled. The fixed seed repeats the same shuffle on each run.
        var orders = new[] { fractions, fractions.Reverse().ToArray(), fractions.OrderBy(_ => random.Next()).ToArray() };
        // IndexOf also finds the NaN entry, because float.Equals treats NaN as equal to itself,
        // unlike the == operator.
        foreach (var order in orders)
            foreach (var f in order)
                Assert.Equal(fresh[Array.IndexOf(fractions, f)], reused.Sample(f));

        // Laid again through fewer points, as the next lap's path from the pool is.
        reused.Sample(0.99f);
        // The sample just before was taken near the end of the longer path, so a position
        // remembered from it would not fit the shorter one.
        reused.Build(points[..2], 2);
        var shorter = new ClosedPath();
        shorter.Build(points[..2], 2);
        Assert.Equal(shorter.Sample(0.6f), reused.Sample(0.6f));
    }

    [Fact]
    public void LocatingAPointFindsTheNearestPieceALookAtEveryPieceFinds()
    {
        // A loop with a hairpin, so two stretches of it pass close by each other.
        Vector3[] hairpin = [new(0f, 0f, 0f), new(8f, 0f, 0f), new(8f, 0.6f, 0f), new(1f, 0.7f, 0f), new(1f, 1.3f, 0f), new(8f, 1.4f, 0f), new(6f, 5f, 0f), new(-1f, 3f, 0f)];
        var path = new ClosedPath();
        path.Build(hairpin, 10);
        var random = new Random(11);
        var points = new List<Vector3>();
        // On the path (where runners are), a little off it, between the stretches and far outside the loop.
        for (var i = 0; i < 300; i++) points.Add(path.Sample(random.NextSingle()));
        // Offsets of up to half a unit each way are close to the hairpin's gaps of 0.6 and 0.7, so
        // the nearest stretch is often not the one the point came from.
        for (var i = 0; i < 300; i++) points.Add(path.Sample(random.NextSingle()) + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0f));
        for (var i = 0; i < 100; i++) points.Add(new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 40f - 20f, 0f));
        points.Add(new Vector3(4.5f, 1f, 0f));

        // The search through every piece is the reference, and the quicker one must give an equal
        // result, without a tolerance.
        foreach (var point in points) Assert.Equal(path.LocateByEveryPiece(point), path.Locate(point));
    }

    [Fact]
    public void PathWithoutPointsIsRefused()
    {
        // No frame is run, so the exception has to come from the call itself and not from a later
        // update.
        Assert.Throws<ArgumentException>(() => runner.Transform.PathTo(Array.Empty<Vector3>(), 1f));
    }
}
