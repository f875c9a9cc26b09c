using System.Globalization;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Board;

/// <summary>Starts headless games with a given board and reads the board back, the way a player sees it.</summary>
internal static class BoardGame
{
    /// <summary>The device clock of the launches (5 March, 10:00).</summary>
    public static readonly DateTime Morning = new(2026, 3, 5, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Starts a game whose saved board holds <paramref name="cars"/> (car level per place, 0 for none),
    /// with the running flags and boxes given, and runs it until the player may act and restored
    /// runners are out.
    /// </summary>
    public static HeadlessGame Start(string cars = "0,0,0,0", string running = "", string boxes = "",
        int tracks = 2, MemoryPreferenceStore? store = null, DateTime? at = null)
    {
        var places = cars.Split(',').Length;
        store ??= new MemoryPreferenceStore();
        store.SetInt("places", places);
        store.SetInt("tracks", tracks);
        // The tutorial stays finished, so nothing but the board reacts to the tests.
        store.SetInt("guide", 10);
        store.SetString("idleRacersString", cars);
        store.SetString("workRacersString", running.Length > 0 ? running : Zeros(places));
        store.SetString("boxString", boxes.Length > 0 ? boxes : Zeros(places));
        var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, StartTime = at ?? Morning });
        // Restored runners start 0.05 s apart, restored boxes open within 0.8 s.
        game.Advance(1.0);
        return game;
    }

    /// <summary>World position of place <paramref name="index"/>.</summary>
    public static Vector2 PlaceAt(int index) => Flat(ParkingManager.instance.placesList[index].Transform.Position);

    /// <summary>The car standing on place <paramref name="index"/>, or null.</summary>
    public static CarRacer? CarOn(int index) => ParkingManager.instance.placesList[index].GetMotor();

    /// <summary>The board as the player sees it: per place the car level, "B" + catalogue index + 1 for a box, 0 for nothing.</summary>
    public static string BoardText()
    {
        var places = ParkingManager.instance.placesList;
        var parts = new string[places.Count];
        for (var i = 0; i < places.Count; i++)
        {
            var t = places[i].Transform;
            if (t.ChildCount == 0) { parts[i] = "0"; continue; }
            var child = t.GetChild(0).GameObject;
            var car = child.GetComponent<CarRacer>();
            var box = child.GetComponent<RacerBox>();
            parts[i] = car != null ? car.level.ToString(CultureInfo.InvariantCulture) : box != null ? "B" + (box.level + 1) : "?";
            if (t.ChildCount > 1) parts[i] += "+" + (t.ChildCount - 1);
        }
        return string.Join(",", parts);
    }

    /// <summary>Number of runners on the track (returning ones included).</summary>
    public static int Runners() => MainController.instance.runningRacerHolder.Transform.ChildCount;

    /// <summary>The data manager of the running game.</summary>
    public static GameDataManager Data => GameDataManager.instance;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static string Zeros(int n) => string.Join(",", Enumerable.Repeat("0", n));
}
