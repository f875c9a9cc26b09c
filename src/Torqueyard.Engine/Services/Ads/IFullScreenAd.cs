namespace Torqueyard.Engine;

/// <summary>
/// One loaded interstitial or rewarded ad. Its events may arrive on any thread the network chooses;
/// the local network delivers them through the dispatch its host gave it.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>Interstitial or rewarded.</summary>
    AdKind Kind { get; }

    /// <summary>The ad unit this ad was loaded for.</summary>
    string UnitId { get; }

    /// <summary>Where the ad came from and how long it took to load.</summary>
    AdResponseInfo ResponseInfo { get; }

    /// <summary>Raised when the ad earned revenue (once per showing).</summary>
    event Action<AdValue>? Paid;

    /// <summary>Raised when the ad recorded an impression.</summary>
    event Action? ImpressionRecorded;

    /// <summary>Raised when the player clicked the ad.</summary>
    event Action? Clicked;

    /// <summary>Raised when the ad covered the screen.</summary>
    event Action? FullScreenContentOpened;

    /// <summary>Raised when the ad left the screen.</summary>
    event Action? FullScreenContentClosed;

    /// <summary>Raised instead of opening when the ad could not be shown.</summary>
    event Action<AdError>? FullScreenContentFailed;

    /// <summary>True while the ad has neither been shown nor destroyed.</summary>
    bool CanShow();

    /// <summary>
    /// Shows the ad over the game. For rewarded ads <paramref name="onReward"/> runs when the player has
    /// earned the reward (before the close event); interstitials ignore it. A refused show raises
    /// <see cref="FullScreenContentFailed"/>.
    /// </summary>
    void Show(Action<AdReward>? onReward = null);

    /// <summary>Releases the ad; it cannot be shown afterwards.</summary>
    void Destroy();
}
