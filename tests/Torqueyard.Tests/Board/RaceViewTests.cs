using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;

namespace Torqueyard.Tests.Board;

/// <summary>A race the player can follow: runners big enough to read, apart from each other, with trails of their own in a speed-up.</summary>
[Collection("Loop")]
public sealed class RaceViewTests
{
    // A runner picture shows the parked drawing at 96 / 160 of its pixel scale (the asset generator's rule).
    private const float RunDrawing = 96f / 160f;

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(20)]
    public void ARunnerIsAtLeastSixtyPercentOfAParkedCar(int places)
    {
        using var board = FullBoard.Start(warmUpFrames: 10, places: places);
        var parked = BoardReader.CarOn(0)!.GetComponent<SpriteRenderer>()!;
        var runner = BoardReader.Runner(0);

        // World units per pixel of the same drawing, the runner's corrected for its smaller picture.
        var parkedScale = parked.Size.Y * MathF.Abs(parked.Transform.LossyScale.Y) / parked.Sprite!.Height;
        var runnerScale = runner.racerSprite.Size.Y * MathF.Abs(runner.racerSprite.Transform.LossyScale.Y) / runner.racerSprite.Sprite!.Height / RunDrawing;
        Assert.True(runnerScale >= 0.6f * parkedScale, $"a runner is drawn at {runnerScale / parkedScale:P0} of a parked car with {places} places");
    }

    [Fact]
    public void NoTwoRunnersOfAFullBoardAreDrawnOnTopOfEachOtherForMoreThanAMoment()
    {
        using var board = FullBoard.Start(warmUpFrames: 60, draws: true);
        var runners = Runners();
        Assert.Equal(FullBoard.Lanes, runners.Count);
        // Closer than half a picture's width, two cars cover each other.
        var near = 0.5f * runners[0].racerSprite.Bounds.Size.X;
        var together = new int[runners.Count, runners.Count];
        int longest = 0, overlapping = 0, frames = 90 * 60;
        for (var frame = 0; frame < frames; frame++)
        {
            board.Step(1);
            var any = false;
            for (var i = 0; i < runners.Count; i++)
                for (var j = i + 1; j < runners.Count; j++)
                {
                    var d = Centre(runners[i]) - Centre(runners[j]);
                    if (d.Length() < near)
                    {
                        any = true;
                        longest = Math.Max(longest, ++together[i, j]);
                    }
                    else together[i, j] = 0;
                }
            if (any) overlapping++;
        }

        Assert.True(longest <= 30, $"two runners were drawn on top of each other for {longest} frames running");
        Assert.True(overlapping <= frames / 50, $"runners covered each other in {overlapping} of {frames} frames");
    }

    [Fact]
    public void RunnersSideBySideDriveOnTheTwoLinesOfTheBand()
    {
        using var board = FullBoard.Start(warmUpFrames: 600, draws: true);
        var offsets = new HashSet<float>();
        foreach (var r in Runners()) offsets.Add(MathF.Round(r.lineOffset, 2));
        // Twenty cars cannot all share one line: both lines either side of the middle are driven.
        Assert.Contains(-0.24f, offsets);
        Assert.Contains(0.24f, offsets);
    }

    [Fact]
    public void PicturesLeftUndrawnWhileHiddenAreOnTheirRunnersLinesAgainInTheFirstDrawnFrame()
    {
        using var board = FullBoard.Start(warmUpFrames: 600, draws: true);
        var scale = MathF.Abs(MainController.instance.runningRacerHolder.Transform.LossyScale.X);
        // Some pictures are held up behind the car ahead when the window hides.
        Assert.True(Runners().Max(r => r.lag) > 1f);
        // Ten seconds of frames nobody sees leave the pictures where they were, far behind their runners now.
        board.Game.Draws = false;
        board.Step(600);
        Assert.True(Runners().Max(r => Behind(r) / scale) > 5f);
        board.Game.Draws = true;
        board.Step(1);
        foreach (var r in Runners())
        {
            // Drawn beside its runner on a driving line, no lag or half-made line change left over.
            Assert.Equal(0.24f, MathF.Abs(r.lineOffset), 3);
            Assert.True(Behind(r) / scale < 0.5f, $"a picture is drawn {Behind(r) / scale} track units from its runner, lag {r.lag}");
        }
    }

    private static float Behind(RunningRacer r) => Vector2.Distance(Centre(r), new Vector2(r.Transform.Position.X, r.Transform.Position.Y));

    [Fact]
    public void ASpeedUpGivesEveryRunnerATrailThatFollowsItAndLeavesNoFlamesStandingOnTheBoard()
    {
        using var board = FullBoard.Start(warmUpFrames: 60, draws: true);
        TrackFixture.StartSpeedUp(3600);
        // The lap running when the speed-up starts keeps its look; the next lap shows the trail.
        board.Step(60 * 35);
        var runners = Runners();
        foreach (var r in runners)
        {
            Assert.True(r.speedUpFire.ActiveInHierarchy);
            var trail = r.trail!;
            Assert.True(trail.IsEmitting);
            Assert.True(trail.ParticleCount > 3);
            // Every particle lies on the way the car came, a few car lengths behind it at most.
            var centre = Centre(r);
            foreach (var p in trail.Particles)
                Assert.True((p.Position - centre).Length() < 2.5f, $"a trail particle {p.Position} is far from its car at {centre}");
        }
        var fixedFlames = new List<SpriteRenderer>();
        MainController.instance.speedUpObj.GetComponentsInChildren(fixedFlames);
        Assert.DoesNotContain(fixedFlames, f => f.GameObject.ActiveInHierarchy && f.SpriteName == "fx/speedup");
    }

    private static List<RunningRacer> Runners()
    {
        var holder = MainController.instance.runningRacerHolder.Transform;
        var list = new List<RunningRacer>();
        for (var i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).GameObject.ActiveSelf) list.Add(holder.GetChild(i).GameObject.GetComponent<RunningRacer>()!);
        return list;
    }

    private static Vector2 Centre(RunningRacer r)
    {
        var p = r.racerSprite.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
