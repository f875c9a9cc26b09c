/*
 * Starts a small board where one action has to be refused, triggers it through the shop manager or
 * a simulated drag, steps a frame and reads the tip on screen. Each test also checks that the
 * refusal left the balance, board or lanes as they were. The manager singletons are shared state,
 * and the Loop collection keeps these tests from running in parallel with others in it.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>Every refused action says why: a tip, and for a refused drop the refusal sound.</summary>
[Collection("Loop")]
public sealed class RefusalFeedbackTests
{
    /// <summary>
    /// Gives empty text while the tips window is inactive, so an old message in a hidden label
    /// cannot pass as a shown tip.
    /// </summary>
    private static string TipShown() =>
        TipsManager.instance.TipsUI.ActiveSelf ? TipsManager.instance.messageTransform.GameObject.GetComponent<Label>()!.Text : "";

    [Fact]
    public void TheLaneBuffWithoutEnoughRubiesSaysSo()
    {
        // The 40 rubies must stay below the buff's price, or the purchase would go through.
        using var game = Start("0,0,0,0", save: SavedGame.New().Rubies(40));
        RacerShopManager.instance.UIShow();
        game.Advance(0.5);

        RacerShopManager.instance.BtnTrickBuffLevelUp();
        game.Step();

        Assert.Equal("Not enough rubies!", TipShown());
        Assert.Equal(40, TestGame.Data.rubies);
        Assert.Equal(1, TestGame.Data.racerBuffLv);
    }

    [Theory]
    [InlineData(5000.0)]
    [InlineData(0.0)]          // no coins either, but a car sold for rubies costs none: it is the rubies it lacks
    public void ACarSoldForRubiesThePlayerLacksSaysSo(double coins)
    {
        // Twelve levels unlocked: level 10 (index 9) is sold for rubies.
        using var game = Start("0,0,0,0", save: SavedGame.New().Rubies(0).Coins(coins).LastUnlock(12));

        RacerShopManager.instance.BtnBuyRacer(9);
        game.Step();

        Assert.Equal("Not enough rubies!", TipShown());
        Assert.Equal("0,0,0,0", BoardReader.BoardText());
    }

    [Fact]
    public void ADropOnTheStartWithEveryLaneTakenGoesBackWithTheRefusalSoundAndATip()
    {
        using var game = Start("1,1,1,0", running: "1,1,0,0", tracks: 2);
        Assert.True(RunningTrickManager.instance.IsFull());

        game.Drag(BoardReader.PlaceAt(2), BoardReader.StartMarker);
        game.Step();

        // Only the last sound counts, so earlier sounds of the drag do not matter.
        Assert.Equal("unswapFx", game.Sounds[^1]);
        Assert.Equal("Every lane is taken! Call a car back first.", TipShown());
        Assert.Equal(2, BoardReader.Runners);
        Assert.False(BoardReader.CarOn(2)!.isRunning);
        Assert.Equal(System.Numerics.Vector3.Zero, BoardReader.CarOn(2)!.Transform.LocalPosition);
    }

    [Fact]
    public void ADropOnARacingCarsPlaceGoesBackWithTheRefusalSoundAndATip()
    {
        // Two parked level-1 cars would merge into a level 2, so the unchanged board text below
        // rules out a merge.
        using var game = Start("1,1,0,0", running: "1,0,0,0");

        game.Drag(BoardReader.PlaceAt(1), BoardReader.PlaceAt(0));
        game.Step();

        Assert.Equal("unswapFx", game.Sounds[^1]);
        Assert.Equal("That car is out racing. Tap it to call it back.", TipShown());
        Assert.Equal("1,1,0,0", BoardReader.BoardText());
    }
}
