using System.Collections;
using Torqueyard.Engine;
using Torqueyard.Services.Analytics;

namespace Torqueyard.Services.Ads;

/// <summary>
/// The wrapper of the consent service: the information update, the consent form, the privacy
/// options form, and the init actions that start the ad service once, when the trigger fires.
/// </summary>
public sealed class UMPManager : Behaviour
{
    /// <summary>The component, published when it is created.</summary>
    public static UMPManager Instance
    {
        get => RunValues.Published<UMPManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The main thread's task scheduler, set by <see cref="Init"/>.</summary>
    public TaskScheduler? _taskScheduler;

    /// <summary>The registered init actions, run once by the trigger.</summary>
    public Action? _initAction;

    /// <summary>A privacy button whose interactivity this wrapper controls; optional.</summary>
    public Button? _privacyButton;

    /// <summary>Popup shown on a consent error; optional.</summary>
    public GameObject? _errorPopup;

    /// <summary>Receives the error message; optional.</summary>
    public Label? _errorText;

    private bool _inited;
    private static readonly object _initedLock = new();

    /// <summary>True once the consent information was updated successfully.</summary>
    public bool _isUmpReady;

    private static IConsentService Consent => Platform.Current.Services.Consent;

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <summary>Updates the consent information and shows the form if one is required; <paramref name="onComplete"/> gets the error text or null.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        Consent.RequestInfoUpdate(parameters, error =>
        {
            if (error != null)
            {
                SLogger.Warning("UMP Update Error: " + error.Message);
                onComplete(error.Message);
                return;
            }
            _isUmpReady = true;
            if (CanRequestAds())
            {
                onComplete(null);
                return;
            }
            lock (_initedLock) _inited = true;
            if (CanRequestAds())
            {
                onComplete(null);
                return;
            }
            Consent.LoadAndShowConsentFormIfRequired(formError => onComplete(formError?.Message));
        });
    }

    /// <summary>Registers an action the init trigger runs.</summary>
    public void AddInitAction(Action action) => _initAction += action;

    /// <summary>The init trigger: runs the registered actions once and reports the consent status.</summary>
    public void TriggerInitAction() => InitAction();

    private void InitAction()
    {
        lock (_initedLock)
        {
            if (_inited) return;
            _inited = true;
        }
        _initAction?.Invoke();
        DirectEvent.Send("UMPStatus", new AnalyticsParameter("value", Consent.Status.ToString()));
    }

    /// <summary>True once the flow counts as initialised.</summary>
    public bool Inited()
    {
        lock (_initedLock) return _inited;
    }

    /// <summary>Waits until the flow is initialised, giving up with "UMPTimeout" after <paramref name="timeout"/> seconds of game time.</summary>
    public IEnumerator WaitInit(float timeout)
    {
        var start = Time.GameTime;
        while (true)
        {
            if (Inited()) yield break;
            if (Time.GameTime - start > timeout)
            {
                SLogger.Error("UMPTimeout");
                DirectEvent.Send("UMPTimeout");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Captures the main thread's task scheduler.</summary>
    public void Init() => _taskScheduler = new MainThreadTaskScheduler(Platform.Current.MainThread);

    /// <summary>The consent service's verdict that ads may be requested.</summary>
    public bool CanRequestAds() => Consent.CanRequestAds;

    /// <summary>Forgets the stored consent information.</summary>
    public void ResetConsentInformation()
    {
        Consent.Reset();
        _isUmpReady = false;
        if (_privacyButton != null) _privacyButton.Interactable = false;
    }

    /// <summary>Shows the privacy options form; <paramref name="onComplete"/> gets the error text or null, then the error popup follows.</summary>
    public void ShowPrivacyOptionsForm(Action<string?>? onComplete)
    {
        SLogger.Warning("Showing privacy options form.");
        Action<string?> completion = onComplete == null ? UpdateErrorPopup : message =>
        {
            onComplete(message);
            UpdateErrorPopup(message);
        };
        Consent.ShowPrivacyOptionsForm(error =>
        {
            UpdatePrivacyButton();
            completion(error?.Message);
        });
    }

    /// <summary>Opens the privacy options form and logs how it went.</summary>
    public void OpenPrivacyOptions() => ShowPrivacyOptionsForm(message =>
    {
        if (message != null) SLogger.Error("Failed to show consent privacy form with error: " + message);
        else SLogger.Warning("Privacy form opened successfully.");
    });

    /// <summary>Opens the ad service's inspector.</summary>
    public void OpenAdInspector()
    {
        SLogger.Warning("Opening ad Inspector.");
        Platform.Current.Services.Ads.OpenAdInspector(error =>
        {
            if (error != null) SLogger.Warning("Ad Inspector failed to open with error: " + error);
            else SLogger.Warning("Ad Inspector opened successfully.");
        });
    }

    private void UpdatePrivacyButton()
    {
        if (_privacyButton == null) return;
        _privacyButton.Interactable = _isUmpReady && Consent.PrivacyOptionsRequirement == PrivacyOptionsRequirementStatus.Required;
    }

    private void UpdateErrorPopup(string? message)
    {
        if (string.IsNullOrEmpty(message)) return;
        DirectEvent.Send("UMPError", new AnalyticsParameter("value", message.Length > 60 ? message[..60] : message));
        if (_errorText != null) _errorText.Text = message;
        _errorPopup?.SetActive(true);
        if (_privacyButton != null) _privacyButton.Interactable = true;
    }
}
