using System.Globalization;

namespace Torqueyard.Bench;

/// <summary>
/// Counts the managed bytes a warm full board allocates, per block of 600 frames (10 s of play),
/// and the types the runtime sampled meanwhile. Run as: <c>Torqueyard.Bench probe [frames] [quiet]</c>;
/// "quiet" sends no fly-out bursts.
/// </summary>
internal static class AllocationProbe
{
    private const int Block = 600;

    /// <summary>Runs the probe and prints its figures; returns the process exit code.</summary>
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 6000;
        using var board = FullBoard.Start();
        board.FlyOuts = Array.IndexOf(args, "quiet") < 0;
        using var tally = new AllocationTally();
        var total = 0L;
        var blocks = new List<long>();
        for (var done = 0; done < frames; done += Block)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            board.Step(Block);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            blocks.Add(bytes);
            total += bytes;
        }
        Console.WriteLine($"{blocks.Count * Block} frames after warm-up: {total} bytes, {total / (double)(blocks.Count * Block):F2} bytes per frame");
        Console.WriteLine("bytes per 600 frames: " + string.Join(' ', blocks));
        foreach (var (type, count) in tally.Samples()) Console.WriteLine($"{count,6} samples  {type}");
        return 0;
    }
}
