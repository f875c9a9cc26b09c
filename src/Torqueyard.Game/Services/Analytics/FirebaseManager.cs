using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Services.Analytics;

/// <summary>Sets the analytics service and its crash reporter up, then declares the event queue ready.</summary>
public sealed class FirebaseManager : Behaviour
{
    /// <summary>What the analytics platform answered about its dependencies.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>True once set-up has completed.</summary>
    public bool firebaseInitialized;

    /// <summary>The one analytics set-up of the scene.</summary>
    public static FirebaseManager instance
    {
        get => RunValues.Published<FirebaseManager>()!;
        set => RunValues.Publish(value);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Asks the analytics platform to check its dependencies; the answer arrives on the main thread.</summary>
    public void Init()
    {
        Platform.Current.Services.Analytics.Initialize(OnDependenciesAvailable);
    }

    /// <summary>Handles the dependency check's answer: only "available" sets the service up.</summary>
    public void OnDependencyChecked(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available) InitializeFirebase();
        else Log.Error($"Could not resolve all analytics dependencies: {status}");
    }

    /// <summary>Enables collection and crash reports, identifies the user and declares the queue ready.</summary>
    public void InitializeFirebase()
    {
        var analytics = Platform.Current.Services.Analytics;
        analytics.SetCollectionEnabled(true);
        analytics.SetUncaughtExceptionsFatal(true);
        analytics.SetUserProperty("sign_up_method", "Google");
        analytics.SetUserId(GetDeviceID());
        firebaseInitialized = true;
        analytics.LogEvent("FirebaseInited", new AnalyticsParameter("app_version", GameDataManager.AppVersion));
        DataManager.instance.SetReady();
    }

    /// <summary>The device's unique identifier as the platform reports it.</summary>
    public string GetDeviceID() => Platform.Current.Services.Device.DeviceId;

    private void OnDependenciesAvailable() => OnDependencyChecked(DependencyStatus.Available);
}
