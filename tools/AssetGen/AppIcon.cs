using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// The game's own icon: a racing car on a green tile ringed by the track, drawn at every size a
/// desktop's icon theme asks for (assets/icons/hicolor/NxN/apps/torqueyard.png), each drawn at
/// its own size rather than scaled from one picture; the window takes the 64-pixel one.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes of the hicolor theme the desktop entry installs.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Renders the icon at every size.</summary>
    public static void Generate(AssetSink sink)
    {
        foreach (var size in Sizes)
            sink.Picture($"icons/hicolor/{size}x{size}/apps/torqueyard.png", Draw(size), $"the game's icon at {size} px (desktop entry, window)");
    }

    /// <summary>The icon at <paramref name="size"/> pixels; drawn in a 256-unit square.</summary>
    public static SKBitmap Draw(int size)
    {
        var bmp = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        c.Scale(size / 256f);
        using var tile = Gfx.RoundRect(8f, 8f, 240f, 240f, 54f);
        c.Save();
        c.ClipPath(tile, antialias: true);
        using (var grass = Gfx.VGradient(8f, 248f, Gfx.Hex("#4CC25A"), Gfx.Hex("#1F7A31"))) c.DrawRect(0, 0, 256, 256, grass);
        // The track: asphalt with a kerb of red and white, round the car.
        using (var asphalt = Gfx.Stroke(Gfx.Hex("#3A3F4A"), 26f)) c.DrawOval(new SKRect(30f, 24f, 226f, 232f), asphalt);
        using (var kerb = Gfx.Stroke(SKColors.White, 6f))
        {
            kerb.PathEffect = SKPathEffect.CreateDash([14f, 14f], 0f);
            c.DrawOval(new SKRect(46f, 40f, 210f, 216f), kerb);
            kerb.Color = Gfx.Hex("#E23B3B");
            kerb.PathEffect = SKPathEffect.CreateDash([14f, 14f], 14f);
            c.DrawOval(new SKRect(46f, 40f, 210f, 216f), kerb);
        }
        // The small sizes keep only the tile, the track and the car's shape: details would blur.
        Cars.DrawParkedUnnumbered(c, size >= 48 ? 13 : 3, 128f, 128f, 0.8f);
        c.Restore();
        using (var outline = Gfx.Stroke(Gfx.Hex("#145223"), 8f)) c.DrawPath(tile, outline);
        Gfx.Gloss(c, tile, new SKRect(24f, 16f, 232f, 100f), 0.25f);
        return bmp;
    }
}
