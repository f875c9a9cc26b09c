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

    /// <summary>True when the entry has a link to open.</summary>
    public bool IsValid() => aaddres.Length > 0;
}
