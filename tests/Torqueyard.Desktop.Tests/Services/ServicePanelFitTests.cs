using System.Numerics;
using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Tests.Services;

/// <summary>
/// Every text of the consent form, the update offer and the house ads, in every language, fits its card, button or place
/// once the panel has shrunk it, laid out by the desktop's own shaping and fonts at the window's
/// default size and at the interface's reference size.
/// </summary>
public sealed class ServicePanelFitTests : IDisposable
{
    // A version number as long as the store is likely to send.
    private const string Version = "10.12.103";

    private static readonly (int Width, int Height)[] Windows = [(540, 960), (720, 1280)];

    private readonly SkiaTextRenderer renderer = new();

    public void Dispose() => renderer.Dispose();

    public static TheoryData<string> Languages() => TextTables.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryPanelTextFitsItsBox(string language)
    {
        renderer.Language = Torqueyard.Shell.Language.GameLanguages.Find(language)?.Tag ?? "en";
        var t = TextTables.Read(language);
        var panels = new List<(string Name, Action<int, int, TextSlot[]> Fill)>
        {
            ("consent", (w, h, into) => ConsentPanel.Slots(new ConsentPanel.Texts(t["TitleConsent"], t["TxtConsentDetail"], t["BtnAllow"], t["BtnDecline"]), w, h, into)),
            ("privacy options", (w, h, into) => ConsentPanel.Slots(new ConsentPanel.Texts(t["TitlePrivacyOptions"], t["TxtConsentDetail"], t["BtnAllow"], t["BtnDecline"]), w, h, into)),
            ("required update", (w, h, into) => UpdatePanel.Slots(new UpdatePanel.Texts(t["TitleUpdateRequired"], t["TxtUpdateRequired"].Replace("{0}", Version), t["BtnDownload"], t["BtnQuit"]), w, h, into)),
            ("flexible update", (w, h, into) => UpdatePanel.Slots(new UpdatePanel.Texts(t["TitleUpdateAvailable"], t["TxtUpdateAvailable"].Replace("{0}", Version), t["BtnDownload"], t["BtnLater"]), w, h, into)),
        };
        // The house ads' words, written over their pictures: the full-screen key art and a banner as high as the strip lets it be.
        for (var i = 0; i < HouseAds.Titles.Length; i++)
        {
            var name = t[HouseAds.NameKey(i)];
            var tagline = t[HouseAds.TaglineKey(i)];
            panels.Add(("key art of " + HouseAds.Titles[i], (w, h, into) =>
                AdOverlay.ArtSlots(new AdOverlay.ArtTexts(name, tagline, t["BtnPlayFree"]), AdOverlay.ArtRect(w, h, Torqueyard.Overlays.OverlayLayout.Unit(w, h)), into)));
            panels.Add(("banner of " + HouseAds.Titles[i], (w, _, into) =>
                BannerStrip.Slots(new BannerStrip.Texts(name, tagline, t["BtnPlay"], t["TxtAdTag"]),
                    BannerStrip.CreativeRect(HouseAds.BannerSize.Width, HouseAds.BannerSize.Height, w, 0f, w * 0.16f), into)));
        }

        var problems = new List<string>();
        foreach (var (name, fill) in panels)
        {
            foreach (var (width, height) in Windows)
            {
                var slots = new TextSlot[4];
                fill(width, height, slots);
                foreach (var slot in slots)
                {
                    if (slot.Text == null) continue;
                    var size = PanelText.FitSize(slot.Text, slot.Size, slot.Box.Width, slot.Box.Height, slot.Wrap, TextEffect.None, Measure);
                    var needed = Measure(slot.Text, size, slot.Wrap ? MathF.Round(slot.Box.Width) : 0f, TextEffect.None);
                    // One line stands centred on its box by its em box (the face's line box may be taller).
                    var lineHeight = slot.Wrap ? needed.Y : MathF.Min(needed.Y, size * 1.3f);
                    if (needed.X > slot.Box.Width + 0.5f || lineHeight > slot.Box.Height + 0.5f)
                        problems.Add($"{name} at {width}x{height}: \"{slot.Text}\" at {size} needs {needed.X:0}x{needed.Y:0}, box {slot.Box.Width:0}x{slot.Box.Height:0}");
                }
            }
        }

        Assert.True(problems.Count == 0, $"{language}:\n" + string.Join('\n', problems));
    }

    [Fact]
    public void ShrinkingATextToFitRasterisesOnlyTheSizeItIsDrawnAt()
    {
        // A title far too wide for its box: the fit tries size after size before one fits.
        var cache = TextTextureCache.Staged(renderer, _ => default, _ => { });
        var slot = new TextSlot("Privacy options and personalised advertising", 44f, new Raylib_cs.Rectangle(0, 0, 560, 80), Raylib_cs.Color.White);
        new PanelText(cache).Prepare(slot);

        var fitted = PanelText.FitSize(slot.Text, slot.Size, slot.Box.Width, slot.Box.Height, false, TextEffect.None, Measure);
        Assert.True(fitted < slot.Size, $"the title fits its box at {fitted} unshrunk: the case shows nothing");
        Assert.Equal(1, cache.Count);
        Assert.Same(cache.Get(slot.Text, fitted), cache.Get(slot.Text, fitted));
        Assert.Equal(1, cache.Count);
        cache.Dispose();
    }

    private Vector2 Measure(string text, float size, float wrap, TextEffect effect)
    {
        var layout = renderer.Layout(text, size, "", wrap);
        return new Vector2(layout.Width, layout.Height);
    }


}
