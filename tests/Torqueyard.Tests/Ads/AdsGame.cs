using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.Services.Ads;

namespace Torqueyard.Tests.Ads;

/// <summary>Headless games for the ads: a small save, the ad service started, and helpers to load and play ads.</summary>
internal static class AdsGame
{
    /// <summary>A save with two level-1 cars parked and the tutorial done, to add to.</summary>
    public static SavedGame Saved(int lastUnlock = 1) =>
        SavedGame.New().Board("1,1,0,0").Lanes(2).TutorialDone().LastUnlock(lastUnlock);

    /// <summary>A store holding <see cref="Saved"/>.</summary>
    public static MemoryPreferenceStore Save(int lastUnlock = 1) => Saved(lastUnlock).Store();

    /// <summary>Starts a game over <paramref name="store"/>; with <paramref name="startAds"/> it runs until the ad service is initialised.</summary>
    public static HeadlessGame Start(IPreferenceStore? store = null, HeadlessServiceOptions? services = null, int width = 1080, int height = 1920,
        int memoryMb = 4096, bool startAds = true, int seed = 1)
    {
        var game = HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = store ?? Save(),
            Services = services ?? new HeadlessServiceOptions { Ads = NoFailures },
            ScreenWidth = width,
            ScreenHeight = height,
            SystemMemoryMb = memoryMb,
            Seed = seed,
            StartTime = TestGame.Morning,
        });
        if (startAds) RunUntil(game, () => ADManager.instance.IsAdReady(), 10);
        return game;
    }

    /// <summary>An ad network whose loads always fill, quickly.</summary>
    public static readonly LocalAdNetworkOptions NoFailures = new() { FailureRate = 0, MinLoadSeconds = 0.5f, MaxLoadSeconds = 1f };

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/> of game time.</summary>
    public static void RunUntil(HeadlessGame game, Func<bool> condition, double seconds)
    {
        var frames = (int)(seconds / HeadlessGame.FrameSeconds);
        for (var i = 0; i < frames && !condition(); i++) game.Step();
        Assert.True(condition(), $"Condition not reached within {seconds} s.");
    }

    /// <summary>Completes every pending load of <paramref name="kind"/> and lets the engine queue the ads.</summary>
    public static void LoadAds(HeadlessGame game, AdKind kind)
    {
        game.Ads.MakeReady(kind);
        game.Step(2);
    }

    /// <summary>Names of the events sent so far.</summary>
    public static List<string> Events(HeadlessGame game) => game.Analytics.Select(e => e.Name).ToList();
}
