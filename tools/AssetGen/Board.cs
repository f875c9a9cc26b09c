/*
 * Draws the board and track sprites with SkiaSharp and hands each one to an AssetSink with its
 * path and purpose. Generate is the entry point; each picture method creates its own bitmap and
 * canvas, paints from back to front and returns the bitmap, while the canvas is disposed on
 * return. The track pictures share Band, the asphalt colours and the kerb and centre-line helpers,
 * which keeps their widths and markings alike. Each Gfx.BeginShadow is closed by a matching
 * Restore on the canvas, and what is drawn after that Restore lies outside the shadow. Random
 * speckles start from constant seeds.
 */
using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// Pictures of the board and the track: the three place backgrounds, the box and the gift,
/// lane lamps, start and goal lines, track tiles and the full loop, markers and the delete button.
/// Lane lamps and the start and goal lines are drawn in white and greys because the game tints
/// them with the lane-buff colour.
/// </summary>
public static class Board
{
    /// <summary>Side of a parking place picture: 1.2 world units, the layout's spacing at scale 1.</summary>
    public const int PlaceSize = 120;

    /// <summary>Width of the driving band in every track picture.</summary>
    public const float Band = 100f;

    /// <summary>
    /// Base road colour: the asphalt tile's ground, the top of the loop's gradient and the middle
    /// of the straight and corner bands. The speckle colours are derived from it too.
    /// </summary>
    private static readonly SKColor Asphalt = Gfx.Hex("#565D72");
    private static readonly SKColor AsphaltDark = Gfx.Hex("#454B5E");
    private static readonly SKColor KerbRed = Gfx.Hex("#E8424A");

    /// <summary>Renders every board and track picture.</summary>
    public static void Generate(AssetSink sink)
    {
        sink.Sprite("board/place_empty", Place(PlaceKind.Empty), "place background with no occupant: dashed free bay (ParkingPlace.empty)");
        sink.Sprite("board/place_normal", Place(PlaceKind.Normal), "place background with a car or box on it: marked bay (ParkingPlace.normal)");
        sink.Sprite("board/place_merge", Place(PlaceKind.Match), "place background while the dragged car can merge with this one: glowing green (ParkingPlace.match)");
        sink.Sprite("board/box", GiftBox(Gfx.Hex("#2F8CF0"), Gfx.Hex("#FFD23F"), false), "closed box of a bought car standing on a place (RacerBox.boxImg)");
        sink.Sprite("board/gift", GiftBox(Gfx.Hex("#E8407A"), Gfx.Hex("#FFE066"), true), "level-up gift box with sparkles (RacerBox.giftImg, level-up gift icon)");
        sink.Sprite("board/lane_free", LaneLamp(false), "lane marker lamp, lane free (RunningTrick.empty); tinted by the lane-buff colour");
        sink.Sprite("board/lane_taken", LaneLamp(true), "lane marker lamp, lane taken by a runner (RunningTrick.full); tinted");
        sink.Sprite("board/start_line", StartLine(), "start line across the track band; tinted by the lane-buff colour");
        sink.Sprite("board/goal_line", GoalLine(), "chequered goal line across the track band; tinted; bounces on every paid lap");
        sink.Sprite("board/track", AsphaltTile(), "seamless asphalt tile for filling track areas");
        sink.Sprite("board/track_straight", TrackStraight(), "straight track piece, band running top to bottom, kerbs both sides");
        sink.Sprite("board/track_corner", TrackCorner(), "90-degree track piece joining the bottom edge to the right edge");
        sink.Sprite("board/track_loop", TrackLoop(), "the whole closed track: rounded-rectangle asphalt loop with kerbs; its transparent middle (about 490x790) frames the parking grid");
        sink.Sprite("board/corner_marker", CornerMarker(), "traffic cone seen from above marking a track corner");
        sink.Sprite("board/start_marker", StartMarker(), "start pad: drop a car here to send its runner onto the track");
        sink.Sprite("board/delete_button", DeleteButton(), "delete button: drop a car on it to sell it");
    }

    /// <summary>
    /// Selects colours, markings and highlight strength in Place. Match is handled there as the
    /// fallback case, so a new kind would come out green until it gets a case of its own.
    /// </summary>
    private enum PlaceKind
    {
        Empty,
        Normal,
        Match,
    }

