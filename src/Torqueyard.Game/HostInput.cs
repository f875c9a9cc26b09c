using System.Drawing;
using System.Numerics;
using Torqueyard.Controls;
using Torqueyard.Engine;
using Torqueyard.Overlays;

namespace Torqueyard;

/// <summary>
/// The one path a host's input takes into the game. The outside services' screens cover the game
/// and take input first, in this order: the full-screen ad, then the consent form, then the update
/// offer; below them the game's own routing serves its windows, then the board. The banner strip
/// takes the presses on it, above the board. Keys and the gamepad (whose buttons arrive as the same
/// keys) take the same order: on a service screen they move between its buttons and press them;
/// below, <see cref="KeyPlay"/> plays the board and the windows. The window feeds it from raylib once
/// a frame, the headless host from a test, so both meet the same rules.
/// </summary>
public sealed class HostInput
{
    private readonly GameSession session;
    private readonly LocalAdNetwork? ads;
    private readonly LocalConsentService? consent;
    private readonly FeedStoreUpdate? update;
    private static readonly OverlayButton[] AdButtons = [OverlayButton.AdClose];
    private static readonly OverlayButton[] ConsentButtons = [OverlayButton.ConsentDecline, OverlayButton.ConsentAllow];
    private static readonly OverlayButton[] UpdateButtons = [OverlayButton.UpdateSecondary, OverlayButton.UpdateDownload];

    private readonly PadReader pad = new();
    private readonly Action<GameKey> padKey;
    private bool gamePointerHeld;
    private Vector2 lastPointer;

    // The focused button of the service screen on top, by its place in the screen's row; -1 for none.
    private int overlayFocus = -1;
    private ServiceOverlay overlayFocusOn;

    internal HostInput(GameSession session)
    {
        this.session = session;
        var services = session.Platform.Services;
        ads = services.Ads as LocalAdNetwork;
        consent = services.Consent as LocalConsentService;
        update = services.StoreUpdate as FeedStoreUpdate;
        Keys = new KeyPlay(session);
        padKey = Key;
    }

    /// <summary>The board and the windows played by keys: its cursor, the held car, the focused button.</summary>
    public KeyPlay Keys { get; }

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool PadConnected => pad.Connected;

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

    /// <summary>The focused service-screen button, or null.</summary>
    public OverlayButton? OverlayFocus => overlayFocus >= 0 && overlayFocusOn == Top && overlayFocus < ButtonsOf(Top).Length ? ButtonsOf(Top)[overlayFocus] : null;

    /// <summary>Where the window draws the focus ring, in pixels of the drawable area; null when none is shown.</summary>
    public RectangleF? FocusRing
    {
        get
        {
            if (Top == ServiceOverlay.None) return Keys.Ring;
            if (OverlayFocus is not { } button) return null;
            if (button == OverlayButton.AdClose)
            {
                var close = AdCloseButton.For(Width, Height);
                return new RectangleF(close.Centre.X - close.Radius, close.Centre.Y - close.Radius, close.Radius * 2f, close.Radius * 2f);
            }
            return OverlayLayout.Rect(button, Width, Height);
        }
    }

    /// <summary>
    /// One key press. On a service screen the arrows and Tab move between its buttons, Confirm presses
    /// the focused one (the first Confirm only shows the focus: no answer is given by a stray key) and
    /// Back does what Escape does there; otherwise the key plays the game.
    /// </summary>
    public void Key(GameKey key)
    {
        Activity++;
        var top = Top;
        if (top == ServiceOverlay.None)
        {
            Keys.Handle(key);
            return;
        }
        if (overlayFocusOn != top)
        {
            overlayFocusOn = top;
            overlayFocus = -1;
        }
        var buttons = ButtonsOf(top);
        switch (key)
        {
            case GameKey.Back:
                Back();
                break;
            case GameKey.Confirm when overlayFocus >= 0:
                Click(top, OverlayLayout.Centre(buttons[overlayFocus], Width, Height));
                break;
            case GameKey.Confirm:
                // The first Confirm only shows the focus, on the screen's main answer.
                overlayFocus = buttons.Length - 1;
                break;
            case GameKey.Next:
                overlayFocus = (overlayFocus + 1) % buttons.Length;
                break;
            case GameKey.Previous:
                overlayFocus = overlayFocus <= 0 ? buttons.Length - 1 : overlayFocus - 1;
                break;
            case GameKey.Right or GameKey.Down:
                overlayFocus = overlayFocus < 0 ? buttons.Length - 1 : Math.Min(overlayFocus + 1, buttons.Length - 1);
                break;
            case GameKey.Left or GameKey.Up:
                overlayFocus = Math.Max(overlayFocus - 1, 0);
                break;
        }
    }

    /// <summary>The gamepad over one frame of <paramref name="seconds"/>: its buttons and stick become keys (see <see cref="PadReader"/>).</summary>
    public void Pad(in PadSample sample, float seconds)
    {
        if (sample.Connected && (sample.Buttons != 0 || sample.Stick.LengthSquared() > PadStirring * PadStirring)) Activity++;
        pad.Read(sample, seconds, padKey);
    }

    /// <summary>
    /// Counts the player's inputs (keys, pad, pointer presses, moves and the wheel): a host compares it
    /// from frame to frame to know whether anybody is there (the frame policy's idle rate).
    /// </summary>
    public int Activity { get; private set; }

    // A stick pushed less than this far is the pad resting, not the player.
    private const float PadStirring = 0.25f;

    /// <summary>The pointer over one frame.</summary>
    public void Pointer(in PointerSample sample)
    {
        if (sample.Pressed)
        {
            // The pointer is back: the focus ring goes, and a car the keys hold goes back to its place.
            Keys.PointerPressed();
            overlayFocus = -1;
        }
        var pointer = sample.Position;
        var moved = pointer != lastPointer;
        if (moved || sample.Pressed || sample.Down || sample.Released || sample.Wheel != 0f) Activity++;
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

    private static OverlayButton[] ButtonsOf(ServiceOverlay overlay) => overlay switch
    {
        ServiceOverlay.Ad => AdButtons,
        ServiceOverlay.Consent => ConsentButtons,
        ServiceOverlay.Update => UpdateButtons,
        _ => [],
    };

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
