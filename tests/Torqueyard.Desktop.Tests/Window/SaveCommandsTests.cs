/*
 * Runs export, import and restore as separate processes and checks exit codes, console text and
 * the bytes of the save files. The usual path writes a game into one data folder, exports it to an
 * archive in a third folder, and imports that into a second data folder, whose previous game
 * should then be found among its backups. Saves are compared byte for byte, so the bytes to be
 * replaced must be read before the command runs. The codes expected are 0 for done, 1 when there
 * was nothing to do or no consent, and 2 for refused input.
 */
using System.Text;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>The save's command-line tools, run through the real executable (no window opens).</summary>
public sealed class SaveCommandsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so these
    /// folders start out fresh every time.
    /// </summary>
    private readonly TempDir from = new();
    private readonly TempDir to = new();
    private readonly TempDir files = new();

    public void Dispose()
    {
        from.Dispose();
        to.Dispose();
        files.Dispose();
    }

    /// <summary>
    /// The space in the name checks that the path travels as one argument. The archive lies outside
    /// both data folders.
    /// </summary>
    private string ExportFile => Path.Combine(files.Path, "my game.json");

    private static (int ExitCode, string Stdout, string Stderr) Run(params string[] args) => GameProcess.Run(args);

    /// <summary>
    /// Fills the source folder, exports it and returns the archive's bytes. Tests that call it rely
    /// on its side effects, the save in the source folder and the archive on disk, even when they
    /// ignore the result.
    /// </summary>
    private byte[] Export()
    {
        SavedGame.New().Board("5,5,0,3").Coins(123456).Rubies(42).PlayerLevel(7).TutorialDone().WriteFile(SaveFile.PathIn(from.Path));
        var (code, stdout, stderr) = Run("--data-dir", from.Path, "--export-save", ExportFile);
        Assert.True(code == 0, stderr);
        Assert.Contains("player level 7", stdout, StringComparison.Ordinal);
        return File.ReadAllBytes(ExportFile);
    }

    [Fact]
    public void AnExportedGameImportsIntoAnotherDataFolderWhole()
    {
        Export();
        SavedGame.New().Board("1,0,0,0").Coins(10).WriteFile(SaveFile.PathIn(to.Path));
        var before = File.ReadAllBytes(SaveFile.PathIn(to.Path));

        var (code, stdout, stderr) = Run("--data-dir", to.Path, "--import-save", ExportFile, "--yes");

        Assert.True(code == 0, stderr);
        Assert.Equal(File.ReadAllBytes(SaveFile.PathIn(from.Path)), File.ReadAllBytes(SaveFile.PathIn(to.Path)));
        // What it replaced was said, and the game it replaced is among the backups.
        Assert.Contains("Now:     player level 1, 10 coins", stdout, StringComparison.Ordinal);
        // The board 5,5,0,3 has one empty place, the 0, which leaves three cars, the best of level
        // 5.
        Assert.Contains("Becomes: player level 7, 123456 coins, 42 rubies, 3 cars (best level 5)", stdout, StringComparison.Ordinal);
        var backups = Directory.GetFiles(Path.Combine(to.Path, "data", "backups"));
        // The backup is found by its content, so the test does not depend on how backups are
        // named.
        Assert.Contains(backups, b => File.ReadAllBytes(b).SequenceEqual(before));
    }

    [Fact]
    public void AnImportNobodyConfirmedChangesNothing()
    {
        Export();
        SavedGame.New().Board("1,0,0,0").WriteFile(SaveFile.PathIn(to.Path));
        var before = File.ReadAllBytes(SaveFile.PathIn(to.Path));

        // The tests' standard input is closed: nobody answers the question.
        var (code, stdout, _) = Run("--data-dir", to.Path, "--import-save", ExportFile);

        // An unanswered question ends with 1, unlike a bad archive, which ends with 2.
        Assert.Equal(1, code);
        Assert.Contains("Nothing was changed.", stdout, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SaveFile.PathIn(to.Path)));
    }

    /// <summary>
    /// Each row holds a label, a change made to a good archive, and a phrase the refusal must
    /// contain. Replace returns the text unchanged when it finds no match; the import would then
    /// succeed and the row fail, so a row cannot pass without doing its damage.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadFiles => new()
    {
        { "damaged", a => a.Replace("123456", "923456", StringComparison.Ordinal), "checksum does not match" },
        { "from a newer version", a => a.Replace("\"format\": 1", "\"format\": 7", StringComparison.Ordinal), "newer Torqueyard" },
        { "of another game", a => a.Replace("\"game\": \"Torqueyard\"", "\"game\": \"Other\"", StringComparison.Ordinal), "another game" },
        { "not a save at all", _ => "hello", "not a Torqueyard save file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithExitTwoAndTheSaveStaysByteForByte(string what, Func<string, string> damage, string reason)
    {
        var archive = Encoding.UTF8.GetString(Export());
        File.WriteAllText(ExportFile, damage(archive));
        SavedGame.New().Board("1,0,0,0").WriteFile(SaveFile.PathIn(to.Path));
        var before = File.ReadAllBytes(SaveFile.PathIn(to.Path));

        var (code, _, stderr) = Run("--data-dir", to.Path, "--import-save", ExportFile, "--yes");

        Assert.True(code == 2, what);
        Assert.Contains(reason, stderr, StringComparison.Ordinal);
        Assert.Contains("Nothing was changed.", stderr, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SaveFile.PathIn(to.Path)));
        // The missing folder shows that the file was refused before any backup was made.
        Assert.False(Directory.Exists(Path.Combine(to.Path, "data", "backups")));
    }

    [Fact]
    public void ABackupIsListedAndRestoredFromTheCommandLine()
    {
        // The exported game, imported over another, leaves that other game as backup 1.
        Export();
        SavedGame.New().Board("2,0,0,0").Coins(77).PlayerLevel(3).WriteFile(SaveFile.PathIn(to.Path));
        var replaced = File.ReadAllBytes(SaveFile.PathIn(to.Path));
        Assert.Equal(0, Run("--data-dir", to.Path, "--import-save", ExportFile, "--yes").ExitCode);

        // Without a number the command lists the backups. One import has left one backup, so 9
        // matches nothing and 1 is the game just replaced. The list is taken before the restore,
        // while that is still the state of the folder.
        var (listCode, list, _) = Run("--data-dir", to.Path, "--restore-backup");
        var (badCode, _, badError) = Run("--data-dir", to.Path, "--restore-backup", "9", "--yes");
        var (code, _, stderr) = Run("--data-dir", to.Path, "--restore-backup", "1", "--yes");

        Assert.Equal(0, listCode);
        Assert.Contains("1  ", list, StringComparison.Ordinal);
        Assert.Contains("player level 3, 77 coins", list, StringComparison.Ordinal);
        Assert.Equal(2, badCode);
        Assert.Contains("not a backup's number", badError, StringComparison.Ordinal);
        Assert.True(code == 0, stderr);
        Assert.Equal(replaced, File.ReadAllBytes(SaveFile.PathIn(to.Path)));
    }

    [Fact]
    public void ExportingWithNoSavedGameSaysSo()
    {
        var (code, _, stderr) = Run("--data-dir", to.Path, "--export-save", ExportFile);

        Assert.Equal(1, code);
        Assert.Contains("no saved game", stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(ExportFile));
    }

    [Fact]
    public void AFileNameThatSteersTheTerminalIsShownEscapedAsTheLogShowsIt()
    {
        // A newline, a colour escape, a line separator and a direction mark in a name typed on the command line.
        const string Name = "game\n\u001b[31mred\u2028line\u200f.json";
        // The doubled backslashes stand for single ones in the output, so the newline must appear
        // as a backslash and an n. The closing quote belongs to the message around the name.
        // Starting at "game" lets the same text match the import's "missing game" name too.
        const string Shown = "game\\n\\u001b[31mred\\u2028line\\u200f.json'";
        SavedGame.New().Board("1,0,0,0").WriteFile(SaveFile.PathIn(from.Path));

        var (exportCode, stdout, _) = Run("--data-dir", from.Path, "--export-save", Path.Combine(files.Path, Name));
        var (importCode, _, stderr) = Run("--data-dir", to.Path, "--import-save", Path.Combine(files.Path, "missing " + Name), "--yes");

        Assert.Equal(0, exportCode);
        // The escaping applies to the display only; the file on disk keeps the name exactly as
        // given.
        Assert.True(File.Exists(Path.Combine(files.Path, Name)));
        Assert.Equal(2, importCode);
        foreach (var text in new[] { stdout, stderr })
        {
            Assert.Contains(Shown, text, StringComparison.Ordinal);
            Assert.DoesNotContain(text, c => c is '\u001b' or '\u2028' or '\u200f');
            // One line each: the name forged no other.
            Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    /// <summary>
    /// Writes to /dev/full fail as on a full disk, and &gt;&amp;- closes standard output
    /// altogether. Standard error is left alone, so failure messages can still be read.
    /// </summary>
    [Theory]
    [InlineData("exec \"$@\" >/dev/full")]
    [InlineData("exec \"$@\" >&-")]
    public void AFullOrClosedConsoleNeverStopsASaveCommandNorHidesWhatItDid(string redirect)
    {
        // The last "sh" becomes $0 of the inline script. Without it the first word of the launched
        // command would be taken as $0 and be missing from "$@". The exec replaces the shell, so
        // the exit code is the game's own.
        string[] console = ["sh", "-c", redirect, "sh"];
        SavedGame.New().Board("5,5,0,3").Coins(123456).PlayerLevel(7).TutorialDone().WriteFile(SaveFile.PathIn(from.Path));
        SavedGame.New().Board("1,0,0,0").Coins(10).WriteFile(SaveFile.PathIn(to.Path));
        var replaced = File.ReadAllBytes(SaveFile.PathIn(to.Path));

        var export = GameProcess.Run(["--data-dir", from.Path, "--export-save", ExportFile], launcher: console);
        // The three runs depend on their order: the import reads the archive the export wrote, and
        // the list has a backup to show because the import made one.
        var import = GameProcess.Run(["--data-dir", to.Path, "--import-save", ExportFile, "--yes"], launcher: console);
        var list = GameProcess.Run(["--data-dir", to.Path, "--restore-backup"], launcher: console);

        // Each ends with the code of what it did, not a crash, and did it whole.
        Assert.True(export.ExitCode == 0, $"export: exit code {export.ExitCode}, stderr:\n{export.Stderr}");
        Assert.True(import.ExitCode == 0, $"import: exit code {import.ExitCode}, stderr:\n{import.Stderr}");
        Assert.True(list.ExitCode == 0, $"list: exit code {list.ExitCode}, stderr:\n{list.Stderr}");
        // With standard output unusable, the files are the evidence that the work was done: equal
        // saves prove both export and import.
        Assert.Equal(File.ReadAllBytes(SaveFile.PathIn(from.Path)), File.ReadAllBytes(SaveFile.PathIn(to.Path)));
        Assert.Contains(Directory.GetFiles(Path.Combine(to.Path, "data", "backups")), b => File.ReadAllBytes(b).SequenceEqual(replaced));
    }
}
