using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Tests.Progression;

/// <summary>Which shop rows are for sale, in which currency and at which price.</summary>
[Collection("Game")]
public sealed class ShopRowTests
{
    [Theory]
    // lastUnlock, rows for sale (levels 1..n), first catalogue index sold for rubies
    [InlineData(0, 1, 6)]
    [InlineData(8, 6, 6)]
    [InlineData(12, 10, 9)]
    [InlineData(25, 23, 21)]
    public void RowsFollowTheUnlockCounterAndTheTicketLevel(int lastUnlock, int forSale, int firstRubyIndex)
    {
        using var f = new ShopFixture(SavedGame.New().LastUnlock(lastUnlock));
        f.Open();

        var data = f.Data;
        var rows = f.Shop.racerCellsList;
        // Every catalogue level but the last has a row, in catalogue order.
        Assert.Equal(RacerManager.instance.RacerDataList.Count - 1, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var available = i < forSale;
            var inCoins = i < firstRubyIndex;
            Assert.Equal(i + 1, row.racerLevel);
            Assert.Equal(available, row.currencyImg.GameObject.ActiveInHierarchy);
            Assert.Equal(available, row.btnBuy.GetComponent<Button>()!.Interactable);
            Assert.Equal(available ? row.color01 : row.color02, row.racerImg.Color);
            Assert.Equal(RacerManager.instance.RacerDataList[i].ParkImg, row.racerImg.Sprite?.Name);
            if (available)
            {
                var expected = inCoins ? data.coinsPriceList[i] : data.rubiesPriceList[i];
                // The price goes through the number display: 1100 shows as 1.1K, within its one decimal.
                Assert.InRange(Shown(row.price.Text), expected * 0.95, expected * 1.05);
                Assert.Equal(inCoins ? "icons/coin" : "icons/ruby", row.currencyImg.Sprite?.Name);
            }
            else
            {
                Assert.Equal("", row.price.Text);
            }
        }
    }

    [Theory]
    // catalogue row, speed shown, earnings per lap shown with their unit
    [InlineData(0, "1.00×", "180/lap")]
    [InlineData(1, "1.05×", "459/lap")]
    [InlineData(10, "1.50×", "15.5M/lap")]
    [InlineData(38, "2.10×", "180.0M/lap")]
    public void RowsShowSpeedAsAFactorAndEarningsAsTheCoinCounterDoes(int index, string speed, string earnings)
    {
        using var f = new ShopFixture(SavedGame.New().LastUnlock(40));
        f.Open();

        var row = f.Shop.racerCellsList[index];
        Assert.Equal(speed, row.speedTxt.Text);
        Assert.Equal(earnings, row.earningsTxt.Text);
    }

    [Theory]
    [InlineData("German", "180/Runde")]
    [InlineData("Arabic", "180/لفة")]
    [InlineData("Japanese", "180/周")]
    public void TheEarningsUnitComesFromThePlayersLanguage(string language, string earnings)
    {
        using var f = new ShopFixture(SavedGame.New().LastUnlock(40).Language(language));
        f.Open();
        Assert.Equal(earnings, f.Shop.racerCellsList[0].earningsTxt.Text);
    }

    [Fact]
    public void TappingALockedRowBuysNothing()
    {
        using var f = new ShopFixture();
        f.Open();
        var coins = f.Data.coins;
        var prices = f.Data.coinsPriceList.ToArray();

        f.Game.Click(f.Shop.racerCellsList[1].btnBuy);
        f.Game.Step(2);

        Assert.Equal(coins, f.Data.coins);
        Assert.Equal(prices, f.Data.coinsPriceList);
        Assert.Empty(f.Board.racerBoxesList);
    }

    [Fact]
    public void BuyingALevelOneCarTakesCoinsRaisesTheSharedPriceAndGivesNoExperience()
    {
        using var f = new ShopFixture();
        f.Open();
        var row = f.Shop.racerCellsList[0];
        var price = f.Data.coinsPriceList[0];
        var coins = f.Data.coins;
        var exp = f.Data.levelExp;

        f.Game.Click(row.btnBuy);
        f.Game.Step(2);

        // A fresh level-1 car costs 13; the purchase raises it to 13 × 1.649999976158142, truncated.
        Assert.Equal(13, price);
        const int raised = 21;
        Assert.Equal(coins - price, f.Data.coins);
        Assert.Equal(raised, f.Data.coinsPriceList[0]);
        // The row redraws at once with the new price, the same one the HUD's buy button shows.
        Assert.Equal(raised.ToString(CultureInfo.InvariantCulture), row.price.Text);
        Assert.Equal(raised.ToString(CultureInfo.InvariantCulture), Torqueyard.UI.MainUIManager.instance.racerCostTxt.Text);
        Assert.Single(f.Board.racerBoxesList);
        Assert.Equal(exp, f.Data.levelExp);
    }

    // The amount a number display's text stands for: "1.1K" is 1100, "23" is 23.
    private static double Shown(string text)
    {
        var unit = text.Length > 0 ? text[^1] : ' ';
        var factor = unit switch { 'K' => 1e3, 'M' => 1e6, 'B' => 1e9, _ => 1.0 };
        var digits = factor == 1.0 ? text : text[..^1];
        return double.Parse(digits, CultureInfo.InvariantCulture) * factor;
    }
}
