using Torqueyard.Engine;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Board;

/// <summary>Starts headless games with a given board, settled until restored runners are out and boxes open.</summary>
internal static class BoardGame
{
    /// <summary>
    /// Starts a game whose saved board holds <paramref name="cars"/> (car level per place, 0 for none),
    /// with the running flags and boxes given and the tutorial finished, and runs it until the player
    /// may act and restored runners are out. The rest of the save comes from <paramref name="save"/>;
    /// it is written into <paramref name="store"/> when given, so a test can read it and relaunch over it.
    /// </summary>
    public static HeadlessGame Start(string cars = "0,0,0,0", string running = "", string boxes = "",
        int tracks = 2, SavedGame? save = null, MemoryPreferenceStore? store = null, DateTime? at = null)
    {
        save = (save ?? SavedGame.New()).Board(cars).Lanes(tracks).TutorialDone();
        if (running.Length > 0) save.Running(running);
        if (boxes.Length > 0) save.Boxes(boxes);
        var game = TestGame.Start(save.Into(store ?? new MemoryPreferenceStore()), at);
        // Restored runners start 0.05 s apart, restored boxes open within 0.8 s.
        game.Advance(1.0);
        return game;
    }
}
