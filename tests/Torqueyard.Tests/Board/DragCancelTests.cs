/*
 * Checks that opening a window cancels a drag in progress. The test sends pointer down, move and
 * up itself instead of using the drag helper, because the window has to open between the move and
 * the release.
 */
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>A window that opens while a car is held takes the car back to its place.</summary>
[Collection("Loop")]
public sealed class DragCancelTests
{
    [Fact]
    public void AWindowOpeningMidDragPutsTheCarBackAndTheReleaseDoesNothing()
    {
        using var game = Start("1,1,0,0");
        var pointer = game.Session.Loop.Pointer;
        var from = TestGame.ScreenOf(ParkingManager.instance.placesList[0].Transform.Position);
        var over = TestGame.ScreenOf(ParkingManager.instance.placesList[2].Transform.Position);
        pointer.PointerDown(from);
        // Frames between the pointer events let the loop handle the press before the move.
        game.Step(2);
        pointer.PointerMove(over);
        game.Step(2);
        var car = BoardReader.CarOn(0)!;
        // Proves that the car really followed the pointer; otherwise the return to zero below
        // would show nothing.
        Assert.NotEqual(0f, car.Transform.LocalPosition.X);

        FleetInfo.instance.UIShow();
        game.Step(2);

        Assert.Equal(System.Numerics.Vector3.Zero, car.Transform.LocalPosition);
        var places = ParkingManager.instance.placesList;
        Assert.Same(places[0].normal, places[0].placeimg.Sprite);
        // Place 1 holds a car of the same level, so its sprite must be back to normal with no
        // match highlight left.
        Assert.Same(places[1].normal, places[1].placeimg.Sprite);

        // The release is over free place 2, where a live drag would have moved the car.
        pointer.PointerUp(over);
        game.Step(2);
        FleetInfo.instance.UIHide();
        game.Advance(0.5);
        Assert.Equal("1,1,0,0", BoardReader.BoardText());
        Assert.Equal(System.Numerics.Vector3.Zero, car.Transform.LocalPosition);
    }
}
