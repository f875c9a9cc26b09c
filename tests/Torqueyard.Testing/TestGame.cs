using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.Headless;

namespace Torqueyard.Testing;

/// <summary>Starts headless games over a saved game and a device clock, the way a player launches the game.</summary>
public static class TestGame
{
    /// <summary>The device clock every test game starts at unless told otherwise (a Thursday morning, 5 March).</summary>
    public static readonly DateTime Morning = new HeadlessOptions().StartTime;

    /// <summary>Starts a game over <paramref name="save"/> (a fresh store when null) at <paramref name="at"/> (<see cref="Morning"/> when null); with <paramref name="runStartup"/> it runs until the loading screen has closed.</summary>
    public static HeadlessGame Start(IPreferenceStore? save = null, DateTime? at = null, bool runStartup = true, int seed = 1) =>
        HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = save,
            StartTime = at ?? Morning,
            Seed = seed,
            RunStartup = runStartup,
        });

    /// <summary>Starts a game over a new memory store holding <paramref name="save"/>.</summary>
    public static HeadlessGame Start(SavedGame save, DateTime? at = null, bool runStartup = true, int seed = 1) =>
        Start(save.Store(), at, runStartup, seed);

    /// <summary>The game state of the running game.</summary>
    public static GameDataManager Data => GameDataManager.instance;

    /// <summary>Names of the events the analytics service received, in order.</summary>
    public static List<string> EventNames(HeadlessGame game)
    {
        var names = new List<string>();
        foreach (var e in game.Analytics) names.Add(e.Name);
        return names;
    }

    /// <summary>The screen pixel a canvas object sits at.</summary>
    public static Vector2 ScreenOf(GameObject uiObject) =>
        Canvas.ScreenPointOf((RectTransform)uiObject.Transform) ?? throw new InvalidOperationException($"{uiObject.Name} is not on a canvas");

    /// <summary>An interface element's rectangle in screen pixels (y down).</summary>
    public static (float Left, float Top, float Right, float Bottom) ScreenRectOf(GameObject element)
    {
        var canvas = element.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"{element.Name} is not on a canvas");
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        var lowerLeft = canvas.CanvasToScreen(corners[0]);
        var upperRight = canvas.CanvasToScreen(corners[2]);
        return (lowerLeft.X, upperRight.Y, upperRight.X, lowerLeft.Y);
    }

    /// <summary>The screen pixel of a world point.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A world point without its depth.</summary>
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
