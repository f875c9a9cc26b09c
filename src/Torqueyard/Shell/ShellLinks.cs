using System.Text.Json;
using Torqueyard.Engine;

namespace Torqueyard.Shell;

/// <summary>
/// The addresses the shell opens, from the build configuration (assets/config/links.json): the
/// maker's page of other games, the game's three social pages and the store's web page. The
/// desktop opens only addresses of the build configuration, so these are the ones it allows.
/// </summary>
public static class ShellLinks
{
    /// <summary>The configured address of <paramref name="key"/> ("moreGames", "facebook", "twitter", "tiktok"), or null with a warning.</summary>
    public static string? Address(string key)
    {
        var text = Platform.Current.Resources.LoadText("config/links");
        if (text == null)
        {
            Log.Warning("Build configuration 'config/links' is missing; no link can be opened.");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(key, out var value)
                && value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()))
                return value.GetString();
        }
        catch (JsonException e)
        {
            Log.Warning($"Build configuration 'config/links' does not parse: {e.Message}");
            return null;
        }
        Log.Warning($"Build configuration 'config/links' has no address '{key}'.");
        return null;
    }

    /// <summary>Opens the configured address of <paramref name="key"/> in the browser; false when there is none or it was refused.</summary>
    public static bool Open(string key)
    {
        var address = Address(key);
        return address != null && Platform.Current.Services.Links.Open(address);
    }

    /// <summary>
    /// The web form of a store app link: this game runs where no store app handles the
    /// "market://" scheme, so its details page opens in the browser instead. Other addresses are kept.
    /// </summary>
    public static string WebForm(string link)
    {
        const string AppLink = "market://details?";
        return link.StartsWith(AppLink, StringComparison.Ordinal)
            ? "https://play.google.com/store/apps/details?" + link[AppLink.Length..]
            : link;
    }
}
