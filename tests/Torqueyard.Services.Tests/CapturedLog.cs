namespace Torqueyard.Services.Tests;

/// <summary>Sends log lines to a list for the test's duration, then restores the previous sink and level.</summary>
public sealed class CapturedLog : IDisposable
{
    private readonly ILogSink? previousSink = Log.Sink;
    private readonly LogLevel previousLevel = Log.MinLevel;
    private readonly ListLogSink sink = new();

    public CapturedLog()
    {
        Log.Sink = sink;
        Log.MinLevel = LogLevel.Info;
    }

    public IReadOnlyList<string> Lines => sink.Lines;

    public int Count(string prefix)
    {
        var n = 0;
        foreach (var line in sink.Lines)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    public void Dispose()
    {
        Log.Sink = previousSink;
        Log.MinLevel = previousLevel;
    }
}
