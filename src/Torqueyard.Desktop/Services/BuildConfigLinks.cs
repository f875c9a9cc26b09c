using System.Text.Json;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// The web addresses of the build configuration (assets/config/*.json): the only addresses the
/// game may open. Every http or https string anywhere in those documents counts; a document that
/// does not parse is reported and skipped.
/// </summary>
internal static class BuildConfigLinks
{
    // Keys whose address is the store page the rating prompt opens, in order of preference.
    private static readonly string[] ReviewKeys = ["reviewUrl", "reviewAddress", "storeUrl", "storeLink", "rateUrl"];

    /// <summary>Reads the addresses of every JSON document in <paramref name="configFolder"/>; the review page, when one is named, comes back in <paramref name="reviewAddress"/>.</summary>
    public static List<string> Read(string configFolder, out string? reviewAddress)
    {
        var links = new List<string>();
        reviewAddress = null;
        if (!Directory.Exists(configFolder)) return links;
        var files = Directory.GetFiles(configFolder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                Collect(doc.RootElement, null, links, ref reviewAddress);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Build configuration {file} cannot be read: {e.Message}");
            }
        }
        return links;
    }

    private static void Collect(JsonElement element, string? key, List<string> links, ref string? review)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject()) Collect(property.Value, property.Name, links, ref review);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Collect(item, key, links, ref review);
                break;
            case JsonValueKind.String:
                var text = element.GetString()!;
                if (!IsWebAddress(text)) return;
                if (!links.Contains(text)) links.Add(text);
                if (review == null && key != null && IsReviewKey(key))
                    review = text;
                break;
        }
    }

    private static bool IsReviewKey(string key)
    {
        foreach (var k in ReviewKeys)
            if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
