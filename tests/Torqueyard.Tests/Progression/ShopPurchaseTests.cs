/*
 * Buys cars by clicking the shop's rows and checks what reaches the board. A purchase first
 * becomes a box in `racerBoxesList`; the car appears on a place only after the window has closed.
 * A full board stops the purchase before coins or prices change.
 */
using Torqueyard.Engine;

namespace Torqueyard.Tests.Progression;

/// <summary>Cars bought in the shop: a full board refuses, boxes wait for the window to close.</summary>
[Collection("Game")]
public sealed class ShopPurchaseTests
{
    [Fact]
    public void BuyingIntoAFullBoardShowsTheSpaceTipAndLeavesPricesAlone()
    {
        using var f = new ShopFixture(SavedGame.New().Board("1,2,1,2"));
        f.Open();
        var coins = f.Data.coins;
        // `ToArray` takes a copy, so the later comparison is with the prices before the click and
        // not with the live list itself.
        var coinPrices = f.Data.coinsPriceList.ToArray();
        var rubyPrices = f.Data.rubiesPriceList.ToArray();

        f.Game.Click(f.Shop.racerCellsList[0].btnBuy);
        f.Game.Advance(0.5f);

        var tip = TipsManager.instance.messageTransform.GameObject.GetComponent<Label>()!;
        Assert.Equal(Localization.Get("TipNeedMoreSpace"), tip.Text);
        Assert.Equal(coins, f.Data.coins);
        Assert.Equal(coinPrices, f.Data.coinsPriceList);
        Assert.Equal(rubyPrices, f.Data.rubiesPriceList);
        Assert.Empty(f.Board.racerBoxesList);
    }

    [Fact]
    public void BoxesBoughtInTheShopOpenOnlyWhenItCloses()
    {
        // An unlock counter of 8 puts the first six rows on sale, which covers the rows with index
        // 0, 2 and 3 clicked below.
        using var f = new ShopFixture(SavedGame.New().LastUnlock(8).Coins(10000000));
        f.Open();

        // Three different levels, so each car can be traced to its own place.
        f.Game.Click(f.Shop.racerCellsList[0].btnBuy);
        f.Game.Click(f.Shop.racerCellsList[2].btnBuy);
        f.Game.Click(f.Shop.racerCellsList[3].btnBuy);
        f.Game.Advance(3f);

        Assert.Equal(3, f.Board.racerBoxesList.Count);
        Assert.Empty(BoardReader.Cars());

        f.Game.Click(f.Shop.UIObj.Transform.Find("Panel/BtnClose")!.GameObject);
        f.Game.Advance(2f);

        Assert.False(f.Shop.UIObj.ActiveSelf);
        Assert.Empty(f.Board.racerBoxesList);
        // Each pair is place index and level. Row i sells level i + 1, so rows 0, 2 and 3 give
        // levels 1, 3 and 4, placed in the order bought.
        Assert.Equal(new List<(int, int)> { (0, 1), (1, 3), (2, 4) }, BoardReader.Cars());
    }
}
