/*
 * Paints the house-ad pictures of three invented games: an icon, a tall key art and a banner for
 * each. Generate walks the Titles table, and every entry carries its colours and a Motif delegate
 * that paints the game's emblem around the origin. Icon and KeyArt move and scale the canvas
 * before they call that delegate, so one emblem serves both sizes, and Banner reuses the finished
 * icon. The scenery comes from loop counters and constants, with no random source.
 */
using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// House-ad creatives of the fictional sister titles of the cross-promotion list: for each an app
/// icon, a portrait key art the full-screen ads show, and a banner strip. Every shape is drawn
/// here from fixed numbers, so the pictures come out the same byte for byte. The pictures carry no
/// words: the game draws the title's name, its tagline, the play button's caption and the ad tag
/// over them in the player's language, in the places the window's house ads keep free for them.
/// </summary>
public static class Promo
{
    /// <summary>
    /// Id becomes part of the sprite paths, so changing it renames the pictures. Motif has to draw
    /// around the origin and leave the canvas state as it found it, because its callers place it
    /// with their own transform.
    /// </summary>
    private sealed record Title(string Id, string Name, SKColor SkyTop, SKColor SkyBottom, SKColor Accent, SKColor AccentDark, Action<SKCanvas> Motif);

    private static readonly Title[] Titles =
    [
        new("stackharbor", "Stack Harbor", Gfx.Hex("#5FD3F0"), Gfx.Hex("#1B6FB0"), Gfx.Hex("#FF9A3C"), Gfx.Hex("#B8520E"), DrawHarbor),
        new("pixelorchard", "Pixel Orchard", Gfx.Hex("#B8F27A"), Gfx.Hex("#3C9A3A"), Gfx.Hex("#FF5A5A"), Gfx.Hex("#A82020"), DrawOrchard),
        new("cometcourier", "Comet Courier", Gfx.Hex("#7A5CE0"), Gfx.Hex("#1E1452"), Gfx.Hex("#FFD23C"), Gfx.Hex("#C08A08"), DrawCourier),
    ];

    /// <summary>Renders the icon, the key art and the banner of every sister title.</summary>
    public static void Generate(AssetSink sink)
    {
        foreach (var t in Titles)
        {
            sink.Sprite($"promo/{t.Id}_icon", Icon(t), $"app icon of the sister title {t.Name} (cross-promotion strip and house ads)");
            sink.Sprite($"promo/{t.Id}_art", KeyArt(t), $"portrait key art of {t.Name} shown by full-screen house ads, with a blank play button and no words");
            sink.Sprite($"promo/{t.Id}_banner", Banner(t), $"banner house ad of {t.Name}: icon and a play button, no words");
        }
    }

    /// <summary>
    /// Returns a new bitmap on every call, owned by the caller; Banner calls it again for its own
    /// copy.
    /// </summary>
    private static SKBitmap Icon(Title t)
    {
        var bmp = Gfx.NewBitmap(192, 192);
        using var c = new SKCanvas(bmp);
        using var tile = Gfx.RoundRect(6f, 6f, 180f, 180f, 40f);
        // Two saves are nested: the outer holds the rounded clip, the inner the emblem's position
        // and scale. Both are undone before the outline, which would otherwise lose its outer half
        // to the clip.
        c.Save();
        c.ClipPath(tile, antialias: true);
        using (var sky = Gfx.VGradient(6f, 186f, t.SkyTop, t.SkyBottom)) c.DrawRect(0, 0, 192, 192, sky);
        c.Save();
        c.Translate(96f, 110f);
        // At 0.62 the 200-unit motif box becomes 124 pixels, reaching from 48 to 172 down the
        // icon, inside the tile's 6 to 186.
        c.Scale(0.62f);
        t.Motif(c);
        c.Restore();
        c.Restore();
        using (var o = Gfx.Stroke(Gfx.Darken(t.SkyBottom, 0.5f), 6f)) c.DrawPath(tile, o);
        Gfx.Gloss(c, tile, new SKRect(20f, 12f, 172f, 80f), 0.3f);
        return bmp;
    }

