/*
 * Checks when and in what order behaviours receive their hooks. Probes write "object.Hook" entries
 * to the static Probe.Journal, which the constructor clears for each test. A test changes objects,
 * runs frames of a chosen length and compares the journal with the expected sequence. Within a
 * frame that sequence is Start for newcomers, then the fixed steps that are due, then Update.
 */
namespace Torqueyard.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameLoop loop = TestPlatform.StartLoop();

    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// The leading dot keeps "Update" from also matching "FixedUpdate" entries.
    /// </summary>
    private static List<string> Hooks(string hook) => Probe.Journal.Where(e => e.EndsWith("." + hook, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Whether a short frame contains a fixed step depends on time carried over from earlier
    /// frames, so tests about other hooks leave those entries out.
    /// </summary>
    private static List<string> WithoutFixedSteps() => Probe.Journal.Where(e => !e.EndsWith(".FixedUpdate", StringComparison.Ordinal)).ToList();

    [Fact]
    public void HooksRunInCreationOrderAndStartPrecedesTheFirstUpdate()
    {
        new GameObject("a").AddComponent<Probe>();
        new GameObject("b").AddComponent<Probe>();
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Probe.Journal);

        Probe.Journal.Clear();
        loop.Frame(0.02f);
        // A frame of 0.02 s holds exactly one fixed step. The 0.01 s frame after it is too short
        // for another, so only Update follows.
        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update"], Probe.Journal);

        Probe.Journal.Clear();
        loop.Frame(0.01f);
        Assert.Equal(["a.Update", "b.Update"], Probe.Journal);
    }

    [Fact]
    public void ComponentOfAnInactiveObjectWakesOnlyWhenTheObjectBecomesActive()
    {
        var go = new GameObject("p");
        go.SetActive(false);
        go.AddComponent<Probe>();
        // Adding the component to an inactive object runs no hook at all, not even Awake, and
        // frames do not change that.
        loop.Run(3);
        Assert.Empty(Probe.Journal);

        go.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], Probe.Journal);
        loop.Frame(0.01f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update"], WithoutFixedSteps());
    }

    [Fact]
    public void DeactivationDisablesAndReactivationEnablesWithoutSecondAwakeOrStart()
    {
        var go = new GameObject("p");
        go.AddComponent<Probe>();
        loop.Frame(0.01f);
        Probe.Journal.Clear();

        go.SetActive(false);
        loop.Run(2);
        go.SetActive(true);
        loop.Frame(0.01f);

        // Awake and Start belong to the behaviour's first activation; coming back repeats only
        // OnEnable.
        Assert.Equal(["p.OnDisable", "p.OnEnable", "p.Update"], WithoutFixedSteps());
    }

    [Fact]
    public void DeactivatingAParentStopsTheChildAndReactivatingRestoresIt()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        loop.Frame(0.01f);
        Probe.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays set while its parent is off, which is how it comes back when
        // the parent does.
        Assert.True(child.ActiveSelf);
        loop.Frame(0.01f);
        parent.SetActive(true);
        loop.Frame(0.01f);

        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.Update"], WithoutFixedSteps());
    }

    [Fact]
    public void BehaviourCreatedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var spawner = new GameObject("spawner").AddComponent<Probe>();
        spawner.OnUpdateDo = () =>
        {
            // Cleared first, so that the spawner creates one object and not another in each later
            // frame.
            spawner.OnUpdateDo = null;
            new GameObject("late").AddComponent<Probe>();
        };
        loop.Frame(0.01f);
        Assert.DoesNotContain("late.Start", Probe.Journal);
        Assert.DoesNotContain("late.Update", Probe.Journal);

        Probe.Journal.Clear();
        loop.Frame(0.01f);
        // The newcomer missed the Start phase of the frame that created it. In the next frame its
        // Start precedes every Update, even that of the older spawner.
        Assert.Equal(["late.Start", "spawner.Update", "late.Update"], WithoutFixedSteps());
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdateUntilEnabledAgain()
    {
        var probe = new GameObject("p").AddComponent<Probe>();
        loop.Frame(0.01f);
        probe.Enabled = false;
        loop.Run(3, 0.01f);
        probe.Enabled = true;
        loop.Frame(0.01f);
        // One update before disabling and one after enabling; the three frames between add none.
        Assert.Equal(2, Hooks("Update").Count);
        Assert.Equal(["p.OnDisable"], Hooks("OnDisable"));
    }

    /// <summary>
    /// Expected steps are frames x length x scale / 0.02, so 60 frames of 1/60 s at scale 2 give
    /// 100. Time left over must carry into the next frame: one of 0.25 s holds 12.5 steps, yet four
    /// give 50. Over 600 frames rounding must not gain or lose a step.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(1f / 60f, 600, 1f, 500)]
    [InlineData(1f / 30f, 30, 1f, 50)]
    [InlineData(1f / 144f, 144, 1f, 50)]
    [InlineData(0.05f, 20, 1f, 50)]
    [InlineData(0.25f, 4, 1f, 50)]
    [InlineData(1f / 60f, 60, 2f, 100)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    public void FixedUpdateCountMatchesGameTimeInStepsOfTwentyMilliseconds(float frame, int frames, float scale, int expected)
    {
        new GameObject("p").AddComponent<Probe>();
        Time.TimeScale = scale;
        loop.Run(frames, frame);
        Assert.Equal(expected, Hooks("FixedUpdate").Count);
        // Update runs once a frame whatever the time scale, even at 0, where no fixed step runs.
        Assert.Equal(frames, Hooks("Update").Count);
    }

    [Fact]
    public void ABehaviourDeactivatedBeforeItsStartStartsOnceWhenBackInTheOrderItWasFirstEnabled()
    {
        var first = new GameObject("first");
        first.AddComponent<Probe>();
        // Enabled once on creation, then switched off before any frame could start it: it holds a
        // place in the start order but must not start while inactive.
        first.SetActive(false);
        new GameObject("second").AddComponent<Probe>();
        loop.Run(3);
        Assert.Equal(["second.Start"], Hooks("Start"));

        // Back before the next frame together with a newer one: it keeps its place ahead of it.
        var third = new GameObject("third");
        third.SetActive(false);
        third.AddComponent<Probe>();
        third.SetActive(true);
        // Now "first" is enabled after "third", twice over. It must still start ahead of it, and
        // only once, because its place comes from its very first enabling.
        first.SetActive(true);
        first.SetActive(false);
        first.SetActive(true);
        loop.Run(3);

        Assert.Equal(["second.Start", "first.Start", "third.Start"], Hooks("Start"));
    }

    [Fact]
    public void FixedStepsOfALongFrameAllRunBeforeItsUpdate()
    {
        new GameObject("p").AddComponent<Probe>();
        // 0.1 s holds five steps of 0.02 s, and all five come before the frame's single Update.
        loop.Frame(0.1f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.FixedUpdate", "p.FixedUpdate", "p.FixedUpdate", "p.FixedUpdate", "p.Update"], Probe.Journal);
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheFrameGoesOn()
    {
        var sink = new ListLogSink();
        var previous = Log.Sink;
        // The sink is static, so the finally block puts the previous one back even when an
        // assertion fails.
        Log.Sink = sink;
        try
        {
            var bad = new GameObject("bad").AddComponent<Probe>();
            bad.OnUpdateDo = () => throw new InvalidOperationException("boom");
            // Created after the failing probe, so its Update comes later in the same frame and
            // runs only if the exception was contained.
            new GameObject("good").AddComponent<Probe>();
            loop.Frame(0.01f);
            Assert.Contains("good.Update", Probe.Journal);
            Assert.Contains(sink.Lines, l => l.StartsWith("Error: Probe.Update on 'bad' failed", StringComparison.Ordinal) && l.Contains("boom"));
        }
        finally
        {
            Log.Sink = previous;
        }
    }
}
