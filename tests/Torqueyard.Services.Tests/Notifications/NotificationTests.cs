/*
 * Checks two reminder services: one records what it shows in memory, the other keeps pending
 * reminders in a JSON file and shows them through a callback. No real time passes, since each test
 * hands Tick the moment to treat as now. Building another file service on the same path plays the
 * part of the next launch. The class sits in the "Loop" collection, as one test captures the
 * process-wide log.
 */
namespace Torqueyard.Services.Tests.Notifications;

[Collection("Loop")]
public class NotificationTests
{
    private static readonly DateTime Start = new(2026, 3, 5, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void TickShowsDueRemindersOnceInScheduleOrder()
    {
        var service = new RecordingNotificationService();
        service.RegisterChannel(new NotificationChannel("my_channel", "My Channel", "My Channel Description", 4));
        // Scheduled first but due last, so it must stay pending while the two reminders added
        // after it are shown.
        service.Schedule("my_channel", "T", "late", Start.AddSeconds(300));
        service.Schedule("my_channel", "T", "first", Start.AddSeconds(100));
        service.Schedule("my_channel", "T", "second", Start.AddSeconds(200));

        service.Tick(Start.AddSeconds(99));
        Assert.Empty(service.Shown);

        // At 200 seconds "first" is overdue and "second" is due to the second, and both are shown.
        // The tick at 250 must not show them again.
        service.Tick(Start.AddSeconds(200));
        service.Tick(Start.AddSeconds(250));
        Assert.Equal(new[] { "first", "second" }, service.Shown.Select(n => n.Text));
        Assert.Equal(new[] { "late" }, service.Pending.Select(n => n.Text));

        service.Tick(Start.AddDays(1));
        Assert.Equal(new[] { "first", "second", "late" }, service.Shown.Select(n => n.Text));
        Assert.Empty(service.Pending);
    }

    [Fact]
    public void CancelAllDropsEveryPendingReminder()
    {
        var service = new RecordingNotificationService();
        service.Schedule("c", "T", "a", Start.AddSeconds(10));
        service.Schedule("c", "T", "b", Start.AddSeconds(20));

        service.CancelAll();
        // Ticking far beyond both fire times shows that the reminders are gone, not merely hidden.
        service.Tick(Start.AddDays(30));

        Assert.Empty(service.Shown);
        Assert.Empty(service.Pending);
    }

    [Fact]
    public void TheFileKeepsRemindersForTheNextLaunchAndForgetsShownOnes()
    {
        using var folder = new TempFolder();
        var path = folder.File("data/reminders.json");
        var shown = new List<string>();
        var first = new FileNotificationService(path, (title, body) => shown.Add(title + "|" + body));
        first.Schedule("my_channel", "Title", "soon", Start.AddSeconds(60));
        first.Schedule("my_channel", "Title", "later", Start.AddDays(3));

        // The first service was never closed, so Schedule itself must have saved the file for this
        // one to find both reminders.
        var relaunched = new FileNotificationService(path, (title, body) => shown.Add(title + "|" + body));
        Assert.Equal(new[] { "soon", "later" }, relaunched.Pending.Select(n => n.Text));
        Assert.Equal(Start.AddSeconds(60), relaunched.Pending[0].FireTime);

        relaunched.Tick(Start.AddSeconds(61));
        // A second tick after the due time checks that "soon" is shown only once.
        relaunched.Tick(Start.AddSeconds(62));
        Assert.Equal(new[] { "Title|soon" }, shown);

        // A third launch sees only what the file holds, so this proves that showing "soon" removed
        // it there and not just in memory.
        var third = new FileNotificationService(path, (_, _) => { });
        Assert.Equal(new[] { "later" }, third.Pending.Select(n => n.Text));
        var id = third.Schedule("my_channel", "Title", "new", Start.AddDays(1));
        // A new id must not repeat one loaded from the file. The check relies on "later" staying
        // at index 0 although "new" fires two days sooner, so Pending must not be sorted by fire
        // time.
        Assert.NotEqual(third.Pending[0].Id, id);
    }

    /// <summary>
    /// The cases are broken JSON, valid JSON with the wrong kind of root, and a null root. All must
    /// end the same way, with no exception.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[]")]
    [InlineData("null")]
    public void AnUnreadableFileStartsEmptyWithAWarning(string content)
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        var path = folder.File("reminders.json");
        File.WriteAllText(path, content);

        // The constructor reads the file, so the warning is already logged when it returns.
        var service = new FileNotificationService(path, (_, _) => { });

        Assert.Empty(service.Pending);
        Assert.Equal(1, log.Count("Warning: Reminder file"));
    }

    [Fact]
    public void AReminderWithATextIdIsReadWithoutOne()
    {
        using var folder = new TempFolder();
        var path = folder.File("reminders.json");
        // The id is text instead of a number. That must not cost the player the reminder, so the
        // entry is still loaded with its title.
        File.WriteAllText(path, "{ \"reminders\": [ { \"id\": \"3\", \"fireTime\": \"2026-03-05T12:00:00\", \"title\": \"Back\", \"text\": \"Cars wait\" } ] }");

        var service = new FileNotificationService(path, (_, _) => { });

        var reminder = Assert.Single(service.Pending);
        Assert.Equal("Back", reminder.Title);
    }
}
