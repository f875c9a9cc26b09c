/*
 * Plays the board, the HUD and its windows by handing keys to a headless game, then reads the
 * result from the board text, the held car, the focus or the window's root object. Keys act on
 * whatever is on top: an open window, then a focused HUD button, then the board cursor, and
 * nothing at all under the loading screen. Animations and saving need game time, so the tests
 * advance the clock between the keys and the checks.
 */
using Torqueyard.Controls;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.Board;
using Torqueyard.Headless;
using static Torqueyard.Controls.GameKey;

namespace Torqueyard.Tests.Input;

/// <summary>
/// The board and the HUD played by keys alone, through the host core as the window hands keys
/// over. The six places of these boards stand two to a row: 0 1 / 2 3 / 4 5; the cursor starts on place 0.
/// </summary>
[Collection("Loop")]
public sealed class KeyPlayTests
{
    /// <summary>
    /// The default board has two equal cars on places 0 and 1, a different one on place 2 and three
    /// empty places, so a merge, a swap, a move and a purchase are each a few keys away.
    /// </summary>
    private static HeadlessGame Start(string board = "1,1,2,0,0,0", int lanes = 2, double coins = 1e6) =>
        TestGame.Start(SavedGame.New().Board(board).Lanes(lanes).Coins(coins).TutorialDone());

    /// <summary>
    /// The last row traced: Down, Down, Right goes 0, 2, 4, 5 and Up, Up goes 3, 1. Confirm lifts
    /// the car there, Left carries it to place 0, and Confirm merges it into a 2. A held car still
    /// counts on the place it came from: the row that ends while carrying reads unchanged, and
    /// selling a held car empties place 0, not the place under the cursor.
    /// </summary>
    public static TheoryData<string, GameKey[], string> BoardMoves => new()
    {
        // what the keys do, the keys → the board once the merge has settled
        { "merge", [Confirm, Right, Confirm], "0,2,2,0,0,0" },
        { "swap", [Down, Confirm, Up, Confirm], "2,1,1,0,0,0" },
        { "move", [Confirm, Right, Down, Confirm], "0,1,2,1,0,0" },
        { "put back where it was", [Confirm, Right, Left, Confirm], "1,1,2,0,0,0" },
        { "Enter on an empty place", [Right, Down, Confirm, Left, Confirm, Up], "1,1,2,0,0,0" },
        { "sell", [Down, Sell], "1,1,0,0,0,0" },
        { "sell the held car", [Confirm, Down, Sell], "0,1,2,0,0,0" },
        { "no step off the board", [Left, Up, Confirm, Left, Up, Confirm], "1,1,2,0,0,0" },
        { "buy onto the first empty place", [Buy], "1,1,2,1,0,0" },
        { "the cursor crosses rows", [Down, Down, Right, Up, Up, Confirm, Left, Confirm], "2,0,2,0,0,0" },
    };

    [Theory]
    [MemberData(nameof(BoardMoves))]
    public void TheCursorPicksUpAndPutsDownAsADragWould(string what, GameKey[] keys, string board)
    {
        using var game = Start();
        game.Keys(keys);
        game.Advance(0.6);
        Assert.True(board == BoardReader.BoardText(), $"{what}: {BoardReader.BoardText()}");
        // What the keys did is saved as a drag's result is.
        game.Advance(11);
        // Nothing here asks for a save. The game must have written the board under this key by
        // itself during the 11 seconds just run.
        Assert.Equal(BoardReader.BoardText(), game.Prefs.GetString("idleRacersString", ""));
    }

    [Fact]
    public void AHeldCarRidesWithTheCursorAndItsPartnersLightUp()
    {
        using var game = Start();
        game.Keys(Confirm);
        var car = game.Session.Input.Keys.Held!;
        Assert.Same(BoardReader.CarOn(0), car);
        Assert.True(car.IsLifted);
        // Place 1 holds a car of the same level as the lifted one, so its image must change to the
        // match sprite.
        var partner = ParkingManager.instance.placesList[1];
        Assert.Same(partner.match, partner.placeimg.Sprite);

        game.Keys(Right);
        // The car itself has to move, not just the cursor index, so its position is compared with
        // the place it left.
        Assert.True(car.Transform.Position.X > BoardReader.PlaceAt(0).X);
        Assert.Equal(1, game.Session.Input.Keys.Cursor);
        // A press of the pointer puts it back.
        game.PressAt(new System.Numerics.Vector2(5, 5));
        Assert.Null(game.Session.Input.Keys.Held);
        game.Advance(0.5);
        Assert.Equal("1,1,2,0,0,0", BoardReader.BoardText());
    }

    [Fact]
    public void RSendsTheCarRacingAndCallsItBackAndARacingCarIsNotSold()
    {
        using var game = Start();
        // Kept to prove that the refused sale pays nothing.
        var coins = TestGame.Data.coins;
        game.Keys(Race);
        game.Advance(0.5);
        var car = BoardReader.CarOn(0)!;
        Assert.True(car.isRunning);
        Assert.Equal(1, BoardReader.Runners);

        // Not sold, and not carried off: Enter on it calls it back, as a tap does.
        game.Keys(Sell);
        // The wait gives a sale time to show its effect, so the checks below cannot pass merely
        // because they come too early.
        game.Advance(0.6);
        Assert.True(car.isRunning);
        Assert.Same(car, BoardReader.CarOn(0));
        Assert.Equal(coins, TestGame.Data.coins);
        Assert.Null(game.Session.Input.Keys.Held);
        game.Keys(Confirm);
        // A recalled car is given three seconds to come back before it must have stopped running.
        game.Advance(3);
        Assert.False(car.isRunning);

        // The second round recalls the car with the Race key itself, where the first used Confirm.
        game.Keys(Race);
        game.Advance(0.5);
        Assert.True(car.isRunning);
        game.Keys(Race);
        game.Advance(3);
        Assert.False(car.isRunning);
        Assert.Same(car, BoardReader.CarOn(0));
    }

