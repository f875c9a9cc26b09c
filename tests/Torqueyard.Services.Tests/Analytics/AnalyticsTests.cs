/*
 * Checks two analytics back ends: one appends each event to a file as a line of JSON, the other
 * keeps events in memory. The file tests write through the service, then read the file back and
 * parse each line instead of comparing raw text. A manual clock set to one instant supplies the
 * event times. The class shares the "Loop" collection, whose tests do not overlap, which matters
 * because CapturedLog replaces the process-wide log sink while a test runs.
 */
using System.Globalization;
using System.Text.Json;

namespace Torqueyard.Services.Tests.Analytics;

[Collection("Loop")]
public class AnalyticsTests
{
    /// <summary>
    /// The local kind lets the written time, parsed with its offset and turned back to local time,
    /// equal this value in whatever zone the machine runs.
    /// </summary>
    private static readonly DateTime At = new(2026, 3, 5, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void JsonLinesWritesOneParsableObjectPerEvent()
    {
        using var folder = new TempFolder();
        // Nothing here creates "state" or "deep", so the lines can be read back only if the
        // service makes missing parent folders itself.
        var path = Path.Combine(folder.Path, "state", "deep", "analytics.jsonl");
        var analytics = new JsonLinesAnalytics(path, new ManualWallClock(At));

        analytics.LogEvent("FirebaseReady");
        // One event mixes text, a double, a long, and text with quotes and a line break. If that
        // break were written raw, the file would hold four lines instead of three.
        analytics.LogEvent("interstitial_ad_revenue",
            new AnalyticsParameter("ad_platform", "Admob"),
            new AnalyticsParameter("value", 0.012345),
            new AnalyticsParameter("latency_millis", 1234L),
            new AnalyticsParameter("quote", "say \"hi\"\nthen go"));
        analytics.SetUserProperty("total_ad_revenue", "0.0123");

        // The service is neither closed nor flushed before this read, so each call must have put
        // its line on disk by the time it returned.
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        var docs = Array.ConvertAll(lines, l => JsonDocument.Parse(l).RootElement);

        Assert.Equal("FirebaseReady", docs[0].GetProperty("name").GetString());
        Assert.Empty(docs[0].GetProperty("params").EnumerateObject());
        Assert.Equal(At, DateTimeOffset.Parse(docs[0].GetProperty("time").GetString()!, CultureInfo.InvariantCulture).LocalDateTime);

        var p = docs[1].GetProperty("params");
        var names = p.EnumerateObject().Select(x => x.Name).ToArray();
        // Compared as a sequence, so the parameters must be written in the order they were passed.
        Assert.Equal(new[] { "ad_platform", "value", "latency_millis", "quote" }, names);
        Assert.Equal("Admob", p.GetProperty("ad_platform").GetString());
        Assert.Equal(0.012345, p.GetProperty("value").GetDouble());
        Assert.Equal(1234L, p.GetProperty("latency_millis").GetInt64());
        Assert.Equal("say \"hi\"\nthen go", p.GetProperty("quote").GetString());

        // A user property becomes a line of its own under a reserved event name, with its value
        // among the params.
        Assert.Equal("_user_property", docs[2].GetProperty("name").GetString());
        Assert.Equal("0.0123", docs[2].GetProperty("params").GetProperty("value").GetString());
    }

    [Fact]
    public void JsonLinesStaysWholeUnderWritesFromManyThreads()
    {
        using var folder = new TempFolder();
        var path = folder.File("analytics.jsonl");
        var analytics = new JsonLinesAnalytics(path, new ManualWallClock(At));

        // Parallel.For returns only when all 200 calls are done, and each i is used once, so the
        // file is complete when it is read.
        Parallel.For(0, 200, i => analytics.LogEvent("e" + i, new AnalyticsParameter("i", (long)i)));

        var lines = File.ReadAllLines(path);
        Assert.Equal(200, lines.Length);
        var seen = new HashSet<long>();
        // Two writes mixed into one line would make Parse throw, while 200 lines with 200
        // different ids show that none was lost or written twice.
        foreach (var line in lines) seen.Add(JsonDocument.Parse(line).RootElement.GetProperty("params").GetProperty("i").GetInt64());
        Assert.Equal(200, seen.Count);
    }

    [Fact]
    public void AnUnwritablePathIsLoggedOnceAndNeverThrows()
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        // A folder standing where the file should be makes every append fail.
        var path = folder.File("analytics.jsonl");
        Directory.CreateDirectory(path);
        var analytics = new JsonLinesAnalytics(path, new ManualWallClock(At));

        // Three failing appends through two different methods must share one warning, so a bad
        // path does not flood the log.
        analytics.LogEvent("a");
        analytics.LogEvent("b");
        analytics.RecordCrashLog("c");

        Assert.Equal(1, log.Count("Warning: Analytics events cannot be written"));
    }

    [Fact]
    public void ReadyCallbackGoesThroughTheDispatch()
    {
        var dispatch = new QueuedDispatch();
        using var folder = new TempFolder();
        var analytics = new JsonLinesAnalytics(folder.File("a.jsonl"), new ManualWallClock(At), dispatch.Post);
        var ready = false;
        analytics.Initialize(() => ready = true);
        // Initialize only posts the callback. A direct call would have set the flag by now.
        Assert.False(ready);
        dispatch.RunAll();
        Assert.True(ready);
    }

    [Fact]
    public void RecordingKeepsEventsWithParametersInOrder()
    {
        var analytics = new RecordingAnalytics();
        analytics.LogEvent("UMPStatus", new AnalyticsParameter("value", "Obtained"));
        analytics.LogEvent("UmpError", new AnalyticsParameter("Result", 2L), new AnalyticsParameter("flag", true));
        // Switching collection off drops later events only: the user property and user id set
        // after it are still kept.
        analytics.SetCollectionEnabled(false);
        analytics.LogEvent("dropped");
        analytics.SetUserProperty("sign_up_method", "Google");
        analytics.SetUserId("device-1");

        var events = analytics.Events;
        Assert.Equal(new[] { "UMPStatus", "UmpError" }, events.Select(e => e.Name));
        Assert.Equal("Obtained", events[0].Parameters["value"]);
        Assert.Equal(new[] { "Result", "flag" }, events[1].Parameters.Keys);
        Assert.Equal(2L, events[1].Parameters["Result"]);
        Assert.Equal("Google", analytics.UserProperties["sign_up_method"]);
        Assert.Equal("device-1", analytics.UserId);
    }
}
