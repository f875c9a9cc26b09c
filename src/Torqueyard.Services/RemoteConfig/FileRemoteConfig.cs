using System.Text.Json;

namespace Torqueyard.Engine;

/// <summary>
/// Remote configuration read from a JSON object of key → value in a file. Text values are taken
/// as they stand; other JSON values (a list, a number) as their JSON text, so a structured value such
/// as "updates" may be written either way. The file's values are active from the start, as a phone
/// keeps the values it last activated; a fetch reads the file again. A missing or unreadable file
/// leaves the defaults in force and is reported with one warning.
/// </summary>
public sealed class FileRemoteConfig : LocalRemoteConfig
{
    // The same problem found again on a later fetch is not repeated in the log.
    private string? lastWarning;
    private bool reportedMissing;

    /// <summary>Creates the configuration of <paramref name="path"/>, delivering completions through <paramref name="dispatch"/>.</summary>
    public FileRemoteConfig(string path, Action<Action> dispatch)
        : base(dispatch)
    {
        Path = path;
        SetActive(ReadRemote() ?? new Dictionary<string, string>(StringComparer.Ordinal));
    }

    /// <summary>The file the values are read from.</summary>
    public string Path { get; }

    /// <summary>Reads the file: its values, an empty set when it does not exist, null when it does not parse.</summary>
    protected override Dictionary<string, string>? ReadRemote()
    {
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                // Having no remote configuration is the normal case on a desktop, not an error.
                if (!reportedMissing) Log.Info($"Remote configuration {Path} not found; using defaults.");
                reportedMissing = true;
                return new Dictionary<string, string>(StringComparer.Ordinal);
            }
            var content = SafeFile.ReadDocumentText(Path, out var refusal);
            if (refusal != null)
            {
                WarnOnce($"Remote configuration {refusal}; using defaults.");
                return null;
            }
            text = content ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce($"Remote configuration {Path} cannot be read ({e.Message}); using defaults.");
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                WarnOnce($"Remote configuration {Path} is not a JSON object; using defaults.");
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString() ?? ""
                    : property.Value.GetRawText();
            }
            lastWarning = null;
            return values;
        }
        catch (JsonException e)
        {
            WarnOnce($"Remote configuration {Path} does not parse ({e.Message}); using defaults.");
            return null;
        }
    }

    private void WarnOnce(string message)
    {
        if (message == lastWarning) return;
        lastWarning = message;
        Log.Warning(message);
    }
}
