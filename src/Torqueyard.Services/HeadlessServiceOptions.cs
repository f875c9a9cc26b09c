namespace Torqueyard.Engine;

/// <summary>How the headless forms of the outside services behave: the device they describe and the answers they give.</summary>
public sealed record HeadlessServiceOptions
{
    /// <summary>The device's memory in megabytes.</summary>
    public int SystemMemoryMb { get; init; } = 4096;

    /// <summary>The device's language name ("English", "German", …).</summary>
    public string DeviceLanguage { get; init; } = "English";

    /// <summary>The running application's version.</summary>
    public string AppVersion { get; init; } = "1.0.0";

    /// <summary>The application's identifier.</summary>
    public string AppId { get; init; } = LocalDeviceInfo.DefaultAppId;

    /// <summary>The operating system's level (34 disables the in-app update check).</summary>
    public int OsLevel { get; init; }

    /// <summary>Tuning of the local ad network; its defaults when null.</summary>
    public LocalAdNetworkOptions? Ads { get; init; }

    /// <summary>True when players must be asked for consent; by default consent is not required, so ads start in the first run.</summary>
    public bool ConsentRequired { get; init; }

    /// <summary>The answer given to every consent form at once; null leaves forms pending for the test to answer.</summary>
    public bool? ConsentAutoAnswer { get; init; } = true;

    /// <summary>The remote configuration's values (e.g. "updates").</summary>
    public IReadOnlyDictionary<string, string>? RemoteValues { get; init; }

    /// <summary>What the store reports about updates; no update when null.</summary>
    public LocalStoreUpdateSettings? StoreUpdate { get; init; }

    /// <summary>False for an analytics service whose set-up never answers.</summary>
    public bool AnalyticsAnswers { get; init; } = true;

    /// <summary>How the ad network delivers its callbacks; the main-thread queue when null (a test may deliver them from another thread).</summary>
    public Action<Action>? AdDispatch { get; init; }

    /// <summary>The address the review prompt opens; null only logs.</summary>
    public string? ReviewAddress { get; init; }

    /// <summary>The only addresses the link opener accepts, refusing the rest as the desktop's would; null accepts every address.</summary>
    public IReadOnlyList<string>? AllowedLinks { get; init; }
}
