using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using static Torqueyard.Tests.Progression.GuideGame;

namespace Torqueyard.Tests.Progression;

/// <summary>A player who leaves the tutorial's path: buys in the shop, sells a car of the pair, and still gets an instruction that can be followed.</summary>
[Collection("Loop")]
public sealed class GuideDetourTests
{
    [Fact]
    public void TwoCarsBoughtInTheShopCountAsTheTwoBuys()
    {
        using var session = Start(Save(guide: 0));
        var game = session.Game;
        Guide.UpdateAfter();
        game.Advance(0.6);
        Assert.Equal("buy tour01", Shown());

        var shop = RacerShopManager.instance;
        shop.UIShow();
        game.Advance(0.5);
        game.Click(shop.racerCellsList[0].btnBuy);
        Assert.Equal(1, game.Prefs.GetInt("guide", -1));
        game.Click(shop.racerCellsList[0].btnBuy);
        Assert.Equal(2, game.Prefs.GetInt("guide", -1));

        // The merge hint waits for the shop to close; closing it opens the boxes into the pair.
        game.Advance(1.0);
        Assert.Equal("", Shown());
        shop.UIHide();
        game.Advance(2.0);
        Assert.Equal("merge tour02", Shown());
        Assert.Equal("1,1,0,0", BoardReader.BoardText());
    }

    [Theory]
    [InlineData("1,1,0,0", 1, "1,0,0,0")]
    [InlineData("1,1,2,0", 1, "1,0,2,0")]
    public void SellingOneOfThePairDuringTheMergeStepGoesBackToTheBuyStep(string board, int sold, string after)
    {
        using var session = Start(Save(board, guide: 2));
        var game = session.Game;
        Guide.UpdateAfter();
        game.Advance(0.6);
        Assert.Equal("merge tour02", Shown());

        game.Drag(BoardReader.PlaceAt(sold), TestGame.Flat(MainController.instance.deleteBtn.Transform.Position));
        game.Advance(0.6);

        Assert.Equal(after, BoardReader.BoardText());
        // One car is left: one more buy makes the pair again.
        Assert.Equal(1, game.Prefs.GetInt("guide", -1));
        Assert.Equal("buy tour01", Shown());
        game.Click(Torqueyard.UI.MainUIManager.instance.btnBuy);
        game.Advance(0.7);
        Assert.Equal("merge tour02", Shown());
    }

    [Fact]
    public void SellingACarThatLeavesAPairKeepsTheMergeStep()
    {
        using var session = Start(Save("1,1,1,0", guide: 2));
        var game = session.Game;
        Guide.UpdateAfter();
        game.Advance(0.6);

        game.Drag(BoardReader.PlaceAt(2), TestGame.Flat(MainController.instance.deleteBtn.Transform.Position));
        game.Advance(0.6);

        Assert.Equal(3, game.Prefs.GetInt("guide", -1));
        Assert.Equal("merge tour02", Shown());
    }

    [Fact]
    public void TheInstructionStandsInsideTheLoopClearOfTheTopStraight()
    {
        using var session = Start(Save(guide: 0));
        var game = session.Game;
        Guide.UpdateAfter();
        game.Advance(0.6);

        // The top straight's centre line runs at y 4.361 of the board; the panel stays below its inner edge.
        var board = ParkingManager.instance.placeHolder.Transform.Parent!;
        var innerEdge = TestGame.ScreenOf(new System.Numerics.Vector3(board.TransformPoint(new System.Numerics.Vector2(0f, 3.85f)), 0f));
        var panel = (Engine.RectTransform)Guide.tour01.Transform;
        var corners = new System.Numerics.Vector2[4];
        panel.GetWorldCorners(corners);
        var canvas = Guide.tour01.GetComponentInParent<Engine.Canvas>()!;
        foreach (var corner in corners)
            Assert.True(canvas.CanvasToScreen(corner).Y > innerEdge.Y, "the panel reaches over the track's top straight");
    }
}
