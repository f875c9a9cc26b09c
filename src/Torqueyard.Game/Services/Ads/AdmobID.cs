using System.Text.Json;
using System.Text.RegularExpressions;
using Torqueyard.Engine;

namespace Torqueyard.Services.Ads;

/// <summary>The configured ad unit ids, filled from the build configuration (assets/config/ads.json).</summary>
public sealed partial class AdmobID : Behaviour
{
    /// <summary>The build configuration resource.</summary>
    public const string Resource = "config/ads";

    /// <summary>The one unit-id holder of the scene.</summary>
    public static AdmobID instance
    {
        get => RunValues.Published<AdmobID>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The ad service's application identifier.</summary>
    public string appId = "";

    /// <summary>Banner unit.</summary>
    public string BADId = "";

    /// <summary>Interstitial units.</summary>
    public string IADIdAll = "", IADIdHigh = "", IADIdMiddle = "";

    /// <summary>Rewarded units.</summary>
    public string RADIdAll = "", RADIdHigh = "", RADIdMiddle = "";

    /// <summary>Interstitial units of devices with at least 3072 MB.</summary>
    public string IADIdAll_A = "", IADIdHigh_A = "", IADIdMiddle_A = "";

    /// <summary>Rewarded units of devices with at least 3072 MB.</summary>
    public string RADIdAll_A = "", RADIdHigh_A = "", RADIdMiddle_A = "";

    /// <summary>Key of the second mediation platform; read from the environment, never committed.</summary>
    public string sdkKey = "";

    /// <summary>Unit identifiers of the second mediation platform (not read by the game).</summary>
    public string MaxIAD1 = "", MaxIAD2 = "", MaxIAD3 = "", MaxRAD1 = "", MaxRAD2 = "", MaxRAD3 = "";

    /// <summary>True once a problem of the configuration document has been logged (the one warning of a game without ads).</summary>
    public bool ConfigProblemLogged { get; private set; }

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>True for the ad service's unit-id form: the publisher account, a slash and a ten-digit unit number.</summary>
    public static bool IsUnitId(string? id) => id != null && UnitIdForm().IsMatch(id);

    /// <summary>Fills every field from the build configuration; a missing or malformed document leaves them empty (no ads).</summary>
    public void SetADID()
    {
        sdkKey = Environment.GetEnvironmentVariable("TORQUEYARD_MEDIATION_KEY") ?? "";
        var text = Platform.Current.Resources.LoadText(Resource);
        if (text == null)
        {
            Log.Warning($"Ad configuration \"{Resource}\" is missing: the game runs without ads.");
            ConfigProblemLogged = true;
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Ad configuration \"{Resource}\" is not a JSON object: the game runs without ads.");
                ConfigProblemLogged = true;
                return;
            }
            appId = Read(root, "appId");
            BADId = Read(root, "banner");
            IADIdHigh = Read(root, "interstitialHigh");
            IADIdMiddle = Read(root, "interstitialMiddle");
            IADIdAll = Read(root, "interstitialAll");
            RADIdHigh = Read(root, "rewardedHigh");
            RADIdMiddle = Read(root, "rewardedMiddle");
            RADIdAll = Read(root, "rewardedAll");
            // The large-device set uses the same units.
            IADIdHigh_A = IADIdHigh;
            IADIdMiddle_A = IADIdMiddle;
            IADIdAll_A = IADIdAll;
            RADIdHigh_A = RADIdHigh;
            RADIdMiddle_A = RADIdMiddle;
            RADIdAll_A = RADIdAll;
            MaxIAD1 = Read(root, "maxInterstitial1");
            MaxIAD2 = Read(root, "maxInterstitial2");
            MaxIAD3 = Read(root, "maxInterstitial3");
            MaxRAD1 = Read(root, "maxRewarded1");
            MaxRAD2 = Read(root, "maxRewarded2");
            MaxRAD3 = Read(root, "maxRewarded3");
        }
        catch (JsonException e)
        {
            Log.Warning($"Ad configuration \"{Resource}\" does not parse ({e.Message}): the game runs without ads.");
            ConfigProblemLogged = true;
        }
    }

    private static string Read(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$")]
    private static partial Regex UnitIdForm();
}
