/*
 * Puts ads, the consent form, the update offer and the banner over a running game and checks who
 * gets each press or key. The helpers build a game with local services and bring one overlay up; a
 * test then sends input through the host core and looks both at the service and at the board
 * beneath. A drag that would merge two cars serves as the probe: "0,2,0,0" means that the board
 * got it, "1,1,0,0" that something above took it. Consent answers are read back from the
 * preference store, so those tests keep a reference to it.
 */
using Torqueyard.Controls;
using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.Overlays;
using Torqueyard.Services.Ads;
using Torqueyard.Game.Progression;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Input;

/// <summary>
/// The outside services' screens take the host's input before the game, in order (the full-screen
/// ad, the consent form, the update offer), each with its own answer to the back key; the banner
/// strip takes the presses on it. Driven as the window drives them, through the host core.
/// </summary>
[Collection("Loop")]
public sealed class ServiceOverlayInputTests
{
    /// <summary>
    /// Each call gives a new store, so no test sees the consent answer of another.
    /// </summary>
    private static MemoryPreferenceStore Store() => Saved().Coins(1e6).Store();

    private static LocalConsentService ConsentOf(HeadlessGame game) => (LocalConsentService)game.Session.Platform.Services.Consent;

    private static FeedStoreUpdate UpdateOf(HeadlessGame game) => (FeedStoreUpdate)game.Session.Platform.Services.StoreUpdate;

    /// <summary>
    /// For priority 2 this gives {"updates":[{"version":"9.0.0","priority":2}]}.
    /// </summary>
    private static string Updates(int priority) => "{\"updates\":[{\"version\":\"9.0.0\",\"priority\":" + priority + "}]}";

