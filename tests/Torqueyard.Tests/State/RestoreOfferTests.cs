/*
 * Drives the restore offer end to end over a real save file and a backups folder in a temporary
 * directory. Each test plants a save and backups, opens the store and its keeper over them, starts
 * a headless game and looks at the window after two frames. A press on restore only marks a choice
 * in the keeper; the file is replaced by WriteChosen, which the tests call themselves after the
 * game has ended, in the host's place. The order therefore matters: plant, open, play, quit,
 * write, open again.
 */
using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.UI;

namespace Torqueyard.Tests.State;

/// <summary>
/// A save that does not read at start: the game offers the newest backup that reads, naming its date
/// and the player level it holds; a press restores it (the host writes it over the save and the game
/// starts again over it), "Start fresh" or the back key keeps the new game and every backup.
/// </summary>
[Collection("Loop")]
public sealed class RestoreOfferTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row gets its own folder and
    /// no save or backup carries over.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("torqueyard-restore-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string SavePath => Path.Combine(folder, "save.json");
    private string BackupsPath => Path.Combine(folder, "backups");
    private SaveBackups Backups => new(BackupsPath, new ManualWallClock(TestGame.Morning));

    /// <summary>
    /// A null game writes JSON cut off in the middle, which stands for a damaged backup. The name
    /// carries the date and time as yyyyMMdd-HHmmss, and the offer is expected to show that moment.
    /// </summary>
    private void Backup(string name, SavedGame? game)
    {
        Directory.CreateDirectory(BackupsPath);
        var path = Path.Combine(BackupsPath, name);
        if (game == null) File.WriteAllText(path, "{\"version\": 1, \"values\": {cut short");
        else game.WriteFile(path);
    }

    private static GameObject Window => RestoreOffer.instance!.UIObj;

    /// <summary>
    /// The store has to be made first: whether it set an unreadable save aside is what tells the
    /// keeper that a restore may be offered. The caller disposes the store.
    /// </summary>
    private (FilePreferenceStore Store, BackupSaveKeeper Keeper) Open()
    {
        var store = new FilePreferenceStore(SavePath);
        return (store, new BackupSaveKeeper(SavePath, Backups, store.SetAsidePath != null));
    }

    [Fact]
    public void TheNewestBackupThatReadsIsOfferedAndRestoredOnAPress()
    {
        Backup("session-20260304-080000.json", SavedGame.New().TutorialDone().ConsentGiven().Board("5,5,0,3").PlayerLevel(7));
        Backup("session-20260303-080000.json", SavedGame.New().TutorialDone().ConsentGiven().Board("2,0,0,0").PlayerLevel(4));
        // The newest copy is damaged: it is passed over.
        Backup("session-20260305-090000.json", null);
        File.WriteAllText(SavePath, "{\"version\": 1, \"values\": {broken");

        // Of the three backups, the one of 5 March does not parse and the one of 3 March is older,
        // so the offer must name 4 March, 08:00, and level 7.
        var (store, keeper) = Open();
        using (store)
        using (var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, Saves = keeper }))
        {
            game.Step(2);
            Assert.True(Window.ActiveInHierarchy);
            var text = RestoreOffer.instance!.text.Text;
            Assert.Contains("2026-03-04 08:00", text, StringComparison.Ordinal);
            // The date is cut out before the search, so the level has to stand in the rest of the
            // text and cannot be matched by a digit of the date.
            Assert.Contains("7", text.Replace("2026-03-04 08:00", "", StringComparison.Ordinal), StringComparison.Ordinal);

            game.Click(Window.Transform.Find("Panel/BtnRestore")!.GameObject);
            game.Step();
            Assert.NotNull(keeper.RestoreChosen);
            Assert.False(Window.ActiveInHierarchy);
            game.Quit();
        }

        // What the host does once the session has ended: the backup replaces the save, and the game starts over it.
        Assert.Null(keeper.WriteChosen());
        // A second store reads the file just written. A null SetAsidePath then shows that the
        // restored save was readable, and the board and level show that it was the offered backup.
        var (again, next) = Open();
        using (again)
        using (var game = HeadlessGame.Start(new HeadlessOptions { Prefs = again, Saves = next }))
        {
            game.Step(2);
            Assert.Null(again.SetAsidePath);
            Assert.Equal("5,5,0,3", BoardReader.BoardText());
            Assert.Equal(7, TestGame.Data.playerLevel);
            Assert.False(Window.ActiveInHierarchy);
        }
    }

    [Theory]
    [InlineData("start fresh")]
    [InlineData("back key")]
    public void DecliningKeepsTheNewGameAndEveryBackup(string how)
    {
        Backup("session-20260304-080000.json", SavedGame.New().TutorialDone().ConsentGiven().Board("5,5,0,3").PlayerLevel(7));
        // The bytes are compared as well as the number of files, so a backup that was rewritten,
        // removed or added while the player declined would fail the test.
        var backupBefore = Directory.GetFiles(BackupsPath).Select(File.ReadAllBytes).ToList();
        File.WriteAllText(SavePath, "not a save");

        var (store, keeper) = Open();
        using (store)
        using (var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, Saves = keeper }))
        {
            game.Step(2);
            Assert.True(Window.ActiveInHierarchy);
            if (how == "back key") game.Back();
            else game.Click(Window.Transform.Find("Panel/BtnStartFresh")!.GameObject);
            game.Advance(1);
            Assert.False(Window.ActiveInHierarchy);
            Assert.Null(keeper.RestoreChosen);
            // The back key must be used up by the window: it closes the offer and does not also
            // ask the game to quit.
            Assert.False(game.Session.QuitRequested);
            Assert.Equal(1, TestGame.Data.playerLevel);
        }
        Assert.Equal(backupBefore, Directory.GetFiles(BackupsPath).Select(File.ReadAllBytes).ToList());
        // WriteChosen returns null on success and otherwise the reason as text, so declining has
        // to leave it with nothing to write.
        Assert.Equal("no backup was chosen", keeper.WriteChosen());
    }

    [Theory]
    [InlineData("the save reads")]
    [InlineData("no backup reads")]
    [InlineData("no backups")]
    public void NothingIsOfferedWhenThereIsNothingToRestore(string situation)
    {
        if (situation == "the save reads") SavedGame.New().TutorialDone().Board("2,0,0,0").WriteFile(SavePath);
        else File.WriteAllText(SavePath, "{");
        // With a readable save the planted backup is a good one, so only the state of the save can
        // hold the offer back. With a broken save the backup is damaged too, or none is planted at
        // all.
        if (situation != "no backups")
            Backup("session-20260304-080000.json", situation == "the save reads" ? SavedGame.New().PlayerLevel(7) : null);

        var (store, keeper) = Open();
        using (store)
        using (var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, Saves = keeper }))
        {
            game.Step(2);
            Assert.Null(keeper.RestoreOffer);
            Assert.False(Window.ActiveInHierarchy);
        }
    }
}
