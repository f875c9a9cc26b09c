using System.Diagnostics;
using Xunit.Abstractions;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>
/// A played game killed outright (SIGKILL, no quit hooks) at random moments while the player keeps
/// buying and swapping cars, so the save is being rewritten when the kill lands: every restart
/// must find a whole save, and the game started after the last kill must read it without complaint.
/// </summary>
[Collection("Window")]
public class KillTests(ITestOutputHelper output)
{
    private const int Kills = 5;

    // Place 0 holds a level-3 car out on the track; the input below never touches it, so a save
    // that lost it was replaced by defaults rather than written whole.
    private static readonly SavedGame PlayedSave = SavedGame.New().ConsentGiven().TutorialDone().Int("firstLoad", 0).LastUnlock(3)
        .Coins(1_000_000_000).Board("3,2,0,0").Running("1,0,0,0");

    [SkippableFact]
    public void KillingTheGameAtRandomMomentsAlwaysLeavesAWholeSave()
    {
        PlayWindow.RequireTools();
        using var dir = new TempDir();
        var savePath = SaveFile.PathIn(dir.Path);
        PlayedSave.WriteFile(savePath);
        var random = new Random(20260305);
        var boards = new HashSet<string>();
        IReadOnlyList<(int X, int Y)>? places = null;
        (int X, int Y) buy = default;

        for (var round = 0; round < Kills; round++)
        {
            using (var window = PlayWindow.Open(dir.Path, seed: 40 + round))
            {
                if (places == null)
                {
                    // The layout stays the same in every round: the same window, the same four places.
                    places = window.WaitForPlaces(4);
                    buy = window.FindBuyButton();
                }
                // Buys fill the free places 2 and 3, then their cars swap (or merge) back and forth: every drop saves.
                var script = new List<string>();
                script.AddRange(window.ClickSteps(buy));
                script.AddRange(window.ClickSteps(buy));
                for (var i = 0; i < 20; i++)
                {
                    script.AddRange(window.DragSteps(places[3], places[2]));
                    script.AddRange(window.DragSteps(places[2], places[3]));
                }
                using var player = PlayWindow.StartScript(script);
                var delay = 0.3 + random.NextDouble() * 2.2;
                Thread.Sleep(TimeSpan.FromSeconds(delay));
                window.Game.Signal(9);
                window.Game.WaitForExit();
                EndScript(player);
                output.WriteLine($"round {round}: killed after {delay:F2} s; a write was under way: {File.Exists(savePath + ".tmp")}");
            }

            var values = AssertWholeSave(dir.Path, $"after kill {round + 1}");
            boards.Add(values["idleRacersString"]);
        }

        // The input really rewrote the board, so the kills met a save in motion.
        boards.Remove("3,2,0,0");
        Assert.True(boards.Count > 0, "no round changed the saved board: the kills never met a write");
        output.WriteLine("boards seen: " + string.Join(" | ", boards));

        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path, "--seed", "99", "--frames", "600"]);
        Assert.True(code == 0, $"exit code {code}, stderr:\n{stderr}");
        var log = File.ReadAllText(Path.Combine(dir.Path, "state", "torqueyard.log"));
        Assert.DoesNotContain("Error:", log);
        Assert.DoesNotContain("corrupt", log);
        AssertWholeSave(dir.Path, "after the last clean run");
    }

    /// <summary>The save parses as a version-1 document whose board lists have one entry per place and still hold the untouched car.</summary>
    private static Dictionary<string, string> AssertWholeSave(string dataDir, string when)
    {
        var path = SaveFile.PathIn(dataDir);
        Assert.True(File.Exists(path), $"{when}: the save is gone");
        Dictionary<string, string> values;
        try
        {
            values = SaveFile.Read(path);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException)
        {
            Assert.Fail($"{when}: the save is torn ({e.Message}):\n{File.ReadAllText(path)}");
            throw;
        }
        var places = int.Parse(values.GetValueOrDefault("places", "4"), System.Globalization.CultureInfo.InvariantCulture);
        foreach (var key in new[] { "idleRacersString", "workRacersString", "boxString" })
            Assert.True(values.TryGetValue(key, out var list) && list.Split(',').Length == places,
                $"{when}: '{key}' is '{values.GetValueOrDefault(key)}', not one entry for each of the {places} places");
        Assert.Equal("3", values["idleRacersString"].Split(',')[0]);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "save.json.corrupt-*"));
        return values;
    }

    private static void EndScript(Process player)
    {
        if (!player.HasExited) player.Kill();
        player.WaitForExit();
    }
}
