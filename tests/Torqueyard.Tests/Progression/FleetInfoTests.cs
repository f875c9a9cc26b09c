using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.UI;
using static Torqueyard.Tests.Progression.GuideGame;

namespace Torqueyard.Tests.Progression;

/// <summary>The fleet statistics window: what it shows when it opens, with and without a speed-up.</summary>
[Collection("Loop")]
public sealed class FleetInfoTests
{
    private static FleetInfo Fleet => FleetInfo.instance;

    // Two running level-1 cars earn 180 coins per 30 s lap each: 12 coins per second, 24 during a speed-up.
    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 24)]
    public void OpeningShowsTheBestCarLevelTotalAndARecomputedEarningSpeed(bool speedUp, int perSecond)
    {
        using var session = Start(Save("1,1,0,0", running: "1,1,0,0", lastUnlock: 3).PlayerLevel(4));
        var game = session.Game;
        Assert.Equal(12, MainController.instance.earningSpeed);
        // The speed-up is switched on behind the board's back: only the window's own refresh can notice it.
        if (speedUp) TestGame.Data.speedUpTime = TestGame.Data.GetCurrentTime() + 100;

        Fleet.UIShow();

        Assert.True(Fleet.UIObj.ActiveSelf);
        Assert.Equal("cars/park_03", Fleet.lastUnlcok.Sprite!.Name);
        Assert.Equal("Level 4", Fleet.levelTxt.Text);
        Assert.Equal(perSecond, MainController.instance.earningSpeed);
        Assert.Equal(perSecond + "/s", Fleet.earningPerSecondTxt.Text);
        Assert.Equal(speedUp, Fleet.x2.ActiveSelf);
        Assert.True(Fleet.btnShare.ActiveInHierarchy);
        Assert.Equal("btnFX", game.Sounds[^1]);
    }

    [Theory]
    [InlineData(12.5, "12")]
    [InlineData(13.5, "14")]
    [InlineData(0.0, "0")]
    [InlineData(999.6, "1.0K")]
    [InlineData(57376643.0, "57.4M")]
    [InlineData(1e16, "10.0aa")]
    public void TotalEarningsShowTheRoundedTotalAsTheCoinCounterDoes(double total, string shown)
    {
        using var session = Start(Save());
        var game = session.Game;
        TestGame.Data.totalCoins = total;

        Fleet.UIShow();
        Assert.Equal(shown, Fleet.totalEarningTxt.Text);

        // A second opening with nothing in between shows the same.
        Fleet.UIHide();
        game.Advance(0.5);
        Assert.False(Fleet.UIObj.ActiveSelf);
        Fleet.UIShow();
        Assert.Equal(shown, Fleet.totalEarningTxt.Text);
    }

    [Theory]
    [InlineData(58, "58/s")]
    [InlineData(57376643, "57.4M/s")]
    public void TheEarningSpeedIsShownThroughTheNumberDisplayOnTheHudAndInTheWindow(int speed, string shown)
    {
        using var session = Start(Save());
        Fleet.UIShow();
        MainController.instance.earningSpeed = speed;
        MainUIManager.instance.ResetEarningSpeedText();

        Assert.Equal(shown, MainUIManager.instance.earningPerSecTxt.Text);
        Assert.Equal(shown, Fleet.earningPerSecondTxt.Text);
    }

    [Fact]
    public void AfterTheFirstMergeTheWindowShowsTheLevelTwoCarTheMergeMade()
    {
        using var session = Start(Save("1,1,0,0", lastUnlock: 0));
        var game = session.Game;
        game.Drag(BoardReader.PlaceAt(0), BoardReader.PlaceAt(1));
        game.Advance(1.0);
        Assert.Equal("0,2,0,0", BoardReader.BoardText());
        // The unlock counter counts one new level for this merge: it stands at 1.
        Assert.Equal(1, TestGame.Data.lastUnlock);

        Fleet.UIShow();
        Assert.Equal("cars/park_02", Fleet.lastUnlcok.Sprite!.Name);
    }

    [Theory]
    // board, last unlock → picture: the unlocked level stands when its car was sold or merged away
    [InlineData("2,1,0,0", 5, "cars/park_05")]
    [InlineData("3,3,1,0", 3, "cars/park_03")]
    public void TheWindowShowsTheBestOfTheUnlockedLevelAndTheBoard(string board, int lastUnlock, string picture)
    {
        using var session = Start(Save(board, lastUnlock: lastUnlock));
        Fleet.UIShow();
        Assert.Equal(picture, Fleet.lastUnlcok.Sprite!.Name);
    }

    [Fact]
    public void BeforeAnyMergeTheWindowShowsTheFirstCar()
    {
        using var session = Start(Save(lastUnlock: 0));
        Fleet.UIShow();
        Assert.Equal("cars/park_01", Fleet.lastUnlcok.Sprite!.Name);
    }
}
