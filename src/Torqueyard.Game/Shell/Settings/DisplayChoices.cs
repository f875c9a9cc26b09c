using Torqueyard.Engine;

namespace Torqueyard.Shell.Settings;

/// <summary>
/// The player's choices of how the game shows itself, kept in the save and read where they apply
/// (a look-up, no allocation): the number notation, reduced motion, the music and sound volumes,
/// whether drawing goes on while another window has the focus, and the interface scale.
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

    /// <summary>The interface scale in percent: 100, 125 or 150.</summary>
    public const string InterfaceScaleKey = "interfaceScale";

    /// <summary>The interface scales offered, in percent, in the order the button steps through them.</summary>
    public static readonly int[] InterfaceScales = [100, 125, 150];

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

    /// <summary>The interface scale in percent; a stored value that is not one of <see cref="InterfaceScales"/> counts as 100.</summary>
    public static int InterfaceScalePercent
    {
        get
        {
            var stored = GameLoop.Current?.Platform.Prefs.GetInt(InterfaceScaleKey, 100) ?? 100;
            return Array.IndexOf(InterfaceScales, stored) >= 0 ? stored : 100;
        }
    }

    /// <summary>The interface scale as a factor (1, 1.25 or 1.5).</summary>
    public static float InterfaceScale => InterfaceScalePercent / 100f;

    private static bool Flag(string key) => GameLoop.Current?.Platform.Prefs.GetInt(key, 0) == 1;

    // A stored volume that is no number between 0 and 1 counts as full.
    private static float Volume(string key)
    {
        var v = GameLoop.Current?.Platform.Prefs.GetFloat(key, 1f) ?? 1f;
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }
}
