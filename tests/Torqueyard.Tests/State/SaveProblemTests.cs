/*
 * Checks the on-screen strip that warns when the game is not being saved, over a real file store
 * in a temporary folder. One test starts from saves that cannot be used, one blocks and unblocks
 * writing during play, and one reads the text files of the languages directly. In the games, the
 * strip is looked at only after a few frames have run, since it follows the store's state from
 * frame to frame.
 */
using Torqueyard.Engine;
using Torqueyard.Headless;

namespace Torqueyard.Tests.State;

/// <summary>
/// A save the game cannot use is told to the player on screen, naming the file and its folder, and in
/// the log; the strip goes once a save reaches the disk again. Nothing the player does goes unsaid.
/// </summary>
[Collection("Loop")]
public sealed class SaveProblemTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("torqueyard-unusable-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string SavePath => Path.Combine(folder, "save.json");

    [Theory]
    [InlineData("fifo")]
    [InlineData("device link")]
    [InlineData("huge")]
    [InlineData("link outside")]
    public void AnUnusableSaveIsToldOnScreenWithItsFileAndFolder(string kind)
    {
        // This link points at a file outside the save's folder; the other kinds are planted by
        // OddFile at the same path.
        if (kind == "link outside") File.CreateSymbolicLink(SavePath, "/etc/hostname");
        else OddFile.Plant(SavePath, kind);

        using var store = new FilePreferenceStore(SavePath);
        using var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, StartTime = TestGame.Morning });
        game.Step(2);

        var strip = game.Scene.FindByName("SaveProblem")!.GetComponent<Torqueyard.UI.SaveProblemBanner>()!.strip;
        Assert.True(strip.ActiveInHierarchy);
        var text = strip.GetComponentInChildren<Label>()!.Text;
        Assert.Contains(SavePath, text, StringComparison.Ordinal);
        // The save's path begins with the folder, so it is removed first. Otherwise this check
        // would pass on the path alone, without the folder being named separately.
        Assert.Contains(folder, text.Replace(SavePath, "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Contains(game.Log, l => l.StartsWith("Warning: The player is told the game is not being saved", StringComparison.Ordinal) && l.Contains(SavePath, StringComparison.Ordinal));
    }

    [Fact]
    public void TheStripComesWhenWritesFailAndGoesWhenOneSucceeds()
    {
        using var store = new FilePreferenceStore(SavePath);
        using var game = HeadlessGame.Start(new HeadlessOptions { Prefs = SavedGame.New().TutorialDone().Board("2,2,0,0").Into(store), StartTime = TestGame.Morning });
        var strip = game.Scene.FindByName("SaveProblem")!.GetComponent<Torqueyard.UI.SaveProblemBanner>()!.strip;
        // A first successful save sets the starting point: the strip is hidden while writes work,
        // so its later appearance can only come from the blocked write.
        store.Save();
        game.Step(2);
        Assert.False(strip.ActiveInHierarchy);

        // A folder in the way of the temporary file: the merge's save cannot reach the disk.
        Directory.CreateDirectory(store.TempPath);
        File.WriteAllText(Path.Combine(store.TempPath, "x"), "x");
        // Dragging one level 2 car onto the other merges them into a level 3 car on the second
        // place, so the board goes from 2,2,0,0 to 0,3,0,0 while the disk cannot be reached.
        game.Drag(BoardReader.PlaceAt(0), BoardReader.PlaceAt(1));
        store.Save();
        game.Step(2);
        Assert.True(strip.ActiveInHierarchy);

        Directory.Delete(store.TempPath, recursive: true);
        store.Save();
        game.Step(2);
        Assert.False(strip.ActiveInHierarchy);
        // The merge happened while writes failed. Finding its board in the file shows that the
        // change was kept in memory and written by the next save that succeeded.
        Assert.Contains("\"0,3,0,0\"", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryLanguageTellsItWithTheFileAndTheFolder()
    {
        foreach (var language in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "text"), "*.json"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(language));
            var text = doc.RootElement.GetProperty("TxtSaveUnusable").GetString()!;
            // Both placeholders are needed, {0} for the file and {1} for the folder; a translation
            // that drops one would leave that part out of the message. A language without the key
            // already fails at GetProperty, which throws.
            Assert.True(text.Contains("{0}", StringComparison.Ordinal) && text.Contains("{1}", StringComparison.Ordinal), $"{Path.GetFileName(language)}: {text}");
        }
    }
}
