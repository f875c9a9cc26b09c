using System.Collections.Concurrent;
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
    // Reminders fall due by the wall clock; checking once a second is plenty.
    private const double ReminderCheckSeconds = 1.0;

    private readonly ConcurrentQueue<Action> early = new();
    private readonly NotifySend notifier = new();
    private readonly FileNotificationService notifications;
    private GameLoop? loop;
    private double nextReminderCheck;

    /// <summary>Composes the services over the folders, resources and store of this run.</summary>
    public DesktopServices(UserFolders folders, IResources resources, IPreferenceStore prefs, int seed)
    {
        Action<Action> dispatch = Dispatch;
        Ads = new LocalAdNetwork(seed, dispatch);
        Consent = new LocalConsentService(prefs, dispatch);
        notifications = new FileNotificationService(folders.RemindersPath, notifier.Show);
        var allowed = BuildConfigLinks.Read(Path.Combine(resources.Root, "config"), out var reviewAddress);
        var links = new SystemLinkOpener(allowed);
        Services = new OutsideServices(
            Ads,
            Consent,
            new JsonLinesAnalytics(folders.AnalyticsPath, null, dispatch),
            new FileRemoteConfig(folders.RemoteConfigPath, dispatch),
            new LocalStoreUpdate(dispatch),
            notifications,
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

    /// <summary>Starts delivering service callbacks to <paramref name="gameLoop"/>, including those that came before it ran.</summary>
    public void Attach(GameLoop gameLoop)
    {
        loop = gameLoop;
        while (early.TryDequeue(out var action)) gameLoop.MainThread.Post(action);
    }

    /// <summary>Shows the reminders that have fallen due; once per frame.</summary>
    public void Tick()
    {
        var now = Raylib.GetTime();
        if (now < nextReminderCheck) return;
        nextReminderCheck = now + ReminderCheckSeconds;
        notifications.Tick(DateTime.Now);
    }

    private void Dispatch(Action action)
    {
        var target = loop ?? GameLoop.Current;
        if (target != null) target.MainThread.Post(action);
        else early.Enqueue(action);
    }

    private void Announce(string message)
    {
        if (ShareAnnouncer is { } announce) announce(message);
        else Log.Info($"Share: {message}");
    }
}
