using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class CanvasScalerTests
{
    [Theory]
    // Same aspect as the reference: both ratios are 1.5 whatever the match.
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 1920, 1f, 1.5f)]
    // A wide tablet: 1536/720 = 2.1333 by width, 2048/1280 = 1.6 by height.
    [InlineData(1536, 2048, 0f, 2.1333333f)]
    [InlineData(1536, 2048, 1f, 1.6f)]
    // Halfway blends logarithmically: the geometric mean of 1.5 and 1.875.
    [InlineData(1080, 2400, 0.5f, 1.6770509f)]
    public void TheScaleBlendsWidthAndHeightRatiosAndSizesTheRoot(int width, int height, float match, float expected)
    {
        using var ui = new UiScene(width, height);
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ScaleFactor, 4);
        Assert.Equal(width / expected, ui.Canvas.Rect.Size.X, 2);
        Assert.Equal(height / expected, ui.Canvas.Rect.Size.Y, 2);
    }

    [Fact]
    public void ScreenAndCanvasPointsConvertBothWaysAndFollowAResize()
    {
        using var ui = new UiScene();

        // The top-left pixel is the canvas's upper-left corner; the canvas is 720 x 1280 here.
        Assert.Equal(new Vector2(-360f, 640f), ui.Canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(540f, 960f), ui.Canvas.CanvasToScreen(Vector2.Zero));
        var p = new Vector2(123f, 456f);
        Assert.Equal(p.X, ui.Canvas.ScreenToCanvas(ui.Canvas.CanvasToScreen(p)).X, 3);
        Assert.Equal(p.Y, ui.Canvas.ScreenToCanvas(ui.Canvas.CanvasToScreen(p)).Y, 3);

        // A window twice as wide: width matching doubles the scale, the height in canvas units halves.
        Screen.Width = 2160;
        ui.Loop.Frame(UiScene.Frame);
        Assert.Equal(new Vector2(720f, 640f), ui.Canvas.Rect.Size);
    }

    [Fact]
    public void ARectangleAnchoredToACornerStaysInThatCornerOfATallerScreen()
    {
        using var ui = new UiScene(1080, 2400);
        var bar = ui.Box("top bar", Vector2.Zero, new Vector2(720f, 100f));
        var rect = bar.Rect!;
        rect.SetAnchor(new Vector2(0.5f, 1f));

        // 2400 / 1.5 = 1600 canvas units tall: the bar's centre sits 50 below the top edge at 800.
        var screenCentre = Canvas.ScreenPointOf(rect)!.Value;
        Assert.Equal(540f, screenCentre.X, 2);
        Assert.Equal(75f, screenCentre.Y, 2);
    }
}
