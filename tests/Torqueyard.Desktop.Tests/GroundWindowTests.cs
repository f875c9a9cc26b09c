using System.Globalization;
using SkiaSharp;

namespace Torqueyard.Desktop.Tests;

/// <summary>The main screen is drawn edge to edge at every window shape: no empty band of one colour above, below or beside the board.</summary>
[Collection("Window")]
public sealed class GroundWindowTests
{
    // Channel difference within which two pixels count as one flat colour.
    private const int Flat = 6;

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(400, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    // Beyond the four shapes named for the ground: a phone taller than 2:1, a tablet either way round, a square window.
    [InlineData(450, 1000)]
    [InlineData(768, 1024)]
    [InlineData(1024, 768)]
    [InlineData(800, 800)]
    public void TheMainScreenHasNoFlatBandTallerThanThreePercentOfTheWindow(int width, int height)
    {
        using var display = LargeDisplay.Start(width, height);
        using var dir = new TempDir();
        SavedGame.New().ConsentGiven().TutorialDone().Board("3,2,1,0").WriteFile(SaveFile.PathIn(dir.Path));
        var shot = Path.Combine(dir.Path, "main.png");
        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--window",
            width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture),
            "--frames", "150", "--screenshot", shot], display.Environment);
        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));

        var rows = TallestBand(picture, byRows: true);
        var columns = TallestBand(picture, byRows: false);
        Assert.True(rows.Length <= 0.03 * height, $"rows {rows.Start}..{rows.Start + rows.Length - 1} are one flat colour at {width}x{height}");
        Assert.True(columns.Length <= 0.03 * width, $"columns {columns.Start}..{columns.Start + columns.Length - 1} are one flat colour at {width}x{height}");
    }

    [Fact]
    public void AFlatBandIsMeasuredAcrossTheWholePicture()
    {
        // The measure itself: a picture with 30 rows of one green and a noisy rest has a band of 30 rows, no flat column.
        using var picture = new SKBitmap(40, 100);
        for (var y = 0; y < 100; y++)
            for (var x = 0; x < 40; x++)
                picture.SetPixel(x, y, y is >= 50 and < 80 ? new SKColor(58, 150, 72) : new SKColor((byte)(x * 6), (byte)(y * 2), (byte)((x + y) * 3)));

        Assert.Equal((50, 30), TallestBand(picture, byRows: true));
        Assert.Equal(0, TallestBand(picture, byRows: false).Length);
    }

    /// <summary>The longest run of whole rows (or columns) that are all of one colour, the same from line to line.</summary>
    private static (int Start, int Length) TallestBand(SKBitmap picture, bool byRows)
    {
        int lines = byRows ? picture.Height : picture.Width, span = byRows ? picture.Width : picture.Height;
        (int Start, int Length) best = (0, 0);
        int start = 0, length = 0;
        SKColor colour = default;
        for (var line = 0; line < lines; line++)
        {
            var first = At(line, 0);
            var flat = true;
            for (var i = 1; i < span && flat; i++) flat = Near(At(line, i), first);
            if (flat && length > 0 && Near(first, colour)) length++;
            else if (flat)
            {
                start = line;
                length = 1;
                colour = first;
            }
            else length = 0;
            if (length > best.Length) best = (start, length);
        }
        return best;

        SKColor At(int line, int i) => byRows ? picture.GetPixel(i, line) : picture.GetPixel(line, i);
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= Flat && Math.Abs(a.Green - b.Green) <= Flat && Math.Abs(a.Blue - b.Blue) <= Flat;
}
