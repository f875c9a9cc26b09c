/*
 * Paints the game's interface pictures with SkiaSharp and hands them to an AssetSink under their
 * sprite paths. Generate is the way in: for each picture it calls a drawing method that creates a
 * bitmap, paints it back to front and returns it for the caller to own. The rectangular buttons
 * share DrawCandyRect, the round ones share DrawRoundBase, and DrawRays serves both the reward
 * rays and the loading backdrop. No state passes from one picture to the next, so their order in
 * Generate is free, but inside a picture the order of the drawing calls decides what covers what.
 */
using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// Interface pictures: candy buttons, the window panel, bars, the HUD top strip, the tip plate,
/// the light rays and the loading screen. Anything meant to stretch is drawn 9-slice friendly:
/// straight edges between corners that fit inside the border named in the manifest.
/// </summary>
public static class Hud
{
    private static readonly SKColor Navy = Gfx.Hex("#1F2A4D");

    /// <summary>Renders every interface picture.</summary>
    public static void Generate(AssetSink sink)
    {
        // The border figures in these descriptions are typed by hand and must cover the gap at the
        // edge plus the corner radius. Here the face starts 5 pixels in and its radius is 34, so
        // the corner ends at 39, inside the border of 44. Check that sum again whenever a size,
        // inset or radius changes.
        sink.Sprite("ui/btn_buy", CandyRect(300, 124, Gfx.Hex("#7BE35A"), Gfx.Hex("#2FA83A"), 34f), "big green buy button (text and price drawn by the game); 9-slice border 44");
        sink.Sprite("ui/btn_blue", CandyRect(240, 100, Gfx.Hex("#5CC2FF"), Gfx.Hex("#2370E0"), 30f), "blue window button; 9-slice border 40");
        sink.Sprite("ui/btn_orange", CandyRect(240, 100, Gfx.Hex("#FFC14A"), Gfx.Hex("#F07A12"), 30f), "orange window button (video / premium actions); 9-slice border 40");
        sink.Sprite("ui/btn_round", RoundButton(), "round base of the bottom-row HUD buttons; an icon goes on top");
        sink.Sprite("ui/btn_close", CloseButton(), "red round close button of windows");
        sink.Sprite("ui/panel", Panel(), "window panel; 9-slice border 56");
        sink.Sprite("ui/bar_bg", Bar(256, 40, false), "experience bar track; 9-slice border 20");
        sink.Sprite("ui/bar_fill", Bar(256, 40, true), "experience bar fill; 9-slice border 20");
        sink.Sprite("ui/top_bar", TopBar(), "HUD top strip behind the coin, ruby and level counters, stretched over the window's width; 9-slice border 40");
        sink.Sprite("ui/counter_bg", Counter(), "dark pill behind a HUD counter (coins, rubies, earning speed); 9-slice border 32");
        sink.Sprite("ui/tip_bg", TipPlate(), "plate behind a tip message; 9-slice border 40");
        sink.Sprite("ui/light_rays", LightRays(), "slowly rotating light rays behind rewards; white, tint as needed");
        sink.Sprite("ui/loading_bar_bg", LoadingBar(false), "loading bar track; 9-slice border 24");
        sink.Sprite("ui/loading_bar_fill", LoadingBar(true), "loading bar fill; 9-slice border 24");
        sink.Sprite("ui/loading_bg", LoadingBackdrop(), "loading screen backdrop 720x1280 with the game title");
    }

