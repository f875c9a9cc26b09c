using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Tests.State;

/// <summary>
/// Stored values out of the range the game can use and show are clamped on load with one warning
/// naming the key; the game then plays normally and never stores a board shorter than its cars.
/// </summary>
[Collection("Loop")]
public sealed class StoredValueClampTests
{
    // Six places of cars, so a place count that falls back to the default would drop two of them.
    private const string Board = "1,2,3,0,4,5";

    public static TheoryData<string, object, double> BadValues => new()
    {
        // key, stored value (int, float or text), the value the game uses
        { "places", "six", 6 },
        { "places", float.NaN, 6 },
        { "places", float.PositiveInfinity, 6 },
        { "places", "99999999999999999999", 20 },
        { "places", 0, 6 },
        { "places", -3, 6 },
        { "places", int.MaxValue, 20 },
        { "places", "8", 8 },
        { "tracks", int.MaxValue, 20 },
        { "tracks", -1, 3 }, // three cars are saved running
        { "coins", "-500", 0 },
        { "coins", "1e400", GameDataManager.MaxCoins },
        { "totalCoins", "-1", 0 },
        { "rubies", -7, 0 },
        { "racerBuffLv", 9, 5 },
        { "racerBuffLv", 0, 1 },
        { "speedUpSec", "1e12", GameDataManager.MaxSpeedUpSeconds },
        { "speedUpSec", "1.8e308", GameDataManager.MaxSpeedUpSeconds },
        { "playerLevel", 99, 20 },
        { "levelTargetExp", 0, 10 },
        { "lastUnlock", -4, 0 },
        { "dailySpeedCount", 400, 5 },
        { "dailyRewardCount", -2, 0 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void AStoredValueOutOfRangeIsClampedWithAWarningAndPlayGoesOn(string key, object stored, double used)
    {
        var store = Saved(key, stored);
        using (var game = TestGame.Start(store))
        {
            // Remaining speed-up has run down by the frames of the start-up.
            Assert.InRange(Field(key), used - 0.5, used);
            Assert.Single(game.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains($"\"{key}\"", StringComparison.Ordinal));

            // Laps pay, the clock ticks and nothing throws.
            game.Advance(20.0);
            Assert.DoesNotContain(game.Log, l => l.StartsWith("Error:", StringComparison.Ordinal));
            game.Quit();
        }
        Assert.True(store.GetString("idleRacersString").Split(',').Length >= 6, store.GetString("idleRacersString"));
        Assert.StartsWith(Board, store.GetString("idleRacersString"), StringComparison.Ordinal);
    }

    [Fact]
    public void NegativeSavedPricesAreReplacedSoBuyingNeverPays()
    {
        var store = Saved("coinsPriceString", "-100,-5,0");
        using var game = TestGame.Start(store);
        var data = GameDataManager.instance;
        var coins = data.coins;

        Game.Board.MainController.instance.CheckAndSpawnNewRacer(0, false);

        Assert.Equal(Game.State.RacerManager.instance.RacerDataList[0].coinCost, coins - data.coins);
        Assert.All(data.coinsPriceList, p => Assert.True(p > 0));
        Assert.Contains(game.Log, l => l.Contains("\"coinsPriceString\"", StringComparison.Ordinal));
    }

    private static MemoryPreferenceStore Saved(string key, object value)
    {
        var save = SavedGame.New().Board(Board).Running("1,1,0,0,1,0").Lanes(3).TutorialDone().LastUnlock(6).Coins(100000);
        switch (value)
        {
            case int i: save.Int(key, i); break;
            case float f: save.Float(key, f); break;
            case string s: save.Text(key, s); break;
        }
        return save.Store();
    }

    private static double Field(string key)
    {
        var d = GameDataManager.instance;
        return key switch
        {
            "places" => d.places,
            "tracks" => d.tracks,
            "coins" => d.coins,
            "totalCoins" => d.totalCoins,
            "rubies" => d.rubies,
            "racerBuffLv" => d.racerBuffLv,
            "speedUpSec" => d.speedUpSec,
            "playerLevel" => d.playerLevel,
            "levelTargetExp" => d.levelTargetExp,
            "lastUnlock" => d.lastUnlock,
            "dailySpeedCount" => d.dailySpeedCount,
            "dailyRewardCount" => d.dailyRewardCount,
            _ => throw new ArgumentException(key),
        };
    }
}
