using System.Collections;
using Torqueyard.Engine;
using Torqueyard.Services.Analytics;

namespace Torqueyard.Services.Update;

/// <summary>
/// Asks the store whether a newer version exists at start and, when the remote list "updates"
/// marks it as important enough, starts a flexible (priority 1 to 4) or an immediate (5) update.
/// The procedure's steps are written as warnings, which pass the start-up's log filter.
/// </summary>
public sealed class InAppUpdateManager : Behaviour
{
    /// <summary>The first update manager of the run.</summary>
    public static InAppUpdateManager instance
    {
        get => RunValues.Published<InAppUpdateManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The store's update client, set by <see cref="Init"/>.</summary>
    public IStoreUpdateService? appUpdateManager;

    /// <summary>The store's answer to the last check.</summary>
    public AppUpdateInfo? appUpdateInfo;

    /// <summary>Type and asset-pack deletion of the update to start.</summary>
    public AppUpdateOptions? appUpdateOptions;

    /// <summary>Highest priority of the listed versions newer than the running one; 0 = none wanted.</summary>
    public int appUpdatePriority;

    /// <summary>True once the update procedure has finished, whatever its outcome.</summary>
    public bool _isReady;

    /// <summary>The operating-system level without an update check.</summary>
    public const int SkippedOsLevel = 34;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (instance == null || instance.GameObject.Scene != GameObject.Scene) instance = this;
    }

    /// <summary>Starts the store's update check; once, in the start-up's second stage.</summary>
    public void Init()
    {
        if (Platform.Current.Services.Device.OsLevel == SkippedOsLevel) return;
        SLogger.Warning("In App Update Init!");
        appUpdateManager = Platform.Current.Services.StoreUpdate;
        StartRoutine(CheckForUpdate());
    }

    private IEnumerator CheckForUpdate()
    {
        AppUpdateInfo? info = null;
        var error = StoreUpdateErrorCode.NoError;
        var answered = false;
        appUpdateManager!.RequestUpdateInfo((i, e) =>
        {
            info = i;
            error = e;
            answered = true;
        });
        while (!answered) yield return null;
        if (info == null || error != StoreUpdateErrorCode.NoError)
        {
            SLogger.Error("In App Update Failed:" + error);
            _isReady = true;
            yield break;
        }
        if (info.Availability == UpdateAvailability.UpdateNotAvailable)
        {
            SLogger.Warning("In App Update Not Available");
            _isReady = true;
            yield break;
        }
        appUpdateInfo = info;
        ActivateComplete();
    }

    /// <summary>Evaluates the remote list and starts the update procedure.</summary>
    public void ActivateComplete()
    {
        Log.Info("Fetch completed successfully!");
        var text = Platform.Current.Services.RemoteConfig.GetString("updates");
        var list = UpdateList.Parse(text);
        if (list == null) Log.Warning("The remote value \"updates\" is not JSON; no update is wanted.");
        appUpdatePriority = list == null ? 0 : PriorityFor(list, Platform.Current.Services.Device.AppVersion);
        StartRoutine(Wrapper());
    }

    /// <summary>The largest priority among entries newer than <paramref name="running"/>; 0 when none (never below 0).</summary>
    public static int PriorityFor(UpdateList list, string running)
    {
        var best = 0;
        foreach (var entry in list.updates)
        {
            if (entry.NewerThan(running) && entry.priority > best) best = entry.priority;
        }
        return best;
    }

    /// <summary>Fetches the remote configuration anew, activates it and evaluates it.</summary>
    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var done = new TaskCompletionSource();
        var remote = Platform.Current.Services.RemoteConfig;
        remote.Fetch(TimeSpan.Zero, outcome =>
        {
            if (outcome == RemoteFetchOutcome.Canceled)
            {
                _isReady = true;
                Log.Info("Fetch canceled.");
                done.SetResult();
                return;
            }
            if (outcome == RemoteFetchOutcome.Faulted)
            {
                _isReady = true;
                Log.Info("Fetch encountered an error.");
                done.SetResult();
                return;
            }
            remote.Activate(_ =>
            {
                ActivateComplete();
                done.SetResult();
            });
        });
        return done.Task;
    }

    /// <summary>True once the update procedure has finished.</summary>
    public bool IsReady() => _isReady;

    /// <summary>Marks the update procedure finished.</summary>
    public void SetReady() => _isReady = true;

    private IEnumerator Wrapper()
    {
        yield return StartUpdate();
        _isReady = true;
    }

    private IEnumerator StartUpdate()
    {
        SLogger.Warning("App Update:" + appUpdatePriority);
        if (appUpdatePriority == 0 || appUpdateInfo == null) yield break;

        appUpdateOptions = new AppUpdateOptions(AppUpdateType.Flexible, false);
        if (appUpdatePriority == 5)
        {
            SLogger.Warning("Use Immediate Update!");
            appUpdateOptions = new AppUpdateOptions(AppUpdateType.Immediate, false);
        }
        if (!appUpdateInfo.IsUpdateTypeAllowed(appUpdateOptions))
        {
            SLogger.Warning("App Update Space Not Allowed!");
            appUpdateOptions = new AppUpdateOptions(appUpdatePriority == 5 ? AppUpdateType.Flexible : AppUpdateType.Immediate, true);
        }
        if (!appUpdateInfo.IsUpdateTypeAllowed(appUpdateOptions))
        {
            SLogger.Warning("In App Update Type Not Allowed!");
            yield break;
        }

        var finished = false;
        var status = AppUpdateStatus.Pending;
        if (appUpdateOptions.Type == AppUpdateType.Immediate)
        {
            SLogger.Warning("Start Immediate Update!");
            appUpdateManager!.StartUpdate(appUpdateInfo, appUpdateOptions, (s, _) =>
            {
                status = s;
                finished = true;
            });
            while (!finished) yield return null;
            // The application is replaced on success: reaching this line means the update did not happen.
            SLogger.Error("In App Immediate Update Failed!");
            yield break;
        }

        SLogger.Warning("Start Flexible Update!");
        appUpdateManager!.StartUpdate(appUpdateInfo, appUpdateOptions, (s, _) =>
        {
            status = s;
            finished = true;
        });
        while (!finished) yield return null;
        var completed = false;
        appUpdateManager.CompleteUpdate(_ => completed = true);
        while (!completed) yield return null;
        SLogger.Warning("In App Flexible Update Failed!");
        Log.Info("Update status at the end: " + status);
    }
}
