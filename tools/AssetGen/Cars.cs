/*
 * Paints the car pictures and hands them to the asset sink, first the parked cars and then the
 * runners. A level from 1 to 40 is split into a tier, which picks the design, and a trim from 0 to
 * 4, which picks the proportions and decoration; other levels fall outside the tables and throw.
 * DrawCar sets up the transform and passes on to DrawSaloon or DrawFormula, which work in design
 * units around (0, 0) with the nose at negative y. Both paint from back to front, so the order of
 * their calls decides what covers what.
 */
using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// The forty cars, each its own: eight body families of five levels, where every level has its own
/// paint and accent colour and its own proportions (longer, shorter, wider), and the details grow
/// with the level: stripes and two-tone roofs, a bonnet emblem from level 9, side skirts from 14,
/// twin exhausts from 21, a roof light bar from 26 and an underglow from 31. Parked cars carry their
/// level number in a badge; runners are the same drawing, smaller and unnumbered.
/// </summary>
public static class Cars
{
    /// <summary>Number of car levels.</summary>
    public const int Levels = 40;

    /// <summary>Pixel size of a parked car picture.</summary>
    public const int ParkSize = 160;

    /// <summary>Pixel size of a runner picture.</summary>
    public const int RunSize = 96;

    // Every level its own paint and accent colour, so that neighbouring levels differ at a glance.
    private static readonly (string Paint, string Accent)[] Liveries =
    [
        ("#F0353D", "#FFFFFF"), ("#3FA9F5", "#FFFFFF"), ("#9BE33C", "#23222E"), ("#FF8A1F", "#1C2B55"), ("#FF6FAE", "#FFFFFF"),     // compact hatch
        ("#2F7D45", "#E8D2A0"), ("#E2C38B", "#6B3F1E"), ("#22407A", "#FF8A1F"), ("#F2F2F2", "#E8424A"), ("#2A2A33", "#FFD21F"),     // pickup
        ("#B8C2CF", "#2F6FE0"), ("#1E3A8A", "#D9DEE6"), ("#8A1E35", "#FFC629"), ("#12A39A", "#FFFFFF"), ("#4A4E5A", "#B6F03A"),     // sedan
        ("#FFD21F", "#23222E"), ("#FF7A1A", "#23222E"), ("#7A2BE0", "#FFC629"), ("#D8262E", "#FFFFFF"), ("#1E1E26", "#FF3B3B"),     // muscle car
        ("#18C3D0", "#FFFFFF"), ("#F4F6F8", "#18A8C9"), ("#FF6B5B", "#1C2B55"), ("#7FE0B5", "#23222E"), ("#E6B422", "#23222E"),     // sports coupe
        ("#F4F6F8", "#2F6FE0"), ("#2F7BF5", "#FFD21F"), ("#E3262E", "#FFFFFF"), ("#2FA84F", "#FFE04A"), ("#23222E", "#FF8A1F"),     // rally car
        ("#A6E22E", "#23222E"), ("#FF6A00", "#23222E"), ("#8E3BFF", "#3FE0F0"), ("#E0102A", "#23222E"), ("#FAFAFA", "#E6B422"),     // supercar
        ("#E3262E", "#FFFFFF"), ("#BFC8D2", "#12A39A"), ("#1F5FE0", "#FF8A1F"), ("#1A1A22", "#FFC629"), ("#F2B81F", "#FFFFFF"),     // formula
    ];

    // Within a tier each level is shaped a little differently: longer or shorter, narrower or wider.
    private static readonly (float Length, float Width)[] Shapes = [(0.92f, 0.95f), (0.97f, 1.02f), (1f, 0.97f), (1.03f, 1.05f), (1.06f, 1.01f)];

