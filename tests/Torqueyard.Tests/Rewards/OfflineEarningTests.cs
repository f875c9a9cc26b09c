using Torqueyard.Game.Progression;

namespace Torqueyard.Tests.Rewards;

/// <summary>The offer made at start for the time away, and what each of its buttons pays.</summary>
[Collection("Loop")]
public sealed class OfflineEarningTests
{
    private static OfflineEarning Offline => OfflineEarning.instance;

    [Theory]
    // one running car of this level, seconds away → offer (0: no window); level 1 earns 6 coins a second, level 5 280
    [InlineData(1, 59.0, 0.0)]
    [InlineData(1, 60.0, 18.0)]
    [InlineData(1, 3600.0, 1080.0)]
    [InlineData(5, 36000.0, 280000.0)]        // capped at 20000 s
    [InlineData(5, -7200.0, 0.0)]             // the clock was set back: nothing
    public void TheOfferIsFivePercentOfTheEarningSpeedPerSecondAwayCapped(int level, double away, double offer)
    {
        using var game = TestGame.Start(Save(level, away));
        Assert.Equal(offer > 0, Offline.UIObj.ActiveSelf);
        if (offer > 0) Assert.Equal(offer, Offline.OfferedValue);
    }

    [Theory]
    [InlineData(65.0, "20")]                  // 19.5 rounds to the even 20
    [InlineData(75.0, "22")]                  // 22.5 rounds to the even 22
    public void HalvesRoundToTheEvenNeighbour(double away, string shown)
    {
        using var game = TestGame.Start(Save(1, 3600.0));
        Offline.ShowEarning(away);
        Assert.Equal(shown, Offline.valueTxt.Text);
    }

    [Fact]
    public void AnOfferWithASpeedUpStillRunningIsDoubled()
    {
        using var game = TestGame.Start(Save(1, 3600.0).SpeedUpLeft(300));
        Assert.Equal(2160.0, Offline.OfferedValue);
    }

    [Fact]
    public void AnEmptyTrackMakesNoOfferHoweverLongThePause()
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Board("5,0,0,0").LeftAt(TestGame.Morning.AddDays(-3)));
        Assert.False(Offline.UIObj.ActiveSelf);
    }

    [Theory]
    // how it is taken, rubies before → coins gained, rubies after
    [InlineData("claim", 10, 1080.0, 10)]
    [InlineData("video", 10, 2160.0, 10)]
    [InlineData("rubies", 10, 2160.0, 5)]
    [InlineData("rubies", 4, 0.0, 4)]         // refused: the window stays open
    public void EachWayOfTakingTheOfferPaysOnceAndIsStored(string how, int rubies, double gained, int rubiesAfter)
    {
        using var game = TestGame.Start(Save(1, 3600.0).Rubies(rubies));
        game.Advance(0.5);
        var before = TestGame.Data.coins;
        switch (how)
        {
            case "claim": game.Click(Find("Panel/BtnClaim")); break;
            case "video": Offline.DoubleCoins(); break;
            default: game.Click(Find("Panel/Doubles/BtnTicketsDouble")); break;
        }
        if (gained > 0)
        {
            // A second press while the window slides out, or a late video reward, pays nothing more.
            Offline.BtnClaim();
            Offline.DoubleCoins();
        }
        game.Advance(1.0);

        Assert.Equal(before + gained, TestGame.Data.coins);
        Assert.Equal(rubiesAfter, TestGame.Data.rubies);
        Assert.Equal(gained == 0, Offline.UIObj.ActiveSelf);
        if (gained > 0) Assert.Equal(TestGame.Data.coins, double.Parse(game.Prefs.GetString("coins", "0"), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    // how the run with the open offer ends
    [InlineData(false)]                       // killed: nothing more is written
    [InlineData(true)]                        // quit: its full save writes the leaving time again
    public void AnOfferNotTakenBeforeTheGameStopsIsMadeAgainAndPaysOnce(bool quit)
    {
        var store = Save(1, 3600.0).Store();
        double offer;
        using (var first = TestGame.Start(store))
        {
            offer = Offline.OfferedValue;
            Assert.True(offer > 0);
            // The periodic save stores a leaving time of now while the window waits.
            first.Advance(12.0);
            if (quit) first.Quit();
        }

        // Back 18 s after that save: too soon for an offer of its own.
        using (var second = TestGame.Start(store, TestGame.Morning.AddSeconds(30)))
        {
            Assert.True(Offline.UIObj.ActiveSelf);
            Assert.Equal(offer, Offline.OfferedValue);
            second.Advance(0.5);
            var before = TestGame.Data.coins;
            second.Click(Find("Panel/BtnClaim"));
            Assert.Equal(before + offer, TestGame.Data.coins);
            second.Quit();
        }

        using var third = TestGame.Start(store, TestGame.Morning.AddSeconds(40));
        Assert.False(Offline.UIObj.ActiveSelf);
    }

    [Theory]
    // frames of the start run before the quit: the saved state is loaded from the fourth, the board
    // restored from the eighth, the offer made in the eleventh
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(10)]
    public void AQuitOnTheLoadingScreenKeepsTheTimeAwayOwed(int frames)
    {
        var store = Save(3, 7200.0).Store();
        var untouched = Save(3, 7200.0).Store();
        var back = TestGame.Morning.AddSeconds(10);
        using (var first = TestGame.Start(store, runStartup: false))
        {
            first.Step(frames);
            Assert.False(Offline.UIObj.ActiveSelf);
            first.Quit();
        }

        double owed;
        using (TestGame.Start(untouched, back)) owed = Offline.OfferedValue;
        using var second = TestGame.Start(store, back);
        Assert.True(owed > 0);
        Assert.Equal(owed, Offline.OfferedValue);
    }

    [Theory]
    // frames played after the offer before the process is killed (the periodic save comes at 600)
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(590)]
    public void AKillRightAfterTheOfferCountsTheTimeAwayOnce(int frames)
    {
        var store = Save(3, 7200.0).Store();
        double offer;
        using (var first = TestGame.Start(store))
        {
            offer = Offline.OfferedValue;
            Assert.True(offer > 0);
            first.Step(frames);
        }

        // Back 20 s later: the offer not taken is made again, and the two hours are not paid twice.
        using var second = TestGame.Start(store, TestGame.Morning.AddSeconds(20));
        Assert.True(Offline.UIObj.ActiveSelf);
        Assert.Equal(offer, Offline.OfferedValue);
    }

    [Theory]
    [InlineData(true)]                        // quit
    [InlineData(false)]                       // killed, after the periodic saves
    public void TimePlayedIsNotTimeAwayAtTheNextStart(bool quit)
    {
        var store = Save(3, 7200.0).Store();
        using (var first = TestGame.Start(store))
        {
            first.Advance(0.5);
            first.Click(Find("Panel/BtnClaim"));
            first.Advance(120.0);
            if (quit) first.Quit();
        }

        // Back seconds after the last save, two minutes after the start: nothing is owed.
        using var second = TestGame.Start(store, TestGame.Morning.AddSeconds(135));
        Assert.False(Offline.UIObj.ActiveSelf);
    }

    private static SavedGame Save(int level, double away) =>
        SavedGame.New().TutorialDone().Board(level + ",0,0,0").Running("1,0,0,0").LeftAt(TestGame.Morning.AddSeconds(-away));

    private static Torqueyard.Engine.GameObject Find(string path) => Offline.UIObj.Transform.Find(path)!.GameObject;
}
