namespace Torqueyard.Engine;

/// <summary>The analytics service and its crash reporter: events with parameters, user properties and the user id.</summary>
public interface IAnalyticsService
{
    /// <summary>True once the service is ready to send events.</summary>
    bool IsReady { get; }

    /// <summary>Checks the service's dependencies and starts it; <paramref name="onReady"/> runs on the main thread when it is usable.</summary>
    void Initialize(Action onReady);

    /// <summary>Turns event collection on or off.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>Tells the crash reporter whether uncaught exceptions count as fatal.</summary>
    void SetUncaughtExceptionsFatal(bool fatal);

    /// <summary>Sends the event <paramref name="name"/> with its parameters.</summary>
    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Sets the user property <paramref name="name"/>; null clears it.</summary>
    void SetUserProperty(string name, string? value);

    /// <summary>Sets the id events are attributed to; null clears it.</summary>
    void SetUserId(string? id);

    /// <summary>Adds a line to the crash reporter's log.</summary>
    void RecordCrashLog(string message);
}
