using Raylib_cs;
using Torqueyard.Engine;
using Torqueyard.Overlays;

namespace Torqueyard.Desktop.Services;

/// <summary>The banner as the window shows it: a sister title's banner creative across the bottom edge, over the game's placeholder bar.</summary>
internal sealed class BannerStrip
{
    private static readonly Raylib_cs.Color Back = new(16, 18, 30, 255);

    private readonly SpriteTextures pictures;

    /// <summary>A strip whose creatives come from <paramref name="pictures"/>.</summary>
    public BannerStrip(SpriteTextures pictures) => this.pictures = pictures;

    /// <summary>Draws <paramref name="banner"/> at its edge of a drawable area of the given pixels, when it is loaded and visible.</summary>
    public void Draw(LocalBannerView banner, int width, int height)
    {
        if (!banner.IsDrawn) return;
        // The same strip the host core gives the banner's presses.
        var strip = OverlayLayout.BannerStrip(banner, width, height);
        var h = strip.Height;
        var y = strip.Y;
        Raylib.DrawRectangleRec(strip.ToRaylib(), Back);
        if (pictures.Get(HouseAds.Banner(HouseAds.ForResponse(banner.ResponseInfo?.ResponseId))) is not { } texture) return;
        // The creative keeps its shape, fitted to the strip and centred on it.
        var scale = MathF.Min((float)width / texture.Width, (float)h / texture.Height);
        var w = texture.Width * scale;
        var dh = texture.Height * scale;
        var target = new Rectangle((width - w) * 0.5f, y + (h - dh) * 0.5f, w, dh);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }
}
