/*
 * Draws the settings window's pictograms with SkiaSharp and hands each one to the AssetSink under
 * a fixed sprite name. Generate passes Icons.Icon a size and a drawing callback, and the callbacks
 * are mostly the private methods below. Those methods lay their shapes out around a centre of 50,
 * 50 whether the size is 128 or 96, so coordinates need no change when a size does. They share
 * nothing but the outline colour and the Slash helper. Later shapes paint over earlier ones, so
 * the order of calls inside a method is part of the picture.
 */
using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// Pictograms of the settings window: the music, sound and reminder toggles in their on and off
/// states (off is the same drawing greyed with a red slash), and the icons of the language, rating,
/// share, more-games, social and privacy buttons.
/// </summary>
public static class SettingsIcons
{
    /// <summary>
    /// Goes into every Gfx.Cartoon call here, so a change recolours the edges of the whole set.
    /// DrawGlobe and DrawShare also stroke with it directly, and DrawLetterBadge uses it at 0.6
    /// alpha around the text.
    /// </summary>
    private static readonly SKColor Outline = Gfx.Hex("#1E2A4A");

    /// <summary>Renders every settings pictogram.</summary>
    public static void Generate(AssetSink sink)
    {
        // The lambdas fix the state argument, because the callback receives only the canvas. Both
        // sprites of a toggle come from one method and one set of coordinates, so the drawing does
        // not jump when they are swapped.
        sink.Sprite("ui/set_music_on", Icons.Icon(128, c => DrawNote(c, true)), "settings music toggle, on: two beamed notes");
        sink.Sprite("ui/set_music_off", Icons.Icon(128, c => DrawNote(c, false)), "settings music toggle, off: greyed notes, red slash");
        sink.Sprite("ui/set_sound_on", Icons.Icon(128, c => DrawSpeaker(c, true)), "settings sound toggle, on: speaker with waves");
        sink.Sprite("ui/set_sound_off", Icons.Icon(128, c => DrawSpeaker(c, false)), "settings sound toggle, off: greyed speaker, red slash");
        sink.Sprite("ui/set_notice_on", Icons.Icon(128, c => DrawBell(c, true)), "settings reminder toggle, on: ringing bell");
        sink.Sprite("ui/set_notice_off", Icons.Icon(128, c => DrawBell(c, false)), "settings reminder toggle, off: greyed bell, red slash");
        sink.Sprite("ui/icon_language", Icons.Icon(96, DrawGlobe), "language button: globe with meridians");
        sink.Sprite("ui/icon_rate", Icons.Icon(96, Icons.DrawLevelStar), "rate button: gold star");
        sink.Sprite("ui/icon_share", Icons.Icon(96, DrawShare), "share button: three linked dots");
        sink.Sprite("ui/icon_more", Icons.Icon(96, DrawMore), "more games button: four coloured tiles");
        sink.Sprite("ui/icon_facebook", Icons.Icon(96, c => DrawLetterBadge(c, "f", "#4C7BE0", "#2A4FA8")), "first social page button: blue round badge with f");
        sink.Sprite("ui/icon_twitter", Icons.Icon(96, c => DrawLetterBadge(c, "X", "#3A3F4C", "#111318")), "second social page button: dark round badge with X");
        sink.Sprite("ui/icon_tiktok", Icons.Icon(96, DrawVideoNote), "video network page button: black badge with a two-tone note");
        sink.Sprite("ui/icon_privacy", Icons.Icon(96, DrawShield), "privacy button: shield with a tick");
    }

    private static void DrawNote(SKCanvas c, bool on)
    {
        // The two off greys are repeated in DrawSpeaker and DrawBell; change them in all three to
        // keep the off states alike.
        var top = on ? Gfx.Hex("#FFD34D") : Gfx.Hex("#C9CED8");
        var bottom = on ? Gfx.Hex("#FF8A1F") : Gfx.Hex("#8E95A3");
        using var note = new SKPath();
        note.AddOval(new SKRect(14f, 62f, 40f, 84f));
        note.AddOval(new SKRect(56f, 54f, 82f, 76f));
        // Each stem starts under the beam and ends at the middle height of its note head. The left
        // one starts at y 24, where the beam covers roughly 22 to 38. The parts must overlap like
        // this to merge into one shape.
        note.AddRect(new SKRect(33f, 24f, 41f, 74f));
        note.AddRect(new SKRect(75f, 16f, 83f, 66f));
        using var beam = new SKPath();
        beam.AddPoly([new(33f, 22f), new(83f, 12f), new(83f, 28f), new(33f, 38f)], true);
        note.AddPath(beam);
        note.FillType = SKPathFillType.Winding;
        // Simplify removes the inner edges where ovals, stems and beam overlap, so no contour runs
        // through the joins. It returns null on failure; the fallback is a copy, so that note and
        // merged each dispose their own path.
        using var merged = note.Simplify() ?? new SKPath(note);
        Gfx.Cartoon(c, merged, top, bottom, Outline, 3.5f, 0.3f);
        if (!on) Slash(c);
    }

