namespace Torqueyard.Engine;

/// <summary>A full-screen ad of the local network; shown as the window's overlay until the player closes it.</summary>
public sealed class LocalFullScreenAd : IFullScreenAd
{
    private readonly LocalAdNetwork network;

    internal LocalFullScreenAd(LocalAdNetwork network, AdKind kind, string unitId, AdResponseInfo responseInfo)
    {
        this.network = network;
        Kind = kind;
        UnitId = unitId;
        ResponseInfo = responseInfo;
    }

    /// <inheritdoc />
    public AdKind Kind { get; }

    /// <inheritdoc />
    public string UnitId { get; }

    /// <inheritdoc />
    public AdResponseInfo ResponseInfo { get; }

    /// <summary>True once the ad was shown (an ad shows once).</summary>
    public bool WasShown { get; internal set; }

    /// <summary>True once the ad was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal Action<AdReward>? RewardCallback { get; set; }

    /// <inheritdoc />
    public event Action<AdValue>? Paid;

    /// <inheritdoc />
    public event Action? ImpressionRecorded;

    /// <inheritdoc />
    public event Action? Clicked;

    /// <inheritdoc />
    public event Action? FullScreenContentOpened;

    /// <inheritdoc />
    public event Action? FullScreenContentClosed;

    /// <inheritdoc />
    public event Action<AdError>? FullScreenContentFailed;

    /// <inheritdoc />
    public bool CanShow() => network.CanShow(this);

    /// <inheritdoc />
    public void Show(Action<AdReward>? onReward = null) => network.Show(this, onReward);

    /// <inheritdoc />
    public void Destroy() => network.Destroy(this);

    /// <summary>Simulates the player clicking the ad on screen.</summary>
    public void Click() => network.Click(this);

    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseOpened() => FullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => FullScreenContentClosed?.Invoke();
    internal void RaiseFailed(AdError error) => FullScreenContentFailed?.Invoke(error);
}
