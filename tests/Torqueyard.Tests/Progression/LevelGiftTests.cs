/*
 * Drives the level-up gifts end to end: experience goes in through `UpdateProgress`, the gift
 * window opens, and a click on its close button pays out. Each test starts its own game through
 * `LevelFixture` and reads it through the static instances, so a row written into
 * `LevelUpGiftsList` has to be in place before the level is gained. Row i of that list belongs to
 * level i + 2, since the first gift is the one for reaching level 2. The last two tests check the
 * gift table itself, as shipped and with a bad row.
 */
using System.Numerics;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.Scene;

namespace Torqueyard.Tests.Progression;

[Collection("Loop")]
public sealed class LevelGiftTests
{
    [Fact]
    public void GiftsOfLevelsGainedTogetherOpenOneAfterAnotherEachAfterTheLastIsClaimed()
    {
        using var f = new LevelFixture();
        var rubies = f.Data.rubies;

        // Both levels are gained before any frame runs, so two gifts are due while only one window
        // exists.
        f.Level.UpdateProgress(10);
        f.Level.UpdateProgress(20);
        Assert.Equal(3, f.Data.playerLevel);

        // The first gift opens at once and starts hidden but for the badge.
        Assert.True(f.GiftShown);
        Assert.Equal("2", f.Gift.levelTxt.Text);
        Assert.False(f.Gift.closeBtn.ActiveSelf);
        Assert.False(f.Gift.lightImg.ActiveSelf);

        f.FinishReveal();
        Assert.True(f.Gift.closeBtn.ActiveSelf);
        Assert.True(f.Gift.lightImg.ActiveSelf);
        // The whole vector is compared, so the reveal has to end with a z scale of 0, not 1.
        Assert.Equal(new Vector3(1f, 1f, 0f), f.Gift.levelImg.Transform.LocalScale);
        Assert.Equal(1f, f.Gift.titleImg.Transform.LocalScale.X);

        // The second gift waits behind the open window, however long it stays open.
        f.Game.Advance(3.0);
        Assert.Equal("2", f.Gift.levelTxt.Text);

        f.Game.Click(f.Gift.closeBtn);
        // Rubies are paid by the click itself, with no frame advanced in between, and only row 0
        // is paid although level 3 is already reached.
        Assert.Equal(rubies + f.Data.LevelUpGiftsList[0].rubies, f.Data.rubies);
        Assert.False(f.GiftShown);

        // It retries every half second.
        f.Game.Advance(0.55);
        // 0.55 s is just over one retry interval, so the second gift must come with the first
        // retry after the close.
        Assert.True(f.GiftShown);
        Assert.Equal("3", f.Gift.levelTxt.Text);
        f.FinishReveal();
        f.Game.Click(f.Gift.closeBtn);
        Assert.Equal(rubies + f.Data.LevelUpGiftsList[0].rubies + f.Data.LevelUpGiftsList[1].rubies, f.Data.rubies);

        f.Game.Advance(2.0);
        Assert.False(f.GiftShown);
        // The total covers both gifts, and it is taken after two idle seconds so that a further
        // opening would have had time to add to it.
        Assert.Equal(4, CountOf(f.Game.Sounds, "levelUpFx"));
    }

    [Theory]
    [InlineData(250000, 5, "250.0K", "5")]
    [InlineData(999, 1200, "999", "1.2K")]
    public void TheGiftsAmountsShowAsTheCountersDo(int coins, int rubies, string coinText, string rubyText)
    {
        using var f = new LevelFixture();
        // Replacing row 0 fixes the amounts for level 2 whatever the shipped table holds. The two
        // cases put values on both sides of 1000, where the display changes from "999" to "1.2K".
        f.Data.LevelUpGiftsList[0] = new LevelGiftData { place = 0, rubies = rubies, coins = coins };

        f.Level.UpdateProgress(10);
        f.FinishReveal();
        Assert.Equal(coinText, f.Gift.coinTxt.Text);
        Assert.Equal(rubyText, f.Gift.rubiesTxt.Text);
    }

