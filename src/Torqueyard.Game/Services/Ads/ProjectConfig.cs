using System.Text.Json;
using Torqueyard.Engine;

namespace Torqueyard.Services.Ads;

/// <summary>
/// Store identifiers and link suffixes of the build, read from the build configuration
/// (assets/config/project.json) the first time they are asked for in a run.
/// </summary>
public static class ProjectConfig
{
    /// <summary>The build configuration resource.</summary>
    public const string Resource = "config/project";

    /// <summary>The application's package identifier in the Android store.</summary>
    public static string GoogleAppID
    {
        get => Run.GoogleAppID;
        set => Run.GoogleAppID = value;
    }

    /// <summary>The application's numeric identifier in the other platform's store.</summary>
    public static string AppleAppID
    {
        get => Run.AppleAppID;
        set => Run.AppleAppID = value;
    }

    /// <summary>"&amp;referrer=" and the referrer word of shared store links.</summary>
    public static string ShareLinkString
    {
        get => Run.ShareLinkString;
        set => Run.ShareLinkString = value;
    }

    /// <summary>"&amp;referrer=" and the referrer word of cross-promotion links.</summary>
    public static string RandomLinkString
    {
        get => Run.RandomLinkString;
        set => Run.RandomLinkString = value;
    }

    /// <summary>"&amp;utm_source=" and the source word appended to every cross-promotion store link.</summary>
    public static string UtmSourceString
    {
        get => Run.UtmSourceString;
        set => Run.UtmSourceString = value;
    }

    /// <summary>The page a blocking update offer sends the player to.</summary>
    public static string DownloadLink
    {
        get => Run.DownloadLink;
        set => Run.DownloadLink = value;
    }

    /// <summary>Fills the fields from the build configuration; missing values keep their defaults.</summary>
    public static void Load()
    {
        var text = Platform.Current.Resources.LoadText(Resource);
        if (text == null)
        {
            Log.Warning($"Build configuration \"{Resource}\" is missing; store identifiers keep their defaults.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            GoogleAppID = Read(root, "googleAppId", GoogleAppID);
            AppleAppID = Read(root, "appleAppId", AppleAppID);
            ShareLinkString = "&referrer=" + Read(root, "shareReferrer", "share");
            RandomLinkString = "&referrer=" + Read(root, "crossPromotionReferrer", "cross");
            UtmSourceString = "&utm_source=" + Read(root, "utmSource", "torqueyard");
            DownloadLink = Read(root, "downloadUrl", DownloadLink);
        }
        catch (JsonException e)
        {
            Log.Warning($"Build configuration \"{Resource}\" does not parse ({e.Message}); store identifiers keep their defaults.");
        }
    }

    private static string Read(JsonElement root, string name, string fallback) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString() ?? fallback
            : fallback;

    private static Values Run => RunValues.Of<Values>();

    // The values of one run, the built-in ones until the build configuration is read.
    private sealed class Values
    {
        public string GoogleAppID = "com.torqueyard.game";
        public string AppleAppID = "";
        public string ShareLinkString = "&referrer=share";
        public string RandomLinkString = "&referrer=cross";
        public string UtmSourceString = "&utm_source=torqueyard";
        public string DownloadLink = "";
    }
}
