using System.Diagnostics;
using Torqueyard.Engine;

namespace Torqueyard.Bench;

/// <summary>
/// How often a racing full board rewrites its save: the 20-place board played headless at the
/// window's pace (60 frames a second of real time, since the store writes behind on a real-time
/// timer) over a save file in a temporary folder, counting the documents that reached the disk.
/// </summary>
internal static class SaveWrites
{
    /// <summary>Writes a minute over <paramref name="seconds"/> seconds of play.</summary>
    public static double PerMinute(double seconds = 60)
    {
        var folder = Directory.CreateTempSubdirectory("torqueyard-bench-");
        try
        {
            var writes = 0;
            using (var store = new FilePreferenceStore(Path.Combine(folder.FullName, "save.json")))
            {
                using var board = FullBoard.Start(store);
                store.Save();
                store.AfterWrite = () => Interlocked.Increment(ref writes);
                var frames = (int)(seconds * 60);
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < frames; i++)
                {
                    board.Step(1);
                    var due = TimeSpan.FromSeconds((i + 1) / 60.0);
                    var ahead = due - clock.Elapsed;
                    if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
                }
                store.AfterWrite = null;
                return Volatile.Read(ref writes) * 60 / clock.Elapsed.TotalSeconds;
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
