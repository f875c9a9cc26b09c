/*
 * Holds everything one tween needs while it runs, and moves its target. CaptureStart fills From
 * out of the target's current state, and Apply eases a time fraction, blends From towards To and
 * writes the result to the member that Kind selects. CaptureStart has to run before Apply for the
 * kinds it reads, or the blend starts from stale or zero values. Kind also decides which reference
 * must be set: Transform, Rect, ColorTarget, OnValue or Path.
 */
using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// The recycled state of one tween. Handles (<see cref="Tween"/>) carry the version they were
/// given; the version moves on when the tween ends, so an old handle can no longer reach it.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Tween copies this number when a handle is made and compares it on each access, so changing
    /// it cuts off the handles already given out.
    /// </summary>
    public int Version;
    public bool Live;
    public TweenEngine? Engine;
    public TweenKind Kind;
    public object? Target;
    public Transform? Transform;
    public RectTransform? Rect;
    public IColorTarget? ColorTarget;
    public Action<float>? OnValue;
    public Action? Completed;
    public Action? Updated;
    public ClosedPath? Path;

    /// <summary>
    /// One layout serves all kinds: vectors fill the leading components, colours use X to W as R,
    /// G, B, A, and floats and angles use X. Single-axis kinds keep their own slot, so the goal of
    /// a MoveY belongs in To.Y and that of an Alpha in To.W.
    /// </summary>
    public Vector4 From;
    public Vector4 To;
    public float Duration;
    public float Delay;
    public double Elapsed;
    public bool Started;
    public Ease Ease;
    /// <summary>
    /// SetLoops stores -1 for any negative count and at least 1 otherwise, so a count of 0 still
    /// plays one cycle.
    /// </summary>
    public int Loops;
    public LoopType LoopType;

    /// <summary>Clears every reference so a cached tween keeps nothing of the game alive.</summary>
    public void Clear()
    {
        // Version, Engine, Kind and Path are left alone. Resetting Version could make an old
        // handle match again, and a kept Path can reuse its buffers, which hold only numbers.
        Live = false;
        Target = null;
        Transform = null;
        Rect = null;
        ColorTarget = null;
        OnValue = null;
        Completed = null;
        Updated = null;
        From = default;
        To = default;
        Duration = 0f;
        Delay = 0f;
        Elapsed = 0;
        Started = false;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
    }

    /// <summary>Reads the value the tween starts from; runs when the delay has passed.</summary>
    public void CaptureStart()
    {
        // Float, Delay and Path have no case here and keep the From they already have, so a Float
        // tween needs its start value set beforehand.
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.MoveX:
            case TweenKind.MoveY:
                From = new Vector4(Transform!.Position, 0f);
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalMoveX:
            case TweenKind.LocalMoveY:
                From = new Vector4(Transform!.LocalPosition, 0f);
                break;
            case TweenKind.Scale:
            case TweenKind.ScaleX:
            case TweenKind.ScaleY:
                From = new Vector4(Transform!.LocalScale, 0f);
                break;
            case TweenKind.RotateZ:
                // Angles read back in 0..360, so "turn to 360" after a full turn is a full turn again.
                var angle = Transform!.EulerZ % 360f;
                // The remainder keeps the sign of the angle, hence the added turn: -90 becomes
                // 270, and 450 becomes 90.
                From = new Vector4(angle < 0f ? angle + 360f : angle, 0f, 0f, 0f);
                break;
            case TweenKind.AnchorPos:
            case TweenKind.AnchorPosX:
            case TweenKind.AnchorPosY:
                From = new Vector4(Rect!.AnchoredPosition, 0f, 0f);
                break;
            case TweenKind.Size:
                From = new Vector4(Rect!.SizeDelta, 0f, 0f);
                break;
            case TweenKind.Color:
            case TweenKind.Alpha:
                var c = ColorTarget!.Color;
                From = new Vector4(c.R, c.G, c.B, c.A);
                break;
        }
    }

    /// <summary>Sets the target to its value at <paramref name="fraction"/> of cycle <paramref name="loop"/>.</summary>
    public void Apply(int loop, float fraction)
    {
        // Odd Yoyo cycles feed the mirrored time into the ease, which retraces the same curve:
        // with OutQuad, a fraction of 0.25 on the way back gives 0.9375.
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var p = Easing.Evaluate(Ease, backwards ? 1f - fraction : fraction);
        var delta = To - From;
        // Incremental cycles start where the previous one ended: from 10 to 14, cycle 2 starts at
        // 18 and is at 20 when p is 0.5.
        var from = LoopType == LoopType.Incremental && Kind != TweenKind.Path ? From + delta * loop : From;
        var v = from + delta * p;
        switch (Kind)
        {
            case TweenKind.Delay:
                break;
            case TweenKind.Float:
                OnValue!(v.X);
                break;
            case TweenKind.Move:
                Transform!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.MoveX:
                // Reading the current position and replacing one component lets separate X and Y
                // tweens drive the same object; writing the captured From would undo the other's
                // movement.
                Transform!.Position = Transform.Position with { X = v.X };
                break;
            case TweenKind.MoveY:
                Transform!.Position = Transform.Position with { Y = v.Y };
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalMoveX:
                Transform!.LocalPosition = Transform.LocalPosition with { X = v.X };
                break;
            case TweenKind.LocalMoveY:
                Transform!.LocalPosition = Transform.LocalPosition with { Y = v.Y };
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.ScaleX:
                Transform!.LocalScale = Transform.LocalScale with { X = v.X };
                break;
            case TweenKind.ScaleY:
                Transform!.LocalScale = Transform.LocalScale with { Y = v.Y };
                break;
            case TweenKind.RotateZ:
                // The angle is blended as a plain number, not along the shortest way: 350 to 10
                // turns back through 340 degrees.
                Transform!.EulerZ = v.X;
                break;
            case TweenKind.Path:
                // Only the eased progress counts here, not From, To or v. Sample wraps it round
                // the loop, so an overshoot to 1.1 lands a tenth of the way in.
                Transform!.Position = Path!.Sample(p);
                break;
            case TweenKind.AnchorPos:
                Rect!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenKind.AnchorPosX:
                Rect!.AnchoredPosition = Rect.AnchoredPosition with { X = v.X };
                break;
            case TweenKind.AnchorPosY:
                Rect!.AnchoredPosition = Rect.AnchoredPosition with { Y = v.Y };
                break;
            case TweenKind.Size:
                Rect!.SizeDelta = new Vector2(v.X, v.Y);
                break;
            case TweenKind.Color:
                ColorTarget!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.Alpha:
                // Takes the other channels from the current tint, so a colour change made during
                // the fade is kept.
                ColorTarget!.Color = ColorTarget.Color with { A = v.W };
                break;
        }
    }
}