    private static SKBitmap Place(PlaceKind kind)
    {
        var bmp = Gfx.NewBitmap(PlaceSize, PlaceSize);
        using var c = new SKCanvas(bmp);
        const float inset = 5f;
        // The face runs from 5 to 115 across and from 5 to 111 down. The lip is the same shape 4
        // px lower and ends at 115, so the margin is 5 px on all four sides.
        var face = new SKRect(inset, inset, PlaceSize - inset, PlaceSize - inset - 4f);
        using var lip = Gfx.RoundRect(face.Left, face.Top + 4f, face.Width, face.Height, 18f);
        using var tile = Gfx.RoundRect(face.Left, face.Top, face.Width, face.Height, 18f);

        var (top, bottom, edge) = kind switch
        {
            PlaceKind.Empty => (Gfx.Hex("#4A5168"), Gfx.Hex("#3D4357"), Gfx.Hex("#2B2F3F")),
            PlaceKind.Normal => (Gfx.Hex("#5C6580"), Gfx.Hex("#4C546C"), Gfx.Hex("#2B2F3F")),
            _ => (Gfx.Hex("#9BF06A"), Gfx.Hex("#3FBF4A"), Gfx.Hex("#1E7A2C")),
        };

        if (kind == PlaceKind.Match)
        {
            // Outer glow so a mergeable place stands out even under a car.
            using var glow = new SKPaint { IsAntialias = true, Color = Gfx.Hex("#C8FF7A"), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, 4f) };
            c.DrawPath(tile, glow);
        }
        // The lip goes first and the tile covers it except for a 4 px strip along the bottom,
        // which reads as the tile's thickness. Swapping the two would bury the tile's lower edge.
        using (var lf = Gfx.Fill(Gfx.Darken(bottom, 0.35f))) c.DrawPath(lip, lf);
        using (var tf = Gfx.VGradient(face.Top, face.Bottom, top, bottom)) c.DrawPath(tile, tf);

