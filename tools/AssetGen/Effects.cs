/*
 * Paints small effect pictures in code and hands each to the sink under an fx/ name. Generate
 * calls one painter per picture, except for the coin, which Icons draws. Each painter here makes
 * its own transparent bitmap, layers shapes on it from back to front and returns it undisposed, so
 * the bitmap passes to the caller while the canvas is released. The painters share no state, so
 * their order does not matter.
 */
using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// Particle pictures and the speed-up overlay. Particles are small and mostly light so the
/// particle system's colour-over-life can tint and fade them.
/// </summary>
public static class Effects
{
    /// <summary>Renders every effect picture.</summary>
    public static void Generate(AssetSink sink)
    {
        sink.Sprite("fx/coin_particle", Icons.Icon(32, Icons.DrawCoin), "coin effect particle shown when a lap pays");
        sink.Sprite("fx/merge_particle", Sparkle(48), "merge effect particle: white-gold four-point sparkle");
        sink.Sprite("fx/box_particle_1", Confetti(), "open-box effect of levels 1-10: confetti pieces");
        sink.Sprite("fx/box_particle_2", Smoke(), "open-box effect of levels 11-20: soft smoke puff");
        sink.Sprite("fx/box_particle_3", Twinkle(), "open-box effect of levels 21-30: star twinkle");
        sink.Sprite("fx/box_particle_4", Ring(), "open-box effect of levels 31-40: expanding shock ring");
        sink.Sprite("fx/speedup", SpeedUpFlame(), "speed-up flame behind a runner (RunningRacer.speedUpFire): exhaust flame and speed lines, pointing down behind the car");
    }

