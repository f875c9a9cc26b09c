/*
 * Follows coins and rubies from the moment they are earned to the text and place where the player
 * sees them. The tests trigger a lap, a sale or a reward, advance the game by the animation's own
 * time constants, and compare label positions in screen coordinates. The displays abbreviate their
 * numbers, so the helpers at the end turn such text back into a number and the comparisons allow
 * for the rounding. Balances are read from the game data, which changes at once while the counter
 * on screen catches up.
 */
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Tests.Board;
using Torqueyard.UI;

namespace Torqueyard.Tests.UI;

/// <summary>Every coin the player gets is shown where it comes from: laps at the goal, sales at the bin, rewards in their windows.</summary>
[Collection("Loop")]
public sealed class CoinFeedbackTests
{
    [Fact]
    public void ALapPopsItsAmountAtTheGoalFliesItIntoTheCoinCounterAndTheCounterCountsUp()
    {
        using var fx = TrackFixture.Start([5]);
        var game = fx.Game;
        var ui = MainUIManager.instance;
        var data = TestGame.Data;
        BoardReader.CarOn(0)!.StartRunning();
        var before = data.coins;
        // The limit of 3600 frames is the minute named in the message, at 60 frames a second.
        // Stepping one frame at a time stops the loop on the frame that pays, while the label is
        // still at the goal and the counter has barely moved.
        var frames = 0;
        while (data.coins == before && frames++ < 60 * 60) game.Step(1);
        Assert.True(data.coins > before, "no lap paid within a minute");
        var pay = data.coins - before;

        var popups = CoinPopups.instance!;
        // Labels are reused by switching them on and off, so only the active ones count, and a lap
        // must light exactly one.
        var label = Assert.Single(popups.Labels, l => l.GameObject.ActiveSelf);
        // The lap's amount, through the number display ("+3.9K").
        Assert.StartsWith("+", label.Text, StringComparison.Ordinal);
        // One decimal is kept, so the error is largest just above a unit: 1049 shown as "1.0K" is
        // off by 4.7%, which the 5% tolerance still accepts.
        Assert.Equal(pay, Shown(label.Text[1..]), 0.05 * pay);
        var goal = ScreenOfWorld(RunningTrickManager.instance.goalSprites.Transform.Position);
        Assert.True(Vector2.Distance(ScreenOf(label), goal) < 80f, $"the amount pops at {ScreenOf(label)}, the goal is at {goal}");
        // Counting up: the counter is still below the new balance right after the lap.
        Assert.True(Shown(ui.CoinsTxt) < data.coins, $"the counter shows {ui.CoinsTxt.Text} at once");

        // Stops at four fifths of the flight, when the label must have less than half of the way
        // from goal to counter left.
        game.Advance(CoinPopups.PopSeconds + CoinPopups.FlySeconds * 0.8);
        var counter = TestGame.ScreenOf(ui.CoinsTxt.Transform.Parent!.Find("Icon")!.GameObject);
        Assert.True(Vector2.Distance(ScreenOf(label), counter) < Vector2.Distance(goal, counter) * 0.5f, "the amount did not fly towards the coin counter");
        // Half a second more covers the last fifth of the flight, after which the label must be
        // gone and the counter must have caught up.
        game.Advance(0.5);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(Shown(ui.CoinsTxt), data.coins, 0.06 * data.coins);
        Assert.Equal(BalanceText(), ui.CoinsTxt.Text);
    }

