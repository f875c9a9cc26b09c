/*
 * Checks the main screen's layout, texts and buttons against the game state behind them. A test
 * starts a headless game, sets the state through the data singleton, then clicks a button or calls
 * the interface's refresh method and reads the labels, sounds and saved values. Some values are
 * written straight into the data, and those need a refresh call before the text follows. Buying is
 * tested on a full board, with no coins and with plenty, because each case takes a different path
 * after the same click.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.Headless;
using Torqueyard.UI;

namespace Torqueyard.Tests.UI;

[Collection("Loop")]
public sealed class HudTests
{
    private static HeadlessGame Start(int width = 1080, int height = 1920) =>
        HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });

    [Theory]
    [InlineData(1080, 1920, 6f)]     // 1.777: the 1.7 row
    [InlineData(1080, 2400, 7.3f)]   // 2.22: the last row
    [InlineData(1440, 2160, 5.5f)]   // exactly 1.5 reaches the 1.5 row
    [InlineData(1200, 1000, 5.5f)]   // below 1.2: half-height 5.5
    [InlineData(400, 960, 7.3f)]     // 2.4, narrower than 9:16
    [InlineData(1280, 720, 5.5f)]    // landscape
    public void LayoutFitsTheScreenRatio(int width, int height, float halfHeight)
    {
        using var game = Start(width, height);
        var ui = MainUIManager.instance;

        // The balance bar hangs from the top edge across the whole width; the bottom row's captions end just above the bottom edge.
        var bar = TestGame.ScreenRectOf(ui.BalanceUI);
        Assert.Equal(0f, bar.Top, 1);
        Assert.Equal(0f, bar.Left, 1);
        Assert.Equal(width, bar.Right, 1);
        // Screen coordinates grow downwards from the top edge, so the lowest caption is the one
        // with the largest Bottom. At a height of 1920 it must end between 1862.4 and 1920.
        var lowest = 0f;
        foreach (var name in new[] { "BtnShop", "BtnMission", "BtnFleetInfo", "BtnSetting" })
            lowest = Math.Max(lowest, TestGame.ScreenRectOf(ui.BottomBtnsUI.Transform.Find(name + "/Caption")!.GameObject).Bottom);
        Assert.InRange(lowest, height * 0.97f, height);
        Assert.InRange(TestGame.ScreenRectOf(ui.btnBuy).Bottom, height * 0.93f, height);
        Assert.Equal(halfHeight, ui.mainCamera.OrthographicSize, 3);
    }


    [Theory]
    [InlineData(125.0, "02:05", 125f)]
    [InlineData(3700.0, "1:01:40", 3700f)]
    [InlineData(59.6, "00:59", 59.6f)]
    [InlineData(-30.0, "00:00", 0f)]
    public void SpeedUpClockShowsMinutesAndSecondsAndKeepsTheRemainingTime(double remaining, string shown, float kept)
    {
        using var game = Start();
        var data = GameDataManager.instance;
        data.speedUpTime = data.GetCurrentTime() + remaining;

        // One call does two jobs: it writes the clock text and stores the remaining seconds. The
        // text drops fractions, so 59.6 shows as 00:59 while 59.6 is kept, and a boost that ended
        // 30 s ago is held at 0.
        MainUIManager.instance.UpdateSpeedBtnTime();

        Assert.Equal(shown, MainUIManager.instance.speedTimeTxt.Text);
        Assert.Equal(kept, data.speedUpSec, 2);
    }

    [Fact]
    public void SpeedUpStartAndEndSwitchTheButtonBetweenIconAndClock()
    {
        using var game = Start();
        var ui = MainUIManager.instance;
        Assert.True(ui.speedImg.ActiveSelf);
        Assert.False(ui.speedTimeTxt.GameObject.ActiveSelf);

        // The state is passed in directly, so the switch is checked without a speed-up running in
        // the data.
        ui.UpdateButtonState(true);
        Assert.False(ui.speedImg.ActiveSelf);
        Assert.True(ui.speedTimeTxt.GameObject.ActiveSelf);

        ui.UpdateButtonState(false);
        Assert.True(ui.speedImg.ActiveSelf);
        Assert.False(ui.speedTimeTxt.GameObject.ActiveSelf);
    }

    [Fact]
    public void BuyingWithAFullBoardPlaysTheSpendSoundAndShowsTheSpaceTipOnly()
    {
        using var game = Start();
        var data = GameDataManager.instance;
        // With this much money, only the missing space can stop the purchase.
        data.AddCoins(1e9);
        // The limit of 100 keeps the loop from running forever if the board never fills; the check
        // below then fails instead.
        for (var i = 0; i < 100 && ParkingManager.instance.GetEmptyPlace() != null; i++)
            MainController.instance.CheckAndSpawnNewRacer(0, false);
        Assert.Null(ParkingManager.instance.GetEmptyPlace());
        // Step 1 is the one a purchase moves on to 2, so staying at 1 shows that a press on a full
        // board does not count.
        data.guide = 1;
        var coins = data.coins;
        var soundsBefore = game.Sounds.Count;

        game.Click(MainUIManager.instance.btnBuy);
        game.Step(2);

        // The first clip after the click is the spend sound, even though the balance below stays
        // the same.
        Assert.Equal("coinSpendFx", game.Sounds[soundsBefore]);
        Assert.Contains(Localization.Get("TipNeedMoreSpace"), ShownTexts(game));
        Assert.Equal(1, data.guide);
        Assert.Equal(coins, data.coins);
    }

    [Fact]
    public void BuyingMovesTheTutorialOnEvenWithoutCoins()
    {
        using var game = Start();
        var data = GameDataManager.instance;
        data.RemoveCoins(data.coins);
        data.guide = 1;
        // A free place must exist, or the click would take the full-board path and leave the
        // tutorial where it is.
        Assert.NotNull(ParkingManager.instance.GetEmptyPlace());
        var cars = MainController.instance.idleRacersList.Count;

        game.Click(MainUIManager.instance.btnBuy);

        Assert.Equal(2, data.guide);
        // The new step has to be in the saved preferences as well as in memory.
        Assert.Equal(2, game.Prefs.GetInt("guide", -1));
        Assert.Equal(cars, MainController.instance.idleRacersList.Count);
    }

    [Fact]
    public void BuyingShowsTheNewPriceAbbreviated()
    {
        using var game = Start();
        var data = GameDataManager.instance;
        data.AddCoins(1e12);
        data.coinsPriceList[0] = 123456;
        // The price was written straight into the list, so the label has to be refreshed before it
        // shows 123456 as 123.5K.
        MainUIManager.instance.ResetRacerCostTxt();
        Assert.Equal("123.5K", MainUIManager.instance.racerCostTxt.Text);

        game.Click(MainUIManager.instance.btnBuy);

        // 123456 × 1.649999976158142, truncated.
        Assert.Equal(203702, data.coinsPriceList[0]);
        Assert.Equal("203.7K", MainUIManager.instance.racerCostTxt.Text);
    }

    [Fact]
    public void FreeRubiesPressLetsThirtyLapsPerLanePassBeforeTheButtonIsEvaluated()
    {
        using var game = Start();
        var ui = MainUIManager.instance;
        GameDataManager.instance.tracks = 3;
        // Switched on by hand, so that the button is known to be visible before the countdown
        // starts.
        ui.rewardRubiesBtn.SetActive(true);

        ui.BtnRewardRubies();
        // Thirty laps for each of the 3 lanes gives 90. Each counted lap takes one off and leaves
        // the button alone; only the call after zero decides about it.
        Assert.Equal(90, ui.rewardTicketsBtnShowNum);
        for (var lap = 0; lap < 90; lap++) ui.RewardBtnAutoShowCount();
        Assert.Equal(0, ui.rewardTicketsBtnShowNum);
        Assert.True(ui.rewardRubiesBtn.ActiveSelf);

        // The next lap evaluates the button: no rewarded video is ready, so it goes.
        ui.RewardBtnAutoShowCount();
        Assert.False(ui.rewardRubiesBtn.ActiveSelf);
    }

    [Fact]
    public void HudTextsFollowTheGameState()
    {
        using var game = Start();
        var ui = MainUIManager.instance;
        var data = GameDataManager.instance;

        // Adding the difference lands on the wanted balance whatever the game started with, and
        // goes through the method that also updates the text.
        data.AddCoins(1_500_000 - data.coins);
        data.AddRubies(1234 - data.rubies);
        data.lastUnlock = 9;
        ui.ResetExtraBoxBtn();

        Assert.Equal("1.5M", ui.CoinsTxt.Text);
        Assert.Equal("1.2K", ui.RubiesTxt.Text);
        Assert.True(ui.btnExtraBox.ActiveSelf);
        Assert.False(UIManager.instance.IsAnyWindowShow());

        // A direct write leaves the label behind, hence the reset on the next line. At 1e15 the
        // suffixes go over to letter pairs.
        data.coins = 1e15;
        ui.ResetCoinsTxt();
        Assert.Equal("1.0aa", ui.CoinsTxt.Text);
    }

    [Fact]
    public void WindowButtonsPlayTheClickAndTheShopButtonStopsItsPulse()
    {
        using var game = Start();
        var ui = MainUIManager.instance;
        ui.ShopImgAniStart();
        game.Advance(0.2);
        // Makes sure the pulse is really under way, or the checks for its end would prove nothing.
        Assert.NotEqual(1f, ui.ShopImg.Transform.LocalScale.X);
        var before = game.Sounds.Count;

        ui.BtnShop();

        Assert.Equal("btnFX", game.Sounds[before]);
        Assert.Equal(1f, ui.ShopImg.Transform.LocalScale.X);
        // Looking again a second later tells a stopped pulse from one that was only set back to 1
        // for a moment.
        game.Advance(1.0);
        Assert.Equal(1f, ui.ShopImg.Transform.LocalScale.X);
    }

    private static List<string> ShownTexts(HeadlessGame game)
    {
        var texts = new List<string>();
        var labels = new List<Label>();
        foreach (var root in game.Scene.RootObjects)
        {
            root.GetComponentsInChildren(labels);
            // A label can be active itself while a parent window is closed, so the state of the
            // whole hierarchy decides whether its text counts as shown.
            foreach (var label in labels)
                if (label.GameObject.ActiveInHierarchy) texts.Add(label.Text);
        }
        return texts;
    }
}
