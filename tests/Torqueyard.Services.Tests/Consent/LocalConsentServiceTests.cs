/*
 * Checks the local consent service, which decides whether consent is needed, puts up a form and
 * keeps the answer in a preference store. The usual path is RequestInfoUpdate, then
 * LoadAndShowConsentFormIfRequired, then Answer. Callbacks go through a QueuedDispatch and run
 * only at RunAll, so a test must empty the queue before it checks what a callback set. A second
 * service built on the same store plays the part of the next launch.
 */
namespace Torqueyard.Services.Tests.Consent;

public class LocalConsentServiceTests
{
    private static readonly ConsentRequestParameters Adult = new() { TagForUnderAgeOfConsent = false };

    /// <summary>
    /// When consent is required, an update alone leaves ads blocked, since nobody has answered yet.
    /// When it is not required, the same update opens ads at once.
    /// </summary>
    [Theory]
    [InlineData(true, ConsentStatus.Required, false, PrivacyOptionsRequirementStatus.Required)]
    [InlineData(false, ConsentStatus.NotRequired, true, PrivacyOptionsRequirementStatus.NotRequired)]
    public void AnUpdateReportsWhetherConsentIsNeeded(bool required, ConsentStatus status, bool canRequestAds, PrivacyOptionsRequirementStatus privacy)
    {
        var dispatch = new QueuedDispatch();
        var consent = new LocalConsentService(new MemoryPreferenceStore(), dispatch.Post, required);
        // Before the first update the status is unknown and ads are blocked, even in the case
        // where consent turns out not to be needed.
        Assert.Equal(ConsentStatus.Unknown, consent.Status);
        Assert.False(consent.CanRequestAds);

        var done = false;
        consent.RequestInfoUpdate(Adult, error =>
        {
            Assert.Null(error);
            done = true;
        });
        // The callback must be posted, not run inside the request.
        Assert.False(done);
        dispatch.RunAll();

        Assert.True(done);
        Assert.Equal(status, consent.Status);
        Assert.Equal(canRequestAds, consent.CanRequestAds);
        Assert.Equal(privacy, consent.PrivacyOptionsRequirement);
    }

    [Theory]
    [InlineData(true, "accepted")]
    [InlineData(false, "declined")]
    public void AnAnsweredFormIsStoredAndKnownAtTheNextLaunch(bool accepted, string stored)
    {
        var prefs = new MemoryPreferenceStore();
        var dispatch = new QueuedDispatch();
        var consent = new LocalConsentService(prefs, dispatch.Post);
        consent.RequestInfoUpdate(Adult, _ => { });
        // Counted instead of flagged, so a dismissal reported twice would show up as 2.
        var dismissed = 0;
        consent.LoadAndShowConsentFormIfRequired(error =>
        {
            Assert.Null(error);
            dismissed++;
        });
        dispatch.RunAll();
        // With the queue empty the form is still waiting: the dismissal callback is held back
        // until an answer arrives, not when the form appears.
        Assert.Equal(ConsentFormKind.Consent, consent.PendingForm!.Kind);
        Assert.Equal(0, dismissed);

        // True means a form was waiting to take the answer. Without one, Answer returns false, as
        // the test for consent that is not required shows.
        Assert.True(consent.Answer(accepted));
        dispatch.RunAll();

        Assert.Equal(1, dismissed);
        Assert.Null(consent.PendingForm);
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        // Declining also settles consent, so ads may be requested after either answer. The choice
        // itself shows in the stored text and in PersonalisedAdsAccepted.
        Assert.True(consent.CanRequestAds);
        Assert.Equal(stored, prefs.GetString(LocalConsentService.PreferenceKey));

        // No update is requested on this second service, so its status can come only from the
        // choice found in the store.
        var relaunched = new LocalConsentService(prefs, dispatch.Post);
        Assert.Equal(ConsentStatus.Obtained, relaunched.Status);
        Assert.True(relaunched.CanRequestAds);
        Assert.Equal(accepted, relaunched.PersonalisedAdsAccepted);
    }

    [Fact]
    public void NoFormIsShownWhenConsentIsNotRequired()
    {
        var dispatch = new QueuedDispatch();
        var consent = new LocalConsentService(new MemoryPreferenceStore(), dispatch.Post, consentRequired: false);
        consent.RequestInfoUpdate(Adult, _ => { });
        var dismissed = false;
        consent.LoadAndShowConsentFormIfRequired(_ => dismissed = true);
        dispatch.RunAll();

        // The callback still runs when there is no form to show, so a caller waiting for it can go
        // on.
        Assert.True(dismissed);
        Assert.Null(consent.PendingForm);
        Assert.False(consent.Answer(true));
    }

