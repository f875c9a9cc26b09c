using System.Drawing;
using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Controls;

/// <summary>Where things stand on the screen, in pixels of the drawable area (origin top-left, y down).</summary>
internal static class ScreenRects
{
    /// <summary>The screen rectangle of an interface element, or null when it is on no canvas.</summary>
    public static RectangleF? Of(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return null;
        var a = canvas.CanvasToScreen(rect.TransformPoint(rect.RectMin));
        var b = canvas.CanvasToScreen(rect.TransformPoint(rect.RectMin + rect.Size));
        return Between(a, b);
    }

    /// <summary>The screen rectangle of a square of half side <paramref name="half"/> around a world point, or null without a camera.</summary>
    public static RectangleF? AroundWorld(Vector3 centre, float half)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var a = camera.WorldToScreenPoint(centre + new Vector3(-half, -half, 0f));
        var b = camera.WorldToScreenPoint(centre + new Vector3(half, half, 0f));
        return Between(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>The screen point of a world point, or null without a camera.</summary>
    public static Vector2? OfWorld(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The centre of <paramref name="r"/>.</summary>
    public static Vector2 Centre(RectangleF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private static RectangleF Between(Vector2 a, Vector2 b) =>
        RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
}
