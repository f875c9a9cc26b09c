/*
 * Follows the lane buff from the shop section to its effect on the track. The fixture starts a
 * game from a prepared save, `Open` lets the shop slide in, and a click on the cell holder asks
 * for the upgrade. The tests then compare the saved values, the section's texts and the board's
 * earning speed, and one waits for a real lap to be paid.
 */
using Torqueyard.Game.Board;
using Torqueyard.Game.State;

namespace Torqueyard.Tests.Progression;

/// <summary>The lane buff: its section per level, the upgrade, its refusal and what it multiplies.</summary>
[Collection("Game")]
public sealed class ShopBuffTests
{
    [Theory]
    // buff level, shown price (null: no upgrade offered), shown bonus text (-1: none)
    [InlineData(1, "50", -1)]
    [InlineData(2, "100", 0)]
    [InlineData(4, "1.0K", 2)]
    [InlineData(5, null, 3)]
    public void SectionShowsThePriceOfTheNextStepAndTheBonusReached(int level, string? price, int text)
    {
        using var f = new ShopFixture(SavedGame.New().BuffLevel(level));
        f.Open();

        Assert.Equal(price != null, f.Shop.buffCellHolder.ActiveInHierarchy);
        // At the top level no cell is visible, so the helper's null has to match the null price of
        // that case.
        Assert.Equal(price, f.VisibleBuffCell()?.price.Text);
        Assert.Equal(text >= 0, f.Shop.buffTextHolder.ActiveInHierarchy);
        Assert.Equal(text, f.VisibleBuffText());
    }

    [Fact]
    public void UpgradeSpendsRubiesStoresTheLevelAndMultipliesLapPayAndEarningSpeed()
    {
        // One level-5 car running on the track.
        using var f = new ShopFixture(SavedGame.New().Rubies(120).Board("5,0,0,0").Running("1,0,0,0"));
        var car = RacerManager.instance.RacerDataList[4];
        // A lap takes 30 / speed seconds, so this is the car's pay per second. It stays unrounded
        // because the board truncates only the final figure.
        var perSecond = car.earnings / (30f / car.speed);
        f.Game.Advance(1f);
        Assert.Equal((int)perSecond, f.Board.earningSpeed);
        f.Open();
        var exp = f.Data.levelExp;

        f.Game.Click(f.Shop.buffCellHolder);
        f.Game.Step(2);

        // Lane-buff level 2 multiplies every lap by 1.1.
        const float effect = 1.1f;
        Assert.Equal(70, f.Data.rubies);
        Assert.Equal(2, f.Data.racerBuffLv);
        Assert.Equal(2, f.Game.Prefs.GetInt("racerBuffLv", 0));
        Assert.Equal(70, f.Game.Prefs.GetInt("rubies", 0));
        Assert.Equal("100", f.VisibleBuffCell()?.price.Text);
        Assert.Equal(0, f.VisibleBuffText());
        Assert.Equal(exp + 1, f.Data.levelExp);
        Assert.Equal(RunningTrickManager.instance.CurrentTrickColor(), RunningTrickManager.instance.startSprites.Color);
        // Multiplying comes before truncating: 9.5 per second would give 10 (10.45 cut), while
        // cutting first would give 9.
        Assert.Equal((int)(effect * perSecond), f.Board.earningSpeed);

        // The next lap pays the car's earnings times the new multiplier.
        var before = f.Data.coins;
        // Stops at the first frame that changes the coins, so just one payment is measured. The
        // limit of 3600 frames turns a missing lap into a failed assertion instead of an endless
        // loop.
        for (var frame = 0; frame < 60 * 60 && f.Data.coins == before; frame++) f.Game.Step(1);
        Assert.Equal((double)(car.earnings * effect), f.Data.coins - before);
    }

    [Fact]
    public void UpgradeWithoutEnoughRubiesChangesNothing()
    {
        using var f = new ShopFixture(SavedGame.New().Rubies(40));
        f.Open();
        var tint = RunningTrickManager.instance.startSprites.Color;

        f.Game.Click(f.Shop.buffCellHolder);
        f.Game.Step(2);

        Assert.Equal(40, f.Data.rubies);
        Assert.Equal(1, f.Data.racerBuffLv);
        // A refused upgrade must not write the key at all, so the level in the store stays absent
        // and not merely 1.
        Assert.False(f.Game.Prefs.HasKey("racerBuffLv"));
        Assert.Equal("50", f.VisibleBuffCell()?.price.Text);
        Assert.Equal(tint, RunningTrickManager.instance.startSprites.Color);
    }
}
