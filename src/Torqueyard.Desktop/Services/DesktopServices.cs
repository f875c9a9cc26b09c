using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// The outside services in their desktop forms: ads and consent shown in the window, analytics as
/// JSON lines in the state folder, remote configuration from the config folder, reminders kept in
/// the data folder and shown through notify-send, sharing to the clipboard, links opened by the
/// system opener (only the build configuration's addresses), and this machine's device info.
/// </summary>
public sealed class DesktopServices
{
    private readonly NotifySend notifier = new();

    /// <summary>Composes the services over the folders, resources and store of this run; callbacks go through <paramref name="dispatch"/>.</summary>
    public DesktopServices(UserFolders folders, IResources resources, IPreferenceStore prefs, int seed, Action<Action> dispatch)
    {
        Ads = new LocalAdNetwork(seed, dispatch);
        Consent = new LocalConsentService(prefs, dispatch);
        var allowed = BuildConfigLinks.Read(Path.Combine(resources.Root, "config"), out var reviewAddress);
        var links = new SystemLinkOpener(allowed);
        Services = new OutsideServices(
            Ads,
            Consent,
            new JsonLinesAnalytics(folders.AnalyticsPath, null, dispatch),
            new FileRemoteConfig(folders.RemoteConfigPath, dispatch),
            new LocalStoreUpdate(dispatch),
            new FileNotificationService(folders.RemindersPath, notifier.Show),
            new ClipboardShare(Raylib.SetClipboardText, Announce),
            new LocalReview(links, reviewAddress, dispatch),
            links,
            new LocalDeviceInfo(prefs));
    }

    /// <summary>The services, as the platform hands them to the game.</summary>
    public OutsideServices Services { get; }

    /// <summary>The ad network, whose showings the window draws and closes.</summary>
    public LocalAdNetwork Ads { get; }

    /// <summary>The consent service, whose forms the window presents.</summary>
    public LocalConsentService Consent { get; }

    /// <summary>Where "copied to the clipboard" is announced; the game sets it to show a tip (until then it is logged).</summary>
    public Action<string>? ShareAnnouncer { get; set; }

    private void Announce(string message)
    {
        if (ShareAnnouncer is { } announce) announce(message);
        else Log.Info($"Share: {message}");
    }
}
