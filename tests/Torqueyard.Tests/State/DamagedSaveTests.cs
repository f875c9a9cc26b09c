/*
 * Covers what happens between reading a flawed save and first writing over it. Slightly odd lists
 * must load without a word; unreadable or contradictory values must give a warning or a copy named
 * save.json.corrupt-*, made before the file is replaced. The tests that look for the copy write
 * save.json by hand, open it through FilePreferenceStore and run a headless game long enough to
 * overwrite it. The others use a SavedGame and need only the board and the log.
 */
using Torqueyard.Engine;
using Torqueyard.Headless;
using static Torqueyard.Testing.BoardReader;

namespace Torqueyard.Tests.State;

/// <summary>
/// Saved lists that are slightly off are read as they were meant; a save holding a value that does
/// not read is copied aside, byte for byte, before the game writes anything over it.
/// </summary>
[Collection("Loop")]
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// Fresh for each test case, so that a search for corrupt-* copies finds only those made by
    /// that case.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("torqueyard-damaged-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(" 3, 0 ,2 , 0")]
    [InlineData("3,0,2,0,")]
    [InlineData("3,0,2,0 ")]
    public void ListsWithSpacesOrATrailingCommaAreRead(string cars)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Places(4).Text("idleRacersString", cars));

        Assert.Equal("3,0,2,0", BoardText());
        // The list is read as meant, so its key must not turn up in the log at all.
        Assert.DoesNotContain(game.Log, l => l.Contains("idleRacersString", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "idleRacersString", "3,x,2,0" },
        { "coins", "12x5" },
        { "places", "four" },
        { "idleRacersString", "3,0,99,0" }, // a level the catalogue does not have
        { "coins", "NaN" }, // a number, but none a balance can hold
        { "guide", "NaN" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ASaveWithAValueThatDoesNotReadIsKeptAsideBeforeItIsWrittenOver(string key, string text)
    {
        var path = Path.Combine(folder, "save.json");
        // A healthy save to start from. The damaged key then replaces its entry here or, as with
        // places, is added as a fourth.
        var values = new Dictionary<string, string>
        {
            ["guide"] = "\"t\": \"i\", \"v\": 10",
            ["coins"] = "\"t\": \"s\", \"v\": \"777\"",
            ["idleRacersString"] = "\"t\": \"s\", \"v\": \"3,0,2,0\"",
        };
        // The value is stored as text whatever the key, so guide changes from an integer entry to
        // a text one as well.
        values[key] = $"\"t\": \"s\", \"v\": \"{text}\"";
        var document = "{ \"version\": 1, \"values\": {\n" + string.Join(",\n", values.Select(v => $"  \"{v.Key}\": {{ {v.Value} }}")) + "\n} }\n";
        File.WriteAllText(path, document);

        using (var store = new FilePreferenceStore(path))
        using (var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, StartTime = TestGame.Morning }))
        {
            // Playing on and then quitting gives the game the chance to write over the file; the
            // last assertion below proves that it did.
            game.Advance(12.0);
            game.Quit();
            game.Dispose();
        }

        var kept = Directory.GetFiles(folder, "save.json.corrupt-*");
        Assert.Single(kept);
        // Comparing with the whole document shows the copy was made before the first overwrite,
        // not after it.
        Assert.Equal(document, File.ReadAllText(kept[0]));
        Assert.NotEqual(document, File.ReadAllText(path));
    }

    [Theory]
    [InlineData("places", "1,1,1,1,1,1", "", "(2) is fewer than the saved board needs (6); using 6")]
    [InlineData("tracks", "1,1,1,0", "1,1,1,0", "(2) is fewer than the saved board needs (3); using 3")]
    public void ACountRaisedToHoldTheSavedBoardIsToldByKey(string key, string board, string running, string told)
    {
        // Two is too small for either board: six cars need six places, and three running cars need
        // three tracks. The restore raises the count instead of dropping cars.
        var saved = SavedGame.New().TutorialDone().Board(board).Int(key, 2);
        if (running.Length > 0) saved = saved.Running(running);
        using var game = TestGame.Start(saved);

        // The board text must come back unchanged, so no car was lost to the low count.
        Assert.Equal(board, BoardText());
        Assert.Contains($"Warning: Saved value of \"{key}\" {told}.", game.Log);
    }

    // A save the restore has to change, the key the warning names, and the board the player finds.
    public static TheoryData<string, string, string> Repairs => new()
    {
        { "\"boxString\": { \"t\": \"s\", \"v\": \"2,0,0,0\" }", "boxString", "3,B2,0,0" },
        { "\"workRacersString\": { \"t\": \"s\", \"v\": \"0,1,0,0\" }", "workRacersString", "3,0,0,0" },
        { "\"idleRacersString\": { \"t\": \"s\", \"v\": \"1,1,0,0\" }", "idleRacersString", "3,0,0,0" }, // named twice: the last stands
    };

    /// <summary>
    /// Worked through: a level 2 box saved on the slot of car 3 moves to the free slot beside it,
    /// giving 3,B2,0,0. A running mark on the empty second slot is dropped. With idleRacersString
    /// given twice, the later 3,0,0,0 wins over 1,1,0,0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Repairs))]
    public void ASaveTheRestoreChangesIsToldByKeyAndKeptAsideFirst(string entry, string key, string board)
    {
        var path = Path.Combine(folder, "save.json");
        // The entry under test goes before the good idleRacersString, which makes the good one the
        // last when the key is doubled.
        var document = "{ \"version\": 1, \"values\": {\n  \"guide\": { \"t\": \"i\", \"v\": 10 },\n  " + entry
            + ",\n  \"idleRacersString\": { \"t\": \"s\", \"v\": \"3,0,0,0\" }\n} }\n";
        File.WriteAllText(path, document);
        // The store reads the document before the game runs: what it says then goes to the host's log.
        var opening = new ListLogSink();
        // The sink is shared by the whole process, so it is put back in the finally block even if
        // opening the store throws.
        var hostSink = Log.Sink;
        Log.Sink = opening;
        FilePreferenceStore store;
        try
        {
            store = new FilePreferenceStore(path);
        }
        finally
        {
            Log.Sink = hostSink;
        }

        using (store)
        using (var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, StartTime = TestGame.Morning }))
        {
            Assert.Equal(board, BoardText());
            // The warning may come from the store while opening or from the restore in the game,
            // so both logs are searched.
            Assert.Contains(opening.Lines.Concat(game.Log), l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains($"\"{key}\"", StringComparison.Ordinal));
            game.Advance(12.0);
            game.Quit();
            game.Dispose();
        }

        var kept = Assert.Single(Directory.GetFiles(folder, "save.json.corrupt-*"));
        Assert.Equal(document, File.ReadAllText(kept));
        Assert.NotEqual(document, File.ReadAllText(path));
    }

    [Fact]
    public void ASaveWithAByteOrderMarkIsRead()
    {
        var path = Path.Combine(folder, "save.json");
        File.WriteAllText(path, """
            { "version": 1, "values": {
              "guide": { "t": "i", "v": 10 },
              "coins": { "t": "s", "v": "4321" },
              "idleRacersString": { "t": "s", "v": "3,0,2,0" } } }
            """, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Confirms that the file really starts with the mark; without it the test would pass while
        // proving nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);

        using var store = new FilePreferenceStore(path);
        using var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, StartTime = TestGame.Morning });

        Assert.Equal(4321, TestGame.Data.coins);
        Assert.Equal("3,0,2,0", BoardText());
        // A byte order mark is not damage, so no copy may be set aside.
        Assert.Empty(Directory.GetFiles(folder, "save.json.corrupt-*"));
    }
}
