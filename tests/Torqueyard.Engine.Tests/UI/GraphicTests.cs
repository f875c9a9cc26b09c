using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class GraphicTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ALabelMeasuresThroughTheHostAndBestFitShrinksLongTexts()
    {
        var label = ui.Box("price", Vector2.Zero, new Vector2(200f, 60f)).GameObject.AddComponent<Label>();
        label.Text = "12345";
        label.FontSize = 40f;
        // The headless measurer gives 0.55 of the size per character.
        Assert.Equal(5 * 40f * 0.55f, label.PreferredWidth, 3);

        label.BestFit = true;
        label.MaxSize = 40f;
        // 110 wide at 40: fits 200.
        Assert.Equal(40f, label.ResolvedFontSize);
        // Ten characters at 40 are 220 wide: 40 * 200 / 220 = 36.36, rounded down.
        label.Text = "1234567890";
        Assert.Equal(36f, label.ResolvedFontSize);
        label.MinSize = 38f;
        Assert.Equal(38f, label.ResolvedFontSize);
    }

    [Theory]
    // A wide picture in a square keeps its width and is centred vertically.
    [InlineData(200, 100, 0f, 25f, 100f, 50f)]
    // A tall picture in a square keeps its height.
    [InlineData(100, 400, 37.5f, 0f, 25f, 100f)]
    public void PreserveAspectFitsThePictureInsideTheRectangle(int w, int h, float x, float y, float width, float height)
    {
        var image = ui.Box("icon", Vector2.Zero, new Vector2(100f, 100f));
        image.Sprite = new Sprite("icon", w, h);
        image.PreserveAspect = true;

        image.GetDrawRect(out var min, out var size);

        Assert.Equal(new Vector2(-50f + x, -50f + y), min);
        Assert.Equal(new Vector2(width, height), size);
    }
}
