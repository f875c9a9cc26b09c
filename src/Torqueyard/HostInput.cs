using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Overlays;
using Torqueyard.Shell;

namespace Torqueyard;

/// <summary>
/// The one path a host's input takes into the game. The outside services' screens cover the game
/// and take input first, in this order: the full-screen ad, then the consent form, then the update
/// offer; below them the game's own routing serves its windows, then the board. The banner strip
/// takes the presses on it, above the board. The window feeds it from raylib once a frame, the
/// headless host from a test, so both meet the same rules.
/// </summary>
public sealed class HostInput
{
    private readonly GameSession session;
    private readonly LocalAdNetwork? ads;
    private readonly LocalConsentService? consent;
    private readonly FeedStoreUpdate? update;
    private bool gamePointerHeld;
    private Vector2 lastPointer;

    internal HostInput(GameSession session)
    {
        this.session = session;
        var services = session.Platform.Services;
        ads = services.Ads as LocalAdNetwork;
        consent = services.Consent as LocalConsentService;
        update = services.StoreUpdate as FeedStoreUpdate;
    }

    /// <summary>The page the update offer's Download button opens (the build configuration's "downloadUrl"); the host sets it.</summary>
    public string DownloadLink { get; set; } = "";

    /// <summary>The service screen that takes input now, or <see cref="ServiceOverlay.None"/>.</summary>
    public ServiceOverlay Top =>
        ads?.CurrentShowing != null ? ServiceOverlay.Ad
        : consent?.PendingForm != null ? ServiceOverlay.Consent
        : update?.PendingOffer != null ? ServiceOverlay.Update
        : ServiceOverlay.None;

    /// <summary>The banner as it is drawn now, or null.</summary>
    public LocalBannerView? Banner => ads?.Banner is { IsDrawn: true } banner ? banner : null;

    /// <summary>
    /// The back key (Escape). An ad only closes, once it may be closed; the consent form needs an
    /// answer; a flexible update offer is put off, an immediate one stays up; otherwise the game's
    /// top window closes.
    /// </summary>
    public void Back()
    {
        switch (Top)
        {
            case ServiceOverlay.Ad:
                if (ads!.CurrentShowing is { CanClose: true }) ads.Close();
                break;
            case ServiceOverlay.Consent:
                break;
            case ServiceOverlay.Update:
                update!.Later();
                break;
            default:
                session.Back();
                break;
        }
    }

    /// <summary>The pointer over one frame.</summary>
    public void Pointer(in PointerSample sample)
    {
        var pointer = sample.Position;
        var moved = pointer != lastPointer;
        lastPointer = pointer;
        var router = session.Loop.Pointer;
        var top = Top;
        if (top != ServiceOverlay.None)
        {
            // A service screen takes every press; a drag the game had started ends where the pointer is.
            if (gamePointerHeld)
            {
                router.PointerUp(pointer);
                gamePointerHeld = false;
            }
            if (sample.Released) Click(top, pointer);
            return;
        }
        if (sample.Pressed && !gamePointerHeld && Banner is { } banner && OverlayLayout.Hits(OverlayButton.Banner, pointer, Width, Height, banner))
        {
            banner.Click();
            return;
        }

        if (sample.Pressed && !gamePointerHeld)
        {
            router.PointerDown(pointer);
            gamePointerHeld = true;
        }
        else if (moved)
        {
            // Moves without a press keep the pointer's position current for the wheel.
            router.PointerMove(pointer);
        }
        if (gamePointerHeld && (sample.Released || !sample.Down))
        {
            router.PointerUp(pointer);
            gamePointerHeld = false;
        }
        if (sample.Wheel != 0f) router.Wheel(sample.Wheel);
    }

    private int Width => Screen.Width;

    private int Height => Screen.Height;

    // A release on a service screen answers it when it lands on one of its buttons; elsewhere it does nothing.
    private void Click(ServiceOverlay top, Vector2 pointer)
    {
        switch (top)
        {
            case ServiceOverlay.Ad:
                if (ads!.CurrentShowing is { CanClose: true } && On(OverlayButton.AdClose)) ads.Close();
                break;
            case ServiceOverlay.Consent:
                if (On(OverlayButton.ConsentAllow)) consent!.Answer(true);
                else if (On(OverlayButton.ConsentDecline)) consent!.Answer(false);
                break;
            case ServiceOverlay.Update:
                if (On(OverlayButton.UpdateDownload))
                {
                    // Through the game, so a page that cannot be opened says so in a tip.
                    ShellLinks.OpenAddress(DownloadLink);
                }
                else if (On(OverlayButton.UpdateSecondary))
                {
                    if (update!.PendingOffer is { Type: AppUpdateType.Immediate }) session.RequestQuit();
                    else update.Later();
                }
                break;
        }

        bool On(OverlayButton button) => OverlayLayout.Hits(button, pointer, Width, Height);
    }
}
