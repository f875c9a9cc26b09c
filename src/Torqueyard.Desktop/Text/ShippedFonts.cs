using SkiaSharp;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Text;

/// <summary>
/// The faces the game ships in assets/fonts (Noto for Latin, Cyrillic, Greek, Arabic, Devanagari and
/// Thai; subsets of Noto Sans CJK for a system without CJK faces), so its text looks the same on every
/// system. Read once per process; a damaged, oversized or odd file there is skipped with a warning.
/// </summary>
internal static class ShippedFonts
{
    /// <summary>The largest font file read: well above the biggest face shipped.</summary>
    public const long FileCap = 32L * 1024 * 1024;

    private static readonly Lazy<SKTypeface[]> Faces = new(() => Load(DefaultFolder(), Log.Warning));

    /// <summary>Every shipped face, in file-name order.</summary>
    public static IReadOnlyList<SKTypeface> All => Faces.Value;

    /// <summary>The shipped face of <paramref name="family"/>, or null.</summary>
    public static SKTypeface? Family(string family)
    {
        foreach (SKTypeface face in Faces.Value)
        {
            if (face.FamilyName.Equals(family, StringComparison.OrdinalIgnoreCase)) return face;
        }
        return null;
    }

    /// <summary>The faces in <paramref name="folder"/>'s .ttf and .otf files; each one that does not load is named to <paramref name="warn"/>.</summary>
    public static SKTypeface[] Load(string? folder, Action<string> warn)
    {
        if (folder is null || !Directory.Exists(folder))
        {
            warn($"The game's fonts were not found ({folder ?? "no assets folder"}): text is drawn with the system's fonts.");
            return [];
        }
        var faces = new List<SKTypeface>();
        string[] files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string path in files)
        {
            if (!path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) continue;
            byte[]? bytes = SafeFile.ReadDocument(path, out string? refusal, FileCap);
            SKTypeface? face = null;
            if (bytes is { Length: > 0 })
            {
                using var data = SKData.CreateCopy(bytes);
                face = SKTypeface.FromData(data);
            }
            if (face is null || face.GlyphCount == 0)
            {
                face?.Dispose();
                warn($"Font {refusal ?? $"'{path}' is not a font that loads"}; it is skipped.");
                continue;
            }
            faces.Add(face);
        }
        return [.. faces];
    }

    private static string? DefaultFolder()
    {
        try
        {
            return Path.Combine(FileResources.FindAssetsFolder(), "fonts");
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }
}
