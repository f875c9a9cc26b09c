using System.Drawing;
using SkiaSharp;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Tests.Services;

/// <summary>
/// The house ads' pictures carry no words: the places the window writes the name, the tagline, the
/// button's caption and the ad tag in are free of any sharp edge (a letter's outline), so a word baked
/// into a picture would show under, or beside, the player's language.
/// </summary>
public sealed class HouseAdPicturesTests
{
    // The largest step between neighbouring pixels a smooth backdrop (sky, rays, a button's gloss) makes;
    // an outlined letter steps by well over a hundred.
    private const int Smooth = 100;

    public static TheoryData<string> Titles() => [.. HouseAds.Titles];

    [Theory]
    [MemberData(nameof(Titles))]
    public void ThePlacesKeptForWordsAreBlankOnEveryPicture(string title)
    {
        using var art = Load("promo/" + title + "_art");
        using var banner = Load("promo/" + title + "_banner");
        Assert.Equal((HouseAds.ArtSize.Width, HouseAds.ArtSize.Height), (art.Width, art.Height));
        Assert.Equal((HouseAds.BannerSize.Width, HouseAds.BannerSize.Height), (banner.Width, banner.Height));

        var places = new (string Name, SKBitmap Picture, RectangleF Place)[]
        {
            ("art name", art, HouseAds.ArtName), ("art tagline", art, HouseAds.ArtTagline), ("art button", art, HouseAds.ArtButton),
            ("banner name", banner, HouseAds.BannerName), ("banner tagline", banner, HouseAds.BannerTagline),
            ("banner button", banner, HouseAds.BannerButton), ("banner tag", banner, HouseAds.BannerTag),
        };
        var marked = places.Select(p => (p.Name, Step: SharpestStep(p.Picture, p.Place))).Where(p => p.Step > Smooth).ToList();
        Assert.True(marked.Count == 0, $"{title}: " + string.Join(", ", marked.Select(m => $"{m.Name} steps by {m.Step}")));
    }

    [Fact]
    public void AWordOnAPictureIsFound()
    {
        // The measure itself: a word drawn into a blank backdrop makes its place sharp.
        using var picture = new SKBitmap(200, 60);
        using (var canvas = new SKCanvas(picture))
        {
            canvas.Clear(new SKColor(40, 120, 200));
            Assert.True(SharpestStep(picture, new RectangleF(0, 0, 200, 60)) <= Smooth);
            using var font = new SKFont(SKTypeface.Default, 32f);
            using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawText("PLAY", 20f, 44f, font, ink);
        }
        Assert.True(SharpestStep(picture, new RectangleF(0, 0, 200, 60)) > Smooth);
    }

    private static SKBitmap Load(string name) =>
        SKBitmap.Decode(Path.Combine(FileResources.FindAssetsFolder(), "sprites", name + ".png")) ?? throw new FileNotFoundException(name);

    // The largest channel step between a pixel and its right or lower neighbour inside the place, over opaque pixels.
    private static int SharpestStep(SKBitmap picture, RectangleF place)
    {
        int x0 = (int)place.Left, y0 = (int)place.Top, x1 = Math.Min(picture.Width - 1, (int)place.Right), y1 = Math.Min(picture.Height - 1, (int)place.Bottom);
        var sharpest = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = picture.GetPixel(x, y);
                sharpest = Math.Max(sharpest, Math.Max(Step(c, picture.GetPixel(x + 1, y)), Step(c, picture.GetPixel(x, y + 1))));
            }
        return sharpest;
    }

    private static int Step(SKColor a, SKColor b) =>
        Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
}
