namespace Torqueyard.Engine;

/// <summary>One load in flight in the local ad network: a full-screen ad for a unit, or a banner.</summary>
internal sealed class PendingAdLoad
{
    public AdKind Kind;
    public string UnitId = "";
    public float Latency;
    public float Remaining;
    public bool WillFail;
    public Action<IFullScreenAd?, AdError?>? OnComplete;
    public LocalBannerView? Banner;
}
