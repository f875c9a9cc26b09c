/*
 * Runs headless games over saves that are slightly off or broken, and checks both what the board
 * shows and what is left on disk. The file-based tests write save.json by hand into a temporary
 * folder, start a game over a FilePreferenceStore on that path, then look at the loaded data or
 * the folder. xUnit builds a new instance for each case, so every case gets its own folder, which
 * Dispose deletes after the test method has released its store and game.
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
        Assert.DoesNotContain(game.Log, l => l.Contains("idleRacersString", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row damages one value of an otherwise readable save. The last one parses as numbers, so
    /// it covers the check made after parsing.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "idleRacersString", "3,x,2,0" },
        { "coins", "12x5" },
        { "places", "four" },
        { "idleRacersString", "3,0,99,0" }, // a level the catalogue does not have
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ASaveWithAValueThatDoesNotReadIsKeptAsideBeforeItIsWrittenOver(string key, string text)
    {
        var path = Path.Combine(folder, "save.json");
        var values = new Dictionary<string, string>
        {
            ["guide"] = "\"t\": \"i\", \"v\": 10",
            ["coins"] = "\"t\": \"s\", \"v\": \"777\"",
            ["idleRacersString"] = "\"t\": \"s\", \"v\": \"3,0,2,0\"",
        };
        // The indexer replaces or adds: "coins" takes the place of 777, while "places" becomes a
        // fourth entry.
        values[key] = $"\"t\": \"s\", \"v\": \"{text}\"";
        var document = "{ \"version\": 1, \"values\": {\n" + string.Join(",\n", values.Select(v => $"  \"{v.Key}\": {{ {v.Value} }}")) + "\n} }\n";
        File.WriteAllText(path, document);

        using (var store = new FilePreferenceStore(path))
        using (var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, StartTime = TestGame.Morning }))
        {
            // Twelve seconds exceed the ten-second limit of the periodic save, and quitting saves
            // again, so the single copy expected below must hold across repeated writes.
            game.Advance(12.0);
            game.Quit();
            game.Dispose();
        }

        var kept = Directory.GetFiles(folder, "save.json.corrupt-*");
        Assert.Single(kept);
        Assert.Equal(document, File.ReadAllText(kept[0]));
        // Shows that the save really was written over; otherwise the copy would prove little.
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
        // Makes sure the mark is in the file, so the test cannot pass on plain text.
        Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);

        using var store = new FilePreferenceStore(path);
        using var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, StartTime = TestGame.Morning });

        Assert.Equal(4321, TestGame.Data.coins);
        Assert.Equal("3,0,2,0", BoardText());
        Assert.Empty(Directory.GetFiles(folder, "save.json.corrupt-*"));
    }
}
