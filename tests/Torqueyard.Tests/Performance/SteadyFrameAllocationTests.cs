using System.Globalization;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Tests.Performance;

/// <summary>
/// Steady play with a full board: 20 places of cars, every one running on 20 lanes, coin effects on
/// every lap and a burst of ten coin fly-outs every second. Once warm, a frame allocates nothing,
/// laps and their coin counters included; a level-up is an event of its own, which stores the
/// gift it earned and starts the routine that offers it.
/// </summary>
[Collection("Loop")]
public sealed class SteadyFrameAllocationTests
{
    // The gift's routine and the saved list of gifts waiting to be claimed.
    private const long LevelUpBytes = 512;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WarmFullBoardAllocatesNothingPerFrameButWhatALevelUpStores(bool drawn)
    {
        // Played warm for 20 s with the coin-effect pool filled to one effect per lane; as a headless
        // host runs it, and with every frame drawn (the runners' pictures placed on their lines).
        using var board = FullBoard.Start(draws: drawn);
        var data = GameDataManager.instance;
        long levelUpBytes = 0;
        int paidFrames = 0, levelUps = 0, flyingSeen = 0;

        for (var frame = 1; frame <= 600; frame++)
        {
            var coins = data.coins;
            var level = data.playerLevel;
            var before = GC.GetAllocatedBytesForCurrentThread();
            board.Step(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            flyingSeen = Math.Max(flyingSeen, ActiveFlyOuts());
            if (data.coins != coins) paidFrames++;

            if (data.playerLevel != level)
            {
                levelUps++;
                levelUpBytes += bytes;
                continue;
            }
            Assert.True(bytes == 0, $"frame {frame} allocated {bytes} bytes{(data.coins != coins ? " in a lap's pay" : "")}");
        }

        Assert.Equal(FullBoard.Lanes, MainController.instance.runningRacerHolder.Transform.ChildCount);
        Assert.True(paidFrames >= 5, $"only {paidFrames} frames paid a lap in 10 s of a full board");
        Assert.True(flyingSeen >= 10, $"at most {flyingSeen} fly-outs were seen in flight");
        Assert.True(levelUpBytes <= levelUps * LevelUpBytes, $"{levelUpBytes} bytes over {levelUps} level-up(s)");
    }

    /// <summary>Coin amounts and how both coin counters show them, in the device's number format.</summary>
    public static TheoryData<string, double, string> CoinTexts => new()
    {
        { "en-US", 0, "0" },
        { "en-US", 999, "999" },
        { "en-US", 1500, "1.5K" },
        { "en-US", 291_650_000, "291.7M" },
        { "en-US", 1e15, "1.0aa" },
        // Far beyond the top unit the amount keeps every digit: the text is longer than any HUD text.
        { "en-US", 1e300, "1" + new string('0', 270) + ".0ff" },
        { "de-DE", 1500, "1,5K" },
        { "de-DE", 12_345_678, "12,3M" },
    };

    [Theory]
    [MemberData(nameof(CoinTexts))]
    public void CoinCountersShowTheAmountAbbreviatedAndKeepTheirTextWhileItStaysTheSame(string culture, double coins, string shown)
    {
        using var game = TestGame.Start();
        var hud = MainUIManager.instance;
        var shop = RacerShopManager.instance.CoinsText;
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            GameDataManager.instance.coins = coins;
            hud.ResetCoinsTxt();
            var first = hud.CoinsTxt.Text;
            // A lap too small to change the shown amount writes the counter again.
            GameDataManager.instance.coins = coins + 0.4;
            hud.ResetCoinsTxt();

            Assert.Equal(shown, hud.CoinsTxt.Text);
            Assert.Equal(shown, shop.Text);
            Assert.Same(first, hud.CoinsTxt.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    private static int ActiveFlyOuts()
    {
        var holder = FlyAniManager.instance.Transform;
        var n = 0;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var item = holder.GetChild(i).GameObject;
            if (item.Name == GameObjectManager.FlyAniName && item.ActiveSelf) n++;
        }
        return n;
    }
}
