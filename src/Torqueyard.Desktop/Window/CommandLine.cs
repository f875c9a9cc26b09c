using System.Globalization;

namespace Torqueyard.Desktop.Window;

/// <summary>
/// The parsed command line of the executable. <see cref="Parse"/> never throws: a bad command line
/// comes back with <see cref="Error"/> set, and the caller prints it with the usage and exits 2.
/// </summary>
internal sealed class CommandLine
{
    /// <summary>The window size used when <c>--window</c> is absent: a portrait phone shape.</summary>
    public const int DefaultWidth = 540;

    /// <summary>The default window height, see <see cref="DefaultWidth"/>.</summary>
    public const int DefaultHeight = 960;

    /// <summary>The highest frame cap <c>--fps</c> takes.</summary>
    public const int MaxFps = 1000;

    /// <summary>The usage text printed by <c>--help</c> and after a command-line error.</summary>
    public const string Usage =
        """
        Usage: torqueyard [options]

        Options:
          --help               show this text and exit
          --data-dir DIR       keep saved state, logs and settings under DIR
                               (DIR/data, DIR/state, DIR/config) instead of the XDG folders
          --lang NAME          play in language NAME (for example English, German)
          --window WxH         open the window at W x H pixels (default 540x960)
          --frames N           quit after N frames
          --screenshot FILE    write the last frame as a PNG to FILE before quitting
          --seed N             seed every random draw of the game with N
          --fps N              draw at most N frames a second (default: the display's
                               refresh rate, 60 when unknown; 0 draws as fast as it can)

        The saved game (these run without opening the window):
          --export-save FILE   write the whole game to FILE, to keep or to move it
          --import-save FILE   replace the game with the one exported to FILE
          --restore-backup     list the backups kept of the save
          --restore-backup N   replace the game with backup N of that list
          --yes                answer yes when an import or a restore asks

        The desktop (Linux):
          --install-desktop-entry
                               put the game in this user's application menu, with its icon
        """;

    /// <summary>True when <c>--install-desktop-entry</c> was given.</summary>
    public bool InstallDesktopEntry { get; private set; }

    /// <summary>True when <c>--help</c> was given.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>The folder given with <c>--data-dir</c>, or null for the XDG folders.</summary>
    public string? DataDir { get; private set; }

