namespace Torqueyard.Tests.Economy;

/// <summary>The starting prices keep the shop in order through a typical game: no car sells for fewer coins than a car of a lower level.</summary>
[Collection("Loop")]
public sealed class ShopPriceOrderTests
{
    [Fact]
    public void ABestValueBuyerNeverSeesAHigherCarSoldForLessThanALowerOne()
    {
        using var game = TestGame.Start(SavedGame.New().ConsentGiven().TutorialDone());
        var buyer = new BestValueBuyer(game);

        buyer.Play(minutes: 120);

        Assert.True(buyer.Inversions.Count == 0,
            "sold below a lower level: " + string.Join("; ", buyer.Inversions.Select(i => $"level {i.Key} for {i.Value.Price} at {i.Value.Minutes:0.0} min (a lower one cost {i.Value.Lower})")) + "; "
            + $"levels reached (minutes): {string.Join(", ", buyer.Reached.Select(r => $"{r.Key}@{r.Value:0}"))}");
    }
}
