using System.Text.Json;
using Torqueyard.Engine;

namespace Torqueyard.Shell.Sharing;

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

    /// <summary>The tip shown when a link the player asked for cannot be opened.</summary>
    public const string FailedTip = "TipsLinkFailed";

    /// <summary>Opens the configured address of <paramref name="key"/> in the browser; false, with a tip, when there is none or it cannot be opened.</summary>
    public static bool Open(string key)
    {
        var address = Address(key);
        if (address != null) return OpenAddress(address);
        TellNotOpened();
        return false;
    }

    /// <summary>
    /// Opens <paramref name="address"/> in the browser; false, with a tip, when the opener refused it or
    /// could not run (a desktop without its system opener), since the player pressed a button and
    /// would otherwise see nothing happen.
    /// </summary>
    public static bool OpenAddress(string address)
    {
        if (Platform.Current.Services.Links.Open(address)) return true;
        TellNotOpened();
        return false;
    }

    private static void TellNotOpened() => TipsManager.instance?.ShowMessage(Localization.Get(FailedTip), 2f);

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
