using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;
using Torqueyard.Overlays;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// The banner as the window shows it: a sister title's banner creative across the bottom edge, over
/// the game's placeholder bar, with its name, tagline, button caption and ad tag in the player's language.
/// </summary>
internal sealed class BannerStrip
{
    private static readonly Raylib_cs.Color Back = new(16, 18, 30, 255);
    private static readonly Raylib_cs.Color Ink = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color TagBack = new(0, 0, 0, 90);

    private readonly SpriteTextures pictures;
    private readonly PanelText text;
    private readonly TextSlot[] slots = new TextSlot[4];

    /// <summary>A strip whose creatives come from <paramref name="pictures"/> and whose texts are drawn through <paramref name="text"/>.</summary>
    public BannerStrip(SpriteTextures pictures, TextTextureCache text)
    {
        this.pictures = pictures;
        this.text = new PanelText(text);
    }

    /// <summary>Draws <paramref name="banner"/> at its edge of a drawable area of the given pixels, when it is loaded and visible.</summary>
    public void Draw(LocalBannerView banner, int width, int height)
    {
        if (!banner.IsDrawn) return;
        // The same strip the host core gives the banner's presses.
        var strip = OverlayLayout.BannerStrip(banner, width, height);
        var h = strip.Height;
        var y = strip.Y;
        Raylib.DrawRectangleRec(strip.ToRaylib(), Back);
        var creative = HouseAds.ForResponse(banner.ResponseInfo?.ResponseId);
        if (pictures.Get(HouseAds.Banner(creative)) is not { } texture) return;
        var target = CreativeRect(texture.Width, texture.Height, width, y, h);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        DrawTexts(creative, target);
    }

    // The creative has no words: they are written over it in the player's language.
    private void DrawTexts(int creative, Rectangle target)
    {
        Slots(new(Localization.Get(HouseAds.NameKey(creative)), Localization.Get(HouseAds.TaglineKey(creative)), Localization.Get("BtnPlay"),
            Localization.Get("TxtAdTag")), target, slots);
        Raylib.DrawRectangleRounded(slots[3].Box, 0.3f, 4, TagBack);
        foreach (var slot in slots) text.Centred(slot);
    }

    /// <summary>Where a creative of the given pixels is drawn on a strip from <paramref name="y"/>, <paramref name="height"/> high, across a drawable area <paramref name="width"/> wide: it keeps its shape, fitted to the strip and centred on it.</summary>
    internal static Rectangle CreativeRect(float pictureWidth, float pictureHeight, int width, float y, float height)
    {
        var scale = MathF.Min(width / pictureWidth, height / pictureHeight);
        var w = pictureWidth * scale;
        var h = pictureHeight * scale;
        return new Rectangle((width - w) * 0.5f, y + (height - h) * 0.5f, w, h);
    }

    /// <summary>Fills <paramref name="into"/> (four long) with a banner's texts in their places, the banner drawn onto <paramref name="target"/>.</summary>
    internal static void Slots(in Texts texts, Rectangle target, TextSlot[] into)
    {
        var size = HouseAds.BannerSize;
        var scale = target.Width / size.Width;
        into[0] = new TextSlot(texts.Name, 36f * scale, HouseAds.Place(HouseAds.BannerName, size, target), Ink, Effect: TextEffect.Outline);
        into[1] = new TextSlot(texts.Tagline, 20f * scale, HouseAds.Place(HouseAds.BannerTagline, size, target), Ink, Effect: TextEffect.Outline);
        into[2] = new TextSlot(texts.Play, 30f * scale, HouseAds.Place(HouseAds.BannerButton, size, target), Ink, Effect: TextEffect.Outline);
        into[3] = new TextSlot(texts.Tag, 12f * scale, HouseAds.Place(HouseAds.BannerTag, size, target), Ink);
    }

    /// <summary>The texts written over a banner: the title's name, its tagline, the button's caption and the ad tag.</summary>
    internal readonly record struct Texts(string Name, string Tagline, string Play, string Tag);
}
