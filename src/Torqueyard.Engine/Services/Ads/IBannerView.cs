namespace Torqueyard.Engine;

/// <summary>A banner ad spanning the screen's width at its top or bottom edge.</summary>
public interface IBannerView
{
    /// <summary>The banner's ad unit.</summary>
    string UnitId { get; }

    /// <summary>The edge the banner sits on.</summary>
    BannerPosition Position { get; }

    /// <summary>Width of the banner in screen pixels.</summary>
    int WidthPx { get; }

    /// <summary>Height of the banner in screen pixels.</summary>
    int HeightPx { get; }

    /// <summary>True once an ad has loaded into the banner.</summary>
    bool IsLoaded { get; }

    /// <summary>True unless the banner was hidden (a loaded, visible banner is drawn).</summary>
    bool IsVisible { get; }

    /// <summary>True once the banner was destroyed.</summary>
    bool IsDestroyed { get; }

    /// <summary>Description of the last loaded response, or null before the first load.</summary>
    AdResponseInfo? ResponseInfo { get; }

    /// <summary>Raised when an ad has loaded into the banner.</summary>
    event Action? Loaded;

    /// <summary>Raised when a load failed.</summary>
    event Action<AdError>? LoadFailed;

    /// <summary>Raised when the banner earned revenue.</summary>
    event Action<AdValue>? Paid;

    /// <summary>Raised when the banner recorded an impression.</summary>
    event Action? ImpressionRecorded;

    /// <summary>Raised when the player clicked the banner.</summary>
    event Action? Clicked;

    /// <summary>Raised when a click opened full-screen content.</summary>
    event Action? FullScreenContentOpened;

    /// <summary>Raised when that full-screen content closed.</summary>
    event Action? FullScreenContentClosed;

    /// <summary>Requests an ad for the banner.</summary>
    void Load();

    /// <summary>Makes the banner visible.</summary>
    void Show();

    /// <summary>Hides the banner without releasing it.</summary>
    void Hide();

    /// <summary>Removes the banner for good.</summary>
    void Destroy();
}
