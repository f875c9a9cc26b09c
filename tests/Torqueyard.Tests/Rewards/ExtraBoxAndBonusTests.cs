/*
 * Drives two rewards through a started game: the extra box, whose bar grows with laps and pays a
 * car, and the bonus, whose coin offer can be doubled by video or rubies and is paid on closing. A
 * test builds a save, starts it, acts by clicks or by direct calls to the managers, and compares
 * the data in memory and often the stored prefs as well. Box and Bonus read static instances, so
 * the game has to be started before they are used. Tests that start one store several times check
 * what survives a stop and that nothing is paid twice.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Tests.Rewards;

/// <summary>The extra box filled by laps and the bonus offered after enough laps.</summary>
[Collection("Loop")]
public sealed class ExtraBoxAndBonusTests
{
    private static ExtraBoxManager Box => ExtraBoxManager.instance;

    private static BounsManager Bonus => BounsManager.instance;

    [Fact]
    public void LapsFillTheBarAndAClaimPutsItsCarOnTheFirstFreePlace()
    {
        // The rating prompt, which the first lap past eight unlocked levels opens, was answered long ago.
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(9).Board("3,0,0,0").RatingAnswered());
        // Six laps against a bar of five: the text below still reads 5/5, so the surplus lap does
        // not push the count past the target.
        for (var i = 0; i < 6; i++) RunningTrickManager.instance.ShowGoalAnimation();
        Assert.True(MainUIManager.instance.extraBoxTipsImg.ActiveSelf);
        game.Click(MainUIManager.instance.btnExtraBox);
        game.Advance(0.5);
        Assert.Equal("5/5", Box.progressTxt.Text);
        Assert.Equal(1f, Box.mainSlider.Value);

        game.Click(Box.UIMain.Transform.Find("Buttons/BtnGetReward")!.GameObject);
        // The box is stored before it opens: a stop now keeps the car.
        Assert.Equal("3,0,0,0", game.Prefs.GetString("idleRacersString", ""));
        // The new car waits in boxString at index 1, the first empty place, while the board string
        // is unchanged. Once the box has opened, the board reads 3,1,0,0.
        Assert.Equal("0,1,0,0", game.Prefs.GetString("boxString", ""));
        game.Advance(1.5);
        Assert.Equal("3,1,0,0", BoardReader.BoardText());
        Assert.False(Box.UIObj.ActiveSelf);
        // The claim empties the bar and moves the target from 5 to 10.
        Assert.Equal((10, 0), (TestGame.Data.extraBoxExpNeed, TestGame.Data.extraBoxExpHave));
        Assert.Equal(10, game.Prefs.GetInt("extraBoxExpNeed", -1));
        Assert.Equal((1, 1), (MissionData.GetBalance(3), MissionData.GetBalance(4)));
        Assert.False(MainUIManager.instance.extraBoxTipsImg.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNoVideoReadyTheVideoButtonIsHiddenAndTheClaimStandsInTheMiddle(bool videoReady)
    {
        // Started directly rather than through TestGame.Start, because the case sets the ad
        // network's options: a failure rate of 1 makes each load fail, 0 makes each succeed.
        using var game = Torqueyard.Headless.HeadlessGame.Start(new Torqueyard.Headless.HeadlessOptions
        {
            Prefs = SavedGame.New().TutorialDone().LastUnlock(9).Board("3,0,0,0").RatingAnswered().Int("extraBoxExpHave", 2).Store(),
            StartTime = TestGame.Morning,
            Services = new Torqueyard.Engine.HeadlessServiceOptions
            {
                Ads = new Torqueyard.Engine.LocalAdNetworkOptions { FailureRate = videoReady ? 0 : 1, MinLoadSeconds = 0.5f, MaxLoadSeconds = 1f },
            },
        });
        // Well past the longest load time of one second. The next check confirms the precondition
        // before the layout is judged.
        game.Advance(5);
        Assert.Equal(videoReady, Torqueyard.Services.Ads.ADManager.instance.IsRADReady());

        game.Click(MainUIManager.instance.btnExtraBox);
        game.Advance(0.5);

        Assert.Equal(videoReady, Box.btnAds.ActiveSelf);
        var claim = TestGame.ScreenOf(Box.UIMain.Transform.Find("Buttons/BtnGetReward")!.GameObject).X;
        var middle = TestGame.ScreenOf(Box.UIMain).X;
        // With a video the two buttons stand on either side of the middle; without one the claim
        // must be centred to within half a unit.
        if (videoReady) Assert.True(claim < middle && TestGame.ScreenOf(Box.btnAds).X > middle);
        else Assert.Equal(middle, claim, 0.5f);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.3)]
    public void AWindowReopenedWhileItsCloseRunsStaysOpen(double reopenAfter)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(9).Board("3,0,0,0").RatingAnswered());
        Box.UIShow();
        game.Advance(0.5);

        Box.HideUI();
        game.Advance(reopenAfter);
        Box.UIShow();
        // Long enough for the interrupted close to have finished, so an end step left over from it
        // would have hidden the window by now.
        game.Advance(1.0);

        Assert.True(Box.UIObj.ActiveSelf);
        Assert.True(Box.UIMain.ActiveInHierarchy);
    }

    [Fact]
    public void LapsMoveTheOpenWindowsProgressUpToFullWithoutAllocating()
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(9).Board("3,0,0,0").RatingAnswered());
        Box.UIShow();
        game.Advance(0.5);
        // One call goes unmeasured, so the one-time costs of first use do not count as
        // allocations. It also brings the bar to 1/5.
        Box.AddExp();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var lap = 0; lap < 3; lap++) Box.AddExp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The check itself allocates, so it stands between two measured stretches whose bytes are
        // added up. 1 + 3 laps give 4/5.
        Assert.Equal("4/5", Box.progressTxt.Text);
        before = GC.GetAllocatedBytesForCurrentThread();
        // The first of these fills the bar and the second arrives when it is full, so both paths
        // are measured.
        for (var lap = 0; lap < 2; lap++) Box.AddExp();
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("5/5", Box.progressTxt.Text);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AFullBoardRefusesTheClaimWithATipAndKeepsTheBarFull()
    {
        // Four non-zero entries leave no free place, and five points fill the first bar, so only
        // the lack of space can refuse the claim.
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(9).Board("1,2,3,4").Int("extraBoxExpHave", 5));
        Box.UIShow();
        game.Advance(0.5);
        game.Click(Box.UIMain.Transform.Find("Buttons/BtnGetReward")!.GameObject);
        game.Advance(0.5);
        Assert.Equal(Torqueyard.Engine.Localization.Get("TipNeedMoreSpace"), TipsManager.instance.messageTransform.GameObject.GetComponent<Torqueyard.Engine.Label>()!.Text);
        Assert.Equal("1,2,3,4", BoardReader.BoardText());
        Assert.True(ExtraBoxManager.IsFull);
        // The window closes even on a refusal, but the points stay.
        Assert.False(Box.UIObj.ActiveSelf);
    }

    [Theory]
    // last unlock, box level, rubies → upgraded, rubies after, upgrade button after
    [InlineData(9, 0, 100, true, 80, true)]     // row 1 costs 20; 1 < 9 − 7 still
    [InlineData(9, 1, 100, true, 65, false)]    // row 2 costs 35; 2 is not below 2
    [InlineData(9, 0, 10, false, 10, true)]     // too few rubies
    [InlineData(7, 0, 100, false, 100, false)]  // 0 is not below 0
    public void TheBoxLevelRisesForRubiesWhileBelowTheUnlockCounterLessSeven(int lastUnlock, int boxLevel, int rubies, bool upgraded, int rubiesAfter, bool buttonAfter)
    {
        // Starting at 7 of 10 points makes the reset visible: an upgrade from level 0 must read
        // 0/15, one from level 1 must read 0/20.
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(lastUnlock).Rubies(rubies)
            .Int("extraBoxLv", boxLevel).Int("extraBoxExpNeed", 10).Int("extraBoxExpHave", 7));
        Box.UIShow();
        game.Advance(0.5);
        Box.ShowWindow();
        game.Advance(0.5);
        // Called directly and not by a click, so the method itself must refuse when the button is
        // hidden or the rubies fall short.
        Box.LevelUp();
        game.Advance(0.5);
        Assert.Equal(boxLevel + (upgraded ? 1 : 0), TestGame.Data.extraBoxLv);
        Assert.Equal(rubiesAfter, TestGame.Data.rubies);
        Assert.Equal(buttonAfter, Box.btnLevelUp.ActiveSelf);
        if (upgraded)
        {
            // The points gathered are lost and the bar takes the new row's length.
            Assert.Equal("0/" + (15 + 5 * boxLevel), Box.progressTxt.Text);
            Assert.Equal(boxLevel + 1, game.Prefs.GetInt("extraBoxLv", -1));
        }
    }

    [Theory]
    // places, laps run → button shown
    [InlineData(4, 120, false)]
    [InlineData(4, 121, true)]
    [InlineData(6, 180, false)]
    [InlineData(6, 181, true)]
    public void TheBonusButtonShowsAfterThirtyLapsAPlace(int places, int laps, bool shown)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Places(places).LastUnlock(3));
        // Each call counts one lap. The button needs more than 30 laps a place: with 4 places 120
        // is not enough and 121 is.
        for (var i = 0; i < laps; i++) Bonus.BounsAutoShow();
        Assert.Equal(shown, Bonus.BtnUI.ActiveSelf);
    }

    [Fact]
    public void TheRubyDoublingStaysWhereItWasWhenTheVideoDoublingGoesSoTheNextTapDoublesAgain()
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(2).Rubies(100));
        Bonus.UIShow();
        game.Advance(0.5);
        // Taken once, before any doubling, so both presses hit the same screen point whatever the
        // layout does in between.
        var ruby = Canvas.ScreenPointOf((RectTransform)Bonus.BtnCost.Transform)!.Value;

        game.PressAt(ruby);
        game.Step();
        Assert.False(Bonus.BtnAds.ActiveSelf);
        game.PressAt(ruby);
        game.Step();

        // Two doublings cost 2 + 4 rubies. Had the button moved into the gap left by the video
        // button, the second press would have missed and the count stayed at 1.
        Assert.Equal(2, Bonus.TimesNum);
        Assert.Equal(100 - 2 - 4, TestGame.Data.rubies);
    }

    /// <summary>
    /// The pay is ten laps' earnings times 2 for each doubling. Car 2 offers 4590; a video and four
    /// ruby doublings make it 4590 × 32 = 146880. Car 1 offers 1800, and five doublings give 57600.
    /// The ruby price also doubles with each doubling of either kind, so after a video the first
    /// one costs 4 instead of 2.
    /// </summary>
    [Theory]
    // last unlock (its car earns), video first, ruby doublings, rubies → coins paid, rubies left, icons flown
    [InlineData(2, false, 0, 0, 4590, 0)]
    [InlineData(2, true, 0, 0, 9180, 0)]
    [InlineData(2, true, 4, 100, 146880, 40)]         // 4 + 8 + 16 + 32 after the video
    [InlineData(1, false, 5, 100, 57600, 38)]         // 2 + 4 + 8 + 16 + 32, × 32
    [InlineData(1, false, 2, 5, 3600, 3)]             // the second costs 4: refused
    public void TheBonusPaysTenLapsOfTheBestCarDoubledByVideoOrRubiesOnClose(int lastUnlock, bool video, int rubyDoublings, int rubies, int paid, int rubiesLeft)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(lastUnlock).Rubies(rubies));
        Bonus.UIShow();
        game.Advance(0.5);
        // Stands in for a watched video: it doubles the offer without charging rubies.
        if (video) Bonus.DoubleValue();
        // The video button goes after the first doubling; the ruby button keeps its place.
        game.Step();
        for (var i = 0; i < rubyDoublings; i++)
        {
            game.Click(Bonus.BtnCost);
            game.Step();
        }
        // The video is offered only while nothing has been doubled, rubies until the fifth
        // doubling.
        Assert.Equal(Bonus.TimesNum == 0, Bonus.BtnAds.ActiveSelf);
        Assert.Equal(Bonus.TimesNum < 5, Bonus.BtnCost.ActiveSelf);
        var before = TestGame.Data.coins;
        game.Click(Bonus.UIObj.Transform.Find("Panel/BtnClaim")!.GameObject);
        // The claim has already begun to close the window, so a second close and a late doubling
        // must add nothing to the coins.
        Bonus.UIHide();
        Bonus.DoubleValue();
        game.Advance(1.0);
        Assert.Equal(before + paid, TestGame.Data.coins);
        Assert.Equal(rubiesLeft, TestGame.Data.rubies);
        Assert.False(Bonus.UIObj.ActiveSelf);
    }

    [Theory]
    // last unlock, video first: high offers whose doublings run into the largest amount the window pays
    [InlineData(25, false)]
    [InlineData(28, true)]
    [InlineData(40, false)]
    [InlineData(40, true)]
    public void ADoublingThatCouldNotDoubleIsNeitherOfferedNorCharged(int lastUnlock, bool video)
    {
        // 1000 rubies cover the full series of 2 + 4 + 8 + 16 + 32 = 62, so only the size of the
        // offer can limit the doublings.
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(lastUnlock).Rubies(1000));
        Bonus.UIShow();
        game.Advance(0.5);
        // The 10L makes the product a long, so neither it nor the shifts below wrap round. Car
        // numbers start at 1, hence the - 1 for the list.
        var offer = 10L * Torqueyard.Game.State.RacerManager.instance.RacerDataList[lastUnlock - 1].earnings;
        // Counts the doublings that fit, at most five and none past int.MaxValue. An offer of
        // 600,000,000 would allow one: 1,200,000,000 fits, 2,400,000,000 does not.
        var possible = 0;
        while (possible < 5 && offer << (possible + 1) <= int.MaxValue) possible++;
        Assert.Equal(possible > 0, Bonus.BtnAds.ActiveSelf);
        if (video && Bonus.BtnAds.ActiveSelf) Bonus.DoubleValue();
        // The video button goes after the first doubling; the ruby button keeps its place.
        game.Step();
        // Six rounds are one more than the five doublings allowed, so a button that never went
        // away would end the loop and fail the count below.
        for (var i = 0; i < 6 && Bonus.BtnCost.ActiveSelf; i++)
        {
            var (value, rubies) = (Bonus.CoinValue, TestGame.Data.rubies);
            game.Click(Bonus.BtnCost);
            game.Step();
            // Every doubling charged doubles.
            Assert.Equal(2L * value, Bonus.CoinValue);
            Assert.True(TestGame.Data.rubies < rubies);
        }
        Assert.Equal(possible, Bonus.TimesNum);
        Assert.False(Bonus.BtnAds.ActiveSelf);

        // Asked anyway, by a late video or a repeated press: nothing changes and nothing is charged.
        var (offered, left) = (Bonus.CoinValue, TestGame.Data.rubies);
        Bonus.BtnRubyDouble();
        Bonus.DoubleValue();
        Assert.Equal((offered, left), (Bonus.CoinValue, TestGame.Data.rubies));
        var before = TestGame.Data.coins;
        Bonus.UIHide();
        // Checked without moving the clock: UIHide pays in the call itself, not at the end of the
        // closing animation.
        Assert.Equal(before + offered, TestGame.Data.coins);
    }

    [Theory]
    [InlineData("English", "Bonus x2")]
    [InlineData("Japanese", "ボーナス x2")]
    public void ADoublingSaysSoInThePlayersLanguage(string language, string tip)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(2).Rubies(10).Language(language));
        Bonus.UIShow();
        game.Advance(0.5);

        game.Click(Bonus.BtnCost);
        game.Step();

        // Compared with the literal translation and not with a looked-up text, so a missing or
        // wrong entry for the language fails.
        Assert.Equal(tip, TipsManager.instance.messageTransform.GameObject.GetComponent<Torqueyard.Engine.Label>()!.Text);
    }

    [Fact]
    public void AnOfferDoubledForRubiesIsPaidAtTheNextStartWhenTheGameStopsBeforeTheClose()
    {
        var store = SavedGame.New().TutorialDone().LastUnlock(1).Rubies(10).Coins(0).Store();
        using (var game = TestGame.Start(store))
        {
            Bonus.UIShow();
            game.Advance(0.5);
            game.Click(Bonus.BtnCost);
            // Nothing is paid before the close.
            Assert.Equal(0.0, TestGame.Data.coins);
            // The 2 rubies are stored as spent at once, so the doubled offer has to be stored at
            // once too; otherwise a stop here would lose what was paid for.
            Assert.Equal(8, game.Prefs.GetInt("rubies", -1));
            Assert.Equal((1, 3600), (Bonus.TimesNum, Bonus.CoinValue));
            Assert.Equal(3600, game.Prefs.GetInt(BounsManager.PendingKey, -1));
        }
        using (var again = TestGame.Start(store, TestGame.Morning.AddMinutes(1)))
        {
            // The block above ended without a close or a Quit, so these coins can only come from
            // the pending amount in the store.
            Assert.Equal(3600.0, TestGame.Data.coins);
            Assert.Equal(8, TestGame.Data.rubies);
            again.Quit();
        }
        // Paid once.
        using var third = TestGame.Start(store, TestGame.Morning.AddMinutes(2));
        third.Step(2);
        Assert.Equal(3600.0, TestGame.Data.coins);
    }

    /// <summary>
    /// When both keys are present the current one wins and the two are not added: 1200 and 500 pay
    /// 500. An unreadable old value pays nothing, but its key is still deleted.
    /// </summary>
    [Theory]
    [InlineData("1200", null, 1200)]
    [InlineData("1200", 500, 500)]
    [InlineData("a lot", null, 0)]
    public void AnOfferStoredByAnEarlierVersionIsPaidOnceAndItsOldKeyDeleted(string earlier, int? current, int paid)
    {
        // A number is stored as earlier versions stored it; anything else is a damaged value.
        var saved = SavedGame.New().TutorialDone().Coins(0);
        if (int.TryParse(earlier, out var amount)) saved.Int("BounsPending", amount);
        else saved.Text("BounsPending", earlier);
        if (current is { } c) saved.Int(BounsManager.PendingKey, c);
        var store = saved.Store();
        using (var game = TestGame.Start(store))
        {
            Assert.Equal((double)paid, TestGame.Data.coins);
            Assert.False(game.Prefs.HasKey("BounsPending"));
            // The default of -1 tells a missing key from a stored 0: the current key must be there
            // and hold 0.
            Assert.Equal(0, game.Prefs.GetInt(BounsManager.PendingKey, -1));
            game.Quit();
        }
        using var again = TestGame.Start(store, TestGame.Morning.AddMinutes(1));
        // The start that paid must also have cleared the debt, so a second one leaves the coins as
        // they are.
        again.Step(2);
        Assert.Equal((double)paid, TestGame.Data.coins);
    }
}
