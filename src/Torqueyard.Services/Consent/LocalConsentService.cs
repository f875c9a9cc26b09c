namespace Torqueyard.Engine;

/// <summary>
/// The consent service of the desktop and of headless runs. The player's choice is kept in the
/// preference store under <see cref="PreferenceKey"/>; a form waits in <see cref="PendingForm"/>
/// until a presenter (the window) calls <see cref="Answer"/>, or is answered at once when an
/// automatic answer is configured (headless runs). Completions go through the dispatch.
/// </summary>
public sealed class LocalConsentService : IConsentService
{
    /// <summary>Preference key of the stored choice: "accepted" or "declined"; absent until the player chose.</summary>
    public const string PreferenceKey = "localConsent";

    private const string Accepted = "accepted";
    private const string Declined = "declined";

    private readonly object gate = new();
    private readonly IPreferenceStore prefs;
    private readonly Action<Action> dispatch;
    private ConsentStatus status;
    private PrivacyOptionsRequirementStatus requirement = PrivacyOptionsRequirementStatus.Unknown;
    private ConsentForm? pendingForm;
    private string? failNextUpdate;

    /// <summary>
    /// Creates the service over <paramref name="prefs"/>. <paramref name="consentRequired"/> decides
    /// whether players are asked at all; <paramref name="autoAnswer"/>, when set, answers every form at once.
    /// </summary>
    public LocalConsentService(IPreferenceStore prefs, Action<Action> dispatch, bool consentRequired = true, bool? autoAnswer = null)
    {
        this.prefs = prefs;
        this.dispatch = dispatch;
        ConsentRequired = consentRequired;
        AutoAnswer = autoAnswer;
        status = StoredChoice() != null ? ConsentStatus.Obtained : ConsentStatus.Unknown;
    }

    /// <summary>True when the start's consent gathering will show the form and wait for the player: asked, not answered before and not answered by itself.</summary>
    public bool WillAskAtStart => ConsentRequired && AutoAnswer == null && StoredChoice() == null;

    /// <summary>True when players must be asked for consent.</summary>
    public bool ConsentRequired { get; }

    /// <summary>The answer given to every form at once, or null to wait for a presenter.</summary>
    public bool? AutoAnswer { get; set; }

    /// <inheritdoc />
    public ConsentStatus Status
    {
        get { lock (gate) return status; }
    }

    /// <inheritdoc />
    public bool CanRequestAds
    {
        get { lock (gate) return status is ConsentStatus.Obtained or ConsentStatus.NotRequired; }
    }

    /// <inheritdoc />
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirement
    {
        get { lock (gate) return requirement; }
    }

    /// <summary>True when the player accepted personalised ads, false when declined, null before a choice.</summary>
    public bool? PersonalisedAdsAccepted
    {
        get
        {
            var choice = StoredChoice();
            return choice == null ? null : choice == Accepted;
        }
    }

    /// <summary>The form waiting for the player's answer, or null.</summary>
    public ConsentForm? PendingForm
    {
        get { lock (gate) return pendingForm; }
    }

    /// <summary>The parameters of the last information update, or null before the first.</summary>
    public ConsentRequestParameters? LastParameters { get; private set; }

    /// <inheritdoc />
    public void RequestInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> onComplete)
    {
        ConsentError? error = null;
        lock (gate)
        {
            LastParameters = parameters;
            if (failNextUpdate != null)
            {
                error = new ConsentError(ConsentError.NetworkError, failNextUpdate);
                failNextUpdate = null;
            }
            else
            {
                status = StoredChoice() != null ? ConsentStatus.Obtained
                    : ConsentRequired ? ConsentStatus.Required : ConsentStatus.NotRequired;
                requirement = ConsentRequired ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;
            }
        }
        dispatch(() => onComplete(error));
    }

    /// <inheritdoc />
    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed)
    {
        bool required;
        lock (gate) required = status == ConsentStatus.Required;
        if (!required)
        {
            dispatch(() => onDismissed(null));
            return;
        }
        OpenForm(ConsentFormKind.Consent, onDismissed);
    }

    /// <inheritdoc />
    public void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed)
    {
        bool required;
        lock (gate) required = requirement == PrivacyOptionsRequirementStatus.Required;
        if (!required)
        {
            var error = new ConsentError(ConsentError.FormUnavailable, "Privacy options form is not required for this player.");
            dispatch(() => onDismissed(error));
            return;
        }
        OpenForm(ConsentFormKind.PrivacyOptions, onDismissed);
    }

    /// <summary>The player answered the pending form; the choice is stored. False when no form is pending.</summary>
    public bool Answer(bool accepted)
    {
        ConsentForm form;
        lock (gate)
        {
            if (pendingForm == null) return false;
            form = pendingForm;
            pendingForm = null;
            prefs.SetString(PreferenceKey, accepted ? Accepted : Declined);
            status = ConsentStatus.Obtained;
        }
        prefs.Save();
        dispatch(() => form.OnDismissed(null));
        return true;
    }

    /// <summary>The player closed the pending form without answering; nothing changes. False when no form is pending.</summary>
    public bool Dismiss()
    {
        ConsentForm form;
        lock (gate)
        {
            if (pendingForm == null) return false;
            form = pendingForm;
            pendingForm = null;
        }
        dispatch(() => form.OnDismissed(null));
        return true;
    }

    /// <inheritdoc />
    public void Reset()
    {
        lock (gate)
        {
            prefs.DeleteKey(PreferenceKey);
            status = ConsentStatus.Unknown;
            requirement = PrivacyOptionsRequirementStatus.Unknown;
        }
    }

    /// <summary>Test helper: the next information update fails with <paramref name="message"/>.</summary>
    public void FailNextUpdate(string message = "The consent service could not be reached.")
    {
        lock (gate) failNextUpdate = message;
    }

    private void OpenForm(ConsentFormKind kind, Action<ConsentError?> onDismissed)
    {
        ConsentError? busy = null;
        lock (gate)
        {
            if (pendingForm != null) busy = new ConsentError(ConsentError.InvalidOperation, "A consent form is already showing.");
            else pendingForm = new ConsentForm(kind, onDismissed);
        }
        if (busy != null)
        {
            dispatch(() => onDismissed(busy));
            return;
        }
        var answer = AutoAnswer;
        if (answer.HasValue) Answer(answer.Value);
    }

    private string? StoredChoice()
    {
        var value = prefs.GetString(PreferenceKey, "");
        return value is Accepted or Declined ? value : null;
    }
}
