using System.Globalization;
using SkiaSharp;

namespace Torqueyard.Desktop.Tests;

/// <summary>Level badges stay readable on the smallest places: on a full board of the default window each is at least 20 pixels across.</summary>
[Collection("Window")]
public sealed class BadgeWindowTests
{
    // Every badge's face is one flat navy (the car pictures' badge face colour).
    private static readonly SKColor Face = new(0x1B, 0x2A, 0x6B);

    [SkippableTheory]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(20)]
    public void EveryLevelBadgeIsAtLeastTwentyPixelsAcross(int places)
    {
        Display.Require();
        using var dir = new TempDir();
        var levels = string.Join(",", Enumerable.Range(1, places).Select(l => l.ToString(CultureInfo.InvariantCulture)));
        SavedGame.New().ConsentGiven().TutorialDone().Board(levels).WriteFile(SaveFile.PathIn(dir.Path));
        var shot = Path.Combine(dir.Path, "board.png");
        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--frames", "150", "--screenshot", shot]);
        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        using var picture = SKBitmap.Decode(shot);

        // The badges on the board: round patches of the face colour between the HUD's bars (the buy button's car has one too).
        var badges = BoardPicture.PatchesOf(picture, Face)
            .Where(b => b.Y > picture.Height * 0.15 && b.Y + b.Height < picture.Height * 0.85 && b.Width >= 6 && Math.Abs(b.Width - b.Height) <= 3)
            .ToList();
        Assert.True(badges.Count == places, $"{badges.Count} badges found on a board of {places} places");
        // The face lies inside a white ring of about two pixels: a face of 17 makes a badge of 20 or more.
        var smallest = badges.Min(b => Math.Min(b.Width, b.Height));
        Assert.True(smallest >= 17, $"the smallest badge face is {smallest} px across with {places} places");
    }
}
