/*
 * Draws the grass tile and five decorations as bitmaps and passes them to the sink, starting from
 * Generate. Each picture has its own method, which disposes its canvas and paints but returns the
 * bitmap. The decorations share an order of calls: Gfx.BeginShadow opens a layer, the body is
 * drawn, and the matching Restore composites it with its shadow, so details drawn afterwards lie
 * flat and cast none. Methods that scatter details create their own Rand from a constant, so
 * changing the draws in one picture leaves the others alone.
 */
using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// The ground around the track: a seamless grass tile the game repeats over the whole window, and
/// the few decorations it scatters on the grass (trees, bushes, tyre stacks, flower beds, a
/// grandstand). All are seen from above like the track, each with a soft shadow to the lower right.
/// </summary>
public static class Ground
{
    /// <summary>Side of the grass tile in pixels.</summary>
    public const int TileSize = 192;

    /// <summary>
    /// Both the stripes and the blades on them take their colour from this pair, so changing one
    /// shifts the whole stripe together.
    /// </summary>
    private static readonly SKColor GrassLight = Gfx.Hex("#5DB04F");
    private static readonly SKColor GrassDark = Gfx.Hex("#4A9A42");

    /// <summary>Renders the grass tile and every decoration.</summary>
    public static void Generate(AssetSink sink)
    {
        sink.Sprite("board/grass", Grass(), "seamless grass tile repeated over the whole ground: two mowing stripes, blades and clover specks");
        sink.Sprite("board/deco_tree", Tree(), "decoration: a round tree crown seen from above, shadow to the lower right");
        sink.Sprite("board/deco_bush", Bush(), "decoration: a small flowering bush seen from above");
        sink.Sprite("board/deco_tyres", Tyres(), "decoration: a stack of three tyres with red and white rims, as beside a circuit");
        sink.Sprite("board/deco_flowers", Flowers(), "decoration: a round flower bed with a stone rim");
        sink.Sprite("board/deco_stand", Stand(), "decoration: a small grandstand roof with striped awning, seen from above");
    }

