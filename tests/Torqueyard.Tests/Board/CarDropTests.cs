/*
 * Drives real drags and taps on a headless board and checks where each car ends up. A release can
 * merge, swap, move, sell, start a runner or be refused, depending on what lies under the pointer
 * and on the state of both cars. Board texts list the car level per place, with 0 for none and a B
 * before the level of a box. Most tests compare the live board with the saved idleRacersString,
 * workRacersString or boxString, since the two must agree after a drop. Merges and returning
 * runners take time, so the game is advanced before their result is read.
 */
using System.Numerics;
using Torqueyard.Game.Board;
using Torqueyard.Headless;
using static Torqueyard.Testing.BoardReader;
using static Torqueyard.Testing.TestGame;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>What releasing a dragged car does, seen on the board and in the saved board texts.</summary>
[Collection("Loop")]
public sealed class CarDropTests
{
    [Fact]
    public void DroppingACarOnOneOfItsLevelMergesThemIntoTheNextLevelOnTheTarget()
    {
        using var game = Start("2,2,0,0");
        // With lastUnlock at 5, level 3 is already known, so the merge plays its plain sound and
        // opens no showcase.
        Data.lastUnlock = 5;

        game.Drag(PlaceAt(0), PlaceAt(1));
        // The merged car appears 0.45 s after the release; until then the target is reserved.
        Assert.Equal("2,0,0,0", BoardText());
        game.Advance(0.5);

        Assert.Equal("0,3,0,0", BoardText());
        Assert.Equal("0,3,0,0", game.Prefs.GetString("idleRacersString", ""));
        // Two cars went in and one must remain in the list, or a merged car would live on without
        // a place.
        Assert.Single(MainController.instance.idleRacersList);
        Assert.Equal(3, MainController.instance.idleRacersList[0].level);
        Assert.Contains("mergeFx", game.Sounds);
    }

    [Fact]
    public void AFirstMergeToANewLevelRaisesTheUnlockCounterAndOpensTheShowcase()
    {
        using var game = Start("1,1,1,1");
        Data.lastUnlock = 0;

        // This makes a level 2 car while the counter is 0, which raises it to 1. The next merge
        // makes level 2 again, still above 1, so it counts as new and raises the counter to 2.
        MergeAndCloseShowcase(game, 0, 1);
        MergeAndCloseShowcase(game, 2, 3);
        Assert.Equal(2, Data.lastUnlock);
        // A merge to a new level plays unlockFx in place of mergeFx.
        Assert.DoesNotContain("mergeFx", game.Sounds);

        MergeAndCloseShowcase(game, 1, 3);
        // Level 3 is new too (lastUnlock 2 < 3); the counter only ever grows by one per merge.
        Assert.Equal(3, Data.lastUnlock);
        Assert.Equal("0,0,0,3", BoardText());
        Assert.Equal(3, game.Sounds.Count(s => s == "unlockFx"));
    }

    [Fact]
    public void AfterAMergeTheEmptiedPlaceLooksEmptyAndTheTargetOccupied()
    {
        using var game = Start("1,1,0,0");
        Data.lastUnlock = 5;

        game.Drag(PlaceAt(0), PlaceAt(1));
        game.Advance(1.0);

        var emptied = ParkingManager.instance.placesList[0];
        var target = ParkingManager.instance.placesList[1];
        Assert.Equal("0,2,0,0", BoardText());
        Assert.Same(emptied.empty, emptied.placeimg.Sprite);
        // The sprite must follow the merged car, because the target was without a car while the
        // merge played.
        Assert.Same(target.normal, target.placeimg.Sprite);
    }

    [Theory]
    [InlineData("1,1,1,0")] // the same level: it would merge into the merging car
    [InlineData("1,1,2,0")] // another level: it would swap with the merging car
    public void ADropOnACarInTheMiddleOfItsMergeIsRefused(string cars)
    {
        using var game = Start(cars);
        Data.lastUnlock = 5;

        // Release the first merge, then drop the third car on the merging car's place within the 0.45 s.
        game.Drag(PlaceAt(0), PlaceAt(1), steps: 2);
        // Few drag steps keep this second release inside the merge time of the first.
        game.Drag(PlaceAt(2), PlaceAt(0), steps: 2);
        game.Advance(1.0);

        // The first merge still finishes as a level 2 car on place 1, and the refused car is back
        // on place 2 with its own level.
        Assert.Equal(cars == "1,1,1,0" ? "0,2,1,0" : "0,2,2,0", BoardText());
        Assert.Contains("unswapFx", game.Sounds);
        // Every place can take a car again.
        Data.coins = 1e6;
        // The purchase fills the first free place, so a level 1 car on place 0 shows that the
        // merge left no reservation behind.
        MainController.instance.CheckAndSpawnNewRacer(0, false);
        Assert.Equal(cars == "1,1,1,0" ? "1,2,1,0" : "1,2,2,0", BoardText());
    }

