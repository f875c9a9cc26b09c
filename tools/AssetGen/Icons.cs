/*
 * Paints small square icons and button pictograms with SkiaSharp and hands them to an AssetSink.
 * Generate pairs each picture name with a drawing routine and a pixel size, and Icon turns the
 * pair into a bitmap by scaling the canvas and wrapping the routine in one shadow. The routines
 * work in fixed coordinates on a 100 by 100 square and know nothing of the final size, so one
 * routine serves both the 96 and the 64 pixel version. They paint from back to front, and the
 * order of their steps decides which part covers which.
 */
using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// Currency and status icons (coin, ruby, speed-up, level star), the same icons at fly-out size,
/// and the pictograms of the HUD's bottom buttons. Each icon is one drawing routine reused at every size.
/// </summary>
public static class Icons
{
    /// <summary>Renders every icon.</summary>
    public static void Generate(AssetSink sink)
    {
        sink.Sprite("icons/coin", Icon(96, DrawCoin), "coin icon of the HUD counter and prices");
        sink.Sprite("icons/ruby", Icon(96, DrawRuby), "ruby icon of the HUD counter and ruby prices");
        sink.Sprite("icons/speedup", Icon(96, DrawSpeedUp), "speed-up icon: stopwatch with a lightning bolt");
        sink.Sprite("icons/level", Icon(96, DrawLevelStar), "player level star badge; the level number is drawn over its middle");
        // These three reuse the counter routines at 64 pixels and are listed by the kind number in
        // their descriptions, which differs from the order of the 96 pixel icons above.
        sink.Sprite("fly/coin", Icon(64, DrawCoin), "fly-out icon flying to the coin counter (kind 0)");
        sink.Sprite("fly/speedup", Icon(64, DrawSpeedUp), "fly-out icon flying to the speed-up button (kind 1)");
        sink.Sprite("fly/ruby", Icon(64, DrawRuby), "fly-out icon flying to the ruby counter (kind 2)");
        sink.Sprite("ui/icon_shop", Icon(96, DrawShop), "car shop button pictogram: storefront with awning");
        sink.Sprite("ui/icon_fleet", Icon(96, DrawFleet), "fleet statistics button pictogram: car front");
        sink.Sprite("ui/icon_settings", Icon(96, DrawGear), "settings button pictogram: gear");
        sink.Sprite("ui/icon_missions", Icon(96, DrawMissions), "missions button pictogram: clipboard with ticks");
        sink.Sprite("ui/icon_video", Icon(96, DrawVideo), "video reward button pictogram: screen with play sign");
    }

    /// <summary>Renders a drawing routine designed for a 100-unit square into a square picture.</summary>
    public static SKBitmap Icon(int size, Action<SKCanvas> draw)
    {
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        // Scaling comes first so that everything after it is measured in design units: at size 64
        // the factor is 0.64, and a point at 50 lands on pixel 32.
        c.Scale(size / 100f);
        // One shadow spans the whole routine and ends at the Restore below. A routine must
        // therefore balance its own Save and Restore calls, or that Restore would undo the wrong
        // level.
        Gfx.BeginShadow(c, 1.5f, 3f, 2.5f, 0.4f);
        draw(c);
        c.Restore();
        return bmp;
    }

