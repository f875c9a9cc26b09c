using SkiaSharp;
using Xunit.Abstractions;

namespace Torqueyard.Desktop.Tests;

/// <summary>
/// The 40 car pictures seen as players with the three common colour-vision deficiencies see them
/// (the Machado–Oliveira–Fernandes simulation at full severity, applied in linear light): every car's
/// level number stays readable against its badge, in the pictures and as the board draws them in the
/// window, and the merge highlight stands out from an ordinary place by its lightness alone, in its
/// picture and in the window while a car is held up. The
/// figures are written to the test output.
/// </summary>
[Collection("Window")]
public sealed class ColourVisionTests(ITestOutputHelper output)
{
    public static TheoryData<string> Visions => new() { "normal", "protanopia", "deuteranopia", "tritanopia" };

    private static readonly Dictionary<string, float[]> Matrices = new()
    {
        ["normal"] = [1, 0, 0, 0, 1, 0, 0, 0, 1],
        ["protanopia"] = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        ["deuteranopia"] = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        ["tritanopia"] = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    };

    // The digits must stand out from their disc as much as small text needs (luminance contrast ratio
    // 4.5:1). Every badge is white digits on one navy disc, about 12:1 for every eye; before that the
    // badges took their tier's colour, and the pale yellow ones of levels 11 to 14 stood at 2.3:1.
    private const double MinimumContrast = 4.5;

    // Seen with a deficiency a badge keeps at least this share of the contrast it has for normal vision.
    private const double KeptShare = 0.85;

    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryCarsLevelNumberStaysReadableOnItsBadge(string vision)
    {
        var folder = Path.Combine(GameProcess.AssetsPath(), "sprites", "cars");
        var weakest = (Level: 0, Contrast: double.MaxValue);
        var line = new System.Text.StringBuilder(vision + ":");
        for (var level = 1; level <= 40; level++)
        {
            using var picture = SKBitmap.Decode(Path.Combine(folder, $"park_{level:00}.png"));
            var contrast = BadgeContrast(picture, Matrices[vision]);
            var normal = BadgeContrast(picture, Matrices["normal"]);
            Assert.True(contrast >= KeptShare * normal, $"{vision}: level {level}'s badge loses contrast ({normal:0.00}:1 becomes {contrast:0.00}:1)");
            line.Append(System.Globalization.CultureInfo.InvariantCulture, $" {level}={contrast:0.00}");
            if (contrast < weakest.Contrast) weakest = (level, contrast);
        }
        output.WriteLine(line.ToString());
        Assert.True(weakest.Contrast >= MinimumContrast, $"{vision}: level {weakest.Level}'s number stands out from its badge only {weakest.Contrast:0.00}:1");
    }

