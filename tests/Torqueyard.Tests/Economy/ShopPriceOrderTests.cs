using Torqueyard.Game.State;

namespace Torqueyard.Tests.Economy;

/// <summary>
/// The order of the shop's starting prices: every level starts dearer than the level below, so a row
/// that opens never undercuts the starting price of a lower one. Once bought, a row's price grows on
/// its own (×1.65 a purchase), so a new row may well sell below a lower row bought many times: that
/// is the better buy the shop button's pulse points at (<see cref="ShopHintTests"/>).
/// </summary>
[Collection("Loop")]
public sealed class ShopPriceOrderTests
{
    [Fact]
    public void EveryLevelStartsDearerThanTheLevelBelow()
    {
        using var game = TestGame.Start(SavedGame.New().ConsentGiven().TutorialDone());
        var rows = RacerManager.instance.RacerDataList;

        var inversions = new List<string>();
        for (var i = 1; i < rows.Count; i++)
        {
            if (rows[i].coinCost <= rows[i - 1].coinCost) inversions.Add($"level {rows[i].level} starts at {rows[i].coinCost}, level {rows[i - 1].level} at {rows[i - 1].coinCost}");
        }

        Assert.True(rows.Count > 1, "the catalogue holds one level");
        Assert.True(inversions.Count == 0, string.Join("; ", inversions));
    }
}
