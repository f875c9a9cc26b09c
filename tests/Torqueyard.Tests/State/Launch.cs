using Torqueyard.Engine;
using Torqueyard.Headless;

namespace Torqueyard.Tests.State;

/// <summary>Starts headless games over a given store and clock, the way a player launches the game.</summary>
internal static class Launch
{
    /// <summary>The device clock of a first launch (a Thursday morning, 5 March).</summary>
    public static readonly DateTime Morning = new(2026, 3, 5, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Starts a game and runs it until the loading screen has closed.</summary>
    public static HeadlessGame Start(IPreferenceStore? prefs = null, DateTime? at = null, bool runStartup = true) =>
        HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = prefs,
            StartTime = at ?? Morning,
            RunStartup = runStartup,
        });

    /// <summary>A store holding the given values, as an earlier run would have left it.</summary>
    public static MemoryPreferenceStore Store(params (string key, object value)[] values)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case string s: store.SetString(key, s); break;
                default: throw new ArgumentException($"Unsupported value for {key}");
            }
        }
        return store;
    }

    /// <summary>Names of the events the analytics service received, in order.</summary>
    public static List<string> EventNames(HeadlessGame game)
    {
        var names = new List<string>();
        foreach (var e in game.Analytics) names.Add(e.Name);
        return names;
    }
}
