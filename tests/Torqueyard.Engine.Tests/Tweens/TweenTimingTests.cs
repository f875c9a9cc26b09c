/*
 * Checks when tweens start, step and complete, and which value they have at each frame. Most tests
 * start a tween on one object, advance the loop in frames of 0.1 seconds and compare the position
 * or the frame number of a callback with a value worked out by hand. A tween created between
 * frames takes its first step in the next one, and one created in a completion waits for the
 * following frame. Delays, eases, loop types, parents, colours and failing callbacks are tried on
 * top of that rule.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class TweenTimingTests : IDisposable
{
    /// <summary>
    /// Delays and durations are mostly written as multiples of this, so they can be read as numbers
    /// of frames.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly GameLoop loop = TestPlatform.StartLoop();
    private readonly GameObject go = new("box");

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// Reads the position afresh on each use, so an assertion sees the value after the latest
    /// frame.
    /// </summary>
    private float X => go.Transform.LocalPosition.X;

    [Fact]
    public void TweensReservedAheadStartAndRunWithoutAllocating()
    {
        // More tweens at once than ever before in this run: the reserved ones are taken, none made.
        var boxes = new GameObject[40];
        for (var i = 0; i < boxes.Length; i++) boxes[i] = new GameObject("b" + i);
        // One tween run through first, so only the run's own needs are counted.
        go.Transform.LocalMoveXTo(1f, 0.1f);
        loop.Run(2, Frame);
        // Has to come before the allocation count is read, since making the reserved tweens
        // allocates.
        loop.Tweens.Reserve(boxes.Length);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var box in boxes) box.Transform.LocalMoveXTo(2f, 0.3f).SetEase(Ease.Linear);
        // Three frames cover the 0.3 seconds, and the fourth leaves room for rounding in the
        // summed frame times.
        loop.Run(4, Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(boxes, box => Assert.Equal(2f, box.Transform.LocalPosition.X));
        Assert.Equal(0, loop.Tweens.ActiveCount);
    }

    [Fact]
    public void ZeroLengthTweenCompletesOnTheNextTweenUpdateNotAtOnce()
    {
        var completions = 0;
        // Even with no duration the tween only registers here. Value and completion wait for the
        // next update, so the caller can still chain settings onto the handle.
        var tween = go.Transform.LocalMoveXTo(5f, 0f).OnComplete(() => completions++);
        Assert.Equal(0f, X);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);

        loop.Frame(Frame);
        Assert.Equal(5f, X);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // More frames show that the completion ran once and is not repeated.
        loop.Run(3, Frame);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(0.25f, 3)]
    [InlineData(0.3f, 3)]
    [InlineData(0.05f, 1)]
    public void ZeroLengthTweenWithADelayCompletesAtTheFirstUpdateAfterTheDelay(float delay, int expectedFrame)
    {
        // Stays -1 if the completion never runs, which cannot be mistaken for a frame number.
        var completedAt = -1;
        go.Transform.LocalMoveXTo(5f, 0f).SetDelay(delay).OnComplete(() => completedAt = Time.FrameCount);
        // With frames of 0.1, a delay of 0.25 is over in frame 3, one of 0.3 also in frame 3, and
        // one of 0.05 in frame 1.
        loop.Run(6, Frame);
        Assert.Equal(expectedFrame, completedAt);
    }

    [Fact]
    public void ZeroLengthMovesChainedByCompletionsLandOneFrameApart()
    {
        // A panel moved off screen at once and then slid in: each step waits for the next update.
        var rect = GameObject.CreateUI("panel").GetComponent<RectTransform>()!;
        var slideStartedAt = -1;
        // Frame 1 puts the panel at -800 and its completion starts the slide. The slide takes its
        // first third in frame 2, giving about -533.33, and arrives at 0 in frame 4.
        rect.AnchorPosXTo(-800f, 0f).OnComplete(() =>
        {
            slideStartedAt = Time.FrameCount;
            rect.AnchorPosXTo(0f, 0.3f).SetEase(Ease.Linear);
        });
        loop.Frame(Frame);
        Assert.Equal(-800f, rect.AnchoredPosition.X);
        loop.Frame(Frame);
        Assert.Equal(1, slideStartedAt);
        Assert.Equal(-800f + 800f / 3f, rect.AnchoredPosition.X, 2);
        loop.Run(2, Frame);
        Assert.Equal(0f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void TweenStartedInACompletionFirstUpdatesInTheNextFrame()
    {
        // Needs a value before the lambda captures it, and gets the real handle when the first
        // tween completes.
        var second = default(Tween);
        go.Transform.LocalMoveXTo(1f, Frame).SetEase(Ease.Linear).OnComplete(() =>
            second = go.Transform.LocalMoveXTo(3f, 2 * Frame).SetEase(Ease.Linear));
        loop.Frame(Frame);
        Assert.Equal(1f, X);
        Assert.True(second.IsActive);
        loop.Frame(Frame);
        // From 1 to 3 in two frames gives 2 after the first. Had the second tween been updated in
        // the frame that created it, x would already have been 2 one frame earlier.
        Assert.Equal(2f, X, 4);
        loop.Frame(Frame);
        Assert.Equal(3f, X);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEndsNotWhenTheTweenIsCreated()
    {
        go.Transform.LocalMoveXTo(10f, 4 * Frame).SetDelay(2 * Frame).SetEase(Ease.Linear);
        loop.Frame(Frame);
        Assert.Equal(0f, X);
        // Moved while the tween is still waiting, so the start is 6 and not the 0 it had at
        // creation. Half of the way to 10 is then 8, where a start of 0 would give 5.
        go.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        loop.Frame(Frame);
        Assert.Equal(6f, X);
        loop.Run(2, Frame);
        Assert.Equal(8f, X, 4);
        loop.Run(2, Frame);
        Assert.Equal(10f, X);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void EaseShapesTheValueAtHalfTime(Ease ease, float expected)
    {
        // Going from 0 to 1 makes x equal to the eased fraction. At half time InCubic gives 0.5
        // cubed = 0.125, and OutCubic mirrors it with 1 - 0.125 = 0.875.
        go.Transform.LocalMoveXTo(1f, 10 * Frame).SetEase(ease);
        loop.Run(5, Frame);
        Assert.Equal(expected, X, 4);
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        go.Transform.LocalMoveXTo(1f, 10 * Frame);
        loop.Run(3, Frame);
        // OutQuad at 0.3 is 1 - 0.7 * 0.7 = 0.51, clearly apart from the 0.3 of a linear tween.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.3f), X, 4);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Time past the end is held at the end, so an overlong last frame cannot carry a value
        // beyond its target.
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 1.5f));
        // Continuous near the ends: no ease jumps in its first or last hundredth.
        Assert.InRange(Easing.Evaluate(ease, 0.01f), -0.1f, 0.1f);
        Assert.InRange(Easing.Evaluate(ease, 0.99f), 0.9f, 1.1f);
    }

    /// <summary>
    /// Reads the cases from the enum, so a newly added ease is tested without a change here.
    /// MemberData needs this member to be public and static.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Fact]
    public void DelayAddsToTheDurationAndPausesTheValue()
    {
        var done = -1;
        // Three frames of delay and two of movement: x is 0 up to frame 3, 0.5 in frame 4, and the
        // completion comes in frame 5.
        go.Transform.LocalMoveXTo(1f, 2 * Frame).SetDelay(3 * Frame).SetEase(Ease.Linear).OnComplete(() => done = Time.FrameCount);
        loop.Run(3, Frame);
        Assert.Equal(0f, X);
        loop.Frame(Frame);
        Assert.Equal(0.5f, X, 4);
        loop.Frame(Frame);
        Assert.Equal(5, done);
    }

    [Fact]
    public void DelayTweenCallsBackAfterItsTime()
    {
        var calledAt = -1;
        Tweens.Delay(go, 0.35f, () => calledAt = Time.FrameCount);
        loop.Run(6, Frame);
        // 0.35 seconds are not yet over after frame 3 at 0.3, but are after frame 4 at 0.4.
        Assert.Equal(4, calledAt);
    }

    [Fact]
    public void FloatTweenReportsValuesFromItsOwnStartValue()
    {
        var seen = new List<float>();
        // Each frame adds a quarter of the way, 2.5. The start value 10 is not reported, and the
        // fifth frame reports nothing because the tween ended in the fourth.
        Tweens.Float(go, 10f, 20f, 4 * Frame, seen.Add).SetEase(Ease.Linear);
        loop.Run(5, Frame);
        Assert.Equal(4, seen.Count);
        // Rounded because the summed frame times need not be exact in binary.
        Assert.Equal([12.5f, 15f, 17.5f, 20f], seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void RotateZToThreeSixtyIsAFullTurnEveryTime()
    {
        // Passes itself as the completion, so each turn starts the next one.
        void Spin() => go.Transform.RotateZTo(360f, 10 * Frame).SetEase(Ease.Linear).OnComplete(Spin);
        Spin();
        loop.Run(5, Frame);
        Assert.Equal(180f, go.Transform.EulerZ, 3);
        loop.Run(5, Frame);
        // At the end of a turn the angle reads 360, not 0. The following turn has to start from 0
        // all the same, or the object would stand still.
        Assert.Equal(360f, go.Transform.EulerZ, 3);
        // The next turn reads 360 back as 0 and turns a full circle again.
        loop.Run(5, Frame);
        Assert.Equal(180f, go.Transform.EulerZ, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0.5f, 0.5f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 0.5f, 0.5f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1.5f, 2.5f })]
    public void LoopsRepeatTheCycleAsTheirTypeSays(LoopType type, float[] midCycle)
    {
        var completed = false;
        go.Transform.LocalMoveXTo(1f, 2 * Frame).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completed = true);
        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            loop.Frame(Frame);
            // A cycle lasts two frames, so the even values of i are the middles of cycles. Restart
            // and Yoyo both pass 0.5 there, while Incremental starts each cycle where the last one
            // ended: 0.5, 1.5, 2.5.
            if (i % 2 == 0) seen.Add(MathF.Round(X, 3));
        }
        Assert.Equal(midCycle, seen);
        Assert.True(completed);
        // With three cycles Yoyo goes forward, back and forward, so it ends at 1 like Restart.
        // Incremental has added 1 three times.
        var end = type switch { LoopType.Restart => 1f, LoopType.Yoyo => 1f, _ => 3f };
        Assert.Equal(end, X, 4);
    }

    [Fact]
    public void YoyoRunsBackwardsInItsOddCycles()
    {
        // Two cycles of four frames: frame 5 is one step into the way back, 1 - 0.25 = 0.75, and
        // frame 8 is back at 0.
        go.Transform.LocalMoveXTo(1f, 4 * Frame).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        loop.Run(5, Frame);
        Assert.Equal(0.75f, X, 4);
        loop.Run(3, Frame);
        Assert.Equal(0f, X, 4);
    }

    [Fact]
    public void EndlessLoopNeverCompletes()
    {
        var completed = false;
        // A loop count of -1 has no last cycle. At one frame a cycle, the run below goes through
        // 100 of them.
        var tween = go.Transform.ScaleTo(2f, Frame).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        loop.Run(100, Frame);
        Assert.False(completed);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void TweensKeepRunningWhileTheirObjectIsInactive()
    {
        // Deactivated before the tween is created, so neither starting nor stepping it may depend
        // on the object being active.
        go.SetActive(false);
        go.Transform.LocalMoveXTo(1f, 2 * Frame);
        loop.Run(2, Frame);
        Assert.Equal(1f, X);
    }

    [Fact]
    public void AxisTweensOfOneObjectRunSideBySide()
    {
        // Each tween writes a single axis. The x tweens end after two frames while y runs for
        // four, and z and the other scale axes have to keep their values.
        go.Transform.LocalMoveXTo(4f, 2 * Frame);
        go.Transform.LocalMoveYTo(-2f, 4 * Frame);
        go.Transform.ScaleXTo(0f, 2 * Frame);
        loop.Run(4, Frame);
        Assert.Equal(new Vector3(4f, -2f, 0f), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 1f, 1f), go.Transform.LocalScale);
    }

    [Fact]
    public void WorldMoveReachesTheWorldPointUnderAMovedParent()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        go.Transform.SetParent(parent.Transform, false);
        // The target is a world point. Under a parent at x 10 with scale 2, the local x becomes (4
        // - 10) / 2 = -3.
        go.Transform.MoveTo(new Vector3(4f, 6f, 0f), 2 * Frame);
        loop.Run(2, Frame);
        Assert.Equal(4f, go.Transform.Position.X, 4);
        Assert.Equal(6f, go.Transform.Position.Y, 4);
        Assert.Equal(-3f, go.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ColourTweenTintsAndFadeChangesOnlyTheAlpha()
    {
        var tint = go.AddComponent<Tint>();
        tint.Color = new Color(1f, 0.5f, 0f, 1f);
        tint.FadeTo(0.5f, 2 * Frame).SetEase(Ease.Linear);
        loop.Run(2, Frame);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), tint.Color);

        // Halfway to black, red falls from 1 to 0.5 and green from 0.5 to 0.25. Alpha rises from
        // 0.5 to 0.75, because black is opaque and this tween, unlike the fade, also changes
        // alpha.
        tint.ColorTo(Color.Black, 2 * Frame).SetEase(Ease.Linear);
        loop.Frame(Frame);
        Assert.Equal(0.5f, tint.Color.R, 4);
        Assert.Equal(0.25f, tint.Color.G, 4);
        Assert.Equal(0.75f, tint.Color.A, 4);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndOtherTweensRunOn()
    {
        var sink = new ListLogSink();
        var previous = Log.Sink;
        // The sink is shared static state, so the finally block puts the earlier one back even
        // when an assertion fails.
        Log.Sink = sink;
        try
        {
            var other = new GameObject("other");
            // This tween is started first and throws in the first frame, when the other one still
            // has a frame to go.
            go.Transform.LocalMoveXTo(1f, Frame).OnComplete(() => throw new InvalidOperationException("bad callback"));
            other.Transform.LocalMoveXTo(1f, 2 * Frame);
            loop.Run(2, Frame);
            Assert.Equal(1f, other.Transform.LocalPosition.X);
            // The tween whose callback threw is removed like any finished one.
            Assert.Equal(0, Tweens.ActiveCount);
            Assert.Contains(sink.Lines, l => l.StartsWith("Error: Tween completion on 'box' failed", StringComparison.Ordinal) && l.Contains("bad callback"));
        }
        finally
        {
            Log.Sink = previous;
        }
    }
}
