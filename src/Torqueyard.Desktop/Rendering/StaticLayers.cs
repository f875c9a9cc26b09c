using System.Runtime.CompilerServices;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// Finds the world's bottom layers that stay the same — ground, track, lines, parking places, parked
/// cars — as the longest run of sprites at the start of the drawing order that have each been
/// unchanged (picture, place, tint, view) for <see cref="SettleFrames"/> frames, and says when the
/// picture of them kept in a <see cref="LayerCache"/> still stands for them. Whatever moves or
/// flickers in that run (a merge, a car picked up, the goal's pulse) ends it there, so the cache
/// never shows a stale picture: it is drawn again the frame its layers change.
/// </summary>
internal sealed class StaticLayers
{
    /// <summary>Frames a sprite must stay the same before it joins the cached layers: a pulse that comes back every few seconds stays out.</summary>
    public const int SettleFrames = 120;

    // Fewer layers than this are not worth a screen-sized copy.
    private const int MinLayers = 4;
    private const int MaxLayers = 1024;

    private long[] hashes = new long[128];
    private int[] unchanged = new int[128];
    private long[] cached = new long[128];
    private int cachedCount;
    private int seen;

    /// <summary>The number of leading layers the cache shows this frame (0: draw everything), and whether the cache must be drawn again first.</summary>
    public int Update(IReadOnlyList<Renderer2D> visible, long view, out bool redraw)
    {
        redraw = false;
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

        var settled = 0;
        while (settled < n && unchanged[settled] >= SettleFrames) settled++;

        if (cachedCount > 0 && (cachedCount > n || !hashes.AsSpan(0, cachedCount).SequenceEqual(cached.AsSpan(0, cachedCount)))) cachedCount = 0;
        if (settled > cachedCount && settled >= MinLayers)
        {
            hashes.AsSpan(0, settled).CopyTo(cached);
            cachedCount = settled;
            redraw = true;
        }
        return cachedCount;
    }

    /// <summary>Forgets the cached run (the cache's texture was lost or drawn over).</summary>
    public void Reset() => cachedCount = 0;

    private void Grow(int n)
    {
        var size = Math.Max(n, hashes.Length * 2);
        Array.Resize(ref hashes, size);
        Array.Resize(ref unchanged, size);
        Array.Resize(ref cached, size);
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
}