    [Fact]
    public void RaceWithEveryLaneTakenIsRefusedWithTheLanesTip()
    {
        using var game = Start(lanes: 1);
        game.Keys(Race);
        game.Advance(0.5);
        // The first car already holds the one lane. The cursor moves to place 1, and the second
        // car must stay parked.
        game.Keys(Right, Race);
        game.Advance(0.5);
        Assert.Equal(1, BoardReader.Runners);
        Assert.False(BoardReader.CarOn(1)!.isRunning);
        Assert.Contains(Localization.Get("TipsLanesFull"), TipsManager.instance.messageTransform.GameObject.GetComponent<Label>()!.Text);
    }

    public static TheoryData<GameKey, string> Shortcuts => new()
    {
        { Shop, "shop" }, { Missions, "missions" }, { Fleet, "fleet" }, { Settings, "settings" }, { SpeedUp, "speed-up" }, { Help, "keys" },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void EachHudShortcutOpensItsWindowAndTheBackKeyClosesIt(GameKey key, string window)
    {
        using var game = Start();
        game.Keys(key);
        game.Advance(0.5);
        var root = KeyWindows.Root(window);
        Assert.True(root.ActiveSelf, window);
        // The board under the window takes no key.
        game.Keys(Confirm);
        // A Confirm that reached the board would have lifted the car on place 0, since the cursor
        // has not moved.
        Assert.Null(game.Session.Input.Keys.Held);

        game.Keys(Back);
        game.Advance(0.5);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void TabWalksTheHudButtonsAndEnterPressesTheFocusedOne()
    {
        using var game = Start();
        var keys = game.Session.Input.Keys;
        var seen = new List<string>();
        // The walk ends when the focus reaches a button already seen. "?" stands for no focus and
        // is never put in the list, so the loop goes on in that case; the limit of 30 keeps a walk
        // that never repeats from running forever.
        for (var i = 0; i < 30 && !seen.Contains(keys.FocusedButton?.GameObject.Name ?? "?"); i++)
        {
            if (keys.FocusedButton is { } b) seen.Add(b.GameObject.Name);
            game.Keys(Next);
        }
        Assert.Contains("BtnShop", seen);
        Assert.Contains("BtnSetting", seen);
        // Windows that are closed must not lend their close buttons to the walk.
        Assert.All(seen, name => Assert.DoesNotContain("Close", name));

        while (keys.FocusedButton!.GameObject.Name != "BtnSetting") game.Keys(Next);
        Assert.NotNull(game.Session.Input.FocusRing);
        game.Keys(Confirm);
        game.Advance(0.5);
        Assert.True(SettingManager.instance.UIObj.ActiveSelf);
        // Out of the window and the HUD, back to the board cursor.
        game.Keys(Back);
        game.Advance(0.5);
        // The Back before this one closed the window. This one leaves the HUD, so the Confirm
        // after it lifts a car instead of pressing the settings button again.
        game.Keys(Back, Confirm);
        Assert.NotNull(keys.Held);
    }

    [Fact]
    public void TheFocusRingFollowsTheCursorAndGoesWithThePointer()
    {
        using var game = Start();
        var input = game.Session.Input;
        Assert.Null(input.FocusRing);
        game.Keys(Right);
        var ring = input.FocusRing!.Value;
        // The ring is in screen coordinates and the place in world coordinates, so the place is
        // converted before the two are compared.
        var place = TestGame.ScreenOf(new System.Numerics.Vector3(BoardReader.PlaceAt(1), 0f));
        Assert.True(ring.Contains(place.X, place.Y), $"{ring} does not hold {place}");
        game.PressAt(new System.Numerics.Vector2(5, 5));
        Assert.Null(input.FocusRing);
    }

    [Fact]
    public void KeysDoNothingUnderTheLoadingScreen()
    {
        using var game = TestGame.Start(SavedGame.New().Board("1,1,0,0").TutorialDone().Coins(1e6), runStartup: false);
        game.Step(2);
        Assert.False(game.Session.IsInteractive);
        // The keys must be dropped, not kept for later. That is why the test then runs until
        // loading has finished, and 0.6 seconds more, before it looks at the board and the
        // windows.
        game.Keys(Buy, Shop, Confirm, Right, Confirm, Race, Help);
        Assert.Null(game.Session.Input.FocusRing);
        for (var i = 0; i < 1800 && !game.Session.IsLoadingFinished; i++) game.Step();
        game.Advance(0.6);
        Assert.Equal("1,1,0,0", BoardReader.BoardText());
        Assert.False(RacerShopManager.instance.UIObj.ActiveSelf);
        Assert.False(KeyHelp.instance!.UIObj.ActiveSelf);
    }
}
