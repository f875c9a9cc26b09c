using System.Collections;
using Torqueyard.Engine;

namespace Torqueyard.Services.Ads;

/// <summary>Sequences consent gathering with the ad set-up and decides whether the privacy button is offered.</summary>
public sealed class ConsentFlowManager : Behaviour
{
    /// <summary>The first flow driver of the run.</summary>
    public static ConsentFlowManager Instance
    {
        get => RunValues.Published<ConsentFlowManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>A scene dialog shown before consent; no operation touches it.</summary>
    public GameObject? preConsentDialog;

    private bool triggerScheduled;

    /// <inheritdoc />
    protected override void Awake()
    {
        // A second driver gives way to the first; objects are never destroyed, so it is switched off.
        if (Instance != null && Instance.GameObject.Scene == GameObject.Scene && Instance != this)
        {
            GameObject.SetActive(false);
            return;
        }
        Instance = this;
    }

    /// <summary>Gathers consent; in every outcome the ad-service start is registered afterwards.</summary>
    public void GatherUmpConsent() => UMPManager.Instance.GatherConsent(_ => FinalizeInitialization());

    /// <summary>Entry point for scene controls.</summary>
    public void StartConsentFlowIfNeeded() => GatherUmpConsent();

    /// <summary>Entry point for scene controls.</summary>
    public void OnPreConsentAccepted() => GatherUmpConsent();

    /// <summary>Registers the ad-service start with the consent wrapper; the first time, the init trigger follows once loading has finished.</summary>
    public void FinalizeInitialization()
    {
        ADManager.instance.InitializeAdmobSdk();
        if (triggerScheduled) return;
        triggerScheduled = true;
        StartRoutine(TriggerAfterLoading());
    }

    // The scene's binding of the init trigger: the end of loading, after start-up consent gathering has ended.
    private IEnumerator TriggerAfterLoading()
    {
        while (LoadingManager.instance != null && !LoadingManager.instance._aniFinished) yield return null;
        UMPManager.Instance.TriggerInitAction();
    }

    /// <summary>Shows the consent choice again, from the settings window's privacy button.</summary>
    public void ChangeConsentSettings()
    {
        Log.Warning("準備顯示 UMP 表單以更改同意設定...");
        // A choice already made is changed in the privacy options form; gathering again would show nothing.
        if (PrivacyButtonVisibility()) UMPManager.Instance.OpenPrivacyOptions();
        else GatherUmpConsent();
    }

    /// <summary>True when the settings window must offer a privacy button.</summary>
    public bool PrivacyButtonVisibility()
    {
        if (!UMPManager.Instance.Inited()) return false;
        try
        {
            return Platform.Current.Services.Consent.PrivacyOptionsRequirement == PrivacyOptionsRequirementStatus.Required;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
