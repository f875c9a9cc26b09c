/*
 * Checks when the banner appears, how large its placeholder is and how the row of bottom buttons
 * moves with it. The tests start a game at a chosen screen size, step it until bannerImg is
 * active, and compare sizes and positions in interface units. Since the banner arrives some frames
 * after the start, they wait with RunUntil before measuring.
 */
using Torqueyard.Engine;
using Torqueyard.Services.Ads;
using Torqueyard.UI;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>The banner: tall screens only, its placeholder sized to it with the HUD lifted, hidden after a video.</summary>
[Collection("Loop")]
public sealed class BannerTests
{
    /// <summary>
    /// Height over width is 2.0, 1.777, 2.11 and 1.0, so 1080 x 1920 falls just short of 1.78.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1440, 3040, true)]
    [InlineData(1080, 1080, false)]
    public void OnlyScreensAtLeastOnePointSevenEightTallGetABanner(int width, int height, bool banner)
    {
        using var game = Start(width: width, height: height);
        game.Step(3);
        var bad = BAD.BADs;
        Assert.Equal(banner, bad.AllBanner != null);
        if (!banner)
        {
            Assert.False(bad.bannerImg!.ActiveSelf);
            return;
        }
        game.Ads.MakeReady(AdKind.Interstitial);
        RunUntil(game, () => bad.bannerImg!.ActiveSelf, 5);
        // The placeholder is the banner's height in interface units, plus 3.
        var scaler = bad.canvasObj!.GetComponent<CanvasScaler>()!;
        // Interface units per screen pixel: the reference size over the real one, along the axis
        // the scaler matches.
        var ratio = scaler.MatchWidthOrHeight == 0f ? scaler.ReferenceResolution.X / width : scaler.ReferenceResolution.Y / height;
        var expected = ratio * bad.AllBanner!.HeightPx + 3f;
        Assert.Equal(expected, ((RectTransform)bad.bannerImg!.Transform).SizeDelta.Y, 3);
    }

    [Fact]
    public void AWatchedVideoHidesTheBannerAndItsPlaceholderAndLowersTheHudAgain()
    {
        using var game = Start(width: 1080, height: 2160);
        game.Step(3);
        var bad = BAD.BADs;
        var row = (RectTransform)MainUIManager.instance.BottomBtnsUI.Transform;
        // Read before the wait below, while the row is not yet lifted.
        var resting = row.AnchoredPosition.Y;
        RunUntil(game, () => bad.bannerImg!.ActiveSelf, 5);
        var lift = ((RectTransform)bad.bannerImg!.Transform).SizeDelta.Y;
        Assert.Equal(resting + lift, row.AnchoredPosition.Y, 3);

        LoadAds(game, AdKind.Rewarded);
        ADManager.instance.PlayRewardVideoByID(1);
        game.Step(2);
        game.Ads.FinishShowing();
        game.Step(3);
        // The banner object still exists after the video; it is its visibility that changes.
        Assert.False(bad.AllBanner!.IsVisible);
        Assert.False(bad.bannerImg.ActiveSelf);
        Assert.Equal(resting, row.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void HidingBeforeAnyBannerExistsDoesNothing()
    {
        // The game is not run until the ad service is ready, so AllBanner is still null when
        // BannerHide is called.
        using var game = Start(startAds: false);
        BAD.BADs.BannerHide();
        Assert.Null(BAD.BADs.AllBanner);
        Assert.False(BAD.BADs.bannerImg!.ActiveSelf);
    }
}
