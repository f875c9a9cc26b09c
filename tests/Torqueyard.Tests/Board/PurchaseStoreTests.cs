using Torqueyard.Game.Progression;
using Torqueyard.UI;
using static Torqueyard.Testing.TestGame;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>What a purchase costs and what it buys reach the store in the same frame, so a process that dies right after loses neither.</summary>
[Collection("Loop")]
public sealed class PurchaseStoreTests
{
    public static TheoryData<string, int, bool> Purchases => new()
    {
        // where, catalogue index, paid in rubies
        { "hud", 0, false },
        { "shop", 0, false },
        { "shop", 9, true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseIsStoredWholeTheFrameItIsMade(string where, int index, bool rubies)
    {
        var store = SavedGame.New().Coins(1000000).Rubies(5000).LastUnlock(12).Store();
        using var game = Start("3,0,0,0", store: store);
        var data = Data;
        var price = rubies ? data.rubiesPriceList[index] : data.coinsPriceList[index];

        if (where == "hud")
        {
            game.Click(MainUIManager.instance.btnBuy);
        }
        else
        {
            RacerShopManager.instance.UIShow();
            game.Advance(1.0);
            RacerShopManager.instance.BtnBuyRacer(index);
        }

        // Read back as the next launch would, with nothing run after the purchase.
        Assert.Equal(rubies ? 5000 - price : 5000, store.GetInt("rubies"));
        Assert.Equal(rubies ? 1000000 : 1000000 - price, double.Parse(store.GetString("coins"), System.Globalization.CultureInfo.InvariantCulture));
        var prices = store.GetString(rubies ? "rubiesPriceString" : "coinsPriceString").Split(',');
        Assert.NotEqual(price.ToString(System.Globalization.CultureInfo.InvariantCulture), prices[index]);
        var bought = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(where == "hud" ? "3,1,0,0" : "3,0,0,0", store.GetString("idleRacersString"));
        Assert.Equal(where == "hud" ? "0,0,0,0" : "0," + bought + ",0,0", store.GetString("boxString"));
    }
}