    /// <summary>A gold coin with a raised rim and an embossed star.</summary>
    public static void DrawCoin(SKCanvas c)
    {
        const float cx = 50f, cy = 50f;
        // A darker disc 3 lower gives the coin its thickness. It reaches y = 95 while the outline
        // of the upper disc ends at 93.75, so only a thin sliver shows.
        using (var edge = Gfx.Fill(Gfx.Hex("#C77A0A"))) c.DrawCircle(cx, cy + 3f, 42f, edge);
        using (var rim = Gfx.Radial(cx - 12f, cy - 14f, 60f, [Gfx.Hex("#FFF1A6"), Gfx.Hex("#FFC629"), Gfx.Hex("#E89A0C")], [0f, 0.5f, 1f]))
            c.DrawCircle(cx, cy, 42f, rim);
        // The light centre lies to the lower right here but to the upper left on the rim. The
        // opposite shading makes the face look sunk into the coin.
        using (var face = Gfx.Radial(cx + 8f, cy + 10f, 44f, [Gfx.Hex("#FFD84A"), Gfx.Hex("#F5AE16")]))
            c.DrawCircle(cx, cy, 32f, face);
        using (var inner = Gfx.Stroke(Gfx.Hex("#D68A0A"), 3f)) c.DrawCircle(cx, cy, 32f, inner);
        using (var star = Gfx.Star(cx, cy + 1f, 19f, 8.5f, 5, 2.5f))
        {
            // The same star path is drawn slightly shifted as its own shadow, and Restore puts the
            // canvas back before the bright star goes on top.
            using (var sd = Gfx.Fill(Gfx.Hex("#C77A0A"))) { c.Save(); c.Translate(1.5f, 2f); c.DrawPath(star, sd); c.Restore(); }
            using var sf = Gfx.VGradient(cy - 19f, cy + 19f, Gfx.Hex("#FFF6C2"), Gfx.Hex("#FFD23F"));
            c.DrawPath(star, sf);
        }
        using (var o = Gfx.Stroke(Gfx.Hex("#8A4B00"), 3.5f)) c.DrawCircle(cx, cy, 42f, o);
        using var shine = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.75f));
        c.DrawOval(new SKRect(26f, 20f, 40f, 29f), shine);
    }

    /// <summary>A cut red gem: crown facets above, a pointed pavilion below.</summary>
    public static void DrawRuby(SKCanvas c)
    {
        var outline = Gfx.Hex("#5C0A1E");
        SKPoint P(float x, float y) => new(x, y);
        // Facets are built from shared corner points so they meet without gaps, and moving one
        // point moves its neighbours too. The table edge is at y = 18, the widest line at y = 40
        // and the tip at y = 92. The point called top is the middle of the widest line, not the
        // upper edge.
        var tl = P(28f, 18f); var tr = P(72f, 18f); var r = P(92f, 40f); var l = P(8f, 40f); var bottom = P(50f, 92f);
        var tm1 = P(42f, 18f); var tm2 = P(58f, 18f); var mid1 = P(34f, 40f); var mid2 = P(66f, 40f); var top = P(50f, 40f);
        void Facet(SKColor col, params SKPoint[] pts)
        {
            using var p = new SKPath();
            p.AddPoly(pts, true);
            using var f = Gfx.Fill(col);
            c.DrawPath(p, f);
        }
        // The colours get darker from left to right in both the upper and lower rows, which reads
        // as light from the left; keep that order when changing a shade.
        Facet(Gfx.Hex("#FF6B86"), tl, tm1, mid1, l);
        Facet(Gfx.Hex("#FF9AAE"), tm1, tm2, top);
        Facet(Gfx.Hex("#FF4D6D"), tm1, top, mid1);
        Facet(Gfx.Hex("#E8204A"), tm2, mid2, top);
        Facet(Gfx.Hex("#D0143C"), tm2, tr, r, mid2);
        Facet(Gfx.Hex("#F0325A"), l, mid1, bottom);
        Facet(Gfx.Hex("#C80F36"), mid1, top, bottom);
        Facet(Gfx.Hex("#A80A2E"), top, mid2, bottom);
        Facet(Gfx.Hex("#8E0826"), mid2, r, bottom);
        using var outlinePath = new SKPath();
        outlinePath.AddPoly([tl, tr, r, bottom, l], true);
        using (var facets = Gfx.Stroke(Gfx.Alpha(Gfx.Hex("#FFD0DA"), 0.5f), 1.5f))
        {
            c.DrawLine(l, r, facets);
            c.DrawLine(mid1, bottom, facets);
            c.DrawLine(mid2, bottom, facets);
            c.DrawLine(tm1, mid1, facets);
            c.DrawLine(tm2, mid2, facets);
        }
        using (var o = Gfx.Stroke(outline, 4f)) c.DrawPath(outlinePath, o);
        Board.DrawSparkle(c, 30f, 28f, 10f);
    }

    /// <summary>A stopwatch with a lightning bolt across its face.</summary>
    public static void DrawSpeedUp(SKCanvas c)
    {
        const float cx = 50f, cy = 56f;
        var outline = Gfx.Hex("#0D2E66");
        // Crown and knob are painted before the watch body, so the body covers their inner ends.
        // The crown reaches down to y = 20 while the body starts at 56 - 38 = 18.
        using (var crown = Gfx.RoundRect(42f, 6f, 16f, 14f, 4f)) Gfx.Cartoon(c, crown, Gfx.Hex("#7FD0FF"), Gfx.Hex("#2A7DE1"), outline, 3f, 0.3f);
        using (var knob = Gfx.RoundRect(70f, 16f, 14f, 12f, 4f))
        {
            c.Save();
            // The pivot (77, 22) is the knob's own centre, so it tilts in place instead of
            // swinging around the canvas origin.
            c.RotateDegrees(40f, 77f, 22f);
            Gfx.Cartoon(c, knob, Gfx.Hex("#7FD0FF"), Gfx.Hex("#2A7DE1"), outline, 3f, 0.3f);
            c.Restore();
        }
        using (var rim = Gfx.Circle(cx, cy, 38f)) Gfx.Cartoon(c, rim, Gfx.Hex("#6CC6FF"), Gfx.Hex("#1F63D0"), outline, 3.5f, 0.35f);
        using (var face = Gfx.Radial(cx - 6f, cy - 8f, 36f, [SKColors.White, Gfx.Hex("#DDEBFF")])) c.DrawCircle(cx, cy, 29f, face);
        using (var ticks = Gfx.Stroke(Gfx.Hex("#8FA6CC"), 3f))
        {
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.PI / 6f;
                // Ticks sit every 30 degrees and run from 23 to 27 from the centre, inside the
                // face radius of 29. For i = 3 the angle is 90 degrees, which points down because
                // y grows downwards.
                c.DrawLine(cx + 23f * MathF.Cos(a), cy + 23f * MathF.Sin(a), cx + 27f * MathF.Cos(a), cy + 27f * MathF.Sin(a), ticks);
            }
        }
        using var bolt = new SKPath();
        bolt.AddPoly([new(56f, 22f), new(32f, 60f), new(48f, 60f), new(42f, 90f), new(70f, 48f), new(54f, 48f)], true);
        using (var bf = Gfx.VGradient(22f, 90f, Gfx.Hex("#FFF3A0"), Gfx.Hex("#FFC629"), Gfx.Hex("#FF8A1F"))) c.DrawPath(bolt, bf);
        using var bo = Gfx.Stroke(Gfx.Hex("#8A4B00"), 3f);
        c.DrawPath(bolt, bo);
    }

    /// <summary>A rounded gold star with a lighter middle for the level number.</summary>
    public static void DrawLevelStar(SKCanvas c)
    {
        using var star = Gfx.Star(50f, 53f, 46f, 24f, 5, 7f);
        Gfx.Cartoon(c, star, Gfx.Hex("#FFE066"), Gfx.Hex("#FF9A1F"), Gfx.Hex("#8A3F00"), 4f, 0.35f);
        // The inner star shares the centre and nearly the same proportions, 17 to 32 against 24 to
        // 46, so the border around the pale area stays even.
        using var inner = Gfx.Star(50f, 53f, 32f, 17f, 5, 5f);
        using var f = Gfx.Fill(Gfx.Alpha(Gfx.Hex("#FFFFFF"), 0.28f));
        c.DrawPath(inner, f);
    }

    private static void DrawShop(SKCanvas c)
    {
        var outline = Gfx.Hex("#4A1A0A");
        using (var wall = Gfx.RoundRect(16f, 40f, 68f, 48f, 6f)) Gfx.Cartoon(c, wall, Gfx.Hex("#FFF3D6"), Gfx.Hex("#F2C98A"), outline, 3f, 0f);
        using (var door = Gfx.RoundRect(42f, 58f, 17f, 30f, 3f)) Gfx.Cartoon(c, door, Gfx.Hex("#6EC3FF"), Gfx.Hex("#2A7DE1"), outline, 2.5f, 0.3f);
        using (var win = Gfx.RoundRect(22f, 56f, 15f, 14f, 3f)) Gfx.Cartoon(c, win, Gfx.Hex("#BFE6FF"), Gfx.Hex("#6EC3FF"), outline, 2.5f, 0.3f);
        using (var win2 = Gfx.RoundRect(64f, 56f, 15f, 14f, 3f)) Gfx.Cartoon(c, win2, Gfx.Hex("#BFE6FF"), Gfx.Hex("#6EC3FF"), outline, 2.5f, 0.3f);
        // Striped awning with scalloped edge.
        using var awning = new SKPath();
        awning.MoveTo(18f, 16f);
        awning.LineTo(82f, 16f);
        awning.LineTo(92f, 42f);
        for (var i = 0; i < 6; i++)
        {
            // The lower edge is drawn from right to left in six scallops of 14, from x = 92 to 8.
            // The control point at y = 54 pulls each curve down to 48, halfway from 42.
            var x0 = 92f - i * 14f;
            awning.QuadTo(x0 - 7f, 54f, x0 - 14f, 42f);
        }
        awning.LineTo(18f, 16f);
        awning.Close();
        using (var red = Gfx.Fill(Gfx.Hex("#F0353D"))) c.DrawPath(awning, red);
        c.Save();
        c.ClipPath(awning, SKClipOperation.Intersect, true);
        using (var white = Gfx.Fill(SKColors.White))
        {
            for (var i = 0; i < 6; i += 2)
            {
                using var s = new SKPath();
                // The white bands, numbers 0, 2 and 4, go over the red, which shows through as the
                // other three. Each widens from 64 / 6 = 10.7 at the top to 14 below; band 2 runs
                // from 39.3 to 50 at the top and from 36 to 50 at y = 56. That is lower than the
                // scallops, so the clip shapes its end.
                s.AddPoly([new(18f + i * 64f / 6f, 16f), new(18f + (i + 1) * 64f / 6f, 16f), new(8f + (i + 1) * 14f, 56f), new(8f + i * 14f, 56f)], true);
                c.DrawPath(s, white);
            }
        }
        c.Restore();
        using var o = Gfx.Stroke(outline, 3f);
        c.DrawPath(awning, o);
    }

    private static void DrawFleet(SKCanvas c)
    {
        var paint = Gfx.Hex("#F0353D");
        var outline = Gfx.Darken(paint, 0.6f);
        using (var tyres = Gfx.Fill(Gfx.Hex("#23222E")))
        {
            // The tyres go first because the body, which ends at y = 74, has to cover their upper
            // 8 units.
            c.DrawRoundRect(new SKRect(16f, 66f, 32f, 88f), 5f, 5f, tyres);
            c.DrawRoundRect(new SKRect(68f, 66f, 84f, 88f), 5f, 5f, tyres);
        }
        using var cabin = new SKPath();
        cabin.MoveTo(26f, 44f);
        cabin.LineTo(34f, 20f);
        cabin.QuadTo(36f, 16f, 41f, 16f);
        cabin.LineTo(59f, 16f);
        cabin.QuadTo(64f, 16f, 66f, 20f);
        cabin.LineTo(74f, 44f);
        cabin.Close();
        Gfx.Cartoon(c, cabin, Gfx.Lighten(paint, 0.15f), paint, outline, 3f, 0f);
        using (var glass = new SKPath())
        {
            glass.AddPoly([new(32f, 42f), new(38f, 24f), new(62f, 24f), new(68f, 42f)], true);
            using var gf = Gfx.VGradient(24f, 42f, Gfx.Hex("#BFE6FF"), Gfx.Hex("#4F8FD0"));
            c.DrawPath(glass, gf);
            using var go = Gfx.Stroke(outline, 2f);
            c.DrawPath(glass, go);
        }
        // The body is painted after the cabin and starts 2 above the cabin's lower edge, hiding
        // that seam.
        using (var body = Gfx.RoundRect(10f, 42f, 80f, 32f, 12f)) Gfx.Cartoon(c, body, Gfx.Lighten(paint, 0.2f), Gfx.Darken(paint, 0.15f), outline, 3f, 0.4f);
        {
            using var hf = Gfx.Fill(Gfx.Hex("#FFF1A0"));
            using var ho = Gfx.Stroke(outline, 2f);
            c.DrawCircle(24f, 56f, 7f, hf);
            c.DrawCircle(24f, 56f, 7f, ho);
            c.DrawCircle(76f, 56f, 7f, hf);
            c.DrawCircle(76f, 56f, 7f, ho);
        }
        using var grille = Gfx.Fill(Gfx.Hex("#3A1A1A"));
        c.DrawRoundRect(new SKRect(38f, 58f, 62f, 66f), 3f, 3f, grille);
    }

    private static void DrawGear(SKCanvas c)
    {
        const float cx = 50f, cy = 50f;
        using var gear = new SKPath();
        const int teeth = 8;
        for (var i = 0; i < teeth * 4; i++)
        {
            // Each tooth takes four of the 32 points, 11.25 degrees apart: two at radius 44 for
            // the tip and two at 34 for the gap, with sloping sides between. Subtracting a quarter
            // turn starts the first tip at the top.
            var a = i * MathF.PI * 2f / (teeth * 4) - MathF.PI / 2f;
            var r = (i % 4 == 0 || i % 4 == 1) ? 44f : 34f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) gear.MoveTo(p); else gear.LineTo(p);
        }
        gear.Close();
        using var corner = SKPathEffect.CreateCorner(4f);
        using var rounder = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        using var rounded = new SKPath();
        // The path effect is turned into real geometry here, because Gfx.Cartoon takes a path and
        // not this paint. The hole is added afterwards, so the rounding does not touch it, and the
        // even-odd fill leaves it open.
        rounder.GetFillPath(gear, rounded);
        rounded.AddCircle(cx, cy, 14f, SKPathDirection.CounterClockwise);
        rounded.FillType = SKPathFillType.EvenOdd;
        Gfx.Cartoon(c, rounded, Gfx.Hex("#D6E2F2"), Gfx.Hex("#8296B8"), Gfx.Hex("#2A3550"), 3.5f, 0.35f);
        using var ring = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.5f), 2.5f);
        c.DrawCircle(cx, cy, 24f, ring);
    }

    private static void DrawMissions(SKCanvas c)
    {
        var outline = Gfx.Hex("#3A2410");
        using (var board = Gfx.RoundRect(16f, 12f, 68f, 80f, 9f)) Gfx.Cartoon(c, board, Gfx.Hex("#D9A066"), Gfx.Hex("#A8682E"), outline, 3f, 0.2f);
        using (var paper = Gfx.RoundRect(24f, 22f, 52f, 62f, 5f)) Gfx.Cartoon(c, paper, SKColors.White, Gfx.Hex("#E8EEF7"), Gfx.Hex("#7A8AA8"), 2f, 0f);
        using (var clip = Gfx.RoundRect(36f, 6f, 28f, 14f, 5f)) Gfx.Cartoon(c, clip, Gfx.Hex("#C9D2DE"), Gfx.Hex("#7A8AA8"), Gfx.Hex("#2A3550"), 2.5f, 0.4f);
        using var tick = Gfx.Stroke(Gfx.Hex("#2FB344"), 5f);
        using var line = Gfx.Stroke(Gfx.Hex("#A7B4CC"), 4f);
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at y = 36, 52 and 68, all on the paper, which ends at 84. The first two
            // get a tick and the last an empty box.
            var y = 36f + i * 16f;
            if (i < 2)
            {
                using var t = new SKPath();
                t.MoveTo(30f, y);
                t.LineTo(34f, y + 4f);
                t.LineTo(41f, y - 4f);
                c.DrawPath(t, tick);
            }
            else
            {
                using var box = Gfx.Stroke(Gfx.Hex("#A7B4CC"), 2.5f);
                c.DrawRoundRect(new SKRect(30f, y - 4f, 39f, y + 5f), 2f, 2f, box);
            }
            c.DrawLine(47f, y, 68f, y, line);
        }
    }

    private static void DrawVideo(SKCanvas c)
    {
        var outline = Gfx.Hex("#4A1E00");
        using (var screen = Gfx.RoundRect(8f, 18f, 84f, 62f, 12f)) Gfx.Cartoon(c, screen, Gfx.Hex("#FFC14A"), Gfx.Hex("#F07A12"), outline, 3.5f, 0.4f);
        using (var stand = Gfx.RoundRect(36f, 80f, 28f, 8f, 3f)) Gfx.Cartoon(c, stand, Gfx.Hex("#F07A12"), Gfx.Hex("#B85208"), outline, 2.5f, 0f);
        using var play = new SKPath();
        play.AddPoly([new(40f, 34f), new(66f, 49f), new(40f, 64f)], true);
        using var corner = SKPathEffect.CreateCorner(4f);
        using var pf = Gfx.Fill(SKColors.White);
        // Fill and outline share one corner effect so that both follow the same rounded triangle;
        // setting it on only one would let sharp corners part from round ones.
        pf.PathEffect = corner;
        c.DrawPath(play, pf);
        using var po = Gfx.Stroke(outline, 2.5f);
        po.PathEffect = corner;
        c.DrawPath(play, po);
    }
}
