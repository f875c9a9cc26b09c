namespace Torqueyard.Engine;

/// <summary>
/// The review prompt of the desktop and of headless runs: launching the flow opens the configured
/// review page through the link opener, or only logs when no page is configured.
/// </summary>
public sealed class LocalReview : IReviewService
{
    private readonly ILinkOpener links;
    private readonly string? reviewAddress;
    private readonly Action<Action> dispatch;

    /// <summary>Creates the prompt opening <paramref name="reviewAddress"/> (null: log only) through <paramref name="links"/>.</summary>
    public LocalReview(ILinkOpener links, string? reviewAddress, Action<Action> dispatch)
    {
        this.links = links;
        this.reviewAddress = string.IsNullOrWhiteSpace(reviewAddress) ? null : reviewAddress;
        this.dispatch = dispatch;
    }

    /// <summary>Number of review flows launched successfully.</summary>
    public int LaunchCount { get; private set; }

    /// <inheritdoc />
    public void RequestReviewFlow(Action<ReviewFlowToken?, ReviewErrorCode> onComplete)
    {
        var token = new ReviewFlowToken();
        dispatch(() => onComplete(token, ReviewErrorCode.NoError));
    }

    /// <inheritdoc />
    public void LaunchReviewFlow(ReviewFlowToken token, Action<ReviewErrorCode> onComplete)
    {
        ReviewErrorCode result;
        if (token.Used)
        {
            result = ReviewErrorCode.InvalidRequest;
        }
        else
        {
            token.Used = true;
            if (reviewAddress == null)
            {
                Log.Info("Review prompt requested; no review page is configured.");
                result = ReviewErrorCode.NoError;
            }
            else
            {
                result = links.Open(reviewAddress) ? ReviewErrorCode.NoError : ReviewErrorCode.InternalError;
            }
            if (result == ReviewErrorCode.NoError) LaunchCount++;
        }
        dispatch(() => onComplete(result));
    }
}
