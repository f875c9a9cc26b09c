using System.Collections;
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Services.Analytics;

/// <summary>
/// The analytics event queue: events are held until the analytics service is ready, then sent in
/// the order they were queued, each once, with the installed and running versions attached.
/// </summary>
public sealed class DataManager : Behaviour
{
    /// <summary>The one event queue of the scene.</summary>
    public static DataManager instance
    {
        get => RunValues.Published<DataManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Event names waiting to be sent, in upload order; duplicates allowed.</summary>
    public List<string> dataList = new();

    /// <summary>True once the analytics service is initialised; never cleared.</summary>
    public bool _isReady;

    /// <summary>Reserved; no operation reads or writes it.</summary>
    public static int id
    {
        get => instance?.reservedId ?? 0;
        set => instance.reservedId = value;
    }

    private int reservedId;

    private static readonly WaitSeconds UploadRetry = new(0.15f);
    private static readonly WaitRealSeconds ReadyRetry = new(0.1f);
    private readonly List<string> sending = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Drops anything queued so far and starts setting the analytics service up.</summary>
    public void InitDataManager()
    {
        dataList.Clear();
        FirebaseManager.instance.Init();
    }

    /// <summary>Queues an analytics event; it is sent once the service is ready, in call order.</summary>
    public void DataUpload(string eventName)
    {
        dataList.Add(eventName);
        StartRoutine(TryUpload());
    }

    /// <summary>True once the analytics service is ready.</summary>
    public bool IsReady() => _isReady;

    /// <summary>Declares the analytics service ready; waiting uploads go out at their next test.</summary>
    public void SetReady() => _isReady = true;

    /// <summary>A wait other routines may yield: until ready, testing every 0.1 s of real time, for about 3 s at most.</summary>
    public IEnumerator WaitReady()
    {
        for (var waits = 0; !_isReady && waits < 30; waits++) yield return ReadyRetry;
    }

    private IEnumerator TryUpload()
    {
        while (!_isReady) yield return UploadRetry;

        // The first routine after readiness sends the whole queue; later ones find it empty.
        sending.Clear();
        sending.AddRange(dataList);
        var version = VersionParameter();
        var analytics = Platform.Current.Services.Analytics;
        for (var i = 0; i < sending.Count; i++)
        {
            var name = sending[i];
            try
            {
                analytics.LogEvent(name, new AnalyticsParameter("app_version", version));
            }
            catch (Exception e)
            {
                // What is not yet sent stays queued for the next routine.
                Log.Warning($"Analytics event \"{name}\" was not sent: {e.Message}");
                yield break;
            }
            dataList.Remove(name);
        }
    }

    /// <summary>The installed version, "|", and the running version (for example 1.0.3|1.1.0).</summary>
    private static string VersionParameter()
    {
        var state = GameDataManager.instance;
        var installed = state != null ? state.GetBaseAppVersion() : "";
        return installed + "|" + GameDataManager.AppVersion;
    }
}
