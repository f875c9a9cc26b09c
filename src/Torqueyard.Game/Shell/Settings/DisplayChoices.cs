using Torqueyard.Engine;

namespace Torqueyard.Shell.Settings;

/// <summary>
/// The player's choices of how the game shows itself, kept in the save and read where they apply
/// (a look-up, no allocation): the number notation, reduced motion, the music and sound volumes and
/// whether drawing goes on while another window has the focus.
/// </summary>
public static class DisplayChoices
{
    /// <summary>1 for scientific notation (1.23e15), 0 for the game's letters (K, M, B, T, aa…).</summary>
    public const string NotationKey = "numberNotation";

    /// <summary>1 when windows appear without sliding and no rays turn.</summary>
    public const string ReducedMotionKey = "reducedMotion";

    /// <summary>Music volume, 0 to 1.</summary>
    public const string MusicVolumeKey = "musicVolume";

    /// <summary>Sound effects volume, 0 to 1.</summary>
    public const string SoundVolumeKey = "soundVolume";

    /// <summary>1 when drawing pauses while another window has the focus, 0 to keep running.</summary>
    public const string PauseUnfocusedKey = "pauseUnfocused";

    /// <summary>True when numbers show in scientific notation.</summary>
    public static bool Scientific => Flag(NotationKey);

    /// <summary>True when the player asked for reduced motion.</summary>
    public static bool ReducedMotion => Flag(ReducedMotionKey);

    /// <summary>True when drawing pauses while another window has the focus.</summary>
    public static bool PauseUnfocused => Flag(PauseUnfocusedKey);

    /// <summary>The music volume, 0 to 1 (full by default).</summary>
    public static float MusicVolume => Volume(MusicVolumeKey);

    /// <summary>The sound effects volume, 0 to 1 (full by default).</summary>
    public static float SoundVolume => Volume(SoundVolumeKey);

    private static bool Flag(string key) => GameLoop.Current?.Platform.Prefs.GetInt(key, 0) == 1;

    // A stored volume that is no number between 0 and 1 counts as full.
    private static float Volume(string key)
    {
        var v = GameLoop.Current?.Platform.Prefs.GetFloat(key, 1f) ?? 1f;
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }
}