    /// <summary>The language given with <c>--lang</c>, or null for the saved or device language.</summary>
    public string? Language { get; private set; }

    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; private set; } = DefaultWidth;

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; private set; } = DefaultHeight;

    /// <summary>The number of frames to run before quitting, or null to run until closed.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to write the last frame as a PNG, or null for no screenshot.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>The seed given with <c>--seed</c>, or null for a fresh one.</summary>
    public int? Seed { get; private set; }

    /// <summary>The frame cap given with <c>--fps</c> (0 uncaps), or null for the display's refresh rate.</summary>
    public int? Fps { get; private set; }

    /// <summary>True for the hidden <c>--diag-text</c> option: draw the text diagnostic instead of the game.</summary>
    public bool DiagText { get; private set; }

    /// <summary>The file <c>--export-save</c> writes the game to, or null.</summary>
    public string? ExportSavePath { get; private set; }

    /// <summary>The file <c>--import-save</c> reads a game from, or null.</summary>
    public string? ImportSavePath { get; private set; }

    /// <summary>True for <c>--restore-backup</c>: list the backups, or restore <see cref="RestoreBackupChoice"/>.</summary>
    public bool RestoreBackup { get; private set; }

    /// <summary>The backup's number given after <c>--restore-backup</c>, or null to list them.</summary>
    public string? RestoreBackupChoice { get; private set; }

    /// <summary>True for <c>--yes</c>: an import or a restore does not ask.</summary>
    public bool AssumeYes { get; private set; }

    /// <summary>True when the command line asks for one of the save's tools instead of the game.</summary>
    public bool IsSaveCommand => ExportSavePath != null || ImportSavePath != null || RestoreBackup;

    /// <summary>What was wrong with the command line, or null when it parsed.</summary>
    public string? Error { get; private set; }

    /// <summary>Parses <paramref name="args"/>; check <see cref="Error"/> before using the result.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count && result.Error == null; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    result.ShowHelp = true;
                    break;
                case "--diag-text":
                    result.DiagText = true;
                    break;
                case "--data-dir":
                    if (result.TakeValue(args, ref i, arg) is { } dir)
                    {
                        if (dir.Length == 0) result.Error = "--data-dir needs a folder name.";
                        else result.DataDir = dir;
                    }
                    break;
                case "--lang":
                    if (result.TakeValue(args, ref i, arg) is { } lang)
                    {
                        if (!IsLanguageName(lang)) result.Error = $"--lang: '{lang}' is not a language name (letters only, e.g. English).";
                        else result.Language = lang;
                    }
                    break;
                case "--window":
                    if (result.TakeValue(args, ref i, arg) is { } size)
                    {
                        if (TryParseSize(size, out var w, out var h)) { result.WindowWidth = w; result.WindowHeight = h; }
                        else result.Error = $"--window: '{size}' is not a size like 540x960 (each side 64..16384).";
                    }
                    break;
                case "--frames":
                    if (result.TakeValue(args, ref i, arg) is { } frames)
                    {
                        if (TryParseInt(frames, 1, out var n)) result.Frames = n;
                        else result.Error = $"--frames: '{frames}' is not a whole number of at least 1.";
                    }
                    break;
                case "--screenshot":
                    if (result.TakeValue(args, ref i, arg) is { } file)
                    {
                        if (file.Length == 0) result.Error = "--screenshot needs a file name.";
                        else if (Directory.Exists(file) || file.EndsWith('/') || file.EndsWith(Path.DirectorySeparatorChar))
                            result.Error = $"--screenshot: '{file}' is a folder; give the name of the PNG file to write.";
                        else result.ScreenshotPath = file;
                    }
                    break;
                case "--seed":
                    if (result.TakeValue(args, ref i, arg) is { } seed)
                    {
                        if (int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)) result.Seed = s;
                        else result.Error = $"--seed: '{seed}' is not a whole number.";
                    }
                    break;
                case "--fps":
                    if (result.TakeValue(args, ref i, arg) is { } fps)
                    {
                        if (TryParseInt(fps, 0, out var f) && f <= MaxFps) result.Fps = f;
                        else result.Error = $"--fps: '{fps}' is not a whole number from 0 to {MaxFps}.";
                    }
                    break;
                case "--export-save":
                case "--import-save":
                    if (result.TakeValue(args, ref i, arg) is { } saveFile)
                    {
                        if (saveFile.Length == 0 || Directory.Exists(saveFile)) result.Error = $"{arg} needs the name of a file.";
                        else if (arg == "--export-save") result.ExportSavePath = saveFile;
                        else result.ImportSavePath = saveFile;
                    }
                    break;
                case "--restore-backup":
                    result.RestoreBackup = true;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) result.RestoreBackupChoice = args[++i];
                    break;
                case "--yes":
                    result.AssumeYes = true;
                    break;
                case "--install-desktop-entry":
                    result.InstallDesktopEntry = true;
                    break;
                default:
                    result.Error = $"Unknown option '{arg}'.";
                    break;
            }
        }
        var saveCommands = (result.ExportSavePath != null ? 1 : 0) + (result.ImportSavePath != null ? 1 : 0) + (result.RestoreBackup ? 1 : 0);
        if (result.Error == null && saveCommands > 1) result.Error = "Give one of --export-save, --import-save and --restore-backup at a time.";
        return result;
    }

    private string? TakeValue(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count)
        {
            Error = $"{option} needs a value.";
            return null;
        }
        i++;
        return args[i];
    }

    private static bool TryParseInt(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    // The language names a text table file: nothing but letters, so it can never reach outside assets/text.
    private static bool IsLanguageName(string text)
    {
        if (text.Length == 0 || text.Length > 40) return false;
        foreach (var c in text)
            if (!char.IsAsciiLetter(c)) return false;
        return true;
    }
}
