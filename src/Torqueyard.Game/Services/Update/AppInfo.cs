using Torqueyard.Engine;

namespace Torqueyard.Services.Update;

/// <summary>One game of the cross-promotion list.</summary>
public sealed class AppInfo
{
    /// <summary>The game's id.</summary>
    public string id = "";

    /// <summary>The name shown under the icon.</summary>
    public string name = "";

    /// <summary>Resource path of the icon picture.</summary>
    public string icon = "";

    /// <summary>Store link for the other mobile platform; not used for opening.</summary>
    public string iaddres = "";

    /// <summary>Android store link with the source suffix appended.</summary>
    public string aaddres = "";

    /// <summary>The language key of the game's name: "TxtApp" and the id with a capital ("TxtAppStackharbor").</summary>
    public static string NameKeyOf(string id) => id.Length == 0 ? "TxtApp" : "TxtApp" + char.ToUpperInvariant(id[0]) + id[1..];

    /// <summary>The language key of the game's tagline (the name's key and "Tagline").</summary>
    public static string TaglineKeyOf(string id) => NameKeyOf(id) + "Tagline";

    /// <summary>The game's name in the player's language, or the list's own name where the tables have none.</summary>
    public string DisplayName => Localization.TryGet(NameKeyOf(id), out var text) ? text : name;

    /// <summary>True when the entry has a link to open.</summary>
    public bool IsValid() => aaddres.Length > 0;
}
