/*
 * Holds a circle or box in world space and tells whether a point lies inside it or another shape
 * meets it. Colliders build a value through Circle or Box, which tidy the input and work out the
 * enclosing Bounds once. Overlaps compares those bounds first, then picks a circle, circle-to-box
 * or box-to-box test from the two kinds. The value is read-only, so a collider that moves needs a
 * new one.
 */
using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>A collider's shape placed in the world for one query: a circle, or a box with its own axes.</summary>
internal readonly struct ColliderShape
{
    public readonly bool IsCircle;
    public readonly Vector2 Center;
    public readonly float Radius;
    /// <summary>
    /// For a box both axes have unit length, so a dot product with one gives a distance in world
    /// units; the scale sits in HalfExtents.
    /// </summary>
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisY;
    public readonly Vector2 HalfExtents;
    public readonly Bounds2D Bounds;

    private ColliderShape(bool isCircle, Vector2 center, float radius, Vector2 axisX, Vector2 axisY, Vector2 halfExtents, Bounds2D bounds)
    {
        IsCircle = isCircle;
        Center = center;
        Radius = radius;
        AxisX = axisX;
        AxisY = axisY;
        HalfExtents = halfExtents;
        Bounds = bounds;
    }

    public static ColliderShape Circle(Vector2 center, float radius)
    {
        // Keeps the bounds' minimum below their maximum when a negative radius comes in.
        radius = MathF.Abs(radius);
        var r = new Vector2(radius, radius);
        return new ColliderShape(true, center, radius, Vector2.UnitX, Vector2.UnitY, r, new Bounds2D(center - r, center + r));
    }

    /// <summary>A box whose local x and y edges map to <paramref name="axisX"/> and <paramref name="axisY"/> (scaled, possibly rotated).</summary>
    public static ColliderShape Box(Vector2 center, Vector2 size, Vector2 axisX, Vector2 axisY)
    {
        var lx = axisX.Length();
        var ly = axisY.Length();
        // An axis scaled to almost nothing has no usable direction, and dividing by its length
        // could give NaN. The half extent still uses that tiny length, so the box flattens.
        var ux = lx > 1e-12f ? axisX / lx : Vector2.UnitX;
        var uy = ly > 1e-12f ? axisY / ly : Vector2.UnitY;
        var half = new Vector2(MathF.Abs(size.X) * 0.5f * lx, MathF.Abs(size.Y) * 0.5f * ly);
        // Sums each half edge's reach along world x and y: halves (1, 0.5) turned 45 degrees reach
        // about 1.06 both ways.
        var extent = new Vector2(
            half.X * MathF.Abs(ux.X) + half.Y * MathF.Abs(uy.X),
            half.X * MathF.Abs(ux.Y) + half.Y * MathF.Abs(uy.Y));
        return new ColliderShape(false, center, 0f, ux, uy, half, new Bounds2D(center - extent, center + extent));
    }

    public bool Contains(Vector2 point)
    {
        var d = point - Center;
        if (IsCircle) return d.LengthSquared() <= Radius * Radius;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfExtents.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= HalfExtents.Y;
    }

    public bool Overlaps(in ColliderShape other)
    {
        if (!Bounds.Overlaps(other.Bounds)) return false;
        if (IsCircle && other.IsCircle)
        {
            var r = Radius + other.Radius;
            return (other.Center - Center).LengthSquared() <= r * r;
        }
        if (IsCircle) return other.OverlapsCircle(Center, Radius);
        if (other.IsCircle) return OverlapsCircle(other.Center, other.Radius);
        return OverlapsBox(other);
    }

    private bool OverlapsCircle(Vector2 center, float radius)
    {
        var d = center - Center;
        // Clamping finds the box's nearest point. A centre inside the box is its own nearest
        // point, so the distance is zero and they overlap.
        var lx = Math.Clamp(Vector2.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        var ly = Math.Clamp(Vector2.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        var closest = Center + AxisX * lx + AxisY * ly;
        return (center - closest).LengthSquared() <= radius * radius;
    }

    // Separating axes: two boxes are apart exactly when one of their four edge directions separates them.
    private bool OverlapsBox(in ColliderShape other)
    {
        var d = other.Center - Center;
        return !Separates(AxisX, d, other) && !Separates(AxisY, d, other)
            && !Separates(other.AxisX, d, other) && !Separates(other.AxisY, d, other);
    }

    private bool Separates(Vector2 axis, Vector2 d, in ColliderShape other)
    {
        var a = HalfExtents.X * MathF.Abs(Vector2.Dot(AxisX, axis)) + HalfExtents.Y * MathF.Abs(Vector2.Dot(AxisY, axis));
        var b = other.HalfExtents.X * MathF.Abs(Vector2.Dot(other.AxisX, axis)) + other.HalfExtents.Y * MathF.Abs(Vector2.Dot(other.AxisY, axis));
        // Half widths 1 and 0.5 separate only at centre distances above 1.5; exact touching does
        // not.
        return MathF.Abs(Vector2.Dot(d, axis)) > a + b;
    }
}
