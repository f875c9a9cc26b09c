using System.Numerics;
using Raylib_cs;
using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Diagnostics;

/// <summary>A window that draws one line per script through the text cache, to check shaping and fallback by eye or by screenshot.</summary>
internal static class TextDiagnostic
{
    /// <summary>Empty space above the first band and below the last, in pixels.</summary>
    public const int Margin = 8;

    /// <summary>The lines drawn, top to bottom.</summary>
    public static readonly TextSample[] Samples =
    {
        new("Latin", "Torqueyard — Ünïcödé"),
        new("Cyrillic", "Гонки и слияние машин"),
        new("Greek", "Αγώνες και συγχώνευση"),
        new("Arabic", "سباق السيارات"),
        new("Hebrew", "מרוץ מכוניות"),
        new("Devanagari", "कारें मिलाओ"),
        new("Thai", "รถแข่งรวมร่าง"),
        new("Chinese", "合并赛车"),
        new("ChineseTW", "合併賽車"),
        new("Japanese", "車を合体"),
        new("Korean", "자동차 합치기"),
        new("Vietnamese", "Tiếng Việt: đua xe hợp nhất"),
        new("Turkish", "Türkçe: araba birleştirme ğüşıöç"),
        new("Mixed", "Level 12 · سباق 3 · 合并"),
        new("HUD", "1.5K  12,345", TextEffect.Outline),
    };

    /// <summary>Height of each sample's band for a window <paramref name="height"/> pixels tall.</summary>
    public static int BandHeight(int height) => Math.Max(1, (height - 2 * Margin) / Samples.Length);

    /// <summary>Top of the band of sample <paramref name="index"/>.</summary>
    public static int BandTop(int index, int height) => Margin + index * BandHeight(height);

    /// <summary>Left edge of the sample column; labels sit left of it.</summary>
    public static int SampleLeft(int width) => Math.Max(80, width / 5);

    /// <summary>Opens a window, draws the samples for <paramref name="frames"/> frames (until closed when 0 or less), optionally saves a PNG screenshot of the last one; 0 on success.</summary>
    public static int Run(int width, int height, int frames, string? screenshotPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Torqueyard text diagnostic");
        if (!Raylib.IsWindowReady())
        {
            ConsoleLine.Error("text diagnostic: no window could be opened");
            return 1;
        }
        Raylib.SetTargetFPS(60);

        int result = 0;
        using (var renderer = new SkiaTextRenderer())
        using (var cache = new TextTextureCache(renderer))
        {
            int band = BandHeight(height);
            int sampleLeft = SampleLeft(width);
            float labelSize = MathF.Min(MathF.Min(18f, band * 0.35f), (sampleLeft - Margin) / 7f);
            float sampleSize = FitSampleSize(renderer, MathF.Min(40f, band * 0.55f), width - sampleLeft - Margin);
            var background = new Color(24, 28, 40, 255);
            var labelColour = new Color(150, 160, 180, 255);
            var sampleColour = new Color(255, 214, 90, 255);

            for (int frame = 1; frames <= 0 || frame <= frames; frame++)
            {
                if (Raylib.WindowShouldClose()) break;
                cache.BeginFrame();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                for (int i = 0; i < Samples.Length; i++)
                {
                    TextSample sample = Samples[i];
                    float middle = BandTop(i, height) + band * 0.5f;
                    CachedText label = cache.Get(sample.Label, labelSize, "Noto Sans:Regular", 0f, TextEffect.None, TextAlign.Left);
                    Draw(label, Margin, middle, labelColour);
                    CachedText text = cache.Get(sample.Text, sampleSize, "", 0f, sample.Effect, TextAlign.Left);
                    Draw(text, sampleLeft, middle, sampleColour);
                }
                if (frames > 0 && frame == frames && screenshotPath != null && !SaveScreenshot(screenshotPath)) result = 1;
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
        return result;
    }

    // The longest sample sets the size, so every line fits a narrow window.
    private static float FitSampleSize(SkiaTextRenderer renderer, float size, float room)
    {
        float widest = 0;
        foreach (TextSample sample in Samples) widest = MathF.Max(widest, renderer.Measure(sample.Text, size, "").X);
        return widest > room && widest > 0 ? MathF.Floor(size * room / widest) : size;
    }

    // Boxes are placed by their measured size; the texture margin around them is subtracted.
    private static void Draw(CachedText text, float left, float middle, Color tint)
    {
        var position = new Vector2(MathF.Round(left - text.OriginX), MathF.Round(middle - text.LayoutHeight * 0.5f - text.OriginY));
        Raylib.DrawTextureV(text.Texture, position, tint);
    }

    // Read back before the buffers swap, while the frame is still in the back buffer; the batch is flushed first.
    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Image image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved) ConsoleLine.Error("text diagnostic: could not write " + full);
        return saved;
    }
}
