using Torqueyard.Engine;

namespace Torqueyard.Headless;

/// <summary>How a headless game starts: its store, clock, seed, screen and device.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The preference store; a new <see cref="MemoryPreferenceStore"/> when null.</summary>
    public IPreferenceStore? Prefs { get; init; }

    /// <summary>What the host does with whole saves (a backup offered at start); none when null.</summary>
    public ISaveKeeper? Saves { get; init; }

    /// <summary>The device wall clock at start.</summary>
    public DateTime StartTime { get; init; } = new(2026, 3, 5, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Seed of every random draw of the game and its services.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The drawable width in pixels.</summary>
    public int ScreenWidth { get; init; } = 1080;
    /// <summary>The drawable height in pixels.</summary>
    public int ScreenHeight { get; init; } = 1920;
    /// <summary>The language the device reports.</summary>
    public string DeviceLanguage { get; init; } = "English";
    /// <summary>The memory size the device reports, in megabytes.</summary>
    public int SystemMemoryMb { get; init; } = 4096;

    /// <summary>False for an analytics service whose set-up never answers.</summary>
    public bool AnalyticsAnswers { get; init; } = true;

    /// <summary>How the outside services behave (consent, remote values, store update, ad network); their defaults when null. Language and memory come from the fields above.</summary>
    public HeadlessServiceOptions? Services { get; init; }

    /// <summary>Run frames until the loading screen has closed.</summary>
    public bool RunStartup { get; init; } = true;

    /// <summary>Measures interface text; an approximation by character count when null (a desktop test passes the real renderer).</summary>
    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>The assets folder; found beside or above the test binaries when null.</summary>
    public string? AssetsPath { get; init; }

    /// <summary>True for a host that draws every frame: the work that only places pictures (the runners' driving lines) runs as in a window. A headless host draws nothing, so by default that work waits.</summary>
    public bool Draws { get; init; }

    /// <summary>True for the window's store update service, whose started updates become offers over the game (see <see cref="FeedStoreUpdate"/>); the headless store otherwise.</summary>
    public bool UpdateOffers { get; init; }
}
