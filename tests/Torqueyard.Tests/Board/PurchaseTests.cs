/*
 * Buys cars and boxes through CheckAndSpawnNewRacer and opens boxes by tap or all at once, then
 * reads the board text, balances, prices and store. Catalogue indexes start at 0 and car levels at
 * 1, so index 8 gives level 9; the second argument asks for a box, written with a B in the board
 * text. Tests set prices and balances by hand after the start so that the expected sums are exact.
 * An opened box turns into its car only after some frames, so the game has to run before the board
 * is read.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using static Torqueyard.Testing.BoardReader;
using static Torqueyard.Testing.TestGame;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>Buying cars and boxes, and opening boxes into their cars.</summary>
[Collection("Loop")]
public sealed class PurchaseTests
{
    [Fact]
    public void ACoinPurchasePutsTheCarOnTheFirstFreePlaceAndRaisesItsPrice()
    {
        // The first place is taken, so the bought car has to go to the second.
        using var game = Start("2,0,0,0");
        Data.coinsPriceList[0] = 100;
        Data.coins = 1000;

        MainController.instance.CheckAndSpawnNewRacer(0, false);

        Assert.Equal("2,1,0,0", BoardText());
        Assert.Equal(900, Data.coins);
        Assert.Equal(164, Data.coinsPriceList[0]);
        // The text form that gets saved must follow the list at once, or a relaunch would bring
        // the old price back.
        Assert.StartsWith("164,", Data.coinsPriceString);
        // Both spend sounds play, the ruby price being 0.
        Assert.Equal(2, game.Sounds.Count(s => s == "coinSpendFx"));
    }

    [Fact]
    public void LevelsFromTheTicketLevelOnCostRubiesAndDoubleTheirPrice()
    {
        using var game = Start("0,0,0,0");
        // With the ticket level at 9, index 8 (level 9) is the last paid in coins and index 9
        // (level 10) the first paid in rubies.
        Data.lastUnlock = 12; // ticket level 9
        Data.coins = 1000;
        Data.rubies = 100;
        Data.coinsPriceList[8] = 300;
        Data.rubiesPriceList[9] = 30;

        MainController.instance.CheckAndSpawnNewRacer(8, true);
        MainController.instance.CheckAndSpawnNewRacer(9, true);

        Assert.Equal("B9,B10,0,0", BoardText());
        // Each purchase touches one balance only: 1000 - 300 = 700 coins and 100 - 30 = 70 rubies.
        // The ruby price doubles from 30 to 60.
        Assert.Equal(700, Data.coins);
        Assert.Equal(70, Data.rubies);
        Assert.Equal(494, Data.coinsPriceList[8]);
        Assert.Equal(60, Data.rubiesPriceList[9]);
        // The rubies are in the store with no frame run since the purchase.
        Assert.Equal(70, game.Prefs.GetInt("rubies", -1));
    }

    [Theory]
    [InlineData(100.0, true)]
    [InlineData(99.9, false)]
    public void ACarCostingExactlyTheBalanceIsBoughtAndOneCoinShortIsNot(double coins, bool bought)
    {
        using var game = Start("0,0,0,0");
        Data.coinsPriceList[0] = 100;
        Data.coins = coins;

        MainController.instance.CheckAndSpawnNewRacer(0, false);

        Assert.Equal(bought ? "1,0,0,0" : "0,0,0,0", BoardText());
        // A refused purchase must leave the price alone as well as the balance.
        Assert.Equal(bought ? 164 : 100, Data.coinsPriceList[0]);
        Assert.Equal(bought ? 0 : coins, Data.coins, 9);
        if (!bought) Assert.Equal("Not enough coins!", ShownTip());
    }

    [Fact]
    public void BuyingOnAFullBoardShowsTheSpaceTipAndChangesNothing()
    {
        using var game = Start("1,1,1,1");
        // Both balances are large, so the missing place is what stops the purchase, as the tip
        // confirms.
        Data.coins = 1e6;
        Data.rubies = 1000;
        // Kept as text because a purchase changes the price lists in place, and a reference would
        // only compare a list with itself.
        var coinPrices = string.Join(",", Data.coinsPriceList);
        var rubyPrices = string.Join(",", Data.rubiesPriceList);

        MainController.instance.CheckAndSpawnNewRacer(2, true);
        MainController.instance.CheckAndSpawnNewRacer(7, true);

        Assert.Equal("1,1,1,1", BoardText());
        Assert.Equal(1e6, Data.coins);
        Assert.Equal(1000, Data.rubies);
        Assert.Equal(coinPrices, string.Join(",", Data.coinsPriceList));
        Assert.Equal(rubyPrices, string.Join(",", Data.rubiesPriceList));
        Assert.Equal("No free parking place!", ShownTip());
    }

    /// <summary>
    /// The effect number is index / 10 + 1 in whole numbers: index 2 gives 1, 12 gives 2, and 39,
    /// the last of its ten, gives 4.
    /// </summary>
    [Theory]
    [InlineData(2, "OpenBoxPS1")]
    [InlineData(12, "OpenBoxPS2")]
    [InlineData(39, "OpenBoxPS4")]
    public void ATappedBoxOpensIntoItsCarWithTheEffectOfItsTenLevels(int index, string effect)
    {
        using var game = Start("0,0,0,0");
        var place = ParkingManager.instance.placesList[1];
        var box = GameObjectManager.instance.SpawnARacerBox(index, place, false);
        // The box is spawned directly rather than bought, so the board is saved by hand to have it
        // in the store before the tap.
        Data.SaveRacerData();
        Assert.Equal($"0,{index + 1},0,0", game.Prefs.GetString("boxString", ""));

        game.Tap(PlaceAt(1));
        game.Advance(0.8);

        Assert.Equal($"0,{index + 1},0,0", BoardText());
        Assert.Same(place, CarOn(1)!.parkingPlace);
        Assert.Empty(MainController.instance.racerBoxesList);
        // Opening saves by itself: the level moves from the box text to the car text, so a
        // relaunch finds it in one of them and not in both.
        Assert.Equal("0,0,0,0", game.Prefs.GetString("boxString", ""));
        Assert.Equal($"0,{index + 1},0,0", game.Prefs.GetString("idleRacersString", ""));
        Assert.Contains("openBoxFx", game.Sounds);
        Assert.Contains(effect, EffectNames());
        // The opened box goes back to its pool for reuse.
        Assert.Same(Recover.instance.RacerBoxPool.Transform, box.Transform.Parent);
    }

    [Fact]
    public void OpeningAllBoxesGivesEachItsCarOnItsOwnPlaceAndATwiceTappedBoxGivesOne()
    {
        using var game = Start("0,0,0,0");
        var places = ParkingManager.instance.placesList;
        GameObjectManager.instance.SpawnARacerBox(0, places[0], false);
        GameObjectManager.instance.SpawnARacerBox(4, places[2], false);
        GameObjectManager.instance.SpawnARacerBox(9, places[3], false);

        // This is the box on the third place, holding level 5. It is already opening when
        // OpenAllRacerBoxes reaches it, and must still give a single car.
        MainController.instance.racerBoxesList[1].OpenBoxAnime();
        MainController.instance.OpenAllRacerBoxes();
        game.Advance(1.0);

        Assert.Equal("1,0,5,10", BoardText());
        Assert.Equal(3, MainController.instance.idleRacersList.Count);
        Assert.Empty(MainController.instance.racerBoxesList);
    }

    [Fact]
    public void OnceWarmABoxWobblesAndBurstsWithoutAllocatingUntilItsCarIsThere()
    {
        using var game = Start("0,0,0,0");
        var places = ParkingManager.instance.placesList;
        // The first opening warms the effect pool and the box's wobble; the pooled box comes back for the second.
        GameObjectManager.instance.SpawnARacerBox(2, places[1], false);
        game.Tap(PlaceAt(1));
        game.Advance(5);
        GameObjectManager.instance.SpawnARacerBox(2, places[2], false);
        game.Step(2);

        // The counter covers the current thread only, which is enough because the game is stepped
        // on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Tap(PlaceAt(2));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var frames = 0;
        // The limit of 120 frames keeps a box that never opens from hanging the test.
        for (; CarOn(2) == null && frames < 120; frames++)
        {
            // Measured frame by frame so that the frame in which the car arrives can be left out
            // of the sum.
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            // The frame the car arrives in saves the board: its texts are new.
            if (CarOn(2) == null) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal("0,3,3,0", BoardText());
        // Without this, a box that opened at once would pass with hardly a wobble frame measured.
        Assert.True(frames > 10, $"the box opened after {frames} frames");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Gives the text last put in the tip label, or an empty text without a label; it does not
    /// check that the tip is still on screen.
    /// </summary>
    private static string ShownTip()
    {
        var label = TipsManager.instance.messageTransform.GameObject.GetComponent<Label>();
        return label?.Text ?? "";
    }

    /// <summary>
    /// Lists the effects under the holder at this moment, so it has to be called before a finished
    /// effect leaves it.
    /// </summary>
    private static List<string> EffectNames()
    {
        var names = new List<string>();
        var holder = MainController.instance.PSHolder.Transform;
        for (var i = 0; i < holder.ChildCount; i++) names.Add(holder.GetChild(i).GameObject.Name);
        return names;
    }
}
