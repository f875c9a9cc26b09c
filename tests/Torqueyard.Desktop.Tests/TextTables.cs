using System.Text.Json;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Tests;

/// <summary>The game's language tables as files: their names for theories, and each read on its own, apart from the game's loading.</summary>
internal static class TextTables
{
    /// <summary>The folder of the tables.</summary>
    public static string Folder => Path.Combine(FileResources.FindAssetsFolder(), "text");

    /// <summary>Every table's language, in name order.</summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>The table of <paramref name="language"/>, key by key.</summary>
    public static Dictionary<string, string> Read(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, language + ".json")));
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject()) table[p.Name] = p.Value.GetString() ?? "";
        return table;
    }
}
