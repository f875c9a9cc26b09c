using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// The typefaces used for numbers and titles. A font file is loaded by path rather than by family
/// name so the pictures do not change when the machine's font configuration changes.
/// </summary>
public static class Fonts
{
    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
    ];

    private static readonly string[] BoldItalicCandidates =
    [
        "/usr/share/fonts/truetype/noto/NotoSans-BoldItalic.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-BoldOblique.ttf",
    ];

    private static SKTypeface? bold;
    private static SKTypeface? boldItalic;

    /// <summary>The heavy upright face for level numbers and labels.</summary>
    public static SKTypeface Bold => bold ??= Load(BoldCandidates, SKFontStyle.Bold);

    /// <summary>The heavy slanted face for the game title.</summary>
    public static SKTypeface BoldItalic => boldItalic ??= Load(BoldItalicCandidates, SKFontStyle.BoldItalic);

    /// <summary>Which font files were used, for the run summary.</summary>
    public static string Describe() => $"{Bold.FamilyName} / {BoldItalic.FamilyName}";

    private static SKTypeface Load(string[] candidates, SKFontStyle fallbackStyle)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var face = SKTypeface.FromFile(path);
            if (face != null) return face;
        }
        Console.Error.WriteLine("AssetGen: no bundled font file found, falling back to the system sans-serif (output may differ between machines).");
        return SKTypeface.FromFamilyName("sans-serif", fallbackStyle) ?? SKTypeface.Default;
    }
}
