using System.Numerics;
using Torqueyard.Controls;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Input;

/// <summary>The game played with an injected gamepad, read frame by frame as the window reads raylib's.</summary>
[Collection("Loop")]
public sealed class PadPlayTests
{
    private static readonly PadSample Idle = new(true, PadButtons.None, Vector2.Zero);

    private static HeadlessGame Start()
    {
        var game = TestGame.Start(SavedGame.New().Board("1,1,2,0,0,0").Lanes(2).Coins(1e6).TutorialDone());
        game.Pad(Idle);
        return game;
    }

    /// <summary>Presses and lets go of <paramref name="buttons"/> (a frame each).</summary>
    private static void Tap(HeadlessGame game, PadButtons buttons)
    {
        game.Pad(Idle with { Buttons = buttons });
        game.Pad(Idle);
    }

    [Fact]
    public void APicksUpTheDpadCarriesAndAPutsDownForAMerge()
    {
        using var game = Start();
        Tap(game, PadButtons.A);
        Tap(game, PadButtons.DpadRight);
        Tap(game, PadButtons.A);
        game.Advance(0.6);
        Assert.Equal("0,2,2,0,0,0", BoardReader.BoardText());
    }

    [Fact]
    public void TheStickMovesOncePerLeanAndRepeatsWhileHeld()
    {
        using var game = Start();
        var keys = game.Session.Input.Keys;
        // A lean under the threshold points nowhere.
        game.Pad(Idle with { Stick = new Vector2(0f, 0.3f) }, 30);
        Assert.Equal(0, keys.Cursor);
        game.Pad(Idle with { Stick = new Vector2(0.1f, 0.9f) }, 2);
        Assert.Equal(2, keys.Cursor);
        // Held down, it steps on after the repeat delay: 2 → 4, then the board ends.
        game.Pad(Idle with { Stick = new Vector2(0f, 0.9f) }, (int)((PadReader.RepeatDelaySeconds + PadReader.RepeatSeconds * 3) * 60));
        Assert.Equal(4, keys.Cursor);
        game.Pad(Idle);
        game.Pad(Idle with { Stick = new Vector2(0.8f, -0.2f) }, 2);
        Assert.Equal(5, keys.Cursor);
    }

    [Fact]
    public void XRacesAndRecallsYBuysStartOpensTheSettingsAndBBacksOut()
    {
        using var game = Start();
        Tap(game, PadButtons.X);
        game.Advance(0.5);
        Assert.True(BoardReader.CarOn(0)!.isRunning);
        Tap(game, PadButtons.X);
        game.Advance(3);
        Assert.False(BoardReader.CarOn(0)!.isRunning);

        Tap(game, PadButtons.Y);
        game.Advance(0.5);
        Assert.Equal("1,1,2,1,0,0", BoardReader.BoardText());

        Tap(game, PadButtons.Start);
        game.Advance(0.5);
        Assert.True(SettingManager.instance.UIObj.ActiveSelf);
        // A and the d-pad work the window's buttons: into the language list and out again.
        Tap(game, PadButtons.DpadDown);
        Assert.NotNull(game.Session.Input.Keys.FocusedButton);
        Tap(game, PadButtons.B);
        game.Advance(0.5);
        Assert.False(SettingManager.instance.UIObj.ActiveSelf);
    }

    [Fact]
    public void APadPluggedInWithAButtonHeldPressesNothingUntilItIsLetGoAndUnpluggingLeavesNothingHeld()
    {
        using var game = TestGame.Start(SavedGame.New().Board("1,1,2,0,0,0").Lanes(2).TutorialDone());
        var input = game.Session.Input;
        Assert.False(input.PadConnected);
        game.Pad(new PadSample(true, PadButtons.A | PadButtons.DpadRight, Vector2.Zero), 5);
        Assert.True(input.PadConnected);
        Assert.Null(input.Keys.Held);
        Assert.Equal(0, input.Keys.Cursor);

        game.Pad(Idle);
        Tap(game, PadButtons.A);
        Assert.NotNull(input.Keys.Held);

        // Pulled out, plugged in again with A down: no press.
        game.Pad(default, 3);
        Assert.False(input.PadConnected);
        game.Pad(Idle with { Buttons = PadButtons.A }, 3);
        Assert.NotNull(input.Keys.Held);
        game.Pad(Idle);
        Tap(game, PadButtons.A);
        Assert.Null(input.Keys.Held);
    }
}
