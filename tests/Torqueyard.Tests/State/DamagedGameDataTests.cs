/*
 * Starts a headless game on a copy of the data with one file damaged, beside a save with real
 * progress, and compares the save's bytes before and after. Each row of Damages names a file, a
 * kind of damage and a piece of text the error must hold. DamagedAssets turns the first two into
 * an assets folder, and the test then drives the game through play, focus loss, pause and quit. A
 * new damage kind needs both a row in Damages and a case in the switch.
 */
using Torqueyard.Engine;
using Torqueyard.Headless;

namespace Torqueyard.Tests.State;

/// <summary>
/// A damaged data file (the car catalogue, the track, a reward table, the scene values, the
/// cross-promotion list) never costs the player the save: the game stops at a message naming the
/// file, in the window and the log, and the save stays byte for byte as it was.
/// </summary>
[Collection("Loop")]
public sealed class DamagedGameDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each theory row, so a row gets its own folder
    /// and Dispose removes it, with the damaged copy, afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("torqueyard-data-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    public static TheoryData<string, string, string> Damages => new()
    {
        // file, damage, what the message names
        { "cars.tsv", "missing", "missing" },
        { "cars.tsv", "empty", "holds no cars" },
        { "cars.tsv", "binary", "does not read" },
        { "cars.tsv", "bad row", "line 4" },
        { "cars.tsv", "out of order", "line 2" },
        { "cars.tsv", "folder", "cars.tsv" },
        { "cars.tsv", "fifo", "cars.tsv" }, // would hang the start if it were opened
        { "track.json", "missing", "missing" },
        { "track.json", "empty", "track" },
        { "track.json", "not json", "track.json" },
        { "track.json", "no path", "path" },
        { "track.json", "points in one place", "no length" },
        { "track.json", "zero scale", "\"scale\" is 0" },
        { "track.json", "negative reach", "\"cornerReach\" is -0.45" },
        { "track.json", "null numbers", "[null, null] where it needs a point" },
        { "missions.json", "[1]", "not an object" },
        { "missions.json", "missing", "missing" },
        { "missions.json", "null numbers", "\"gems\" row does not read" },
        { "daily-rewards.json", "[1]", "no \"rewards\" list" },
        { "daily-rewards.json", "null numbers", "entry 0" },
        { "level-gifts.json", "[1]", "level 2" },
        { "level-gifts.json", "not json", "JSON" },
        { "scene.json", "null numbers", "not a number" },
        { "scene.json", "[1]", "not an object" },
        { "apps.tsv", "bad row", "line 4" },
        { "apps.tsv", "fifo", "apps.tsv" },
    };

    /// <summary>
    /// The save holds cars, running cars, coins and rubies, so a game that fell back to starting
    /// values and stored them would change the bytes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedDataFileLeavesTheSaveAsItWasAndSaysWhichFile(string file, string damage, string named)
    {
        var assets = DamagedAssets(file, damage);
        var savePath = Path.Combine(folder, "save.json");
        SavedGame.New().Board("5,3,0,7,2,0").Running("1,0,0,1,0,0").Lanes(3).TutorialDone().Coins(123456).Rubies(40).WriteFile(savePath);
        // Taken before the store opens the file, so that a rewrite on opening would count as a
        // change too.
        var before = File.ReadAllBytes(savePath);

        using (var store = new FilePreferenceStore(savePath))
        {
            using (var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, AssetsPath = assets }))
            {
                // Time passing, lost focus, pause and quit are all run so that a write set off by
                // one of them shows up in the byte comparison.
                game.Advance(15.0);
                game.Session.Focus(false);
                game.Pause(true);
                game.Quit();

                // One line only: a failure reported again on later frames would break this as
                // surely as a missing report.
                var error = Assert.Single(game.Log, l => l.StartsWith("Error: Game data file", StringComparison.Ordinal));
                Assert.Contains(file, error, StringComparison.Ordinal);
                Assert.Contains(named, error, StringComparison.Ordinal);
                var message = game.Scene.FindByName("Message")!.GetComponent<Label>()!.Text;
                Assert.Contains("assets/data/" + file, message, StringComparison.Ordinal);
            }
        }

        // Compared after both the game and the store are disposed, which also catches a write made
        // while closing.
        Assert.Equal(before, File.ReadAllBytes(savePath));
        // No temporary or set-aside file either.
        Assert.Equal(new[] { "assets", "save.json" }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>A copy of the game's data and texts with one file damaged (pictures and sounds are not needed to show the message).</summary>
    private string DamagedAssets(string file, string damage)
    {
        // The real assets folder is only read from; damage is done to the copy inside the
        // temporary folder.
        var source = FileResources.FindAssetsFolder();
        var assets = Path.Combine(folder, "assets");
        foreach (var part in new[] { "data", "text" })
        {
            Directory.CreateDirectory(Path.Combine(assets, part));
            foreach (var f in Directory.GetFiles(Path.Combine(source, part)))
                File.Copy(f, Path.Combine(assets, part, Path.GetFileName(f)));
        }
        var path = Path.Combine(assets, "data", file);
        // Read while the file is still intact, since several cases below edit this text and others
        // delete the file.
        var text = File.ReadAllText(path);
        var lines = text.Split('\n');
        switch (damage)
        {
            case "missing": File.Delete(path); break;
            case "empty": File.WriteAllText(path, ""); break;
            // A fixed pattern rather than random bytes, so that a failure repeats: the first
            // values are 0, 138 and 25.
            case "binary": File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray()); break;
            case "bad row": lines[3] = lines[3].Replace('\t', ' '); File.WriteAllText(path, string.Join('\n', lines)); break;
            case "out of order": (lines[1], lines[2]) = (lines[2], lines[1]); File.WriteAllText(path, string.Join('\n', lines)); break;
            case "folder": File.Delete(path); Directory.CreateDirectory(path); break;
            case "fifo":
                File.Delete(path);
                // Opening a named pipe for reading blocks until something opens it for writing,
                // and nothing here does. Waiting for mkfifo to exit makes sure the pipe exists
                // before the game starts. The command has to be available on the machine.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            // Half of a JSON document leaves its brackets unclosed, so it cannot parse.
            case "not json": File.WriteAllText(path, text[..(text.Length / 2)]); break;
            // This case and the two other text replacements depend on the exact spelling in the
            // shipped file. If that changes, Replace returns the text untouched, the game starts
            // normally and the test fails for want of an error line.
            case "no path": File.WriteAllText(path, text.Replace("\"path\"", "\"pathway\"", StringComparison.Ordinal)); break;
            // Valid JSON with an array at its root, which gets past the parser and tests the check
            // on the document's shape.
            case "[1]": File.WriteAllText(path, "[1]"); break;
            // Every number of the file written as null.
            case "null numbers": File.WriteAllText(path, System.Text.RegularExpressions.Regex.Replace(text, @"-?\d+(\.\d+)?", "null")); break;
            // Each coordinate pair becomes the same point, so the path still has its points but a
            // total length of zero.
            case "points in one place": File.WriteAllText(path, System.Text.RegularExpressions.Regex.Replace(text, @"\[-?[\d.]+, -?[\d.]+\]", "[1.0, 1.0]")); break;
            case "zero scale": File.WriteAllText(path, text.Replace("\"scale\": 0.93, \"sortingOrder\"", "\"scale\": 0, \"sortingOrder\"", StringComparison.Ordinal)); break;
            case "negative reach": File.WriteAllText(path, text.Replace("\"cornerReach\": 0.45", "\"cornerReach\": -0.45", StringComparison.Ordinal)); break;
        }
        return assets;
    }
}
