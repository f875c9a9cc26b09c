namespace Torqueyard.Desktop.Window;

/// <summary>The desktop systems the game is built for, whose conventions place its files.</summary>
public enum DesktopSystem
{
    /// <summary>Linux and other XDG desktops.</summary>
    Linux,

    /// <summary>Windows.</summary>
    Windows,

    /// <summary>macOS.</summary>
    MacOS,
}

/// <summary>
/// Where the game keeps its files, after each system's conventions: saved state in the data folder,
/// logs and analytics in the state folder, user settings in the config folder. On Linux these are the
/// XDG base directories; on Windows %APPDATA% (roaming: the save and the settings follow the player)
/// and %LOCALAPPDATA% (this machine's logs); on macOS ~/Library/Application Support, Logs and
/// Preferences. With
/// <c>--data-dir DIR</c> the three become DIR/data, DIR/state and DIR/config, so one run can be
/// kept apart from the player's own files (tests, tools) without mixing the three kinds.
/// </summary>
internal sealed class UserFolders
{
    private const string AppFolder = "torqueyard";

    // Windows and macOS name an application's folders as the player sees them.
    private const string AppName = "Torqueyard";

    /// <summary>The system this process runs on.</summary>
    public static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    private UserFolders(string data, string state, string config)
    {
        Data = data;
        State = state;
        Config = config;
    }

    /// <summary>Saved state: the save document and the reminders file.</summary>
    public string Data { get; }

    /// <summary>Logs and analytics.</summary>
    public string State { get; }

    /// <summary>User settings: remote configuration and service settings.</summary>
    public string Config { get; }

    /// <summary>The save document kept by the preference store.</summary>
    public string SavePath => Path.Combine(Data, "save.json");

    /// <summary>The copies kept of the save: the last sessions' and one a day.</summary>
    public string BackupsPath => Path.Combine(Data, "backups");

    /// <summary>The reminders scheduled by the game, shown while it runs.</summary>
    public string RemindersPath => Path.Combine(Data, "reminders.json");

    /// <summary>The current log; the previous run's is kept beside it as <see cref="OldLogPath"/>.</summary>
    public string LogPath => Path.Combine(State, "torqueyard.log");

    /// <summary>The previous run's log.</summary>
    public string OldLogPath => Path.Combine(State, "torqueyard.old.log");

    /// <summary>The analytics events, one JSON object a line.</summary>
    public string AnalyticsPath => Path.Combine(State, "analytics.jsonl");

    /// <summary>The remote configuration values the player (or a tester) supplies.</summary>
    public string RemoteConfigPath => Path.Combine(Config, "remote-config.json");

    /// <summary>The folders for <paramref name="dataDir"/> (from <c>--data-dir</c>) or, when null, from the environment.</summary>
    public static UserFolders Resolve(string? dataDir) => Resolve(dataDir, Environment.GetEnvironmentVariable);

    /// <summary>The folders as <see cref="Resolve(string?)"/> finds them, reading the environment through <paramref name="getEnv"/>.</summary>
    public static UserFolders Resolve(string? dataDir, Func<string, string?> getEnv) => Resolve(dataDir, getEnv, CurrentSystem);

    /// <summary>The folders after the conventions of <paramref name="system"/>, reading the environment through <paramref name="getEnv"/>.</summary>
    public static UserFolders Resolve(string? dataDir, Func<string, string?> getEnv, DesktopSystem system)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            var root = Path.GetFullPath(dataDir);
            return new UserFolders(Path.Combine(root, "data"), Path.Combine(root, "state"), Path.Combine(root, "config"));
        }
        switch (system)
        {
            case DesktopSystem.Windows:
            {
                var profile = getEnv("USERPROFILE");
                if (!IsWindowsRooted(profile)) profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                var roaming = IsWindowsRooted(getEnv("APPDATA")) ? getEnv("APPDATA")! : profile + @"\AppData\Roaming";
                var local = IsWindowsRooted(getEnv("LOCALAPPDATA")) ? getEnv("LOCALAPPDATA")! : profile + @"\AppData\Local";
                var app = roaming.TrimEnd('\\', '/') + @"\" + AppName;
                return new UserFolders(app, local.TrimEnd('\\', '/') + @"\" + AppName + @"\Logs", app + @"\Settings");
            }
            case DesktopSystem.MacOS:
            {
                var library = Path.Combine(Home(getEnv), "Library");
                return new UserFolders(
                    Path.Combine(library, "Application Support", AppName),
                    Path.Combine(library, "Logs", AppName),
                    Path.Combine(library, "Preferences", AppName));
            }
            default:
            {
                var home = Home(getEnv);
                return new UserFolders(
                    Path.Combine(BaseFolder(getEnv("XDG_DATA_HOME"), home, ".local/share"), AppFolder),
                    Path.Combine(BaseFolder(getEnv("XDG_STATE_HOME"), home, ".local/state"), AppFolder),
                    Path.Combine(BaseFolder(getEnv("XDG_CONFIG_HOME"), home, ".config"), AppFolder));
            }
        }
    }

    /// <summary>Creates the three folders if they are missing.</summary>
    public void Create()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(State);
        Directory.CreateDirectory(Config);
    }

    /// <summary>The player's documents folder, where exports go: XDG_DOCUMENTS_DIR when it names an absolute folder, else ~/Documents.</summary>
    public static string Documents(Func<string, string?> getEnv)
    {
        var home = Home(getEnv);
        var named = getEnv("XDG_DOCUMENTS_DIR");
        // The form user-dirs.dirs writes: "$HOME/Documents".
        if (named != null && named.StartsWith("$HOME", StringComparison.Ordinal)) named = home + named[5..];
        return BaseFolder(named, home, "Documents");
    }

    private static string Home(Func<string, string?> getEnv)
    {
        var home = getEnv("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    // A drive or a network share: a relative value would make the files depend on the working folder.
    private static bool IsWindowsRooted(string? value) =>
        !string.IsNullOrEmpty(value) && ((value.Length >= 3 && char.IsAsciiLetter(value[0]) && value[1] == ':' && (value[2] == '\\' || value[2] == '/'))
            || value.StartsWith(@"\\", StringComparison.Ordinal));

    // The base-directory rules ignore a relative value: it would make the files depend on the working folder.
    private static string BaseFolder(string? value, string home, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
}
