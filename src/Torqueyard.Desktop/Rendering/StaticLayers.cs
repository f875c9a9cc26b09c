using System.Numerics;
using System.Runtime.CompilerServices;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// Finds the world's bottom layers that stay the same — ground, track, lines, parking places, parked
/// cars — among the sprites at the start of the drawing order, and keys the picture of them kept in
/// a <see cref="LayerCache"/>. A sprite is kept once it has been unchanged (picture, place, tint,
/// view) for <see cref="SettleFrames"/> frames. One that changes (the goal line flashing at every
/// lap, a car picked up) is lifted out of the picture and drawn over it, in its turn among the other
/// lifted ones; so is every later sprite that overlaps a lifted one, since the lifted sprite must stay
/// beneath it. So the picture never shows a stale sprite nor puts one above what should cover it:
/// it is drawn again the frame its kept layers change.
/// </summary>
internal sealed class StaticLayers
{
    /// <summary>Frames a sprite must stay the same before it joins the kept layers: a pulse that comes back every few seconds stays out.</summary>
    public const int SettleFrames = 120;

    // Fewer layers than this are not worth a screen-sized copy.
    private const int MinLayers = 4;
    private const int MaxLayers = 1024;
    // Lifted sprites each frame checks against; past this many the run ends (a board in upheaval is drawn afresh).
    private const int MaxLifted = 32;

    private long[] hashes = new long[128];
    private int[] unchanged = new int[128];
    private bool[] kept = new bool[128];
    private readonly Box[] lifted = new Box[MaxLifted];
    private int seen;

    /// <summary>Sprites at the start of the drawing order the last <see cref="Update"/> looked at: kept ones and lifted ones.</summary>
    public int Run { get; private set; }

    /// <summary>How many of the run's sprites the picture shows.</summary>
    public int KeptCount { get; private set; }

    /// <summary>What the picture of the kept sprites shows: equal keys, equal pictures.</summary>
    public long Key { get; private set; }

    /// <summary>Whether sprite <paramref name="index"/> of the run is in the picture (else it is drawn over it).</summary>
    public bool IsKept(int index) => index < Run && kept[index];

    /// <summary>Sorts this frame's leading sprites into kept and lifted; returns how many are kept (0: draw everything afresh).</summary>
    public int Update(IReadOnlyList<Renderer2D> visible, long view)
    {
        var n = 0;
        while (n < visible.Count && n < MaxLayers && visible[n] is SpriteRenderer) n++;
        if (hashes.Length < n) Grow(n);
        for (var i = 0; i < n; i++)
        {
            var h = Hash((SpriteRenderer)visible[i], view);
            if (h == hashes[i])
            {
                if (unchanged[i] < SettleFrames) unchanged[i]++;
            }
            else
            {
                hashes[i] = h;
                unchanged[i] = 0;
            }
        }
        for (var i = n; i < seen; i++)
        {
            hashes[i] = 0;
            unchanged[i] = 0;
        }
        seen = n;

        var liftedCount = 0;
        var keptCount = 0;
        var key = Seed;
        var run = n;
        for (var i = 0; i < n; i++)
        {
            var settled = unchanged[i] >= SettleFrames;
            var box = settled && liftedCount == 0 ? default : Bounds((SpriteRenderer)visible[i]);
            if (settled && !Overlaps(box, liftedCount))
            {
                kept[i] = true;
                keptCount++;
                key = Mix(Mix(Mix(key, i), unchecked((int)hashes[i])), (int)(hashes[i] >> 32));
                continue;
            }
            if (liftedCount == MaxLifted)
            {
                run = i;
                break;
            }
            // A kept sprite that has to go over a lifted one waits to settle afresh before it rejoins,
            // so a neighbour's pulse does not redraw the picture at every beat.
            if (settled) unchanged[i] = 0;
            kept[i] = false;
            lifted[liftedCount++] = box;
        }
        if (keptCount < MinLayers)
        {
            run = 0;
            keptCount = 0;
        }
        Run = run;
        KeptCount = keptCount;
        Key = key;
        return keptCount;
    }

    private bool Overlaps(Box box, int count)
    {
        for (var i = 0; i < count; i++)
            if (box.Overlaps(lifted[i])) return true;
        return false;
    }

    private void Grow(int n)
    {
        var size = Math.Max(n, hashes.Length * 2);
        Array.Resize(ref hashes, size);
        Array.Resize(ref unchanged, size);
        Array.Resize(ref kept, size);
    }

    /// <summary>The sprite's world-space bounding box (overlap in the world is overlap on the screen).</summary>
    private static Box Bounds(SpriteRenderer r)
    {
        var rect = r.LocalRect;
        var m = r.Transform.WorldMatrix;
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var c = Vector2.Transform(new Vector2(rect.Min.X, rect.Max.Y), m);
        var d = Vector2.Transform(new Vector2(rect.Max.X, rect.Min.Y), m);
        return new Box(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Everything of a sprite that shows on the screen, folded with the view (camera, screen, background).</summary>
    private static long Hash(SpriteRenderer r, long view)
    {
        var h = Mix(view, r.Sprite == null ? 0 : RuntimeHelpers.GetHashCode(r.Sprite));
        var m = r.Transform.WorldMatrix;
        h = Mix(h, m.M11, m.M12, m.M21, m.M22);
        h = Mix(h, m.M31, m.M32, r.Color.R, r.Color.G);
        h = Mix(h, r.Color.B, r.Color.A, r.FlipX ? 1 : 0, r.FlipY ? 1 : 0);
        var rect = r.LocalRect;
        return Mix(h, rect.Min.X, rect.Min.Y, rect.Max.X, rect.Max.Y);
    }

    /// <summary>Folds values into a running 64-bit hash (FNV-1a over their bits).</summary>
    public static long Mix(long h, float a, float b, float c, float d) =>
        Mix(Mix(Mix(Mix(h, BitConverter.SingleToInt32Bits(a)), BitConverter.SingleToInt32Bits(b)), BitConverter.SingleToInt32Bits(c)), BitConverter.SingleToInt32Bits(d));

    /// <summary>Folds one value into a running 64-bit hash.</summary>
    public static long Mix(long h, int value) => unchecked((h ^ (uint)value) * 1099511628211L);

    /// <summary>The start of every hash.</summary>
    public const long Seed = unchecked((long)14695981039346656037UL);

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        // Touching edges count: neighbours that share a border may blend over each other there.
        public bool Overlaps(Box o) => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;
    }
}
