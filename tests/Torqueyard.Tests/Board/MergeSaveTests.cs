using Torqueyard.Engine;
using static Torqueyard.Testing.BoardReader;
using static Torqueyard.Testing.TestGame;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>
/// A merge takes 0.45 s from the release to the merged car: whatever is stored in between (the
/// release's own snapshot, the quit, any write-behind) holds the merged car, never neither car.
/// </summary>
[Collection("Loop")]
public sealed class MergeSaveTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(13)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(30)]
    public void QuittingAnyFrameAfterAMergeDropStoresTheMergedCarAndRelaunchesWithIt(int framesAfterDrop)
    {
        var store = new MemoryPreferenceStore();
        using (var game = Start("1,1,0,2", store: store))
        {
            Data.lastUnlock = 5;
            game.Drag(PlaceAt(0), PlaceAt(1));
            game.Step(framesAfterDrop);

            // The snapshot of the release, before the quit wrote anything.
            Assert.Equal("0,2,0,2", store.GetString("idleRacersString"));
            game.Quit();
        }

        Assert.Equal("0,2,0,2", store.GetString("idleRacersString"));
        Assert.Equal("0,0,0,0", store.GetString("workRacersString"));
        using var relaunched = Start(store.GetString("idleRacersString"), store: store);
        Assert.Equal("0,2,0,2", BoardText());
    }

    [Fact]
    public void ACarBoughtDuringAMergeIsStoredBesideTheMergedCar()
    {
        var store = new MemoryPreferenceStore();
        using var game = Start("1,1,0,0", store: store);
        Data.lastUnlock = 5;
        Data.coins = 1e6;

        game.Drag(PlaceAt(0), PlaceAt(1), steps: 2);
        game.Click(Torqueyard.UI.MainUIManager.instance.btnBuy);

        // Both places of the merge are spoken for until it ends: the bought car takes the next free one.
        Assert.Equal("0,2,1,0", store.GetString("idleRacersString"));
        game.Advance(1.0);
        Assert.Equal("0,2,1,0", BoardText());
        Assert.Equal("0,2,1,0", store.GetString("idleRacersString"));
    }
}