    /// <summary>A game whose store offers version 9.0.0 at <paramref name="priority"/> (0: no update), asking for consent when <paramref name="askConsent"/>.</summary>
    private static HeadlessGame WithOffer(int priority, bool askConsent = false)
    {
        // When consent is not what is tested it is answered automatically, because a waiting form
        // would take the input before the offer does.
        var game = HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = Store(),
            StartTime = TestGame.Morning,
            UpdateOffers = true,
            Services = new HeadlessServiceOptions
            {
                Ads = NoFailures,
                ConsentRequired = askConsent,
                ConsentAutoAnswer = askConsent ? null : true,
                RemoteValues = new Dictionary<string, string> { ["updates"] = Updates(priority) },
            },
        });
        try
        {
            if (priority > 0) WaitForOffer(game);
        }
        catch
        {
            // The wait can fail before the caller has the game in its using, so the game is
            // disposed here. The bare throw keeps the original failure and its stack.
            game.Dispose();
            throw;
        }
        return game;
    }

    // The window's store answers from a worker thread: frames run until its offer has come, in real time.
    private static void WaitForOffer(HeadlessGame game)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The limit is in real time because the answer comes from another thread and does not
        // follow the game's clock. The short sleep leaves that thread room to work.
        while (UpdateOf(game).PendingOffer == null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Step();
            Thread.Sleep(1);
        }
        // Fails here when the time is up, so a missing offer is not mistaken for wrong input
        // handling later.
        Assert.NotNull(UpdateOf(game).PendingOffer);
    }

    private static void ShowRewarded(HeadlessGame game)
    {
        // The ad has to be loaded before it can be shown, and the two frames after the request let
        // it come up.
        LoadAds(game, AdKind.Rewarded);
        ADManager.instance.PlayRewardVideoByID(1);
        game.Step(2);
        Assert.True(game.Ads.IsShowing);
    }

    private static void ShowInterstitial(HeadlessGame game)
    {
        LoadAds(game, AdKind.Interstitial);
        Assert.True(AdmobManager.ShowIAD());
        game.Step(2);
        Assert.Equal(AdKind.Interstitial, game.Ads.CurrentShowing!.Kind);
    }

    /// <summary>Drags the car on place 0 onto the car on place 1 and waits for the merge: "0,2,0,0" when the board got the drag, "1,1,0,0" when not.</summary>
    private static void DragToMerge(HeadlessGame game)
    {
        game.Drag(BoardReader.PlaceAt(0), BoardReader.PlaceAt(1));
        game.Advance(0.5);
    }

    /// <summary>
    /// The pairs show that both ways of closing obey one rule. A rewarded ad may be closed at once;
    /// an interstitial stays up after 0.5 seconds and goes after 4, whether by the back key or by
    /// its button.
    /// </summary>
    [Theory]
    // the ad, seconds watched, closed by (back key or its close button) → still showing after
    [InlineData(AdKind.Rewarded, 0.0, true, false)]
    [InlineData(AdKind.Rewarded, 0.0, false, false)]
    [InlineData(AdKind.Interstitial, 0.5, true, true)]
    [InlineData(AdKind.Interstitial, 0.5, false, true)]
    [InlineData(AdKind.Interstitial, 4.0, true, false)]
    [InlineData(AdKind.Interstitial, 4.0, false, false)]
    public void AnAdClosesByTheBackKeyOrItsButtonOnlyOnceItMayClose(AdKind kind, double watched, bool byBack, bool stillShowing)
    {
        using var game = Start(Store());
        if (kind == AdKind.Rewarded) ShowRewarded(game);
        else ShowInterstitial(game);
        game.Advance(watched);

        if (byBack) game.Back();
        else game.Click(OverlayButton.AdClose);

        Assert.Equal(stillShowing, game.Ads.IsShowing);
    }

    [Fact]
    public void UnderAnAdTheBoardAndTheWindowsGetNoPressAndNoBackKey()
    {
        using var game = Start(Store());
        ShowInterstitial(game);
        // The window is opened by a direct call, since a press on its HUD button would be taken by
        // the ad.
        RacerShopManager.instance.UIShow();
        game.Advance(0.5);

        DragToMerge(game);
        game.Click(RacerShopManager.instance.UIObj.Transform.Find("Panel/BtnClose")!.GameObject);
        game.Back();
        game.Advance(0.5);

        Assert.Equal("1,1,0,0", BoardReader.BoardText());
        Assert.True(RacerShopManager.instance.UIObj.ActiveSelf);
        // Once the ad has gone, the same back key reaches the window.
        game.Advance(3);
        game.Back();
        // One back key answers one layer: this one was spent on the ad and left the window open,
        // and the next one closes the window.
        Assert.False(game.Ads.IsShowing);
        Assert.True(RacerShopManager.instance.UIObj.ActiveSelf);
        game.Back();
        game.Advance(0.5);
        Assert.False(RacerShopManager.instance.UIObj.ActiveSelf);
    }

    [Theory]
    [InlineData(OverlayButton.ConsentAllow, "accepted")]
    [InlineData(OverlayButton.ConsentDecline, "declined")]
    public void TheConsentFormIsAnsweredByItsButtonsOnlyAndShieldsTheBoard(OverlayButton button, string stored)
    {
        var store = Store();
        // With no automatic answer the form stays up until a button is pressed, and the ads are
        // not waited for because consent is still open.
        using var game = Start(store, new HeadlessServiceOptions { Ads = NoFailures, ConsentRequired = true, ConsentAutoAnswer = null }, startAds: false);
        var consent = ConsentOf(game);
        Assert.NotNull(consent.PendingForm);

        // The back key, a drag over the board and a press near the corner must all leave the form
        // waiting and the cars where they are.
        game.Back();
        DragToMerge(game);
        game.PressAt(new System.Numerics.Vector2(5, 5));
        Assert.NotNull(consent.PendingForm);
        Assert.Equal("1,1,0,0", BoardReader.BoardText());

        game.Click(button);
        game.Step(2);
        Assert.Null(consent.PendingForm);
        Assert.Equal(stored, store.GetString(LocalConsentService.PreferenceKey, ""));
        // The same drag that did nothing before now merges the cars, which proves that the form
        // blocked it and no longer does.
        DragToMerge(game);
        Assert.Equal("0,2,0,0", BoardReader.BoardText());
    }

    /// <summary>
    /// Priority 2 makes a flexible offer, which the back key or the second button puts off.
    /// Priority 5 makes an immediate one, which stays up whatever the player does. Download opens
    /// the page and leaves either kind standing.
    /// </summary>
    [Theory]
    // priority of the listed update, how the player answers → offer still up, the game asked to quit
    [InlineData(2, "back", false, false)]
    [InlineData(2, "later", false, false)]
    [InlineData(2, "download", true, false)]
    [InlineData(5, "back", true, false)]
    [InlineData(5, "quit", true, true)]
    [InlineData(5, "download", true, false)]
    public void TheUpdateOfferAnswersTheBackKeyAndItsButtonsByItsKind(int priority, string answer, bool stillUp, bool quits)
    {
        using var game = WithOffer(priority);
        Assert.Equal(priority == 5 ? AppUpdateType.Immediate : AppUpdateType.Flexible, UpdateOf(game).PendingOffer!.Type);
        const string page = "https://example.org/torqueyard/download";
        // The link is set here so that the opened address can be compared exactly.
        game.Session.Input.DownloadLink = page;

        switch (answer)
        {
            case "back": game.Back(); break;
            case "download": game.Click(OverlayButton.UpdateDownload); break;
            // Serves both "later" and "quit": they are the same button, and the kind of offer
            // decides what it does.
            default: game.Click(OverlayButton.UpdateSecondary); break;
        }

        Assert.Equal(stillUp, UpdateOf(game).PendingOffer != null);
        Assert.Equal(quits, game.Session.QuitRequested);
        var opened = ((LoggingLinkOpener)game.Session.Platform.Services.Links).Opened;
        Assert.Equal(answer == "download" ? [page] : Array.Empty<string>(), opened);
        // While it stands, the board beneath gets no press.
        DragToMerge(game);
        // An immediate offer goes on blocking the board even after quit was asked for, so the
        // expected board depends only on whether the offer is still up.
        Assert.Equal(stillUp ? "1,1,0,0" : "0,2,0,0", BoardReader.BoardText());
    }

    [Fact]
    public void AnAdTakesInputBeforeTheConsentFormTheFormBeforeTheUpdateOfferAndTheOfferBeforeTheWindows()
    {
        // A returning player with consent given, asked again through the settings' privacy options.
        var store = Saved().Coins(1e6).ConsentGiven().Store();
        using var game = HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = store,
            StartTime = TestGame.Morning,
            UpdateOffers = true,
            Services = new HeadlessServiceOptions
            {
                Ads = NoFailures,
                ConsentRequired = true,
                ConsentAutoAnswer = null,
                RemoteValues = new Dictionary<string, string> { ["updates"] = Updates(2) },
            },
        });
        // The ad has to be ready before the other layers come up. After that the offer arrives,
        // the shop opens, the form is asked for and the ad is shown last. The shop opens later
        // than the offer and still gets the back key after it, so the order is not simply that of
        // opening.
        RunUntil(game, () => ADManager.instance.IsAdReady(), 10);
        WaitForOffer(game);
        var input = game.Session.Input;
        RacerShopManager.instance.UIShow();
        game.Advance(0.5);
        ADManager.instance.ShowUMPRequest();
        game.Step();
        ShowRewarded(game);
        var consent = ConsentOf(game);
        Assert.Equal(ServiceOverlay.Ad, input.Top);

        // The form's and the offer's buttons lie under the ad: pressing them answers nothing.
        game.Click(OverlayButton.ConsentDecline);
        game.Click(OverlayButton.UpdateSecondary);
        Assert.True(game.Ads.IsShowing);
        Assert.NotNull(consent.PendingForm);
        Assert.NotNull(UpdateOf(game).PendingOffer);

        // A rewarded ad may be closed at once, so a single back key uncovers the form.
        game.Back();
        Assert.Equal(ServiceOverlay.Consent, input.Top);
        // The back key would put the offer off, but the form above it needs an answer first.
        game.Back();
        Assert.Equal(ServiceOverlay.Consent, input.Top);
        game.Click(OverlayButton.ConsentDecline);
        game.Step(2);
        Assert.Equal("declined", store.GetString(LocalConsentService.PreferenceKey, ""));
        Assert.Equal(ServiceOverlay.Update, input.Top);

        // The offer has priority 2, so the back key puts it off. The top then reads None although
        // the shop is still open, because windows belong to the game and are not service overlays.
        game.Back();
        Assert.Equal(ServiceOverlay.None, input.Top);
        Assert.True(RacerShopManager.instance.UIObj.ActiveSelf);
        game.Back();
        game.Advance(0.5);
        Assert.False(RacerShopManager.instance.UIObj.ActiveSelf);
    }

    [Fact]
    public void AnAdThatComesUpMidDragEndsTheDragWhereThePointerIs()
    {
        using var game = Start(Store());
        // Loaded before the drag starts, so that the ad can come up at once in the middle of it.
        LoadAds(game, AdKind.Rewarded);
        var input = game.Session.Input;
        var from = TestGame.ScreenOf(new System.Numerics.Vector3(BoardReader.PlaceAt(0), 0f));
        var to = TestGame.ScreenOf(new System.Numerics.Vector3(BoardReader.PlaceAt(1), 0f));
        // The samples are sent one by one because the button has to stay down while the ad
        // appears; the drag helper would also let go.
        input.Pointer(new PointerSample(from, Pressed: true, Released: false, Down: true));
        game.Step();
        input.Pointer(new PointerSample(System.Numerics.Vector2.Lerp(from, to, 0.5f), Pressed: false, Released: false, Down: true));
        game.Step();
        Assert.True(game.Session.Loop.Pointer.IsPointerDown);

        ADManager.instance.PlayRewardVideoByID(1);
        game.Step(2);
        Assert.True(game.Ads.IsShowing);
        input.Pointer(new PointerSample(to, Pressed: false, Released: false, Down: true));
        game.Step();
        // The player still holds the button, but the game must see it as released, or the car
        // would stay in the hand under the ad.
        Assert.False(game.Session.Loop.Pointer.IsPointerDown);
        // The car was let go over the other one: they merge, as at any release there.
        game.Advance(0.5);
        Assert.Equal("0,2,0,0", BoardReader.BoardText());
        // The release that follows is the ad's, and presses nothing of the game's.
        input.Pointer(new PointerSample(to, Pressed: false, Released: true, Down: false));
        game.Step();
        // The late release must not close the ad either.
        Assert.True(game.Ads.IsShowing);
    }

    [Fact]
    public void APressOnTheBannerIsTheBannersNotTheGames()
    {
        using var game = Start(Store(), width: 1080, height: 2160);
        RunUntil(game, () => game.Session.Input.Banner != null, 5);
        var banner = game.Session.Input.Banner!;
        var input = game.Session.Input;
        var clicks = 0;
        banner.Clicked += () => clicks++;
        // Y grows downwards and the strip lies along the bottom edge, so half its height up from
        // 2160 is its middle, and 540 is half the width.
        var onBanner = new System.Numerics.Vector2(540, 2160 - banner.HeightPx * 0.5f);

        input.Pointer(new PointerSample(onBanner, Pressed: true, Released: false, Down: true));
        game.Step();
        Assert.False(game.Session.Loop.Pointer.IsPointerDown);
        input.Pointer(new PointerSample(onBanner, Pressed: false, Released: true, Down: false));
        game.Step();
        game.Click(OverlayButton.Banner);
        // One click came from the press and release sent by hand, the other from the Click helper.
        Assert.Equal(2, clicks);

        // Just above the strip the press is the game's.
        input.Pointer(new PointerSample(onBanner with { Y = 2160 - banner.HeightPx - 2 }, Pressed: true, Released: false, Down: true));
        // The press lies two pixels above the top edge: with a strip 100 pixels high it would be
        // at 2058, and the strip would begin at 2060.
        game.Step();
        Assert.True(game.Session.Loop.Pointer.IsPointerDown);
    }

    /// <summary>
    /// With nothing focused, the first Confirm only puts the focus on the allow button and the
    /// second presses it. Left goes to decline, and so does the first Next, while a second Next
    /// goes on to allow. The arrows stop at the ends: after Left, Right, Right the focus is still
    /// on allow, and after Right, Left, Left it is on decline. Back and the game's own shortcut
    /// keys answer nothing.
    /// </summary>
    [Theory]
    // the keys on the consent form → the stored answer ("" while it still waits)
    [InlineData(new[] { GameKey.Confirm }, "")]
    [InlineData(new[] { GameKey.Confirm, GameKey.Confirm }, "accepted")]
    [InlineData(new[] { GameKey.Left, GameKey.Confirm }, "declined")]
    [InlineData(new[] { GameKey.Next, GameKey.Confirm }, "declined")]
    [InlineData(new[] { GameKey.Next, GameKey.Next, GameKey.Confirm }, "accepted")]
    [InlineData(new[] { GameKey.Left, GameKey.Right, GameKey.Right, GameKey.Confirm }, "accepted")]
    [InlineData(new[] { GameKey.Right, GameKey.Left, GameKey.Left, GameKey.Confirm }, "declined")]
    [InlineData(new[] { GameKey.Back, GameKey.Race, GameKey.Sell, GameKey.Buy, GameKey.Shop }, "")]
    public void KeysMoveBetweenTheFormsButtonsAndPressOnlyAFocusedOne(GameKey[] keys, string stored)
    {
        var store = Store();
        using var game = Start(store, new HeadlessServiceOptions { Ads = NoFailures, ConsentRequired = true, ConsentAutoAnswer = null }, startAds: false);
        game.Keys(keys);
        game.Step(2);
        Assert.Equal(stored, store.GetString(LocalConsentService.PreferenceKey, ""));
        Assert.Equal(stored == "", ConsentOf(game).PendingForm != null);
        // Nothing under the form moved: no car bought, no window opened.
        Assert.Equal("1,1,0,0", BoardReader.BoardText());
        Assert.False(RacerShopManager.instance.UIObj.ActiveSelf);
        // The ring is checked only while the form waits and one of its buttons has the focus; an
        // answered form has no button left to surround.
        if (stored == "" && game.Session.Input.OverlayFocus is { } focus)
        {
            var ring = game.Session.Input.FocusRing!.Value;
            var centre = OverlayLayout.Centre(focus, Engine.Screen.Width, Engine.Screen.Height);
            Assert.True(ring.Contains(centre.X, centre.Y));
        }
    }

    /// <summary>
    /// The first Confirm focuses the download button and the second presses it: one page is opened
    /// and the offer stays. Left goes to the other button, so Confirm puts the offer off and opens
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { GameKey.Confirm, GameKey.Confirm }, true, 1)]
    [InlineData(new[] { GameKey.Left, GameKey.Confirm }, false, 0)]
    public void KeysAnswerTheUpdateOffer(GameKey[] keys, bool stillUp, int opened)
    {
        using var game = WithOffer(2);
        game.Keys(keys);
        Assert.Equal(stillUp, UpdateOf(game).PendingOffer != null);
        Assert.Equal(opened, ((LoggingLinkOpener)game.Session.Platform.Services.Links).Opened.Count);
    }

    [Fact]
    public void KeysCloseAnAdOnceItMayClose()
    {
        using var game = Start(Store());
        ShowInterstitial(game);
        // The first Confirm focuses the close button and the second presses it too early, which
        // changes nothing. The focus stays there, so after four more seconds a single Confirm is
        // enough.
        game.Keys(GameKey.Confirm, GameKey.Confirm);
        Assert.True(game.Ads.IsShowing);
        Assert.Equal(OverlayButton.AdClose, game.Session.Input.OverlayFocus);
        game.Advance(4);
        game.Keys(GameKey.Confirm);
        Assert.False(game.Ads.IsShowing);
    }
}
