namespace Torqueyard.Engine;

/// <summary>
/// The user-consent service gating ads: information update, status, the consent form and the
/// privacy options form. Completions arrive on the main thread.
/// </summary>
public interface IConsentService
{
    /// <summary>The player's consent status.</summary>
    ConsentStatus Status { get; }

    /// <summary>True when ads may be requested: consent obtained or not required.</summary>
    bool CanRequestAds { get; }

    /// <summary>Whether a privacy options entry point must be offered.</summary>
    PrivacyOptionsRequirementStatus PrivacyOptionsRequirement { get; }

    /// <summary>Refreshes the consent information; <paramref name="onComplete"/> receives null on success or the error.</summary>
    void RequestInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> onComplete);

    /// <summary>Shows the consent form when consent is required; <paramref name="onDismissed"/> runs when it is gone (at once if none was needed).</summary>
    void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed);

    /// <summary>Shows the privacy options form; <paramref name="onDismissed"/> runs when it is gone, with an error if it could not be shown.</summary>
    void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed);

    /// <summary>Forgets the stored consent information.</summary>
    void Reset();
}
