using System.Globalization;

namespace Torqueyard.Services.Update;

/// <summary>One entry of the remote update list: a released version and how urgent updating to it is.</summary>
public sealed class UpdatePriority
{
    /// <summary>Major, minor and patch number separated by ".".</summary>
    public string version = "";

    /// <summary>0 or less no update, 5 immediate, any other positive value flexible.</summary>
    public int priority;

    /// <summary>Reads "major.minor.patch" into its three numbers; false for any other form.</summary>
    public static bool TryParseVersion(string? text, out (int Major, int Minor, int Patch) parts)
    {
        parts = default;
        if (string.IsNullOrEmpty(text)) return false;
        var fields = text.Split('.');
        if (fields.Length != 3) return false;
        if (!int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major)
            || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minor)
            || !int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out var patch))
            return false;
        parts = (major, minor, patch);
        return true;
    }

    /// <summary>True when this entry's version is greater than <paramref name="other"/>, part by part.</summary>
    public bool NewerThan(string other) =>
        TryParseVersion(version, out var mine) && TryParseVersion(other, out var theirs) && mine.CompareTo(theirs) > 0;

    /// <summary>Orders entries by version; an absent entry counts as smaller.</summary>
    public int CompareTo(UpdatePriority? other)
    {
        if (other == null) return 1;
        // A version that does not read counts as 0.0.0.
        var mine = TryParseVersion(version, out var a) ? a : default;
        var theirs = TryParseVersion(other.version, out var b) ? b : default;
        return mine.CompareTo(theirs);
    }
}
