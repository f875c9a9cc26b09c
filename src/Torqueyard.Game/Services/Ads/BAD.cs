using System.Globalization;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Services.Ads;

/// <summary>
/// The banner at the bottom of tall screens, and the placeholder bar behind it that is sized to the
/// banner so the interface above keeps clear of it (the HUD's bottom row moves up by its height).
/// </summary>
public sealed class BAD : Behaviour
{
    /// <summary>The one banner of the scene.</summary>
    public static BAD BADs
    {
        get => RunValues.Published<BAD>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The banner; absent until the first request, then kept for the run.</summary>
    public IBannerView? AllBanner;

    /// <summary>The size asked for before a request: the service's standard banner size, in pixels.</summary>
    public Vector2 adSize;

    /// <summary>The placeholder behind the banner; its height follows the banner.</summary>
    public GameObject? bannerImg;

    /// <summary>The canvas whose scaler converts banner pixels to interface units.</summary>
    public GameObject? canvasObj;

    /// <summary>Reference height ÷ screen height, computed at start.</summary>
    public float canvasSize;

    private static readonly Vector2 StandardBanner = new(320f, 50f);

    // How far the HUD's bottom row has been lifted for the placeholder, in interface units.
    private float hudLift;

    /// <inheritdoc />
    protected override void Awake() => BADs = this;

    /// <summary>Starts the banner once the ad service is initialised: only screens at least 1.78 times as tall as wide get one.</summary>
    public void BADStart()
    {
        HideBannerImg();
        var scaler = canvasObj?.GetComponent<CanvasScaler>();
        if (scaler != null && Screen.Height > 0) canvasSize = scaler.ReferenceResolution.Y / Screen.Height;
        if ((float)Screen.Height / Screen.Width < 1.78f) return;
        adSize = StandardBanner;
        RequestBanner();
    }

    /// <summary>Shows the banner again when interstitials resume after rewarded videos.</summary>
    public void BannerShow()
    {
        if (AllBanner == null)
        {
            BADStart();
            return;
        }
        AllBanner.Show();
        ShowBannerImg();
    }

    /// <summary>Hides the banner after a granted rewarded video.</summary>
    public void BannerHide()
    {
        if (AllBanner == null) return;
        AllBanner.Hide();
        HideBannerImg();
    }

    /// <summary>Sizes the placeholder to the banner's height in interface units.</summary>
    public void UpdateBannerImgSize()
    {
        if (AllBanner == null || bannerImg == null) return;
        var scaler = canvasObj?.GetComponent<CanvasScaler>();
        if (scaler == null) return;
        var byWidth = scaler.MatchWidthOrHeight == 0f;
        var ratio = byWidth ? scaler.ReferenceResolution.X / Screen.Width : scaler.ReferenceResolution.Y / Screen.Height;
        var h = AllBanner.HeightPx;
        var rect = (RectTransform)bannerImg.Transform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, ratio * h + 3f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Banner Updated: Mode={0}, Height={1}", byWidth ? "Width" : "Height", ratio * h));
    }

    private void RequestBanner()
    {
        if (AllBanner != null) return;
        // Without a valid banner unit there is no banner; the ad set-up has said so once already.
        if (!AdmobID.IsUnitId(AdmobID.instance.BADId)) return;
        AllBanner = Platform.Current.Services.Ads.CreateBanner(AdmobID.instance.BADId, Screen.Width, BannerPosition.Bottom);
        Log.Info("Loading banner ad.");
        AllBanner.Load();
        ListenToAdEvents();
    }

    // Banner events touch the interface: they are handled on the main thread.
    private void ListenToAdEvents()
    {
        var banner = AllBanner!;
        var engine = AdmobManager.Instance;
        banner.Loaded += () => engine.RunInMainThread(() =>
        {
            Log.Info("Banner view loaded an ad with response: " + banner.ResponseInfo);
            ShowBannerImg();
        });
        // No fill is an ordinary answer (the service loads the banner again later), not a fault.
        banner.LoadFailed += error =>
        {
            var line = "Banner view failed to load an ad with error: " + error;
            if (error.Code == AdError.NoFill) Log.Warning(line);
            else Log.Error(line);
        };
        banner.Paid += value => Log.Info(string.Format(CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
        banner.ImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        banner.Clicked += () => Log.Info("Banner view was clicked.");
        banner.FullScreenContentOpened += () => Log.Info("Banner view full screen content opened.");
        banner.FullScreenContentClosed += () => Log.Info("Banner view full screen content closed.");
    }

    private void ShowBannerImg()
    {
        UpdateBannerImgSize();
        if (bannerImg == null) return;
        // A banner hidden after a video stays hidden when a late load completes.
        if (!AllBanner!.IsVisible) return;
        bannerImg.SetActive(true);
        LiftHud(((RectTransform)bannerImg.Transform).SizeDelta.Y);
    }

    private void HideBannerImg()
    {
        bannerImg?.SetActive(false);
        LiftHud(0f);
    }

    private void LiftHud(float lift)
    {
        var row = MainUIManager.instance?.BottomBtnsUI?.Transform as RectTransform;
        if (row == null || lift == hudLift) return;
        row.AnchoredPosition += new Vector2(0f, lift - hudLift);
        hudLift = lift;
    }
}
