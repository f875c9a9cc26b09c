namespace Torqueyard.Desktop.Tests.Window;

public class UserFoldersTests
{
    [Theory]
    // XDG variables set: each kind of file goes to its own base folder.
    [InlineData("/x/data", "/x/state", "/x/config", "/x/data/torqueyard", "/x/state/torqueyard", "/x/config/torqueyard")]
    // Unset: the defaults below the home folder.
    [InlineData(null, null, null, "/home/p/.local/share/torqueyard", "/home/p/.local/state/torqueyard", "/home/p/.config/torqueyard")]
    // Empty or relative values are ignored, as the base-directory rules require.
    [InlineData("", "rel/state", null, "/home/p/.local/share/torqueyard", "/home/p/.local/state/torqueyard", "/home/p/.config/torqueyard")]
    public void XdgFoldersFollowTheEnvironment(string? dataHome, string? stateHome, string? configHome, string data, string state, string config)
    {
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/p",
            ["XDG_DATA_HOME"] = dataHome,
            ["XDG_STATE_HOME"] = stateHome,
            ["XDG_CONFIG_HOME"] = configHome,
        };

        var folders = UserFolders.Resolve(null, k => env.GetValueOrDefault(k));

        Assert.Equal((data, state, config), (folders.Data, folders.State, folders.Config));
    }

    [Theory]
    // Windows: the save and settings roam with the player, the logs stay on this machine.
    [InlineData(DesktopSystem.Windows, @"APPDATA=C:\Users\p\AppData\Roaming;LOCALAPPDATA=C:\Users\p\AppData\Local",
        @"C:\Users\p\AppData\Roaming\Torqueyard", @"C:\Users\p\AppData\Local\Torqueyard\Logs", @"C:\Users\p\AppData\Roaming\Torqueyard\Settings")]
    // Unset or relative: below the profile folder, as Windows itself places them.
    [InlineData(DesktopSystem.Windows, @"USERPROFILE=D:\Home\p;APPDATA=Roaming",
        @"D:\Home\p\AppData\Roaming\Torqueyard", @"D:\Home\p\AppData\Local\Torqueyard\Logs", @"D:\Home\p\AppData\Roaming\Torqueyard\Settings")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=\\server\p\Roaming\;LOCALAPPDATA=C:/Local",
        @"\\server\p\Roaming\Torqueyard", @"C:/Local\Torqueyard\Logs", @"\\server\p\Roaming\Torqueyard\Settings")]
    // macOS: the Library folders, whatever XDG variables a shell exported.
    [InlineData(DesktopSystem.MacOS, "HOME=/Users/p;XDG_DATA_HOME=/x/data",
        "/Users/p/Library/Application Support/Torqueyard", "/Users/p/Library/Logs/Torqueyard", "/Users/p/Library/Preferences/Torqueyard")]
    public void EachSystemKeepsTheFilesWhereItsConventionsSay(DesktopSystem system, string variables, string data, string state, string config)
    {
        var env = variables.Split(';').Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => (string?)v[1]);

        var folders = UserFolders.Resolve(null, k => env.GetValueOrDefault(k), system);

        Assert.Equal((data, state, config), (folders.Data, folders.State, folders.Config));
    }

    [Fact]
    public void DataDirOverridesAllThreeWithSeparateSubfolders()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = "/x/data" };

        var folders = UserFolders.Resolve("/run/game", k => env.GetValueOrDefault(k));

        Assert.Equal("/run/game/data", folders.Data);
        Assert.Equal("/run/game/state", folders.State);
        Assert.Equal("/run/game/config", folders.Config);
        Assert.Equal("/run/game/data/save.json", folders.SavePath);
        Assert.Equal("/run/game/state/torqueyard.log", folders.LogPath);
        Assert.Equal("/run/game/state/analytics.jsonl", folders.AnalyticsPath);
        Assert.Equal("/run/game/config/remote-config.json", folders.RemoteConfigPath);
    }
}