    private static SKBitmap Sparkle(int size)
    {
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        var m = size / 2f;
        // The second colour reaches alpha 0 at the circle's own radius, so the halo fades out
        // without a visible rim.
        using (var halo = Gfx.Radial(m, m, m, [Gfx.Alpha(Gfx.Hex("#FFF3A0"), 0.7f), Gfx.Alpha(Gfx.Hex("#FFD23F"), 0f)])) c.DrawCircle(m, m, m, halo);
        using (var star = Gfx.Star(m, m, m * 0.95f, m * 0.2f, 4))
        {
            using var f = Gfx.Radial(m, m, m * 0.9f, [SKColors.White, Gfx.Hex("#FFF3A0"), Gfx.Hex("#FFC629")], [0f, 0.4f, 1f]);
            c.DrawPath(star, f);
        }
        // Turned 45 degrees about the centre, the smaller star puts its points in the gaps of the
        // big one.
        using (var small = Gfx.Star(m, m, m * 0.5f, m * 0.14f, 4))
        {
            c.Save();
            c.RotateDegrees(45f, m, m);
            using var f = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.9f));
            c.DrawPath(small, f);
            c.Restore();
        }
        return bmp;
    }

    private static SKBitmap Confetti()
    {
        const int size = 64;
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        string[] colours = ["#FF4D6D", "#FFC629", "#3DD6C4", "#5CC2FF", "#9B4DFF", "#7BE35A"];
        // The constant seed is meant to repeat the same layout on each run. Pieces take angle,
        // distance and tilt from this one generator, so adding or reordering a Range call changes
        // the pieces after it.
        var rng = new Rand(0xC0FE77Eu);
        for (var i = 0; i < 7; i++)
        {
            // Pieces sit on a loose ring so the cluster reads as a burst, not a clump.
            var a = i / 7f * MathF.PI * 2f + rng.Range(-0.3f, 0.3f);
            // At distance 22 a strip's corner reaches about 8.7 further and the outline half a
            // pixel more, 31.2 in all, just inside the 32 pixels from centre to edge.
            var d = rng.Range(10f, 22f);
            var x = 32f + d * MathF.Cos(a);
            var y = 32f + d * MathF.Sin(a);
            var angle = rng.Range(0f, 180f);
            var col = Gfx.Hex(colours[i % colours.Length]);
            c.Save();
            c.RotateDegrees(angle, x, y);
            // Pieces 0, 3 and 6 are 9-pixel squares, the others 16 by 7 strips. The rectangle
            // stays upright in its own coordinates because the canvas is already turned about its
            // centre.
            var r = i % 3 == 0 ? new SKRect(x - 4.5f, y - 4.5f, x + 4.5f, y + 4.5f) : new SKRect(x - 8f, y - 3.5f, x + 8f, y + 3.5f);
            using (var f = Gfx.VGradient(r.Top, r.Bottom, Gfx.Lighten(col, 0.3f), col)) c.DrawRoundRect(r, 1.2f, 1.2f, f);
            using (var o = Gfx.Stroke(Gfx.Darken(col, 0.45f), 1f)) c.DrawRoundRect(r, 1.2f, 1.2f, o);
            c.Restore();
        }
        return bmp;
    }

    /// <summary>
    /// The overlapping blobs stay at least 8 pixels from the edges, which leaves room for the blur
    /// to fade before the bitmap cuts it off.
    /// </summary>
    private static SKBitmap Smoke()
    {
        const int size = 64;
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        (float X, float Y, float R)[] blobs = [(24f, 36f, 15f), (40f, 34f, 16f), (32f, 24f, 15f), (32f, 40f, 14f)];
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        foreach (var (x, y, r) in blobs)
        {
            // The gradient centre sits up and left of the blob's centre, so each puff looks lit
            // from that side and greyer at lower right.
            using var f = Gfx.Radial(x - r * 0.3f, y - r * 0.35f, r * 1.3f, [SKColors.White, Gfx.Hex("#E6E9F2"), Gfx.Alpha(Gfx.Hex("#C5CAD8"), 0.9f)], [0f, 0.55f, 1f]);
            f.MaskFilter = blur;
            c.DrawCircle(x, y, r, f);
        }
        return bmp;
    }

    private static SKBitmap Twinkle()
    {
        const int size = 64;
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        using (var halo = Gfx.Radial(32f, 32f, 30f, [Gfx.Alpha(Gfx.Hex("#CFA8FF"), 0.6f), Gfx.Alpha(Gfx.Hex("#9B4DFF"), 0f)])) c.DrawCircle(32f, 32f, 30f, halo);
        // A five-pointed star reaches further above its centre than below it, so the centre at y =
        // 33 brings the shape nearer the middle.
        using (var star = Gfx.Star(32f, 33f, 24f, 11f, 5, 3f))
            Gfx.Cartoon(c, star, Gfx.Hex("#FFF6C2"), Gfx.Hex("#FFC629"), Gfx.Hex("#B86A00"), 2f, 0.4f);
        Board.DrawSparkle(c, 52f, 12f, 7f);
        Board.DrawSparkle(c, 12f, 50f, 5f);
        return bmp;
    }

    private static SKBitmap Ring()
    {
        const int size = 96;
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        // Three strokes share radius 36 and go from widest to narrowest, so each leaves the one
        // below showing on both sides. The glow's edge is at 36 + 6 = 42, leaving 6 pixels for its
        // blur.
        using (var glow = Gfx.Stroke(Gfx.Alpha(Gfx.Hex("#FFE36B"), 0.55f), 12f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawCircle(48f, 48f, 36f, glow);
        }
        using (var ring = Gfx.Stroke(Gfx.Hex("#FFF6C2"), 6f)) c.DrawCircle(48f, 48f, 36f, ring);
        using var core = Gfx.Stroke(SKColors.White, 2.5f);
        c.DrawCircle(48f, 48f, 36f, core);
        return bmp;
    }

    private static SKBitmap SpeedUpFlame()
    {
        const int w = 64, h = 96;
        var bmp = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        // Speed lines either side of the flame.
        using (var line = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.75f), 3f))
        {
            c.DrawLine(8f, 6f, 8f, 46f, line);
            c.DrawLine(56f, 6f, 56f, 46f, line);
            // Changes the paint already in use, so only the outer pair drawn after this is
            // fainter.
            line.Color = Gfx.Alpha(SKColors.White, 0.5f);
            c.DrawLine(3f, 24f, 3f, 70f, line);
            c.DrawLine(61f, 24f, 61f, 70f, line);
        }
        // Builds a flame from a flat base at y = 4 to a tip at 4 + length, the second curve
        // mirroring the first about x = 32. Flame(20, 88) spans x = 12 to 52 at the base and ends
        // at y = 92, inside the 96-pixel height. The caller disposes the path.
        SKPath Flame(float half, float length)
        {
            var p = new SKPath();
            p.MoveTo(32f - half, 4f);
            p.CubicTo(32f - half * 1.1f, 4f + length * 0.45f, 32f - half * 0.4f, 4f + length * 0.7f, 32f, 4f + length);
            p.CubicTo(32f + half * 0.4f, 4f + length * 0.7f, 32f + half * 1.1f, 4f + length * 0.45f, 32f + half, 4f);
            p.Close();
            return p;
        }
        using (var outer = Flame(20f, 88f))
        {
            using var glow = new SKPaint { IsAntialias = true, Color = Gfx.Alpha(Gfx.Hex("#FF7A1A"), 0.7f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) };
            c.DrawPath(outer, glow);
            // The end value is the tip, 4 + 88 = 92, so the flame is fully clear there. The layers
            // below pair 62 with 66 and 34 with 38; change a length and its gradient end together.
            using var f = Gfx.VGradient(4f, 92f, Gfx.Hex("#FF9A1F"), Gfx.Hex("#FF4D1A"), Gfx.Alpha(Gfx.Hex("#E02A1A"), 0f));
            c.DrawPath(outer, f);
        }
        using (var mid = Flame(13f, 62f))
        {
            using var f = Gfx.VGradient(4f, 66f, Gfx.Hex("#FFE36B"), Gfx.Hex("#FFB020"), Gfx.Alpha(Gfx.Hex("#FF8A1F"), 0.2f));
            c.DrawPath(mid, f);
        }
        using (var core = Flame(6f, 34f))
        {
            using var f = Gfx.VGradient(4f, 38f, SKColors.White, Gfx.Alpha(Gfx.Hex("#FFF3A0"), 0.5f));
            c.DrawPath(core, f);
        }
        return bmp;
    }
}
