/*
 * Turns the "allowed" array of a JSON resource into a set of strings, which
 * RandomAppsManager.StartStrip hands to AppParseManager. Each call loads and parses the resource
 * again and returns a new set, empty rather than null on the handled failures.
 */
using System.Text.Json;
using Torqueyard.Engine;

namespace Torqueyard.Services.Update;

/// <summary>The addresses the build configuration allows the game to open (assets/config/links.json, "allowed").</summary>
public static class LinkAllowList
{
    /// <summary>The build configuration resource.</summary>
    public const string Resource = "config/links";

    /// <summary>Reads the allowed addresses; a missing or malformed document allows none, with a warning.</summary>
    public static HashSet<string> Read()
    {
        // Ordinal matching makes entries that differ only in case or a trailing slash distinct.
        var allowed = new HashSet<string>(StringComparer.Ordinal);
        var text = Platform.Current.Resources.LoadText(Resource);
        if (text == null)
        {
            Log.Warning($"Link configuration \"{Resource}\" is missing: no link can be opened.");
            return allowed;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            // The object check must come first: TryGetProperty throws InvalidOperationException on
            // any other root, which the JsonException handler would not catch.
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("allowed", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in list.EnumerateArray())
                {
                    // Other items are skipped silently, so ["a", "", 5, "a"] yields just "a".
                    if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } s) allowed.Add(s);
                }
            }
            else
            {
                Log.Warning($"Link configuration \"{Resource}\" has no \"allowed\" list: no link can be opened.");
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Link configuration \"{Resource}\" does not parse ({e.Message}): no link can be opened.");
        }
        return allowed;
    }
}
