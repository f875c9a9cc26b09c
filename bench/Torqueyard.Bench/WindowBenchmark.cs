using System.Diagnostics;
using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Desktop.Window;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Bench;

/// <summary>
/// The window frame of the full board against a bare raylib loop replaying the same draw list, on the
/// two screens a player sits on: the normal board (20 places racing, no window) and a window waiting
/// for a click over it (the level-up gift). A window of the game's default size; for each screen the
/// frame time uncapped (no vsync) and the CPU the whole process spends at the default cap of 60 fps
/// (its rasteriser's threads included), the game's and the bare replay's in alternating blocks, so a
/// slow spell weighs on both alike; every frame is drawn (the frame policy plays no part), and the
/// game's CPU is also taken at the policy's idle rate. The replayed quads are those the renderer
/// draws with its layer caches off: the draw list of the frame as the scene holds it. Beside them,
/// the quads and pixels the renderer really draws with its kept pictures, and how often it drew the
/// board beneath the waiting window again. Also counts the managed bytes the
/// game's window frames allocate once warm, and how many of those frames changed the coin label.
/// </summary>
internal static class WindowBenchmark
{
    /// <summary>The default frame cap, at which the CPU figures are taken.</summary>
    public const int Cap = 60;

    /// <summary>What one screen measured: frame times uncapped, CPU % of a core at the cap, and the draw list's size.</summary>
    public sealed record Screen(string Name, double GameFrameMs, double ReplayFrameMs, double GameCpu, double ReplayCpu,
        int Quads, int Textures, int TextureSwitches, double ScreensFilled, int KeptLayers, int DrawnQuads, double DrawnScreens, int Frames, int BeneathDrawn, double IdleCpu);

    /// <summary>What one run measured.</summary>
    public sealed record Result(Screen Normal, Screen Waiting, double BytesPerFrame, long Bytes, int Frames, int CoinLabelChanges, int LevelUps, long LevelUpBytes);

