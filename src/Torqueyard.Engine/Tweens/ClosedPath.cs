using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// A closed Catmull-Rom curve through control points, flattened into a polyline with its
/// cumulative lengths so that a fraction of the length maps to a point: equal steps of the
/// fraction are equal distances along the curve. Buffers are kept between uses.
/// </summary>
public sealed class ClosedPath
{
    private Vector3[] vertices = new Vector3[32];
    private float[] lengths = new float[32];
    private int vertexCount;
    // The piece the last sample fell on: a runner samples its lap forwards, so the next one is
    // found by a step or two from here rather than a search of the whole loop.
    private int lastPiece;

    /// <summary>Length of the whole loop.</summary>
    public float Length { get; private set; }

    /// <summary>Lays the curve through <paramref name="points"/> and back to the first, <paramref name="subdivisions"/> pieces per segment.</summary>
    public void Build(IReadOnlyList<Vector3> points, int subdivisions)
    {
        var n = points.Count;
        if (n == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        subdivisions = Math.Max(1, subdivisions);
        var needed = n * subdivisions + 1;
        if (vertices.Length < needed)
        {
            vertices = new Vector3[needed];
            lengths = new float[needed];
        }

        var k = 0;
        for (var i = 0; i < n; i++)
        {
            var p0 = points[(i - 1 + n) % n];
            var p1 = points[i];
            var p2 = points[(i + 1) % n];
            var p3 = points[(i + 2) % n];
            for (var s = 0; s < subdivisions; s++)
                vertices[k++] = CatmullRom(p0, p1, p2, p3, (float)s / subdivisions);
        }
        vertices[k++] = points[0];
        vertexCount = k;
        lastPiece = 0;

        lengths[0] = 0f;
        for (var i = 1; i < vertexCount; i++)
            lengths[i] = lengths[i - 1] + Vector3.Distance(vertices[i - 1], vertices[i]);
        Length = lengths[vertexCount - 1];
    }

    /// <summary>The point at <paramref name="fraction"/> of the loop's length; fractions outside 0..1 wrap round the loop.</summary>
    public Vector3 Sample(float fraction)
    {
        if (vertexCount == 1 || Length <= 0f) return vertices[0];
        if (fraction >= 1f && fraction <= 1f + 1e-6f) return vertices[vertexCount - 1];
        fraction -= MathF.Floor(fraction);
        var distance = fraction * Length;

        // The piece starts at the last vertex but one at or before the distance (the first when none is).
        var lo = lastPiece;
        var last = vertexCount - 2;
        if (lengths[lo] <= distance)
        {
            while (lo < last && lengths[lo + 1] <= distance) lo++;
        }
        else
        {
            int a = 0, b = lo;
            while (b - a > 1)
            {
                var mid = (a + b) >> 1;
                if (lengths[mid] <= distance) a = mid; else b = mid;
            }
            lo = a;
        }
        lastPiece = lo;
        var hi = lo + 1;
        var span = lengths[hi] - lengths[lo];
        var t = span > 0f ? (distance - lengths[lo]) / span : 0f;
        return Vector3.Lerp(vertices[lo], vertices[hi], t);
    }

    /// <summary>Distance along the path of the point of it nearest to <paramref name="point"/> (in the plane), from 0 to <see cref="Length"/>.</summary>
    public float Locate(Vector3 point)
    {
        var best = float.MaxValue;
        var at = 0f;
        for (var i = 1; i < vertexCount; i++)
        {
            var a = new Vector2(vertices[i - 1].X, vertices[i - 1].Y);
            var d = new Vector2(vertices[i].X, vertices[i].Y) - a;
            var span = d.LengthSquared();
            var t = span > 0f ? Math.Clamp(Vector2.Dot(new Vector2(point.X, point.Y) - a, d) / span, 0f, 1f) : 0f;
            var gap = Vector2.DistanceSquared(a + d * t, new Vector2(point.X, point.Y));
            if (gap >= best) continue;
            best = gap;
            at = lengths[i - 1] + t * (lengths[i] - lengths[i - 1]);
        }
        return at;
    }

    /// <summary>The point <paramref name="distance"/> along the path from its start, going round as often as it takes.</summary>
    public Vector3 SampleAt(float distance) => Length > 0f ? Sample(distance / Length) : vertices[0];

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