    /// <summary>
    /// One design per tier, in the same order as the rows of five in Liveries, since both are
    /// reached from the level alone. The hatch runs from y -58 to 58, so it is 116 units long and,
    /// at half width 40, 80 wide before Shapes stretches it.
    /// </summary>
    private static readonly CarDesign[] Designs =
    [
        new CarDesign
        {
            Name = "compact hatch",
            Body = [(-58, 20), (-56, 31), (-49, 37), (-30, 39), (0, 40), (30, 40), (49, 39), (56, 35), (58, 24)],
            Glass = [(-24, 30), (-12, 33), (20, 33), (40, 31), (50, 26)],
            Roof = [(-11, 27), (0, 29), (24, 29), (38, 25)],
            FrontAxle = -33, RearAxle = 35, WheelX = 37, TireWidth = 13, TireLength = 24,
            Head = (-53, 25), Tail = (56, 28), SpoilerY = 55, SpoilerHalf = 36,
        },
        new CarDesign
        {
            Name = "pickup",
            Body = [(-72, 30), (-70, 37), (-64, 40), (-40, 41), (0, 41), (40, 41), (66, 41), (71, 38), (72, 30)],
            Glass = [(-32, 34), (-24, 36), (0, 36), (8, 35)],
            Roof = [(-21, 31), (-13, 33), (0, 33), (4, 31)],
            FrontAxle = -44, RearAxle = 45, WheelX = 40, TireWidth = 14, TireLength = 27,
            Head = (-68, 28), Tail = (70, 33), SpoilerY = 68, SpoilerHalf = 40, Bed = true,
        },
        new CarDesign
        {
            Name = "sedan",
            Body = [(-69, 22), (-66, 32), (-56, 37), (-30, 38), (0, 38), (30, 38), (56, 37), (66, 32), (69, 24)],
            Glass = [(-27, 31), (-16, 33), (14, 33), (26, 30), (33, 26)],
            Roof = [(-14, 28), (-4, 30), (12, 30), (21, 26)],
            FrontAxle = -42, RearAxle = 42, WheelX = 38, TireWidth = 13, TireLength = 25,
            Head = (-64, 26), Tail = (66, 28), SpoilerY = 64, SpoilerHalf = 36,
        },
        new CarDesign
        {
            Name = "muscle car",
            Body = [(-74, 30), (-72, 37), (-62, 40), (-42, 41), (-10, 40), (20, 42), (48, 43), (66, 41), (72, 36), (74, 28)],
            Glass = [(-6, 33), (4, 35), (30, 35), (44, 31), (51, 27)],
            Roof = [(6, 30), (14, 31), (30, 31), (40, 27)],
            FrontAxle = -46, RearAxle = 47, WheelX = 42, TireWidth = 15, TireLength = 28,
            Head = (-69, 29), Tail = (71, 32), SpoilerY = 70, SpoilerHalf = 42, HoodScoop = true,
        },
        new CarDesign
        {
            Name = "sports coupe",
            Body = [(-70, 14), (-66, 26), (-56, 35), (-40, 39), (-20, 36), (0, 35), (20, 38), (44, 40), (60, 37), (68, 30), (70, 20)],
            Glass = [(-17, 26), (-6, 30), (14, 30), (30, 26), (38, 19)],
            Roof = [(-2, 24), (8, 26), (20, 24), (28, 19)],
            FrontAxle = -42, RearAxle = 44, WheelX = 39, TireWidth = 13, TireLength = 25,
            Head = (-62, 22), Tail = (66, 28), SpoilerY = 64, SpoilerHalf = 38,
        },
        new CarDesign
        {
            Name = "rally car",
            Body = [(-64, 24), (-61, 33), (-52, 38), (-38, 42), (-22, 38), (0, 37), (24, 38), (38, 42), (52, 40), (60, 35), (64, 26)],
            Glass = [(-26, 30), (-14, 33), (20, 33), (36, 31), (44, 26)],
            Roof = [(-12, 27), (0, 29), (22, 29), (34, 25)],
            FrontAxle = -38, RearAxle = 38, WheelX = 40, TireWidth = 14, TireLength = 25,
            Head = (-59, 27), Tail = (62, 28), SpoilerY = 58, SpoilerHalf = 40, Rally = true, StandardWing = true,
        },
        new CarDesign
        {
            Name = "supercar",
            Body = [(-74, 14), (-70, 26), (-58, 36), (-42, 42), (-20, 40), (0, 40), (22, 44), (46, 46), (64, 44), (71, 38), (74, 28)],
            Glass = [(-37, 20), (-25, 28), (-4, 30), (10, 28), (18, 21)],
            Roof = [(-19, 20), (-8, 23), (4, 22), (10, 17)],
            FrontAxle = -48, RearAxle = 48, WheelX = 44, TireWidth = 15, TireLength = 27,
            Head = (-65, 27), Tail = (71, 34), SpoilerY = 66, SpoilerHalf = 46, EngineVents = true, StandardWing = true,
        },
        new CarDesign
        {
            Name = "formula",
            Body = [(-70, 5), (-54, 8), (-34, 11), (-18, 14), (-8, 25), (4, 30), (26, 30), (40, 24), (52, 14), (62, 12), (66, 10)],
            FrontAxle = -42, RearAxle = 44, WheelX = 43, TireWidth = 18, TireLength = 30,
            Head = (0, 0), Tail = (64, 6), SpoilerY = 64, SpoilerHalf = 40, Formula = true, StandardWing = true,
        },
    ];

    /// <summary>Renders every parked car and runner.</summary>
    public static void Generate(AssetSink sink)
    {
        // Levels count from 1 while the tables count from 0, hence the subtraction before the
        // integer division: levels 1 to 5 give tier 0, level 6 gives tier 1, level 40 gives tier
        // 7.
        for (var level = 1; level <= Levels; level++)
        {
            var tier = (level - 1) / 5;
            var park = Gfx.NewBitmap(ParkSize, ParkSize);
            // The canvas is disposed before the bitmap goes to the sink, so the drawing is
            // finished by then.
            using (var canvas = new SKCanvas(park)) DrawParked(canvas, level, ParkSize / 2f, ParkSize / 2f, 1f);
            sink.Sprite($"cars/park_{level:00}", park, $"parked car of level {level} ({Designs[tier].Name}, tier {tier + 1}), nose up, level badge");
        }
        for (var level = 1; level <= Levels; level++)
        {
            var tier = (level - 1) / 5;
            var run = Gfx.NewBitmap(RunSize, RunSize);
            using (var canvas = new SKCanvas(run))
            {
                // 96 / 160 gives 0.6, which shrinks the 160-unit design frame to exactly fill the
                // runner picture.
                var scale = RunSize / (float)ParkSize;
                // These shadow values are runner pixels already and are not multiplied by the
                // scale, unlike those in DrawParked.
                Gfx.BeginShadow(canvas, 2f, 3f, 2.2f, 0.4f);
                DrawCar(canvas, level, RunSize / 2f, RunSize / 2f, scale);
                canvas.Restore();
            }
            sink.Sprite($"cars/run_{level:00}", run, $"runner of level {level} on the track ({Designs[tier].Name}), driving up (+y)");
        }
    }

    /// <summary>A parked car with its shadow and level badge, centred on (cx, cy); also used by the loading screen.</summary>
    public static void DrawParked(SKCanvas canvas, int level, float cx, float cy, float scale)
    {
        // Offsets and blur grow with the scale so that the shadow keeps its proportion to the car.
        // BeginShadow has to be closed by the Restore after the drawing it applies to.
        Gfx.BeginShadow(canvas, 3f * scale, 5f * scale, 3.5f * scale, 0.38f);
        DrawCar(canvas, level, cx, cy, scale);
        canvas.Restore();
        // Drawn after the Restore, so the badge lies over the car and casts only its own shadow.
        // In a parked picture its centre is (39, 121) and its radius 37, which leaves it just
        // inside the lower left corner.
        DrawBadge(canvas, level, cx - 41f * scale, cy + 41f * scale, scale);
    }