    [Fact]
    public void PlacesShowWhetherTheyHoldACarAfterTheRestoreABuyAndASale()
    {
        using var game = Start("2,0,3,0");
        var places = ParkingManager.instance.placesList;
        Assert.Equal("normal,empty,normal,empty", Backgrounds());

        Data.coins = 1e6;
        MainController.instance.CheckAndSpawnNewRacer(0, false);
        Assert.Equal("normal,normal,normal,empty", Backgrounds());

        // The delete button sells the level 3 car, so place 2 must change back to its empty look.
        game.Drag(PlaceAt(2), Flat(MainController.instance.deleteBtn.Transform.Position));
        Assert.Equal("normal,normal,empty,empty", Backgrounds());

        // Any sprite other than normal or empty is reported as match, so a highlight left behind
        // fails the comparison.
        string Backgrounds() => string.Join(",", places.Select(p =>
            p.placeimg.Sprite == p.normal ? "normal" : p.placeimg.Sprite == p.empty ? "empty" : "match"));
    }

    /// <summary>Merges two cars; the new level opens the showcase, which blocks the board until it is closed.</summary>
    private static void MergeAndCloseShowcase(HeadlessGame game, int from, int to)
    {
        game.Drag(PlaceAt(from), PlaceAt(to));
        game.Advance(1.0);
        Assert.True(Vantorel.instance.UIObj.ActiveSelf, "a newly reached level opens the showcase");
        // The showcase has to be closed here, or the next drag would not reach the board.
        Vantorel.instance.UIHide();
        game.Step();
    }

    [Fact]
    public void WhileAMergePlaysItsTargetPlaceTakesNoBoughtCar()
    {
        using var game = Start("1,1,0,0");
        game.Drag(PlaceAt(0), PlaceAt(1));
        Data.coins = 1e6;

        // Place 1 holds no car for 0.45 s; a purchase now must not land there.
        MainController.instance.CheckAndSpawnNewRacer(0, false);
        game.Advance(0.5);

        // Place 0 still held the merging car and place 1 was reserved, so the bought car went to
        // place 2.
        Assert.Equal("0,2,1,0", BoardText());
        Assert.Equal("0,2,1,0", game.Prefs.GetString("idleRacersString", ""));
    }

    [Fact]
    public void DroppingOnACarOfAnotherLevelSwapsTheTwo()
    {
        using var game = Start("1,3,0,0");
        game.Drag(PlaceAt(0), PlaceAt(1));

        Assert.Equal("3,1,0,0", BoardText());
        Assert.Equal("3,1,0,0", game.Prefs.GetString("idleRacersString", ""));
        // The board text shows levels only; each car must also point to its new place, since later
        // drops start from that link.
        Assert.Same(ParkingManager.instance.placesList[0], CarOn(0)!.parkingPlace);
        Assert.Same(ParkingManager.instance.placesList[1], CarOn(1)!.parkingPlace);
        AssertCentred(0);
        AssertCentred(1);
    }

    [Fact]
    public void TwoCarsOfTheHighestLevelSwapInsteadOfMerging()
    {
        // Level 40 has no next level, so an equal pair is treated like two different cars.
        using var game = Start("40,40,0,0");
        var first = CarOn(0);
        game.Drag(PlaceAt(0), PlaceAt(1));
        game.Advance(0.5);

        Assert.Equal("40,40,0,0", BoardText());
        // The text reads the same before and after the swap, so the identity of the car is what
        // proves it.
        Assert.Same(first, CarOn(1));
    }