        var mark = kind == PlaceKind.Match ? Gfx.Alpha(SKColors.White, 0.95f) : Gfx.Alpha(SKColors.White, kind == PlaceKind.Empty ? 0.45f : 0.8f);
        // Works out to 18 to 102 across and 16 to 100 down, an 84 px square on which both kinds of
        // marking are drawn.
        var bay = new SKRect(face.Left + 13f, face.Top + 11f, face.Right - 13f, face.Bottom - 11f);
        if (kind == PlaceKind.Empty)
        {
            using var dash = SKPathEffect.CreateDash([10f, 7f], 0f);
            using var p = Gfx.Stroke(mark, 3.5f);
            p.PathEffect = dash;
            c.DrawRoundRect(bay, 10f, 10f, p);
            using var plus = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.3f), 5f);
            c.DrawLine(bay.MidX - 10f, bay.MidY, bay.MidX + 10f, bay.MidY, plus);
            c.DrawLine(bay.MidX, bay.MidY - 10f, bay.MidX, bay.MidY + 10f, plus);
        }
        else
        {
            // Bay lines: both sides and the rear, open towards the front like a real parking bay.
            using var p = Gfx.Stroke(mark, 4f);
            using var lines = new SKPath();
            // The path is left open on purpose of shape: three segments run down, across and up
            // again, and a Close would draw a line over the open top edge.
            lines.MoveTo(bay.Left, bay.Top);
            lines.LineTo(bay.Left, bay.Bottom);
            lines.LineTo(bay.Right, bay.Bottom);
            lines.LineTo(bay.Right, bay.Top);
            c.DrawPath(lines, p);
            using var stop = Gfx.Fill(kind == PlaceKind.Match ? Gfx.Hex("#FFF27A") : Gfx.Hex("#F2C94C"));
            c.DrawRoundRect(new SKRect(bay.MidX - 16f, bay.Top - 2f, bay.MidX + 16f, bay.Top + 4f), 3f, 3f, stop);
        }
        // The highlight covers the top 45% of the face, down to about y = 53, and is about three
        // times as strong on a match place as on the others.
        Gfx.Gloss(c, tile, new SKRect(face.Left + 6f, face.Top + 3f, face.Right - 6f, face.Top + face.Height * 0.45f), kind == PlaceKind.Match ? 0.45f : 0.14f);
        using (var inner = Gfx.Stroke(Gfx.Alpha(SKColors.White, kind == PlaceKind.Match ? 0.7f : 0.12f), 2f))
            c.DrawRoundRect(new SKRect(face.Left + 2.5f, face.Top + 2.5f, face.Right - 2.5f, face.Bottom - 2.5f), 16f, 16f, inner);
        // The outline is drawn last so that it covers the edges where the fills and the highlight
        // meet.
        using (var o = Gfx.Stroke(edge, 2.5f)) c.DrawPath(tile, o);
        return bmp;
    }

    /// <summary>A wrapped present in a three-quarter view; the level-up gift also gets sparkles.</summary>
    public static SKBitmap GiftBox(SKColor paper, SKColor ribbon, bool sparkles, int size = 100)
    {
        // The caller receives the bitmap and owns it; the canvas is released here.
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        // DrawGift works in 100 units, so the canvas is scaled to fit: a size of 50 gives a factor
        // of 0.5 and line widths shrink along with the shape.
        c.Scale(size / 100f);
        DrawGift(c, paper, ribbon, sparkles);
        return bmp;
    }

    /// <summary>Draws the present into a 100-unit square.</summary>
    public static void DrawGift(SKCanvas c, SKColor paper, SKColor ribbon, bool sparkles)
    {
        var outline = Gfx.Darken(paper, 0.6f);
        var ribbonOutline = Gfx.Hex("#8A4B00");
        // Gold shades towards orange rather than towards black, which would turn it olive.
        var ribbonShade = Gfx.Mix(ribbon, Gfx.Hex("#F08A00"), 0.7f);
        // Opens one shadow around body, lid and bow, so they are shaded as a single object. The
        // Restore after the knot closes it.
        Gfx.BeginShadow(c, 2f, 4f, 3f, 0.4f);

        using var body = Gfx.RoundRect(17f, 44f, 66f, 46f, 7f);
        Gfx.Cartoon(c, body, paper, Gfx.Darken(paper, 0.3f), outline, 3f, 0.15f);
        using (var rib = Gfx.VGradient(44f, 90f, ribbon, ribbonShade)) c.DrawRect(new SKRect(43f, 45f, 57f, 89f), rib);
        using (var ro = Gfx.Stroke(ribbonOutline, 1.6f))
        {
            c.DrawLine(43f, 46f, 43f, 88f, ro);
            c.DrawLine(57f, 46f, 57f, 88f, ro);
        }

        // The lid reaches from y = 32 to 49 and the body starts at 44, so the lid overlaps it by 5
        // units and hides its upper edge. It also sticks out 6 units on both sides.
        using var lid = Gfx.RoundRect(11f, 32f, 78f, 17f, 6f);
        Gfx.Cartoon(c, lid, Gfx.Lighten(paper, 0.18f), paper, outline, 3f, 0.4f);
        using (var rib = Gfx.Fill(ribbon)) c.DrawRect(new SKRect(42f, 33.5f, 58f, 47.5f), rib);
        using (var ro = Gfx.Stroke(ribbonOutline, 1.6f))
        {
            c.DrawLine(42f, 34f, 42f, 47f, ro);
            c.DrawLine(58f, 34f, 58f, 47f, ro);
        }
        // The ribbon ends at 33.5 and 47.5, just where the inner edge of this 3-unit outline lies
        // (32 + 1.5 and 49 - 1.5). Stroking the lid again keeps its outline unbroken across the
        // ribbon.
        using (var o = Gfx.Stroke(outline, 3f)) c.DrawPath(lid, o);

        // Bow: two loops and a knot.
        foreach (var s in new[] { -1f, 1f })
        {
            // s mirrors each shape about the centre line x = 50: the loop's far end is at 30 for
            // -1 and at 70 for 1.
            using var loop = new SKPath();
            loop.MoveTo(50f, 31f);
            loop.CubicTo(50f + s * 10f, 8f, 50f + s * 30f, 14f, 50f + s * 20f, 30f);
            loop.Close();
            Gfx.Cartoon(c, loop, Gfx.Lighten(ribbon, 0.2f), ribbonShade, ribbonOutline, 2.6f, 0.35f);
            using var tail = new SKPath();
            tail.MoveTo(50f, 31f);
            tail.LineTo(50f + s * 14f, 44f);
            tail.LineTo(50f + s * 8f, 45f);
            tail.Close();
            Gfx.Cartoon(c, tail, ribbon, ribbonShade, ribbonOutline, 2f, 0f);
        }
        // Both loops and both tails start at (50, 31). The knot spans 44 to 56 by 25 to 36 and is
        // drawn after them to hide that joint.
        using (var knot = Gfx.RoundRect(44f, 25f, 12f, 11f, 4f))
            Gfx.Cartoon(c, knot, Gfx.Lighten(ribbon, 0.25f), ribbon, ribbonOutline, 2.4f, 0.3f);
        c.Restore();

        // Drawn after the shadow has been closed, so the sparkles cast none.
        if (sparkles)
        {
            DrawSparkle(c, 14f, 20f, 9f);
            DrawSparkle(c, 88f, 26f, 7f);
            DrawSparkle(c, 84f, 8f, 4.5f);
        }
    }

    /// <summary>A four-pointed white-gold twinkle.</summary>
    public static void DrawSparkle(SKCanvas c, float x, float y, float r)
    {
        using var star = Gfx.Star(x, y, r, r * 0.28f, 4);
        // The blur grows with the radius, so small and large sparkles keep the same look: r = 9
        // gives a blur of 3.15. The glow goes under the sharp star.
        using (var glow = new SKPaint { IsAntialias = true, Color = Gfx.Alpha(Gfx.Hex("#FFF3A0"), 0.9f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.35f) })
            c.DrawPath(star, glow);
        using var f = Gfx.Radial(x, y, r, [SKColors.White, Gfx.Hex("#FFE36B")]);
        c.DrawPath(star, f);
    }

    /// <summary>
    /// Both states use the same bitmap size and housing, so swapping the sprites does not move the
    /// lamp. The 3 to 4 px margin leaves room for the glow of a taken lane.
    /// </summary>
    private static SKBitmap LaneLamp(bool taken)
    {
        var bmp = Gfx.NewBitmap(60, 20);
        using var c = new SKCanvas(bmp);
        var r = new SKRect(4f, 3f, 56f, 17f);
        if (taken)
        {
            using var glow = new SKPaint { IsAntialias = true, Color = Gfx.Alpha(SKColors.White, 0.8f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
            c.DrawRoundRect(r, 7f, 7f, glow);
        }
        using (var housing = Gfx.Fill(Gfx.Hex("#2A2D36"))) c.DrawRoundRect(r, 7f, 7f, housing);
        var lens = new SKRect(r.Left + 2.5f, r.Top + 2.5f, r.Right - 2.5f, r.Bottom - 2.5f);
        if (taken)
        {
            // The bright spot sits 2 px above the lens centre and fades to light grey at the rim,
            // all without colour, so a tint decides the hue.
            using var lit = Gfx.Radial(lens.MidX, lens.MidY - 2f, lens.Width * 0.55f, [SKColors.White, Gfx.Hex("#F2F2F2"), Gfx.Hex("#CFCFCF")], [0f, 0.6f, 1f]);
            c.DrawRoundRect(lens, 4.5f, 4.5f, lit);
        }
        else
        {
            using var dim = Gfx.VGradient(lens.Top, lens.Bottom, Gfx.Hex("#6E7280"), Gfx.Hex("#4A4D58"));
            c.DrawRoundRect(lens, 4.5f, 4.5f, dim);
        }
        // The highlight runs from x = 10.5 to 39.5 on a lens that spans 6.5 to 53.5, so it sits
        // off-centre to the left. It is weaker when the lamp is unlit.
        using (var shine = Gfx.Fill(Gfx.Alpha(SKColors.White, taken ? 0.9f : 0.35f)))
            c.DrawRoundRect(new SKRect(lens.Left + 4f, lens.Top + 1.2f, lens.Right - 14f, lens.Top + 3.6f), 1.2f, 1.2f, shine);
        using var o = Gfx.Stroke(Gfx.Hex("#15161C"), 1.4f);
        c.DrawRoundRect(r, 7f, 7f, o);
        return bmp;
    }

    private static SKBitmap StartLine()
    {
        var bmp = Gfx.NewBitmap((int)Band, 24);
        using var c = new SKCanvas(bmp);
        using (var bar = Gfx.VGradient(2f, 22f, SKColors.White, Gfx.Hex("#E4E4E4"))) c.DrawRoundRect(new SKRect(0f, 2f, Band, 22f), 3f, 3f, bar);
        // Chevrons point the driving direction (up, +y in the world).
        using var chev = Gfx.Stroke(Gfx.Hex("#8A8A8A"), 3.2f);
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at 14, 38, 62 and 86, and the arms reach 7 px to each side, so the row
            // spans 7 to 93 and is centred in the 100 px band. Canvas y grows downwards, so the
            // tip at y = 8 points up.
            var x = 14f + i * 24f;
            using var p = new SKPath();
            p.MoveTo(x - 7f, 16f);
            p.LineTo(x, 8f);
            p.LineTo(x + 7f, 16f);
            c.DrawPath(p, chev);
        }
        using var o = Gfx.Stroke(Gfx.Hex("#9A9A9A"), 1.5f);
        // The inset of 0.75 is half the stroke width, which keeps the whole outline inside the bar
        // and the bitmap.
        c.DrawRoundRect(new SKRect(0.75f, 2.75f, Band - 0.75f, 21.25f), 3f, 3f, o);
        return bmp;
    }

    private static SKBitmap GoalLine()
    {
        var bmp = Gfx.NewBitmap((int)Band, 24);
        using var c = new SKCanvas(bmp);
        // Band must divide by this evenly: 100 / 10 gives 10 columns. The column count is cut to a
        // whole number, so another size could leave a strip at the right unpainted.
        const float sq = 10f;
        using var white = Gfx.Fill(SKColors.White);
        using var black = Gfx.Fill(Gfx.Hex("#1E1F26"));
        c.Save();
        // Clips the squares to the bar's rounded ends. Two rows of 10 px fill its height exactly,
        // from y = 2 to 22.
        using (var clip = Gfx.RoundRect(0f, 2f, Band, 20f, 3f)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < (int)(Band / sq); col++)
                c.DrawRect(col * sq, 2f + row * sq, sq, sq, (row + col) % 2 == 0 ? white : black);
        }
        // Lifts the clip before the outline is drawn, since the clip would also trim the stroke at
        // the corners.
        c.Restore();
        using var o = Gfx.Stroke(Gfx.Hex("#1E1F26"), 1.5f);
        c.DrawRoundRect(new SKRect(0.75f, 2.75f, Band - 0.75f, 21.25f), 3f, 3f, o);
        return bmp;
    }

    private static SKBitmap AsphaltTile()
    {
        const int size = 128;
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        c.Clear(Asphalt);
        // A constant seed. Each speckle draws x, y and radius in that order, so changing the order
        // or adding a draw changes the whole pattern.
        var rng = new Rand(0x7A5C01u);
        using var light = Gfx.Fill(Gfx.Alpha(Gfx.Lighten(Asphalt, 0.3f), 0.5f));
        using var dark = Gfx.Fill(Gfx.Alpha(Gfx.Darken(Asphalt, 0.3f), 0.5f));
        // Speckles are drawn at all nine wrap offsets so the tile repeats without seams.
        for (var i = 0; i < 260; i++)
        {
            // Example of the wrap: a speckle at x = 127.5 with radius 1.5 reaches 129, past the
            // right edge. Its copy at 127.5 - 128 = -0.5 paints the missing part at the left edge,
            // where the next tile continues it.
            var x = rng.Range(0, size);
            var y = rng.Range(0, size);
            var r = rng.Range(0.6f, 1.6f);
            var p = i % 2 == 0 ? light : dark;
            for (var ox = -size; ox <= size; ox += size)
                for (var oy = -size; oy <= size; oy += size)
                    c.DrawCircle(x + ox, y + oy, r, p);
        }
        return bmp;
    }

    private static void Kerb(SKCanvas c, SKPath path, float width)
    {
        // A solid white line is laid first and red dashes go over it, so the gaps between the
        // dashes show white. Callers pass the kerb's centre line, and half the width falls on each
        // side.
        using (var white = Gfx.Stroke(SKColors.White, width)) c.DrawPath(path, white);
        using var red = Gfx.Stroke(KerbRed, width);
        // Flat ends keep red and white equally long at 18 px. At the 10 px width used here, round
        // ends would add 5 px at both ends of a dash and leave just 8 px of white.
        red.StrokeCap = SKStrokeCap.Butt;
        using var dash = SKPathEffect.CreateDash([18f, 18f], 0f);
        red.PathEffect = dash;
        c.DrawPath(path, red);
    }

    private static void CentreLine(SKCanvas c, SKPath path)
    {
        using var p = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.75f), 4f);
        // Flat ends again, so the dashes stay 22 px long with gaps of 20.
        p.StrokeCap = SKStrokeCap.Butt;
        using var dash = SKPathEffect.CreateDash([22f, 20f], 0f);
        p.PathEffect = dash;
        c.DrawPath(path, p);
    }

    private static void AsphaltFill(SKCanvas c, SKPath band, SKRect bounds)
    {
        // The gradient spans the given bounds while the path decides what is painted, so shading
        // runs evenly over the full height even though the band has a hole.
        using var f = Gfx.VGradient(bounds.Top, bounds.Bottom, Asphalt, AsphaltDark);
        c.DrawPath(band, f);
    }

    private static SKBitmap TrackStraight()
    {
        const int size = 128;
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        // Centres the band: (128 - 100) / 2 = 14, so it covers x = 14 to 114 and leaves 14 px
        // transparent on both sides.
        var left = (size - Band) / 2f;
        using var band = new SKPath();
        band.AddRect(new SKRect(left, 0, left + Band, size));
        using (var f = Gfx.HGradient(left, left + Band, [AsphaltDark, Asphalt, AsphaltDark])) c.DrawPath(band, f);
        // Kerb lines lie 5 px inside the band's edges. With a width of 10 they cover 14 to 24 and
        // 104 to 114, flush with the asphalt and never beyond it.
        foreach (var x in new[] { left + 5f, left + Band - 5f })
        {
            using var edge = new SKPath();
            edge.MoveTo(x, 0);
            edge.LineTo(x, size);
            Kerb(c, edge, 10f);
        }
        using var mid = new SKPath();
        mid.MoveTo(size / 2f, 0);
        mid.LineTo(size / 2f, size);
        CentreLine(c, mid);
        return bmp;
    }

    private static SKBitmap TrackCorner()
    {
        const int size = 128;
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        // The bend turns about the picture's bottom right corner. With mid = 64 the radii are 114
        // and 14, so the band meets the bottom edge at x = 14 to 114, the same span as the
        // straight piece.
        var centre = new SKPoint(size, size);
        var mid = size / 2f;
        var rOuter = mid + Band / 2f;
        var rInner = mid - Band / 2f;
        // With the even-odd rule the inner circle cuts a hole in the outer one; otherwise the
        // whole disc would be filled.
        using var band = new SKPath { FillType = SKPathFillType.EvenOdd };
        band.AddCircle(centre.X, centre.Y, rOuter);
        band.AddCircle(centre.X, centre.Y, rInner);
        c.Save();
        c.ClipRect(new SKRect(0, 0, size, size));
        // The stops are fractions of the outer radius: 14 / 114 = 0.12 for the inner edge and 64 /
        // 114 = 0.56 for the middle. This gives the bend the straight piece's dark-light-dark
        // shading.
        using (var f = Gfx.Radial(centre.X, centre.Y, rOuter, [AsphaltDark, Asphalt, AsphaltDark], [rInner / rOuter, (mid) / rOuter, 1f])) c.DrawPath(band, f);
        foreach (var r in new[] { rOuter - 5f, rInner + 5f })
        {
            using var arc = new SKPath();
            // Skia counts angles clockwise from the right, so 180 starts on the bottom edge, left
            // of the centre, and a sweep of 90 ends on the right edge. The radii 109 and 19 keep
            // the 10 px kerbs inside the band.
            arc.AddArc(new SKRect(centre.X - r, centre.Y - r, centre.X + r, centre.Y + r), 180f, 90f);
            Kerb(c, arc, 10f);
        }
        using var line = new SKPath();
        line.AddArc(new SKRect(centre.X - mid, centre.Y - mid, centre.X + mid, centre.Y + mid), 180f, 90f);
        CentreLine(c, line);
        c.Restore();
        return bmp;
    }

    private static SKBitmap TrackLoop()
    {
        const int w = 700;
        const int h = 1000;
        var bmp = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        // The bottom margin is 12 px instead of 8 because the shadow falls 5 px downwards. Taking
        // Band off each side leaves an opening of 484 by 780.
        var outer = new SKRect(8f, 8f, w - 8f, h - 12f);
        var inner = new SKRect(outer.Left + Band, outer.Top + Band, outer.Right - Band, outer.Bottom - Band);
        // The inner radius is this minus Band, so 70. Both corners then share one centre and the
        // band stays 100 px wide through the bends.
        const float rOut = 170f;
        var rIn = rOut - Band;
        using var band = new SKPath { FillType = SKPathFillType.EvenOdd };
        band.AddRoundRect(outer, rOut, rOut);
        band.AddRoundRect(inner, rIn, rIn);

        Gfx.BeginShadow(c, 0f, 5f, 5f, 0.4f);
        AsphaltFill(c, band, outer);
        c.Restore();
        // Faint speckle so the large surface does not look flat; same seed every run.
        c.Save();
        // Speckles are scattered over the whole picture and the clip keeps those on the band, so
        // the middle and the outer corners stay transparent.
        c.ClipPath(band, SKClipOperation.Intersect, true);
        var rng = new Rand(0x100Bu);
        using (var speck = Gfx.Fill(Gfx.Alpha(Gfx.Lighten(Asphalt, 0.35f), 0.35f)))
        {
            for (var i = 0; i < 1800; i++) c.DrawCircle(rng.Range(0, w), rng.Range(0, h), rng.Range(0.7f, 1.5f), speck);
        }
        c.Restore();

        foreach (var (rect, r, inset) in new[] { (outer, rOut, 5f), (inner, rIn, -5f) })
        {
            using var edge = new SKPath();
            var e = new SKRect(rect.Left + inset, rect.Top + inset, rect.Right - inset, rect.Bottom - inset);
            edge.AddRoundRect(e, r - inset, r - inset);
            Kerb(c, edge, 10f);
        }
        using (var midPath = new SKPath())
        {
            var half = Band / 2f;
            // Runs half a band inside the outer edge with a radius of 170 - 50 = 120, so it stays
            // midway between both edges in the bends too.
            midPath.AddRoundRect(new SKRect(outer.Left + half, outer.Top + half, outer.Right - half, outer.Bottom - half), rOut - half, rOut - half);
            CentreLine(c, midPath);
        }
        // Outlines come after the kerbs, which reach right up to both edges and would otherwise
        // cover half of each line.
        using var o = Gfx.Stroke(Gfx.Hex("#2C3040"), 3f);
        c.DrawRoundRect(outer, rOut, rOut, o);
        c.DrawRoundRect(inner, rIn, rIn, o);
        return bmp;
    }

    private static SKBitmap CornerMarker()
    {
        var bmp = Gfx.NewBitmap(48, 48);
        using var c = new SKCanvas(bmp);
        // Foot and cone share one shadow. The ring and the tip follow after the Restore, so they
        // lie flat on the cone without shadows of their own.
        Gfx.BeginShadow(c, 2f, 3f, 2.5f, 0.4f);
        using (var foot = Gfx.RoundRect(5f, 5f, 38f, 38f, 8f))
            Gfx.Cartoon(c, foot, Gfx.Hex("#FF9A3C"), Gfx.Hex("#E0561A"), Gfx.Hex("#7A2A08"), 2.2f, 0.25f);
        using (var cone = Gfx.Circle(24f, 24f, 14f))
            Gfx.Cartoon(c, cone, Gfx.Hex("#FFB45C"), Gfx.Hex("#F06A1E"), Gfx.Hex("#7A2A08"), 2f, 0.3f);
        c.Restore();
        // A 4 px stroke at radius 9 covers 7 to 11, which leaves orange visible on both sides of
        // it within the cone's radius of 14.
        using (var ring = Gfx.Stroke(SKColors.White, 4f)) c.DrawCircle(24f, 24f, 9f, ring);
        // The gradient's centre is 2 px up and left of the tip's own, which puts the highlight
        // off-centre and makes the tip look raised.
        using (var tip = Gfx.Radial(22f, 22f, 6f, [Gfx.Hex("#FFD08A"), Gfx.Hex("#E86A1E")])) c.DrawCircle(24f, 24f, 4.5f, tip);
        using var to = Gfx.Stroke(Gfx.Hex("#7A2A08"), 1.4f);
        c.DrawCircle(24f, 24f, 4.5f, to);
        return bmp;
    }

    private static SKBitmap StartMarker()
    {
        const int size = 128;
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        const float cx = 64f, cy = 64f;
        // Drawn before the pad, which covers all but the rim. The glow's radius is 56 against the
        // pad's 54, and the bitmap ends at 64, so there are 8 px for the blur to fade out.
        using (var glow = new SKPaint { IsAntialias = true, Color = Gfx.Alpha(Gfx.Hex("#8DF7FF"), 0.75f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f) })
            c.DrawCircle(cx, cy, 56f, glow);
        using (var pad = Gfx.Circle(cx, cy, 54f))
            Gfx.Cartoon(c, pad, Gfx.Hex("#3DD6C4"), Gfx.Hex("#168A9E"), Gfx.Hex("#0B4A5C"), 3f, 0.3f);
        using (var dash = SKPathEffect.CreateDash([12f, 8f], 0f))
        using (var ring = Gfx.Stroke(SKColors.White, 4f))
        {
            ring.PathEffect = dash;
            c.DrawCircle(cx, cy, 45f, ring);
        }
        // Chequered flag on a pole.
        Gfx.BeginShadow(c, 1.5f, 3f, 2f, 0.4f);
        using (var pole = Gfx.Fill(Gfx.Hex("#ECECEC"))) c.DrawRoundRect(new SKRect(40f, 30f, 46f, 98f), 3f, 3f, pole);
        using var flag = new SKPath();
        // The top edge bulges up and then down, and the bottom edge repeats that curve 34 px
        // lower, so the cloth keeps its height as it waves.
        flag.MoveTo(46f, 32f);
        flag.CubicTo(60f, 26f, 70f, 38f, 88f, 32f);
        flag.LineTo(88f, 66f);
        flag.CubicTo(70f, 72f, 60f, 60f, 46f, 66f);
        flag.Close();
        using (var white = Gfx.Fill(SKColors.White)) c.DrawPath(flag, white);
        // This clip is nested inside the open shadow: the first Restore below ends the clip, so
        // the flag's outline is not trimmed, and the second ends the shadow. Dropping either would
        // carry its state over into later drawing.
        c.Save();
        c.ClipPath(flag, SKClipOperation.Intersect, true);
        using (var black = Gfx.Fill(Gfx.Hex("#1E1F26")))
        {
            for (var row = 0; row < 5; row++)
                for (var col = 0; col < 6; col++)
                    if ((row + col) % 2 == 0)
                    {
                        // Shifts each column with the cloth: column 0 gives sin 30° × -3 = -1.5,
                        // column 1 gives -3 (up) and column 4 gives +3 (down). Six columns of 7 px
                        // span the flag's width from 46 to 88.
                        var wave = MathF.Sin((col + 0.5f) / 6f * MathF.PI * 2f) * -3f;
                        c.DrawRect(46f + col * 7f, 26f + row * 9f + wave, 7f, 9f, black);
                    }
        }
        c.Restore();
        using (var fo = Gfx.Stroke(Gfx.Hex("#1E1F26"), 2.2f)) c.DrawPath(flag, fo);
        c.Restore();
        return bmp;
    }

    private static SKBitmap DeleteButton()
    {
        const int size = 120;
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        // The base sits 3 px above the middle of the picture, so with a radius of 52 it ends at y
        // = 109 and leaves more room below than above.
        Hud.DrawRoundBase(c, size / 2f, size / 2f - 3f, 52f, Gfx.Hex("#FF5A5A"), Gfx.Hex("#D4202E"));
        // Rubbish bin: lid with handle, tapered body with ribs.
        Gfx.BeginShadow(c, 1.5f, 2.5f, 1.5f, 0.35f);
        using var white = Gfx.Fill(SKColors.White);
        using var body = new SKPath();
        // The sides taper from 38 px wide at the top to 30 px at y = 86, and the two curves round
        // the bottom corners.
        body.MoveTo(41f, 46f);
        body.LineTo(79f, 46f);
        body.LineTo(75f, 86f);
        body.QuadTo(74.5f, 89f, 71f, 89f);
        body.LineTo(49f, 89f);
        body.QuadTo(45.5f, 89f, 45f, 86f);
        body.Close();
        c.DrawPath(body, white);
        // The lid ends at y = 43 and the body starts at 46; the 3 px gap lets the red base show
        // through and separates them. The handle is stroked, not filled, so it stays hollow, and
        // its lower edge overlaps the lid.
        c.DrawRoundRect(new SKRect(35f, 35f, 85f, 43f), 3f, 3f, white);
        using (var handle = Gfx.Stroke(SKColors.White, 4f)) c.DrawRoundRect(new SKRect(52f, 28f, 68f, 37f), 3f, 3f, handle);
        c.Restore();
        // The ribs use the base's darker red, so they look like slots cut through the white bin.
        // The outer two lean 1 px inwards to follow the taper, and they come after the Restore so
        // that they cast no shadow.
        using var rib = Gfx.Stroke(Gfx.Hex("#D4202E"), 3.5f);
        c.DrawLine(53f, 53f, 54f, 82f, rib);
        c.DrawLine(60f, 53f, 60f, 82f, rib);
        c.DrawLine(67f, 53f, 66f, 82f, rib);
        return bmp;
    }
}
