using System.Text.Json;

namespace Torqueyard.Services.Update;

/// <summary>The remote configuration value "updates": the released versions with their priorities.</summary>
public sealed class UpdateList
{
    /// <summary>The list; may be empty.</summary>
    public List<UpdatePriority> updates = new();

    /// <summary>
    /// Reads the JSON text of "updates" for what it holds: entries whose version is not text or
    /// whose priority is not a whole number are skipped, unknown fields ignored. Null when the text
    /// is not JSON at all.
    /// </summary>
    public static UpdateList? Parse(string? json)
    {
        var list = new UpdateList();
        if (string.IsNullOrWhiteSpace(json)) return list;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // The value is the object {"updates": [...]}; a bare list is read the same way.
            var items = root.ValueKind == JsonValueKind.Array ? root
                : root.ValueKind == JsonValueKind.Object && root.TryGetProperty("updates", out var u) && u.ValueKind == JsonValueKind.Array ? u
                : default;
            if (items.ValueKind != JsonValueKind.Array) return list;
            foreach (var item in items.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) continue;
                if (!item.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.String) continue;
                if (!item.TryGetProperty("priority", out var p) || p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out var priority)) continue;
                list.updates.Add(new UpdatePriority { version = v.GetString() ?? "", priority = priority });
            }
            return list;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