    /// <summary>A car with its shadow but no badge, for showcase art such as the loading screen.</summary>
    public static void DrawParkedUnnumbered(SKCanvas canvas, int level, float cx, float cy, float scale)
    {
        // The same shadow values as in DrawParked; change both together if cars with and without a
        // badge are to match.
        Gfx.BeginShadow(canvas, 3f * scale, 5f * scale, 3.5f * scale, 0.38f);
        DrawCar(canvas, level, cx, cy, scale);
        canvas.Restore();
    }

    /// <summary>The colour of a level's paint.</summary>
    public static SKColor Paint(int level) => Gfx.Hex(Liveries[level - 1].Paint);

    /// <summary>The colour of a level's stripes, roof and trim.</summary>
    public static SKColor Accent(int level) => Gfx.Hex(Liveries[level - 1].Accent);

    /// <summary>Draws the car of a level, nose up, centred on (cx, cy), without shadow or badge.</summary>
    public static void DrawCar(SKCanvas canvas, int level, float cx, float cy, float scale)
    {
        // Level 23 gives tier 4 and trim 2: the sports coupe with the third entry of Shapes,
        // length 1 and width 0.97.
        var tier = (level - 1) / 5;
        var trim = (level - 1) % 5;
        var design = Designs[tier];
        var paint = Paint(level);
        var (length, width) = Shapes[trim];
        canvas.Save();
        // The move comes before the scaling, so (cx, cy) is in the caller's units and the design's
        // origin lands exactly there.
        canvas.Translate(cx, cy);
        // Width acts on x and length on y, and everything drawn below is stretched with them,
        // including wheels and line widths. Level 1 is thus 116 * 0.92, about 107 units long, and
        // 80 * 0.95 = 76 wide at scale 1.
        canvas.Scale(scale * width, scale * length);
        if (design.Formula) DrawFormula(canvas, design, paint, trim, level);
        else DrawSaloon(canvas, design, paint, trim, level);
        canvas.Restore();
    }

    /// <summary>
    /// Trim 3 takes its rims from the paint, the others use fixed colours; the last arm serves trim
    /// 4.
    /// </summary>
    private static SKColor RimColour(int trim, SKColor paint) => trim switch
    {
        0 => Gfx.Hex("#C9D2DE"),
        1 => Gfx.Hex("#FFFFFF"),
        2 => Gfx.Hex("#5A6270"),
        3 => Gfx.Lighten(paint, 0.35f),
        _ => Gfx.Hex("#FFC629"),
    };

    /// <summary>
    /// Draws the closed-wheel tiers, levels 1 to 35. The body path and its bounds are kept for the
    /// whole method because the stripes, the outline and the sheen all need them.
    /// </summary>
    private static void DrawSaloon(SKCanvas c, CarDesign d, SKColor paint, int trim, int level)
    {
        // Higher levels glow: a halo of the accent colour under the car.
        if (level >= 31) DrawUnderglow(c, d, Accent(level));
        var outline = Gfx.Darken(paint, 0.6f);
        var rim = RimColour(trim, paint);
        // The tyres go down before the body, which then hides their inner part. On the hatch a
        // tyre reaches x 43.5 while the body is about 40 wide at the rear axle, so some 3.5 units
        // of rubber show.
        foreach (var y in new[] { d.FrontAxle, d.RearAxle })
        {
            DrawTire(c, -d.WheelX, y, d.TireWidth, d.TireLength, rim);
            DrawTire(c, d.WheelX, y, d.TireWidth, d.TireLength, rim);
        }

        using var body = Gfx.Profile(0, d.Body);
        var bb = body.Bounds;
        // The shading runs across the car, dark at both flanks and brightest at 0.45, just left of
        // the middle. The five colours pair with the five stops, so add or remove them together.
        using (var fill = Gfx.HGradient(bb.Left, bb.Right,
                   [Gfx.Darken(paint, 0.28f), paint, Gfx.Lighten(paint, 0.22f), paint, Gfx.Darken(paint, 0.28f)],
                   [0f, 0.22f, 0.45f, 0.78f, 1f]))
        {
            c.DrawPath(body, fill);
        }

        // These parts sit on the bare shell and come before the stripes, which therefore run over
        // them. Their positions are largely fixed numbers that suit the one design carrying each
        // flag.
        if (d.Bed) DrawBed(c, paint, outline);
        if (d.HoodScoop) DrawHoodScoop(c, paint, outline);
        if (d.EngineVents) DrawEngineVents(c, paint, outline);
        if (d.Rally) DrawLightPod(c, d);

        // DrawStripes paints plain rectangles as long as the body's bounds; the clip cuts them to
        // the curved nose and tail. The Restore lifts the clip again for the glass and mirrors.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        DrawStripes(c, Accent(level), trim, bb.Top, bb.Bottom);
        c.Restore();

        if (d.Glass != null)
        {
            using var glass = Gfx.Profile(0, d.Glass);
            var gb = glass.Bounds;
            using (var gf = Gfx.VGradient(gb.Top, gb.Bottom, Gfx.Hex("#5E93C6"), Gfx.Hex("#1F3658"), Gfx.Hex("#33557E")))
                c.DrawPath(glass, gf);
            // Windscreen reflection: two slanted streaks on the front glass.
            c.Save();
            c.ClipPath(glass, SKClipOperation.Intersect, true);
            using (var streak = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.55f)))
            {
                // A four-cornered streak that leans from 36 to 46 percent of the glass width at
                // the top edge down to 18 to 28 percent, 10 to 12 units lower.
                using var s1 = new SKPath();
                s1.MoveTo(gb.Left + gb.Width * 0.18f, gb.Top + 10f);
                s1.LineTo(gb.Left + gb.Width * 0.36f, gb.Top);
                s1.LineTo(gb.Left + gb.Width * 0.46f, gb.Top);
                s1.LineTo(gb.Left + gb.Width * 0.28f, gb.Top + 12f);
                s1.Close();
                c.DrawPath(s1, streak);
            }
            c.Restore();
            // Stroked after the clip is lifted, so the outer half of the line is kept.
            using (var go = Gfx.Stroke(Gfx.Darken(paint, 0.7f), 2f)) c.DrawPath(glass, go);