    private static void DrawSpeaker(SKCanvas c, bool on)
    {
        var top = on ? Gfx.Hex("#7FD0FF") : Gfx.Hex("#C9CED8");
        var bottom = on ? Gfx.Hex("#2A7DE1") : Gfx.Hex("#8E95A3");
        using var body = new SKPath();
        body.AddPoly([new(12f, 38f), new(30f, 38f), new(54f, 16f), new(54f, 84f), new(30f, 62f), new(12f, 62f)], true);
        using var corner = SKPathEffect.CreateCorner(4f);
        using var rounder = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        using var rounded = new SKPath();
        // Bakes the corner effect into the geometry: the polygon's sharp corners become curves of
        // radius 4 in a plain path. The paint has to be in Fill style, since a stroking paint
        // would yield the outline of the stroke instead.
        rounder.GetFillPath(body, rounded);
        Gfx.Cartoon(c, rounded, top, bottom, Outline, 3.5f, 0.3f);
        if (on)
        {
            using var wave = Gfx.Stroke(Gfx.Hex("#2A7DE1"), 6f);
            wave.StrokeCap = SKStrokeCap.Round;
            // Skia counts angles clockwise from the right, so -50 with a sweep of 100 is
            // symmetrical about the horizontal. Both boxes are centred on y 50, the speaker's own
            // axis; keep that when resizing a wave.
            c.DrawArc(new SKRect(50f, 34f, 74f, 66f), -50f, 100f, false, wave);
            c.DrawArc(new SKRect(52f, 22f, 90f, 78f), -50f, 100f, false, wave);
        }
        else Slash(c);
    }

    private static void DrawBell(SKCanvas c, bool on)
    {
        var top = on ? Gfx.Hex("#FFE066") : Gfx.Hex("#C9CED8");
        var bottom = on ? Gfx.Hex("#F5A623") : Gfx.Hex("#8E95A3");
        using var bell = new SKPath();
        bell.MoveTo(50f, 14f);
        bell.CubicTo(28f, 14f, 24f, 34f, 24f, 50f);
        bell.CubicTo(24f, 62f, 18f, 68f, 14f, 74f);
        bell.LineTo(86f, 74f);
        bell.CubicTo(82f, 68f, 76f, 62f, 76f, 50f);
        bell.CubicTo(76f, 34f, 72f, 14f, 50f, 14f);
        bell.Close();
        // The clapper spans y 74 to 90 and meets the bell's lower edge at 74, so it is painted
        // first and the bell covers the join. The knob overlaps the bell's top and is painted last
        // to stay whole.
        using (var clapper = Gfx.Circle(50f, 82f, 8f)) Gfx.Cartoon(c, clapper, top, bottom, Outline, 3f, 0f);
        Gfx.Cartoon(c, bell, top, bottom, Outline, 3.5f, 0.35f);
        using (var knob = Gfx.Circle(50f, 11f, 5f)) Gfx.Cartoon(c, knob, top, bottom, Outline, 2.5f, 0f);
        if (on)
        {
            using var ring = Gfx.Stroke(Gfx.Hex("#F5A623"), 5f);
            ring.StrokeCap = SKStrokeCap.Round;
            c.DrawArc(new SKRect(4f, 16f, 30f, 56f), 200f, 60f, false, ring);
            // Mirror image of the left arc about x 50: the box 4 to 30 becomes 70 to 96, and
            // angles 200 to 260 become 280 to 340. Change both arcs together.
            c.DrawArc(new SKRect(70f, 16f, 96f, 56f), 280f, 60f, false, ring);
        }
        else Slash(c);
    }

    /// <summary>
    /// Strokes one diagonal twice. The 7 wide red line over the 13 wide dark one leaves a border of
    /// 3 on each side, also around the round ends. Callers run it last so that it crosses the
    /// finished drawing.
    /// </summary>
    private static void Slash(SKCanvas c)
    {
        using var dark = Gfx.Stroke(Gfx.Hex("#5C0A1E"), 13f);
        dark.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(18f, 18f, 82f, 82f, dark);
        using var red = Gfx.Stroke(Gfx.Hex("#F0325A"), 7f);
        red.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(18f, 18f, 82f, 82f, red);
    }

    private static void DrawGlobe(SKCanvas c)
    {
        using (var sphere = Gfx.Circle(50f, 50f, 40f)) Gfx.Cartoon(c, sphere, Gfx.Hex("#8FE3FF"), Gfx.Hex("#1F8FD6"), Outline, 3.5f, 0.35f);
        using var lines = Gfx.Stroke(Gfx.Alpha(SKColors.White, 0.85f), 3f);
        c.DrawOval(new SKRect(32f, 10f, 68f, 90f), lines);
        c.DrawLine(50f, 10f, 50f, 90f, lines);
        c.DrawLine(10f, 50f, 90f, 50f, lines);
        // A sweep from 0 to 180 is the lower half of an oval, so this parallel sags to y 44, while
        // the next one, from 180, rises to 56. Both bend towards the equator at 50.
        c.DrawArc(new SKRect(16f, 18f, 84f, 44f), 0f, 180f, false, lines);
        c.DrawArc(new SKRect(16f, 56f, 84f, 82f), 180f, 180f, false, lines);
        // The grid lines end on the sphere's edge and paint over its contour there, so the rim is
        // stroked again on top at the same width.
        using var rim = Gfx.Stroke(Outline, 3.5f);
        c.DrawCircle(50f, 50f, 40f, rim);
    }

