using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Progression;

/// <summary>Headless games over a prepared save, with the tutorial, the showcase and the fleet window in the scene.</summary>
internal static class GuideGame
{
    /// <summary>The device clock of the launches (5 March, 10:00).</summary>
    public static readonly DateTime Morning = new(2026, 3, 5, 10, 0, 0, DateTimeKind.Local);

    /// <summary>A save of <paramref name="cars"/> (level per place, 0 for none) with the running flags, tutorial step and unlock counter given.</summary>
    public static MemoryPreferenceStore Save(string cars = "0,0,0,0", string running = "", int guide = 10, int lastUnlock = 0)
    {
        var places = cars.Split(',').Length;
        var store = new MemoryPreferenceStore();
        store.SetInt("places", places);
        store.SetInt("tracks", 2);
        store.SetInt("guide", guide);
        store.SetInt("lastUnlock", lastUnlock);
        store.SetString("idleRacersString", cars);
        store.SetString("workRacersString", running.Length > 0 ? running : string.Join(",", Enumerable.Repeat("0", places)));
        store.SetString("boxString", string.Join(",", Enumerable.Repeat("0", places)));
        return store;
    }

    /// <summary>Starts a game over <paramref name="store"/> (a fresh save when null) and runs it until the player may act.</summary>
    public static Session Start(MemoryPreferenceStore? store = null)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store ?? new MemoryPreferenceStore(), StartTime = Morning });
        // Restored runners start 0.05 s apart.
        game.Advance(0.2);
        return new Session(game);
    }

    /// <summary>A started game.</summary>
    internal sealed class Session(HeadlessGame game) : IDisposable
    {
        public HeadlessGame Game { get; } = game;

        public void Dispose() => Game.Dispose();
    }

    public static GameDataManager Data => GameDataManager.instance;

    public static GuideManager Guide => GuideManager.instance;

    /// <summary>World position of place <paramref name="index"/>.</summary>
    public static Vector2 PlaceAt(int index) => Flat(ParkingManager.instance.placesList[index].Transform.Position);

    /// <summary>World position of the track's start marker.</summary>
    public static Vector2 StartMarker() => Flat(RunningTrickManager.instance.startPos.Transform.Position);

    /// <summary>Names of the tutorial's pointers and panels that are shown, in field order.</summary>
    public static string Shown()
    {
        var g = Guide;
        var parts = new List<string>();
        Add(parts, g.buyGuide, "buy");
        Add(parts, g.mergeGuide, "merge");
        Add(parts, g.startGuide, "start");
        Add(parts, g.returnGuide, "return");
        Add(parts, g.tour01, "tour01");
        Add(parts, g.tour02, "tour02");
        Add(parts, g.tour03, "tour03");
        Add(parts, g.tour04, "tour04");
        return string.Join(" ", parts);
    }

    /// <summary>The screen pixel a canvas object sits at.</summary>
    public static Vector2 ScreenOf(GameObject uiObject) =>
        Canvas.ScreenPointOf((RectTransform)uiObject.Transform) ?? throw new InvalidOperationException("not on a canvas");

    /// <summary>The screen pixel of a world point.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void Add(List<string> parts, GameObject go, string name)
    {
        if (go.ActiveInHierarchy) parts.Add(name);
    }

}