    [Fact]
    public void DroppingOnAFreePlaceMovesTheCarThereAndFreesItsOldPlace()
    {
        using var game = Start("2,0,0,0");
        var car = CarOn(0)!;
        game.Drag(PlaceAt(0), PlaceAt(3));

        Assert.Equal("0,0,0,2", BoardText());
        Assert.Equal("0,0,0,2", game.Prefs.GetString("idleRacersString", ""));
        Assert.Same(ParkingManager.instance.placesList[3], car.parkingPlace);
        AssertCentred(3);
        // The freed place shows itself free, the taken one taken.
        var places = ParkingManager.instance.placesList;
        Assert.Same(places[0].empty, places[0].placeimg.Sprite);
        Assert.Same(places[3].normal, places[3].placeimg.Sprite);
        // The drawing order comes from the place, so it has to be updated when the car moves.
        Assert.Equal(places[3].placeID + 20, car.GetComponent<Torqueyard.Engine.SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void DroppingOnABoxIsRefusedAndTheCarGoesBack()
    {
        using var game = Start("1,0,0,0");
        // The level argument counts from zero: 2 makes a box with a level 3 car, shown as B3.
        GameObjectManager.instance.SpawnARacerBox(2, ParkingManager.instance.placesList[2], false);

        game.Drag(PlaceAt(0), PlaceAt(2));

        Assert.Equal("1,0,B3,0", BoardText());
        // A box is saved in boxString, so its place stays 0 in the text of the cars.
        Assert.Equal("1,0,0,0", game.Prefs.GetString("idleRacersString", ""));
        Assert.Equal("0,0,3,0", game.Prefs.GetString("boxString", ""));
        AssertCentred(0);
        // The refusal sound must be the last one, with no merge or swap sound after it.
        Assert.Equal("unswapFx", game.Sounds[^1]);
    }

    [Fact]
    public void DroppingOnARunningCarIsRefusedAndTheCarGoesBack()
    {
        using var game = Start("1,1,0,0", running: "0,1,0,0");

        game.Drag(PlaceAt(0), PlaceAt(1));
        game.Advance(0.5);

        // Same level, but a running car neither merges nor swaps.
        Assert.Equal("1,1,0,0", BoardText());
        Assert.True(CarOn(1)!.isRunning);
        Assert.False(CarOn(0)!.isRunning);
        // The running flags are saved per place and must not change through a refused drop.
        Assert.Equal("0,1,0,0", game.Prefs.GetString("workRacersString", ""));
        AssertCentred(0);
        Assert.Equal("unswapFx", game.Sounds[^1]);
    }

    [Fact]
    public void DroppingOnTheStartMarkerSendsTheCarsRunnerOntoTheTrack()
    {
        using var game = Start("1,0,0,0");
        var car = CarOn(0)!;
        game.Drag(PlaceAt(0), Flat(RunningTrickManager.instance.startPos.Transform.Position));

        Assert.True(car.isRunning);
        Assert.Equal(1, Runners);
        // The car keeps its place while its runner is out; half transparency marks it as away.
        Assert.Equal("1,0,0,0", BoardText());
        Assert.Equal("1,0,0,0", game.Prefs.GetString("workRacersString", ""));
        AssertCentred(0);
        Assert.Equal(0.5f, car.GetComponent<Torqueyard.Engine.SpriteRenderer>()!.Color.A);
        Assert.Contains("startRunFx", game.Sounds);
    }

    [Fact]
    public void TheStartMarkerRefusesACarWhenEveryLaneIsTaken()
    {
        // Two tracks with two restored runners leave no free lane for the third car.
        using var game = Start("1,2,3,0", running: "1,1,0,0", tracks: 2);
        Assert.Equal(2, Runners);
        var car = CarOn(2)!;

        game.Drag(PlaceAt(2), Flat(RunningTrickManager.instance.startPos.Transform.Position));

        Assert.False(car.isRunning);
        Assert.Equal(2, Runners);
        Assert.Equal("1,1,0,0", game.Prefs.GetString("workRacersString", ""));
        AssertCentred(2);
    }

    [Fact]
    public void DroppingOnTheDeleteButtonSellsTheCarForHalfItsCurrentPrice()
    {
        using var game = Start("1,2,0,0");
        // The price list is indexed from zero, so entry 0 prices a level 1 car; half of 164 is the
        // 82 expected below.
        Data.coinsPriceList[0] = 164;
        var before = Data.coins;

        game.Drag(PlaceAt(0), Flat(MainController.instance.deleteBtn.Transform.Position));

        Assert.Equal(before + 82, Data.coins);
        Assert.Equal("0,2,0,0", BoardText());
        Assert.Equal("0,2,0,0", game.Prefs.GetString("idleRacersString", ""));
        Assert.Single(MainController.instance.idleRacersList);
        Assert.Equal("coinGetFx", game.Sounds[^1]);
        // The full save followed the drop.
        Assert.Equal(Data.coins.ToString("R", System.Globalization.CultureInfo.InvariantCulture), game.Prefs.GetString("coins", ""));
    }

    [Fact]
    public void ReleasingACarWithoutMovingItLeavesItOnItsPlaceBreathing()
    {
        using var game = Start("1,0,0,0");
        var car = CarOn(0)!;

        game.Tap(PlaceAt(0));
        game.Advance(0.15);

        Assert.Equal("1,0,0,0", BoardText());
        AssertCentred(0);
        // A running tween on the car is the breathing, so the tap was handled and did not merely
        // leave the car alone.
        Assert.True(Torqueyard.Engine.Tweens.IsTweening(car));
        Assert.False(car.isRunning);
    }

    [Fact]
    public void TappingARunningCarCallsItsRunnerBack()
    {
        using var game = Start("1,0,0,0", running: "1,0,0,0");
        var car = CarOn(0)!;
        Assert.Equal(1, Runners);

        game.Tap(PlaceAt(0));
        // The lane stays taken while the runner drives back (0.2 s).
        Assert.Equal(1, Runners);
        // The 0.3 seconds cover the 0.2 second drive back, after which the lane, the running flag
        // and the full opacity are restored.
        game.Advance(0.3);

        Assert.Equal(0, Runners);
        Assert.False(car.isRunning);
        Assert.Equal(1f, car.GetComponent<Torqueyard.Engine.SpriteRenderer>()!.Color.A);
        Assert.Equal("0,0,0,0", game.Prefs.GetString("workRacersString", ""));
        Assert.Contains("returnFx", game.Sounds);
    }

    /// <summary>
    /// A car's local position is relative to its place, so zero means centred. The place must hold
    /// a car, or the helper fails before it compares.
    /// </summary>
    private static void AssertCentred(int place)
    {
        var car = CarOn(place)!;
        Assert.Equal(Vector3.Zero, car.Transform.LocalPosition);
    }
}
