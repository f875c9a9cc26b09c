/*
 * Checks where the parking grid puts its places, how it grows, which place a point hits and which
 * background each place shows. The layout tests turn local positions into one string through
 * `Layout` and `Round`, so a whole grid is compared at once and in list order. The hit tests
 * instead move the holder and places by hand and scale their offsets by the board's world scale.
 * The games come from `Start`, which must run before `ParkingManager.instance` is read.
 */
using System.Globalization;
using System.Numerics;
using Torqueyard.Game.Board;
using static Torqueyard.Testing.TestGame;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>The grid's layout for each number of places, and the hit test that finds the place under a dropped car.</summary>
[Collection("Loop")]
public sealed class ParkingGridTests
{
    /// <summary>
    /// Rows are centred around y 0, and a last row with a single place puts it at x 0, as with 3,
    /// 5, 7 and 10. Scale does not simply fall with the count: 3 places use 1.0, 4 use 1.5 and 10
    /// use 1.2.
    /// </summary>
    [Theory]
    [InlineData(3, 1.0, "-0.63,0.63 0.63,0.63 0,-0.63")]
    [InlineData(4, 1.5, "-0.93,0.93 0.93,0.93 -0.93,-0.93 0.93,-0.93")]
    [InlineData(5, 1.5, "-0.93,1.86 0.93,1.86 -0.93,0 0.93,0 0,-1.86")]
    [InlineData(7, 1.25, "-0.78,2.34 0.78,2.34 -0.78,0.78 0.78,0.78 -0.78,-0.78 0.78,-0.78 0,-2.34")]
    [InlineData(9, 1.25, "-1.56,1.56 0,1.56 1.56,1.56 -1.56,0 0,0 1.56,0 -1.56,-1.56 0,-1.56 1.56,-1.56")]
    [InlineData(10, 1.2, "-1.5,2.25 0,2.25 1.5,2.25 -1.5,0.75 0,0.75 1.5,0.75 -1.5,-0.75 0,-0.75 1.5,-0.75 0,-2.25")]
    public void PlacesAreLaidOutInRowsThatFitTheirNumber(int places, double scale, string positions)
    {
        using var game = Start(string.Join(",", Enumerable.Repeat("0", places)));
        var list = ParkingManager.instance.placesList;

        Assert.Equal(positions, Layout(list));
        foreach (var place in list)
        {
            Assert.Equal((float)scale, place.Transform.LocalScale.X, 4);
            Assert.Equal((float)scale, place.Transform.LocalScale.Y, 4);
        }
    }

    [Fact]
    public void AddingTheNinthAndTenthPlaceSwitchesToThreeColumnsThenShrinksThePlaces()
    {
        using var game = Start("0,0,0,0,0,0,0,0");
        var parking = ParkingManager.instance;

        // The argument is the zero-based index while `placeID` counts from 1, so index 8 becomes
        // place 9. `UpdatePlacePosition` follows each spawn to lay out the grid for the new count.
        parking.SpawnNewPlace(8);
        parking.UpdatePlacePosition();
        Assert.Equal(1.25f, parking.placesList[8].Transform.LocalScale.X, 4);
        Assert.Equal("-1.56,1.56 0,1.56 1.56,1.56 -1.56,0 0,0 1.56,0 -1.56,-1.56 0,-1.56 1.56,-1.56", Layout(parking.placesList));
        Assert.Equal(9, parking.placesList[8].placeID);

        parking.SpawnNewPlace(9);
        parking.UpdatePlacePosition();
        // The first place is read rather than the new one, which shows that places already there
        // are rescaled from 1.25 to 1.2.
        Assert.Equal(1.2f, parking.placesList[0].Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The limit itself is a miss: 0.49 finds the place and 0.5 finds none. An expected value of -1
    /// stands for a null result.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0)]
    [InlineData(0.5f, -1)]
    [InlineData(-0.49f, 0)]
    public void APlaceIsHitOnlyCloserThanHalfABoardUnit(float offset, int expected)
    {
        using var game = Start("0,0,0,0");
        var parking = ParkingManager.instance;
        // Exact positions, so the distances are exact too.
        parking.placeHolder.Transform.Position = Vector3.Zero;
        // Set after the holder is moved, because moving a parent carries its children with it.
        parking.placesList[0].Transform.Position = new Vector3(1f, 2f, 0f);

        // Reach is measured in the board's units, whatever scale fits the board to the screen.
        var k = parking.placeHolder.Transform.Parent!.LossyScale.X;
        // The offset is in board units and the hit test takes a world point, so it is multiplied
        // by the board's world scale.
        var hit = parking.GetNearestPlace(new Vector2(1f + offset * k, 2f));

        Assert.Equal(expected < 0 ? null : parking.placesList[expected], hit);
    }

    [Fact]
    public void WhenTwoPlacesAreInReachTheEarlierInTheListWinsNotTheNearer()
    {
        using var game = Start("0,0,0,0");
        var parking = ParkingManager.instance;
        parking.placeHolder.Transform.Position = Vector3.Zero;
        parking.placesList[0].Transform.Position = new Vector3(1f, 2f, 0f);
        var k = parking.placeHolder.Transform.Parent!.LossyScale.X;
        // The second place stands half a unit to the right. The point tested below is 0.4 from the
        // first place and 0.1 from the second, so choosing the nearer one would return the wrong
        // place.
        parking.placesList[1].Transform.Position = new Vector3(1f + 0.5f * k, 2f, 0f);

        Assert.Same(parking.placesList[0], parking.GetNearestPlace(new Vector2(1f + 0.4f * k, 2f)));
    }

    [Fact]
    public void WhileACarIsDraggedThePlacesOfItsLevelShowTheMergeBackground()
    {
        using var game = Start("2,2,3,0");
        var places = ParkingManager.instance.placesList;

        // The argument is a car level, not an index: both level 2 cars light up, while the level 3
        // car and the empty place keep their usual pictures.
        ParkingManager.instance.SetMergeBG(2);

        Assert.Same(places[0].match, places[0].placeimg.Sprite);
        Assert.Same(places[1].match, places[1].placeimg.Sprite);
        Assert.Same(places[2].normal, places[2].placeimg.Sprite);
        Assert.Same(places[3].empty, places[3].placeimg.Sprite);

        ParkingManager.instance.SetNormalBG();
        Assert.Same(places[0].normal, places[0].placeimg.Sprite);
    }

    /// <summary>
    /// Uses local positions, so the text does not depend on how the board is fitted to the screen.
    /// The list order is kept, so a swap of two places shows up as a difference.
    /// </summary>
    private static string Layout(List<ParkingPlace> places)
    {
        var parts = new string[places.Count];
        for (var i = 0; i < places.Count; i++)
        {
            var p = places[i].Transform.LocalPosition;
            parts[i] = Round(p.X) + "," + Round(p.Y);
        }
        return string.Join(" ", parts);
    }

    // Adding 0.0 turns a rounded −0 into 0.
    private static string Round(float v) => (Math.Round(v, 2) + 0.0).ToString("0.##", CultureInfo.InvariantCulture);
}
