using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>Tweens of transforms, interface rectangles and tints. Each belongs to the game object it moves.</summary>
public static class TweenExtensions
{
    /// <summary>Moves to world position <paramref name="to"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Move, new Vector4(to, 0f), duration);

    /// <summary>Moves the world x to <paramref name="x"/>; y and z stay free for other tweens.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) =>
        Start(transform, TweenKind.MoveX, new Vector4(x, 0f, 0f, 0f), duration);

    /// <summary>Moves the world y to <paramref name="y"/>.</summary>
    public static Tween MoveYTo(this Transform transform, float y, float duration) =>
        Start(transform, TweenKind.MoveY, new Vector4(0f, y, 0f, 0f), duration);

    /// <summary>Moves to position <paramref name="to"/> relative to the parent.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.LocalMove, new Vector4(to, 0f), duration);

    /// <summary>Moves the local x to <paramref name="x"/>.</summary>
    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) =>
        Start(transform, TweenKind.LocalMoveX, new Vector4(x, 0f, 0f, 0f), duration);

    /// <summary>Moves the local y to <paramref name="y"/>.</summary>
    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) =>
        Start(transform, TweenKind.LocalMoveY, new Vector4(0f, y, 0f, 0f), duration);

    /// <summary>Scales uniformly (x, y and z) to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        Start(transform, TweenKind.Scale, new Vector4(scale, scale, scale, 0f), duration);

    /// <summary>Scales to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Start(transform, TweenKind.Scale, new Vector4(scale, 0f), duration);

    /// <summary>Scales x to <paramref name="x"/>.</summary>
    public static Tween ScaleXTo(this Transform transform, float x, float duration) =>
        Start(transform, TweenKind.ScaleX, new Vector4(x, 0f, 0f, 0f), duration);

    /// <summary>Scales y to <paramref name="y"/>.</summary>
    public static Tween ScaleYTo(this Transform transform, float y, float duration) =>
        Start(transform, TweenKind.ScaleY, new Vector4(0f, y, 0f, 0f), duration);

    /// <summary>Turns the world z rotation to <paramref name="degrees"/>, counting through the numbers (0 to 360 is a full turn).</summary>
    public static Tween RotateZTo(this Transform transform, float degrees, float duration) =>
        Start(transform, TweenKind.RotateZ, new Vector4(degrees, 0f, 0f, 0f), duration);

    /// <summary>
    /// Drives the world position once round a closed Catmull-Rom curve through <paramref name="points"/>
    /// and back to the first, at constant speed along the curve (the ease shapes the distance covered).
    /// </summary>
    public static Tween PathTo(this Transform transform, IReadOnlyList<Vector3> points, float duration, int subdivisions = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        var engine = GameLoop.Require.Tweens;
        var path = engine.RentPath();
        path.Build(points, subdivisions);
        var core = engine.Start(TweenKind.Path, transform, duration);
        core.Transform = transform;
        core.Path = path;
        return new Tween(core);
    }

    /// <summary>Moves the anchored position to <paramref name="to"/>.</summary>
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 to, float duration) =>
        StartRect(rect, TweenKind.AnchorPos, to, duration);

    /// <summary>Moves the anchored x to <paramref name="x"/>.</summary>
    public static Tween AnchorPosXTo(this RectTransform rect, float x, float duration) =>
        StartRect(rect, TweenKind.AnchorPosX, new Vector2(x, 0f), duration);

    /// <summary>Moves the anchored y to <paramref name="y"/>.</summary>
    public static Tween AnchorPosYTo(this RectTransform rect, float y, float duration) =>
        StartRect(rect, TweenKind.AnchorPosY, new Vector2(0f, y), duration);

    /// <summary>Resizes the rectangle's size delta to <paramref name="size"/>.</summary>
    public static Tween SizeTo(this RectTransform rect, Vector2 size, float duration) =>
        StartRect(rect, TweenKind.Size, size, duration);

    /// <summary>Tints to <paramref name="color"/>, alpha included.</summary>
    public static Tween ColorTo(this IColorTarget target, Color color, float duration) =>
        StartColor(target, TweenKind.Color, new Vector4(color.R, color.G, color.B, color.A), duration);

    /// <summary>Fades the alpha to <paramref name="alpha"/>, leaving the colour channels alone.</summary>
    public static Tween FadeTo(this IColorTarget target, float alpha, float duration) =>
        StartColor(target, TweenKind.Alpha, new Vector4(0f, 0f, 0f, alpha), duration);

    private static Tween Start(Transform transform, TweenKind kind, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = GameLoop.Require.Tweens.Start(kind, transform, duration);
        core.Transform = transform;
        core.To = to;
        return new Tween(core);
    }

    private static Tween StartRect(RectTransform rect, TweenKind kind, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var core = GameLoop.Require.Tweens.Start(kind, rect, duration);
        core.Rect = rect;
        core.To = new Vector4(to, 0f, 0f);
        return new Tween(core);
    }

    private static Tween StartColor(IColorTarget target, TweenKind kind, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = GameLoop.Require.Tweens.Start(kind, target, duration);
        core.ColorTarget = target;
        core.To = to;
        return new Tween(core);
    }
}
