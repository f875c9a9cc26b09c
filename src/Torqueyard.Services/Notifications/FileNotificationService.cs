using System.Globalization;
using System.Text.Json;

namespace Torqueyard.Engine;

/// <summary>
/// Notifications of the desktop: pending reminders are kept in a JSON file (so reminders scheduled
/// when the game quits are still known at the next launch) and shown through the notifier the host
/// gives when their time has come while the game runs. Each change is written to a temporary file
/// and renamed over the old one, so the file is never torn; an unreadable file is reported once and
/// starts an empty list.
/// </summary>
public sealed class FileNotificationService : LocalNotificationService
{
    private readonly Action<string, string> notify;
    private bool writeFailureLogged;

    /// <summary>Creates the service keeping its reminders in <paramref name="path"/> and showing them through <paramref name="notify"/>(title, body).</summary>
    public FileNotificationService(string path, Action<string, string> notify)
    {
        Path = path;
        this.notify = notify;
        Restore(ReadFile());
    }

    /// <summary>The file pending reminders are kept in.</summary>
    public string Path { get; }

    /// <inheritdoc />
    protected override void Show(ScheduledNotification notification)
    {
        try
        {
            notify(notification.Title, notification.Text);
        }
        catch (Exception e)
        {
            Log.Warning($"A reminder could not be shown: {e.Message}");
        }
    }

    /// <inheritdoc />
    protected override void Changed(IReadOnlyList<ScheduledNotification> current)
    {
        var temp = Path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = SafeFile.OpenRewrite(temp))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteStartArray("reminders");
                    foreach (var item in current)
                    {
                        writer.WriteStartObject();
                        writer.WriteNumber("id", item.Id);
                        writer.WriteString("channel", item.ChannelId);
                        writer.WriteString("title", item.Title);
                        writer.WriteString("text", item.Text);
                        writer.WriteString("smallIcon", item.SmallIcon);
                        writer.WriteString("largeIcon", item.LargeIcon);
                        writer.WriteString("fireTime", item.FireTime.ToString("o", CultureInfo.InvariantCulture));
                        writer.WriteEndObject();
                    }
                    writer.WriteEndArray();
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            Log.Warning($"Reminders cannot be written to {Path}: {e.Message}");
        }
    }

    private List<ScheduledNotification> ReadFile()
    {
        var items = new List<ScheduledNotification>();
        try
        {
            // Only a regular file under the document cap: a FIFO or a device in its place is reported and left alone.
            var content = SafeFile.ReadDocumentText(Path, out var refusal);
            if (refusal != null)
            {
                Log.Warning($"Reminder file {refusal}; starting without reminders.");
                return items;
            }
            if (content == null) return items;
            using var document = JsonDocument.Parse(content);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("reminders", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"Reminder file {Path} has no reminder list; starting without reminders.");
                return items;
            }
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object) continue;
                if (!entry.TryGetProperty("fireTime", out var fire) || fire.ValueKind != JsonValueKind.String) continue;
                if (!DateTime.TryParse(fire.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var fireTime)) continue;
                items.Add(new ScheduledNotification
                {
                    Id = entry.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out var n) ? n : 0,
                    ChannelId = Text(entry, "channel", ""),
                    Title = Text(entry, "title", ""),
                    Text = Text(entry, "text", ""),
                    SmallIcon = Text(entry, "smallIcon", "default"),
                    LargeIcon = Text(entry, "largeIcon", "default"),
                    FireTime = fireTime.Kind == DateTimeKind.Utc ? fireTime.ToLocalTime() : fireTime,
                });
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reminder file {Path} cannot be read ({e.Message}); starting without reminders.");
            items.Clear();
        }
        return items;
    }

    private static string Text(JsonElement entry, string name, string fallback) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? fallback : fallback;
}
