using System.Text.Json;
using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// The outside services in their desktop forms: ads and consent shown in the window (the ad
/// network's tuning from assets/config/ads.json), analytics as JSON lines in the state folder,
/// remote configuration fetched from the build configuration's address and cached in the config
/// folder, the store's update offers read from the same feed, reminders kept in the data folder and
/// shown through notify-send, sharing to the clipboard, links opened by the system opener (only the
/// build configuration's addresses), and this machine's device info.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    /// <summary>Environment variable that names another remote configuration address (a tester's feed).</summary>
    public const string FeedVariable = "TORQUEYARD_REMOTE_CONFIG_URL";

    private readonly NotifySend notifier = new();
    private readonly HttpRemoteConfig remote;

    /// <summary>Composes the services over the folders, resources and store of this run; callbacks go through <paramref name="dispatch"/>.</summary>
    public DesktopServices(UserFolders folders, IResources resources, IPreferenceStore prefs, int seed, Action<Action> dispatch)
    {
        var config = Path.Combine(resources.Root, "config");
        Ads = new LocalAdNetwork(seed, dispatch, ReadNetworkOptions(Path.Combine(config, "ads.json")));
        Consent = new LocalConsentService(prefs, dispatch);
        var allowed = BuildConfigLinks.Read(config, out var reviewAddress);
        Links = new SystemLinkOpener(allowed);
        var project = ReadProject(Path.Combine(config, "project.json"));
        DownloadLink = project.GetValueOrDefault("downloadUrl", "");
        var feed = Environment.GetEnvironmentVariable(FeedVariable);
        remote = new HttpRemoteConfig(string.IsNullOrEmpty(feed) ? project.GetValueOrDefault("remoteConfigUrl") : feed, folders.RemoteConfigPath, dispatch);
        var device = new LocalDeviceInfo(prefs);
        Update = new FeedStoreUpdate(remote, () => remote.StartupFetch, device.AppVersion, dispatch);
        Services = new OutsideServices(
            Ads,
            Consent,
            // Set up on the main thread and ready at once, so the first start-up stage needs no wait.
            new JsonLinesAnalytics(folders.AnalyticsPath),
            remote,
            Update,
            new FileNotificationService(folders.RemindersPath, notifier.Show),
            new ClipboardShare(Raylib.SetClipboardText, Announce),
            new LocalReview(Links, reviewAddress, dispatch),
            Links,
            device);
    }

    /// <summary>The services, as the platform hands them to the game.</summary>
    public OutsideServices Services { get; }

    /// <summary>The ad network, whose showings and banner the window draws and closes.</summary>
    public LocalAdNetwork Ads { get; }

    /// <summary>The consent service, whose forms the window presents.</summary>
    public LocalConsentService Consent { get; }

    /// <summary>The store update service, whose offers the window presents.</summary>
    public FeedStoreUpdate Update { get; }

    /// <summary>The link opener (the build configuration's addresses only).</summary>
    public ILinkOpener Links { get; }

    /// <summary>The page an update offer's Download button opens (build configuration "downloadUrl").</summary>
    public string DownloadLink { get; }

    /// <summary>Where "copied to the clipboard" is announced; the game sets it to show a tip (until then it is logged).</summary>
    public Action<string>? ShareAnnouncer { get; set; }

    /// <summary>Releases the remote configuration's connection.</summary>
    public void Dispose() => remote.Dispose();

    /// <summary>The ad network's tuning from the "network" object of the ad configuration; its defaults for what is missing or unreadable.</summary>
    public static LocalAdNetworkOptions ReadNetworkOptions(string path)
    {
        var defaults = new LocalAdNetworkOptions();
        try
        {
            if (!File.Exists(path)) return defaults;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("network", out var n) || n.ValueKind != JsonValueKind.Object)
                return defaults;
            return new LocalAdNetworkOptions
            {
                InitializeSeconds = Seconds(n, "initializeSeconds", defaults.InitializeSeconds),
                MinLoadSeconds = Seconds(n, "minLoadSeconds", defaults.MinLoadSeconds),
                MaxLoadSeconds = Seconds(n, "maxLoadSeconds", defaults.MaxLoadSeconds),
                FailureRate = n.TryGetProperty("failureRate", out var f) && f.ValueKind == JsonValueKind.Number && f.GetDouble() is >= 0 and <= 1 ? f.GetDouble() : defaults.FailureRate,
                RewardedCountdownSeconds = Seconds(n, "rewardedCountdownSeconds", defaults.RewardedCountdownSeconds),
                InterstitialCloseSeconds = Seconds(n, "interstitialCloseSeconds", defaults.InterstitialCloseSeconds),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ad configuration {path} cannot be read ({e.Message}); the ad network keeps its defaults.");
            return defaults;
        }
    }

    private static float Seconds(JsonElement n, string name, float fallback) =>
        n.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.GetDouble() is >= 0 and <= 600 ? (float)v.GetDouble() : fallback;

    private static Dictionary<string, string> ReadProject(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path)) return values;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return values;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString() ?? "";
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Build configuration {path} cannot be read ({e.Message}).");
        }
        return values;
    }

    private void Announce(string message)
    {
        if (ShareAnnouncer is { } announce) announce(message);
        else Log.Info($"Share: {message}");
    }
}
