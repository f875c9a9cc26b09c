/*
 * Checks how DesktopEntry quotes an executable path and what its Install leaves on disk. Install
 * takes its environment as a lookup function and its messages as writers, so the tests hand it a
 * dictionary and StringWriters and leave the process's own environment alone. Results are read
 * back from the exit code, the files under a temporary data folder and the error text.
 */
namespace Torqueyard.Desktop.Tests.Window;

/// <summary>The desktop entry starts this very executable whatever its path holds, and installing it writes nowhere else.</summary>
public sealed class DesktopEntryTests
{
    /// <summary>
    /// One backslash in the path comes out as four, and a quote as two backslashes and the quote.
    /// Null is expected for a line break, which would otherwise end the key's line and begin a
    /// second Exec line.
    /// </summary>
    [Theory]
    [InlineData("/opt/torqueyard/torqueyard", "\"/opt/torqueyard/torqueyard\"")]
    // Spaces stay inside the quotes; quotes, backquotes and dollars are escaped, backslashes twice, % doubled.
    [InlineData("/home/p/My Games/100% \"fun\"/$HOME`id`\\x/torqueyard", "\"/home/p/My Games/100%% \\\\\"fun\\\\\"/\\\\$HOME\\\\`id\\\\`\\\\\\\\x/torqueyard\"")]
    [InlineData("/tmp/a\nExec=evil/torqueyard", null)]
    public void TheExecKeyHoldsThePathAsOneLiteralArgument(string path, string? exec) =>
        Assert.Equal(exec, DesktopEntry.ExecArgument(path));

    [Fact]
    public void InstallWritesTheEntryAndEveryIconIntoTheUsersDataFolder()
    {
        using var dir = new TempDir();
        // HOME names a folder outside the temporary one, so files found below show that
        // XDG_DATA_HOME decided the place.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dir.Path, ["HOME"] = "/nonexistent" };
        var output = new StringWriter();

        var code = DesktopEntry.Install("/opt/torqueyard/torqueyard", Engine.FileResources.FindAssetsFolder(), k => env.GetValueOrDefault(k), output, new StringWriter());

        Assert.Equal(0, code);
        var entry = File.ReadAllText(Path.Combine(dir.Path, "applications", DesktopEntry.FileName));
        Assert.Contains("\nExec=\"/opt/torqueyard/torqueyard\"\n", entry, StringComparison.Ordinal);
        Assert.Contains("\nIcon=torqueyard\n", entry, StringComparison.Ordinal);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256 })
            Assert.True(File.Exists(Path.Combine(dir.Path, "icons", "hicolor", $"{size}x{size}", "apps", "torqueyard.png")), $"{size} px icon");
    }

    [SkippableFact]
    public void ALinkInTheEntrysPlaceIsNotWrittenThrough()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "symbolic links");
        using var dir = new TempDir();
        var target = Path.Combine(dir.Path, "elsewhere.txt");
        File.WriteAllText(target, "kept");
        Directory.CreateDirectory(Path.Combine(dir.Path, "applications"));
        // The target holds known text, so a write that followed the link would replace "kept".
        File.CreateSymbolicLink(Path.Combine(dir.Path, "applications", DesktopEntry.FileName), target);
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dir.Path };
        var errors = new StringWriter();

        var code = DesktopEntry.Install("/opt/torqueyard/torqueyard", Engine.FileResources.FindAssetsFolder(), k => env.GetValueOrDefault(k), new StringWriter(), errors);

        Assert.Equal(1, code);
        Assert.Equal("kept", File.ReadAllText(target));
        Assert.Contains("link", errors.ToString(), StringComparison.Ordinal);
    }
}
