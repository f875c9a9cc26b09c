using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Headless;
using Torqueyard.Tests.Board;
using Torqueyard.UI;

namespace Torqueyard.Tests.Performance;

/// <summary>
/// An hour of play by a seeded player (buying, merging, racing, calling cars back, closing the
/// windows that open) must end exactly where it always has: the same coins, the same board and
/// the same analytics events and sounds, in the same order. The expected values were taken from
/// the runtime before its transforms, lifecycle and triggers were made incremental, so any change
/// of timing, order or arithmetic in those shows here.
/// </summary>
public sealed class SeededHourTests
{
    private const int HourFrames = 216_000;
    private const int ActionEvery = 90;

    // Taken from the runtime before its transforms, lifecycle and triggers became incremental, and
    // again when the goal line moved below thirteen lanes and the back key began to wait for a
    // window's close button (both change when laps pay and when windows close in this hour); the
    // events again when the ads came in (the consent status and the ad engine's reports); the sounds
    // again when a drop on the start with every lane taken began to play the refusal sound; all of
    // it again when the catalogue's starting prices were tuned (a level-1 car starts at 13 coins);
    // the coins, the board and the sounds again when the catalogue's earnings were tuned (a level-2
    // car earns 459 a lap); the coins and the sounds again when the earnings were tuned again (a
    // level-4 car earns 2860 a lap, level 5 7000).
    private const string Expected = "coins 126749; board 5,3,2,0,0,0,0,0,0,0; idle 5,3,2,0,0,0,0,0,0,0; running 1,1,1,0,0,0,0,0,0,0; "
        + "events 8ABA7480EBD58642; sounds 0963466204ADCF2C";

    [Fact]
    public void ASeededHourOfPlayEndsWithTheSameCoinsBoardAndEvents()
    {
        var store = new MemoryPreferenceStore();
        using var game = BoardGame.Start("1,1,0,0,0,0", tracks: 2, save: SavedGame.New().Coins(2000), store: store);
        var player = new Random(2026);
        var frames = 0;
        while (frames < HourFrames)
        {
            frames += Act(game, player);
            var idle = Math.Min(ActionEvery, HourFrames - frames);
            game.Step(idle);
            frames += idle;
        }
        game.Quit();

        var data = GameDataManager.instance;
        var events = string.Join("\n", game.Analytics.Select(static e => e.ToString()));
        var sounds = string.Join("\n", game.Sounds);
        Assert.Equal(Expected, Summary(data.coins, BoardReader.BoardText(), store, events, sounds));
    }

    private static string Summary(double coins, string board, MemoryPreferenceStore store, string events, string sounds) =>
        string.Create(CultureInfo.InvariantCulture,
            $"coins {coins:R}; board {board}; idle {store.GetString("idleRacersString", "")}; running {store.GetString("workRacersString", "")}; events {Digest(events)}; sounds {Digest(sounds)}");

    private static string Digest(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    /// <summary>One move of the player; returns the frames it took.</summary>
    private static int Act(HeadlessGame game, Random player)
    {
        if (UIManager.instance.IsAnyWindowShow())
        {
            // The level-up gift is claimed, not closed; the back key closes the other windows.
            var claim = LevelUpGift.instance.closeBtn;
            if (LevelUpGift.instance.UIObj.ActiveInHierarchy && claim.ActiveInHierarchy)
            {
                game.Click(claim);
                return 2;
            }
            game.Session.Back();
            game.Step();
            return 1;
        }
        var places = ParkingManager.instance.placesList;
        switch (player.Next(6))
        {
            case 0:
            case 1:
            case 2:
                game.Click(MainUIManager.instance.btnBuy);
                return 2;
            case 3:
                for (var i = 0; i < places.Count; i++)
                {
                    var a = BoardReader.CarOn(i);
                    if (a == null || a.isRunning) continue;
                    for (var j = i + 1; j < places.Count; j++)
                    {
                        var b = BoardReader.CarOn(j);
                        if (b == null || b.isRunning || b.level != a.level) continue;
                        game.Drag(BoardReader.PlaceAt(j), BoardReader.PlaceAt(i));
                        return 10;
                    }
                }
                return 0;
            case 4:
                var start = player.Next(places.Count);
                for (var k = 0; k < places.Count; k++)
                {
                    var i = (start + k) % places.Count;
                    var car = BoardReader.CarOn(i);
                    if (car == null || car.isRunning) continue;
                    game.Drag(BoardReader.PlaceAt(i), BoardReader.StartMarker);
                    return 10;
                }
                return 0;
            default:
                for (var i = 0; i < places.Count; i++)
                {
                    var car = BoardReader.CarOn(i);
                    if (car == null || !car.isRunning || player.Next(3) != 0) continue;
                    game.Tap(BoardReader.PlaceAt(i));
                    return 2;
                }
                return 0;
        }
    }
}
