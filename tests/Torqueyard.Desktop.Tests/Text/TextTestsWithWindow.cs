/*
 * Starts the built program as a child process in its text diagnostic mode, has it save a
 * screenshot after a few frames, and then looks for drawn pixels in that image. The band positions
 * come from TextDiagnostic, the same class that supplies the samples, so test and layout agree on
 * where each line lies. Without a display the test is skipped, except under CI, where it fails so
 * that a missing display cannot go unnoticed.
 */
using System.Diagnostics;
using SkiaSharp;
using Torqueyard.Desktop.Diagnostics;

namespace Torqueyard.Desktop.Tests.Text;

/// <summary>The text diagnostic run in its own process with a real window: every sample line must show glyphs.</summary>
public sealed class TextTestsWithWindow : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps parallel runs apart. The folder is created only once a display is found,
    /// hence the existence check in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torqueyard-text-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [SkippableFact]
    public void TheDiagnosticScreenshotShowsEveryScriptsLine()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!hasDisplay && Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail("CI runs need a display (start Xvfb and set DISPLAY)");
        Skip.IfNot(hasDisplay, "no display");

        Directory.CreateDirectory(folder);
        string screenshot = Path.Combine(folder, "text.png");
        string program = Path.Combine(AppContext.BaseDirectory, "torqueyard.dll");
        Assert.True(File.Exists(program), "torqueyard.dll beside the tests");

        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in new[] { program, "--diag-text", "--frames", "10", "--screenshot", screenshot }) start.ArgumentList.Add(argument);
        using Process process = Process.Start(start)!;
        // Both streams are read from the start, because a child that fills an unread pipe would
        // block and never exit.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        bool exited = process.WaitForExit(120_000);
        // Passing true ends the child's own children too, so nothing is left running after a
        // timeout.
        if (!exited) process.Kill(true);
        Assert.True(exited, "the diagnostic did not finish");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result}{output.Result}");

        using SKBitmap image = SKBitmap.Decode(screenshot);
        Assert.NotNull(image);
        // A pixel near the corner stands for the background, so nothing may be drawn there.
        SKColor background = image.GetPixel(1, 1);
        int band = TextDiagnostic.BandHeight(image.Height);
        int sampleLeft = TextDiagnostic.SampleLeft(image.Width);
        for (int i = 0; i < TextDiagnostic.Samples.Length; i++)
        {
            int top = TextDiagnostic.BandTop(i, image.Height);
            int labelInk = CountInk(image, background, 0, sampleLeft, top, top + band);
            int sampleInk = CountInk(image, background, sampleLeft, image.Width, top, top + band);
            Assert.True(labelInk > 20, $"{TextDiagnostic.Samples[i].Label}: label band is empty");
            Assert.True(sampleInk > 150, $"{TextDiagnostic.Samples[i].Label}: sample band has {sampleInk} glyph pixels");
        }
    }

    private static int CountInk(SKBitmap image, SKColor background, int left, int right, int top, int bottom)
    {
        int count = 0;
        for (int y = top; y < Math.Min(bottom, image.Height); y++)
        {
            for (int x = left; x < right; x++)
            {
                SKColor c = image.GetPixel(x, y);
                // Sums the differences of the three channels: 30 on each gives 90 and is ignored,
                // 31 on each gives 93 and counts as ink.
                if (Math.Abs(c.Red - background.Red) + Math.Abs(c.Green - background.Green) + Math.Abs(c.Blue - background.Blue) > 90) count++;
            }
        }
        return count;
    }
}
