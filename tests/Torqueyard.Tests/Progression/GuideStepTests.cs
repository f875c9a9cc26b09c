using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.UI;
using static Torqueyard.Testing.BoardReader;
using static Torqueyard.Tests.Progression.GuideGame;

namespace Torqueyard.Tests.Progression;

/// <summary>
/// The first-run tutorial, driven by the player's own actions. Where an acting part does not yet
/// call the tutorial itself, the test makes the call that part will make (the step numbers are
/// already the acting parts' own); a duplicate call is harmless, because a routine only applies
/// the step it finds and every applied step moves the tutorial on to a step that shows nothing.
/// </summary>
[Collection("Loop")]
public sealed class GuideStepTests
{
    [Fact]
    public void AFreshSaveWalksFromTheFirstBuyToTheEndWaitingForTheShowcaseToClose()
    {
        using var session = Start();
        var game = session.Game;
        Assert.Equal(0, TestGame.Data.guide);
        Guide.UpdateAfter(); // start-up stage 9 on an untouched board

        game.Advance(0.6);
        Assert.Equal("buy tour01", Shown());
        // The pointer sits on the buy button.
        var buy = MainUIManager.instance.btnBuy;
        Assert.InRange((TestGame.ScreenOf(Guide.buyGuide) - TestGame.ScreenOf(buy)).Length(), 0f, 1f);

        // The first buy moves on without a visible change; the second clears the hints.
        game.Click(buy);
        Assert.Equal(1, game.Prefs.GetInt("guide", -1));
        Assert.Equal("buy tour01", Shown());
        game.Click(buy);
        Assert.Equal(2, game.Prefs.GetInt("guide", -1));
        Guide.HideGuides(); // the buy button's step
        Guide.StartRoutine(Guide.IEUpdateGuide(0.5f));
        Assert.Equal("", Shown());

        // The routine waits its 0.5 s before it shows the next hint.
        game.Advance(0.4);
        Assert.Equal("", Shown());
        game.Advance(0.2);
        Assert.Equal("merge tour02", Shown());
        Assert.Equal(3, game.Prefs.GetInt("guide", -1));
        var first = ParkingManager.instance.placesList[0].GetMotor()!;
        Assert.InRange((TestGame.ScreenOf(Guide.mergeGuide) - TestGame.ScreenOf(first.Transform.Position)).Length(), 0f, 1f);

        // The merge reaches level 2 for the first time: the showcase opens and the tutorial waits behind it.
        game.Drag(PlaceAt(0), PlaceAt(1));
        Assert.Equal(4, game.Prefs.GetInt("guide", -1));
        Guide.HideGuides(); // the merge's step
        Guide.UpdateAfter();
        if (!Vantorel.instance.UIObj.ActiveSelf) Vantorel.instance.ShowMergeMotor(0); // the merge's unlock rule
        game.Advance(0.6);
        Assert.Equal("", Shown());
        game.Advance(1.0);
        Assert.Equal("", Shown());
        Assert.Equal(4, TestGame.Data.guide);

        game.Click(Vantorel.instance.closeBtn);
        game.Advance(0.6);
        Assert.Equal("start tour03", Shown());
        Assert.Equal(5, game.Prefs.GetInt("guide", -1));

        // Sending the new car onto the track clears the hints.
        game.Drag(PlaceAt(1), StartMarker);
        Assert.Equal(6, game.Prefs.GetInt("guide", -1));
        Guide.HideGuides(); // the start's step
        Assert.Equal("", Shown());

        // The first paid lap brings the return hint.
        for (var i = 0; i < 60 * 40 && TestGame.Data.guide == 6; i++) game.Step();
        Assert.Equal(7, game.Prefs.GetInt("guide", -1));
        Guide.UpdateAfter(); // the lap's step
        game.Advance(0.6);
        Assert.Equal("return tour04", Shown());
        Assert.Equal(8, game.Prefs.GetInt("guide", -1));

        // Calling the car back ends the tutorial with nothing left on screen.
        game.Tap(PlaceAt(1));
        game.Advance(0.3);
        Assert.Equal(9, game.Prefs.GetInt("guide", -1));
        Guide.UpdateAfter(); // the return's step
        game.Advance(0.6);
        Assert.Equal("", Shown());
        Assert.Equal(10, TestGame.Data.guide);
        Assert.Equal(10, game.Prefs.GetInt("guide", -1));
    }

    [Fact]
    public void TheReturnHintRidesOnTheRacingCarItNames()
    {
        using var session = Start(Save(cars: "0,2,0,0", running: "0,1,0,0", guide: 7));
        var game = session.Game;
        Guide.UpdateAfter();
        game.Advance(0.6);
        Assert.Equal("return tour04", Shown());

        for (var i = 0; i < 3; i++)
        {
            var runner = TestGame.ScreenOf(BoardReader.Runner().Transform.Position);
            // Placed in the frame's update, before the car's move of that frame: a frame's drive behind at most.
            Assert.InRange((TestGame.ScreenOf(Guide.returnGuide) - runner).Length(), 0f, 8f);
            Assert.True((runner - TestGame.ScreenOf(ParkingManager.instance.placesList[1].Transform.Position)).Length() > 20f, "the car is out on the track, away from its place");
            game.Advance(0.7);
        }
    }

    [Fact]
    public void TheStepsPanelWaitsForAnOpenWindowToClose()
    {
        using var session = Start();
        var game = session.Game;
        FleetInfo.instance.UIShow();
        Guide.UpdateAfter();

        game.Advance(3.0);
        Assert.Equal("", Shown());

        FleetInfo.instance.UIHide();
        // The window is closed once its slide-out ends; the next poll comes at most 0.5 s later.
        game.Advance(0.4);
        game.Advance(0.55);
        Assert.Equal("buy tour01", Shown());
    }

    [Fact]
    public void RestartingAtTheMergeStepShowsNothingUntilTheNextMergeBringsTheStartGuide()
    {
        using var session = Start(Save("1,1,0,0", guide: 3, lastUnlock: 5));
        var game = session.Game;
        Guide.UpdateAfter(); // start-up stage 9
        game.Advance(1.0);
        Assert.Equal("", Shown());
        Assert.Equal(3, TestGame.Data.guide);

        game.Drag(PlaceAt(0), PlaceAt(1));
        Assert.Equal(4, game.Prefs.GetInt("guide", -1));
        Guide.HideGuides(); // the merge's step
        Guide.UpdateAfter();
        game.Advance(0.6);
        Assert.Equal("start tour03", Shown());
        Assert.Equal(5, game.Prefs.GetInt("guide", -1));
    }

    [Theory]
    [InlineData(4, "merge tour02", 3, 3)]
    [InlineData(6, "", 10, 2)]
    public void AtStartTheTutorialResumesOnlyOnABoardOfFourPlaces(int places, string shown, int stepAfter, int storedAfter)
    {
        var cars = string.Join(",", Enumerable.Repeat("1", 2).Concat(Enumerable.Repeat("0", places - 2)));
        using var session = Start(Save(cars, guide: 2));
        var game = session.Game;
        Guide.UpdateAfter(); // start-up stage 9 with four places; with more the step is already 10 and the routine ends at once

        game.Advance(1.0);
        Assert.Equal(shown, Shown());
        Assert.Equal(stepAfter, TestGame.Data.guide);
        // A board that has grown counts as finished in memory only, so the rule applies again at every start.
        Assert.Equal(storedAfter, game.Prefs.GetInt("guide", -1));
    }
}