            // Door mirrors at the front corners of the glasshouse.
            var my = d.Glass[0].Y + 8f;
            // Height comes from the first glass point and distance from the second, so a glass
            // outline needs at least two points. On the hatch the mirror centre is at x 41, y -16,
            // which makes it stick out past the shell.
            var mx = d.Glass[1].HalfWidth + 8f;
            foreach (var side in new[] { -1f, 1f })
            {
                using var mirror = new SKPath();
                mirror.AddOval(new SKRect(side * mx - 5f, my - 3.5f, side * mx + 5f, my + 3.5f));
                using (var mf = Gfx.Fill(paint)) c.DrawPath(mirror, mf);
                using (var mo = Gfx.Stroke(outline, 1.6f)) c.DrawPath(mirror, mo);
            }
        }

        if (d.Roof != null)
        {
            using var roof = Gfx.Profile(0, d.Roof);
            var rb = roof.Bounds;
            // Trim 4 gets a dark roof at any level. From level 6 on, trims 1 and 3 take the accent
            // colour; the rest use slightly lighter paint. So level 2 has a painted roof, level 7
            // an accent one and level 10 a dark one.
            var roofColour = trim == 4 ? Gfx.Hex("#23222E") : level >= 6 && trim % 2 == 1 ? Accent(level) : Gfx.Lighten(paint, 0.12f);
            using (var rf = Gfx.HGradient(rb.Left, rb.Right,
                       [Gfx.Darken(roofColour, 0.18f), Gfx.Lighten(roofColour, 0.15f), Gfx.Darken(roofColour, 0.18f)], [0f, 0.4f, 1f]))
            {
                c.DrawPath(roof, rf);
            }
            c.Save();
            c.ClipPath(roof, SKClipOperation.Intersect, true);
            // The glass and roof have covered the body's stripes by now, so they are drawn again
            // on the roof. The x positions are the same, which keeps them in line with those on
            // the bonnet.
            DrawStripes(c, Accent(level), trim, rb.Top, rb.Bottom);
            c.Restore();
            // Comes after the stripes so that the scoop covers them.
            if (d.Rally) DrawRoofScoop(c, paint, outline, rb);
            using var ro = Gfx.Stroke(Gfx.Darken(roofColour, 0.45f), 1.6f);
            c.DrawPath(roof, ro);
        }

        DrawLights(c, d);
        // The thresholds add up rather than replace each other: level 27 has emblem, skirts, pipes
        // and light bar together. The roof check on the last one is what lets DrawLightBar read
        // the outline without testing it.
        if (level >= 9) DrawEmblem(c, d, Accent(level), level);
        if (level >= 14) DrawSkirts(c, d, Accent(level));
        if (level >= 21) DrawPipes(c, d);
        if (level >= 26 && d.Roof != null) DrawLightBar(c, d);

        // The outline follows the stripes, lights and skirts, so its line stays unbroken where
        // they touch the edge of the shell.
        using (var o = Gfx.Stroke(outline, 3.2f)) c.DrawPath(body, o);
        // Sheen along the left flank and the bonnet, as if lit from the top left.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The white fades from 42 percent to nothing across a strip 16 units wide at the left edge
        // of the bounds; the clip keeps it on the paint.
        using (var sheen = Gfx.HGradient(bb.Left + 3f, bb.Left + 16f, [Gfx.Alpha(SKColors.White, 0.42f), Gfx.Alpha(SKColors.White, 0f)]))
            c.DrawRect(new SKRect(bb.Left, bb.Top + 8f, bb.Left + 16f, bb.Bottom - 8f), sheen);
        c.Restore();

        // Last of all, so the wing lies over the tail. Designs with a standard wing have it from
        // trim 0, as at level 26; the others only at trims 3 and 4, such as sedan levels 14 and
        // 15.
        if (d.StandardWing || trim >= 3) DrawSpoiler(c, d, paint, trim, outline);
    }

    /// <summary>
    /// Draws the open-wheel tier, levels 36 to 40. It shares the tyre, stripe, glow and spoiler
    /// routines with DrawSaloon but none of the details that DrawSaloon adds at level thresholds.
    /// </summary>
    private static void DrawFormula(SKCanvas c, CarDesign d, SKColor paint, int trim, int level)
    {
        // The glow starts later here than on the other cars: levels 36 and 37 have none, 38 to 40
        // do.
        if (level >= 38) DrawUnderglow(c, d, Accent(level));
        var outline = Gfx.Darken(paint, 0.62f);
        var rim = RimColour(trim, paint);
        var carbon = Gfx.Hex("#25232F");

        // Suspension arms, behind everything else.
        using (var arm = Gfx.Stroke(Gfx.Hex("#3A3946"), 3f))
        {
            foreach (var y in new[] { d.FrontAxle, d.RearAxle })
            {
                foreach (var s in new[] { -1f, 1f })
                {
                    // Two arms per wheel form a V from near the middle line to the wheel centre.
                    // Tyres and body are painted afterwards and hide both ends.
                    c.DrawLine(s * 8f, y - 5f, s * d.WheelX, y, arm);
                    c.DrawLine(s * 8f, y + 5f, s * d.WheelX, y, arm);
                }
            }
        }
        foreach (var y in new[] { d.FrontAxle, d.RearAxle })
        {
            // A negative y means the front axle. The front tyres come out 16 by 27 units against
            // 18 by 30 at the rear.
            var len = y < 0 ? d.TireLength - 3f : d.TireLength;
            DrawTire(c, -d.WheelX, y, d.TireWidth - (y < 0 ? 2f : 0f), len, rim);
            DrawTire(c, d.WheelX, y, d.TireWidth - (y < 0 ? 2f : 0f), len, rim);
        }

        // Front wing.
        using (var fw = Gfx.RoundRect(-48f, -74f, 96f, 11f, 4f))
        {
            // The wing covers y -74 to -63, ahead of the nose tip at -70. The body is painted
            // later, so the nose lies over the wing.
            Gfx.Cartoon(c, fw, Gfx.Lighten(paint, 0.1f), Gfx.Darken(paint, 0.2f), outline, 2.4f, 0.3f);
        }
        using (var plates = Gfx.Fill(carbon))
        {
            c.DrawRoundRect(new SKRect(-50f, -76f, -43f, -60f), 2f, 2f, plates);
            c.DrawRoundRect(new SKRect(43f, -76f, 50f, -60f), 2f, 2f, plates);
        }

        using var body = Gfx.Profile(0, d.Body);
        var bb = body.Bounds;
        using (var fill = Gfx.HGradient(bb.Left, bb.Right,
                   [Gfx.Darken(paint, 0.3f), paint, Gfx.Lighten(paint, 0.25f), paint, Gfx.Darken(paint, 0.3f)],
                   [0f, 0.22f, 0.45f, 0.78f, 1f]))
        {
            c.DrawPath(body, fill);
        }
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        DrawStripes(c, Accent(level), trim, bb.Top, bb.Bottom);
        // Sidepod inlets.
        using (var inlet = Gfx.Fill(Gfx.Alpha(carbon, 0.85f)))
        {
            // The inlets reach x 30 while the body is only about 27 wide on each side at their
            // front edge, so the clip still in force trims their outer corners.
            c.DrawRoundRect(new SKRect(-30f, -4f, -20f, 10f), 3f, 3f, inlet);
            c.DrawRoundRect(new SKRect(20f, -4f, 30f, 10f), 3f, 3f, inlet);
        }
        c.Restore();

        // Cockpit, driver's helmet and airbox.
        using (var cockpit = new SKPath())
        {
            // Painted after the stripes, which therefore seem to stop at the cockpit opening.
            cockpit.AddOval(new SKRect(-9f, -22f, 9f, 8f));
            using var cf = Gfx.Fill(carbon);
            c.DrawPath(cockpit, cf);
        }
        // Trim 4 is tested first because it is even too: levels 36 and 38 get white, 37 and 39
        // yellow, 40 gold.
        var helmet = trim == 4 ? Gfx.Hex("#FFC629") : trim % 2 == 0 ? SKColors.White : Gfx.Hex("#FFE04A");
        using (var hp = Gfx.Circle(0f, -6f, 7.5f))
        {
            // The gradient's centre is moved up and to the left of the helmet's own, which puts
            // the highlight on the same side as the sheen on the other cars.
            using var hf = Gfx.Radial(-2.5f, -9f, 10f, [Gfx.Lighten(helmet, 0.5f), helmet, Gfx.Darken(helmet, 0.25f)], [0f, 0.5f, 1f]);
            c.DrawPath(hp, hf);
            using var ho = Gfx.Stroke(Gfx.Darken(helmet, 0.6f), 1.5f);
            c.DrawPath(hp, ho);
        }
        using (var visor = Gfx.Fill(Gfx.Hex("#1D2C4A")))
            c.DrawRoundRect(new SKRect(-5.5f, -12.5f, 5.5f, -8.5f), 2f, 2f, visor);
        using (var halo = Gfx.Stroke(carbon, 2.6f))
        {
            using var hpath = new SKPath();
            // The arch and the centre strut are two separate strokes in one path; the second
            // MoveTo keeps them from being joined by a line.
            hpath.MoveTo(-9f, 2f);
            hpath.CubicTo(-10f, -16f, 10f, -16f, 9f, 2f);
            hpath.MoveTo(0f, -13.5f);
            hpath.LineTo(0f, -20f);
            c.DrawPath(hpath, halo);
        }
        using (var airbox = Gfx.RoundRect(-6f, 10f, 12f, 20f, 5f))
        {
            Gfx.Cartoon(c, airbox, Gfx.Darken(paint, 0.15f), Gfx.Darken(paint, 0.4f), outline, 1.6f, 0.25f);
        }
        using (var nose = Gfx.Fill(Gfx.Alpha(SKColors.White, 0.35f)))
            c.DrawRoundRect(new SKRect(-2f, -66f, 2f, -30f), 2f, 2f, nose);

        using (var o = Gfx.Stroke(outline, 3f)) c.DrawPath(body, o);
        // Rain light at the tail.
        using (var tl = Gfx.Fill(Gfx.Hex("#FF3B3B"))) c.DrawRoundRect(new SKRect(-4f, 62f, 4f, 67f), 1.5f, 1.5f, tl);
        // No condition is needed, because DrawCar sends only designs of this kind here and their
        // one entry has the standard wing.
        DrawSpoiler(c, d, paint, trim, outline);
    }

    // A bonnet emblem: a star for most, a bolt from level 20 on.
    private static void DrawEmblem(SKCanvas c, CarDesign d, SKColor accent, int level)
    {
        // The place follows the headlights. On the muscle car they are at y -69, so the emblem
        // sits at -55 and a star of radius 7 ends at -48, clear of the bonnet scoop that begins at
        // -44.
        var y = d.Head.Y + 14f;
        using var fill = Gfx.Fill(accent);
        using var edge = Gfx.Stroke(Gfx.Darken(accent, 0.55f), 1.2f);
        if (level < 20)
        {
            using var star = Gfx.Star(0f, y, 7f, 3.2f, 5);
            c.DrawPath(star, fill);
            c.DrawPath(star, edge);
            return;
        }
        using var bolt = new SKPath();
        // The bolt is symmetric under a half turn about (0, y): each corner has a partner with
        // both offsets negated. Move corners in pairs to keep it centred.
        bolt.MoveTo(2f, y - 8f);
        bolt.LineTo(-5f, y + 1f);
        bolt.LineTo(0f, y + 1f);
        bolt.LineTo(-2f, y + 8f);
        bolt.LineTo(5f, y - 1f);
        bolt.LineTo(0f, y - 1f);
        bolt.Close();
        c.DrawPath(bolt, fill);
        c.DrawPath(bolt, edge);
    }

    // Side skirts in the accent colour between the wheels.
    private static void DrawSkirts(SKCanvas c, CarDesign d, SKColor accent)
    {
        using var skirt = Gfx.Fill(accent);
        // Half the tyre length would end at the tyre itself; 0.6 leaves a gap of a tenth. On the
        // supercar the skirts run from -31.8 to 31.8, which is 2.7 units clear of each tyre.
        var top = d.FrontAxle + d.TireLength * 0.6f;
        var bottom = d.RearAxle - d.TireLength * 0.6f;
        // With axles too close together there is no room between the tyres, and a rectangle with
        // its ends swapped would result.
        if (bottom <= top) return;
        var x = d.WheelX - 1f;
        c.DrawRoundRect(new SKRect(-x - 2.5f, top, -x + 2.5f, bottom), 2f, 2f, skirt);
        c.DrawRoundRect(new SKRect(x - 2.5f, top, x + 2.5f, bottom), 2f, 2f, skirt);
    }

    // Twin chrome exhaust tips at the tail.
    private static void DrawPipes(SKCanvas c, CarDesign d)
    {
        // Nine units behind the tail lights puts the tips past the shell: on the sports coupe they
        // span y 72 to 78 while the body ends at 70.
        var y = d.Tail.Y + 9f;
        using var chrome = Gfx.Radial(0f, y, 6f, [SKColors.White, Gfx.Hex("#9AA3B2")]);
        using var hole = Gfx.Fill(Gfx.Hex("#1A1922"));
        foreach (var x in new[] { -10f, 10f })
        {
            c.DrawOval(new SKRect(x - 4.5f, y - 3f, x + 4.5f, y + 3f), chrome);
            c.DrawOval(new SKRect(x - 2.5f, y - 1.5f, x + 2.5f, y + 1.5f), hole);
        }
    }

    // A light bar across the front of the roof.
    private static void DrawLightBar(SKCanvas c, CarDesign d)
    {
        var y = d.Roof![0].Y + 3f;
        // The second roof point sets the width, less 3 units on each side, with at least 10 kept
        // for a narrow roof. The rally car gets 26, the supercar 20.
        var half = MathF.Max(10f, d.Roof[1].HalfWidth - 3f);
        using var bar = Gfx.Fill(Gfx.Hex("#23222E"));
        c.DrawRoundRect(new SKRect(-half, y - 3f, half, y + 3f), 2.5f, 2.5f, bar);
        using var lamp = Gfx.Fill(Gfx.Hex("#FFF3A0"));
        // Lamps start 4 units in from the left end and repeat every 6 units. A half width of 20
        // gives six of them, from x -16 to 14.
        for (var x = -half + 4f; x <= half - 4f; x += 6f) c.DrawCircle(x, y, 1.8f, lamp);
    }

    // A soft glow of the accent colour around the car's outline.
    private static void DrawUnderglow(SKCanvas c, CarDesign d, SKColor accent)
    {
        // The blur spreads the filled shape beyond its edge. Since this is drawn first, the body
        // later hides the middle and only the halo remains, so the call has to stay ahead of the
        // rest.
        using var glow = new SKPaint { IsAntialias = true, Color = Gfx.Alpha(accent, 0.8f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f) };
        using var body = Gfx.Profile(0, d.Body);
        c.DrawPath(body, glow);
    }

    /// <summary>
    /// The point (x, y) is the centre of the tyre. The rim colour forms an upright bar over the
    /// tread, and the outline comes last to tidy the edges.
    /// </summary>
    private static void DrawTire(SKCanvas c, float x, float y, float w, float h, SKColor rim)
    {
        var r = new SKRect(x - w / 2f, y - h / 2f, x + w / 2f, y + h / 2f);
        using (var tf = Gfx.HGradient(r.Left, r.Right, [Gfx.Hex("#15141C"), Gfx.Hex("#3B3A48"), Gfx.Hex("#15141C")])) c.DrawRoundRect(r, 4f, 4f, tf);
        // Tread blocks read as grip at small sizes.
        using (var tread = Gfx.Stroke(Gfx.Hex("#4C4B5C"), 1.4f))
        {
            // The lines start 4 units from the front and stop short of the last 2. A tyre 24 long
            // gets four, at 4, 9, 14 and 19.
            for (var ty = r.Top + 4f; ty < r.Bottom - 2f; ty += 5f) c.DrawLine(r.Left + 2f, ty, r.Right - 2f, ty, tread);
        }
        // The bar takes 36 percent of the width and 56 percent of the length, centred, so tread
        // stays visible around it.
        using (var rf = Gfx.Fill(rim)) c.DrawRoundRect(new SKRect(x - w * 0.18f, r.Top + h * 0.22f, x + w * 0.18f, r.Bottom - h * 0.22f), 1.5f, 1.5f, rf);
        using var ro = Gfx.Stroke(Gfx.Hex("#0C0B10"), 1.6f);
        c.DrawRoundRect(r, 4f, 4f, ro);
    }

    // Stripes in the level's accent colour.
    private static void DrawStripes(SKCanvas c, SKColor decal, int trim, float top, float bottom)
    {
        // Trim 0 has no case and stays plain. The rectangles know nothing of the car's shape, so a
        // caller has to set the clip first.
        switch (trim)
        {
            case 1:
                using (var s = Gfx.Fill(Gfx.Alpha(decal, 0.92f))) c.DrawRect(new SKRect(-6f, top, 6f, bottom), s);
                break;
            case 2:
            case 3:
                using (var s = Gfx.Fill(Gfx.Alpha(decal, 0.92f)))
                {
                    c.DrawRect(new SKRect(-11f, top, -4f, bottom), s);
                    c.DrawRect(new SKRect(4f, top, 11f, bottom), s);
                }
                break;
            case 4:
                // Trim 4 uses a fixed gold and ignores the accent colour passed in.
                using (var s = Gfx.Fill(Gfx.Hex("#FFC629")))
                {
                    c.DrawRect(new SKRect(-13f, top, -9f, bottom), s);
                    c.DrawRect(new SKRect(-3f, top, 3f, bottom), s);
                    c.DrawRect(new SKRect(9f, top, 13f, bottom), s);
                }
                break;
        }
    }

    private static void DrawLights(SKCanvas c, CarDesign d)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            // The factor s mirrors one stored position to both sides. Each headlight is an oval of
            // 14 by 8 units around it, each tail light a bar of 14 by 5.6.
            var hr = new SKRect(s * d.Head.X - 7f, d.Head.Y - 4f, s * d.Head.X + 7f, d.Head.Y + 4f);
            using (var hf = Gfx.Radial(hr.MidX, hr.MidY, 8f, [SKColors.White, Gfx.Hex("#FFE98A")])) c.DrawOval(hr, hf);
            using (var ho = Gfx.Stroke(Gfx.Hex("#6A5B2A"), 1.3f)) c.DrawOval(hr, ho);
            var tr = new SKRect(s * d.Tail.X - 7f, d.Tail.Y - 2.8f, s * d.Tail.X + 7f, d.Tail.Y + 2.8f);
            using (var tf = Gfx.Fill(Gfx.Hex("#FF2E3E"))) c.DrawRoundRect(tr, 2.5f, 2.5f, tf);
            using (var to = Gfx.Stroke(Gfx.Hex("#6B0E16"), 1.2f)) c.DrawRoundRect(tr, 2.5f, 2.5f, to);
        }
    }

    private static void DrawSpoiler(SKCanvas c, CarDesign d, SKColor paint, int trim, SKColor outline)
    {
        var wingColour = trim == 4 ? Gfx.Hex("#23222E") : trim == 3 ? Gfx.Darken(paint, 0.3f) : Gfx.Darken(paint, 0.12f);
        var y = d.SpoilerY;
        // Trims 3 and 4 get a larger wing: on the hatch the half span grows from 36 to 39 and the
        // depth is 11 instead of 9.
        var half = d.SpoilerHalf + (trim >= 3 ? 3f : 0f);
        var depth = trim >= 3 ? 11f : 9f;
        using var wing = Gfx.RoundRect(-half, y - depth / 2f, half * 2f, depth, 3.5f);
        Gfx.Cartoon(c, wing, Gfx.Lighten(wingColour, 0.18f), Gfx.Darken(wingColour, 0.2f), Gfx.Darken(outline, 0.2f), 2.2f, 0.3f);
        if (trim == 4)
        {
            using var gold = Gfx.Fill(Gfx.Hex("#FFC629"));
            c.DrawRect(new SKRect(-half + 4f, y - 1f, half - 4f, y + 1f), gold);
        }
        using var plate = Gfx.Fill(Gfx.Hex("#23222E"));
        // The end plates are centred on the wing tips, 6 units wide, and stand out 3 units before
        // and behind the wing. They come last and so cover the ends of the gold line.
        c.DrawRoundRect(new SKRect(-half - 3f, y - depth / 2f - 3f, -half + 3f, y + depth / 2f + 3f), 2f, 2f, plate);
        c.DrawRoundRect(new SKRect(half - 3f, y - depth / 2f - 3f, half + 3f, y + depth / 2f + 3f), 2f, 2f, plate);
    }

    private static void DrawBed(SKCanvas c, SKColor paint, SKColor outline)
    {
        // Fixed numbers that fit the pickup: the cab glass ends at y 8 and the shell is 41 wide on
        // each side, which leaves a wall around the bed. Changing that outline means changing
        // these too.
        var bed = new SKRect(-33f, 14f, 33f, 64f);
        using (var bf = Gfx.VGradient(bed.Top, bed.Bottom, Gfx.Darken(paint, 0.55f), Gfx.Darken(paint, 0.4f))) c.DrawRoundRect(bed, 5f, 5f, bf);
        using (var rib = Gfx.Stroke(Gfx.Alpha(Gfx.Darken(paint, 0.7f), 0.8f), 2.2f))
        {
            // Five ribs, at x -22, -11, 0, 11 and 22.
            for (var x = -22f; x <= 22f; x += 11f) c.DrawLine(x, bed.Top + 5f, x, bed.Bottom - 5f, rib);
        }
        using (var rim = Gfx.Stroke(Gfx.Lighten(paint, 0.25f), 2.5f)) c.DrawRoundRect(bed, 5f, 5f, rim);
        using (var o = Gfx.Stroke(outline, 1.4f)) c.DrawRoundRect(new SKRect(bed.Left - 1.5f, bed.Top - 1.5f, bed.Right + 1.5f, bed.Bottom + 1.5f), 6f, 6f, o);
        // Roll bar behind the cab.
        using var bar = Gfx.Fill(Gfx.Hex("#3A3946"));
        // The bar spans y 10 to 15 and overlaps the front edge of the bed at 14, so it is drawn
        // after the bed's rims.
        c.DrawRoundRect(new SKRect(-36f, 10f, 36f, 15f), 2.5f, 2.5f, bar);
    }

    private static void DrawHoodScoop(SKCanvas c, SKColor paint, SKColor outline)
    {
        // Placed for the muscle car's bonnet: y -44 to -20 lies between the nose at -74 and the
        // glass, which starts at -6. The dark mouth sits at the front end.
        using var scoop = Gfx.RoundRect(-13f, -44f, 26f, 24f, 6f);
        Gfx.Cartoon(c, scoop, Gfx.Lighten(paint, 0.2f), Gfx.Darken(paint, 0.15f), outline, 2f, 0.35f);
        using var mouth = Gfx.Fill(Gfx.Hex("#1A1922"));
        c.DrawRoundRect(new SKRect(-9f, -43f, 9f, -38f), 2f, 2f, mouth);
    }

    private static void DrawEngineVents(SKCanvas c, SKColor paint, SKColor outline)
    {
        // Starts at y 22, just behind the supercar's glass, which ends at 18.
        var cover = new SKRect(-22f, 22f, 22f, 56f);
        using (var cf = Gfx.Fill(Gfx.Darken(paint, 0.18f))) c.DrawRoundRect(cover, 8f, 8f, cf);
        using (var slat = Gfx.Stroke(Gfx.Hex("#1A1922"), 3f))
        {
            // Gives four slats, at y 28, 34, 40 and 46; the next would be at 52 and is past the
            // limit.
            for (var y = 28f; y <= 50f; y += 6f) c.DrawLine(-15f, y, 15f, y, slat);
        }
        using var o = Gfx.Stroke(outline, 1.6f);
        c.DrawRoundRect(cover, 8f, 8f, o);
        // Side intakes ahead of the rear wheels.
        using var intake = Gfx.Fill(Gfx.Hex("#1A1922"));
        // The intakes end at y 24, ahead of the rear tyre, whose front edge is at 48 - 13.5 =
        // 34.5.
        c.DrawRoundRect(new SKRect(-40f, 6f, -33f, 24f), 3f, 3f, intake);
        c.DrawRoundRect(new SKRect(33f, 6f, 40f, 24f), 3f, 3f, intake);
    }

    private static void DrawLightPod(SKCanvas c, CarDesign d)
    {
        var y = d.Head.Y + 8f;
        using var pod = Gfx.Fill(Gfx.Hex("#23222E"));
        c.DrawRoundRect(new SKRect(-30f, y - 6f, 30f, y + 6f), 5f, 5f, pod);
        for (var i = 0; i < 4; i++)
        {
            // The four lamps stand at x -22.5, -7.5, 7.5 and 22.5, evenly about the middle of the
            // 60-unit pod.
            var x = -22.5f + i * 15f;
            using var lamp = Gfx.Radial(x - 1f, y - 1f, 6f, [SKColors.White, Gfx.Hex("#FFE36B"), Gfx.Hex("#D9A400")], [0f, 0.55f, 1f]);
            c.DrawCircle(x, y, 5f, lamp);
        }
    }

    private static void DrawRoofScoop(SKCanvas c, SKColor paint, SKColor outline, SKRect roof)
    {
        // Measured from the front of the roof's bounds, so the scoop follows if the roof outline
        // changes. With the rally roof starting at y -12 it covers -9 to 3.
        var r = new SKRect(-8f, roof.Top + 3f, 8f, roof.Top + 15f);
        using var scoop = Gfx.RoundRect(r.Left, r.Top, r.Width, r.Height, 4f);
        Gfx.Cartoon(c, scoop, Gfx.Lighten(paint, 0.15f), Gfx.Darken(paint, 0.2f), outline, 1.6f, 0.3f);
        using var mouth = Gfx.Fill(Gfx.Hex("#1A1922"));
        c.DrawRoundRect(new SKRect(-5f, r.Top + 1.5f, 5f, r.Top + 5f), 1.5f, 1.5f, mouth);
    }

    // The level badge: a navy disc in a white ring with the number in white, large enough to read
    // on the smallest places of a full board; one flat face colour, the same on every level.
    private static void DrawBadge(SKCanvas c, int level, float cx, float cy, float scale)
    {
        var r = 37f * scale;
        Gfx.BeginShadow(c, 1.5f * scale, 2.5f * scale, 2f * scale, 0.45f);
        using (var ring = Gfx.Fill(SKColors.White)) c.DrawCircle(cx, cy, r, ring);
        // The face is 3.5 units smaller in radius than the disc below it, and that difference is
        // the visible white ring.
        using (var face = Gfx.Fill(BadgeFace)) c.DrawCircle(cx, cy, r - 3.5f * scale, face);
        // Ends the shadow here, so the dark rim and the number cast none.
        c.Restore();
        using (var o = Gfx.Stroke(Gfx.Hex("#0D1330"), 2f * scale)) c.DrawCircle(cx, cy, r, o);
        // The invariant culture keeps the drawn number independent of the machine's regional
        // settings.
        var text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Two digits need more room across the disc, so from level 10 on the type is smaller, 40
        // instead of 46 units.
        var size = (level < 10 ? 46f : 40f) * scale;
        Gfx.OutlinedText(c, text, cx, cy + 0.5f * scale, size, Fonts.Bold, SKColors.White, Gfx.Hex("#0D1330"), 4f * scale, Gfx.Hex("#FFF3C4"));
    }

    /// <summary>The flat colour of every level badge's face.</summary>
    public static readonly SKColor BadgeFace = Gfx.Hex("#1B2A6B");
}
