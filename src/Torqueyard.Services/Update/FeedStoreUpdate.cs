namespace Torqueyard.Engine;

/// <summary>
/// The store update service of the desktop: it reads the same remote list "updates" the game
/// reads and reports an update when the list names a version newer than the running one. A desktop
/// build cannot replace itself, so a started update becomes an offer the window shows: a flexible
/// one the player may put off, an immediate one whose only ways on are the download page or quitting.
/// </summary>
public sealed class FeedStoreUpdate : IStoreUpdateService
{
    private readonly object gate = new();
    private readonly IRemoteConfig remote;
    private readonly Func<Task>? ready;
    private readonly string runningVersion;
    private readonly Action<Action> dispatch;
    private UpdateOffer? offer;

    /// <summary>
    /// Creates the service over <paramref name="remote"/>; the store answers once <paramref name="ready"/>
    /// (the remote configuration's start-up fetch) has completed.
    /// </summary>
    public FeedStoreUpdate(IRemoteConfig remote, Func<Task>? ready, string runningVersion, Action<Action> dispatch)
    {
        this.remote = remote;
        this.ready = ready;
        this.runningVersion = runningVersion;
        this.dispatch = dispatch;
    }

    /// <summary>The offer waiting for the player, or null.</summary>
    public UpdateOffer? PendingOffer
    {
        get { lock (gate) return offer; }
    }

    /// <inheritdoc />
    public void RequestUpdateInfo(Action<AppUpdateInfo?, StoreUpdateErrorCode> onComplete)
    {
        var wait = ready?.Invoke() ?? Task.CompletedTask;
        wait.ContinueWith(_ =>
        {
            var newest = NewestListed();
            var info = new AppUpdateInfo(newest != null ? UpdateAvailability.UpdateAvailable : UpdateAvailability.UpdateNotAvailable,
                newest != null ? VersionCode(newest) : 0, 0, null, flexibleAllowed: true, immediateAllowed: true, needsAssetPackDeletion: false);
            dispatch(() => onComplete(info, StoreUpdateErrorCode.NoError));
        }, TaskScheduler.Default);
    }

    /// <inheritdoc />
    public void StartUpdate(AppUpdateInfo info, AppUpdateOptions options, Action<AppUpdateStatus, StoreUpdateErrorCode> onFinished)
    {
        if (!info.IsUpdateTypeAllowed(options))
        {
            dispatch(() => onFinished(AppUpdateStatus.Failed, StoreUpdateErrorCode.ErrorInstallNotAllowed));
            return;
        }
        var version = NewestListed() ?? "";
        lock (gate) offer = new UpdateOffer(options.Type, version);
        // An immediate update never finishes inside the game: the offer blocks until the player leaves.
        if (options.Type == AppUpdateType.Flexible) dispatch(() => onFinished(AppUpdateStatus.Downloaded, StoreUpdateErrorCode.NoError));
    }

    /// <inheritdoc />
    public void CompleteUpdate(Action<StoreUpdateErrorCode> onComplete) =>
        dispatch(() => onComplete(StoreUpdateErrorCode.ErrorInstallUnavailable));

    /// <summary>The player put a flexible offer off; false for an immediate one, which cannot be.</summary>
    public bool Later()
    {
        lock (gate)
        {
            if (offer is not { Type: AppUpdateType.Flexible }) return false;
            offer = null;
            return true;
        }
    }

    // The newest listed version above the running one, whatever its priority (the game weighs that).
    private string? NewestListed()
    {
        string? best = null;
        (int, int, int) bestParts = default;
        if (!TryParts(runningVersion, out var running)) return null;
        foreach (var entry in ListedVersions(remote.GetString("updates")))
        {
            if (!TryParts(entry, out var parts) || parts.CompareTo(running) <= 0) continue;
            if (best == null || parts.CompareTo(bestParts) > 0)
            {
                best = entry;
                bestParts = parts;
            }
        }
        return best;
    }

    private static IEnumerable<string> ListedVersions(string json)
    {
        var versions = new List<string>();
        if (string.IsNullOrWhiteSpace(json)) return versions;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            var root = doc.RootElement;
            var items = root.ValueKind == System.Text.Json.JsonValueKind.Object && root.TryGetProperty("updates", out var u) ? u : root;
            if (items.ValueKind != System.Text.Json.JsonValueKind.Array) return versions;
            foreach (var item in items.EnumerateArray())
            {
                if (item.ValueKind == System.Text.Json.JsonValueKind.Object && item.TryGetProperty("version", out var v)
                    && v.ValueKind == System.Text.Json.JsonValueKind.String) versions.Add(v.GetString() ?? "");
            }
        }
        catch (System.Text.Json.JsonException)
        {
            // An unreadable list names no update; the game logs what it makes of the same text.
        }
        return versions;
    }

    private static bool TryParts(string text, out (int, int, int) parts)
    {
        parts = default;
        var f = text.Split('.');
        if (f.Length != 3 || !int.TryParse(f[0], System.Globalization.CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(f[1], System.Globalization.CultureInfo.InvariantCulture, out var b)
            || !int.TryParse(f[2], System.Globalization.CultureInfo.InvariantCulture, out var c)) return false;
        parts = (a, b, c);
        return true;
    }

    private static int VersionCode(string version) =>
        TryParts(version, out var p) ? p.Item1 * 10000 + p.Item2 * 100 + p.Item3 : 0;
}

