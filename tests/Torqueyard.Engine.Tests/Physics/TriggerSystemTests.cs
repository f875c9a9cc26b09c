/*
 * Checks when the trigger system sends enters, what its steps allocate and whether pairs of shapes
 * overlap. Make builds an object with a collider and a TriggerRecorder; a test moves or switches
 * objects, runs fixed steps and reads the recorded enters. Enters are sent during a step, so a
 * change made between steps shows only after the next one. The shape and point tests at the end
 * ask the colliders directly and need no step.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class TriggerSystemTests : IDisposable
{
    private readonly WorldLoop world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The position is set before the collider is added, so the collider does not pass through the
    /// origin, where other objects of a test often stand.
    /// </summary>
    private static (GameObject go, T collider, TriggerRecorder recorder) Make<T>(string name, Vector2 at, bool trigger) where T : Collider2D, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        var collider = go.AddComponent<T>();
        collider.IsTrigger = trigger;
        return (go, collider, go.AddComponent<TriggerRecorder>());
    }

    /// <summary>
    /// Runs one fixed step at each position, both ends included: from -3 to 3 by 0.1 makes 60 moves
    /// and 61 steps. A step size wider than the overlap could carry the object across without a
    /// meeting.
    /// </summary>
    private void Sweep(GameObject go, float fromX, float toX, float stepX)
    {
        // Rounded before the cast, since a quotient such as 59.9999 would be cut to 59 and the
        // sweep would end short.
        var steps = (int)MathF.Round(MathF.Abs(toX - fromX) / stepX);
        var dir = MathF.Sign(toX - fromX);
        for (var i = 0; i <= steps; i++)
        {
            // Worked out from the index instead of added up, so rounding errors do not grow along
            // the way.
            go.Transform.Position = new Vector3(fromX + dir * stepX * i, 0f, 0f);
            world.FixedSteps(1);
        }
    }

    [Fact]
    public void ACrossingSendsOneEnterToBothSidesAndASecondCrossingAnother()
    {
        var (_, goalBox, goalLog) = Make<BoxCollider2D>("goal", Vector2.Zero, trigger: true);
        var (runner, runnerCircle, runnerLog) = Make<CircleCollider2D>("runner", new Vector2(-3f, 0f), trigger: false);
        runnerCircle.Radius = 0.25f;
        // A second behaviour on the runner's object hears the enter as well.
        var second = runner.AddComponent<TriggerRecorder>();

        // The circle of radius 0.25 overlaps the box while its centre is within 0.75 of the
        // middle, about 15 steps in a row, yet only the first of them may send an enter.
        Sweep(runner, -3f, 3f, 0.1f);

        Assert.Equal([runnerCircle], goalLog.Enters);
        Assert.Equal([goalBox], runnerLog.Enters);
        Assert.Equal([goalBox], second.Enters);

        // The first sweep ended well outside at 3, which closed the pair, so the way back counts
        // as a new meeting.
        Sweep(runner, 3f, -3f, 0.1f);

        Assert.Equal(2, goalLog.Enters.Count);
        Assert.Equal(2, runnerLog.Enters.Count);
    }

    [Fact]
    public void RestingInTheAreaSendsNothingMoreButLeavingByDeactivationAndComingBackDoes()
    {
        var (_, _, goalLog) = Make<BoxCollider2D>("goal", Vector2.Zero, trigger: true);
        var (runner, _, _) = Make<CircleCollider2D>("runner", Vector2.Zero, trigger: false);

        world.FixedSteps(10);
        Assert.Single(goalLog.Enters);

        runner.SetActive(false);
        // The steps run while the runner is inactive let the system see that the pair has ended;
        // the return then sends the second enter without any movement.
        world.FixedSteps(3);
        runner.SetActive(true);
        world.FixedSteps(3);
        Assert.Equal(2, goalLog.Enters.Count);

        // A collider switched off rather than its object leaves its pairs too.
        runner.GetComponent<CircleCollider2D>()!.Enabled = false;
        world.FixedSteps(2);
        runner.GetComponent<CircleCollider2D>()!.Enabled = true;
        world.FixedSteps(2);
        Assert.Equal(3, goalLog.Enters.Count);
    }

    [Fact]
    public void AGoalSwitchedOffAndOnBetweenTwoStepsStillMeetsTheRunnersThatCome()
    {
        var (goal, _, goalLog) = Make<BoxCollider2D>("goal", Vector2.Zero, trigger: true);
        var (runner, _, _) = Make<CircleCollider2D>("runner", new Vector2(-3f, 0f), trigger: false);
        // These steps let the system take in the goal at rest before it is switched, so that it
        // has something remembered which could wrongly make it skip the goal later.
        world.FixedSteps(2);

        // Pooled and taken out again within one frame: it never missed a step and did not move.
        goal.SetActive(false);
        goal.SetActive(true);
        world.FixedSteps(1);
        // The runner stops in the middle of the goal, so one enter is due. None would mean that
        // the goal was lost when it was switched off and on.
        Sweep(runner, -3f, 0f, 0.25f);

        Assert.Single(goalLog.Enters);
    }

    [Fact]
    public void TwoSolidCollidersSendNoEnterAndInactiveTriggersAreNotTested()
    {
        var (_, _, aLog) = Make<BoxCollider2D>("a", Vector2.Zero, trigger: false);
        var (_, _, bLog) = Make<CircleCollider2D>("b", Vector2.Zero, trigger: false);
        var (c, _, cLog) = Make<CircleCollider2D>("c", Vector2.Zero, trigger: true);
        // This trigger lies over both solid colliders, so testing it by mistake would put entries
        // in all three logs.
        c.SetActive(false);

        world.FixedSteps(5);

        Assert.Empty(aLog.Enters);
        Assert.Empty(bLog.Enters);
        Assert.Empty(cLog.Enters);
    }

    [Fact]
    public void AnObjectPooledByAnEarlierEnterOfTheSameStepGetsNoLaterEnters()
    {
        var (runner, _, runnerLog) = Make<CircleCollider2D>("runner", Vector2.Zero, trigger: false);
        runnerLog.DeactivateOnEnter = true;
        Make<BoxCollider2D>("goal", Vector2.Zero, trigger: true);
        Make<BoxCollider2D>("corner", Vector2.Zero, trigger: true);

        // The runner overlaps both areas, so two enters are due to it in this one step. The first
        // deactivates it while the step is still sending, and the second must then be held back.
        world.FixedSteps(1);

        Assert.False(runner.ActiveInHierarchy);
        Assert.Single(runnerLog.Enters);
    }

    [Fact]
    public void SteppingABoardOfCollidersAllocatesNothingOnceWarm()
    {
        for (var i = 0; i < 60; i++)
        {
            // Eight to a row, 0.7 apart. With a radius of 0.4, direct neighbours touch (0.7 is
            // less than 0.8) and diagonal ones, about 0.99 apart, do not. Every third one is a
            // trigger, so the board has pairs that count and pairs of solids that do not.
            var (_, c, _) = Make<CircleCollider2D>("c" + i, new Vector2(i % 8 * 0.7f, i / 8 * 0.7f), trigger: i % 3 == 0);
            c.Radius = 0.4f;
        }
        // The first enters are sent here, so growth of the recorders' lists falls outside the
        // count.
        world.FixedSteps(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the trigger system alone, which keeps allocations elsewhere in the loop out of the
        // measurement.
        for (var i = 0; i < 50; i++) world.Loop.Triggers.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void MoreCollidersCrowdingOneCellThanEverBeforeAllocatesNothing()
    {
        // Twelve apart, warm; then six of them gather on one spot one after another, each step a new crowd
        // there (more than a cell was ever asked to hold, within the pairs the system keeps room for).
        var crowd = new List<(GameObject Go, TriggerRecorder Log)>();
        for (var i = 0; i < 12; i++)
        {
            var (go, c, log) = Make<CircleCollider2D>("c" + i, new Vector2(i * 5f, 0f), trigger: true);
            c.Radius = 0.2f;
            // Room made ahead in the recorder's own list, which would otherwise grow during the
            // count and be blamed on the trigger system. Each member of the crowd gets five
            // enters.
            log.Enters.Capacity = 16;
            if (i % 2 == 0) crowd.Add((go, log));
        }
        world.FixedSteps(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (go, _) in crowd)
        {
            go.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
            // One step after each move, so the crowd grows by one at a time and the newcomer meets
            // all who are already there: 1, 2, up to 5 new pairs.
            world.Loop.Triggers.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each met every one that came before it and every one after.
        Assert.All(crowd, member => Assert.Equal(crowd.Count - 1, member.Log.Enters.Count));
    }

    [Fact]
    public void MorePairsTouchingThanEverBeforeAllocatesNothing()
    {
        // Ten pairs apart, warm; then the pairs meet one a step, each step a new high of touching pairs.
        var movers = new List<GameObject>();
        var logs = new List<TriggerRecorder>();
        for (var i = 0; i < 10; i++)
        {
            var (_, still, stillLog) = Make<CircleCollider2D>("still" + i, new Vector2(i * 5f, 0f), trigger: true);
            // The mover starts 3 above its partner, far beyond the 0.8 at which the two circles
            // touch, and the next pair stands 5 away, so nothing meets during the warm-up.
            var (mover, moving, moverLog) = Make<CircleCollider2D>("mover" + i, new Vector2(i * 5f, 3f), trigger: false);
            still.Radius = moving.Radius = 0.4f;
            stillLog.Enters.Capacity = moverLog.Enters.Capacity = 4;
            movers.Add(mover);
            logs.Add(stillLog);
        }
        world.FixedSteps(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < movers.Count; i++)
        {
            // Brings pair i together at 0.1 apart and leaves the earlier pairs touching, so the
            // number of touching pairs climbs from 1 to 10.
            movers[i].Transform.Position = new Vector3(i * 5f, 0.1f, 0f);
            world.Loop.Triggers.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(logs, log => Assert.Single(log.Enters));
    }

    /// <summary>
    /// The rows carry names instead of colliders, because xUnit reads them before the test instance
    /// and its world exist. Each name must match a case in Build exactly, or Build throws.
    /// </summary>
    public static TheoryData<string, bool> ShapeCases => new()
    {
        { "circles apart", false },
        { "circles touching", true },
        { "circle by box corner, bounds overlap only", false },
        { "circle over box corner", true },
        { "turned box by box corner, bounds overlap only", false },
        { "turned box over box corner", true },
        { "circle grown by parent scale", true },
        { "circle under parent scale but out of reach", false },
        { "box stretched to reach a circle", true },
        { "box stretched but short of a circle", false },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void ShapesOverlapAsPlacedByTheirTransforms(string shapeCase, bool expected)
    {
        var (a, b) = Build(shapeCase);
        Assert.Equal(expected, a.Overlaps(b));
        // Asked both ways round, because a circle against a box and a box against a circle may
        // take different paths but must agree.
        Assert.Equal(expected, b.Overlaps(a));
    }

    /// <summary>
    /// Builds the two shapes for a named case. The box corner is at (0.5, 0.5): a circle centred at
    /// 0.9, 0.9 is 0.57 from it, beyond its radius of 0.5, and one at 0.8, 0.8 is 0.42 from it,
    /// within reach. A box turned by 45 degrees has a flat side facing that corner: along the
    /// diagonal the corner lies at 0.71 and the side at 1.06 for a centre of 1.1, 1.1, but at 0.63
    /// for 0.8, 0.8.
    /// </summary>
    private static (Collider2D, Collider2D) Build(string shapeCase)
    {
        Collider2D Circle(float x, float y, float r, Transform? parent = null)
        {
            var go = new GameObject("circle");
            if (parent != null) go.Transform.SetParent(parent, false);
            // Set after the parent, so x and y are local and are scaled together with the radius.
            go.Transform.LocalPosition = new Vector3(x, y, 0f);
            var c = go.AddComponent<CircleCollider2D>();
            c.Radius = r;
            return c;
        }
        Collider2D Box(float x, float y, float turn = 0f, float scaleX = 1f)
        {
            var go = new GameObject("box");
            go.Transform.LocalPosition = new Vector3(x, y, 0f);
            go.Transform.LocalEulerZ = turn;
            go.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
            return go.AddComponent<BoxCollider2D>();
        }
        Transform Scaled(float s)
        {
            var go = new GameObject("parent");
            go.Transform.LocalScale = new Vector3(s, s, 1f);
            return go.Transform;
        }
        // A box stretched to a width of 3 reaches 1.5 to the left: from 1.6 its edge is at 0.1,
        // inside the circle of radius 0.2, and from 1.9 it is at 0.4, outside. Under a parent
        // scale of 2, a local 0.9 lands at 1.8, beyond the two radii of 0.5 and 1 together.
        return shapeCase switch
        {
            "circles apart" => (Circle(0, 0, 0.5f), Circle(1.1f, 0, 0.5f)),
            "circles touching" => (Circle(0, 0, 0.5f), Circle(0.9f, 0, 0.5f)),
            "circle by box corner, bounds overlap only" => (Box(0, 0), Circle(0.9f, 0.9f, 0.5f)),
            "circle over box corner" => (Box(0, 0), Circle(0.8f, 0.8f, 0.5f)),
            "turned box by box corner, bounds overlap only" => (Box(0, 0), Box(1.1f, 1.1f, 45f)),
            "turned box over box corner" => (Box(0, 0), Box(0.8f, 0.8f, 45f)),
            // A parent scale of 2 makes a radius of 0.5 reach 1, and the child's local 0.7 is 1.4 in the world.
            "circle grown by parent scale" => (Circle(0, 0, 0.5f), Circle(0.7f, 0, 0.5f, Scaled(2f))),
            "circle under parent scale but out of reach" => (Circle(0, 0, 0.5f), Circle(0.9f, 0, 0.5f, Scaled(2f))),
            "box stretched to reach a circle" => (Circle(0, 0, 0.2f), Box(1.6f, 0, scaleX: 3f)),
            "box stretched but short of a circle" => (Circle(0, 0, 0.2f), Box(1.9f, 0, scaleX: 3f)),
            _ => throw new ArgumentOutOfRangeException(nameof(shapeCase)),
        };
    }

    [Theory]
    [InlineData(1.2f, 0f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 0.45f, true)]
    [InlineData(1f, 0.55f, false)]
    public void APointTestFollowsTheOffset(float x, float y, bool inside)
    {
        var go = new GameObject("circle");
        var c = go.AddComponent<CircleCollider2D>();
        // The offset moves the circle's centre to (1, 0). The object's own position is then
        // outside, 1 away with a radius of 0.5, while (1, 0.45) is just inside and (1, 0.55) just
        // outside.
        c.Offset = new Vector2(1f, 0f);
        c.Radius = 0.5f;
        Assert.Equal(inside, c.OverlapPoint(new Vector2(x, y)));
    }
}
