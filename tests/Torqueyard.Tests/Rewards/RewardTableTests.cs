/*
 * Feeds JSON texts straight to the two table readers and checks which values are taken, which
 * defaults stay and what is logged. MissionBuilder.ReadTable writes its result into the static
 * arrays of MissionData, while DailyRewardBuilder.ReadTable returns the ladder. A game is started
 * first because the warnings are read from its log.
 */
using Torqueyard.Game.Progression;
using Torqueyard.Scene;

namespace Torqueyard.Tests.Rewards;

/// <summary>The missions and daily reward tables: a row that does not read is skipped with a warning and keeps its built-in values.</summary>
[Collection("Loop")]
public sealed class RewardTableTests
{
    [Fact]
    public void AMissionRowThatDoesNotReadKeepsItsBuiltInStages()
    {
        using var game = TestGame.Start();
        // Row 0 is good, row 1 falls instead of rising, and row 2 is no list. Warnings count rows
        // from 0 while the arrays count from 1, so row 1 is mission2.
        MissionBuilder.ReadTable("""
            { "gems": [1, 2, 3, 4, 5],
              "missions": [ { "targets": [2, 4, 6, 8, 10] },
                            { "targets": [5, 4, 3, 2, 1] },
                            { "targets": "many" } ] }
            """);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, MissionData.missionGems);
        Assert.Equal(new[] { 2, 4, 6, 8, 10 }, MissionData.mission1);
        Assert.Equal(new[] { 5, 10, 15, 30, 40 }, MissionData.mission2);
        Assert.Equal(new[] { 20, 50, 75, 105, 150 }, MissionData.mission3);
        Assert.Contains(game.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("Mission row 1", StringComparison.Ordinal));
        Assert.Contains(game.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("Mission row 2", StringComparison.Ordinal));
        // The shipped table reads whole.
        MissionBuilder.ReadTable(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "data", "missions.json")));
        Assert.Equal(new[] { 5, 10, 15, 20, 25 }, MissionData.missionGems);
    }

    [Theory]
    [InlineData("""{ "rewards": [10, 20, 30, 40, 50, 60, 70, 80] }""", new[] { 10, 20, 30, 40, 50, 60, 70, 80 }, 0)]
    [InlineData("""{ "rewards": [10, -20, "x", 40, 50, 60, 70, 80] }""", new[] { 10, 90, 120, 40, 50, 60, 70, 80 }, 2)]
    [InlineData("""{ "rewards": [10, 20] }""", new[] { 10, 20, 120, 150, 180, 240, 300, 300 }, 1)]
    [InlineData("not json", new[] { 60, 90, 120, 150, 180, 240, 300, 300 }, 1)]
    public void TheDailyLadderKeepsItsDefaultForEveryEntryThatDoesNotRead(string json, int[] ladder, int warnings)
    {
        using var game = TestGame.Start();
        // Warnings already logged during the start are subtracted, so only those of this read are
        // counted.
        var before = game.Log.Count(l => l.StartsWith("Warning:", StringComparison.Ordinal));
        // Bad entries are replaced one by one: -20 and "x" become 90 and 120, with a warning each.
        // A list that is too short, or a text that is not JSON, gives a single warning however
        // many defaults are filled in.
        Assert.Equal(ladder, DailyRewardBuilder.ReadTable(json));
        Assert.Equal(warnings, game.Log.Count(l => l.StartsWith("Warning:", StringComparison.Ordinal)) - before);
    }
}
