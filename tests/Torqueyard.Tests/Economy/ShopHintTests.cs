using Torqueyard.Headless;
using Torqueyard.UI;

namespace Torqueyard.Tests.Economy;

/// <summary>The shop button pulses when the shop has something the buy button does not: a new level on sale, or more car per coin.</summary>
[Collection("Loop")]
public sealed class ShopHintTests
{
    private static bool Pulsing(HeadlessGame game)
    {
        game.Advance(0.2);
        return MainUIManager.instance.ShopImg.Transform.LocalScale.X != 1f;
    }

    [Theory]
    // last unlock, the pair merged → the shop button pulses
    [InlineData(3, 4, true)]     // level 5 reached: lastUnlock 4 opens the level-2 row
    [InlineData(7, 8, true)]
    [InlineData(2, 3, false)]    // level 4 reached: the shop still sells level 1 only
    [InlineData(6, 3, false)]    // no new level
    public void ANewCarLevelFromTheFourthOnMakesTheShopButtonPulse(int lastUnlock, int level, bool pulses)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().RatingAnswered().LastUnlock(lastUnlock).Board($"{level},{level},0,0"));
        Assert.False(Pulsing(game));

        game.Drag(BoardReader.PlaceAt(0), BoardReader.PlaceAt(1));
        game.Advance(1.0);

        Assert.Equal(level + 1, BoardReader.LevelOn(1));
        Assert.Equal(pulses, Pulsing(game));
    }

    [Theory]
    // last unlock, coin prices from level 1 on → the shop button pulses after a level-1 purchase
    [InlineData(5, "1000,3000,9000", true)]     // level 2 for 3000 after the buy button's price rose to 1650: two level-1 cars cost 3300
    [InlineData(5, "1000,3400,9000", false)]    // 3400 > 2 × 1650, 9000 > 4 × 1650
    [InlineData(5, "1000,3400,6500", true)]     // level 3 for 6500 < 4 × 1650
    [InlineData(4, "1000,3400,10", false)]      // level 3 is not on sale yet
    [InlineData(13, "1000,1E9,1E9,1E9,1E9,1E9,1E9,1E9,1E9,1E9,10", false)] // level 11 is sold for rubies
    public void TheShopButtonPulsesWhenTheShopSellsMoreCarPerCoinThanTheBuyButton(int lastUnlock, string prices, bool pulses)
    {
        var text = string.Join(",", prices.Split(',').Select(p => ((long)double.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        using var game = TestGame.Start(SavedGame.New().TutorialDone().RatingAnswered().LastUnlock(lastUnlock).Coins(1e6).Board("1,0,0,0").Text("coinsPriceString", text));

        game.Click(MainUIManager.instance.btnBuy);

        Assert.Equal("1,1,0,0", BoardReader.BoardText());
        Assert.Equal(pulses, Pulsing(game));
        // The shop button is pressed: the pulse stops until the next reason.
        MainUIManager.instance.BtnShop();
        Assert.False(Pulsing(game));
    }
}
