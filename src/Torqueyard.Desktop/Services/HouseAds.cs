using System.Drawing;
using Torqueyard.Services.Update;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// The creatives the local ad network serves: the house ads of the sister titles, drawn by the asset
/// tool without words, and where the window writes the title's name, its tagline, the play button's
/// caption and the ad tag over them in the player's language.
/// </summary>
internal static class HouseAds
{
    /// <summary>The sister titles, by the id their pictures are named after (promo/ID_art, promo/ID_banner).</summary>
    public static readonly string[] Titles = ["stackharbor", "pixelorchard", "cometcourier"];

    private static readonly string[] NameKeys = Array.ConvertAll(Titles, AppInfo.NameKeyOf);
    private static readonly string[] TaglineKeys = Array.ConvertAll(Titles, AppInfo.TaglineKeyOf);

    /// <summary>Size of the key art in its own pixels.</summary>
    public static readonly SizeF ArtSize = new(600f, 840f);

    /// <summary>Size of the banner in its own pixels.</summary>
    public static readonly SizeF BannerSize = new(640f, 100f);

    // Where the asset tool keeps the key art free of shapes: a band for the name over one for the
    // tagline, and the blank play button near the foot (its plate is 340 x 96 at 130, 690).
    internal static readonly RectangleF ArtName = new(24f, 52f, 552f, 108f);
    internal static readonly RectangleF ArtTagline = new(36f, 164f, 528f, 60f);
    internal static readonly RectangleF ArtButton = new(150f, 700f, 300f, 70f);

    // The banner: the name over the tagline between the icon (to x 94) and the button (from x 490,
    // a plate of 132 x 56 at 490, 22); the ad tag along the top edge above the button.
    internal static readonly RectangleF BannerName = new(104f, 8f, 378f, 46f);
    internal static readonly RectangleF BannerTagline = new(104f, 56f, 378f, 34f);
    internal static readonly RectangleF BannerButton = new(500f, 27f, 112f, 44f);
    internal static readonly RectangleF BannerTag = new(548f, 3f, 90f, 14f);

    /// <summary>The full-screen key art of creative <paramref name="index"/>.</summary>
    public static string Art(int index) => "promo/" + Titles[Wrap(index)] + "_art";

    /// <summary>The banner of creative <paramref name="index"/>.</summary>
    public static string Banner(int index) => "promo/" + Titles[Wrap(index)] + "_banner";

    /// <summary>The language key of creative <paramref name="index"/>'s title name.</summary>
    public static string NameKey(int index) => NameKeys[Wrap(index)];

    /// <summary>The language key of creative <paramref name="index"/>'s tagline.</summary>
    public static string TaglineKey(int index) => TaglineKeys[Wrap(index)];

    /// <summary>A creative index for an ad response, the same every time for the same response.</summary>
    public static int ForResponse(string? responseId)
    {
        var hash = 0;
        foreach (var c in responseId ?? "") hash = unchecked(hash * 31 + c);
        return Wrap(hash);
    }

    /// <summary><paramref name="r"/>, in a picture's own pixels, where the picture is drawn onto <paramref name="target"/> from a picture of <paramref name="size"/>.</summary>
    public static Raylib_cs.Rectangle Place(RectangleF r, SizeF size, Raylib_cs.Rectangle target)
    {
        var sx = target.Width / size.Width;
        var sy = target.Height / size.Height;
        return new Raylib_cs.Rectangle(target.X + r.X * sx, target.Y + r.Y * sy, r.Width * sx, r.Height * sy);
    }

    private static int Wrap(int i) => ((i % Titles.Length) + Titles.Length) % Titles.Length;
}
