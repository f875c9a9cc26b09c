/*
 * Runs the consent flow with LocalConsentService and checks whether ads start in the same run, in
 * the next one or not at all. Consent sets whether a form is required and how it is answered, and
 * AdsStarted reads the outcome from the log. A given answer is kept in the preference store, so a
 * second game over the same store sees it. Where ads are not expected to start, the test passes
 * startAds: false, because Start would otherwise fail waiting for them.
 */
using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.Services.Ads;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>The consent sequence in each outcome, and the privacy entry of the settings.</summary>
[Collection("Loop")]
public sealed class ConsentTests
{
    /// <summary>
    /// A null answer leaves a required form pending until the test calls Answer or Dismiss.
    /// </summary>
    private static HeadlessServiceOptions Consent(bool required, bool? answer) =>
        new() { Ads = NoFailures, ConsentRequired = required, ConsentAutoAnswer = answer };

    private static bool AdsStarted(HeadlessGame game) => game.Log.Contains("Warning: InitMobileAds");

    [Fact]
    public void WithoutConsentToAskForAdsStartOnceLoadingHasEnded()
    {
        using var game = Start(services: Consent(required: false, answer: true));
        Assert.True(AdsStarted(game));
        // Assert.Single also fails on a repeated event, so the status must be reported exactly
        // once.
        var status = Assert.Single(game.Analytics, e => e.Name == "UMPStatus");
        Assert.Equal("NotRequired", status.Parameters["value"]);
        Assert.False(ADManager.instance.PrivacyButtonShown);
        Assert.True(game.Ads.IsInitialized);
    }

    [Fact]
    public void APlayerAskedForConsentStartsAdsFromTheNextRunAndGetsThePrivacyEntry()
    {
        var store = Save();
        using (var first = Start(store, Consent(required: true, answer: true), startAds: false))
        {
            first.Advance(10);
            Assert.Equal("accepted", store.GetString(LocalConsentService.PreferenceKey, ""));
            // The form was answered during this run: the ad service waits for the next one.
            Assert.False(AdsStarted(first));
            Assert.False(ADManager.instance.IsAdReady());
        }

        // With a null answer a new form would stay pending, so the null PendingForm below shows
        // that the stored "accepted" was enough.
        using var second = Start(store, Consent(required: true, answer: null));
        Assert.True(AdsStarted(second));
        Assert.True(ADManager.instance.PrivacyButtonShown);
        var consent = (LocalConsentService)second.Session.Platform.Services.Consent;
        Assert.Null(consent.PendingForm);

        // The settings' privacy button opens the privacy options, where the choice can change.
        ADManager.instance.ShowUMPRequest();
        second.Step();
        Assert.Equal(ConsentFormKind.PrivacyOptions, consent.PendingForm!.Kind);
        consent.Answer(false);
        second.Step(2);
        Assert.Equal("declined", store.GetString(LocalConsentService.PreferenceKey, ""));
    }

    [Fact]
    public void AFormClosedWithoutAnAnswerLeavesAdsOffForTheRun()
    {
        using var game = Start(services: Consent(required: true, answer: null), startAds: false);
        var consent = (LocalConsentService)game.Session.Platform.Services.Consent;
        Assert.Equal(ConsentFormKind.Consent, consent.PendingForm!.Kind);
        Assert.True(consent.Dismiss());
        game.Advance(5);
        Assert.False(AdsStarted(game));
        // The flow counted as initialised before the form, so the start registered after it never runs.
        Assert.True(UMPManager.Instance.Inited());
    }

    [Fact]
    public void AFailedConsentUpdateIsReportedAndAdsStartAsOnSuccess()
    {
        // Started directly and with RunStartup off, so that the failure is armed before the
        // consent update runs; RunUntil then steps the game through it.
        using var game = HeadlessGame.Start(new HeadlessOptions { Prefs = Save(), RunStartup = false, Services = Consent(required: false, answer: true) });
        ((LocalConsentService)game.Session.Platform.Services.Consent).FailNextUpdate("offline");
        RunUntil(game, () => ADManager.instance.IsAdReady(), 15);
        Assert.Contains("Warning: UMP Update Error: offline", game.Log);
        Assert.True(AdsStarted(game));
    }

    [Fact]
    public void APrivacyOptionsFormThatCannotOpenReportsItsError()
    {
        // The default services do not require consent, so there is no privacy form to open and the
        // call ends in the error path.
        using var game = Start();
        UMPManager.Instance.OpenPrivacyOptions();
        game.Step(2);
        var error = Assert.Single(game.Analytics, e => e.Name == "UMPError");
        var message = "Privacy options form is not required for this player.";
        Assert.Equal(message, error.Parameters["value"]);
        Assert.Contains("Error: Failed to show consent privacy form with error: " + message, game.Log);
    }
}
