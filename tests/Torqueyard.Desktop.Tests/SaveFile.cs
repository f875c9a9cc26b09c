using System.Globalization;
using System.Text.Json;

namespace Torqueyard.Desktop.Tests;

/// <summary>Reads the game's save document (<c>{ "version": 1, "values": { key: { "t": …, "v": … } } }</c>) as key → value text.</summary>
internal static class SaveFile
{
    /// <summary>The save below a <c>--data-dir</c> folder.</summary>
    public static string PathIn(string dataDir) => Path.Combine(dataDir, "data", "save.json");

    /// <summary>Reads the whole document; throws when it is not a well-formed version-1 save.</summary>
    public static Dictionary<string, string> Read(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>The document's values, or null while it does not exist yet or cannot be read.</summary>
    public static Dictionary<string, string>? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? Read(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Parses a document; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when it is not a whole version-1 save.</summary>
    public static Dictionary<string, string> Parse(byte[] content)
    {
        using var doc = JsonDocument.Parse(content);
        var root = doc.RootElement;
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != 1)
            throw new InvalidDataException("the save has no \"version\": 1");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the save has no \"values\" object");
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in values.EnumerateObject())
        {
            var kind = entry.Value.GetProperty("t").GetString();
            var value = entry.Value.GetProperty("v");
            result[entry.Name] = kind switch
            {
                "i" => value.GetInt32().ToString(CultureInfo.InvariantCulture),
                "f" or "s" => value.GetString() ?? throw new InvalidDataException($"'{entry.Name}' has no text"),
                _ => throw new InvalidDataException($"'{entry.Name}' has the unknown kind '{kind}'"),
            };
        }
        return result;
    }
}