    private static SKBitmap KeyArt(Title t)
    {
        const int w = 600, h = 840;
        var bmp = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        using (var sky = Gfx.VGradient(0f, h, t.SkyTop, t.SkyBottom)) c.DrawRect(0, 0, w, h, sky);
        using (var glow = Gfx.Radial(w * 0.5f, h * 0.5f, w * 0.7f, [Gfx.Alpha(SKColors.White, 0.35f), Gfx.Alpha(SKColors.White, 0f)])) c.DrawRect(0, 0, w, h, glow);
        // Rays behind the motif.
        for (var i = 0; i < 12; i++)
        {
            using var ray = new SKPath();
            // A ray starts every 30 degrees and is about 12.9 degrees wide. The length of 900 goes
            // well past the farthest corner, about 530 away, so the ends of the rays never show.
            var a0 = i * MathF.PI / 6f;
            var a1 = a0 + MathF.PI / 14f;
            ray.MoveTo(w * 0.5f, h * 0.52f);
            ray.LineTo(w * 0.5f + MathF.Cos(a0) * 900f, h * 0.52f + MathF.Sin(a0) * 900f);
            ray.LineTo(w * 0.5f + MathF.Cos(a1) * 900f, h * 0.52f + MathF.Sin(a1) * 900f);
            ray.Close();
            using var p = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.08f));
            c.DrawPath(ray, p);
        }
        c.Save();
        c.Translate(w * 0.5f, h * 0.56f);
        // The scale and the offset belong together: the centre is at 470.4 and the box reaches 230
        // each way, so its top edge falls at about 240, where the space for the text ends.
        // Enlarging the motif would push it into that space.
        c.Scale(2.3f);
        t.Motif(c);
        c.Restore();

        // The top 240 rows stay for the name and the tagline the game writes there.
        using var button = Gfx.RoundRect(w * 0.5f - 170f, h - 150f, 340f, 96f, 48f);
        Gfx.BeginShadow(c, 0f, 6f, 6f, 0.4f);
        Gfx.Cartoon(c, button, Gfx.Lighten(t.Accent, 0.25f), t.Accent, t.AccentDark, 5f, 0.45f);
        c.Restore();
        return bmp;
    }

    private static SKBitmap Banner(Title t)
    {
        const int w = 640, h = 100;
        var bmp = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        using (var bg = Gfx.HGradient(0f, w, [t.SkyBottom, t.SkyTop])) c.DrawRect(0, 0, w, h, bg);
        using (var line = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.5f))) c.DrawRect(0, 0, w, 3, line);
        // The icon is painted at full size and shrunk to 84 x 84, with 8 pixels free above and
        // below. This bitmap is only a means to the banner, so it is disposed here.
        using (var icon = Icon(t))
        {
            c.DrawBitmap(icon, new SKRect(10f, 8f, 94f, 92f));
        }
        // Between the icon and the button the game writes the name and the tagline.
        using var button = Gfx.RoundRect(w - 150f, 22f, 132f, 56f, 28f);
        Gfx.Cartoon(c, button, Gfx.Lighten(t.Accent, 0.25f), t.Accent, t.AccentDark, 4f, 0.45f);
        return bmp;
    }

    // Motifs are drawn around (0, 0) in a box of about 200 x 200 units.

    private static void DrawHarbor(SKCanvas c)
    {
        using (var sea = Gfx.VGradient(40f, 100f, Gfx.Hex("#2B8FD8"), Gfx.Hex("#0E4C88"))) c.DrawRect(-110f, 40f, 220f, 60f, sea);
        for (var i = 0; i < 5; i++)
        {
            using var wave = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.6f), 3f);
            c.DrawLine(-100f + i * 45f, 58f + (i % 2) * 14f, -76f + i * 45f, 58f + (i % 2) * 14f, wave);
        }
        using (var hull = new SKPath())
        {
            // The hull goes down to 48 while the sea starts at 40, and it is painted later, so the
            // ship seems to sit in the water.
            hull.MoveTo(-90f, 10f); hull.LineTo(90f, 10f); hull.LineTo(70f, 48f); hull.LineTo(-74f, 48f); hull.Close();
            Gfx.Cartoon(c, hull, Gfx.Hex("#E04848"), Gfx.Hex("#9A1E1E"), Gfx.Hex("#4A0E0E"), 3f, 0.3f);
        }
        SKColor[] boxes = [Gfx.Hex("#FF9A3C"), Gfx.Hex("#3CC8FF"), Gfx.Hex("#FFE04A"), Gfx.Hex("#6AE07A"), Gfx.Hex("#C870FF"), Gfx.Hex("#FF6A9A")];
        var k = 0;
        for (var row = 0; row < 3; row++)
        {
            // Each row holds one box fewer than the one below, 4 + 3 + 2 = 9 in all. The shift of
            // 19 is half the 38-unit spacing, which sets each box over the joint of the two
            // beneath it.
            for (var col = 0; col < 4 - row; col++)
            {
                var x = -72f + col * 38f + row * 19f;
                var y = -22f - row * 30f;
                using var box = Gfx.RoundRect(x, y, 36f, 28f, 3f);
                // The counter runs on across the rows, so the seventh box starts again with the
                // first of the six colours.
                var color = boxes[k++ % boxes.Length];
                Gfx.Cartoon(c, box, Gfx.Lighten(color, 0.2f), color, Gfx.Darken(color, 0.6f), 2.5f, 0.35f);
                using var rib = Gfx.Stroke(Gfx.Darken(color, 0.3f), 2f);
                for (var r = 1; r < 4; r++) c.DrawLine(x + r * 9f, y + 4f, x + r * 9f, y + 24f, rib);
            }
        }
        using (var mast = Gfx.Stroke(Gfx.Hex("#FFC629"), 7f)) c.DrawLine(80f, 10f, 80f, -100f, mast);
        using (var boom = Gfx.Stroke(Gfx.Hex("#FFC629"), 6f)) c.DrawLine(80f, -96f, -10f, -96f, boom);
        // The cable ends at -76, a little below the top of the highest boxes at -82, so it seems
        // to hold one of them.
        using (var cable = Gfx.Stroke(Gfx.Hex("#333333"), 2f)) c.DrawLine(0f, -96f, 0f, -116f + 40f, cable);
    }

    private static void DrawOrchard(SKCanvas c)
    {
        using (var hill = new SKPath())
        {
            hill.MoveTo(-120f, 100f); hill.CubicTo(-60f, 30f, 60f, 30f, 120f, 100f); hill.Close();
            Gfx.Cartoon(c, hill, Gfx.Hex("#7ED957"), Gfx.Hex("#3C8A2A"), Gfx.Hex("#1E4A14"), 3f, 0f);
        }
        (float X, float Y, float S)[] trees = [(-58f, 10f, 0.8f), (58f, 10f, 0.8f), (0f, -10f, 1.1f)];
        foreach (var (x, y, s) in trees)
        {
            using (var trunk = Gfx.RoundRect(x - 8f * s, y + 10f * s, 16f * s, 50f * s, 4f)) Gfx.Cartoon(c, trunk, Gfx.Hex("#B07A48"), Gfx.Hex("#6A4420"), Gfx.Hex("#3A2410"), 2.5f, 0f);
            // The crown reaches 28 units below the tree's y while the trunk starts at 10, both
            // times the scale, so the crown has to follow the trunk to hide its top.
            using (var crown = Gfx.Circle(x, y - 20f * s, 48f * s)) Gfx.Cartoon(c, crown, Gfx.Hex("#5EE06A"), Gfx.Hex("#1E9A3A"), Gfx.Hex("#0E4A1C"), 3f, 0.35f);
            for (var i = 0; i < 5; i++)
            {
                // Five steps of 1.3 radians stay short of a full turn, so no fruit lands on
                // another. The part taken from x turns the ring differently for each tree, and the
                // offsets of 26 and 22 keep the fruit well inside the 48-unit crown.
                var a = i * 1.3f + x * 0.01f;
                var fx = x + MathF.Cos(a) * 26f * s;
                var fy = y - 20f * s + MathF.Sin(a) * 22f * s;
                // Pixel fruit: a square of four squares.
                var px = 6f * s;
                using var fruit = Gfx.Fill(Gfx.Hex("#FF4A4A"));
                using var shine = Gfx.Fill(Gfx.Hex("#FFB0B0"));
                c.DrawRect(fx - px, fy - px, px * 2f, px * 2f, fruit);
                c.DrawRect(fx - px, fy - px, px * 0.8f, px * 0.8f, shine);
                using var edge = Gfx.Stroke(Gfx.Hex("#7A1010"), 1.5f);
                c.DrawRect(fx - px, fy - px, px * 2f, px * 2f, edge);
            }
        }
    }

    private static void DrawCourier(SKCanvas c)
    {
        for (var i = 0; i < 14; i++)
        {
            // Multiplying by 53 and 37 and wrapping at 200 scatters the stars without a random
            // source, so they fall in the same places on every run. For i = 4, 212 wraps to 12 and
            // x becomes -88.
            var x = -100f + (i * 53 % 200);
            var y = -100f + (i * 37 % 200);
            using var star = Gfx.Star(x, y, 6f, 2.5f, 4, 0f);
            using var p = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.85f));
            c.DrawPath(star, p);
        }
        using (var trail = Gfx.HGradient(-110f, 0f, [Gfx.Alpha(Gfx.Hex("#FFD23C"), 0f), Gfx.Hex("#FF8A3C")]))
        {
            using var tail = new SKPath();
            // The tail is drawn before the rotation, so these are plain motif coordinates, and the
            // rocket painted next covers part of its wide end. The gradient makes the tip at -110
            // fully transparent.
            tail.MoveTo(-110f, 40f); tail.LineTo(-10f, 8f); tail.LineTo(-10f, 36f); tail.Close();
            c.DrawPath(tail, trail);
        }
        c.Save();
        // A negative angle turns the rocket anticlockwise, nose up. Body, window and fins share
        // this rotation and are described lying flat, symmetric about y = 0.
        c.RotateDegrees(-20f);
        using (var body = new SKPath())
        {
            body.MoveTo(-40f, -18f); body.LineTo(40f, -18f); body.CubicTo(70f, -18f, 80f, 0f, 80f, 0f); body.CubicTo(80f, 0f, 70f, 18f, 40f, 18f); body.LineTo(-40f, 18f); body.Close();
            Gfx.Cartoon(c, body, Gfx.Hex("#F4F6FF"), Gfx.Hex("#A8B0D8"), Gfx.Hex("#30386A"), 3f, 0.4f);
        }
        using (var window = Gfx.Circle(40f, 0f, 10f)) Gfx.Cartoon(c, window, Gfx.Hex("#8AE0FF"), Gfx.Hex("#2A8AD8"), Gfx.Hex("#30386A"), 2.5f, 0.5f);
        using (var fin = new SKPath())
        {
            // Both fins are contours of one path, so a single call shades and outlines them alike.
            fin.MoveTo(-40f, -18f); fin.LineTo(-56f, -38f); fin.LineTo(-20f, -18f); fin.Close();
            fin.MoveTo(-40f, 18f); fin.LineTo(-56f, 38f); fin.LineTo(-20f, 18f); fin.Close();
            Gfx.Cartoon(c, fin, Gfx.Hex("#FF6A6A"), Gfx.Hex("#C02A2A"), Gfx.Hex("#5A1010"), 2.5f, 0f);
        }
        c.Restore();
        // Drawn after the rotation is undone, so the parcel hangs upright. It spans -30 to 14,
        // which puts the tape at -8 on its middle.
        using (var parcel = Gfx.RoundRect(-30f, 40f, 44f, 36f, 4f)) Gfx.Cartoon(c, parcel, Gfx.Hex("#E8B878"), Gfx.Hex("#B07A38"), Gfx.Hex("#5A3A14"), 2.5f, 0.3f);
        using (var tape = Gfx.Stroke(Gfx.Hex("#8A5A24"), 3f)) c.DrawLine(-8f, 40f, -8f, 76f, tape);
    }
}
