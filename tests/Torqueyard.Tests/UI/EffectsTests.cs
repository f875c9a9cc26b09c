/*
 * Checks the moving parts of the interface by advancing the game a known time and reading
 * positions, scales and colours at chosen moments. It covers icons flying to a counter, the world
 * anchors those flights aim at, sliding windows, the goal bounce and the turning rays. Some tests
 * use the objects of the started scene; others build a small object of their own and attach the
 * animation to it. Several call an animation again while it is still running, since the second
 * call must not be spoiled by what is left of the first.
 */
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.UI;

namespace Torqueyard.Tests.UI;

[Collection("Loop")]
public sealed class EffectsTests
{
    /// <summary>
    /// Counts exact matches from index `from` on, so clips played before the mark do not disturb
    /// the result.
    /// </summary>
    private static int CountOf(HeadlessGame game, string clip, int from)
    {
        var n = 0;
        for (var i = from; i < game.Sounds.Count; i++)
            if (game.Sounds[i] == clip) n++;
        return n;
    }

    [Fact]
    public void RubyFlyOutClicksOncePerRequestAndPerArrivalAndEndsAtTheRubyCounter()
    {
        using var game = TestGame.Start();
        var fly = FlyAniManager.instance;
        var before = game.Sounds.Count;

        // The first argument picks which icon child of an item is shown, here child 2, and the
        // second is the number of icons.
        fly.CreateItem(2, 5);
        var target = fly.rubiesPos.Transform.Position;
        Assert.Equal(1, CountOf(game, "coinGetFx", before));

        // Follow every icon until it goes back to its pool, remembering where it was last seen.
        var last = new Dictionary<GameObject, Vector3>();
        // The 90 frames have to outlast the slowest icon, or the last loop finds one still active.
        for (var frame = 0; frame < 90; frame++)
        {
            game.Step();
            for (var i = 0; i < fly.Transform.ChildCount; i++)
            {
                var item = fly.Transform.GetChild(i).GameObject;
                // Finished items stay as inactive children for reuse, so both the name and the
                // active state are checked.
                if (item.Name != "FlyAniItem" || !item.ActiveSelf) continue;
                Assert.True(item.Transform.GetChild(2).GameObject.ActiveSelf);
                Assert.False(item.Transform.GetChild(0).GameObject.ActiveSelf);
                // Overwritten on each frame, this ends up holding the last position seen before
                // the icon was switched off.
                last[item] = item.Transform.Position;
            }
        }

        Assert.Equal(5, last.Count);
        // One click for the request plus one for each of the five arrivals makes six.
        Assert.Equal(6, CountOf(game, "coinGetFx", before));
        foreach (var position in last.Values)
            Assert.True(Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(target.X, target.Y)) < 0.15f,
                $"an icon stopped at {position}, the ruby counter is at {target}");
        for (var i = 0; i < fly.Transform.ChildCount; i++)
            Assert.False(fly.Transform.GetChild(i).GameObject.Name == "FlyAniItem" && fly.Transform.GetChild(i).GameObject.ActiveSelf);
    }

    [Fact]
    public void CounterAnchorsSitUnderTheirHudElementsAndFollowAResize()
    {
        using var game = TestGame.Start();
        var fly = FlyAniManager.instance;
        var coins = fly.coinPos.Transform.Position;
        Assert.True(coins.Y > 0f, "the coin counter is in the top half of the screen");
        Assert.True(fly.speedPos.Transform.Position.Y < 0f, "the speed-up button is in the bottom half");

        // Both the screen size and the camera size change here, and the step after them is what
        // lets the anchors be placed again.
        Screen.Width = 1080;
        Screen.Height = 2400;
        MainUIManager.instance.mainCamera.OrthographicSize = 7.3f;
        game.Step();

        Assert.NotEqual(coins, fly.coinPos.Transform.Position);
    }

    [Fact]
    public void CounterAnchorIsTheWorldPointUnderTheCoinIcon()
    {
        using var game = TestGame.Start();
        game.Step();
        var icon = (RectTransform)MainUIManager.instance.CoinsTxt.Transform.Parent!.Find("Icon")!;
        var screen = Canvas.ScreenPointOf(icon)!.Value;

        var anchor = FlyAniManager.instance.coinPos.Transform.Position;

        // The anchor is projected back to the screen, so an error in either the icon's position or
        // the conversion to world space shows up as an offset in pixels.
        var onScreen = MainUIManager.instance.mainCamera.WorldToScreenPoint(anchor);
        Assert.Equal(screen.X, onScreen.X, 1);
        Assert.Equal(screen.Y, onScreen.Y, 1);
    }

    [Fact]
    public void WindowSlidesInOverADarkeningBackdropAndOutBeforeClosing()
    {
        using var game = TestGame.Start();
        var (root, panel, backdrop, anime) = Window(game);

        anime.ShowWindowAnime();
        // The start pose is set by the call itself, with no frame stepped in between, so the
        // window cannot flash at its resting place.
        Assert.Equal(-700f, panel.AnchoredPosition.X);
        Assert.Equal(0f, backdrop.Color.A);
        game.Advance(0.4);
        Assert.Equal(0f, panel.AnchoredPosition.X, 3);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), backdrop.Color);

        anime.HideWindowAnime();
        // At 0.2 s the window is still sliding and must stay active. By 0.4 s it has left on the
        // other side and the root is switched off.
        game.Advance(0.2);
        Assert.True(root.ActiveSelf);
        game.Advance(0.2);
        Assert.Equal(720f, panel.AnchoredPosition.X, 3);
        Assert.Equal(0f, backdrop.Color.A, 3);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void WindowReopenedWhileClosingStaysOpen()
    {
        using var game = TestGame.Start();
        var (root, panel, backdrop, anime) = Window(game);
        anime.ShowWindowAnime();
        game.Advance(0.4);

        anime.HideWindowAnime();
        // Reopens 0.1 s into the close, then waits 0.5 s, past the moment when the interrupted
        // close would have switched the root off.
        game.Advance(0.1);
        anime.ShowWindowAnime();
        game.Advance(0.5);

        Assert.True(root.ActiveSelf);
        Assert.Equal(0f, panel.AnchoredPosition.X, 3);
        Assert.Equal(0.5f, backdrop.Color.A, 3);
    }

    [Fact]
    public void GoalLineBounceRestartsFromScaleOneOnASecondLap()
    {
        using var game = TestGame.Start();
        var goal = new GameObject("Goal").AddComponent<GoalAnime>();

        goal.TouchGoalAnime();
        game.Advance(0.05);
        var first = goal.Transform.LocalScale.X;
        Assert.InRange(first, 1.05f, 1.2f);
        goal.TouchGoalAnime();
        // The second touch must return to scale 1 at once, or the new bounce would start from the
        // size the first had reached. The peak of 1.25 comes 0.1 s later and the end at 0.25 s.
        Assert.Equal(1f, goal.Transform.LocalScale.X);
        game.Advance(0.1);
        Assert.Equal(1.25f, goal.Transform.LocalScale.X, 2);
        game.Advance(0.15);
        Assert.Equal(1f, goal.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void LightRaysKeepTurningAFullTurnEveryThreeSeconds()
    {
        using var game = TestGame.Start();
        var rays = new GameObject("Rays").AddComponent<LightAnime>();

        // At 3 s a turn, 4.5 s is one and a half turns: 540 degrees, or 180 after the remainder.
        game.Advance(4.5);

        // Half-way through the second turn, not stuck at the end of the first.
        Assert.InRange(rays.Transform.EulerZ % 360f, 170f, 190f);
    }

    private static (GameObject root, RectTransform panel, Image backdrop, WindowAnimeManager anime) Window(HeadlessGame game)
    {
        var root = GameObject.CreateUI("Window", game.Refs.Canvas.Transform);
        var backdrop = root.AddComponent<Image>();
        var panel = GameObject.CreateUI("Panel", root.Transform);
        var anime = root.AddComponent<WindowAnimeManager>();
        // The animation needs both references before it is shown: the root, which is switched off
        // after closing, and the panel that slides. The backdrop image sits on the root itself.
        anime.MainUI = root;
        anime.WindowUI = panel;
        return (root, (RectTransform)panel.Transform, backdrop, anime);
    }
}
