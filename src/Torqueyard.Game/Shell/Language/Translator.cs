using Torqueyard.Engine;

namespace Torqueyard.Shell.Language;

/// <summary>Turns a text that carries its key inline ("@BtnOk") into that key's text.</summary>
public static class Translator
{
    /// <summary>The text of the key after the "@" when there is one; any other name, or a key without a text, comes back unchanged.</summary>
    public static string GetString(string name)
    {
        if (name == null || !name.StartsWith('@')) return name!;
        return Localization.TryGet(name[1..], out var text) ? text : name;
    }
}
