using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>The banner as the window shows it: a sister title's banner creative across the bottom edge, over the game's placeholder bar.</summary>
public sealed class BannerStrip
{
    private static readonly Raylib_cs.Color Back = new(16, 18, 30, 255);

    private readonly SpriteTextures pictures;

    /// <summary>A strip whose creatives come from <paramref name="pictures"/>.</summary>
    public BannerStrip(SpriteTextures pictures) => this.pictures = pictures;

    /// <summary>Draws <paramref name="banner"/> at its edge of a drawable area of the given pixels, when it is loaded and visible.</summary>
    public void Draw(LocalBannerView banner, int width, int height)
    {
        if (!banner.IsDrawn) return;
        var h = banner.HeightPx;
        var y = banner.Position == BannerPosition.Top ? 0 : height - h;
        Raylib.DrawRectangle(0, y, width, h, Back);
        if (pictures.Get(HouseAds.Banner(HouseAds.ForResponse(banner.ResponseInfo?.ResponseId))) is not { } texture) return;
        // The creative keeps its shape, fitted to the strip and centred on it.
        var scale = MathF.Min((float)width / texture.Width, (float)h / texture.Height);
        var w = texture.Width * scale;
        var dh = texture.Height * scale;
        var target = new Rectangle((width - w) * 0.5f, y + (h - dh) * 0.5f, w, dh);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }
}
