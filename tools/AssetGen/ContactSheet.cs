/*
 * Turns the finished bitmaps in AssetSink.Pictures into PNG sheets, so the sink must be filled
 * before Write is called. Write puts a picked list on one sheet, or else groups the names by
 * prefix and makes a mock game screen plus a sheet per group. WriteSheet works out a grid and
 * scales pictures into its cells, while WriteMock sets chosen pictures at fixed positions. Both
 * draw on a new bitmap, encode it and overwrite the target file.
 */
using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// Lays generated pictures out on a checkered grid with their names, so a person can review
/// a whole family at a glance. Sheets go to a folder given on the command line, never into assets/.
/// </summary>
public static class ContactSheet
{
    /// <summary>Writes one sheet per resource-name prefix (cars/park, cars/run, board, ...).</summary>
    public static void Write(AssetSink sink, string folder, float zoom = 1f, string[]? pick = null)
    {
        Directory.CreateDirectory(folder);
        // A pick list yields pick.png alone, without mock or group sheets. Names keep the caller's
        // order, and unknown ones are dropped.
        if (pick != null)
        {
            var chosen = new List<string>();
            foreach (var p in pick) if (sink.Pictures.ContainsKey(p)) chosen.Add(p);
            WriteSheet(sink, chosen, Path.Combine(folder, "pick.png"), zoom);
            return;
        }
        var groups = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var name in sink.Pictures.Keys)
        {
            // Outside cars/ the key is the text before the first slash, so a name must contain
            // one. Under cars/ it is the first eight characters: cars/run_27 gives cars/run, and
            // cars/park_07 gives cars/par, saved as cars_par.png.
            var key = name.StartsWith("cars/", StringComparison.Ordinal) ? name[..8] : name[..name.IndexOf('/')];
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = [];
            list.Add(name);
        }
        WriteMock(sink, Path.Combine(folder, "mock_board.png"));
        foreach (var (key, names) in groups)
        {
            names.Sort(StringComparer.Ordinal);
            var path = Path.Combine(folder, key.Replace('/', '_') + ".png");
            WriteSheet(sink, names, path, zoom);
            Console.WriteLine($"  sheet {path}");
        }
    }

    private static void WriteSheet(AssetSink sink, List<string> names, string path, float zoom)
    {
        var cell = (int)(180 * zoom);
        const int label = 18;
        // Ten columns at zoom 1 and five at zoom 2 both make 1800 pixels; fewer names give a
        // narrower sheet, and a large zoom still leaves one column.
        var cols = Math.Min(names.Count, Math.Max(1, (int)(10 / zoom)));
        // Rounds up: 23 names in 10 columns take 32 / 10 = 3 rows.
        var rows = (names.Count + cols - 1) / cols;
        using var bmp = Gfx.NewBitmap(cols * cell, rows * (cell + label));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(Gfx.Hex("#8E9AAF"));
            using var checker = Gfx.Fill(Gfx.Hex("#9AA6BA"));
            // Odd rows start 12 pixels in, which turns the 24-pixel step into a checkerboard.
            for (var y = 0; y < bmp.Height; y += 12)
                for (var x = (y / 12 % 2) * 12; x < bmp.Width; x += 24)
                    canvas.DrawRect(x, y, 12, 12, checker);
            using var font = new SKFont(Fonts.Bold, 12);
            using var text = Gfx.Fill(SKColors.Black);
            for (var i = 0; i < names.Count; i++)
            {
                var pic = sink.Pictures[names[i]];
                var x0 = i % cols * cell;
                var y0 = i / cols * (cell + label);
                // Fits the longer side into the cell less 8 pixels without going above zoom: at
                // zoom 1 a 32-pixel icon stays 32, while a 720-pixel side shrinks to 172.
                var s = Math.Min(zoom, (cell - 8f) / Math.Max(pic.Width, pic.Height));
                var w = pic.Width * s;
                var h = pic.Height * s;
                using var image = SKImage.FromBitmap(pic);
                canvas.DrawImage(image, new SKRect(x0 + (cell - w) / 2, y0 + (cell - h) / 2, x0 + (cell + w) / 2, y0 + (cell + h) / 2),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                canvas.DrawText(names[i], x0 + 4, y0 + cell + 13, SKTextAlign.Left, font, text);
            }
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    // A rough main screen at the 720x1280 reference: the loop, twelve places in the layout's
    // 3x4 grid (scale 1.2, spacing 1.5 units) and a few cars, to judge how the pieces fit together.
    private static void WriteMock(AssetSink sink, string path)
    {
        string[] needed = ["board/track_loop", "board/place_normal", "board/place_empty", "board/place_merge", "ui/top_bar", "ui/btn_buy"];
        // If one of these is absent the mock is skipped before a bitmap or file is created.
        foreach (var n in needed) if (!sink.Pictures.ContainsKey(n)) return;
        using var bmp = Gfx.NewBitmap(720, 1280);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(Gfx.Hex("#3FA34D"));
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            void Draw(string name, float cx, float cy, float scale, float alpha = 1f)
            {
                var pic = sink.Pictures[name];
                using var image = SKImage.FromBitmap(pic);
                var w = pic.Width * scale;
                var h = pic.Height * scale;
                using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
                c.DrawImage(image, new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), sampling, paint);
            }
            const float midY = 660f;
            // Later draws cover earlier ones, so the loop goes first, then places, then cars.
            Draw("board/track_loop", 360f, midY, 1f);
            for (var i = 0; i < 12; i++)
            {
                var col = i % 3;
                var row = i / 3;
                // Columns land at x = 210, 360 and 510, rows at y = 435, 585, 735 and 885.
                var x = 360f + (col - 1) * 150f;
                var y = midY + (row - 1.5f) * 150f;
                // 0 stands for an empty place and 1 for a merge place; other levels use the normal
                // one. Level 7 looks up cars/park_07.
                var level = new[] { 1, 1, 3, 7, 12, 0, 18, 24, 0, 31, 36, 40 }[i];
                Draw(level == 0 ? "board/place_empty" : level == 1 ? "board/place_merge" : "board/place_normal", x, y, 1.2f);
                if (level > 0 && sink.Pictures.ContainsKey($"cars/park_{level:00}")) Draw($"cars/park_{level:00}", x, y, 0.6f);
            }
            // Draw indexes the sink directly, so pictures outside the needed list are checked
            // first.
            if (sink.Pictures.ContainsKey("cars/run_27")) Draw("cars/run_27", 60f, 700f, 1.2f);
            if (sink.Pictures.ContainsKey("board/goal_line")) Draw("board/goal_line", 60f, 560f, 1f);
            if (sink.Pictures.ContainsKey("board/start_marker")) Draw("board/start_marker", 640f, 900f, 0.8f);
            Draw("ui/top_bar", 360f, 66f, 1f);
            Draw("ui/btn_buy", 360f, 1200f, 1f);
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
        Console.WriteLine($"  sheet {path}");
    }
}