    /// <summary>Opens the window, measures and closes it; null when no window opens.</summary>
    public static Result? Run(int rounds = 5, int block = 240, int warmUpFrames = 900, double cpuSeconds = 2)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "Torqueyard window benchmark");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetTargetFPS(0);
        try
        {
            return Measure(rounds, block, warmUpFrames, cpuSeconds);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Result Measure(int rounds, int block, int warmUpFrames, double cpuSeconds)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        using var board = FullBoard.Start(warmUpFrames: 600, screenWidth: width, screenHeight: height, draws: true);
        using var text = new SkiaTextRenderer();
        using var cache = new TextTextureCache(text);
        // TORQUEYARD_LAYER_CACHE=0 measures the game drawing every layer afresh, as the window does with it.
        using var renderer = new Renderer(board.Game.Session.Platform.Resources, cache, null, null)
        {
            CacheLayers = Environment.GetEnvironmentVariable(DesktopHost.LayerCacheVariable) != "0",
        };
        var coins = MainUIManager.instance.CoinsTxt;
        var waiting = false;
        var drawnFrames = 0;

        void GameFrame()
        {
            drawnFrames++;
            board.Step(1);
            // The normal board has no window open; the waiting screen keeps the gift's window up.
            if (!waiting) CloseWindows();
            cache.BeginFrame();
            Raylib.BeginDrawing();
            renderer.Draw(width, height);
            Raylib.EndDrawing();
        }

        for (var i = 0; i < warmUpFrames; i++) GameFrame();

        // Allocation over the normal board's uncapped frames.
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

        void CountedFrame()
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
            if (now.SequenceEqual(shown.AsSpan(0, shownLength))) return;
            changes++;
            shownLength = Math.Min(now.Length, shown.Length);
            now[..shownLength].CopyTo(shown);
        }

        Screen MeasureScreen(string name, bool counted)
        {
            for (var i = 0; i < 120; i++) GameFrame();
            var list = Record(renderer, GameFrame, fresh: true);
            var drawn = Record(renderer, GameFrame, fresh: false);
            var kept = renderer.KeptLayers;
            var beneathBefore = renderer.BeneathWindowDrawn;
            var framesBefore = drawnFrames;
            var gameTimes = new List<double>();
            var replayTimes = new List<double>();
            var clock = new Stopwatch();
            for (var r = 0; r < rounds; r++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                for (var i = 0; i < block; i++)
                {
                    if (counted) CountedFrame();
                    else GameFrame();
                }
                clock.Stop();
                if (counted)
                {
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    frames += block;
                }
                gameTimes.Add(clock.Elapsed.TotalMilliseconds / block);
                clock.Restart();
                for (var i = 0; i < block; i++) Replay(list);
                clock.Stop();
                replayTimes.Add(clock.Elapsed.TotalMilliseconds / block);
            }

            // At the cap: the share of a core the whole process uses, blocks of the game and the replay alternating.
            var gameCpu = new List<double>();
            var replayCpu = new List<double>();
            var idleCpu = new List<double>();
            for (var r = 0; r < 3; r++)
            {
                Raylib.SetTargetFPS(Cap);
                gameCpu.Add(CpuPercent(cpuSeconds, GameFrame));
                replayCpu.Add(CpuPercent(cpuSeconds, () => Replay(list)));
                // The rate the game's frame policy draws at once the player has left it alone.
                Raylib.SetTargetFPS(Torqueyard.Engine.FramePolicy.IdleFps);
                idleCpu.Add(CpuPercent(cpuSeconds, GameFrame));
            }
            Raylib.SetTargetFPS(0);
            return new Screen(name, Stats.Median(gameTimes), Stats.Median(replayTimes), Stats.Median(gameCpu), Stats.Median(replayCpu),
                list.Count, list.TextureCount, list.TextureSwitches, list.Screens(width, height), kept, drawn.Count, drawn.Screens(width, height),
                drawnFrames - framesBefore, renderer.BeneathWindowDrawn - beneathBefore, Stats.Median(idleCpu));
        }

        var normal = MeasureScreen("normal board", counted: true);
        waiting = true;
        LevelUpGift.instance.ShowLevelUpBonus(Math.Min(data.playerLevel + 1, PlayerLevel.MaxLevel));
        // The window slides in and its reveal plays out; then it waits for the click.
        for (var i = 0; i < 180; i++) GameFrame();
        var gift = MeasureScreen("window waiting (level-up gift)", counted: false);
        return new Result(normal, gift, bytes / (double)frames, bytes, frames, changes, levelUps, levelUpBytes);
    }

    /// <summary>The quads of one game frame: as the scene holds it, drawn with the renderer's layer caches off (<paramref name="fresh"/>), or as the renderer draws it.</summary>
    private static DrawList Record(Renderer renderer, Action frame, bool fresh)
    {
        var list = new DrawList();
        var caching = renderer.CacheLayers;
        if (fresh) renderer.CacheLayers = false;
        Quads.Recording = list;
        frame();
        Quads.Recording = null;
        renderer.CacheLayers = caching;
        return list;
    }

    private static void Replay(DrawList list)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        list.Replay();
        Raylib.EndDrawing();
    }

    /// <summary>Runs <paramref name="frame"/> for <paramref name="seconds"/> and returns the process's CPU time meanwhile as a percentage of one core.</summary>
    private static double CpuPercent(double seconds, Action frame)
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) frame();
        clock.Stop();
        process.Refresh();
        return (process.TotalProcessorTime - cpuBefore).TotalSeconds * 100 / clock.Elapsed.TotalSeconds;
    }

    /// <summary>Closes whatever window opened on its own during play (a level-up gift, the daily reward, the rating prompt).</summary>
    private static void CloseWindows()
    {
        if (!UIManager.instance.IsAnyWindowShow()) return;
        LevelUpGift.instance?.UIObj.SetActive(false);
        DailyRewardManager.instance?.UIObj.SetActive(false);
        Torqueyard.Shell.Rating.RateUsManager.instance?.UIObj.SetActive(false);
    }
}
