namespace Torqueyard.Services.Tests;

/// <summary>
/// The services' own files are read only when they are regular files under the document cap, and event
/// files are never written through a link: a FIFO does not hang the game, a planted link does not make it write elsewhere.
/// </summary>
[Collection("Loop")]
public sealed class ServiceFileTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly CapturedLog log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    public static TheoryData<string> NotADocument => new() { "fifo", "device link", "huge", "folder" };

    [Theory]
    [MemberData(nameof(NotADocument))]
    public async Task AReminderFileThatIsNoRegularFileStartsWithoutReminders(string kind)
    {
        var path = Path.Combine(dir.Path, "reminders.json");
        OddFile.Plant(path, kind);
        var read = Task.Run(() => new FileNotificationService(path, (_, _) => { }).Pending.Count);

        // A FIFO opened for reading would block here for good.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(0, await read);
        Assert.Contains(log.Lines, l => l.Contains(path, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(NotADocument))]
    public async Task ARemoteConfigurationCacheThatIsNoRegularFileLeavesTheDefaults(string kind)
    {
        var path = Path.Combine(dir.Path, "remote-config.json");
        OddFile.Plant(path, kind);
        var read = Task.Run(() =>
        {
            using var config = new HttpRemoteConfig(null, path, static a => a());
            config.SetDefaults(new Dictionary<string, string> { ["motd"] = "default" });
            return config.GetString("motd");
        });

        // A FIFO opened for reading would block the start here for good; /dev/zero would fill the memory.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal("default", await read);
        // Refused as it is, before a byte is read: not left to fail in the parser after filling the memory.
        Assert.Contains(log.Lines, l => l.StartsWith("Warning: Remote configuration cache", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal)
            && (l.Contains("not a regular file", StringComparison.Ordinal) || l.Contains("more than", StringComparison.Ordinal)));
    }

    [Fact]
    public void EventsAreNeverAppendedThroughALinkPlantedAtTheEventFile()
    {
        var outside = Path.Combine(dir.Path, "outside.txt");
        File.WriteAllText(outside, "keep me\n");
        var events = Path.Combine(dir.Path, "analytics.jsonl");
        File.CreateSymbolicLink(events, outside);

        var analytics = new JsonLinesAnalytics(events);
        analytics.LogEvent("Day1");

        Assert.Equal("keep me\n", File.ReadAllText(outside));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("symbolic link", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEventFileIsCappedAndRotatedAndLongTextsAreCut()
    {
        var events = Path.Combine(dir.Path, "analytics.jsonl");
        var analytics = new JsonLinesAnalytics(events) { MaxFileBytes = 4096 };
        var huge = new string('v', 10_000_000);

        for (var i = 0; i < 200; i++) analytics.LogEvent("Launch", new AnalyticsParameter("SavedVersion", huge));

        Assert.InRange(new FileInfo(events).Length, 1, 4096);
        Assert.InRange(new FileInfo(analytics.OldPath).Length, 1, 4096);
        var line = File.ReadLines(events).First();
        Assert.Contains(new string('v', 256) + "\"", line, StringComparison.Ordinal);
        Assert.DoesNotContain(new string('v', 257), line, StringComparison.Ordinal);
    }
}
