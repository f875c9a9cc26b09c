using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Tests.Shell;

/// <summary>The rating prompt: when it shows by itself, its two forms' buttons, and that it never comes back once answered.</summary>
[Collection("Loop")]
public sealed class RatingTests
{
    private static RateUsManager Rate => RateUsManager.instance;

    // A level-1 car laps in 30 s.
    private const double Lap = 31;

    // The store's app link opens as its web page: no store app handles it here.
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.torqueyard.game&reviewId=0";

    // One level-1 car out on the track, the tutorial over.
    private static SavedGame Racing(int lastUnlock) => SavedGame.New().Board("1,0,0,0").Running("1,0,0,0").TutorialDone().LastUnlock(lastUnlock);

    private static IReadOnlyList<string> Opened(Torqueyard.Headless.HeadlessGame game) =>
        ((LoggingLinkOpener)game.Session.Platform.Services.Links).Opened;

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void ALapOpensTheAutomaticPromptOnceFromEightUnlockedLevels(int lastUnlock, bool shows)
    {
        var store = Racing(lastUnlock).Store();
        using (var game = TestGame.Start(store))
        {
            Assert.False(Rate.UIObj.ActiveSelf);
            game.Advance(Lap);

            Assert.Equal(shows, Rate.UIObj.ActiveSelf);
            Assert.Equal(shows ? 1 : 0, store.GetInt("AutoShowRate", 0));
            if (!shows) return;
            // The automatic form: "never" and "rate", shown at rest without a slide.
            Assert.Equal((false, false, true, true), (Rate.NormalBtn.ActiveSelf, Rate.CloseBtn.ActiveSelf, Rate.NeverBtn.ActiveSelf, Rate.AutoBtn.ActiveSelf));
            Assert.Equal(0f, ((RectTransform)Rate.UIObj.Transform.Find("Panel")!).AnchoredPosition.X);
            Assert.Contains("AutoRateRequest", TestGame.EventNames(game));

            game.Click(Rate.NeverBtn);
            game.Advance(0.5);
            Assert.False(Rate.UIObj.ActiveSelf);
            game.Advance(Lap);
            Assert.False(Rate.UIObj.ActiveSelf);
        }

        using var again = TestGame.Start(store);
        again.Advance(Lap);
        Assert.False(Rate.UIObj.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "AutoRateOpenB")]
    [InlineData(true, "AutoRateOpen")]
    public void RateInTheAutomaticFormUsesTheReviewFlowOnceItsTokenHasArrivedElseTheStorePage(bool tokenArrived, string opened)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(9));
        Rate.RateUIAutoShow();
        if (tokenArrived) game.Step();

        Rate.BtnAuto();
        game.Step();

        var events = TestGame.EventNames(game);
        Assert.Contains(opened, events);
        Assert.Contains("RateBtnAuto", events);
        Assert.Equal(tokenArrived ? [] : [StorePage], Opened(game));
        game.Advance(0.5);
        Assert.False(Rate.UIObj.ActiveSelf);
    }

    [Fact]
    public void RateInTheManualFormOpensTheStorePageKeepsTheWindowAndStopsTheAutomaticPrompt()
    {
        var store = Racing(8).Store();
        using var game = TestGame.Start(store);
        Rate.RateUIShow();
        game.Advance(0.5);

        game.Click(Rate.NormalBtn);

        Assert.True(Rate.UIObj.ActiveSelf);
        Assert.Equal(1, store.GetInt("AutoShowRate", 0));
        Assert.Contains("RateBtnNormal", TestGame.EventNames(game));
        Assert.Equal([StorePage], Opened(game));
        game.Click(Rate.CloseBtn);
        game.Advance(0.5);
        Assert.False(Rate.UIObj.ActiveSelf);
        // Answered once: the lap that would have opened the automatic form leaves it closed.
        game.Advance(Lap);
        Assert.False(Rate.UIObj.ActiveSelf);
        Assert.Equal(8, GameDataManager.instance.lastUnlock);
    }
}
