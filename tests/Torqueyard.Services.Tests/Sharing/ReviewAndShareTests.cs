/*
 * Covers the local review flow and sharing through the clipboard. The review answers through a
 * queued dispatcher, so its results are read after RunAll, while sharing calls its two delegates
 * directly and can be checked at once. Both have a failure path that the game must be able to tell
 * from success.
 */
namespace Torqueyard.Services.Tests.Sharing;

[Collection("Loop")]
public class ReviewAndShareTests
{
    private const string Page = "https://play.example.com/store/apps/details?id=com.torqueyard.game";

    [Fact]
    public void LaunchingTheReviewFlowOpensTheConfiguredPageOncePerToken()
    {
        var dispatch = new QueuedDispatch();
        var links = new LoggingLinkOpener();
        var review = new LocalReview(links, Page, dispatch.Post);
        ReviewFlowToken? token = null;
        review.RequestReviewFlow((t, error) =>
        {
            Assert.Equal(ReviewErrorCode.NoError, error);
            token = t;
        });
        dispatch.RunAll();

        var results = new List<ReviewErrorCode>();
        review.LaunchReviewFlow(token!, results.Add);
        // Launches the same token again before the queue runs. The first launch uses the token up,
        // so the second reports InvalidRequest and the page is opened once.
        review.LaunchReviewFlow(token!, results.Add);
        dispatch.RunAll();

        Assert.Equal(new[] { ReviewErrorCode.NoError, ReviewErrorCode.InvalidRequest }, results);
        Assert.Equal(new[] { Page }, links.Opened);
    }

    [Fact]
    public void ARefusedReviewPageIsAnErrorSoTheGameFallsBack()
    {
        using var log = new CapturedLog();
        var dispatch = new QueuedDispatch();
        var review = new LocalReview(new LoggingLinkOpener(Array.Empty<string>()), Page, dispatch.Post);
        ReviewErrorCode? result = null;
        // A fresh token rules out InvalidRequest, so the error comes from the opener, which was
        // given an empty list and does not open the page.
        review.LaunchReviewFlow(new ReviewFlowToken(), e => result = e);
        dispatch.RunAll();
        Assert.Equal(ReviewErrorCode.InternalError, result);
    }

    [Fact]
    public void SharingCopiesTheTextAndAnnouncesIt()
    {
        var clipboard = new List<string>();
        var announced = new List<string>();
        var share = new ClipboardShare(clipboard.Add, announced.Add);

        share.ShareText("Come race  Google Play  https://x");

        Assert.Equal(new[] { "Come race  Google Play  https://x" }, clipboard);
        // The announcement is a fixed key, not the shared text.
        Assert.Equal(new[] { "copied" }, announced);
        Assert.Equal("Come race  Google Play  https://x", share.LastSharedText);
    }

    [Fact]
    public void AFailingClipboardIsLoggedAndNotAnnounced()
    {
        using var log = new CapturedLog();
        var announced = new List<string>();
        // The copy delegate throws, and ShareText must swallow that. Announcing and remembering
        // the text depend on a successful copy, so neither happens here.
        var share = new ClipboardShare(_ => throw new InvalidOperationException("no display"), announced.Add);

        share.ShareText("text");

        Assert.Empty(announced);
        Assert.Null(share.LastSharedText);
        Assert.Equal(1, log.Count("Warning: The shared text could not be copied"));
    }
}
