using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Torqueyard.Engine;

/// <summary>
/// A whole game as one file the player can keep or move to another machine:
/// <c>{ "game": "Torqueyard", "format": 1, "exported": "…Z", "sha256": "…", "save": { the save document } }</c>.
/// The checksum is taken over the save document's bytes exactly as they stand in the file, so a
/// file cut short, edited by hand or damaged on the way is refused before anything is replaced;
/// the save document inside is read by the same rules as the save on disk.
/// </summary>
public static class SaveArchive
{
    /// <summary>The game an archive belongs to; a file naming another is refused.</summary>
    public const string GameName = "Torqueyard";

    /// <summary>The archive format this build writes and the newest it reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The archive of <paramref name="saveDocument"/> (a save document that reads), stamped with <paramref name="exportedUtc"/>.</summary>
    public static byte[] Write(ReadOnlySpan<byte> saveDocument, DateTime exportedUtc)
    {
        var document = SafeFile.HasByteOrderMark(saveDocument) ? saveDocument[3..] : saveDocument;
        var buffer = new ArrayBufferWriter<byte>(document.Length + 256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("game", GameName);
            writer.WriteNumber("format", FormatVersion);
            writer.WriteString("exported", exportedUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(document)));
            writer.WritePropertyName("save");
            writer.WriteRawValue(document, skipInputValidation: false);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads an archive: the save document it holds (to be written as the save) and its values, or
    /// what is wrong with it in words a player can act on.
    /// </summary>
    public static SaveArchiveContent? Read(byte[] archive, out string? fault)
    {
        try
        {
            return ReadChecked(archive, out fault);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            fault = "it is not a Torqueyard save file (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Reads a plain save document (the save file itself, or a backup) by the rules the save is loaded by; null with <paramref name="fault"/> when it does not read.</summary>
    public static SaveArchiveContent? ReadSave(byte[] document, out string? fault)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            fault = FilePreferenceStore.Parse(document, values);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            fault = e.Message;
        }
        return fault == null ? new SaveArchiveContent(document, values, null) : null;
    }

    private static SaveArchiveContent? ReadChecked(byte[] archive, out string? fault)
    {
        var json = SafeFile.HasByteOrderMark(archive) ? archive.AsMemory(3) : archive.AsMemory();
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("game", out var game) || game.ValueKind != JsonValueKind.String)
        {
            fault = "it is not a Torqueyard save file";
            return null;
        }
        if (game.GetString() != GameName)
        {
            fault = $"it is a save of another game ('{game.GetString()}'), not of Torqueyard";
            return null;
        }
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version < 1)
        {
            fault = "it names no format version; the file is damaged";
            return null;
        }
        if (version > FormatVersion)
        {
            fault = $"it was written by a newer Torqueyard (format {version}; this one reads up to {FormatVersion}); update the game to import it";
            return null;
        }
        if (!root.TryGetProperty("sha256", out var sum) || sum.ValueKind != JsonValueKind.String || !root.TryGetProperty("save", out var save))
        {
            fault = "its checksum or its saved game is missing; the file is damaged";
            return null;
        }
        // The save's bytes as they stand in the file (the raw text of valid UTF-8 encodes back to the
        // same bytes): what was checksummed when it was written.
        var document = System.Text.Encoding.UTF8.GetBytes(save.GetRawText());
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(document)), sum.GetString(), StringComparison.Ordinal))
        {
            fault = "its checksum does not match its contents; the file is damaged or was edited";
            return null;
        }
        if (ReadSave(document, out var saveFault) is not { } content)
        {
            fault = "the saved game inside does not read (" + saveFault + ")";
            return null;
        }
        fault = null;
        return content with { Exported = root.TryGetProperty("exported", out var when) && when.ValueKind == JsonValueKind.String ? when.GetString() : null };
    }

}

/// <summary>What an archive holds: the save document to store, its values, and when it was exported (as written, or null).</summary>
public sealed record SaveArchiveContent(byte[] Document, IReadOnlyDictionary<string, PreferenceValue> Values, string? Exported);
