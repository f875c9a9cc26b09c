/*
 * Checks the frame pacing rules as plain arithmetic: the tests pass times in seconds and never
 * wait or read a clock. A policy is told of input and of window state, then Pace answers for a
 * given moment whether to draw and at what rate. The static helpers are checked apart from that:
 * LogicFrames splits a wake-up into logic frames, and ParseParts reads the switched-on parts from
 * text.
 */
namespace Torqueyard.Engine.Tests;

public sealed class FramePolicyTests
{
    /// <summary>
    /// The rows fix the order of the rules: hidden gives 4 without drawing, else unfocused gives
    /// 10, else ten seconds without input gives 30. The cap limits the result, so 20 stays 20 when
    /// idle, and a cap of 0 means no limit. With a part switched off the next rule applies: hidden,
    /// idle and without the Hidden part gives 30 and draws.
    /// </summary>
    [Theory]
    // cap, parts, focused, minimised or hidden, seconds since the last input → draws, rate
    [InlineData(60, FramePolicyParts.All, true, false, 0.0, true, 60)]
    [InlineData(60, FramePolicyParts.All, true, false, 9.9, true, 60)]
    [InlineData(60, FramePolicyParts.All, true, false, 10.0, true, 30)]
    [InlineData(144, FramePolicyParts.All, true, false, 600.0, true, 30)]
    [InlineData(60, FramePolicyParts.All, false, false, 0.0, true, 10)]
    [InlineData(60, FramePolicyParts.All, false, false, 600.0, true, 10)]
    [InlineData(60, FramePolicyParts.All, true, true, 0.0, false, 4)]
    [InlineData(60, FramePolicyParts.All, false, true, 600.0, false, 4)]
    // A cap below the policy's rate stays; an uncapped loop still slows down when left alone.
    [InlineData(20, FramePolicyParts.All, true, false, 600.0, true, 20)]
    [InlineData(5, FramePolicyParts.All, false, false, 0.0, true, 5)]
    [InlineData(0, FramePolicyParts.All, true, false, 0.0, true, 0)]
    [InlineData(0, FramePolicyParts.All, true, false, 600.0, true, 30)]
    // Each part switched off on its own.
    [InlineData(60, FramePolicyParts.Unfocused | FramePolicyParts.Hidden, true, false, 600.0, true, 60)]
    [InlineData(60, FramePolicyParts.Idle | FramePolicyParts.Hidden, false, false, 600.0, true, 30)]
    [InlineData(60, FramePolicyParts.Idle | FramePolicyParts.Unfocused, true, true, 600.0, true, 30)]
    [InlineData(60, FramePolicyParts.None, false, true, 600.0, true, 60)]
    public void TheRateFollowsInputFocusAndVisibility(int cap, FramePolicyParts parts, bool focused, bool hidden, double sinceInput, bool draws, int fps)
    {
        var policy = new FramePolicy(cap, parts);
        // Input is placed at 1000 s, so the result must depend on the time since then, not on the
        // absolute time.
        policy.Input(1000.0);
        policy.Window(focused, hidden);

        Assert.Equal(new FramePace(draws, fps), policy.Pace(1000.0 + sinceInput));
    }

    [Fact]
    public void AnyInputRestoresTheFullRateOnTheNextFrame()
    {
        var policy = new FramePolicy(60);
        // A policy that has had no input yet is idle by 30 s.
        Assert.Equal(30, policy.Pace(30.0).Fps);

        policy.Input(30.02);

        Assert.Equal(60, policy.Pace(30.02).Fps);
        Assert.Equal(60, policy.Pace(39.9).Fps);
        Assert.Equal(30, policy.Pace(40.02).Fps);
    }

    [Fact]
    public void ComingBackFromTheBackgroundDrawsAgainAtOnce()
    {
        var policy = new FramePolicy(60);
        policy.Input(5.0);
        policy.Window(false, true);
        Assert.False(policy.Pace(6.0).Draw);

        policy.Window(true, false);

        // Only 1.25 s have passed since the input at 5.0, so the full rate returns without any new
        // input.
        Assert.Equal(new FramePace(true, 60), policy.Pace(6.25));
    }

    /// <summary>
    /// The count is at least 1, even for zero seconds. A wake-up may run somewhat late before it is
    /// split: 20.5 ms is still one frame, 21 ms becomes two.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 144, 1)]
    [InlineData(1.0 / 60, 1)]
    [InlineData(1.0 / 30, 2)]
    [InlineData(1.0 / 10, 6)]
    [InlineData(1.0 / 4, 15)]
    [InlineData(0.0, 1)]
    [InlineData(0.0171, 1)]
    [InlineData(0.0205, 1)]
    [InlineData(0.0210, 2)]
    [InlineData(1.0, 60)]
    public void LongWakeUpsAreSplitIntoFramesOfAboutASixtiethOfASecond(double seconds, int frames)
    {
        Assert.Equal(frames, FramePolicy.LogicFrames(seconds));
        // No logic frame may be longer than a nominal one plus the allowed lateness; the 1e-9
        // absorbs rounding.
        Assert.True(seconds / frames <= FramePolicy.LogicFrameSeconds * (1 + FramePolicy.LateShare) + 1e-9);
    }

    /// <summary>
    /// Null and empty text mean all parts, without an error. Names are trimmed and matched in any
    /// case. An unknown name sets the error but keeps the known ones, so "idle,sleepy" still gives
    /// Idle.
    /// </summary>
    [Theory]
    [InlineData(null, FramePolicyParts.All, false)]
    [InlineData("", FramePolicyParts.All, false)]
    [InlineData("all", FramePolicyParts.All, false)]
    [InlineData("none", FramePolicyParts.None, false)]
    [InlineData("idle", FramePolicyParts.Idle, false)]
    [InlineData(" Hidden , unfocused ", FramePolicyParts.Hidden | FramePolicyParts.Unfocused, false)]
    [InlineData("idle,sleepy", FramePolicyParts.Idle, true)]
    [InlineData("\u001b[31mred", FramePolicyParts.None, true)]
    public void TheSwitchedOnPartsAreReadFromAListOfNames(string? text, FramePolicyParts parts, bool complains)
    {
        var read = FramePolicy.ParseParts(text, out var error);

        Assert.Equal(parts, read);
        Assert.Equal(complains, error != null);
        // The error must not repeat the escape character from the input, since a terminal would
        // act on it.
        if (error != null) Assert.DoesNotContain('\u001b', error);
    }
}
