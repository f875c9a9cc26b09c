/*
 * Puts unsuitable things where the save, reminder and event files are expected, then checks the
 * result, the log and what is left on disk. PrefsFolder supplies the folder and the captured log
 * lines, Plant creates the obstacle, and Describe records its state for comparison. Reads that
 * might block run on a separate task raced against a ten second delay. The event file tests need
 * no such race and call the analytics directly.
 */
using System.Diagnostics;

namespace Torqueyard.Engine.Tests;

/// <summary>
/// Files from outside the game are read only when they are regular files under the document cap,
/// and logs and event files are never written through a link: a FIFO does not hang the game, a
/// link to a device does not fill its memory, a planted link does not make it write elsewhere.
/// </summary>
[Collection("Loop")]
public sealed class OutsideFileTests : IDisposable
{
    private readonly PrefsFolder dir = new();

    public void Dispose() => dir.Dispose();

    public static TheoryData<string> NotADocument => new() { "fifo", "device link", "huge", "folder" };

    [Theory]
    [MemberData(nameof(NotADocument))]
    public async Task ASaveThatIsNoRegularFileIsReportedAndLeftAlone(string kind)
    {
        Plant(dir.FilePath, kind);
        // Taken before the store opens, to prove afterwards that Save did not replace or resize
        // what was there.
        var before = Describe(dir.FilePath);

        // Run as a task so that a blocked open fails the assertion below after ten seconds instead
        // of holding up the whole test run.
        var opened = Task.Run(() =>
        {
            using var store = dir.Open();
            store.SetString("coins", "5000");
            store.Save();
            return store.GetString("coins");
        });
        // A FIFO opened for reading would block here for good.
        Assert.Same(opened, await Task.WhenAny(opened, Task.Delay(TimeSpan.FromSeconds(10))));

        // The store still works from memory when its file cannot be used; awaiting also rethrows
        // anything the task threw.
        Assert.Equal("5000", await opened);
        Assert.Contains(dir.Lines.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains(dir.FilePath, StringComparison.Ordinal));
        Assert.Equal(before, Describe(dir.FilePath));
    }

    [Theory]
    [MemberData(nameof(NotADocument))]
    public async Task AReminderFileThatIsNoRegularFileStartsWithoutReminders(string kind)
    {
        var path = Path.Combine(dir.Folder, "reminders.json");
        Plant(path, kind);
        var read = Task.Run(() => new FileNotificationService(path, (_, _) => { }).Pending.Count);

        // A FIFO opened for reading would block here for good.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(0, await read);
        Assert.Contains(dir.Lines.Lines, l => l.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void EventsAreNeverAppendedThroughALinkPlantedAtTheEventFile()
    {
        var outside = Path.Combine(dir.Folder, "outside.txt");
        File.WriteAllText(outside, "keep me\n");
        var events = Path.Combine(dir.Folder, "analytics.jsonl");
        // The link leads to an existing text file, so an append that followed it would show up as
        // changed text there.
        File.CreateSymbolicLink(events, outside);

        var analytics = new JsonLinesAnalytics(events);
        analytics.LogEvent("Day1");

        Assert.Equal("keep me\n", File.ReadAllText(outside));
        Assert.Contains(dir.Lines.Lines, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("symbolic link", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEventFileIsCappedAndRotatedAndLongTextsAreCut()
    {
        var events = Path.Combine(dir.Folder, "analytics.jsonl");
        var analytics = new JsonLinesAnalytics(events) { MaxFileBytes = 4096 };
        var huge = new string('v', 10_000_000);

        // Even cut to 256 characters each, 200 values exceed 51,000 characters, far above the cap
        // of 4096 bytes, so rotation has to happen.
        for (var i = 0; i < 200; i++) analytics.LogEvent("Launch", new AnalyticsParameter("SavedVersion", huge));

        // The lower bound of 1 demands that the current file holds something after rotation, and
        // likewise the old one.
        Assert.InRange(new FileInfo(events).Length, 1, 4096);
        Assert.InRange(new FileInfo(analytics.OldPath).Length, 1, 4096);
        var line = File.ReadLines(events).First();
        // 256 characters directly followed by the closing quote, and no run of 257 below: together
        // they fix the cut at exactly 256.
        Assert.Contains(new string('v', 256) + "\"", line, StringComparison.Ordinal);
        Assert.DoesNotContain(new string('v', 257), line, StringComparison.Ordinal);
    }

    private void Plant(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                // Waits for the tool to exit, so the FIFO is there before the test goes on; this
                // and /dev/zero tie the tests to a Unix-like system.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                Assert.True(File.Exists(path), "mkfifo made no FIFO");
                break;
            case "device link":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "huge":
                // One byte over the cap, the smallest size that must be refused; setting the
                // length avoids writing the content out.
                using (var f = File.Create(path)) f.SetLength(SafeFile.DocumentCap + 1);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>
    /// Looks at metadata only and never opens the path, so a FIFO cannot block it. Folders are
    /// answered first because FileInfo.Length throws for them, and a link is described by its
    /// target, not by the target's size.
    /// </summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path)) return "folder";
        return info.LinkTarget != null ? "link to " + info.LinkTarget : "file of " + info.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
