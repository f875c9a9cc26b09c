/*
 * Checks calls scheduled by method name: single, repeating, cancelled and unknown. Each test gets
 * a fresh loop and one Probe, then runs frames of 0.1 s and looks at the probe's ping count or at
 * the static Probe.Journal. The constructor clears that journal because it outlives a test.
 */
namespace Torqueyard.Engine.Tests;

public sealed class InvokeTests : IDisposable
{
    private readonly GameLoop loop = TestPlatform.StartLoop();
    private readonly Probe probe;

    public InvokeTests()
    {
        Probe.Journal.Clear();
        probe = new GameObject("p").AddComponent<Probe>();
    }

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// Runs 20 frames, 2 s of game time, and returns the numbers of the frames in which the ping
    /// count changed. Two pings within one frame would show as a single entry.
    /// </summary>
    private List<int> PingFrames()
    {
        var frames = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            var before = probe.Pings;
            loop.Frame(0.1f);
            if (probe.Pings != before) frames.Add(Time.FrameCount);
        }
        return frames;
    }

    [Fact]
    public void InvokeCallsTheMethodOnceWhenItsGameTimeHasCome()
    {
        probe.Invoke(nameof(Probe.Ping), 0.45f);
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
        // Due at 0.45 s, the call waits for the first frame that reaches it, the fifth at 0.5 s.
        Assert.Equal([5], PingFrames());
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void InvokeRepeatingCallsAgainAtEveryInterval()
    {
        probe.InvokeRepeating(nameof(Probe.Ping), 0.2f, 0.5f);
        // Due at 0.2, 0.7, 1.2 and 1.7 s; the next, at 2.2 s, lies beyond the 20 frames.
        Assert.Equal([2, 7, 12, 17], PingFrames());
    }

    [Fact]
    public void CancelInvokeByNameLeavesOtherMethodsPending()
    {
        probe.Invoke(nameof(Probe.Ping), 0.3f);
        probe.Invoke(nameof(Probe.PingOnceThenCancel), 0.3f);
        probe.CancelInvoke(nameof(Probe.Ping));
        loop.Run(5, 0.1f);
        Assert.Equal(1, probe.Pings);
        // Either method could account for the single ping, so the journal shows that it was not
        // Ping.
        Assert.DoesNotContain("p.Ping", Probe.Journal);
    }

    [Fact]
    public void CancelInvokeWithoutANameCancelsEveryPendingCall()
    {
        probe.Invoke(nameof(Probe.Ping), 0.3f);
        probe.InvokeRepeating(nameof(Probe.Ping), 0.1f, 0.1f);
        probe.CancelInvoke();
        loop.Run(10, 0.1f);
        Assert.Equal(0, probe.Pings);
    }

    [Fact]
    public void ARepeatingCallCanCancelItselfFromInsideTheCall()
    {
        probe.InvokeRepeating(nameof(Probe.PingOnceThenCancel), 0.1f, 0.1f);
        // Ten frames leave room for many more calls, so a count of 1 shows that the cancel took
        // hold.
        loop.Run(10, 0.1f);
        Assert.Equal(1, probe.Pings);
    }

    [Fact]
    public void InvokingAMethodThatDoesNotExistFailsAtOnce()
    {
        // No frame is run: the name is looked up when Invoke is called, not when the call falls
        // due.
        Assert.Throws<MissingMethodException>(() => probe.Invoke("NoSuchMethod", 1f));
    }
}
