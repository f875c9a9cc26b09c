using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Torqueyard.Engine;

/// <summary>Writes analytics records as single-line JSON objects: { "time", "name", "params" }.</summary>
internal static class AnalyticsJson
{
    /// <summary>Longest text an event carries; stored texts copied into events (a damaged version record, say) are cut there.</summary>
    public const int MaxTextLength = 256;

    /// <summary>The record as one JSON line, newline included.</summary>
    public static string Line(DateTime time, string name, IReadOnlyDictionary<string, object> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", Iso8601(time));
            writer.WriteString("name", Capped(name));
            writer.WriteStartObject("params");
            foreach (var pair in parameters)
            {
                writer.WritePropertyName(Capped(pair.Key));
                WriteValue(writer, pair.Value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    // Local times carry their offset so a line reads the same on any machine.
    private static string Iso8601(DateTime time) =>
        time.Kind == DateTimeKind.Utc
            ? time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)
            : new DateTimeOffset(time).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(Capped(s)); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case long l: writer.WriteNumberValue(l); break;
            case int i: writer.WriteNumberValue(i); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            default: writer.WriteStringValue(Capped(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "")); break;
        }
    }

    private static ReadOnlySpan<char> Capped(string text) => text.Length <= MaxTextLength ? text : text.AsSpan(0, MaxTextLength);
}