    /// <summary>
    /// Grass: two vertical mowing stripes (so neighbouring tiles continue them) under thousands of
    /// short blades and a few clover specks, every stroke wrapped around the edges so the tile repeats
    /// without a seam.
    /// </summary>
    private static SKBitmap Grass()
    {
        const int s = TileSize;
        var bmp = Gfx.NewBitmap(s, s);
        using var c = new SKCanvas(bmp);
        // The two rectangles cover the whole tile, so no transparent pixel remains. With a side of
        // 192 the border falls exactly on x = 96, with no blended column.
        using (var light = Gfx.Fill(GrassLight)) c.DrawRect(0, 0, s / 2f, s, light);
        using (var dark = Gfx.Fill(GrassDark)) c.DrawRect(s / 2f, 0, s / 2f, s, dark);
        var rand = new Rand(0x6A55u);
        using var blade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 1.6f };
        for (var i = 0; i < 2600; i++)
        {
            // Blades and specks draw from one generator in sequence, so adding or removing a draw
            // in this loop also moves everything after it.
            float x = rand.Range(0, s), y = rand.Range(0, s);
            var len = rand.Range(3f, 7f);
            var lean = rand.Range(-2.5f, 2.5f);
            var t = rand.Next01();
            var baseColour = x < s / 2f ? GrassLight : GrassDark;
            // One draw picks both direction and strength: t from 0 to 0.5 darkens by 0.12 to 0.22,
            // and t from 0.5 to 1 lightens by 0.06 to 0.17. The base follows the root's x, so a
            // blade leaning over the stripe border keeps its own stripe's colour.
            blade.Color = t < 0.5f ? Gfx.Darken(baseColour, 0.12f + 0.2f * t) : Gfx.Lighten(baseColour, 0.06f + 0.22f * (t - 0.5f));
            // The reach of 8 must cover the longest blade plus half its stroke, 7 + 0.8 = 7.8.
            // Raising the length or width without it would cut blades at the seam.
            Wrapped(s, x, y, 8f, (dx, dy) => c.DrawLine(dx, dy, dx + lean, dy - len, blade));
        }
        using var speck = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 12; i++)
        {
            float x = rand.Range(0, s), y = rand.Range(0, s), r = rand.Range(1.1f, 1.8f);
            speck.Color = Gfx.Alpha(rand.Next01() < 0.5f ? Gfx.Hex("#F4F1DE") : Gfx.Hex("#F7D94C"), 0.8f);
            Wrapped(s, x, y, r, (dx, dy) => c.DrawCircle(dx, dy, r, speck));
        }
        return bmp;
    }

    // Draws a stroke at (x, y) and again one tile over wherever it reaches across an edge.
    private static void Wrapped(int size, float x, float y, float reach, Action<float, float> draw)
    {
        // Tries the nine positions around the tile and keeps those that can touch it. With size
        // 192 and reach 8, a stroke at x = 2 is drawn at 2 and again at 194, while -190 is
        // skipped; near a corner up to four copies are drawn.
        for (var ox = -1; ox <= 1; ox++)
            for (var oy = -1; oy <= 1; oy++)
            {
                float dx = x + ox * size, dy = y + oy * size;
                if (dx < -reach || dx > size + reach || dy < -reach || dy > size + reach) continue;
                draw(dx, dy);
            }
    }

    private static SKBitmap Tree()
    {
        var bmp = Gfx.NewBitmap(140, 140);
        using var c = new SKCanvas(bmp);
        Gfx.BeginShadow(c, 7f, 9f, 5f, 0.45f);
        var rand = new Rand(0x7E3Eu);
        // The crown: overlapping leaf clumps around the middle, darker underneath, lighter on top.
        using var crown = new SKPath();
        for (var i = 0; i < 9; i++)
        {
            var a = i * MathF.Tau / 9f + rand.Range(-0.2f, 0.2f);
            var r = rand.Range(30f, 36f);
            // A clump reaches at most 24 + 27 = 51 from the centre, so the crown ends by x = 117
            // and y = 115. The rest of the 140 pixels is room for the outline and the offset,
            // blurred shadow.
            crown.AddCircle(66f + MathF.Cos(a) * 24f, 64f + MathF.Sin(a) * 24f, r * 0.75f);
        }
        // Fills the middle, which the ring of clumps need not cover: the smallest has radius 22.5
        // but sits 24 away.
        crown.AddCircle(66f, 64f, 36f);
        // Merges the circles into one silhouette so that the outline runs only around the outside.
        // If Simplify returns null, a copy of the raw path is used, and the circles' inner edges
        // are stroked too.
        using var simple = crown.Simplify() ?? new SKPath(crown);
        Gfx.Cartoon(c, simple, Gfx.Hex("#3F9A3A"), Gfx.Hex("#24682A"), Gfx.Hex("#1A4A22"), 3f, 0.2f);
        c.Restore();
        using var leaf = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7f + 0.4f;
            leaf.Color = Gfx.Alpha(Gfx.Hex("#7ACB5C"), 0.7f);
            // The highlights sit up and to the left, away from the shadow. They extend at most 14
            // + 12 = 26 from (60, 56), itself 10 from the crown's centre, so they stay within the
            // middle circle of radius 36.
            c.DrawCircle(60f + MathF.Cos(a) * 14f, 56f + MathF.Sin(a) * 14f, rand.Range(8f, 12f), leaf);
        }
        leaf.Color = Gfx.Alpha(Gfx.Hex("#A6E07A"), 0.8f);
        c.DrawCircle(56f, 50f, 9f, leaf);
        return bmp;
    }

    private static SKBitmap Bush()
    {
        var bmp = Gfx.NewBitmap(96, 96);
        using var c = new SKCanvas(bmp);
        Gfx.BeginShadow(c, 4f, 6f, 3f, 0.4f);
        using var shape = new SKPath();
        shape.AddCircle(36f, 44f, 20f);
        shape.AddCircle(58f, 40f, 18f);
        shape.AddCircle(48f, 60f, 19f);
        using var simple = shape.Simplify() ?? new SKPath(shape);
        Gfx.Cartoon(c, simple, Gfx.Hex("#4FB04A"), Gfx.Hex("#2E7D32"), Gfx.Hex("#1D5224"), 2.5f, 0.3f);
        c.Restore();
        var rand = new Rand(0xB054u);
        using var petal = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 9; i++)
        {
            float x = rand.Range(26f, 68f), y = rand.Range(30f, 66f);
            // Indices 0, 3 and 6 are white and the other six pink.
            petal.Color = i % 3 == 0 ? Gfx.Hex("#FFFFFF") : Gfx.Hex("#FF7AA8");
            c.DrawCircle(x, y, 3.2f, petal);
        }
        return bmp;
    }

    private static SKBitmap Tyres()
    {
        var bmp = Gfx.NewBitmap(96, 96);
        using var c = new SKCanvas(bmp);
        (float X, float Y, SKColor Rim)[] tyres = [(34f, 38f, Gfx.Hex("#E8424A")), (62f, 40f, Gfx.Hex("#F4F4F4")), (48f, 62f, Gfx.Hex("#E8424A"))];
        // One layer holds all three tyres, so they cast a joint shadow and none on each other.
        // They overlap, and the last one, lowest in the picture, covers the edges of the other
        // two.
        Gfx.BeginShadow(c, 4f, 5f, 3f, 0.45f);
        foreach (var (x, y, rim) in tyres)
        {
            using var rubber = Gfx.Radial(x - 4f, y - 4f, 20f, [Gfx.Hex("#4A4D57"), Gfx.Hex("#1C1E24")]);
            c.DrawCircle(x, y, 17f, rubber);
            using var tread = Gfx.Stroke(Gfx.Hex("#101114"), 2f);
            c.DrawCircle(x, y, 17f, tread);
            // The 4 pixel stroke spans radii 9 to 13, leaving dark rubber visible on both sides,
            // between the rim and the hole of radius 7 and out to the tread.
            using var band = Gfx.Stroke(rim, 4f);
            c.DrawCircle(x, y, 11f, band);
            using var hole = Gfx.Fill(Gfx.Hex("#2B2E36"));
            c.DrawCircle(x, y, 7f, hole);
        }
        c.Restore();
        return bmp;
    }

    private static SKBitmap Flowers()
    {
        var bmp = Gfx.NewBitmap(96, 96);
        using var c = new SKCanvas(bmp);
        Gfx.BeginShadow(c, 3f, 4f, 2f, 0.35f);
        using (var stone = Gfx.Fill(Gfx.Hex("#C9C1AE"))) c.DrawCircle(48f, 48f, 38f, stone);
        using (var edge = Gfx.Stroke(Gfx.Hex("#8D8472"), 2.5f)) c.DrawCircle(48f, 48f, 38f, edge);
        c.Restore();
        using (var soil = Gfx.Radial(44f, 44f, 34f, [Gfx.Hex("#7A5433"), Gfx.Hex("#5A3B22")])) c.DrawCircle(48f, 48f, 31f, soil);
        var rand = new Rand(0xF10Eu);
        SKColor[] colours = [Gfx.Hex("#FF5C7A"), Gfx.Hex("#FFD23F"), Gfx.Hex("#FFFFFF"), Gfx.Hex("#B57CFF")];
        using var leaf = Gfx.Fill(Gfx.Hex("#3E9C45"));
        using var petal = new SKPaint { IsAntialias = true };
        using var heart = Gfx.Fill(Gfx.Hex("#FFB020"));
        for (var i = 0; i < 14; i++)
        {
            var a = rand.Range(0f, MathF.Tau);
            // The square root spreads the flowers evenly by area: a draw of 0.25 gives radius 12,
            // so a quarter of them fall in the inner quarter of the disc. Without it they would
            // crowd the middle. Petals end at 24 + 3 + 2.4 = 29.4, inside the soil's 31.
            var r = MathF.Sqrt(rand.Next01()) * 24f;
            float x = 48f + MathF.Cos(a) * r, y = 48f + MathF.Sin(a) * r;
            c.DrawCircle(x + 2f, y + 2f, 4.5f, leaf);
            petal.Color = colours[i % colours.Length];
            for (var k = 0; k < 5; k++)
            {
                var pa = k * MathF.Tau / 5f;
                c.DrawCircle(x + MathF.Cos(pa) * 3f, y + MathF.Sin(pa) * 3f, 2.4f, petal);
            }
            c.DrawCircle(x, y, 1.6f, heart);
        }
        return bmp;
    }

    private static SKBitmap Stand()
    {
        const int w = 200, h = 110;
        var bmp = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        Gfx.BeginShadow(c, 6f, 8f, 4f, 0.45f);
        // The wider right and bottom margins leave room for the shadow, and below also for the
        // scallops, which hang 8 pixels past the roof.
        var roof = new SKRect(10f, 12f, w - 14f, h - 22f);
        using (var f = Gfx.Fill(Gfx.Hex("#F4F4F4"))) c.DrawRoundRect(roof, 8f, 8f, f);
        c.Save();
        // Keeps stripes and shading inside the rounded corners. The last stripe needs it too: it
        // starts at 178 and would run to 192, past the roof's right edge at 186.
        using (var clip = Gfx.RoundRect(roof.Left, roof.Top, roof.Width, roof.Height, 8f)) c.ClipPath(clip, antialias: true);
        using (var stripe = Gfx.Fill(Gfx.Hex("#2F6FE0")))
            for (var x = roof.Left; x < roof.Right; x += 28f) c.DrawRect(x, roof.Top, 14f, roof.Height, stripe);
        using (var shade = Gfx.VGradient(roof.Top, roof.Bottom, Gfx.Alpha(SKColors.White, 0.25f), Gfx.Alpha(SKColors.Black, 0.2f))) c.DrawRect(roof, shade);
        // Lifts only the clip, so the outline below shows its full width; the next Restore closes
        // the shadow layer.
        c.Restore();
        using (var o = Gfx.Stroke(Gfx.Hex("#1C2B55"), 3f)) c.DrawRoundRect(roof, 8f, 8f, o);
        c.Restore();
        // The awning's scalloped front edge.
        using var scallop = Gfx.Fill(Gfx.Hex("#E8424A"));
        using var scallopEdge = Gfx.Stroke(Gfx.Hex("#8E1F28"), 1.5f);
        // The step equals the circles' diameter, so neighbours just touch. Centres run from 18 to
        // 178, which makes the row span 10 to 186, exactly the roof's width; a new roof width has
        // to keep that fit.
        for (var x = roof.Left + 8f; x < roof.Right - 4f; x += 16f)
        {
            c.DrawCircle(x, roof.Bottom, 8f, scallop);
            c.DrawCircle(x, roof.Bottom, 8f, scallopEdge);
        }
        return bmp;
    }
}
