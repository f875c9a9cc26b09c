using Torqueyard.Engine;
using Torqueyard.Services.Ads;

namespace Torqueyard.Services.Update;

/// <summary>
/// Parses the cross-promotion list: a header line, then one game per line as five tab-separated
/// fields (id, name, icon, Android store link, other-platform link). Rows advertising this game
/// itself are dropped, and so is every row whose complete link the build configuration does not allow.
/// </summary>
public sealed class AppParseManager
{
    /// <summary>The games of the list, in list order.</summary>
    public List<AppInfo> appList = new();

    /// <summary>Parses <paramref name="text"/>; links are checked against <paramref name="allowed"/> (every link passes when null).</summary>
    public AppParseManager(string? text, IReadOnlySet<string>? allowed, string ownPackage)
    {
        if (string.IsNullOrEmpty(text)) return;
        var lines = text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        for (var i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].Split('\t');
            if (fields.Length < 5) continue;
            var info = new AppInfo
            {
                id = fields[0],
                name = fields[1],
                icon = fields[2],
                aaddres = fields[3] + ProjectConfig.UtmSourceString,
                iaddres = fields[4],
            };
            if (ownPackage.Length > 0 && info.aaddres.Contains(ownPackage, StringComparison.Ordinal)) continue;
            var opened = info.aaddres + ProjectConfig.RandomLinkString;
            if (allowed != null && !allowed.Contains(opened))
            {
                Log.Warning($"Cross-promotion row \"{info.id}\" is dropped: its link {opened} is not among the configured addresses.");
                continue;
            }
            appList.Add(info);
        }
    }

    /// <summary>The parsed games.</summary>
    public List<AppInfo> GetAppList() => appList;
}
