using Torqueyard.Engine;

namespace Torqueyard.Services.Analytics;

/// <summary>Events that bypass the upload queue: sent at once, and only to an analytics service that is ready.</summary>
internal static class DirectEvent
{
    /// <summary>Sends <paramref name="name"/> now; before the service is ready the event is dropped, as nothing may be sent then.</summary>
    public static void Send(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var analytics = Platform.Current.Services.Analytics;
        if (analytics.IsReady) analytics.LogEvent(name, parameters);
    }
}
