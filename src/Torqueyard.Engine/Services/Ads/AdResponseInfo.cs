namespace Torqueyard.Engine;

/// <summary>Where a loaded ad came from: the source and adapter that served it and how long loading took.</summary>
public sealed class AdResponseInfo
{
    /// <summary>Creates the description of one ad response.</summary>
    public AdResponseInfo(string responseId, string adSourceName, string adapterClassName, long latencyMillis)
    {
        ResponseId = responseId;
        AdSourceName = adSourceName;
        AdapterClassName = adapterClassName;
        LatencyMillis = latencyMillis;
    }

    /// <summary>Identifier of this response, unique within a run.</summary>
    public string ResponseId { get; }

    /// <summary>Name of the ad source that served the ad.</summary>
    public string AdSourceName { get; }

    /// <summary>Class name of the adapter that loaded the ad.</summary>
    public string AdapterClassName { get; }

    /// <summary>How long the load took, in milliseconds.</summary>
    public long LatencyMillis { get; }

    /// <summary>The response description logs show.</summary>
    public override string ToString() =>
        $"{{ ResponseId: {ResponseId}, AdSource: {AdSourceName}, Adapter: {AdapterClassName}, LatencyMillis: {LatencyMillis} }}";
}