    [Fact]
    public void ASaleShowsItsValueOverTheBin()
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Board("3,0,0,0").Coins(0));
        var car = BoardReader.CarOn(0)!;
        // The car placed as 3 has its price at index 2, since the list starts at 0. A sale pays
        // half of that price.
        var price = TestGame.Data.coinsPriceList[2] * 0.5f;
        car.DismantleRacer();
        game.Step(1);

        var label = Assert.Single(CoinPopups.instance!.Labels, l => l.GameObject.ActiveSelf);
        Assert.StartsWith("+", label.Text, StringComparison.Ordinal);
        Assert.Equal(price, Shown(label.Text[1..]), 0.05 * price);
        var bin = ScreenOfWorld(MainController.instance.deleteBtn.Transform.Position);
        Assert.True(Vector2.Distance(ScreenOf(label), bin) < 160f, $"the amount shows at {ScreenOf(label)}, the bin is at {bin}");
        game.Advance(CoinPopups.RiseSeconds + 0.1);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Theory]
    // how the offline earnings were doubled → the thank-you shown
    [InlineData("video", "Thanks for watching the video!")]
    [InlineData("rubies", "Thanks! Your rubies doubled the coins.")]
    public void ADoubledOfflineRewardStatesItsCoinsAndThanksForWhatThePlayerDid(string how, string thanks)
    {
        // Leaving 3600 s before the morning start gives one hour of offline earnings to double.
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Board("1,0,0,0").Running("1,0,0,0").Rubies(10)
            .LeftAt(TestGame.Morning.AddSeconds(-3600)));
        game.Advance(0.5);
        var offline = OfflineEarning.instance;
        // One case calls the doubling directly and the other clicks the ruby button. Both must
        // lead to the same window and amount, with different thanks.
        if (how == "video") offline.DoubleCoins();
        else game.Click(offline.UIObj.Transform.Find("Panel/Doubles/BtnTicketsDouble")!.GameObject);
        game.Advance(0.6);

        var window = GetVideoRewardAnime.instance;
        Assert.True(window.UIObj.ActiveSelf);
        Assert.Equal("+2.2K coins", window.rewardCountTxt.Text);
        Assert.Equal(thanks, window.detailTxt1.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void TheMissionRewardWindowStatesItsRubiesAndKeepsTitleAndButtonsOnItsCard()
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Board("1,0,0,0"));
        var window = MissionRewardAnime.instance;
        window.UIShow(15);
        // The rectangles are read only after four seconds, so the check is on the window as it
        // stands then and not on its first frames.
        game.Advance(4.0);

        Assert.Equal("+15 rubies", window.amountTxt!.Text);
        var card = Rect(window.UIObj.Transform.Find("Card")!.GameObject);
        foreach (var part in new[] { window.btnZone, window.videoZone, window.coinImg })
        {
            var r = Rect(part);
            Assert.True(r.Min.X >= card.Min.X && r.Max.X <= card.Max.X && r.Min.Y >= card.Min.Y && r.Max.Y <= card.Max.Y,
                $"{part.Name} at {r} leaves the card at {card}");
        }
        // The title's ribbon sits across the card's top edge, its middle on the edge.
        var title = Rect(window.title);
        Assert.InRange(title.Center.Y, card.Max.Y - 20f, card.Max.Y + 20f);
    }

    private static double Shown(Label counter) => Shown(counter.Text);

    private static double Shown(string text) => double.Parse(Plain(text), System.Globalization.CultureInfo.CurrentCulture);

    // The counter's abbreviated text back to a number ("5.7K" → 5700).
    private static string Plain(string text)
    {
        // Only these three suffixes are understood. Text such as "1.0aa" falls through unchanged
        // and makes the parse in Shown throw, so the tests using it must keep amounts below that
        // range.
        var units = new[] { ("K", 1e3), ("M", 1e6), ("B", 1e9) };
        foreach (var (suffix, factor) in units)
            if (text.EndsWith(suffix, StringComparison.Ordinal))
                return (double.Parse(text[..^suffix.Length], System.Globalization.CultureInfo.CurrentCulture) * factor).ToString(System.Globalization.CultureInfo.CurrentCulture);
        return text;
    }

    // What the counter shows for the balance when no lap is counting up.
    private static string BalanceText()
    {
        // The shop's own coin label serves as the reference, so the HUD counter is compared with a
        // second display of the same balance and not with a format rebuilt here.
        var shop = Torqueyard.Game.Progression.RacerShopManager.instance.CoinsText;
        return shop.Text;
    }

    private static Vector2 ScreenOf(Label label) => TestGame.ScreenOf(label.GameObject);

    private static Vector2 ScreenOfWorld(Vector3 world) => TestGame.ScreenOf(world);

    private static Bounds2D Rect(GameObject element)
    {
        // The buffer holds the four corners of the rectangle. Corners 0 and 2 are diagonal
        // opposites, and taking their minimum and maximum gives ordered bounds whichever of them
        // is lower.
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        return new Bounds2D(Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }
}