    /// <summary>A raised round button: a dark lip below, a gradient face, gloss and outline.</summary>
    public static void DrawRoundBase(SKCanvas c, float cx, float cy, float r, SKColor top, SKColor bottom)
    {
        // The outline is derived from the bottom colour, so a caller picks two colours and the
        // dark parts follow.
        var outline = Gfx.Darken(bottom, 0.55f);
        Gfx.BeginShadow(c, 0f, 4f, 3f, 0.35f);
        // The lip is the same circle moved 5 down; the face painted later hides all but a crescent
        // of it. The lowest painted edge is therefore cy + r + 5 plus half the outline, which
        // callers must leave room for.
        using (var lip = Gfx.Fill(Gfx.Darken(bottom, 0.3f))) c.DrawCircle(cx, cy + 5f, r, lip);
        using (var o = Gfx.Stroke(outline, 3f)) c.DrawCircle(cx, cy + 5f, r, o);
        // Closes the group opened by BeginShadow. The face is drawn after it, so only the lip and
        // its outline belong to the shadow.
        c.Restore();
        using var face = Gfx.Circle(cx, cy, r);
        Gfx.Cartoon(c, face, top, bottom, outline, 3f, 0f);
        Gfx.Gloss(c, face, new SKRect(cx - r * 0.72f, cy - r * 0.9f, cx + r * 0.72f, cy - r * 0.05f), 0.5f);
        using var rim = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.35f), 2.5f);
        // The highlight ring is 4 smaller than the face, which keeps it inside the dark outline
        // instead of painting over it.
        c.DrawCircle(cx, cy, r - 4f, rim);
    }

    /// <summary>A raised rounded-rectangle button of the given size.</summary>
    public static SKBitmap CandyRect(int w, int h, SKColor top, SKColor bottom, float radius)
    {
        var bmp = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        // The face stops 12 above the bottom edge because the lip reaches 7 below it. At a height
        // of 124 the face ends at 112 and the lip at 119, which leaves 5 rows for the outline and
        // the shadow.
        DrawCandyRect(c, new SKRect(5f, 4f, w - 5f, h - 12f), top, bottom, radius);
        return bmp;
    }

    /// <summary>Draws a raised rounded-rectangle button face into a rectangle (the lip goes below it).</summary>
    public static void DrawCandyRect(SKCanvas c, SKRect face, SKColor top, SKColor bottom, float radius)
    {
        var outline = Gfx.Darken(bottom, 0.55f);
        Gfx.BeginShadow(c, 0f, 3f, 2.5f, 0.35f);
        // The lip keeps the face's width and corners and only moves down by 7, so its sides line
        // up with the face and just the lower band stays visible.
        using (var lip = Gfx.Fill(Gfx.Darken(bottom, 0.3f))) c.DrawRoundRect(new SKRect(face.Left, face.Top + 7f, face.Right, face.Bottom + 7f), radius, radius, lip);
        using (var o = Gfx.Stroke(outline, 3f)) c.DrawRoundRect(new SKRect(face.Left, face.Top + 7f, face.Right, face.Bottom + 7f), radius, radius, o);
        c.Restore();
        using var path = Gfx.RoundRect(face.Left, face.Top, face.Width, face.Height, radius);
        using (var f = Gfx.VGradient(face.Top, face.Bottom, top, bottom)) c.DrawPath(path, f);
        // The gloss is a flat band with rounded ends so it survives 9-slice stretching.
        var inset = radius * 0.45f;
        // The inset and the smaller corners keep the curved ends of the gloss in the 9-slice
        // corners: for a radius of 34 they finish at 5 + 15.3 + 17 = 37.3, below the border of 44.
        using (var g = Gfx.VGradient(face.Top + 4f, face.MidY, Gfx.Alpha(SKColors.White, 0.55f), Gfx.Alpha(SKColors.White, 0.08f)))
            c.DrawRoundRect(new SKRect(face.Left + inset, face.Top + 5f, face.Right - inset, face.MidY - 2f), radius * 0.5f, radius * 0.5f, g);
        // Insetting by 4 and taking 4 off the radius keeps the rim's corners concentric with the
        // face's, so the gap stays even all round. The radius passed in has to be larger than 4
        // for this.
        using (var rim = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.3f), 2.5f))
            c.DrawRoundRect(new SKRect(face.Left + 4f, face.Top + 4f, face.Right - 4f, face.Bottom - 4f), radius - 4f, radius - 4f, rim);
        // The outline comes last so that it covers the edges of the fill, the gloss and the rim.
        using var o2 = Gfx.Stroke(outline, 3f);
        c.DrawPath(path, o2);
    }

    private static SKBitmap RoundButton()
    {
        var bmp = Gfx.NewBitmap(120, 120);
        using var c = new SKCanvas(bmp);
        // The centre sits 4 above the middle to make room for the lip: the face spans 6 to 106 and
        // the lip reaches 111 of 120 rows.
        DrawRoundBase(c, 60f, 56f, 50f, Gfx.Hex("#FFFFFF"), Gfx.Hex("#BFD3F2"));
        return bmp;
    }

    private static SKBitmap CloseButton()
    {
        var bmp = Gfx.NewBitmap(84, 84);
        using var c = new SKCanvas(bmp);
        DrawRoundBase(c, 42f, 39f, 34f, Gfx.Hex("#FF6B6B"), Gfx.Hex("#D9232F"));
        Gfx.BeginShadow(c, 0f, 2f, 1.2f, 0.4f);
        using var x = Gfx.Stroke(SKColors.White, 9f);
        // The cross is centred on the button at (42, 39), with arms of 12 in both directions. Move
        // these numbers together with the centre passed to DrawRoundBase.
        c.DrawLine(30f, 27f, 54f, 51f, x);
        c.DrawLine(54f, 27f, 30f, 51f, x);
        c.Restore();
        return bmp;
    }

    private static SKBitmap Panel()
    {
        const int s = 192;
        var bmp = Gfx.NewBitmap(s, s);
        using var c = new SKCanvas(bmp);
        // Leaves 6 pixels on three sides and 10 below, where the shadow falls. With the radius of
        // 36 the bottom corners take 46 pixels, still within the border of 56.
        var outer = new SKRect(6f, 6f, s - 6f, s - 10f);
        Gfx.BeginShadow(c, 0f, 4f, 3f, 0.4f);
        using (var frame = Gfx.VGradient(outer.Top, outer.Bottom, Gfx.Hex("#5FA8FF"), Gfx.Hex("#2F62D8")))
            c.DrawRoundRect(outer, 36f, 36f, frame);
        c.Restore();
        using (var o = Gfx.Stroke(Navy, 4f)) c.DrawRoundRect(outer, 36f, 36f, o);
        using (var hl = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.45f), 3f)) c.DrawRoundRect(new SKRect(outer.Left + 4f, outer.Top + 4f, outer.Right - 4f, outer.Bottom - 4f), 32f, 32f, hl);
        // The frame is the 16-pixel band left between the two rectangles. The inner corners finish
        // 22 + 22 = 44 pixels from the left and 48 from the bottom, so the same border of 56 holds
        // them as well.
        var inner = new SKRect(outer.Left + 16f, outer.Top + 16f, outer.Right - 16f, outer.Bottom - 16f);
        using (var face = Gfx.Fill(Gfx.Hex("#FFF8EC"))) c.DrawRoundRect(inner, 22f, 22f, face);
        // Inner shadow along the top edge makes the face sit below the frame.
        c.Save();
        // The blurred stroke below is centred outside the inner rectangle, so without this clip
        // half of it would stain the frame.
        c.ClipRoundRect(new SKRoundRect(inner, 22f, 22f), SKClipOperation.Intersect, true);
        using (var inset = Gfx.Stroke(Gfx.Alpha(Gfx.Hex("#2F62D8"), 0.35f), 6f))
        {
            inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            // The offsets decide how much of the 6-wide stroke shows: its centre lies 1 above the
            // top edge but 6 below the bottom one, so the top is shaded clearly and the bottom
            // hardly at all.
            c.DrawRoundRect(new SKRect(inner.Left - 2f, inner.Top - 1f, inner.Right + 2f, inner.Bottom + 6f), 24f, 24f, inset);
        }
        c.Restore();
        // Drawn after the clip is lifted, so the line keeps its full width and hides the edge
        // where face and frame meet.
        using var io = Gfx.Stroke(Gfx.Hex("#1E3F94"), 2.5f);
        c.DrawRoundRect(inner, 22f, 22f, io);
        return bmp;
    }

    /// <summary>
    /// Track and fill share one size and one outline shape, so the fill lies exactly over the track
    /// when the two are stacked.
    /// </summary>
    private static SKBitmap Bar(int w, int h, bool fill)
    {
        var bmp = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        var r = new SKRect(2f, 2f, w - 2f, h - 2f);
        // Half the height as radius makes the ends full semicircles. For 256 x 40 the radius is
        // 18, and with the 2-pixel margin each end takes exactly the border of 20; a taller bar
        // needs a wider border.
        var rad = r.Height / 2f;
        if (fill)
        {
            using (var f = Gfx.VGradient(r.Top, r.Bottom, Gfx.Hex("#FFE45C"), Gfx.Hex("#FFB020"), Gfx.Hex("#F08A00"))) c.DrawRoundRect(r, rad, rad, f);
            using (var g = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.55f))) c.DrawRoundRect(new SKRect(r.Left + rad * 0.6f, r.Top + 4f, r.Right - rad * 0.6f, r.Top + 11f), 3.5f, 3.5f, g);
            using var o = Gfx.Stroke(Gfx.Hex("#9A4E00"), 2.5f);
            c.DrawRoundRect(r, rad, rad, o);
        }
        else
        {
            using (var f = Gfx.VGradient(r.Top, r.Bottom, Gfx.Hex("#141A30"), Gfx.Hex("#2B3558"))) c.DrawRoundRect(r, rad, rad, f);
            using var o = Gfx.Stroke(Gfx.Hex("#0B0F1E"), 2.5f);
            c.DrawRoundRect(r, rad, rad, o);
            using var hl = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.18f), 1.5f);
            // The line runs only between the two round ends, from 20 to 236, so it lies wholly in
            // the part that stretches.
            c.DrawLine(r.Left + rad, r.Bottom - 2f, r.Right - rad, r.Bottom - 2f, hl);
        }
        return bmp;
    }

    private static SKBitmap TopBar()
    {
        const int w = 720, h = 132;
        var bmp = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        using var strip = new SKPath();
        strip.MoveTo(0, 0);
        strip.LineTo(w, 0);
        strip.LineTo(w, h - 40f);
        // The lower corners curve over 24 pixels and begin 40 above the bitmap's bottom, which is
        // just what the border of 40 covers. The bar itself ends at row 116, and the 16 rows below
        // stay transparent.
        strip.QuadTo(w, h - 16f, w - 24f, h - 16f);
        strip.LineTo(24f, h - 16f);
        strip.QuadTo(0, h - 16f, 0, h - 40f);
        strip.Close();
        // No drop shadow: under a bar as wide as the window it reads as a stray dark line.
        using (var f = Gfx.VGradient(0, h - 16f, Gfx.Hex("#3A4F9A"), Gfx.Hex("#24336E"))) c.DrawPath(strip, f);
        using (var hl = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.25f), 2f)) c.DrawLine(24f, h - 20f, w - 24f, h - 20f, hl);
        // The gold underline keeps inside the bar's rounded lower corners, which show on a wide window.
        c.Save();
        c.ClipPath(strip, antialias: true);
        // The stripe fills rows 113 to 116, but the outline drawn afterwards is centred on 116 and
        // covers the lower half, leaving about 1.5 rows of gold. Making the outline thicker would
        // swallow the stripe.
        using (var stripe = Gfx.Fill(Gfx.Alpha(Gfx.Hex("#FFC629"), 0.9f))) c.DrawRect(new SKRect(0, h - 19f, w, h - 16f), stripe);
        c.Restore();
        using var o = Gfx.Stroke(Gfx.Hex("#141C3C"), 3f);
        c.DrawPath(strip, o);
        return bmp;
    }

    private static SKBitmap Counter()
    {
        var bmp = Gfx.NewBitmap(240, 64);
        using var c = new SKCanvas(bmp);
        // The pill is 54 high, so the radius of 27 rounds its ends fully; with the margin of 3
        // each end takes 30 pixels of the 32-pixel border.
        var r = new SKRect(3f, 5f, 237f, 59f);
        using (var f = Gfx.VGradient(r.Top, r.Bottom, Gfx.Alpha(Gfx.Hex("#0E1430"), 0.85f), Gfx.Alpha(Gfx.Hex("#1C2650"), 0.85f))) c.DrawRoundRect(r, 27f, 27f, f);
        using (var o = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.3f), 2f)) c.DrawRoundRect(r, 27f, 27f, o);
        using var hl = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.15f), 2f);
        c.DrawLine(r.Left + 27f, r.Bottom - 3f, r.Right - 27f, r.Bottom - 3f, hl);
        return bmp;
    }

    private static SKBitmap TipPlate()
    {
        var bmp = Gfx.NewBitmap(600, 96);
        using var c = new SKCanvas(bmp);
        // Corners of 30 plus margins of 6 at the sides and 8 below come to 36 and 38, both inside
        // the border of 40.
        var r = new SKRect(6f, 6f, 594f, 88f);
        Gfx.BeginShadow(c, 0f, 3f, 4f, 0.4f);
        using (var f = Gfx.Fill(Gfx.Alpha(Gfx.Hex("#151A33"), 0.88f))) c.DrawRoundRect(r, 30f, 30f, f);
        c.Restore();
        // Drawn outside the shadow group, so the gold line lies over the plate's edge without
        // casting a shadow of its own.
        using var o = Gfx.Stroke(Gfx.Alpha(Gfx.Hex("#FFC629"), 0.95f), 3f);
        c.DrawRoundRect(r, 30f, 30f, o);
        return bmp;
    }

    /// <summary>Sixteen soft white rays fading outwards.</summary>
    public static SKBitmap LightRays()
    {
        const int s = 512;
        var bmp = Gfx.NewBitmap(s, s);
        using var c = new SKCanvas(bmp);
        // The radius is half the bitmap, so the rays have faded out where they reach its sides and
        // no square edge shows while the picture turns.
        DrawRays(c, s / 2f, s / 2f, s / 2f, 16, SKColors.White, 0.85f);
        return bmp;
    }

    /// <summary>Draws alternating wedges around a centre, fading to transparent at the rim.</summary>
    public static void DrawRays(SKCanvas c, float cx, float cy, float radius, int count, SKColor colour, float alpha)
    {
        using var rays = new SKPath();
        var step = MathF.PI * 2f / count;
        for (var i = 0; i < count; i++)
        {
            // Each wedge covers 0.44 of a step, centred on the step's angle, and the rest is gap.
            // With 16 rays a step is 22.5 degrees, giving wedges of 9.9 degrees and gaps of 12.6;
            // the first points right.
            var a0 = i * step - step * 0.22f;
            var a1 = i * step + step * 0.22f;
            rays.MoveTo(cx, cy);
            rays.LineTo(cx + radius * MathF.Cos(a0), cy + radius * MathF.Sin(a0));
            rays.LineTo(cx + radius * MathF.Cos(a1), cy + radius * MathF.Sin(a1));
            rays.Close();
        }
        // One gradient colours the whole path. At 55 percent of the radius the strength is down to
        // 0.45 of the start, for example from 0.85 to about 0.38, and it reaches zero at the rim.
        using var p = Gfx.Radial(cx, cy, radius, [Gfx.Alpha(colour, alpha), Gfx.Alpha(colour, alpha * 0.45f), Gfx.Alpha(colour, 0f)], [0f, 0.55f, 1f]);
        c.DrawPath(rays, p);
    }

    private static SKBitmap LoadingBar(bool fill)
    {
        var bmp = Gfx.NewBitmap(520, 48);
        using var c = new SKCanvas(bmp);
        var r = new SKRect(3f, 3f, 517f, 45f);
        // Half of the 42-pixel height, so the ends are semicircles; with the margin of 3 they fill
        // the border of 24 exactly.
        const float rad = 21f;
        if (fill)
        {
            using (var f = Gfx.VGradient(r.Top, r.Bottom, Gfx.Hex("#9CF56A"), Gfx.Hex("#3CC04A"), Gfx.Hex("#22913A"))) c.DrawRoundRect(r, rad, rad, f);
            // Diagonal candy stripes, spaced so the pattern repeats inside the stretchable middle.
            c.Save();
            c.ClipRoundRect(new SKRoundRect(r, rad, rad), SKClipOperation.Intersect, true);
            using (var stripe = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.18f)))
            {
                // The range overshoots the bar, which spans 3 to 517, because each stripe leans 24
                // to the right on its way up; starting at the bar's own edge would leave the upper
                // left corner bare. A stripe is 16 wide in a step of 32, so stripes and gaps are
                // equal, and the clip trims whatever sticks out.
                for (var x = -40f; x < 560f; x += 32f)
                {
                    using var p = new SKPath();
                    p.MoveTo(x, r.Bottom);
                    p.LineTo(x + 16f, r.Bottom);
                    p.LineTo(x + 40f, r.Top);
                    p.LineTo(x + 24f, r.Top);
                    p.Close();
                    c.DrawPath(p, stripe);
                }
            }
            c.Restore();
            // Painted after the clip is lifted and over the stripes, so the shine stays even along
            // the bar.
            using (var g = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.5f))) c.DrawRoundRect(new SKRect(r.Left + 14f, r.Top + 5f, r.Right - 14f, r.Top + 13f), 4f, 4f, g);
            using var o = Gfx.Stroke(Gfx.Hex("#155A24"), 3f);
            c.DrawRoundRect(r, rad, rad, o);
        }
        else
        {
            using (var f = Gfx.VGradient(r.Top, r.Bottom, Gfx.Hex("#10152A"), Gfx.Hex("#283257"))) c.DrawRoundRect(r, rad, rad, f);
            using (var o = Gfx.Stroke(Gfx.Hex("#FFFFFF"), 3f)) c.DrawRoundRect(r, rad, rad, o);
        }
        return bmp;
    }

    private static SKBitmap LoadingBackdrop()
    {
        const int w = 720, h = 1280;
        var bmp = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        // Everything from here on is layered from far to near: sky, rays, road, hills, cars and
        // then the lettering.
        using (var sky = Gfx.VGradient(0, h, Gfx.Hex("#2B1E6B"), Gfx.Hex("#5B2EA6"), Gfx.Hex("#E0508C"), Gfx.Hex("#FF9A3C")))
            c.DrawRect(0, 0, w, h, sky);
        DrawRays(c, w / 2f, 430f, 900f, 20, Gfx.Hex("#FFE9B0"), 0.22f);

        // A road rising to the horizon, with kerbs and a dashed middle.
        const float horizon = 700f;
        using (var road = new SKPath())
        {
            // The road is 80 wide at the horizon and 1240 at the bottom. Its lower corners lie 260
            // outside the picture on purpose, which gives the steep perspective.
            road.MoveTo(w / 2f - 40f, horizon);
            road.LineTo(w / 2f + 40f, horizon);
            road.LineTo(w + 260f, h);
            road.LineTo(-260f, h);
            road.Close();
            using (var rf = Gfx.VGradient(horizon, h, Gfx.Hex("#3A3F5C"), Gfx.Hex("#23263A"))) c.DrawPath(road, rf);
            using var ro = Gfx.Stroke(Gfx.Hex("#FFFFFF"), 6f);
            // The kerbs are two separate lines rather than a stroke around the path, which would
            // also draw a white line across the horizon.
            c.DrawLine(w / 2f - 40f, horizon, -260f, h, ro);
            c.DrawLine(w / 2f + 40f, horizon, w + 260f, h, ro);
        }
        using (var dash = Gfx.Fill(Gfx.Alpha(Gfx.Hex("#FFE36B"), 0.9f)))
        {
            for (var i = 0; i < 7; i++)
            {
                var t0 = 0.08f + i * 0.135f;
                var t1 = t0 + 0.07f;
                // Squaring t bunches the dashes near the horizon and stretches them towards the
                // viewer. The first runs from about 704 to 713, the last from about 1159 to 1235,
                // and Hw widens them on the way. The last t1 is 0.96, so no dash passes the bottom
                // edge.
                float Y(float t) => horizon + (h - horizon) * t * t;
                float Hw(float t) => 3f + 14f * t;
                using var p = new SKPath();
                p.MoveTo(w / 2f - Hw(t0), Y(t0));
                p.LineTo(w / 2f + Hw(t0), Y(t0));
                p.LineTo(w / 2f + Hw(t1), Y(t1));
                p.LineTo(w / 2f - Hw(t1), Y(t1));
                p.Close();
                c.DrawPath(p, dash);
            }
        }
        // Hills on the horizon.
        using (var hills = new SKPath())
        {
            // The curves and their control points stay on or above the horizon line, so the hills,
            // though painted after the road, do not cover it.
            hills.MoveTo(0, horizon);
            hills.CubicTo(120, 640, 220, 660, 300, horizon);
            hills.CubicTo(400, 630, 560, 620, w, horizon - 10f);
            hills.LineTo(w, horizon);
            hills.Close();
            using var hf = Gfx.Fill(Gfx.Alpha(Gfx.Hex("#3A1F6E"), 0.85f));
            c.DrawPath(hills, hf);
        }

        // A line-up of cars from three tiers heading for the horizon.
        Cars.DrawParkedUnnumbered(c, 26, 190f, 1010f, 1.55f);
        Cars.DrawParkedUnnumbered(c, 36, 360f, 940f, 1.8f);
        Cars.DrawParkedUnnumbered(c, 33, 530f, 1010f, 1.55f);

        // Title: chunky slanted letters with a thick outline, gold face and a shine.
        const string title = "Torqueyard";
        using (var path = Gfx.TextPath(title, w / 2f, 330f, 116f, Fonts.BoldItalic))
        {
            var b = path.Bounds;
            // The outlines go from widest to narrowest, each leaving a rim of the one before. The
            // widest is moved 10 down to give the letters depth.
            using (var under = Gfx.Stroke(Gfx.Hex("#1A0F3D"), 30f))
            {
                c.Save();
                c.Translate(0, 10f);
                c.DrawPath(path, under);
                c.Restore();
            }
            using (var thick = Gfx.Stroke(Gfx.Hex("#1A0F3D"), 24f)) c.DrawPath(path, thick);
            // Half of each stroke falls outside the letter: this one shows 4.5 of white, and the
            // 24-wide one beneath adds 7.5 of dark beyond it. The face then hides the inner
            // halves.
            using (var mid = Gfx.Stroke(Gfx.Hex("#FFFFFF"), 9f)) c.DrawPath(path, mid);
            using (var face = Gfx.VGradient(b.Top, b.Bottom, Gfx.Hex("#FFF6A8"), Gfx.Hex("#FFC629"), Gfx.Hex("#FF7A1A"))) c.DrawPath(path, face);
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            // The clip to the letter shapes turns this plain rectangle over the top 38 percent
            // into a shine on the letters alone.
            using (var shine = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.45f))) c.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.38f), shine);
            c.Restore();
        }
        using (var sub = Gfx.TextPath("MERGE  \u2022  RACE  \u2022  EARN", w / 2f, 450f, 38f, Fonts.Bold))
        {
            using (var so = Gfx.Stroke(Gfx.Hex("#1A0F3D"), 9f)) c.DrawPath(sub, so);
            using var sf = Gfx.Fill(SKColors.White);
            c.DrawPath(sub, sf);
        }
        // Chequered ribbons framing the title.
        DrawChequerStrip(c, 150f);
        DrawChequerStrip(c, 500f);
        return bmp;
    }

    private static void DrawChequerStrip(SKCanvas c, float y)
    {
        const float sq = 14f;
        using var white = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.9f));
        using var black = Gfx.Fill(Gfx.Alpha(Gfx.Hex("#1A0F3D"), 0.9f));
        // The 720 is the backdrop's width and has to change with it. The last of the 52 columns
        // starts at 714 and runs off the right edge, so no gap is left there; the parity of row
        // plus column alternates the colours.
        for (var row = 0; row < 2; row++)
            for (var col = 0; col * sq < 720f; col++)
                c.DrawRect(col * sq, y + row * sq, sq, sq, (row + col) % 2 == 0 ? white : black);
    }
}
