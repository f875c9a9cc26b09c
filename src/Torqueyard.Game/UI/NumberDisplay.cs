using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>
/// The one way the game writes a number on screen: amounts abbreviated as the coin counter shows
/// them (250000 → 250.0K), time gained as "+120 s", counts against a goal as "4/20", a car's speed as a factor ("1.05×")
/// and a remaining time as a clock ("02:05", "1:02:05" from an hour on).
/// </summary>
public static class NumberDisplay
{
    /// <summary>An amount in the number display's form; a window's text, written when it opens, not per frame.</summary>
    public static string Amount(double value)
    {
        if (!double.IsFinite(value)) return value.ToString(CultureInfo.CurrentCulture);
        return TrimNumberText.AbbreviateAfterPrefix(Math.Round(value).ToString("0", CultureInfo.CurrentCulture));
    }

    /// <summary>Time a reward adds, from the language tables ("+120 s"): every amount of time is written so.</summary>
    public static string TimeGained(double seconds) => Localization.Get("TxtPlusTime", Amount(seconds));

    /// <summary>Coins a lap pays, with its unit in the player's language ("180/lap", "1.5M/lap").</summary>
    public static string PerLap(double coins) => Localization.Get("TxtPerLap", Amount(coins));

    /// <summary>Coins a second, with its unit in the player's language ("58/s", "57.3M/s").</summary>
    public static string PerSecond(double coins) => Localization.Get("TxtNumSecond", Amount(coins));

    /// <summary>Progress towards a goal, both sides in the number display's form ("4/20", "1.5K/2.0K").</summary>
    public static string Progress(double done, double goal) => Amount(done) + "/" + Amount(goal);

    /// <summary>A car's lap speed as a factor of the first car's ("1.05×").</summary>
    public static string Factor(double value) => value.ToString("0.00", CultureInfo.CurrentCulture) + "×";

    /// <summary>
    /// Writes a remaining time as a clock into <paramref name="buffer"/> (at least 16 characters) and
    /// returns its length: "mm:ss" under an hour, "h:mm:ss" from an hour on. Nothing negative, broken
    /// or beyond 10^9 s is shown as more than that.
    /// </summary>
    public static int Clock(float seconds, Span<char> buffer)
    {
        if (!(seconds > 0f)) seconds = 0f;
        var whole = (long)MathF.Floor(MathF.Min(seconds, 1e9f));
        var hours = whole / 3600;
        var minutes = (int)(whole / 60 % 60);
        var rest = (int)(whole % 60);
        var at = 0;
        if (hours > 0)
        {
            hours.TryFormat(buffer, out at, default, CultureInfo.InvariantCulture);
            buffer[at++] = ':';
        }
        buffer[at++] = (char)('0' + minutes / 10);
        buffer[at++] = (char)('0' + minutes % 10);
        buffer[at++] = ':';
        buffer[at++] = (char)('0' + rest / 10);
        buffer[at++] = (char)('0' + rest % 10);
        return at;
    }

    /// <summary>Shows a remaining time as a clock on <paramref name="label"/>, formatted on the stack (the speed-up clock runs every frame).</summary>
    public static void ShowClock(Label label, float seconds)
    {
        Span<char> buffer = stackalloc char[24];
        label.SetText(buffer[..Clock(seconds, buffer)]);
    }

    /// <summary>The clock text of a remaining time, as <see cref="ShowClock"/> shows it.</summary>
    public static string ClockText(float seconds)
    {
        Span<char> buffer = stackalloc char[24];
        return new string(buffer[..Clock(seconds, buffer)]);
    }
}
