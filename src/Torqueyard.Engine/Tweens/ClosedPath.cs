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
    // Pieces a sample steps over from the last one before it searches instead.
    private const int ShortWalk = 4;

    // For nearest-point questions, the pieces listed by the square cells their bounds cross (laid out
    // at the first question after a build): a question looks at the cells round the point, not the whole loop.
    private bool gridLaid;
    private bool gridUsable;
    private float cellSize;
    private float gridX0, gridY0;
    private int gridW, gridH;
    private int[] cellStart = [];
    private int[] cellPieces = [];
    private int[] pieceSeen = [];
    private int question;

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
        gridLaid = false;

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
            var walked = 0;
            while (lo < last && lengths[lo + 1] <= distance && walked++ < ShortWalk) lo++;
            if (lo < last && lengths[lo + 1] <= distance) lo = LastAtOrBefore(distance, lo + 1, last + 1);
        }
        else
        {
            lo = LastAtOrBefore(distance, 0, lo);
        }
        lastPiece = lo;
        var hi = lo + 1;
        var span = lengths[hi] - lengths[lo];
        var t = span > 0f ? (distance - lengths[lo]) / span : 0f;
        return Vector3.Lerp(vertices[lo], vertices[hi], t);
    }

    // The last vertex at or before the distance among [a, b], lengths[a] being at or before it (or a = 0).
    private int LastAtOrBefore(float distance, int a, int b)
    {
        while (b - a > 1)
        {
            var mid = (a + b) >> 1;
            if (lengths[mid] <= distance) a = mid; else b = mid;
        }
        return a;
    }

    /// <summary>
    /// Distance along the path of the point of it nearest to <paramref name="point"/> (in the plane), from 0
    /// to <see cref="Length"/>; of pieces equally near, the first. Near the path only the pieces in the
    /// cells round the point are measured, far from it every piece is.
    /// </summary>
    public float Locate(Vector3 point)
    {
        var p = new Vector2(point.X, point.Y);
        if (!gridLaid) LayGrid();
        if (!gridUsable || !float.IsFinite(p.X) || !float.IsFinite(p.Y)) return LocateByEveryPiece(point);
        var fx = (p.X - gridX0) / cellSize;
        var fy = (p.Y - gridY0) / cellSize;
        if (fx < 0f || fy < 0f || fx >= gridW || fy >= gridH) return LocateByEveryPiece(point);
        var cx = (int)fx;
        var cy = (int)fy;
        // How far the point is from the edges of its own cell: no piece outside the cells within k rings
        // of it is nearer than k cells and that.
        var edge = MathF.Min(MathF.Min(fx - cx, cx + 1 - fx), MathF.Min(fy - cy, cy + 1 - fy)) * cellSize;
        if (++question == int.MaxValue)
        {
            Array.Clear(pieceSeen);
            question = 1;
        }
        var best = float.MaxValue;
        var bestPiece = int.MaxValue;
        var at = 0f;
        var rings = Math.Max(gridW, gridH);
        for (var k = 0; k < rings; k++)
        {
            for (var y = cy - k; y <= cy + k; y++)
            {
                if (y < 0 || y >= gridH) continue;
                // The ring's cells: all of its top and bottom rows, the two ends of the rows between.
                var stride = y == cy - k || y == cy + k ? 1 : Math.Max(1, 2 * k);
                for (var x = cx - k; x <= cx + k; x += stride)
                {
                    if (x < 0 || x >= gridW) continue;
                    var cell = y * gridW + x;
                    for (var e = cellStart[cell]; e < cellStart[cell + 1]; e++)
                    {
                        var i = cellPieces[e];
                        if (pieceSeen[i] == question) continue;
                        pieceSeen[i] = question;
                        var gap = PieceGap(i, p, out var t);
                        if (gap > best || (gap == best && i > bestPiece)) continue;
                        best = gap;
                        bestPiece = i;
                        at = lengths[i - 1] + t * (lengths[i] - lengths[i - 1]);
                    }
                }
            }
            // A margin over the measured gap, so rounding in it never leaves out a piece just as near.
            if (bestPiece != int.MaxValue && MathF.Sqrt(best) * 1.001f + 1e-4f * cellSize < k * cellSize + edge) break;
        }
        return bestPiece == int.MaxValue ? LocateByEveryPiece(point) : at;
    }

    /// <summary>What <see cref="Locate"/> answers, found by measuring every piece.</summary>
    internal float LocateByEveryPiece(Vector3 point)
    {
        var p = new Vector2(point.X, point.Y);
        var best = float.MaxValue;
        var at = 0f;
        for (var i = 1; i < vertexCount; i++)
        {
            var gap = PieceGap(i, p, out var t);
            if (gap >= best) continue;
            best = gap;
            at = lengths[i - 1] + t * (lengths[i] - lengths[i - 1]);
        }
        return at;
    }

    // The square of the distance from p to piece i (from vertex i - 1 to i), and where on it the nearest point is.
    private float PieceGap(int i, Vector2 p, out float t)
    {
        var a = new Vector2(vertices[i - 1].X, vertices[i - 1].Y);
        var d = new Vector2(vertices[i].X, vertices[i].Y) - a;
        var span = d.LengthSquared();
        t = span > 0f ? Math.Clamp(Vector2.Dot(p - a, d) / span, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(a + d * t, p);
    }

    // Cells about four pieces long, at most 128 along a side; a path of unmeasurable points keeps to the plain search.
    private void LayGrid()
    {
        gridLaid = true;
        gridUsable = false;
        var pieces = vertexCount - 1;
        if (pieces < 8 || !float.IsFinite(Length) || Length <= 0f) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < vertexCount; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return;
            x0 = MathF.Min(x0, v.X);
            y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X);
            y1 = MathF.Max(y1, v.Y);
        }
        var size = MathF.Max(4f * Length / pieces, MathF.Max(x1 - x0, y1 - y0) / 128f);
        if (!(size > 0f) || !float.IsFinite(size)) return;
        cellSize = size;
        gridX0 = x0;
        gridY0 = y0;
        gridW = (int)((x1 - x0) / size) + 1;
        gridH = (int)((y1 - y0) / size) + 1;
        var cells = gridW * gridH;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        else Array.Clear(cellStart);
        if (pieceSeen.Length < vertexCount) pieceSeen = new int[vertexCount];
        else Array.Clear(pieceSeen);
        question = 0;
        // Counted first, then listed: each cell's pieces lie together, in order.
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
                if (cellPieces.Length < cellStart[cells]) cellPieces = new int[cellStart[cells]];
                for (var c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
                cellStart[0] = 0;
            }
            for (var i = 1; i < vertexCount; i++)
            {
                var a = vertices[i - 1];
                var b = vertices[i];
                var ax = Column(MathF.Min(a.X, b.X));
                var bx = Column(MathF.Max(a.X, b.X));
                var ay = Row(MathF.Min(a.Y, b.Y));
                var by = Row(MathF.Max(a.Y, b.Y));
                for (var y = ay; y <= by; y++)
                    for (var x = ax; x <= bx; x++)
                    {
                        var c = y * gridW + x;
                        if (pass == 0) cellStart[c + 1]++;
                        else cellPieces[cellStart[c + 1]++] = i;
                    }
            }
        }
        gridUsable = true;
    }

    private int Column(float x) => Math.Clamp((int)((x - gridX0) / cellSize), 0, gridW - 1);

    private int Row(float y) => Math.Clamp((int)((y - gridY0) / cellSize), 0, gridH - 1);

    /// <summary>The point <paramref name="distance"/> along the path from its start, going round as often as it takes.</summary>
    public Vector3 SampleAt(float distance) => Length > 0f ? Sample(distance / Length) : vertices[0];

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
