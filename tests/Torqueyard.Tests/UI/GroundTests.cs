/*
 * Starts the game at several window shapes and checks the ground that the scene lays out for the
 * camera's view. The grass must cover the view with no more tiles than a grid needs, and the
 * decorations must not overlap the areas the ground reports as kept clear. A second test resizes a
 * running session and comes back, so the layout has to depend on the shape alone. Frames are
 * stepped after a start or a resize before the ground is read.
 */
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Headless;

namespace Torqueyard.Tests.UI;

/// <summary>The drawn ground covers the whole view at every window shape, and its decorations stay off the track and from under the HUD.</summary>
[Collection("Loop")]
public sealed class GroundTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void GrassCoversTheViewAndDecorationsKeepOffTheTrackAndTheHud(int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        game.Step(2);
        var ground = GroundOf(game);

        AssertCoversView(ground);
        // The track first, then the HUD's bar, the earning pill and the bottom buttons with their captions.
        Assert.True(ground.KeptClear.Count >= 8, $"only {ground.KeptClear.Count} areas kept clear");
        // DecorationCount is the limit here, and not the number of renderers, because only the
        // first DecorationCount renderers are taken as part of the current layout.
        for (var i = 0; i < ground.DecorationCount; i++)
        {
            var d = ground.DecorationRenderers[i].Bounds;
            // The comparisons are strict, so a decoration may touch the edge of an area without
            // counting as overlapping it.
            foreach (var area in ground.KeptClear)
                Assert.False(d.Min.X < area.Max.X && d.Max.X > area.Min.X && d.Min.Y < area.Max.Y && d.Max.Y > area.Min.Y,
                    $"decoration {ground.DecorationRenderers[i].SpriteName} at {d} lies on {area}");
        }
        // A window wider than the board leaves grass on both sides: that is where the decorations stand.
        if (width > height) Assert.True(ground.DecorationCount >= 10, $"{ground.DecorationCount} decorations at {width}x{height}");
    }

    [Fact]
    public void AResizedWindowIsCoveredAgainAndTheSameShapeGetsTheSameGround()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        game.Step(2);
        var ground = GroundOf(game);
        // Names and positions are copied out, so this record stays as it is while the ground is
        // laid out again.
        var portrait = Layout(ground);

        game.Session.Resize(1280, 720);
        game.Step(2);
        AssertCoversView(ground);
        Assert.True(ground.DecorationCount > portrait.Count);

        game.Session.Resize(540, 960);
        game.Step(2);
        // Names, order and positions must match exactly, so a placement that varied from one
        // layout to the next would fail.
        Assert.Equal(portrait, Layout(ground));
    }

    private static GroundFit GroundOf(HeadlessGame game) =>
        game.Scene.Find("Ground")?.GetComponent<GroundFit>() ?? throw new InvalidOperationException("The scene has no ground.");

    private static void AssertCoversView(GroundFit ground)
    {
        var camera = Camera.Main!;
        var c = camera.Transform.Position;
        var half = new Vector2(camera.WorldHalfWidth, camera.OrthographicSize);
        var covered = ground.Covered;
        Assert.True(covered.Min.X <= c.X - half.X && covered.Min.Y <= c.Y - half.Y && covered.Max.X >= c.X + half.X && covered.Max.Y >= c.Y + half.Y,
            $"grass covers {covered}, the view is {c.X - half.X}..{c.X + half.X} x {c.Y - half.Y}..{c.Y + half.Y}");
        // Tiles lie on a grid through the world origin, and a partly seen tile counts whole. With
        // a tile edge of 1.92, a view centred on 0 with half sizes 3 and 5.5 spans columns -2 to 2
        // and rows -3 to 3, so 4 × 6 = 24 tiles.
        var tile = ground.GrassScale * 1.92f;
        var expected = (int)(MathF.Ceiling((c.X + half.X) / tile) - MathF.Floor((c.X - half.X) / tile))
                       * (int)(MathF.Ceiling((c.Y + half.Y) / tile) - MathF.Floor((c.Y - half.Y) / tile));
        Assert.Equal(expected, ground.GrassCount);
    }

    private static List<(string, Vector2)> Layout(GroundFit ground)
    {
        var shown = new List<(string, Vector2)>();
        for (var i = 0; i < ground.DecorationCount; i++)
        {
            var r = ground.DecorationRenderers[i];
            var p = r.Transform.Position;
            shown.Add((r.SpriteName, new Vector2(p.X, p.Y)));
        }
        return shown;
    }
}
