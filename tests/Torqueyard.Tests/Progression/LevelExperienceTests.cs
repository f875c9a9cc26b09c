/*
 * Checks how experience points become levels: a call to UpdateProgress adds its points, raises at
 * most one level and doubles the target, until level 20 ends the climb. One theory makes single
 * steps from a prepared save, the long test climbs from a fresh save to the last level and
 * restarts there, and two theories on static functions pin the arithmetic of merge points and
 * doubled targets. The tests that need a game run over a LevelFixture, whose store shows what was
 * written without a full save.
 */
using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;

namespace Torqueyard.Tests.Progression;

[Collection("Loop")]
public sealed class LevelExperienceTests
{
    /// <summary>Level, experience and target before; the points of each call; level, experience and target after.</summary>
    public static TheoryData<int, int, int, int[], int, int, int> Gains => new()
    {
        { 1, 0, 10, [9], 1, 9, 10 },
        { 1, 0, 10, [10], 2, 0, 20 },
        { 1, 0, 10, [25], 2, 15, 20 },
        { 1, 0, 10, [25, 5], 3, 0, 40 },
        // The surplus stays; the next call, even of 0 points, raises the next level.
        { 1, 8, 10, [50], 2, 48, 20 },
        { 1, 8, 10, [50, 0], 3, 28, 40 },
        // A car bought for coins adds nothing but still runs the level test.
        { 1, 10, 10, [0], 2, 0, 20 },
        { 19, 100, 2621440, [2621340], 20, 0, 5242880 },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void ExperienceRaisesOneLevelPerCallAndDoublesTheTarget(int level, int exp, int target, int[] points, int wantLevel, int wantExp, int wantTarget)
    {
        using var f = new LevelFixture(SavedGame.New().PlayerLevel(level, exp, target));

        // Points are applied one call at a time because the call count matters: 25 then 5 from 0
        // of 10 gives level 2 with 15 of 20, then 20 of 20, which is level 3 with 0 of 40.
        foreach (var p in points) f.Level.UpdateProgress(p);

        Assert.Equal((wantLevel, wantExp, wantTarget), (f.Data.playerLevel, f.Data.levelExp, f.Data.levelTargetExp));
        // The level record is stored at once; the experience waits for the full save.
        Assert.Equal(wantLevel, f.Store.GetInt("playerLevel", 0));
        Assert.Equal(wantTarget, f.Store.GetInt("levelTargetExp", 0));
        // The slider is capped at 1 because a surplus can exceed the new target, as with 48 of 20.
        // Level 20 shows a full bar although its experience is 0.
        Assert.Equal(wantLevel == 20 ? 1f : Math.Min(1f, wantExp / (float)wantTarget), f.Level.expSlider.Value, 5);
        Assert.Equal(wantExp != 0 ? 1f : 0f, f.Level.BarImg.GetComponent<Image>()!.Color.A);
        Assert.Equal(wantLevel.ToString(CultureInfo.InvariantCulture), Torqueyard.UI.MainUIManager.instance.LevelTxt.Text);
    }

    [Fact]
    public void TargetsDoubleFromAFreshSaveAndLevelTwentyIsFinalAcrossARestart()
    {
        using var f = new LevelFixture();
        Assert.Equal((1, 0, 10), (f.Data.playerLevel, f.Data.levelExp, f.Data.levelTargetExp));

        var targets = new List<int>();
        while (f.Data.playerLevel < 20)
        {
            // Paying exactly the current target leaves no surplus, so each pass gains one level.
            f.Level.UpdateProgress(f.Data.levelTargetExp);
            targets.Add(f.Data.levelTargetExp);
            // The target at level 19 is 10 doubled 18 times, 2621440.
            if (f.Data.playerLevel == 19) Assert.Equal(2621440, f.Store.GetInt("levelTargetExp", 0));
        }
        Assert.Equal([20, 40, 80, 160, 320], targets.GetRange(0, 5));
        Assert.Equal(19, targets.Count);

        f.Level.UpdateProgress(5);
        // At level 20 points are discarded, however many: experience stays 0 and the target no
        // longer doubles.
        f.Level.UpdateProgress(int.MaxValue / 2);
        Assert.Equal((20, 0, 5242880), (f.Data.playerLevel, f.Data.levelExp, f.Data.levelTargetExp));
        Assert.Equal(1f, f.Level.expSlider.Value);

        f.Relaunch();
        Assert.Equal((20, 5242880), (f.Data.playerLevel, f.Data.levelTargetExp));
        f.Level.UpdateProgress(1);
        Assert.Equal(0, f.Data.levelExp);
        Assert.Equal(1f, f.Level.expSlider.Value);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 7)]
    [InlineData(6, 11)]
    [InlineData(7, 17)]
    [InlineData(8, 25)]
    [InlineData(9, 38)]
    [InlineData(10, 57)]
    public void AMergeOfLevelLGivesOnePointFiveToThePowerLTruncated(int level, int experience)
    {
        // The fraction is cut, not rounded: level 5 gives 7.59 and so 7, level 10 gives 57.67 and
        // so 57.
        Assert.Equal(experience, PlayerLevel.MergeExperience(level));
    }

    [Theory]
    [InlineData(10, 20)]
    [InlineData(2621440, 5242880)]
    // Single precision: 2^24 + 1 reads as 2^24, and 2^31 − 2 rounds up to 2^31, beyond the range.
    [InlineData(16777217, 33554432)]
    [InlineData(1073741823, int.MinValue)]
    [InlineData(1200000000, int.MinValue)]
    public void TheTargetDoublesInSinglePrecisionAndBeyondTheIntegerRangeBecomesTheSmallestInteger(int target, int doubled)
    {
        Assert.Equal(doubled, PlayerLevel.DoubledTarget(target));
    }
}
