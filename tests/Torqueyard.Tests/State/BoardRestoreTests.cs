/*
 * Starts headless games from prepared saves and checks what the board restores, what it writes
 * back and how a purchase moves prices. Tests that watch start-up pass runStartup: false and step
 * frame by frame, since the moments they look for last only a few frames. Places, cars, boxes and
 * balances are read through the game's static instances, so a game must be started before any of
 * them is touched.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;

namespace Torqueyard.Tests.State;

[Collection("Loop")]
public sealed class BoardRestoreTests
{
    /// <summary>
    /// Counts only active children, because the holder may also have inactive ones that are not
    /// driving.
    /// </summary>
    private static int ActiveRunners()
    {
        var holder = MainController.instance.runningRacerHolder.Transform;
        var count = 0;
        for (var i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).GameObject.ActiveSelf) count++;
        return count;
    }

    [Fact]
    public void ABoardOfThreePlacesIsSavedAsThreeLists()
    {
        using var game = TestGame.Start(SavedGame.New().Board("0,0,0"));
        var places = ParkingManager.instance.placesList;
        // The spawn calls count levels from 0 and the save from 1, so 3 is stored as 4 and the
        // box's 1 as 2.
        var car = GameObjectManager.instance.SpawnARacer(3, places[0], false);
        car.isRunning = true;
        GameObjectManager.instance.SpawnARacerBox(1, places[1], false);

        GameDataManager.instance.SaveRacerData();

        Assert.Equal("4,0,0", game.Prefs.GetString("idleRacersString", ""));
        Assert.Equal("1,0,0", game.Prefs.GetString("workRacersString", ""));
        Assert.Equal("0,2,0", game.Prefs.GetString("boxString", ""));
    }

    [Fact]
    public void RunningCarsRestartOneAfterAnotherFiveHundredthsOfASecondApart()
    {
        var prefs = SavedGame.New().Places(6).Lanes(3).Board("1,2,3,0,0,4").Running("1,0,1,0,0,1").Store();
        using var game = TestGame.Start(prefs, runStartup: false);

        var restoredAt = -1.0;
        var starts = new List<double>();
        var runners = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            game.Step(1);
            if (restoredAt < 0 && ParkingManager.instance.placesList.Count == 6) restoredAt = Time.GameTime;
            var now = ActiveRunners();
            // Adds one time per new runner, so two cars starting in the same frame would record
            // equal times and fail the spacing check below.
            for (; runners < now; runners++) starts.Add(Time.GameTime);
        }

        Assert.True(restoredAt >= 0, "the board was never restored");
        Assert.Equal(3, starts.Count);
        var frame60 = 1.0 / 60;
        // Starts are seen only at frame ends, so each range allows one frame, 1/60 s. The third
        // start is measured from the first, not the second, which keeps a drift from adding up
        // unnoticed: 0.10 s is six frames.
        Assert.InRange(starts[0] - restoredAt, 0, frame60 + 1e-6);
        Assert.InRange(starts[1] - starts[0], 0.05 - frame60, 0.05 + frame60);
        Assert.InRange(starts[2] - starts[0], 0.10 - frame60, 0.10 + frame60);
        // The parked car between them stays parked.
        Assert.Equal(3, MainController.instance.idleRacersList.Count(r => r.isRunning));
    }

    [Fact]
    public void ASavedBoxOpensDuringStartUpAndLeavesItsCar()
    {
        var prefs = SavedGame.New().Board("0,0,0,0").Boxes("0,3,0,0").Store();
        using var game = TestGame.Start(prefs, runStartup: false);

        var sawBox = false;
        for (var frame = 0; frame < 60; frame++)
        {
            game.Step(1);
            // The first frames may have no places yet, so the count is checked before place 1 is
            // read.
            if (BoardReader.Places > 1 && BoardReader.BoxOn(1) != null) sawBox = true;
        }
        game.Advance(3f);

        Assert.True(sawBox);
        var car = Assert.IsType<CarRacer>(BoardReader.CarOn(1));
        Assert.Equal(3, car.level);
        Assert.Empty(MainController.instance.racerBoxesList);
        Assert.Equal("0,3,0,0", game.Prefs.GetString("idleRacersString", ""));
        Assert.Equal("0,0,0,0", game.Prefs.GetString("boxString", ""));
    }

    [Fact]
    public void TheRestoredBoardIsSavedWholeBeforeItsBoxesOpen()
    {
        var prefs = SavedGame.New().Board("2,0,4,0").Boxes("0,3,0,0").Store();
        using var game = TestGame.Start(prefs, runStartup: false);

        // Step to the frame of the restore: the places exist, the box has not opened yet.
        for (var frame = 0; frame < 60 && ParkingManager.instance.placesList.Count == 0; frame++) game.Step(1);
        // Proves the loop stopped before the box opened; otherwise the lists below would describe
        // a later board.
        Assert.NotEmpty(MainController.instance.racerBoxesList);

        Assert.Equal("2,0,4,0", game.Prefs.GetString("idleRacersString", ""));
        Assert.Equal("0,0,0,0", game.Prefs.GetString("workRacersString", ""));
        Assert.Equal("0,3,0,0", game.Prefs.GetString("boxString", ""));
    }

    [Fact]
    public void ASavedLevelOutsideTheCatalogueLeavesItsPlaceEmpty()
    {
        // 99 lies beyond the 40 levels of the shipped catalogue. An occupant is a child of its
        // place, so a child count of 0 means the place is empty.
        var prefs = SavedGame.New().Board("2,99,0,0").Store();
        using var game = TestGame.Start(prefs);

        var places = ParkingManager.instance.placesList;
        Assert.Equal(1, places[0].Transform.ChildCount);
        Assert.Equal(0, places[1].Transform.ChildCount);
        Assert.Contains(game.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("level 99"));
    }

    /// <summary>
    /// The rows fit a factor just under 1.65, as the float 1.65f is: 100 gives 164.99… and
    /// truncates to 164, not 165. 2,000,000,000 would pass the int range and stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(100, 164)]
    [InlineData(164, 270)]
    [InlineData(500, 824)]
    [InlineData(2_000_000_000, int.MaxValue)]
    public void BuyingACarRaisesItsCoinPriceByTheTruncatedFactor(int price, int raised)
    {
        using var game = TestGame.Start();
        var state = GameDataManager.instance;
        state.coinsPriceList[0] = price;
        state.coins = 1e10;

        MainController.instance.CheckAndSpawnNewRacer(0, false);

        Assert.Equal(raised, state.coinsPriceList[0]);
        // The price charged is the one before the raise. Both numbers are whole and small enough
        // for a double to hold exactly, so plain equality works.
        Assert.Equal(1e10 - price, state.coins);
    }

    [Theory]
    [InlineData(10, 20)]
    [InlineData(1_500_000_000, int.MaxValue)]
    public void BuyingACarForRubiesDoublesItsRubyPrice(int price, int raised)
    {
        using var game = TestGame.Start();
        var state = GameDataManager.instance;
        var ticket = state.GetTicketLevel();
        state.rubiesPriceList[ticket] = price;
        // The largest int covers even the 1,500,000,000 row, whose doubled price would overflow
        // and is held at int.MaxValue.
        state.rubies = int.MaxValue;

        MainController.instance.CheckAndSpawnNewRacer(ticket, true);

        Assert.Equal(raised, state.rubiesPriceList[ticket]);
        Assert.Equal(int.MaxValue - price, state.rubies);
    }
}
