using SkiaSharp;

namespace Torqueyard.Desktop.Tests;

/// <summary>
/// Finds the game's targets on a picture of the window by the colours of their own sprites: a
/// place is a square patch of the place tile's face colour (a parked car covers its middle, not
/// its rim of face), the buy button the largest patch of its face colour in the lower half.
/// </summary>
internal static class BoardPicture
{
    // Sum of the channel differences a pixel may have from a face colour and still belong to it.
    private const int Tolerance = 24;

    // Points on each sprite's face, clear of its rim, dashes, icons and text.
    internal static readonly Lazy<SKColor> PlaceFace = new(() => FaceColour("board/place_empty", 0.3f, 0.5f));
    internal static readonly Lazy<SKColor> TakenPlaceFace = new(() => FaceColour("board/place_normal", 0.3f, 0.5f));
    private static readonly Lazy<SKColor> BuyFace = new(() => FaceColour("ui/btn_buy", 0.5f, 0.5f));

    /// <summary>Share of the pixels of two pictures of one size, from row <paramref name="fromRow"/> down, whose channels differ by more than a rounding's worth.</summary>
    public static double DifferingShare(SKBitmap a, SKBitmap b, int fromRow = 0)
    {
        var count = 0;
        for (var y = fromRow; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > Tolerance) count++;
            }
        return count / (double)(a.Width * (a.Height - fromRow));
    }

    /// <summary>Centres of the places, free or taken, in place order (rows top to bottom, each left to right).</summary>
    public static IReadOnlyList<(int X, int Y)> FindPlaces(SKBitmap picture)
    {
        var tiles = new List<Patch>();
        var candidates = Patches(picture, PlaceFace.Value);
        // A place with a car shows the occupied background, whose face may be another shade.
        if (TakenPlaceFace.Value != PlaceFace.Value) candidates.AddRange(Patches(picture, TakenPlaceFace.Value));
        foreach (var p in candidates)
        {
            var aspect = p.Width / (double)p.Height;
            // A tile's face is a square patch, a sixth of it at least face colour even with a car and its
            // level badge on it (the dashes, the plus sign, the car and the badge are holes); the track's
            // patches are long and thin.
            if (p.Width >= picture.Width / 20 && aspect > 0.8 && aspect < 1.25 && p.Area >= 0.15 * p.Width * p.Height) tiles.Add(p);
        }
        // Both face shades can match one tile, and a patch inside a tile (between a car and the rim) can
        // pass for one: of patches whose middles lie within half a tile of each other the largest stands.
        tiles.Sort((a, b) => (b.Width * b.Height).CompareTo(a.Width * a.Height));
        for (var i = 0; i < tiles.Count; i++)
            for (var j = tiles.Count - 1; j > i; j--)
                if (Math.Abs(tiles[j].CentreX - tiles[i].CentreX) < tiles[i].Width / 2 && Math.Abs(tiles[j].CentreY - tiles[i].CentreY) < tiles[i].Height / 2)
                    tiles.RemoveAt(j);
        tiles.Sort((a, b) => a.CentreY.CompareTo(b.CentreY));
        var ordered = new List<(int X, int Y)>();
        var row = new List<Patch>();
        foreach (var tile in tiles)
        {
            if (row.Count > 0 && tile.CentreY - row[0].CentreY > row[0].Height / 2) Flush();
            row.Add(tile);
        }
        Flush();
        return ordered;

        void Flush()
        {
            row.Sort((a, b) => a.CentreX.CompareTo(b.CentreX));
            foreach (var t in row) ordered.Add((t.CentreX, t.CentreY));
            row.Clear();
        }
    }

    /// <summary>Centre of the buy button's face; null when no patch of its colour is in the lower half.</summary>
    public static (int X, int Y)? FindBuyButton(SKBitmap picture)
    {
        Patch? best = null;
        // The button is a wide plate; the grass around the board is green too, but in patches of no such shape.
        foreach (var p in Patches(picture, BuyFace.Value))
        {
            var aspect = p.Width / (double)p.Height;
            if (p.CentreY > picture.Height / 2 && aspect > 1.5 && aspect < 4 && p.Area >= 0.3 * p.Width * p.Height
                && p.Width < picture.Width * 0.6 && (best == null || p.Area > best.Area)) best = p;
        }
        return best == null ? null : (best.CentreX, best.CentreY);
    }

    /// <summary>The bounding boxes of the connected patches of <paramref name="colour"/> (within the usual tolerance) on a picture.</summary>
    public static IReadOnlyList<(int X, int Y, int Width, int Height)> PatchesOf(SKBitmap picture, SKColor colour)
    {
        var boxes = new List<(int X, int Y, int Width, int Height)>();
        foreach (var p in Patches(picture, colour)) boxes.Add((p.MinX, p.MinY, p.Width, p.Height));
        return boxes;
    }

    /// <summary>The colour of a sprite at a point of its face (fractions of its size), averaged over a small square.</summary>
    private static SKColor FaceColour(string sprite, float u, float v)
    {
        var path = Path.Combine(GameProcess.AssetsPath(), "sprites", sprite + ".png");
        using var bitmap = SKBitmap.Decode(path) ?? throw new FileNotFoundException("Sprite not found.", path);
        int cx = (int)(u * bitmap.Width), cy = (int)(v * bitmap.Height), r = 0, g = 0, b = 0, n = 0;
        for (var y = cy - 1; y <= cy + 1; y++)
            for (var x = cx - 1; x <= cx + 1; x++)
            {
                var c = bitmap.GetPixel(x, y);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        return new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>The 4-connected patches of pixels close to <paramref name="face"/>.</summary>
    private static List<Patch> Patches(SKBitmap picture, SKColor face)
    {
        int w = picture.Width, h = picture.Height;
        var pixels = picture.Pixels;
        var inFace = new bool[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            inFace[i] = Math.Abs(c.Red - face.Red) + Math.Abs(c.Green - face.Green) + Math.Abs(c.Blue - face.Blue) <= Tolerance;
        }
        var patches = new List<Patch>();
        var queue = new int[pixels.Length];
        for (var start = 0; start < pixels.Length; start++)
        {
            if (!inFace[start]) continue;
            inFace[start] = false;
            int head = 0, tail = 0;
            queue[tail++] = start;
            var patch = new Patch { MinX = w, MinY = h, MaxX = -1, MaxY = -1 };
            while (head < tail)
            {
                var i = queue[head++];
                int x = i % w, y = i / w;
                patch.Add(x, y);
                if (x > 0 && inFace[i - 1]) { inFace[i - 1] = false; queue[tail++] = i - 1; }
                if (x < w - 1 && inFace[i + 1]) { inFace[i + 1] = false; queue[tail++] = i + 1; }
                if (y > 0 && inFace[i - w]) { inFace[i - w] = false; queue[tail++] = i - w; }
                if (y < h - 1 && inFace[i + w]) { inFace[i + w] = false; queue[tail++] = i + w; }
            }
            if (patch.Area >= 16) patches.Add(patch);
        }
        return patches;
    }

    /// <summary>A connected patch of one colour: its bounding box and pixel count.</summary>
    private sealed class Patch
    {
        public int MinX, MinY, MaxX, MaxY, Area;

        public int Width => MaxX - MinX + 1;
        public int Height => MaxY - MinY + 1;
        public int CentreX => (MinX + MaxX) / 2;
        public int CentreY => (MinY + MaxY) / 2;

        public void Add(int x, int y)
        {
            Area++;
            MinX = Math.Min(MinX, x);
            MinY = Math.Min(MinY, y);
            MaxX = Math.Max(MaxX, x);
            MaxY = Math.Max(MaxY, y);
        }
    }
}
