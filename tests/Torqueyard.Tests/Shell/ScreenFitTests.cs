using Torqueyard.Engine;

namespace Torqueyard.Tests.Shell;

[Collection("Loop")]
public sealed class ScreenFitTests
{
    [Theory]
    // The reference's own ratio (1920 / 1080 = 1280 / 720): not wider, so follow the width.
    [InlineData(1080, 1920, 0f)]
    // A tablet, 1.33 against 1.78: relatively wider, so follow the height.
    [InlineData(1536, 2048, 1f)]
    // A tall phone, 2.22: follow the width.
    [InlineData(1080, 2400, 0f)]
    // A landscape desktop window.
    [InlineData(1920, 1080, 1f)]
    public void AtStartTheMatchFollowsTheHeightOnlyOnRelativelyWiderScreens(int width, int height, float match)
    {
        using var shell = new UiScene(width, height);
        // The scene's value must be replaced, whichever it is.
        shell.Scaler.MatchWidthOrHeight = 0.5f;
        shell.CanvasObject.AddComponent<CanvasFit>();

        shell.Loop.Frame(UiScene.Frame);

        Assert.Equal(match, shell.Scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void TheCanvasKeepsTheReferenceSizeOnTheAxisItFollows()
    {
        using var shell = new UiScene(1536, 2048);
        shell.CanvasObject.AddComponent<CanvasFit>();
        shell.Loop.Frame(UiScene.Frame);

        // Following the height, the whole 1280-unit design height is on screen and the sides widen.
        Assert.Equal(1280f, shell.Canvas.Rect.Size.Y, 3);
        Assert.Equal(960f, shell.Canvas.Rect.Size.X, 3);
    }

    [Fact]
    public void AScalerAssignedByTheSceneIsTheOneSet()
    {
        using var shell = new UiScene(1536, 2048);
        var other = GameObject.CreateUI("Popup canvas").AddComponent<CanvasScaler>();
        var fit = shell.CanvasObject.AddComponent<CanvasFit>();
        fit.Scaler = other;

        shell.Loop.Frame(UiScene.Frame);

        Assert.Equal(1f, other.MatchWidthOrHeight);
        Assert.Equal(0f, shell.Scaler.MatchWidthOrHeight);
    }
}
