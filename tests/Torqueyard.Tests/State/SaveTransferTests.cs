/*
 * Runs export and import through the real settings buttons, with a save file in a temporary folder
 * and an in-memory exchange in place of the desktop. Open builds the store, the keeper and the
 * game and brings up the page; the tests then press buttons and read the question window, the tip,
 * the log and the files. An accepted import is only marked in the keeper during play and reaches
 * the save when the test calls WriteChosen after quitting. Refused imports must leave both the
 * running game and the file as they were.
 */
using System.Text;
using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.UI;
using static Torqueyard.Tests.Shell.ShellGame;

namespace Torqueyard.Tests.State;

/// <summary>
/// Export and import from the settings' second page, over a real save file and an exchange standing
/// for the desktop's documents folder, clipboard and dropped files. An import asks first, naming
/// what it replaces; a damaged or foreign save is refused with a tip and nothing changes.
/// </summary>
[Collection("Loop")]
public sealed class SaveTransferTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("torqueyard-transfer-").FullName;
    /// <summary>
    /// Set in the constructor because a C# field initializer cannot use another instance field,
    /// here the folder.
    /// </summary>
    private readonly Exchange exchange;

    public SaveTransferTests() => exchange = new Exchange(Path.Combine(folder, "Documents"));

    public void Dispose() => Directory.Delete(folder, true);

    private string SavePath => Path.Combine(folder, "save.json");
    private string BackupsPath => Path.Combine(folder, "backups");

    /// <summary>
    /// Holds the clipboard text and the dropped path as plain properties, so a test can set what
    /// the game will read and see what the game wrote.
    /// </summary>
    private sealed class Exchange(string documents) : ISaveExchange
    {
        public string DocumentsFolder => documents;
        public string? Text { get; set; }
        public string? Dropped { get; set; }
        public bool HasDroppedFile => Dropped != null;
        public void SetClipboard(string text) => Text = text;
        public string? Clipboard() => Text;
        /// <summary>
        /// Hands a dropped file over once: the path is cleared as it is returned, so HasDroppedFile
        /// turns false and the same drop does not ask again on the next frame.
        /// </summary>
        public string? TakeDroppedFile()
        {
            var file = Dropped;
            Dropped = null;
            return file;
        }
    }

    /// <summary>
    /// The keeper gets the same exchange the test holds, and a clock fixed at the test morning,
    /// which makes the names of exported files predictable. Half a second is played so that the
    /// page is open before the first click. The caller disposes the store and the game.
    /// </summary>
    private (FilePreferenceStore Store, BackupSaveKeeper Keeper, HeadlessGame Game) Open()
    {
        var store = new FilePreferenceStore(SavePath);
        var keeper = new BackupSaveKeeper(SavePath, new SaveBackups(BackupsPath, new ManualWallClock(TestGame.Morning)), store.SetAsidePath != null,
            exchange, new ManualWallClock(TestGame.Morning));
        var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, Saves = keeper });
        MoreSettings.instance!.UIShow();
        game.Advance(0.5);
        return (store, keeper, game);
    }

    private static GameObject Page => MoreSettings.instance!.UIObj;
    private static GameObject Question => SaveTransfer.instance!.UIObj;

    /// <summary>
    /// The label can keep its last text after the tip has gone, so a hidden tip counts as empty.
    /// </summary>
    private static string Tip() =>
        TipsManager.instance.TipsUI.ActiveSelf ? TipsManager.instance.messageTransform.GameObject.GetComponent<Label>()!.Text : "";

    private static string QuestionText() => SaveTransfer.instance!.text.Text;

    /// <summary>
    /// Writes the game as an ordinary save at the given path and wraps those bytes into the archive
    /// form that export produces. Callers pass a path other than the save's, so the game under test
    /// does not start from it.
    /// </summary>
    private static byte[] ArchiveOf(SavedGame game, string path)
    {
        game.WriteFile(path);
        return SaveArchive.Write(File.ReadAllBytes(path), TestGame.Morning);
    }

    [Fact]
    public void ExportWritesTheWholeGameToTheDocumentsFolderAndTheClipboardAndSaysWhere()
    {
        SavedGame.New().TutorialDone().ConsentGiven().Board("5,5,0,3").PlayerLevel(7).WriteFile(SavePath);
        var (store, _, game) = Open();
        using (store)
        using (game)
        {
            game.Click(At(Page, "Panel/BtnExportSave"));
            game.Step();

            var file = Assert.Single(Directory.GetFiles(exchange.DocumentsFolder));
            // The name comes from the fixed clock: 5 March 2026, 10:00:00 gives 2026-03-05-100000.
            Assert.Equal("torqueyard-save-2026-03-05-100000.json", Path.GetFileName(file));
            // Read returns null for an archive it refuses and puts the reason in fault, which the
            // next assertion shows if it fails.
            var content = SaveArchive.Read(File.ReadAllBytes(file), out var fault);
            Assert.True(content != null, fault);
            Assert.Equal(7, content.Values["playerLevel"].Int);
            Assert.Equal(File.ReadAllText(file), exchange.Text);
            // One line: the folder, not the dated file name, which the log has though the game filters its lines to warnings.
            Assert.Equal(Localization.Get("TipExported", "Documents"), Tip());
            Assert.Contains(game.Log, l => l.StartsWith("Info: ", StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("clipboard")]
    [InlineData("dropped file")]
    public void AnImportAsksNamingBothGamesAndAYesReplacesTheGameKeepingTheOldOne(string how)
    {
        // The numbers reappear in the question: 2500000 coins are shown as 2.5M, and the board
        // 6,6,0,0 has two places taken, hence 2 cars.
        var archive = ArchiveOf(SavedGame.New().TutorialDone().ConsentGiven().Board("6,6,0,0").PlayerLevel(9).Coins(2500000), Path.Combine(folder, "other.json"));
        SavedGame.New().TutorialDone().ConsentGiven().Board("2,0,0,0").PlayerLevel(3).WriteFile(SavePath);
        var (store, keeper, game) = Open();
        using (store)
        using (game)
        {
            if (how == "clipboard")
            {
                exchange.Text = Encoding.UTF8.GetString(archive);
                game.Click(At(Page, "Panel/BtnImportSave"));
            }
            else
            {
                var dropped = Path.Combine(folder, "dropped.json");
                File.WriteAllBytes(dropped, archive);
                // A drop asks at once, without a press.
                exchange.Dropped = dropped;
            }
            game.Advance(0.5);
            Assert.True(Question.ActiveInHierarchy);
            var text = SaveTransfer.instance!.text.Text;
            // The current game is named by its level only up to the comma, while the imported one
            // is checked in full.
            Assert.Contains("(player level 3,", text, StringComparison.Ordinal);
            Assert.Contains("(player level 9, 2.5M coins, 2 cars)", text, StringComparison.Ordinal);

            game.Click(At(Question, "Panel/BtnReplace"));
            game.Step();
            // The press has only recorded the choice so far; the save file is replaced after the
            // session, so a running game cannot write over it.
            Assert.NotNull(keeper.RestoreChosen);
            game.Quit();
        }
        // The host's part once the session has ended.
        Assert.Null(keeper.WriteChosen());
        // The game it replaced, as it stood at the press, is among the backups.
        Assert.Contains(Directory.GetFiles(BackupsPath), b => SaveArchive.ReadSave(File.ReadAllBytes(b), out _) is { } kept
            && kept.Values["playerLevel"].Int == 3 && kept.Values["idleRacersString"].TextForm == "2,0,0,0");
        // A plain store without a keeper is enough here, as the imported game must load like any
        // other save.
        using var again = new FilePreferenceStore(SavePath);
        using var next = HeadlessGame.Start(new HeadlessOptions { Prefs = again });
        Assert.Equal("6,6,0,0", BoardReader.BoardText());
        Assert.Equal(9, TestGame.Data.playerLevel);
    }

    /// <summary>
    /// Each row holds a name, a function that damages a good archive, and a piece of the reason the
    /// window must show. The edited row swaps a letter inside a string, so the JSON still parses
    /// and only the checksum can tell. The replacements rely on the exact spelling in the archive,
    /// including the space after "format":. If one stops matching, the archive stays good and the
    /// row fails because the import is offered.
    /// </summary>
    public static TheoryData<string, Func<byte[], string>, string> Refused => new()
    {
        { "edited", a => Encoding.UTF8.GetString(a).Replace("\"guide\"", "\"guida\"", StringComparison.Ordinal), "checksum" },
        { "another game", a => Encoding.UTF8.GetString(a).Replace("\"Torqueyard\"", "\"Pixel Farm\"", StringComparison.Ordinal), "another game" },
        { "newer format", a => Encoding.UTF8.GetString(a).Replace("\"format\": 1", "\"format\": 7", StringComparison.Ordinal), "newer" },
        { "cut short", a => Encoding.UTF8.GetString(a)[..(a.Length / 2)], "not a Torqueyard save" },
        { "empty clipboard", _ => "", "no save on the clipboard" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ADamagedOrForeignSaveIsRefusedWithItsReasonAndNothingChanges(string what, Func<byte[], string> damage, string reason)
    {
        var archive = ArchiveOf(SavedGame.New().TutorialDone().PlayerLevel(9), Path.Combine(folder, "other.json"));
        SavedGame.New().TutorialDone().ConsentGiven().Board("2,0,0,0").PlayerLevel(3).WriteFile(SavePath);
        var (store, keeper, game) = Open();
        byte[] before;
        using (store)
        using (game)
        {
            // The save as the running game keeps it.
            store.Save();
            // Taken after a save by the running game, since starting up may itself change stored
            // values; a comparison with the planted file would mix those changes with the
            // import's.
            before = File.ReadAllBytes(SavePath);
            exchange.Text = damage(archive);
            game.Click(At(Page, "Panel/BtnImportSave"));
            game.Step();
            // The window says why and offers no replacing.
            Assert.True(Question.ActiveInHierarchy, what);
            // Refusals use the same window as the question, so the replace button has to be hidden
            // here and shown again for the next good archive, which the end of this test checks.
            Assert.False(At(Question, "Panel/BtnReplace").ActiveInHierarchy, what);
            Assert.Contains(reason, QuestionText(), StringComparison.Ordinal);
            Assert.Null(keeper.RestoreChosen);
            Assert.Equal(3, TestGame.Data.playerLevel);
            // Saving again pushes any value the refused import had changed in memory into the
            // file, where the byte comparison would find it.
            store.Save();
            Assert.Equal(before, File.ReadAllBytes(SavePath));

            // A good save afterwards is offered with its replace button again.
            game.Advance(0.5);
            game.Click(At(Question, "Panel/BtnCancel"));
            // Gives the cancelled window time to close, so the next press on the page is not made
            // while it is still in the way.
            game.Advance(1.0);
            exchange.Text = Encoding.UTF8.GetString(archive);
            game.Click(At(Page, "Panel/BtnImportSave"));
            game.Step();
            Assert.True(At(Question, "Panel/BtnReplace").ActiveInHierarchy, what);
        }
    }
}
