/*
 * Checks that the static state of the engine (current loop, time, scene, log, random numbers,
 * canvases) is kept apart for games running side by side. Two tests play a game on each of two
 * threads and use a barrier to hold both alive at once, then compare what each side read through
 * the statics. The third builds a loop on a worker and follows which code sees it as current. Both
 * sides of a barrier must signal equally often, or one waits for good.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

/// <summary>The running loop belongs to the thread that made or entered it, and to what that thread starts.</summary>
public sealed class RunningLoopTests
{
    [Fact]
    public async Task TwoLoopsOnTwoThreadsRunSideBySideAndEachSeesOnlyItsOwn()
    {
        using var together = new Barrier(2);
        (int Frames, double Game, string[] Roots, string[] Lines, float Draw) Play(int frames, string name, int seed)
        {
            var sink = new ListLogSink();
            using var loop = TestPlatform.StartLoop(seed);
            Log.Sink = sink;
            _ = new GameObject(name);
            // Both loops exist, and run, at the same time.
            together.SignalAndWait();
            loop.Run(frames);
            // Set after the last frame, so it differs between the threads without changing the
            // game time already counted.
            Time.TimeScale = frames;
            Log.Warning(name);
            var draw = Rng.Value;
            // Keeps both loops alive until both sides have written their values; the reads below
            // would otherwise prove less.
            together.SignalAndWait();
            // Game time is turned into sixtieths of a second and rounded to absorb floating-point
            // error: 3 frames give 3.
            return (Time.FrameCount, Math.Round(Time.GameTime * 60), Scene.Current!.RootObjects.Select(o => o.Name).ToArray(), sink.Lines.ToArray(), draw);
        }
        // Draws from a fresh loop with the same seed. The match shows that the other thread's draw
        // did not advance this sequence.
        static float FirstDraw(int seed)
        {
            using var loop = TestPlatform.StartLoop(seed);
            return Rng.Value;
        }

        // LongRunning asks for a thread of its own, as both games block on the barrier.
        var a = Task.Factory.StartNew(() => Play(3, "a", 11), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Play(5, "b", 12), TaskCreationOptions.LongRunning);
        var (ra, rb) = (await a, await b);

        Assert.Equal((3, 3.0, "a", "Warning: a", FirstDraw(11)), (ra.Frames, ra.Game, Assert.Single(ra.Roots), Assert.Single(ra.Lines), ra.Draw));
        Assert.Equal((5, 5.0, "b", "Warning: b", FirstDraw(12)), (rb.Frames, rb.Game, Assert.Single(rb.Roots), Assert.Single(rb.Lines), rb.Draw));
        Assert.Null(GameLoop.Current);
    }

    [Fact]
    public async Task TwoInterfacesOnTwoThreadsEachHitOnlyTheirOwnCanvases()
    {
        using var together = new Barrier(2);
        (string Clicks, int Canvases) Tap(string name)
        {
            using var ui = new UiScene();
            ui.ButtonAt(name, Vector2.Zero, new Vector2(200f, 200f));
            together.SignalAndWait();
            var found = new List<Canvas>();
            for (var i = 0; i < 20; i++)
            {
                ui.Tap(Vector2.Zero);
                Canvas.CollectActive(found);
                // Meeting after every tap keeps the two interfaces in step, so their taps overlap
                // through all 20 rounds.
                together.SignalAndWait();
            }
            return (string.Join(",", ui.Clicks.Distinct()) + " x" + ui.Clicks.Count, found.Count);
        }

        var a = Task.Factory.StartNew(() => Tap("a"), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Tap("b"), TaskCreationOptions.LongRunning);
        var (ra, rb) = (await a, await b);

        // One canvas after 20 collections also shows that CollectActive does not pile up results
        // in the reused list.
        Assert.Equal(("a x20", 1), ra);
        Assert.Equal(("b x20", 1), rb);
    }

    [Fact]
    public async Task ALoopBuiltOnAWorkerRunsOnTheThreadThatEntersIt()
    {
        var loop = await Task.Run(() => TestPlatform.StartLoop());
        try
        {
            // The worker's loop did not follow its result here.
            Assert.Null(GameLoop.Current);
            // Running a frame is what makes the loop current here.
            loop.Frame(1f / 60f);
            Assert.Same(loop, GameLoop.Current);
            Assert.Equal(1, Time.FrameCount);
            // What this thread starts runs in the same game.
            Assert.Same(loop, await Task.Run(() => GameLoop.Current));
        }
        finally
        {
            loop.Dispose();
        }
        // With the loop disposed, the statics fall back to their values for no running game.
        Assert.Null(GameLoop.Current);
        Assert.Equal(0, Time.FrameCount);
    }
}
