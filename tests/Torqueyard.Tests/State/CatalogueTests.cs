/*
 * Checks how RacerManager turns tab-separated text into RacerDataList: line splitting, the skipped
 * first line, surplus columns and the stop at a broken row. Header and Row build the text, and
 * Read passes it through the shared RacerManager.instance, replacing the rows that start-up
 * loaded. Each test starts a game first, because the start-up gives it both the catalogue and the
 * log that errors are looked up in.
 */
using Torqueyard.Game.State;

namespace Torqueyard.Tests.State;

[Collection("Loop")]
public sealed class CatalogueTests
{
    private const string Header = "level\tearnings\tspeed\tname\tParkImg\tWarkImg\tParkName\tWarkName\tcoinCost\trubyCost\tshareImg\textraExp\textraCost";

    /// <summary>
    /// Figures derive from the level so that expected values can be worked out by hand: Row(2) has
    /// earnings 200, coinCost 1000, rubyCost 10, extraExp 12 and extraCost 22. Speed is passed as
    /// text, so its spelling reaches the parser unchanged.
    /// </summary>
    private static string Row(int level, string speed = "1.05") =>
        $"{level}\t{level * 100}\t{speed}\tCar {level}\tcars/park_{level:00}\tcars/run_{level:00}\tParkCar{level:00}\tRunCar{level:00}\t{level * 500}\t{level * 5}\tshare/car_{level:00}\t{10 + level}\t{20 + level}";

    /// <summary>
    /// DataText has to be set before init(), which parses it; the list is fetched only afterwards.
    /// </summary>
    private static List<SingleRacerData> Read(string text)
    {
        var catalogue = RacerManager.instance;
        catalogue.DataText = text;
        catalogue.init();
        return catalogue.RacerDataList;
    }

    [Fact]
    public void TheShippedCatalogueHasOneRowPerLevelWithDistinctNames()
    {
        using var game = TestGame.Start();
        var rows = RacerManager.instance.RacerDataList;

        Assert.Equal(40, rows.Count);
        for (var i = 0; i < rows.Count; i++) Assert.Equal(i + 1, rows[i].level);
        Assert.Equal(rows.Count, rows.Select(r => r.ParkName).Distinct().Count());
        Assert.DoesNotContain(game.Log, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("catalogue"));
        var first = rows[0];
        Assert.Equal((180, 1.0f, "cars/park_01", "cars/run_01", "ParkCar01", "RunCar01"), (first.earnings, first.speed, first.ParkImg, first.WarkImg, first.ParkName, first.WarkName));
        Assert.Equal((13, 6, "share/car_01", 10, 20), (first.coinCost, first.rubyCost, first.shareImg, first.extraExp, first.extraCost));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void LineEndsOfAnyKindGiveTheSameRowsAndATrailingBreakAddsNone(string end)
    {
        using var game = TestGame.Start();
        var rows = Read(Header + end + Row(1) + end + Row(2, "1.10") + end);

        Assert.Equal(new[] { 1, 2 }, rows.Select(r => r.level));
        Assert.Equal(1.10f, rows[1].speed);
        Assert.Equal("ParkCar02", rows[1].ParkName);
        Assert.Equal(22, rows[1].extraCost);
    }

    [Fact]
    public void TheFirstLineIsSkippedEvenWhenItLooksLikeARow()
    {
        using var game = TestGame.Start();
        // Were the first line read as data, the levels would come out as 9, 1, 2.
        var rows = Read(Row(9) + "\n" + Row(1) + "\n" + Row(2));
        Assert.Equal(new[] { 1, 2 }, rows.Select(r => r.level));
    }

    [Fact]
    public void ColumnsAfterTheThirteenthAreIgnored()
    {
        using var game = TestGame.Start();
        var rows = Read(Header + "\n" + Row(1) + "\tnote\t99");
        // Row(1) puts 21 in the thirteenth column; a reader counting from the right would pick up
        // 99 instead.
        Assert.Equal(21, Assert.Single(rows).extraCost);
    }

    [Theory]
    [InlineData("3\t100\tfast\tCar\ta\tb\tc\td\t1\t1\ts\t1\t1")] // speed not a number
    [InlineData("3\t100\t1.2\tCar\ta\tb\tc\td\t1\t1\ts\t1")]     // twelve columns
    [InlineData("3\t1e3\t1.2\tCar\ta\tb\tc\td\t1\t1\ts\t1\t1")]  // earnings not an integer
    public void ABrokenRowStopsTheReadThereWithOneErrorNamingIt(string broken)
    {
        using var game = TestGame.Start();
        var rows = Read(Header + "\r\n" + Row(1) + "\r\n" + Row(2) + "\r\n" + broken + "\r\n" + Row(4) + "\r\n");

        Assert.Equal(new[] { 1, 2 }, rows.Select(r => r.level));
        var error = Assert.Single(game.Log, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("catalogue"));
        Assert.Contains("line 4", error);
        Assert.Contains(broken, error);
    }
}
