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

    /// <summary>The first problem of the list <paramref name="text"/> (a row without its five fields, one naming nothing), or null when every row reads.</summary>
    public static string? Check(string text)
    {
        var lines = text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0].Split('\t').Length != 5) return "the first line is not the header of the five columns (id, name, icon, android, other)";
        for (var i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].Split('\t');
            if (fields.Length != 5) return $"the row at line {i + 1} has {fields.Length} fields, not 5";
            if (Array.Exists(fields, f => f.Trim().Length == 0)) return $"the row at line {i + 1} leaves a field empty";
        }
        return null;
    }

    /// <summary>The parsed games.</summary>
    public List<AppInfo> GetAppList() => appList;
}
