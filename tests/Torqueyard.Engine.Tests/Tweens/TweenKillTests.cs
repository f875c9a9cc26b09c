/*
 * Checks what ends a tween early and what is left afterwards: killing by object, transform,
 * component or handle, killing with completion, and killing everything. Each test starts tweens on
 * one or two objects, steps the game loop in frames of fixed length, then compares values,
 * completion counts and the number of active tweens. Several tests kill or restart tweens inside a
 * completion callback, where the order of updates within one frame decides the result.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class TweenKillTests : IDisposable
{
    private const float Frame = 0.1f;
    /// <summary>
    /// Initialisers run in textual order, so the loop is started before the game objects below are
    /// created.
    /// </summary>
    private readonly GameLoop loop = TestPlatform.StartLoop();
    private readonly GameObject car = new("car");
    private readonly GameObject other = new("other");
    private readonly Tint tint;

    /// <summary>
    /// The tint is added here because a field initialiser cannot refer to another instance field
    /// such as car.
    /// </summary>
    public TweenKillTests() => tint = car.AddComponent<Tint>();

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// Starts five tweens: move, scale, rotation, float and plain delay. Callers rely on that
    /// number when they count kills or completions, so a kind added here changes their expected
    /// values.
    /// </summary>
    private void StartEveryKindOn(GameObject go, Action onComplete)
    {
        go.Transform.LocalMoveTo(new Vector3(10f, 0f, 0f), 10 * Frame).OnComplete(onComplete);
        go.Transform.ScaleTo(3f, 10 * Frame).OnComplete(onComplete);
        // The one-frame delay leaves this tween waiting after the first frame, so kills are also
        // tried on a tween that has not begun to move.
        go.Transform.RotateZTo(90f, 10 * Frame).SetDelay(Frame).OnComplete(onComplete);
        Tweens.Float(go.Transform, 0f, 1f, 10 * Frame, _ => { }).OnComplete(onComplete);
        Tweens.Delay(go, 10 * Frame, onComplete);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("transform")]
    [InlineData("component")]
    public void KillStopsEveryTweenOfTheObjectWhateverPartOfItIsNamed(string by)
    {
        var completions = 0;
        StartEveryKindOn(car, () => completions++);
        tint.FadeTo(0f, 10 * Frame).OnComplete(() => completions++);
        other.Transform.LocalMoveXTo(5f, 2 * Frame);
        loop.Run(2, Frame);
        var frozen = car.Transform.LocalPosition;
        var alpha = tint.Color.A;

        object target = by switch { "object" => car, "transform" => car.Transform, _ => tint };
        // Five from the helper and the fade make six. The other object's tween is not counted,
        // whichever way the car is named.
        Assert.Equal(6, Tweens.Kill(target));
        Assert.False(Tweens.IsTweening(car));
        // Twenty frames are well past the end of these tweens, so a survivor would have moved the
        // car or raised the count.
        loop.Run(20, Frame);

        Assert.Equal(0, completions);
        Assert.Equal(frozen, car.Transform.LocalPosition);
        Assert.Equal(alpha, tint.Color.A);
        Assert.Equal(5f, other.Transform.LocalPosition.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndRunsTheCompletions()
    {
        var completions = 0;
        StartEveryKindOn(car, () => completions++);
        loop.Frame(Frame);
        Tweens.Kill(car, complete: true);
        // The plain delay and the rotation still in its delay complete too, which makes five.
        Assert.Equal(5, completions);
        Assert.Equal(new Vector3(10f, 0f, 0f), car.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f), car.Transform.LocalScale);
        // The rotation was still in its delay: its end is still where it would have gone.
        Assert.Equal(90f, car.Transform.EulerZ);
        // Running on shows that a completion already called by the kill is not called a second
        // time.
        loop.Run(20, Frame);
        Assert.Equal(5, completions);
    }

    [Fact]
    public void KillingFromACompletionStopsTweensLaterInTheSameUpdate()
    {
        // The car's tween is started first and is updated first, so its completion kills the other
        // tween before that one has taken a step. Otherwise the other object would be at 1 after
        // this frame.
        car.Transform.LocalMoveXTo(1f, Frame).OnComplete(() => Tweens.Kill(other));
        other.Transform.LocalMoveXTo(10f, 10 * Frame).SetEase(Ease.Linear);
        loop.Frame(Frame);
        Assert.Equal(0f, other.Transform.LocalPosition.X);
        loop.Run(5, Frame);
        Assert.Equal(0f, other.Transform.LocalPosition.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void RestartingAnObjectsLoopFromItsOwnCompletionKeepsOneTweenAlive()
    {
        // The goal line's bounce and the light's turn: kill the object's tweens, then start again.
        var laps = 0;
        // Each bounce kills what is left, resets the scale and starts a one-frame tween whose
        // completion calls Bounce again. The new tween waits for the next frame, so ten frames
        // give ten laps, with the eleventh tween active.
        void Bounce()
        {
            Tweens.Kill(car);
            car.Transform.LocalScale = Vector3.One;
            car.Transform.ScaleTo(1.25f, Frame).SetEase(Ease.Linear).OnComplete(() =>
            {
                laps++;
                Bounce();
            });
        }
        Bounce();
        loop.Run(10, Frame);
        Assert.Equal(10, laps);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void StaleHandleCannotReachTheTweenThatReusedItsPlace()
    {
        // Ends after one frame and leaves a stale handle, while the next tween may take over its
        // place.
        var first = car.Transform.LocalMoveXTo(1f, Frame);
        loop.Frame(Frame);
        Assert.False(first.IsActive);
        Assert.Null(first.Target);

        var secondDone = false;
        var second = other.Transform.LocalMoveXTo(2f, 2 * Frame).OnComplete(() => secondDone = true);
        var hijacked = false;
        first.Kill();
        // A five second delay that reached the second tween would keep it from finishing in the
        // two frames below.
        first.OnComplete(() => hijacked = true).SetDelay(5f).SetEase(Ease.Linear);
        Assert.NotEqual(first, second);
        Assert.True(second.IsActive);
        // The tween was started on the transform, yet its target is reported as the game object.
        Assert.Same(other, second.Target);

        loop.Run(2, Frame);
        Assert.True(secondDone);
        Assert.False(hijacked);
        Assert.Equal(2f, other.Transform.LocalPosition.X);
    }

    [Fact]
    public void DefaultHandleIsInactiveAndHarmless()
    {
        // A handle that never belonged to a tween accepts the same calls, chained ones included,
        // without throwing.
        var none = default(Tween);
        none.Kill();
        none.SetLoops(3, LoopType.Yoyo).OnComplete(() => { });
        Assert.False(none.IsActive);
        Assert.Null(none.Target);
    }

    [Fact]
    public void KillOfOneHandleLeavesTheObjectsOtherTweensRunning()
    {
        var move = car.Transform.LocalMoveXTo(1f, 2 * Frame);
        car.Transform.ScaleTo(2f, 2 * Frame);
        // Killed before its first update and without completing, the move leaves x at 0 while the
        // scale runs to its end.
        move.Kill();
        loop.Run(2, Frame);
        Assert.Equal(0f, car.Transform.LocalPosition.X);
        Assert.Equal(new Vector3(2f), car.Transform.LocalScale);
    }

    [Fact]
    public void IsTweeningAndActiveCountFollowStartsAndEnds()
    {
        Assert.False(Tweens.IsTweening(car));
        // Lengths of one, three and two frames make the active count fall from 3 to 2 to 1.
        car.Transform.LocalMoveXTo(1f, Frame);
        tint.ColorTo(Color.Red, 3 * Frame);
        Tweens.Float(other, 0f, 1f, 2 * Frame, _ => { });
        Assert.True(Tweens.IsTweening(tint));
        Assert.Equal(3, Tweens.ActiveCount);
        loop.Frame(Frame);
        Assert.Equal(2, Tweens.ActiveCount);
        loop.Frame(Frame);
        Assert.Equal(1, Tweens.ActiveCount);
        // Only the colour tween is left, and it still counts for the car because its target is a
        // component of that object.
        Assert.True(Tweens.IsTweening(car));
        Assert.False(Tweens.IsTweening(other));
    }

    [Fact]
    public void KillAllEndsEveryTweenWithoutCompleting()
    {
        var completions = 0;
        StartEveryKindOn(car, () => completions++);
        StartEveryKindOn(other, () => completions++);
        // Ten tweens are dropped before any update, and none of their completions may run.
        Tweens.KillAll();
        loop.Run(20, Frame);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ColourTweenOfAPlainTargetIsKilledByThatTarget()
    {
        var box = new PlainTint();
        box.ColorTo(Color.Black, 2 * Frame);
        // A plain target belongs to no game object, so killing the car finds nothing and only the
        // target itself reaches the tween.
        Assert.Equal(0, Tweens.Kill(car));
        Assert.Equal(1, Tweens.Kill(box));
        loop.Run(2, Frame);
        Assert.Equal(Color.White, box.Color);
    }

    private sealed class PlainTint : IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
