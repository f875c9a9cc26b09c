using System.Diagnostics;
using Raylib_cs;
using Torqueyard.Desktop;
using Torqueyard.Desktop.Text;
using Torqueyard.UI;

namespace Torqueyard.Bench;

/// <summary>
/// The window frame of the full board against a bare raylib loop replaying the same draw list: a
/// window of the game's default size, no frame cap and no vsync, the 20-place board racing (its
/// game frame, the text cache's frame and the whole renderer), then the quads of one of its frames
/// recorded and replayed alone. Blocks of both alternate, so a slow spell weighs on both alike.
/// Also counts the managed bytes the game's window frames allocate once warm, and how many of
/// those frames changed the coin label.
/// </summary>
internal static class WindowBenchmark
{
    /// <summary>What one run measured.</summary>
    public sealed record Result(double GameFrameMs, double ReplayFrameMs, double BytesPerFrame, long Bytes, int Frames, int CoinLabelChanges,
        int Quads, int Textures, int TextureSwitches, int LevelUps, long LevelUpBytes);

    /// <summary>Opens the window, measures and closes it; null when no window opens.</summary>
    public static Result? Run(int rounds = 9, int block = 240, int warmUpFrames = 900)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "Torqueyard window benchmark");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetTargetFPS(0);
        try
        {
            return Measure(rounds, block, warmUpFrames);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Result Measure(int rounds, int block, int warmUpFrames)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        using var board = FullBoard.Start(warmUpFrames: 600, screenWidth: width, screenHeight: height);
        using var text = new SkiaTextRenderer();
        using var cache = new TextTextureCache(text);
        using var renderer = new Renderer(board.Game.Session.Platform.Resources, cache, null, null);
        var coins = MainUIManager.instance.CoinsTxt;

        void GameFrame()
        {
            board.Step(1);
            cache.BeginFrame();
            Raylib.BeginDrawing();
            renderer.Draw(width, height);
            Raylib.EndDrawing();
        }

        for (var i = 0; i < warmUpFrames; i++) GameFrame();

        var list = new DrawList();
        Quads.Recording = list;
        GameFrame();
        Quads.Recording = null;

        var gameTimes = new List<double>();
        var replayTimes = new List<double>();
        var bytes = 0L;
        var frames = 0;
        var changes = 0;
        // A level-up stores the gift it owes the player (its text) and starts the routine that offers it:
        // counted apart, so the steady frames' figure shows on its own.
        var levelUps = 0;
        var levelUpBytes = 0L;
        var data = Torqueyard.Game.State.GameDataManager.instance;
        // The label's characters, compared without reading its Text (which would build a string).
        var shown = new char[64];
        var shownLength = Math.Min(coins.TextSpan.Length, shown.Length);
        coins.TextSpan[..shownLength].CopyTo(shown);
        var clock = new Stopwatch();
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (var i = 0; i < block; i++)
            {
                var level = data.playerLevel;
                var frameBefore = GC.GetAllocatedBytesForCurrentThread();
                GameFrame();
                if (data.playerLevel != level)
                {
                    levelUps++;
                    levelUpBytes += GC.GetAllocatedBytesForCurrentThread() - frameBefore;
                }
                var now = coins.TextSpan;
                if (now.SequenceEqual(shown.AsSpan(0, shownLength))) continue;
                changes++;
                shownLength = Math.Min(now.Length, shown.Length);
                now[..shownLength].CopyTo(shown);
            }
            clock.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames += block;
            gameTimes.Add(clock.Elapsed.TotalMilliseconds / block);

            clock.Restart();
            for (var i = 0; i < block; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                list.Replay();
                Raylib.EndDrawing();
            }
            clock.Stop();
            replayTimes.Add(clock.Elapsed.TotalMilliseconds / block);
        }
        return new Result(Stats.Median(gameTimes), Stats.Median(replayTimes), bytes / (double)frames, bytes, frames, changes,
            list.Count, list.TextureCount, list.TextureSwitches, levelUps, levelUpBytes);
    }
}
