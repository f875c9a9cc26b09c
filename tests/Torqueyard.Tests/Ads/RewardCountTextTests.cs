using Torqueyard.Game.Progression;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>The video reward window's amount goes through the number display, whatever its prefix.</summary>
[Collection("Loop")]
public sealed class RewardCountTextTests
{
    [Theory]
    [InlineData("x 39120000", "x 39.1M")]
    [InlineData("x 600", "x 600")]
    [InlineData("x 5", "x 5")]
    [InlineData("+120s", "+120s")]
    [InlineData("x 1500", "x 1.5K")]
    public void TheAmountAfterItsPrefixIsAbbreviated(string written, string shown)
    {
        using var game = Start(startAds: false);
        var window = GetVideoRewardAnime.instance;
        window.UIShow(0, 0);
        // 39120000 becomes 39.1M and 1500 becomes 1.5K, while 600 and 5 are too small to shorten
        // and +120s keeps its sign and unit.
        window.rewardCountTxt.Text = written;
        Assert.Equal(shown, window.rewardCountTxt.Text);
    }

    [Fact]
    public void TheRewardsIconStandsOnTheRaysWithNoTileBehindIt()
    {
        using var game = Start(startAds: false);
        var window = GetVideoRewardAnime.instance;
        window.UIShow(0, 0);
        // Only the icon itself is drawn in the reward's place: no dark square under it.
        Assert.Null(window.rewardImg.GetComponent<Torqueyard.Engine.Image>());
        Assert.NotNull(window.coinIcon.GetComponent<Torqueyard.Engine.Image>());
    }
}
