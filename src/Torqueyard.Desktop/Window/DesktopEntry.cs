using System.Text;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Window;

/// <summary>
/// Puts the game into a Linux desktop's application menu for this user: a desktop entry in
/// $XDG_DATA_HOME/applications that starts this executable, and the game's icon at every size in
/// $XDG_DATA_HOME/icons/hicolor. Files are written only as regular files, never through a link.
/// </summary>
public static class DesktopEntry
{
    /// <summary>The entry's file name: the game's reverse-domain id, as desktops expect.</summary>
    public const string FileName = "com.torqueyard.game.desktop";

    /// <summary>The icon's name in the theme.</summary>
    public const string IconName = "torqueyard";

    /// <summary>The desktop entry starting <paramref name="executable"/>; null when the path cannot stand in one (a control character).</summary>
    public static string? Text(string executable)
    {
        var exec = ExecArgument(executable);
        if (exec == null) return null;
        return "[Desktop Entry]\n"
            + "Type=Application\n"
            + "Name=Torqueyard\n"
            + "GenericName=Racing game\n"
            + "Comment=Merge cars and race them round the track\n"
            + $"Exec={exec}\n"
            + $"Icon={IconName}\n"
            + "Terminal=false\n"
            + "Categories=Game;ArcadeGame;\n"
            + "StartupWMClass=Torqueyard\n";
    }

    /// <summary>
    /// The path as one argument of an Exec key: quoted, with the characters a quoted argument
    /// escapes escaped, backslashes escaped once more for the string value, and % doubled so no
    /// field code can come of it; null for a path with a control character.
    /// </summary>
    public static string? ExecArgument(string path)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in path)
        {
            if (char.IsControl(c)) return null;
            switch (c)
            {
                case '"' or '`' or '$':
                    quoted.Append(@"\\").Append(c);
                    break;
                case '\\':
                    quoted.Append(@"\\\\");
                    break;
                case '%':
                    quoted.Append("%%");
                    break;
                default:
                    quoted.Append(c);
                    break;
            }
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>
    /// Installs the entry for <paramref name="executable"/> and the icons found under
    /// <paramref name="assetsFolder"/>/icons/hicolor into the data folder the environment names;
    /// returns the exit code (0 done, 1 failed), saying what it did on <paramref name="output"/>.
    /// </summary>
    public static int Install(string executable, string assetsFolder, Func<string, string?> getEnv, TextWriter output, TextWriter errors)
    {
        var text = Text(executable);
        if (text == null)
        {
            Tell(errors, $"torqueyard: the game's path holds a control character; a desktop entry cannot start it: {executable}");
            return 1;
        }
        var dataHome = getEnv("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = getEnv("HOME");
            if (string.IsNullOrEmpty(home))
            {
                Tell(errors, "torqueyard: neither XDG_DATA_HOME nor HOME is set; there is no folder to install the desktop entry into.");
                return 1;
            }
            dataHome = Path.Combine(home, ".local", "share");
        }
        var icons = Path.Combine(assetsFolder, "icons", "hicolor");
        if (!Directory.Exists(icons))
        {
            Tell(errors, $"torqueyard: the game's icons are missing ({icons}).");
            return 1;
        }
        try
        {
            var entry = Path.Combine(dataHome, "applications", FileName);
            Write(entry, Encoding.UTF8.GetBytes(text));
            var count = 0;
            foreach (var source in Directory.GetFiles(icons, IconName + ".png", SearchOption.AllDirectories))
            {
                var bytes = SafeFile.ReadDocument(source, out var refusal);
                if (bytes == null)
                {
                    Tell(errors, $"torqueyard: icon {refusal ?? source + " is missing"}; it is skipped.");
                    continue;
                }
                Write(Path.Combine(dataHome, "icons", "hicolor", Path.GetRelativePath(icons, source)), bytes);
                count++;
            }
            Tell(output, $"Desktop entry installed: {entry} (starts {executable}); {count} icons in {Path.Combine(dataHome, "icons", "hicolor")}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(errors, $"torqueyard: the desktop entry could not be installed: {e.Message}");
            return 1;
        }
    }

    // Paths from the environment are shown escaped as the log shows them, and a full or closed console drops the line.
    private static void Tell(TextWriter writer, string line) => ConsoleLine.Write(writer, LogText.Escape(line, LogText.LineCap));

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = SafeFile.OpenRewrite(path);
        stream.Write(bytes);
    }
}
