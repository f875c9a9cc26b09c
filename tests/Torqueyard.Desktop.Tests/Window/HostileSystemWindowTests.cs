using SkiaSharp;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>
/// The real executable on a system that is not kind to it: a console that is full or closed, a data
/// folder the player cannot write, a disk mounted read-only. The game plays on, or stops with a
/// message that names the folder and says what to do, never with a crash.
/// </summary>
[Collection("Window")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class HostileSystemWindowTests
{
    // The exit code of a process the runtime aborted (SIGABRT): what an uncaught exception gives.
    private const int Crash = 134;

    [SkippableTheory]
    [InlineData("exec \"$@\" 2>/dev/full")]
    [InlineData("exec \"$@\" 2>&- >&-")]
    public void AFullOrClosedConsoleNeverStopsTheGame(string redirect)
    {
        Display.Require();
        using var dir = new TempDir();
        var shot = Path.Combine(dir.Path, "shot.png");

        // An unknown language name is one warning line on the console at the start.
        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "3", "--frames", "90", "--lang", "Klingon", "--screenshot", shot],
            launcher: ["sh", "-c", redirect, "sh"]);

        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        using (var bitmap = SKBitmap.Decode(shot)) Assert.NotNull(bitmap);
        Assert.True(File.Exists(SaveFile.PathIn(dir.Path)), "the quit wrote no save");
        Assert.Contains("Klingon", File.ReadAllText(Path.Combine(dir.Path, "state", "torqueyard.log")));
    }

    [SkippableFact]
    public void ASavedLanguageNameReachesTheLogAndTheConsoleAsOneEscapedLine()
    {
        Display.Require();
        using var dir = new TempDir();
        const string Forged = "English\n2026-03-05 10:00:00.000 Error: forged\u001b[2J\0\u202Eeman";
        SavedGame.New().TutorialDone().Board("3,0,0,0").Text("userlanguage", Forged).WriteFile(SaveFile.PathIn(dir.Path));

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "4", "--frames", "60"]);

        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        var log = File.ReadAllText(Path.Combine(dir.Path, "state", "torqueyard.log"));
        foreach (var text in new[] { stderr, log })
        {
            Assert.Contains("English\\n2026-03-05 10:00:00.000 Error: forged\\u001b[2J\\0\\u202eeman", text);
            Assert.DoesNotContain("\n2026-03-05 10:00:00.000 Error: forged", text);
            Assert.DoesNotContain('\u001b', text);
            Assert.DoesNotContain('\0', text);
            Assert.DoesNotContain('\u202e', text);
        }
    }

    [SkippableFact]
    public void ADataFolderThePlayerCannotWriteIsNamedWithWhatToDo()
    {
        Display.Require();
        using var dir = new TempDir();
        var save = SaveFile.PathIn(dir.Path);
        var data = Path.GetDirectoryName(save)!;
        SavedGame.New().TutorialDone().Board("3,0,0,0").Coins(4321).WriteFile(save);
        var before = File.ReadAllBytes(save);
        foreach (var folder in new[] { "state", "config" }) Directory.CreateDirectory(Path.Combine(dir.Path, folder));
        IReadOnlyList<string>? launcher = null;
        if (Environment.IsPrivilegedProcess)
        {
            // Root writes anywhere: the game runs as nobody, over folders nobody may read but not write,
            // but for the state folder (its log).
            File.SetUnixFileMode(Path.Combine(dir.Path, "state"), (UnixFileMode)0x1FF);
            launcher = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"];
        }
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        try
        {
            var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--frames", "30"], new Dictionary<string, string?> { ["HOME"] = dir.Path }, launcher);

            Assert.True(code is not (0 or Crash), $"exit code {code}, stderr:\n{stderr}");
            Assert.Contains($"cannot write to its data folder {data}", stderr);
            Assert.Contains("--data-dir", stderr);
            Assert.DoesNotContain("already running", stderr);
            Assert.DoesNotContain("Unhandled exception", stderr);
            Assert.Equal(before, File.ReadAllBytes(save));
        }
        finally
        {
            File.SetUnixFileMode(data, (UnixFileMode)0x1ED);
        }
    }

    [SkippableFact]
    public void AReadOnlyDiskIsNamedWithWhatToDoNotTakenForARunningGame()
    {
        Display.Require();
        using var dir = new TempDir();
        var save = SaveFile.PathIn(dir.Path);
        SavedGame.New().TutorialDone().Board("3,0,0,0").Coins(4321).WriteFile(save);
        var before = File.ReadAllBytes(save);
        foreach (var folder in new[] { "state", "config" }) Directory.CreateDirectory(Path.Combine(dir.Path, folder));

        // The folder mounted read-only over itself, in a mount namespace of the game's own.
        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--frames", "30"], launcher:
            ["unshare", "-rm", "sh", "-c", "mount --bind \"$0\" \"$0\" && mount -o remount,ro,bind \"$0\" && exec \"$@\"", dir.Path]);
        Skip.If(stderr.Contains("unshare:", StringComparison.Ordinal) || stderr.Contains("mount:", StringComparison.Ordinal), "no mount namespace here: " + stderr);

        Assert.True(code is not (0 or Crash), $"exit code {code}, stderr:\n{stderr}");
        Assert.Contains($"cannot write to its data folder {Path.GetDirectoryName(save)}", stderr);
        Assert.Contains("read-only", stderr);
        Assert.DoesNotContain("already running", stderr);
        Assert.Equal(before, File.ReadAllBytes(save));
    }
}
