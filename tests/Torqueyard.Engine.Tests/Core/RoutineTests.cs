/*
 * Checks when the engine's routines resume and what ends them. The tests start iterators on a
 * behaviour, step the loop by a set number of frames and look at the shared trace list, where the
 * iterators leave marks, often with the frame number they were written in. StartRoutine runs a
 * body up to its first yield before it returns, so a routine started ahead of the first frame
 * writes at frame 0, and the expected counts include that entry.
 */
using System.Collections;

namespace Torqueyard.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the frame count starts at 0 and
    /// the trace is empty every time.
    /// </summary>
    private readonly GameLoop loop = TestPlatform.StartLoop();
    private readonly List<string> trace = new();

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// The "done" entry comes one step after the last number: with 2 frames, started at frame 0,
    /// the marks fall at 0, 1 and 2.
    /// </summary>
    private IEnumerator CountFrames(string name, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            trace.Add(name + i + "@" + Time.FrameCount);
            yield return null;
        }
        trace.Add(name + " done@" + Time.FrameCount);
    }

    /// <summary>
    /// Nothing is written before the wait, so the frame in the mark is the one the routine resumed
    /// in.
    /// </summary>
    private IEnumerator WaitThen(WaitInstruction wait, string mark)
    {
        yield return wait;
        trace.Add(mark + "@" + Time.FrameCount);
    }

    /// <summary>
    /// Has no end of its own: it leaves one entry at the start and one per frame until something
    /// stops it.
    /// </summary>
    private IEnumerator Forever(string name)
    {
        while (true)
        {
            trace.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void YieldNullResumesOncePerFrameEvenWhenStartedInsideAFrame()
    {
        var owner = new GameObject("o").AddComponent<Idle>();
        owner.StartRoutine(CountFrames("before", 2));
        var spawner = new GameObject("s").AddComponent<Probe>();
        // Update comes before routines resume, with the frame count already at 1, so during0 is
        // written ahead of before1. The new routine is not resumed again in that same frame;
        // during1 has to wait for frame 2.
        spawner.OnUpdateDo = () =>
        {
            // Clears itself first, or each later Update would start one more routine.
            spawner.OnUpdateDo = null;
            owner.StartRoutine(CountFrames("during", 2));
        };
        loop.Run(3);
        Assert.Equal(["before0@0", "during0@1", "before1@1", "before done@2", "during1@2", "during done@3"], trace);
    }

    /// <summary>
    /// With frames of 0.1 s, 0.35 s is first covered at 0.4 s, frame 4. A wait of 0.4 s ends in
    /// that frame too, as reaching the time is enough. A wait of zero still gives up the rest of
    /// the start and resumes in frame 1.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 4)]
    [InlineData(0.4f, 4)]
    [InlineData(0f, 1)]
    [InlineData(1f, 10)]
    public void WaitSecondsResumesOnTheFirstFrameItsGameTimeHasPassed(float seconds, int expectedFrame)
    {
        var owner = new GameObject("o").AddComponent<Idle>();
        owner.StartRoutine(WaitThen(Wait.Seconds(seconds), "woke"));
        loop.Run(12, 0.1f);
        Assert.Equal(["woke@" + expectedFrame], trace);
    }

    [Fact]
    public void WaitSecondsCountsScaledTimeAndWaitRealSecondsDoesNot()
    {
        var owner = new GameObject("o").AddComponent<Idle>();
        // Half speed turns each 0.1 s frame into 0.05 s of game time, so 0.5 s takes 10 frames in
        // game time but 5 in real time.
        Time.TimeScale = 0.5f;
        owner.StartRoutine(WaitThen(Wait.Seconds(0.5f), "game"));
        owner.StartRoutine(WaitThen(Wait.RealSeconds(0.5f), "real"));
        loop.Run(12, 0.1f);
        Assert.Equal(["real@5", "game@10"], trace);
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheConditionTurnsTrue()
    {
        var owner = new GameObject("o").AddComponent<Idle>();
        var open = false;
        owner.StartRoutine(WaitThen(Wait.Until(() => open), "open"));
        loop.Run(3);
        Assert.Empty(trace);
        // Changed between frames 3 and 4. The lambda reads the captured variable itself, so the
        // check in frame 4 sees the new value.
        open = true;
        loop.Run(2);
        Assert.Equal(["open@4"], trace);
    }

    [Fact]
    public void NestedIteratorRunsToItsEndBeforeTheOuterRoutineGoesOn()
    {
        IEnumerator Outer()
        {
            trace.Add("outer start");
            // The inner iterator takes its first step in the same start, at frame 0, and the outer
            // one goes on in the very frame the inner one ends, with no frame lost on either side.
            yield return CountFrames("inner", 2);
            trace.Add("outer end@" + Time.FrameCount);
        }
        new GameObject("o").AddComponent<Idle>().StartRoutine(Outer());
        loop.Run(4);
        Assert.Equal(["outer start", "inner0@0", "inner1@1", "inner done@2", "outer end@2"], trace);
    }

    [Fact]
    public void YieldingARoutineWaitsUntilThatRoutineEnds()
    {
        var owner = new GameObject("o").AddComponent<Idle>();
        var slow = owner.StartRoutine(WaitThen(Wait.Seconds(0.5f), "slow"));
        IEnumerator Waiter()
        {
            // The waited routine ends in frame 5 (0.5 s at 0.1 s a frame), and the waiter, started
            // after it, goes on in that same frame.
            yield return slow;
            trace.Add("after slow@" + Time.FrameCount);
        }
        owner.StartRoutine(Waiter());
        loop.Run(8, 0.1f);
        Assert.Equal(["slow@5", "after slow@5"], trace);
    }

    [Fact]
    public void DeactivatingTheOwnerStopsItsRoutinesForGood()
    {
        var owner = new GameObject("o").AddComponent<Idle>();
        var routine = owner.StartRoutine(Forever("tick"));
        loop.Run(2);
        owner.GameObject.SetActive(false);
        loop.Run(2);
        // Being active again must not revive the routine: the 3 entries are the one from the start
        // and two from the first two frames.
        owner.GameObject.SetActive(true);
        loop.Run(2);
        Assert.False(routine.IsRunning);
        Assert.Equal(3, trace.Count);
    }

    [Fact]
    public void DeactivatingAnAncestorStopsTheRoutinesOfItsDescendants()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var routine = child.AddComponent<Idle>().StartRoutine(Forever("tick"));
        // No frame runs before the check, so the stop has to happen inside SetActive and reach
        // down to the child.
        parent.SetActive(false);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void StopAllRoutinesStopsOnlyThatBehavioursRoutines()
    {
        var a = new GameObject("a").AddComponent<Idle>();
        var b = new GameObject("b").AddComponent<Idle>();
        a.StartRoutine(Forever("a"));
        a.StartRoutine(Forever("a"));
        b.StartRoutine(Forever("b"));
        // Drops the entries written by the three starts, leaving only what the frames after the
        // stop add.
        trace.Clear();
        a.StopAllRoutines();
        loop.Run(2);
        Assert.Equal(["b", "b"], trace);
    }

    [Fact]
    public void StoppingAFinishedRoutinesHandleLeavesLaterRoutinesRunning()
    {
        var owner = new GameObject("o").AddComponent<Idle>();
        var finished = owner.StartRoutine(CountFrames("short", 1));
        loop.Run(2);
        Assert.False(finished.IsRunning);

        var later = owner.StartRoutine(Forever("later"));
        // The old handle is used while a newer routine of the same owner runs, so a stop that hit
        // the wrong routine would show. The newer one writes once at its start and once in each of
        // two frames.
        owner.StopRoutine(finished);
        loop.Run(2);
        Assert.True(later.IsRunning);
        Assert.Equal(3, trace.Count(t => t == "later"));
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndStopsAlone()
    {
        var sink = new ListLogSink();
        var previous = Log.Sink;
        Log.Sink = sink;
        try
        {
            IEnumerator Failing()
            {
                // Puts the throw into frame 1, where the loop resumes routines, and not into the
                // StartRoutine call.
                yield return null;
                throw new InvalidOperationException("broken");
            }
            var owner = new GameObject("o").AddComponent<Idle>();
            var bad = owner.StartRoutine(Failing());
            var good = owner.StartRoutine(Forever("good"));
            loop.Run(3);
            Assert.False(bad.IsRunning);
            Assert.True(good.IsRunning);
            Assert.Contains(sink.Lines, l => l.StartsWith("Error: Routine of Idle on 'o' failed", StringComparison.Ordinal) && l.Contains("broken"));
        }
        finally
        {
            // Put back even when an assertion fails, so later code does not log into this test's
            // list.
            Log.Sink = previous;
        }
    }
}
