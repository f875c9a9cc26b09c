using Torqueyard.Engine;

namespace Torqueyard.Testing;

/// <summary>Builds platforms and game loops for tests: memory store, no assets, a manual clock, recorded audio, approximate text.</summary>
public static class TestPlatform
{
    /// <summary>The wall-clock time test platforms start at: the headless host's default start, which every test game starts at.</summary>
    public static readonly DateTime StartTime = new(2026, 3, 5, 10, 0, 0, DateTimeKind.Local);

    /// <summary>A platform whose every part is an in-memory stand-in, but for the parts given; its services post to its main-thread queue.</summary>
    public static Platform Create(int seed = 1, IPreferenceStore? prefs = null, IResources? resources = null, IAudioBackend? audio = null)
    {
        var mainThread = new MainThreadQueue();
        return new Platform
        {
            Prefs = prefs ?? new MemoryPreferenceStore(),
            Resources = resources ?? new FileResources(Path.Combine(AppContext.BaseDirectory, "no-assets")),
            Clock = new ManualWallClock(StartTime),
            Audio = audio ?? new RecordingAudioBackend(),
            TextMeasurer = new ApproximateTextMeasurer(),
            Services = HeadlessServices.Create(seed, new MemoryPreferenceStore(), mainThread.Post),
            Seed = seed,
            MainThread = mainThread,
        };
    }

    /// <summary>Starts a game loop over a fresh test platform; the caller disposes it.</summary>
    public static GameLoop StartLoop(int seed = 1) => new(Create(seed));

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public static void Run(this GameLoop loop, int frames, float seconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) loop.Frame(seconds);
    }
}