    private static void DrawShare(SKCanvas c)
    {
        // Links go down in two passes, 10 wide then 5 wide, which leaves a dark edge of 2.5 on
        // each side. The dots follow and hide the link ends.
        using (var link = Gfx.Stroke(Outline, 10f)) { c.DrawLine(28f, 50f, 72f, 24f, link); c.DrawLine(28f, 50f, 72f, 76f, link); }
        using (var inner = Gfx.Stroke(Gfx.Hex("#E8EEF7"), 5f)) { c.DrawLine(28f, 50f, 72f, 24f, inner); c.DrawLine(28f, 50f, 72f, 76f, inner); }
        foreach (var (x, y) in new[] { (28f, 50f), (72f, 24f), (72f, 76f) })
            using (var dot = Gfx.Circle(x, y, 15f)) Gfx.Cartoon(c, dot, Gfx.Hex("#9CF08A"), Gfx.Hex("#2FB344"), Outline, 3f, 0.35f);
    }

    private static void DrawMore(SKCanvas c)
    {
        var colors = new[] { ("#FF7A8A", "#E0244A"), ("#FFD34D", "#F08A1F"), ("#8FE3FF", "#1F8FD6"), ("#9CF08A", "#2FB344") };
        for (var i = 0; i < 4; i++)
        {
            var x = 12f + (i % 2) * 40f;
            // Integer division gives the row and the remainder gives the column: i = 3 lands at
            // 52, 52. Steps of 40 with tiles of 36 leave a gap of 4, and the block spans 12 to 88,
            // centred on 50.
            var y = 12f + (i / 2) * 40f;
            using var tile = Gfx.RoundRect(x, y, 36f, 36f, 9f);
            Gfx.Cartoon(c, tile, Gfx.Hex(colors[i].Item1), Gfx.Hex(colors[i].Item2), Outline, 3f, 0.3f);
        }
    }

    private static void DrawLetterBadge(SKCanvas c, string letter, string top, string bottom)
    {
        using (var badge = Gfx.Circle(50f, 50f, 42f)) Gfx.Cartoon(c, badge, Gfx.Hex(top), Gfx.Hex(bottom), Outline, 3.5f, 0.25f);
        Gfx.OutlinedText(c, letter, 50f, 52f, 58f, Fonts.Bold, SKColors.White, Gfx.Alpha(Outline, 0.6f), 3f);
    }

    private static void DrawVideoNote(SKCanvas c)
    {
        using (var badge = Gfx.Circle(50f, 50f, 42f)) Gfx.Cartoon(c, badge, Gfx.Hex("#3A3F4C"), Gfx.Hex("#111318"), Outline, 3.5f, 0.2f);
        // Flat fill without an outline, so the overlapping parts need no merging as in DrawNote.
        // The white copy comes last and covers the middle, leaving the shifted copies visible only
        // as coloured fringes.
        void Note(float dx, float dy, SKColor color)
        {
            using var note = new SKPath();
            note.AddOval(new SKRect(30f + dx, 56f + dy, 50f + dx, 74f + dy));
            note.AddRect(new SKRect(44f + dx, 24f + dy, 51f + dx, 66f + dy));
            note.AddPoly([new(44f + dx, 24f + dy), new(51f + dx, 24f + dy), new(66f + dx, 36f + dy), new(66f + dx, 44f + dy), new(51f + dx, 34f + dy)], true);
            using var f = Gfx.Fill(color);
            c.DrawPath(note, f);
        }
        Note(-3f, -2f, Gfx.Hex("#25F4EE"));
        Note(3f, 2f, Gfx.Hex("#FE2C55"));
        Note(0f, 0f, SKColors.White);
    }

    private static void DrawShield(SKCanvas c)
    {
        using var shield = new SKPath();
        shield.MoveTo(50f, 8f);
        shield.CubicTo(64f, 16f, 76f, 18f, 86f, 18f);
        // The left half repeats these curves with x replaced by 100 - x, in reverse order (74
        // becomes 26, 86 becomes 14), so an edit on one side needs its mirror on the other.
        shield.CubicTo(86f, 54f, 74f, 78f, 50f, 92f);
        shield.CubicTo(26f, 78f, 14f, 54f, 14f, 18f);
        shield.CubicTo(24f, 18f, 36f, 16f, 50f, 8f);
        shield.Close();
        Gfx.Cartoon(c, shield, Gfx.Hex("#9CF08A"), Gfx.Hex("#2FB344"), Outline, 3.5f, 0.35f);
        using var tick = Gfx.Stroke(SKColors.White, 9f);
        tick.StrokeCap = SKStrokeCap.Round;
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        path.MoveTo(32f, 50f);
        path.LineTo(45f, 63f);
        path.LineTo(69f, 37f);
        c.DrawPath(path, tick);
    }
}
