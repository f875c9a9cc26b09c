/*
 * Draws the reward window pictures from fixed shapes and registers each with the sink. The medals,
 * the tick and the arrow are drawing callbacks passed to Icons.Icon, with coordinates centred on
 * (50, 50); the today frame builds its own bitmap. Overlaps come from drawing order alone, with
 * shadows, ribbons and wide strokes laid down before what covers them.
 */
using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// Pictures of the reward windows: the missions' three medals (bronze, silver, gold), the claimed
/// tick and the today frame of a daily reward cell and the upgrade arrow of the extra box.
/// </summary>
public static class Rewards
{
    /// <summary>Renders every reward window picture.</summary>
    public static void Generate(AssetSink sink)
    {
        // The three medals share one routine and differ in the two metal colours and the star
        // count.
        sink.Sprite("ui/medal_1", Icons.Icon(96, c => DrawMedal(c, Gfx.Hex("#F0B47A"), Gfx.Hex("#B2622A"), 1)), "mission medal of the first stages: bronze");
        sink.Sprite("ui/medal_2", Icons.Icon(96, c => DrawMedal(c, Gfx.Hex("#EEF3FA"), Gfx.Hex("#8C9AB0"), 2)), "mission medal of the middle stages: silver");
        sink.Sprite("ui/medal_3", Icons.Icon(96, c => DrawMedal(c, Gfx.Hex("#FFE57A"), Gfx.Hex("#E09A10"), 3)), "mission medal of a finished mission: gold");
        sink.Sprite("ui/check", Icons.Icon(96, DrawCheck), "claimed mark of a daily reward cell: green tick in a white ring");
        sink.Sprite("ui/frame_today", TodayFrame(), "frame around today's daily reward cell: a glowing gold rim, clear inside; 9-slice border 44");
        sink.Sprite("ui/arrow", Icons.Icon(96, DrawArrow), "upgrade arrow of the extra box: a fat arrow pointing right");
    }

    /// <summary>A medal on two ribbon tails with <paramref name="stars"/> stars embossed on its face.</summary>
    private static void DrawMedal(SKCanvas c, SKColor light, SKColor dark, int stars)
    {
        // Derived from the dark metal colour, so a new medal needs two colours only; the ribbon
        // colours are fixed.
        var outline = Gfx.Darken(dark, 0.55f);
        using (var left = new SKPath())
        {
            // The tails go first because the disc, which starts at y 30, has to hide their lower
            // ends at y 46 to 52. The right tail mirrors this one at x = 50.
            left.MoveTo(30f, 6f); left.LineTo(46f, 6f); left.LineTo(40f, 52f); left.LineTo(24f, 46f); left.Close();
            Gfx.Cartoon(c, left, Gfx.Hex("#5CA8FF"), Gfx.Hex("#2464C8"), Gfx.Hex("#163A78"), 3f, 0f);
        }
        using (var right = new SKPath())
        {
            right.MoveTo(54f, 6f); right.LineTo(70f, 6f); right.LineTo(76f, 46f); right.LineTo(60f, 52f); right.Close();
            Gfx.Cartoon(c, right, Gfx.Hex("#FF6A6A"), Gfx.Hex("#C82424"), Gfx.Hex("#781616"), 3f, 0f);
        }
        using (var disc = Gfx.Circle(50f, 62f, 32f)) Gfx.Cartoon(c, disc, light, dark, outline, 3.5f, 0.45f);
        using (var ring = Gfx.Stroke(Gfx.Alpha(Gfx.Darken(dark, 0.2f), 0.9f), 2.5f)) c.DrawCircle(50f, 62f, 24f, ring);
        var step = 14f;
        // Centres the row on x = 50: one star sits at 50, two at 43 and 57, three at 36, 50 and
        // 64.
        var x0 = 50f - (stars - 1) * step * 0.5f;
        for (var i = 0; i < stars; i++)
        {
            // A lone star can be large. In a row the radius drops to 8.5, so that even the outer
            // tips of three, at about x 27.5 and 72.5, stay inside the ring of radius 24.
            using var star = Gfx.Star(x0 + i * step, 63f, stars == 1 ? 14f : 8.5f, stars == 1 ? 6f : 3.8f, 5, 1.5f);
            using var fill = Gfx.VGradient(50f, 76f, Gfx.Lighten(light, 0.5f), Gfx.Darken(dark, 0.1f));
            c.DrawPath(star, fill);
            using var o = Gfx.Stroke(outline, 1.5f);
            c.DrawPath(star, o);
        }
    }

