/*
 * Starts headless games on boards of 4 to 15 places and compares the laid-out grid with fixed
 * limits for the track loop. Each test builds its board from a comma-separated string, one number
 * per place with 0 for empty, then reads positions through the manager singletons that `Start`
 * fills, so the game must start first. Positions pass through `OnBoard`, which puts them in the
 * same units as the limits whatever scale the screen uses. One test also plays a real drop on the
 * delete button, and another measures the lane markers against the goal line.
 */
using System.Numerics;
using Torqueyard.Game.Board;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>The grid keeps inside the track loop and clear of the board's drop targets at every place count the gifts reach.</summary>
[Collection("Loop")]
public sealed class GridFitTests
{
    // The loop picture's inner curb in the board's units (700 × 1000 px picture, 100 px band, scale 0.93 at y 0.25).
    private const float InnerHalfWidth = 2.2f;
    /// <summary>
    /// The loop is not centred on the board's origin, so top and bottom need separate limits, while
    /// one half width serves both sides.
    /// </summary>
    private const float InnerTop = 3.84f;
    private const float InnerBottom = -3.31f;

    public static TheoryData<int> PlaceCounts()
    {
        var data = new TheoryData<int>();
        // Both ends count: 4 is the smallest grid and 15 the largest, twelve cases in all.
        for (var n = 4; n <= 15; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlaceCounts))]
    public void EveryPlaceStaysInsideTheLoopAndOutOfReachOfTheDeleteButtonAndTheStart(int places)
    {
        // Lanes grow with the grid here: 4 places run with 2 lanes, 15 places with 13.
        using var game = Start(string.Join(",", Enumerable.Repeat("0", places)), tracks: places - 2);
        var parking = ParkingManager.instance;
        var board = parking.placeHolder.Transform.Parent!;
        var delete = OnBoard(board, MainController.instance.deleteBtn.Transform.Position);
        var start = OnBoard(board, RunningTrickManager.instance.startPos.Transform.Position);

        foreach (var place in parking.placesList)
        {
            var centre = OnBoard(board, place.Transform.Position);
            // The picture is 1.2 units at scale 1; the holder's scale shrinks it with the grid.
            var half = 0.6f * place.Transform.LocalScale.X * parking.placeHolder.Transform.LocalScale.X;
            // Both edges are held against both limits, so a place lying wholly outside the loop
            // fails too.
            Assert.InRange(centre.X - half, -InnerHalfWidth, InnerHalfWidth);
            Assert.InRange(centre.X + half, -InnerHalfWidth, InnerHalfWidth);
            Assert.InRange(centre.Y - half, InnerBottom, InnerTop);
            Assert.InRange(centre.Y + half, InnerBottom, InnerTop);
            // A drop reaches 0.5 units around a place and around a target: the two reaches never meet.
            Assert.True(Vector2.Distance(centre, delete) >= 1f, $"place {place.placeID} is {Vector2.Distance(centre, delete):0.00} from the delete button");
            Assert.True(Vector2.Distance(centre, start) >= 1f, $"place {place.placeID} is {Vector2.Distance(centre, start):0.00} from the start");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(15)]
    public void ACarDroppedOnTheDeleteButtonIsSoldAtEveryGridSize(int places)
    {
        var cars = Enumerable.Repeat("0", places).ToArray();
        // The only car stands on the last place, so the drag starts from the far end of the list
        // at each grid size.
        cars[places - 1] = "1";
        using var game = Start(string.Join(",", cars), tracks: places - 2);
        var coins = TestGame.Data.coins;

        game.Drag(BoardReader.PlaceAt(places - 1), TestGame.Flat(MainController.instance.deleteBtn.Transform.Position));
        game.Advance(0.5);

        Assert.Equal(string.Join(",", Enumerable.Repeat("0", places)), BoardReader.BoardText());
        // The sale pays half the current price of catalogue index 0, which is the level 1 car: a
        // price of 100 would add 50 coins.
        Assert.Equal(coins + TestGame.Data.coinsPriceList[0] * 0.5, TestGame.Data.coins, 3);
    }

    [Fact]
    public void ThirteenLaneMarkersStayAboveTheGoalLine()
    {
        using var game = Start(string.Join(",", Enumerable.Repeat("0", 15)), tracks: 13);
        var track = RunningTrickManager.instance;
        var goal = track.goalSprites.Bounds;

        Assert.Equal(13, track.trickObjList.Count);
        foreach (var marker in track.trickObjList)
        {
            // Y grows upwards, so the marker's lowest edge has to lie above the goal line's
            // highest edge.
            var lamp = marker.GetComponent<Engine.SpriteRenderer>()!.Bounds;
            Assert.True(lamp.Min.Y > goal.Max.Y, $"a lane marker reaches down to {lamp.Min.Y:0.00}, the goal line up to {goal.Max.Y:0.00}");
        }
    }

    /// <summary>
    /// Z is dropped, so distances on the board are purely two-dimensional.
    /// </summary>
    private static Vector2 OnBoard(Engine.Transform board, Vector3 world) => board.InverseTransformPoint(new Vector2(world.X, world.Y));
}