    [Fact]
    public void ClaimingAPlaceGiftAddsAPlaceAndALaneReLaysTheGridAndSaves()
    {
        using var f = new LevelFixture();
        // Zero rubies matter here: the window must hide the ruby item for an amount of 0 while it
        // shows the coins, the place and the lane.
        f.Data.LevelUpGiftsList[0] = new LevelGiftData { place = 1, rubies = 0, coins = 500 };
        var coins = f.Data.coins;
        var rubies = f.Data.rubies;
        var parking = ParkingManager.instance;
        var track = RunningTrickManager.instance;
        Assert.Equal((4, 2), (parking.placesList.Count, track.trickObjList.Count));

        f.Level.UpdateProgress(10);
        f.FinishReveal();
        Assert.True(f.Gift.parkItem.ActiveSelf);
        Assert.True(f.Gift.trickItem.ActiveSelf);
        Assert.True(f.Gift.coinItem.ActiveSelf);
        Assert.False(f.Gift.rubiesItem.ActiveSelf);
        Assert.Equal("500", f.Gift.coinTxt.Text);

        f.Game.Click(f.Gift.closeBtn);

        Assert.Equal((5, 3), (f.Data.places, f.Data.tracks));
        Assert.Equal(5, parking.placesList.Count);
        Assert.Equal(5, parking.placesList[4].placeID);
        // Five places: two columns of scale 1.5, the fifth centred under them.
        Vector2[] expected = [new(-0.93f, 1.86f), new(0.93f, 1.86f), new(-0.93f, 0f), new(0.93f, 0f), new(0f, -1.86f)];
        // Columns stand at x ±0.93 and rows are 1.86 apart, centred on y 0. The odd fifth car
        // place takes x 0 in the third row.
        for (var i = 0; i < 5; i++)
        {
            var p = parking.placesList[i].Transform.LocalPosition;
            Assert.Equal(expected[i].X, p.X, 0.01f);
            Assert.Equal(expected[i].Y, p.Y, 0.01f);
            Assert.Equal(1.5f, parking.placesList[i].Transform.LocalScale.X, 5);
        }

        Assert.Equal(3, track.trickObjList.Count);
        var lane = track.trickObjList[2];
        Assert.True(lane.GameObject.ActiveInHierarchy);
        // The third lane lies 0.3 + 0.2 × 3 = 0.9 below the start position, in local units.
        Assert.Equal(track.startPos.Transform.LocalPosition.Y - 0.3f - 0.2f * 3, lane.Transform.LocalPosition.Y, 4);

        Assert.Equal(coins + 500, f.Data.coins);
        Assert.Equal(rubies, f.Data.rubies);
        Assert.Equal(5, f.Store.GetInt("places", 0));
        Assert.Equal(3, f.Store.GetInt("tracks", 0));
        // The stored string needs one entry per place, empty ones included, so its length must
        // grow together with `places`.
        Assert.Equal(5, f.Store.GetString("idleRacersString", "").Split(',').Length);
        Assert.Equal(GameDataManager.DoubleText(coins + 500), f.Store.GetString("coins", ""));
        Assert.False(f.GiftShown);
        // The items are switched off again on claiming, so a later gift without a place does not
        // inherit them.
        Assert.False(f.Gift.parkItem.ActiveSelf);
        Assert.False(f.Gift.trickItem.ActiveSelf);
    }

    [Fact]
    public void TheShippedTableGivesEveryLevelAGiftAndGrowsTheBoardToFifteenPlaces()
    {
        using var f = new LevelFixture();
        var rows = f.Data.LevelUpGiftsList;
        Assert.Equal(19, rows.Count);
        var places = f.Data.places;
        for (var i = 0; i < rows.Count; i++)
        {
            // A fresh game has 4 places, so reaching 15 takes exactly 11 rows with a non-zero
            // `place`.
            places += rows[i].place != 0 ? 1 : 0;
            Assert.True(rows[i].coins > 0 && rows[i].rubies > 0, $"level {i + 2} gives coins and rubies");
            if (i > 0) Assert.True(rows[i].coins > rows[i - 1].coins, $"level {i + 2} gives more coins than the one before");
        }
        Assert.Equal(15, places);
        Assert.DoesNotContain(f.Game.Log, line => line.Contains("level-up gift"));
    }

    [Fact]
    public void ARowThatDoesNotReadGivesNothingAndKeepsTheLevelsAfterItInPlace()
    {
        using var f = new LevelFixture();
        var rows = new List<LevelGiftData>();
        // Only the middle row is bad, with its negative rubies. It must stay in the list as zeros:
        // if it were dropped, the row for level 4 would slide to index 1 and be paid out at level
        // 3.
        LevelUpGiftBuilder.ReadGiftTable("""
            [ { "place": 1, "rubies": 5, "coins": 100 },
              { "place": 1, "rubies": -5, "coins": 100 },
              { "place": 0, "rubies": 7, "coins": 300 } ]
            """, rows);

        Assert.Equal(3, rows.Count);
        Assert.Equal((0, 0, 0), (rows[1].place, rows[1].rubies, rows[1].coins));
        Assert.Equal((0, 7, 300), (rows[2].place, rows[2].rubies, rows[2].coins));
        Assert.Contains(f.Game.Log, line => line.StartsWith("Error:", StringComparison.Ordinal) && line.Contains("level 3"));
        Assert.Contains(f.Game.Log, line => line.StartsWith("Warning:", StringComparison.Ordinal) && line.Contains("3 rows"));
    }

    private static int CountOf(IReadOnlyList<string> list, string item)
    {
        var n = 0;
        foreach (var s in list) if (s == item) n++;
        return n;
    }
}
