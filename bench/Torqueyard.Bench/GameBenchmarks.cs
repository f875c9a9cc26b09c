using BenchmarkDotNet.Attributes;
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Bench;

/// <summary>
/// The game's own costs headless: one frame of steady play with a full board (20 places of cars,
/// every one running on 20 lanes, coin effects on every lap and a burst of ten coin fly-outs every
/// second), which should allocate nothing once warm; and a full save of that board to disk.
/// </summary>
[MemoryDiagnoser]
public class GameBenchmarks
{
    private FullBoard board = null!;
    private FilePreferenceStore? store;
    private string? folder;

    /// <summary>Starts the full board in memory and plays it warm.</summary>
    [GlobalSetup(Target = nameof(FullBoardFrame))]
    public void SetUpFrame() => board = FullBoard.Start();

    /// <summary>Starts the full board over a preference file in a fresh temporary folder.</summary>
    [GlobalSetup(Targets = new[] { nameof(FullSave), nameof(PeriodicSave) })]
    public void SetUpSave()
    {
        folder = Directory.CreateTempSubdirectory("torqueyard-bench-").FullName;
        store = new FilePreferenceStore(Path.Combine(folder, "prefs.json"));
        board = FullBoard.Start(store);
    }

    /// <summary>Ends the game and removes the temporary folder.</summary>
    [GlobalCleanup]
    public void CleanUp()
    {
        board.Dispose();
        store?.Dispose();
        if (folder != null) Directory.Delete(folder, true);
    }

    /// <summary>One 1/60 s frame of the full board.</summary>
    [Benchmark]
    public void FullBoardFrame() => board.Step(1);

    /// <summary>
    /// What the frame of a periodic save (every ten seconds of play, and on focus loss) does: the
    /// board snapshot and the full save into the file store, whose write-behind thread writes the
    /// file later. It should allocate nothing.
    /// </summary>
    [Benchmark]
    public void PeriodicSave()
    {
        board.Game.MoveClock(1);
        GameDataManager.instance.SaveProgress();
    }

    /// <summary>Encodes the board and the whole state into the store and writes the file, a second of play after the last save.</summary>
    [Benchmark]
    public void FullSave()
    {
        // The leaving time moves on, so every save has a change to write.
        board.Game.MoveClock(1);
        var data = GameDataManager.instance;
        data.SaveRacerData();
        data.SaveData();
        store!.Save();
    }
}