    [SkippableFact]
    public void OnTheDrawnBoardEveryBadgesNumberStaysReadableForEveryEye()
    {
        PlayWindow.RequireTools();
        using var dir = new TempDir();
        // Twelve places: the first level, the four once pale, and levels from every later tier.
        SavedGame.New().ConsentGiven().TutorialDone().Board("1,11,12,13,14,20,25,30,35,38,39,40").LastUnlock(39)
            .WriteFile(SaveFile.PathIn(dir.Path));
        var shot = Path.Combine(dir.Path, "board.png");
        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--window", "540x960", "--frames", "150", "--screenshot", shot]);
        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        using var picture = SKBitmap.Decode(shot);

        // The badges are the round patches of the badge's navy face, a disc of at least 16 pixels across at this size.
        var navy = SKColor.Parse("#1B2A6B");
        var badges = BoardPicture.PatchesOf(picture, navy).Where(b => b.Width >= 16 && b.Height >= 16 && Math.Abs(b.Width - b.Height) <= b.Width / 4).ToList();
        Assert.True(badges.Count >= 12, $"{badges.Count} badges found on the board");
        foreach (var vision in Matrices.Keys)
        {
            var weakest = double.MaxValue;
            foreach (var (x, y, w, h) in badges) weakest = Math.Min(weakest, Contrast(picture, x, y, x + w, y + h, Matrices[vision]));
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{vision}: weakest badge on the board {weakest:0.00}:1"));
            Assert.True(weakest >= MinimumContrast, $"{vision}: a badge on the board stands out only {weakest:0.00}:1");
        }
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void TheMergeHighlightStandsOutFromAnOrdinaryPlace(string vision)
    {
        var folder = Path.Combine(GameProcess.AssetsPath(), "sprites", "board");
        using var normal = SKBitmap.Decode(Path.Combine(folder, "place_normal.png"));
        using var merge = SKBitmap.Decode(Path.Combine(folder, "place_merge.png"));
        var a = MedianLuminance(normal, Matrices[vision]);
        var b = MedianLuminance(merge, Matrices[vision]);
        var contrast = (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{vision}: merge highlight against a place {contrast:0.00}:1"));
        // Told apart by lightness alone, whatever colours the eye confuses.
        Assert.True(contrast >= 2.0, $"{vision}: the merge highlight stands out from a place only {contrast:0.00}:1");
    }

    [SkippableFact]
    public void OnTheDrawnBoardTheMergeHighlightStandsOutForEveryEye()
    {
        PlayWindow.RequireTools();
        using var dir = new TempDir();
        // Two cars of one level and one of another: picking up the first lights the second's place only.
        SavedGame.New().ConsentGiven().TutorialDone().Board("5,5,3,0").LastUnlock(4).DailyRewardClaimed(DateTime.Now).WriteFile(SaveFile.PathIn(dir.Path));
        using var window = PlayWindow.Open(dir.Path, 1);
        var places = window.WaitForPlaces(4);
        // Hold the car up over the top bar, clear of the places, and photograph the board.
        var steps = window.DragSteps(places[0], (places[0].X, 40));
        steps.RemoveRange(steps.LastIndexOf("mouseup"), steps.Count - steps.LastIndexOf("mouseup"));
        PlayWindow.StartScript(steps).WaitForExit();
        Thread.Sleep(300);
        using var shot = window.Shoot() ?? throw new InvalidOperationException("The window could not be photographed.");
        PlayWindow.StartScript(["mouseup", "1"]).WaitForExit();

        var half = (places[1].X - places[0].X) / 2;
        foreach (var vision in Matrices.Keys)
        {
            var lit = RimLuminance(shot, places[1], half, Matrices[vision]);
            var plain = RimLuminance(shot, places[2], half, Matrices[vision]);
            var contrast = (Math.Max(lit, plain) + 0.05) / (Math.Min(lit, plain) + 0.05);
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{vision}: merge highlight on the board against a place {contrast:0.00}:1"));
            Assert.True(contrast >= 2.0, $"{vision}: on the board the merge highlight stands out from a place only {contrast:0.00}:1");
        }
    }

    // The median lightness of a place's rim on the screen: the band round the car, inside the tile.
    private static double RimLuminance(SKBitmap picture, (int X, int Y) centre, int half, float[] matrix)
    {
        var values = new List<double>();
        int outer = half * 85 / 100, inner = half * 65 / 100;
        for (var y = centre.Y - outer; y <= centre.Y + outer; y++)
            for (var x = centre.X - outer; x <= centre.X + outer; x++)
            {
                if (Math.Abs(x - centre.X) < inner && Math.Abs(y - centre.Y) < inner) continue;
                values.Add(Luminance(Simulate(picture.GetPixel(x, y), matrix)));
            }
        values.Sort();
        return values[values.Count / 2];
    }

    private static double MedianLuminance(SKBitmap picture, float[] matrix)
    {
        var values = new List<double>();
        for (var y = picture.Height / 4; y < picture.Height * 3 / 4; y++)
            for (var x = picture.Width / 4; x < picture.Width * 3 / 4; x++)
                values.Add(Luminance(Simulate(picture.GetPixel(x, y), matrix)));
        values.Sort();
        return values[values.Count / 2];
    }

    // The badge is the disc in the picture's lower-left corner.
    private static double BadgeContrast(SKBitmap picture, float[] matrix) =>
        Contrast(picture, 0, picture.Height * 7 / 10, picture.Width * 3 / 10, picture.Height, matrix);

    // In a badge's box the digits are the lightest pixels, the disc the middle ones.
    private static double Contrast(SKBitmap picture, int x0, int y0, int x1, int y1, float[] matrix)
    {
        var lights = new List<double>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = picture.GetPixel(x, y);
                if (c.Alpha < 250) continue;
                lights.Add(Luminance(Simulate(c, matrix)));
            }
        lights.Sort();
        var digits = lights[(int)(lights.Count * 0.95)];
        var disc = lights[lights.Count / 2];
        return (Math.Max(digits, disc) + 0.05) / (Math.Min(digits, disc) + 0.05);
    }

    private static (double R, double G, double B) Simulate(SKColor c, float[] m)
    {
        var r = Linear(c.Red);
        var g = Linear(c.Green);
        var b = Linear(c.Blue);
        return (Math.Clamp(m[0] * r + m[1] * g + m[2] * b, 0, 1), Math.Clamp(m[3] * r + m[4] * g + m[5] * b, 0, 1), Math.Clamp(m[6] * r + m[7] * g + m[8] * b, 0, 1));
    }

    private static double Linear(byte v)
    {
        var s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    private static double Luminance((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
}
