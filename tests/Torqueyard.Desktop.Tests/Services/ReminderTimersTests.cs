/*
 * Drives ReminderTimers through an injected runner delegate, so no process starts: the tests
 * record or count the commands it is handed and choose the exit code it returns. HandOver is
 * checked for its systemd-run command per reminder and its returned count, StopAll for a systemctl
 * call built on the same unit prefix.
 */
using System.Diagnostics;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Tests.Services;

/// <summary>Reminders still pending at quit become desktop user timers; the next start stops them.</summary>
[Collection("Log")]
public class ReminderTimersTests
{
    /// <summary>
    /// Fire times are offsets from this fixed moment, which HandOver also gets as the current time,
    /// so the expected delays are exact.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 5, 10, 0, 0, DateTimeKind.Local);

    private static ScheduledNotification Reminder(double seconds, string text) =>
        new() { Title = "Torqueyard", Text = text, FireTime = Now.AddSeconds(seconds), ChannelId = "my_channel" };

    [Fact]
    public void EachPendingReminderBecomesATimerRunningTheNotifierAtItsTime()
    {
        var calls = new List<ProcessStartInfo>();
        var timers = new ReminderTimers("/home/player/.local/share/torqueyard", info => { calls.Add(info); return 0; });

        var handed = timers.HandOver([Reminder(4500, "Come & collect <3"), Reminder(20000.2, "Back to the track!")], Now);

        Assert.Equal(2, handed);
        Assert.All(calls, c => Assert.Equal("systemd-run", c.FileName));
        Assert.Equal(
            ["--user", "--quiet", "--collect", "--unit=" + timers.UnitPrefix + "1", "--on-active=4500s", "--timer-property=AccuracySec=1s",
             "notify-send", "--app-name=Torqueyard", "--", "Torqueyard", "Come &amp; collect &lt;3"],
            calls[0].ArgumentList);
        // 20000.2 s is rounded up to 20001, so the timer cannot be set for a moment before the
        // reminder is due.
        Assert.Equal("--on-active=20001s", calls[1].ArgumentList[4]);
        Assert.Equal("--unit=" + timers.UnitPrefix + "2", calls[1].ArgumentList[3]);
    }

    [Fact]
    public void TheNextStartStopsOnlyThisInstallsTimers()
    {
        var calls = new List<ProcessStartInfo>();
        var mine = new ReminderTimers("/home/player/.local/share/torqueyard", info => { calls.Add(info); return 0; });
        // Another data folder must yield another prefix, or the wildcard stop would also end that
        // install's timers.
        var other = new ReminderTimers("/tmp/another-install", _ => 0);

        mine.StopAll();

        var stop = Assert.Single(calls);
        Assert.Equal("systemctl", stop.FileName);
        Assert.Equal(["--user", "stop", mine.UnitPrefix + "*.timer"], stop.ArgumentList);
        Assert.NotEqual(mine.UnitPrefix, other.UnitPrefix);
    }

    [Fact]
    public void WithoutAUserTimerServiceOneWarningSaysTheRemindersShowOnlyInTheGame()
    {
        var sink = new ListLogSink();
        // The sink is shared static state, so the finally block puts it back for later tests.
        var previous = Log.Sink;
        Log.Sink = sink;
        try
        {
            var calls = 0;
            var timers = new ReminderTimers("/tmp/x", _ => { calls++; return -1; });

            var handed = timers.HandOver([Reminder(4500, "a"), Reminder(86400, "b"), Reminder(259200, "c")], Now);

            Assert.Equal(0, handed);
            // The first -1 ends the hand-over: three reminders, one call, none counted.
            Assert.Equal(1, calls);
            Assert.Single(sink.Lines, l => l.StartsWith("Warning: The desktop has no user timer service", StringComparison.Ordinal));
        }
        finally
        {
            Log.Sink = previous;
        }
    }
}
