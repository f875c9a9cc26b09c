namespace Torqueyard.Engine;

/// <summary>The store's in-app review prompt: request a review-flow token, then launch the flow with it.</summary>
public interface IReviewService
{
    /// <summary>Requests a token; <paramref name="onComplete"/> receives it, or null and the error.</summary>
    void RequestReviewFlow(Action<ReviewFlowToken?, ReviewErrorCode> onComplete);

    /// <summary>Launches the review flow with <paramref name="token"/>; <paramref name="onComplete"/> receives the error, if any.</summary>
    void LaunchReviewFlow(ReviewFlowToken token, Action<ReviewErrorCode> onComplete);
}
