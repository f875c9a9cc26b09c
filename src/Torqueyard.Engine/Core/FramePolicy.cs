namespace Torqueyard.Engine;

/// <summary>
/// How often a game left running all day draws: at the full cap while the player interacts; at
/// <see cref="IdleFps"/> once <see cref="IdleSeconds"/> pass without input; at
/// <see cref="UnfocusedFps"/> while another window has the focus; not at all while minimised or
/// hidden, when the loop only wakes <see cref="HiddenTicksPerSecond"/> times a second to run the
/// game's logic. Any input restores the full rate on the next frame. Whatever the rate, the logic
/// catches up in frames of at most <see cref="LogicFrameSeconds"/> (<see cref="LogicFrames"/>), so
/// laps, earnings and timers come out as they would at 60 frames a second. Each part can be switched
/// off for benchmarks (<see cref="FramePolicyParts"/>).
/// </summary>
public sealed class FramePolicy
{
    /// <summary>Seconds without input after which the idle rate applies.</summary>
    public const double IdleSeconds = 10;

    /// <summary>Frames a second drawn once the player has left the game alone.</summary>
    public const int IdleFps = 30;

    /// <summary>Frames a second drawn while another window has the focus.</summary>
    public const int UnfocusedFps = 10;

    /// <summary>Times a second the loop wakes to run the logic while nothing is drawn.</summary>
    public const int HiddenTicksPerSecond = 4;

    /// <summary>The longest frame the logic runs: a longer wake-up is split into frames no longer than this.</summary>
    public const double LogicFrameSeconds = 1.0 / 60;

    private double lastInput;
    private bool focused = true;
    private bool hidden;

    /// <summary>A policy under the frame cap <paramref name="cap"/> (0 uncaps) with the parts <paramref name="parts"/> switched on.</summary>
    public FramePolicy(int cap, FramePolicyParts parts = FramePolicyParts.All)
    {
        Cap = Math.Max(0, cap);
        Parts = parts;
    }

    /// <summary>The full rate: the frame cap, 0 when uncapped.</summary>
    public int Cap { get; }

    /// <summary>The parts of the policy switched on.</summary>
    public FramePolicyParts Parts { get; }

    /// <summary>The player touched something (pointer, wheel, key, pad) at <paramref name="now"/> seconds.</summary>
    public void Input(double now) => lastInput = now;

    /// <summary>The window's state: whether it has the focus and whether it is minimised or hidden.</summary>
    public void Window(bool hasFocus, bool minimisedOrHidden)
    {
        focused = hasFocus;
        hidden = minimisedOrHidden;
    }

    /// <summary>What the frame starting at <paramref name="now"/> seconds does: draw or not, and the rate the loop runs at.</summary>
    public FramePace Pace(double now)
    {
        if (hidden && Parts.HasFlag(FramePolicyParts.Hidden)) return new FramePace(false, HiddenTicksPerSecond);
        if (!focused && Parts.HasFlag(FramePolicyParts.Unfocused)) return new FramePace(true, AtMost(UnfocusedFps));
        if (now - lastInput >= IdleSeconds && Parts.HasFlag(FramePolicyParts.Idle)) return new FramePace(true, AtMost(IdleFps));
        return new FramePace(true, Cap);
    }

    /// <summary>
    /// How many logic frames <paramref name="seconds"/> of real time take, at least one: a frame a 60th
    /// of a second long, one that runs up to a quarter late (a frame at the full rate that waited a
    /// little long) still one frame.
    /// </summary>
    public static int LogicFrames(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / LogicFrameSeconds - LateShare);
        return Math.Max(1, frames);
    }

    /// <summary>How far past a 60th of a second a frame may run and still be one logic frame.</summary>
    public const double LateShare = 0.25;

    /// <summary>
    /// The parts named in <paramref name="text"/> ("idle", "unfocused", "hidden", separated by commas;
    /// "all" or nothing: every part; "none": none). A word that names no part is left out and reported
    /// in <paramref name="error"/>.
    /// </summary>
    public static FramePolicyParts ParseParts(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return FramePolicyParts.All;
        var parts = FramePolicyParts.None;
        foreach (var word in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            switch (word.ToLowerInvariant())
            {
                case "all": parts |= FramePolicyParts.All; break;
                case "none": break;
                case "idle": parts |= FramePolicyParts.Idle; break;
                case "unfocused": parts |= FramePolicyParts.Unfocused; break;
                case "hidden": parts |= FramePolicyParts.Hidden; break;
                default:
                    error = $"'{LogText.Escape(word)}' is not a part of the frame policy (idle, unfocused, hidden, all, none); left out.";
                    break;
            }
        }
        return parts;
    }

    // The policy only ever slows the loop: a cap below its rate stays.
    private int AtMost(int fps) => Cap == 0 ? fps : Math.Min(Cap, fps);
}