    /// <summary>A green tick inside a white ring.</summary>
    private static void DrawCheck(SKCanvas c)
    {
        using (var disc = Gfx.Circle(50f, 50f, 40f)) Gfx.Cartoon(c, disc, Gfx.Hex("#8BEA6A"), Gfx.Hex("#2FA83A"), Gfx.Hex("#16561C"), 3.5f, 0.4f);
        using var ring = Gfx.Stroke(SKColors.White, 5f);
        c.DrawCircle(50f, 50f, 32f, ring);
        using var tick = new SKPath();
        // The open path is stroked twice, 12 wide in dark green and then 7 wide in white, which
        // leaves a dark border of 2.5 on each side.
        tick.MoveTo(31f, 51f); tick.LineTo(45f, 65f); tick.LineTo(70f, 36f);
        using var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = Gfx.Hex("#16561C") };
        c.DrawPath(tick, shadow);
        using var white = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        c.DrawPath(tick, white);
    }

    /// <summary>A gold rim with a soft glow on both sides, empty inside, so the cell it frames shows through.</summary>
    private static SKBitmap TodayFrame()
    {
        const int s = 128;
        var bmp = Gfx.NewBitmap(s, s);
        using var c = new SKCanvas(bmp);
        // The rim sits 10 px in from the picture's edge: the cell's own edge, framed from 10 px outside.
        var rim = new SKRect(10f, 10f, s - 10f, s - 10f);
        // Inset 10 plus radius 34 gives 44, the 9-slice border named in the sprite's description.
        // Change one and the other must follow, or the corners would be stretched.
        const float radius = 34f;
        using (var glow = Gfx.Stroke(Gfx.Alpha(Gfx.Hex("#FFD84A"), 0.85f), 12f))
        {
            // Only the glow is blurred; the sharp strokes drawn over it cover its middle, so it
            // shows on both sides of the rim.
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawRoundRect(rim, radius, radius, glow);
        }
        // 9 wide under the 6 wide gold, so 1.5 px of brown remain as an edge inside and outside.
        using (var dark = Gfx.Stroke(Gfx.Hex("#8A4B00"), 9f)) c.DrawRoundRect(rim, radius, radius, dark);
        using (var gold = Gfx.Stroke(Gfx.Hex("#FFC629"), 6f))
        {
            // The shader takes the place of the paint's plain colour. With null positions the
            // three colours are spaced evenly: y 10, 64 and 118.
            gold.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, rim.Top), new SKPoint(0f, rim.Bottom),
                new[] { Gfx.Hex("#FFF1A0"), Gfx.Hex("#FFC629"), Gfx.Hex("#F29A12") }, null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(rim, radius, radius, gold);
        }
        using var shine = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.55f), 1.5f);
        // Inset and radius shrink by the same 1.5, which keeps the corners concentric, and the
        // line stays within the inner half of the gold.
        c.DrawRoundRect(new SKRect(rim.Left + 1.5f, rim.Top + 1.5f, rim.Right - 1.5f, rim.Bottom - 1.5f), radius - 1.5f, radius - 1.5f, shine);
        return bmp;
    }

    /// <summary>A fat orange arrow pointing right.</summary>
    private static void DrawArrow(SKCanvas c)
    {
        using var arrow = new SKPath();
        // Symmetric about y = 50: the shaft runs from y 36 to 64, the head from 14 to 86 with its
        // tip at x 92.
        arrow.MoveTo(8f, 36f); arrow.LineTo(52f, 36f); arrow.LineTo(52f, 14f); arrow.LineTo(92f, 50f);
        arrow.LineTo(52f, 86f); arrow.LineTo(52f, 64f); arrow.LineTo(8f, 64f); arrow.Close();
        Gfx.Cartoon(c, arrow, Gfx.Hex("#FFC14A"), Gfx.Hex("#F07A12"), Gfx.Hex("#7A3A06"), 3.5f, 0.45f);
    }
}
