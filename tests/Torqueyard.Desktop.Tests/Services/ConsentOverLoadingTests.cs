using SkiaSharp;
using Torqueyard.Engine;
using Torqueyard.Overlays;

namespace Torqueyard.Desktop.Tests.Services;

/// <summary>
/// On a first start the consent form is asked over the loading screen: its card leaves the loading
/// picture's title above it and the progress bar's strip below it in sight, at every window shape.
/// </summary>
public sealed class ConsentOverLoadingTests
{
    // The loading screen's picture is drawn for the 720 x 1280 reference screen, whole and centred; the bar's strip is 210 units high.
    private const float ReferenceWidth = 720f, ReferenceHeight = 1280f, BarStrip = 210f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void TheCardLeavesTheTitleAndTheProgressBarInSight(int width, int height)
    {
        var titleBottom = TitleBottom();
        var scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        var pictureTop = (height - ReferenceHeight * scale) * 0.5f;
        var card = ConsentLayout.For(width, height).Card;

        Assert.True(card.Top >= pictureTop + titleBottom * scale, $"the card's top {card.Top} covers the title, which ends at {pictureTop + titleBottom * scale}");
        Assert.True(card.Bottom <= height - BarStrip * scale, $"the card's bottom {card.Bottom} covers the bar's strip from {height - BarStrip * scale}");
    }

    // The last row of the picture's upper half with the title's gold in it.
    private static int TitleBottom()
    {
        using var picture = SKBitmap.Decode(Path.Combine(FileResources.FindAssetsFolder(), "sprites", "ui", "loading_bg.png"));
        Assert.Equal((720, 1280), (picture.Width, picture.Height));
        var last = -1;
        for (var y = 0; y < picture.Height * 0.45; y++)
        {
            var gold = 0;
            for (var x = 0; x < picture.Width; x += 2)
            {
                var c = picture.GetPixel(x, y);
                if (c.Red > 200 && c.Green > 140 && c.Blue < 90) gold++;
            }
            if (gold >= 4) last = y;
        }
        Assert.True(last > 0, "no gold title found on the loading picture");
        return last;
    }
}