    [Fact]
    public void AnAutomaticAnswerSettlesTheFormAtOnce()
    {
        var prefs = new MemoryPreferenceStore();
        var dispatch = new QueuedDispatch();
        var consent = new LocalConsentService(prefs, dispatch.Post, autoAnswer: true);
        consent.RequestInfoUpdate(Adult, _ => { });
        // Starts as a non-null error, so the null check below passes only if the callback really
        // ran and reported success.
        ConsentError? result = new(0, "not called");
        consent.LoadAndShowConsentFormIfRequired(e => result = e);
        dispatch.RunAll();

        Assert.Null(result);
        Assert.Null(consent.PendingForm);
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
    }

    [Fact]
    public void AFailedUpdateReportsItsMessageAndLeavesTheStatus()
    {
        var dispatch = new QueuedDispatch();
        var consent = new LocalConsentService(new MemoryPreferenceStore(), dispatch.Post);
        // The failure covers one update only: the second request below succeeds without any
        // further setup.
        consent.FailNextUpdate("offline");
        ConsentError? error = null;
        consent.RequestInfoUpdate(Adult, e => error = e);
        dispatch.RunAll();

        Assert.Equal("offline", error!.Message);
        Assert.Equal(ConsentStatus.Unknown, consent.Status);

        // The variable still holds the "offline" error here, so finding null afterwards proves
        // that the second callback ran.
        consent.RequestInfoUpdate(Adult, e => error = e);
        dispatch.RunAll();
        Assert.Null(error);
        Assert.Equal(ConsentStatus.Required, consent.Status);
    }

    [Fact]
    public void ThePrivacyOptionsFormChangesAnEarlierChoice()
    {
        var prefs = new MemoryPreferenceStore();
        var (consent, dispatch) = Answered(prefs);
        // Answered builds the service with an automatic answer. It is cleared here so that the
        // next form stays open for the explicit Answer(false).
        consent.AutoAnswer = null;

        ConsentError? error = new(0, "not called");
        consent.ShowPrivacyOptionsForm(e => error = e);
        // The form is pending as soon as the call returns, before the queue has run.
        Assert.Equal(ConsentFormKind.PrivacyOptions, consent.PendingForm!.Kind);
        consent.Answer(false);
        dispatch.RunAll();

        Assert.Null(error);
        // Answered had stored an acceptance, so this shows that the later answer overwrites it.
        Assert.Equal("declined", prefs.GetString(LocalConsentService.PreferenceKey));
    }

    [Fact]
    public void ThePrivacyOptionsFormIsRefusedWhenNotRequired()
    {
        var dispatch = new QueuedDispatch();
        var consent = new LocalConsentService(new MemoryPreferenceStore(), dispatch.Post, consentRequired: false);
        consent.RequestInfoUpdate(Adult, _ => { });
        ConsentError? error = null;
        consent.ShowPrivacyOptionsForm(e => error = e);
        dispatch.RunAll();

        // A refusal arrives through the same callback as an error with a code, not as an
        // exception, and leaves no form pending.
        Assert.Equal(ConsentError.FormUnavailable, error!.Code);
        Assert.Null(consent.PendingForm);
    }

    [Fact]
    public void ResetForgetsTheStoredChoice()
    {
        var prefs = new MemoryPreferenceStore();
        var (consent, dispatch) = Answered(prefs);

        consent.Reset();

        Assert.Equal(ConsentStatus.Unknown, consent.Status);
        Assert.False(prefs.HasKey(LocalConsentService.PreferenceKey));
        consent.RequestInfoUpdate(Adult, _ => { });
        // The queue is not run after this request, so the update sets the status at once and
        // defers only the callback. Required also shows that the earlier acceptance no longer
        // counts.
        Assert.Equal(ConsentStatus.Required, consent.Status);
    }

    /// <summary>A consent service whose first form was shown and accepted.</summary>
    private static (LocalConsentService consent, QueuedDispatch dispatch) Answered(MemoryPreferenceStore prefs)
    {
        var dispatch = new QueuedDispatch();
        var consent = new LocalConsentService(prefs, dispatch.Post, autoAnswer: true);
        // The update has to come first, since it is what finds that consent is required. The queue
        // is emptied before returning, so callers start with no callbacks left over.
        consent.RequestInfoUpdate(Adult, _ => { });
        consent.LoadAndShowConsentFormIfRequired(_ => { });
        dispatch.RunAll();
        return (consent, dispatch);
    }
}
