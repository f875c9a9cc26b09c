using System.Buffers.Binary;

namespace Torqueyard.Engine;

/// <summary>
/// Resources read from an assets folder. Pictures are known by their PNG header only (size),
/// so the headless game never decodes an image; the renderer loads the pixels itself.
/// </summary>
public sealed class FileResources : IResources
{
    private static readonly string[] TextExtensions = [".tsv", ".txt", ".json", ""];
    private static readonly string[] PictureExtensions = [".png"];
    private static readonly string[] SoundExtensions = [".wav", ".ogg"];

    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private Dictionary<string, float>? sliceBorders;

    /// <summary>Serves the resources found under the folder <paramref name="root"/>.</summary>
    public FileResources(string root) => Root = Path.GetFullPath(root);

    /// <summary>The full path of the assets folder.</summary>
    public string Root { get; }

    /// <summary>The assets folder beside the running program or above it (a source checkout).</summary>
    public static string FindAssetsFolder()
    {
        var env = Environment.GetEnvironmentVariable("TORQUEYARD_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "data"))) return candidate;
        }
        throw new DirectoryNotFoundException("The game's assets folder was not found beside or above " + AppContext.BaseDirectory);
    }

    /// <inheritdoc />
    public string? LoadText(string name)
    {
        var path = ResolvePath("", name, TextExtensions);
        if (path == null) return null;
        // A FIFO or a device link in place of a game file would hang the start or fill the memory.
        var text = SafeFile.ReadDocumentText(path, out var refusal);
        if (refusal != null) Log.Error($"Game file {refusal}; it is not read.");
        return text;
    }

    /// <inheritdoc />
    public Sprite? LoadSprite(string name)
    {
        lock (sprites)
        {
            if (sprites.TryGetValue(name, out var cached)) return cached;
            var path = ResolvePath("sprites", name, PictureExtensions);
            Sprite? sprite = null;
            if (path != null && TryReadPngSize(path, out var w, out var h))
                sprite = new Sprite(name, w, h) { Border = SliceBorders().GetValueOrDefault(name) };
            else if (path != null) Log.Warning($"Picture '{name}' is not a readable PNG: {path}");
            sprites[name] = sprite;
            return sprite;
        }
    }

    /// <summary>The 9-slice borders of the pictures meant to stretch (sprites/slices.json, written by the asset tool).</summary>
    private Dictionary<string, float> SliceBorders()
    {
        if (sliceBorders != null) return sliceBorders;
        sliceBorders = new Dictionary<string, float>(StringComparer.Ordinal);
        var path = Path.Combine(Root, "sprites", "slices.json");
        if (!File.Exists(path)) return sliceBorders;
        try
        {
            var table = System.Text.Json.JsonSerializer.Deserialize(File.ReadAllText(path), EngineJson.Default.DictionaryStringSingle);
            if (table != null) foreach (var (k, v) in table) sliceBorders[k] = v;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
        {
            Log.Warning($"The 9-slice table {path} could not be read ({e.Message}); pictures stretch whole.");
        }
        return sliceBorders;
    }

    /// <inheritdoc />
    public AudioClip? LoadAudio(string name)
    {
        lock (clips)
        {
            if (clips.TryGetValue(name, out var cached)) return cached;
            var path = ResolvePath("audio", name, SoundExtensions);
            var clip = path == null ? null : new AudioClip(name, path);
            clips[name] = clip;
            return clip;
        }
    }

    /// <summary>The file of resource <paramref name="name"/> in <paramref name="folder"/> with the first extension that exists, or null.</summary>
    public string? ResolvePath(string folder, string name, ReadOnlySpan<string> extensions)
    {
        if (!IsSafeName(name)) return null;
        var basePath = Path.Combine(Root, folder, name);
        foreach (var ext in extensions)
        {
            var p = basePath + ext;
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Resource names are relative paths inside the assets folder; nothing may climb out of it.</summary>
    private static bool IsSafeName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Split('/', '\\').Contains("..");

    private static bool TryReadPngSize(string path, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(header) < 24) return false;
        if (header[0] != 0x89 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return width > 0 && height > 0;
    }
}
