/*
 * Follows cars, boxes, coin effects and runners out of play, into the pools of `Recover.instance`,
 * and back into use. Identity is the main evidence: a test keeps a reference to an object, lets it
 * retire, triggers the next use and checks that the same object returns. Child counts of the pool
 * transforms show what is waiting. Time has to be advanced between the steps, because objects
 * reach their pool only once their animation has run.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using static Torqueyard.Testing.BoardReader;
using static Torqueyard.Testing.TestGame;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>Objects that leave the board wait in pools and come back for the next use.</summary>
[Collection("Loop")]
public sealed class PoolTests
{
    [Fact]
    public void ABoughtCarReusesAPooledCarOfItsLevel()
    {
        using var game = Start("2,2,0,0");
        // The references are taken before the merge, since afterwards neither car can be found on
        // the board.
        var merged = new[] { CarOn(0)!, CarOn(1)! };
        game.Drag(PlaceAt(0), PlaceAt(1));
        // A merge lasts 0.45 s, so half a second is just enough for both cars to reach the pool.
        game.Advance(0.5);
        var pool = Recover.instance.IdleRacerPool.Transform;
        Assert.Equal(2, pool.ChildCount);
        Data.coins = 1e6;

        // Index 1 is the level 2 car, the level both pooled cars have. It lands on place 0, which
        // the merge left empty.
        MainController.instance.CheckAndSpawnNewRacer(1, false);

        Assert.Equal("2,3,0,0", BoardText());
        Assert.Contains(CarOn(0), merged);
        Assert.Equal(1, pool.ChildCount);
        Assert.True(CarOn(0)!.GameObject.ActiveSelf);
        Assert.Equal(2, CarOn(0)!.level);
    }

    [Fact]
    public void APooledCarIsNotReusedForAnotherLevel()
    {
        using var game = Start("2,2,0,0");
        game.Drag(PlaceAt(0), PlaceAt(1));
        game.Advance(0.5);
        Data.coins = 1e6;

        // Index 0 asks for level 1 while the pool holds two level 2 cars, so its count has to stay
        // at 2.
        MainController.instance.CheckAndSpawnNewRacer(0, false);

        Assert.Equal(1, CarOn(0)!.level);
        Assert.Equal(2, Recover.instance.IdleRacerPool.Transform.ChildCount);
    }

    [Fact]
    public void TwoCoinEffectsAtOnceAreTwoObjectsAndBothReturnToThePoolWhenDone()
    {
        using var game = Start("0,0,0,0");
        var pool = Recover.instance.ParticlePool.Transform;
        // Later counts are relative to this one, so the test does not depend on what the pool
        // holds at launch.
        var before = pool.ChildCount;

        GameObjectManager.instance.ShowCoinEffect(System.Numerics.Vector3.Zero);
        GameObjectManager.instance.ShowCoinEffect(System.Numerics.Vector3.Zero);
        Assert.Equal(2, MainController.instance.PSHolder.Transform.ChildCount);

        game.Advance(2.0);

        Assert.Equal(0, MainController.instance.PSHolder.Transform.ChildCount);
        // An effect borrowed from the pool and returned would leave the count unchanged; a rise of
        // two means both objects were newly made.
        Assert.Equal(before + 2, pool.ChildCount);
        for (var i = 0; i < pool.ChildCount; i++) Assert.False(pool.GetChild(i).GameObject.ActiveSelf);

        // The next effect comes out of the pool and plays again.
        GameObjectManager.instance.ShowCoinEffect(System.Numerics.Vector3.Zero);
        // One of the two returned effects has left again: before + 2 - 1.
        Assert.Equal(before + 1, pool.ChildCount);
        var effect = MainController.instance.PSHolder.Transform.GetChild(0).GameObject;
        Assert.True(effect.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void APooledBoxIsClosedAgainWhenItIsUsedNext()
    {
        using var game = Start("0,0,0,0");
        var places = ParkingManager.instance.placesList;
        var box = GameObjectManager.instance.SpawnARacerBox(0, places[0], false);
        box.OpenBoxAnime();
        game.Advance(1.0);
        Assert.Equal("1,0,0,0", BoardText());

        var again = GameObjectManager.instance.SpawnARacerBox(3, places[1], false);

        Assert.Same(box, again);
        // The first opening left the box opened, so reuse has to clear that state as well as set
        // the new level.
        Assert.False(again.opened);
        // A box's level is the zero-based catalogue index, so 3 opens into the level 4 car seen
        // below.
        Assert.Equal(3, again.level);
        again.OpenBoxAnime();
        game.Advance(1.0);
        Assert.Equal("1,4,0,0", BoardText());
    }

    [Fact]
    public void AFinishedRunnerGoesBackToItsPoolAndServesTheNextStart()
    {
        using var game = Start("1,2,0,0", running: "1,0,0,0");
        var runner = MainController.instance.runningRacerHolder.Transform.GetChild(0).GameObject;

        // The car on place 0 is out racing, so tapping its place calls the runner back instead of
        // opening or moving anything.
        game.Tap(PlaceAt(0));
        game.Advance(0.3);
        Assert.Same(Recover.instance.RunningRacerPool.Transform, runner.Transform.Parent);

        game.Drag(PlaceAt(1), Flat(RunningTrickManager.instance.startPos.Transform.Position));

        Assert.Same(runner, MainController.instance.runningRacerHolder.Transform.GetChild(0).GameObject);
        // The runner served a level 1 car before; its name must follow the level 2 car it serves
        // now.
        Assert.Equal("RunCar02", runner.Name);
    }
}
