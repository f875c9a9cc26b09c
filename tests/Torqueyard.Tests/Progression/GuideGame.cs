using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Progression;

/// <summary>Headless games over a prepared save, with the tutorial, the showcase and the fleet window in the scene.</summary>
internal static class GuideGame
{
    /// <summary>A save of <paramref name="cars"/> (level per place, 0 for none) on two lanes with the running flags, tutorial step and unlock counter given.</summary>
    public static SavedGame Save(string cars = "0,0,0,0", string running = "", int guide = SavedGame.TutorialFinished, int lastUnlock = 0)
    {
        var save = SavedGame.New().Board(cars).Lanes(2).Tutorial(guide).LastUnlock(lastUnlock);
        return running.Length > 0 ? save.Running(running) : save;
    }

    /// <summary>Starts a game over <paramref name="save"/> (a first launch when null) and runs it until the player may act.</summary>
    public static Session Start(SavedGame? save = null)
    {
        var game = TestGame.Start(save ?? SavedGame.New());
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

    public static GuideManager Guide => GuideManager.instance;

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

    private static void Add(List<string> parts, GameObject go, string name)
    {
        if (go.ActiveInHierarchy) parts.Add(name);
    }
}
