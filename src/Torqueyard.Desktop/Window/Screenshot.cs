using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Window;

/// <summary>Writes the frame being drawn to a PNG file (<c>--screenshot</c>).</summary>
internal static class Screenshot
{
    /// <summary>
    /// Flushes the pending draw calls and saves the back buffer as a PNG at <paramref name="path"/>,
    /// creating its folder. Call between BeginDrawing and EndDrawing: after the swap the back
    /// buffer's content is undefined. Returns false (and logs why) when the file cannot be written.
    /// </summary>
    public static bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            Log.Error($"Cannot write the screenshot {full}: it is a folder.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the folder for the screenshot {full}: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // raylib picks the format by extension, so any other name is written as .png and moved.
            var isPng = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
            var target = isPng ? full : full + ".tmp.png";
            if (!Raylib.ExportImage(image, target))
            {
                Log.Error($"Cannot write the screenshot {full}.");
                return false;
            }
            if (!isPng) File.Move(target, full, overwrite: true);
            Log.Info($"Screenshot written: {full} ({image.Width}x{image.Height}).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the screenshot {full}: {e.Message}");
            // No half-made file is left behind.
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) File.Delete(full + ".tmp.png");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
