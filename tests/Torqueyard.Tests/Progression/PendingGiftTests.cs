/*
 * Covers gifts that outlast the run in which they were earned: the level-up stores the gift at
 * once, the next start offers it again, and a claim takes it off the stored list. The tests get
 * there either by levelling up and relaunching without a claim, or by writing pendingGifts
 * straight into a prepared save.
 */
namespace Torqueyard.Tests.Progression;

/// <summary>A level-up gift is the player's once the level is reached: closing the game before Claim does not lose it.</summary>
[Collection("Loop")]
public sealed class PendingGiftTests
{
    [Fact]
    public void AGiftNotClaimedBeforeTheGameStopsIsOfferedAtTheNextStartAndPaysOnce()
    {
        using var f = new LevelFixture();
        var rubies = f.Data.rubies;
        var gift = f.Data.LevelUpGiftsList[0];

        f.Level.UpdateProgress(10);
        Assert.True(f.GiftShown);
        // Stopped without a quit, as a crash would: only what was stored at once survives.
        f.Relaunch();

        Assert.Equal(2, f.Data.playerLevel);
        Assert.True(f.GiftShown);
        Assert.Equal("2", f.Gift.levelTxt.Text);
        f.FinishReveal();
        f.Game.Click(f.Gift.closeBtn);
        Assert.Equal(rubies + gift.rubies, f.Data.rubies);

        // The second restart shows that the claim was stored too: no window returns and the rubies
        // are not paid again.
        f.Relaunch();
        f.Game.Advance(2.0);
        Assert.False(f.GiftShown);
        Assert.Equal(rubies + gift.rubies, f.Data.rubies);
    }

    [Fact]
    public void TwoUnclaimedGiftsComeBackOneAfterTheOther()
    {
        using var f = new LevelFixture();
        f.Level.UpdateProgress(10);
        f.Level.UpdateProgress(20);
        f.Relaunch();

        Assert.Equal("2", f.Gift.levelTxt.Text);
        f.FinishReveal();
        f.Game.Click(f.Gift.closeBtn);
        // The second gift retries every half second, so 0.6 s is enough for it to follow the
        // first.
        f.Game.Advance(0.6);
        Assert.True(f.GiftShown);
        Assert.Equal("3", f.Gift.levelTxt.Text);
    }

    [Fact]
    public void AGiftFromAnEarlierRunWaitsBehindTheOfflineOfferInsteadOfOpeningBeneathIt()
    {
        // An hour away with a car running produces the offline offer, and level 2 makes the stored
        // gift a valid one, so both want to open at start.
        using var f = new LevelFixture(SavedGame.New().Board("1,0,0,0").Running("1,0,0,0")
            .LeftAt(TestGame.Morning.AddHours(-1)).Int("playerLevel", 2).Text("pendingGifts", "2"));
        var offline = Torqueyard.Game.Progression.OfflineEarning.instance;
        Assert.True(offline.UIObj.ActiveSelf);
        Assert.False(f.GiftShown);

        f.Game.Advance(0.5);
        f.Game.Click(offline.UIObj.Transform.Find("Panel/BtnClaim")!.GameObject);
        // This leaves time for the offer to close and for the waiting gift to retry.
        f.Game.Advance(1.5);
        Assert.True(f.GiftShown);
        Assert.Equal("2", f.Gift.levelTxt.Text);
    }

    [Theory]
    [InlineData("7")]       // above the player's level
    [InlineData("1")]       // level 1 has no gift
    [InlineData("2,x")]     // not a list
    public void StoredGiftsThePlayerCannotHaveEarnedAreDroppedWithAWarning(string stored)
    {
        // A new save stands at level 1, so no stored gift can be valid here.
        using var f = new LevelFixture(SavedGame.New().Text("pendingGifts", stored));
        f.Game.Advance(1.0);

        Assert.False(f.GiftShown);
        // The warning has to name the stored key.
        Assert.Contains(f.Game.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("pendingGifts", StringComparison.Ordinal));
    }
}
