/*
 * Resolves the game's folders from a made-up environment and compares the resulting paths, without
 * touching the disk or the real variables. UserFolders.Resolve takes an optional data folder and a
 * lookup function, which each test backs with a dictionary.
 */
namespace Torqueyard.Desktop.Tests;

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

        // GetValueOrDefault returns null for a missing name, just as for a variable that is not
        // set. The null first argument means no folder override.
        var folders = UserFolders.Resolve(null, k => env.GetValueOrDefault(k));

        Assert.Equal((data, state, config), (folders.Data, folders.State, folders.Config));
    }

    [Fact]
    public void DataDirOverridesAllThreeWithSeparateSubfolders()
    {
        // XDG_DATA_HOME is set on purpose, to show that the given folder wins over it.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = "/x/data" };

        var folders = UserFolders.Resolve("/run/game", k => env.GetValueOrDefault(k));

        Assert.Equal("/run/game/data", folders.Data);
        Assert.Equal("/run/game/state", folders.State);
        Assert.Equal("/run/game/config", folders.Config);
        // The file paths build on the resolved folders: the save under data, the log and analytics
        // under state, the remote config under config.
        Assert.Equal("/run/game/data/save.json", folders.SavePath);
        Assert.Equal("/run/game/state/torqueyard.log", folders.LogPath);
        Assert.Equal("/run/game/state/analytics.jsonl", folders.AnalyticsPath);
        Assert.Equal("/run/game/config/remote-config.json", folders.RemoteConfigPath);
    }
}
