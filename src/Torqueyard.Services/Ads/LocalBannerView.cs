namespace Torqueyard.Engine;

/// <summary>A banner of the local network: a fixed-size strip the renderer draws while it is loaded and visible.</summary>
public sealed class LocalBannerView : IBannerView
{
    private readonly LocalAdNetwork network;

    internal LocalBannerView(LocalAdNetwork network, string unitId, int widthPx, int heightPx, BannerPosition position)
    {
        this.network = network;
        UnitId = unitId;
        WidthPx = widthPx;
        HeightPx = heightPx;
        Position = position;
    }

    /// <inheritdoc />
    public string UnitId { get; }

    /// <inheritdoc />
    public BannerPosition Position { get; }

    /// <inheritdoc />
    public int WidthPx { get; }

    /// <inheritdoc />
    public int HeightPx { get; }

    /// <inheritdoc />
    public bool IsLoaded { get; internal set; }

    /// <inheritdoc />
    public bool IsVisible { get; private set; } = true;

    /// <inheritdoc />
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the renderer should draw the banner: loaded, visible and not destroyed.</summary>
    public bool IsDrawn => IsLoaded && IsVisible && !IsDestroyed;

    /// <inheritdoc />
    public AdResponseInfo? ResponseInfo { get; internal set; }

    /// <inheritdoc />
    public event Action? Loaded;

    /// <inheritdoc />
    public event Action<AdError>? LoadFailed;

    /// <inheritdoc />
    public event Action<AdValue>? Paid;

    /// <inheritdoc />
    public event Action? ImpressionRecorded;

    /// <inheritdoc />
    public event Action? Clicked;

    /// <inheritdoc />
    /// <remarks>A local banner opens no full-screen content, so this never fires.</remarks>
    public event Action? FullScreenContentOpened { add { } remove { } }

    /// <inheritdoc />
    /// <remarks>A local banner opens no full-screen content, so this never fires.</remarks>
    public event Action? FullScreenContentClosed { add { } remove { } }

    /// <inheritdoc />
    public void Load() => network.LoadBanner(this);

    /// <inheritdoc />
    public void Show() => IsVisible = true;

    /// <inheritdoc />
    public void Hide() => IsVisible = false;

    /// <inheritdoc />
    public void Destroy() => network.DestroyBanner(this);

    /// <summary>Simulates the player clicking the banner.</summary>
    public void Click() => network.ClickBanner(this);

    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseLoadFailed(AdError error) => LoadFailed?.Invoke(error);
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
}
