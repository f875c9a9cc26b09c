using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using static Torqueyard.Testing.TestGame;
using static Torqueyard.Tests.Board.BoardGame;
using static Torqueyard.Game.State.GameDataManager;

namespace Torqueyard.Tests.State;

/// <summary>
/// Racing earns coins without any drop or quit: what changed reaches the store at least every ten
/// seconds of play, and at once when the window loses focus or is minimised.
/// </summary>
[Collection("Loop")]
public sealed class PeriodicSaveTests
{
    // Four level-10 cars racing on four lanes: a lap pays often enough to see every second.
    private const string Racing = "10,10,10,10";

    [Fact]
    public void WhileCarsRaceTheStoredCoinsAreNeverMoreThanTenSecondsOfPlayBehind()
    {
        var store = new MemoryPreferenceStore();
        using var game = Start(Racing, running: "1,1,1,1", tracks: 4, store: store);
        var shown = new List<double>();

        for (var second = 1; second <= 60; second++)
        {
            game.Advance(1.0);
            shown.Add(Data.coins);
            var stored = StoredCoins(store);
            // The coins shown ten seconds ago are in the store.
            if (second > 10) Assert.True(stored >= shown[second - 11], $"at {second} s the store holds {stored}, ten seconds ago the game showed {shown[second - 11]}");
            Assert.True(stored <= Data.coins);
        }
        Assert.True(shown[^1] > shown[9], "the cars earned nothing");
        Assert.Equal(Data.totalCoins, double.Parse(store.GetString("totalCoins"), CultureInfo.InvariantCulture), 6);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    public void LeavingTheWindowStoresWhatIsOnScreenAtOnce(string how)
    {
        var store = new MemoryPreferenceStore();
        using var game = Start(Racing, running: "1,1,1,1", tracks: 4, store: store);
        game.Advance(7.0);
        Assert.NotEqual(Data.coins, StoredCoins(store));

        if (how == "focus") game.Session.Focus(false);
        else game.Pause(true);

        Assert.Equal(Data.coins, StoredCoins(store));
        Assert.Equal("10,10,10,10", store.GetString("idleRacersString"));
        Assert.Equal("1,1,1,1", store.GetString("workRacersString"));
    }

    [Theory]
    [InlineData("ten seconds of play")]
    [InlineData("focus")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void ABoardChangeThatWroteNothingReachesTheStoreWithinTenSecondsOfPlayAndWhenThePlayerLeaves(string how)
    {
        // Every action writes its board at once; this save is the net under one that forgets: a car
        // moved to another place behind the game's back, as such an action would leave it.
        var store = new MemoryPreferenceStore();
        using var game = Start("3,0,0,5", running: "0,0,0,1", store: store);
        var car = BoardReader.CarOn(0)!;
        var place = Torqueyard.Game.Board.ParkingManager.instance.placesList[2];
        car.Transform.SetParent(place.Transform, false);
        car.parkingPlace = place;
        game.Step(1);
        Assert.Equal("3,0,0,5", store.GetString("idleRacersString"));

        switch (how)
        {
            case "focus": game.Session.Focus(false); break;
            case "pause": game.Pause(true); break;
            case "quit": game.Quit(); break;
            default: game.Advance(PeriodicSaveSeconds); break;
        }

        Assert.Equal("0,0,3,5", store.GetString("idleRacersString"));
        Assert.Equal("0,0,0,1", store.GetString("workRacersString"));
    }

    [Fact]
    public void ARacingFullBoardChangesItsSaveNoMoreThanEightTimesAMinute()
    {
        // Every change of the file store becomes a synced rewrite of the save file; laps end every
        // few frames here, so anything stored per lap shows as hundreds of changed frames a minute.
        var store = new ChangeCountingStore();
        using var board = FullBoard.Start(store);
        var lapsBefore = store.GetInt(BounsManager.LapKey, 0);
        store.ChangedFrames.Clear();
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            store.Frame = frame;
            board.Step(1);
        }
        Assert.True(store.ChangedFrames.Count <= 8, $"the save changed on {store.ChangedFrames.Count} frames of a minute");
        // The laps are still counted and stored, with the periodic save.
        Assert.True(store.GetInt(BounsManager.LapKey, 0) > lapsBefore + 20);
    }

    [Fact]
    public void LapsCountedTowardsTheBonusOutliveAQuitAndARelaunch()
    {
        var store = new MemoryPreferenceStore();
        using (var game = Start(Racing, running: "1,1,1,1", tracks: 4, store: store))
        {
            game.Advance(5.0);
            game.Quit();
        }
        var first = store.GetInt(BounsManager.LapKey, 0);
        Assert.True(first > 0, "no lap was stored at the quit");
        using (var game = Torqueyard.Testing.TestGame.Start(store))
        {
            game.Advance(5.0);
            game.Quit();
        }
        Assert.True(store.GetInt(BounsManager.LapKey, 0) > first, "the relaunch counted from zero again");
    }

    private sealed class ChangeCountingStore : MemoryPreferenceStore
    {
        public int Frame;
        public readonly HashSet<int> ChangedFrames = new();

        protected override void Changed() => ChangedFrames.Add(Frame);
    }

    private static double StoredCoins(MemoryPreferenceStore store) =>
        double.Parse(store.GetString("coins", "0"), CultureInfo.InvariantCulture);
}
