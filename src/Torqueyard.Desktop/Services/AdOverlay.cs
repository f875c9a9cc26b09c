using System.Numerics;
using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;
using Torqueyard.Overlays;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// The full-screen ad as the window shows it: a house ad of a sister title over a dark backdrop,
/// a strip with the kind of ad and its countdown (a progress bar for a rewarded video), a "reward
/// earned" moment once a video has been watched, and a close button in the top-right corner that
/// works once the showing may be closed. While it is up the host core routes no pointer event to the game.
/// </summary>
internal sealed class AdOverlay
{
    private static readonly Raylib_cs.Color Backdrop = new(8, 8, 16, 250);
    private static readonly Raylib_cs.Color Strip = new(0, 0, 0, 170);
    private static readonly Raylib_cs.Color Title = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color Countdown = new(255, 214, 90, 255);
    private static readonly Raylib_cs.Color BarBack = new(255, 255, 255, 60);
    private static readonly Raylib_cs.Color BarFill = new(255, 200, 60, 255);
    private static readonly Raylib_cs.Color Earned = new(60, 190, 90, 240);
    private static readonly Raylib_cs.Color ButtonActive = new(240, 240, 240, 255);
    private static readonly Raylib_cs.Color ButtonWaiting = new(110, 110, 120, 200);
    private static readonly Raylib_cs.Color Cross = new(20, 20, 28, 255);
    private static readonly Raylib_cs.Color AdTag = new(255, 214, 90, 255);

    private readonly PanelText text;
    private readonly SpriteTextures pictures;
    private readonly CountdownText rewardIn = new("TxtAdRewardIn");
    private readonly CountdownText closeIn = new("TxtAdCloseIn");

    private readonly TextSlot[] artSlots = new TextSlot[3];
    private AdShowing? lastShowing;
    private int creative = -1;

    /// <summary>An overlay whose texts are drawn through <paramref name="text"/> and whose creatives come from <paramref name="pictures"/>.</summary>
    public AdOverlay(TextTextureCache text, SpriteTextures pictures)
    {
        this.text = new PanelText(text);
        this.pictures = pictures;
    }

    /// <summary>Draws <paramref name="showing"/> over a drawable area of the given pixels.</summary>
    public void Draw(AdShowing showing, int width, int height)
    {
        // Each showing gets the next creative, so ads in a row show different titles.
        if (!ReferenceEquals(showing, lastShowing))
        {
            lastShowing = showing;
            creative++;
        }
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        var unit = OverlayLayout.Unit(width, height);

        var art = ArtRect(width, height, unit);
        if (pictures.Get(HouseAds.Art(creative)) is { } texture)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), art, Vector2.Zero, 0f, Raylib_cs.Color.White);
            DrawArtTexts(art);
        }

        // The strip along the top: what this is and how long it lasts.
        var stripHeight = 96f * unit;
        Raylib.DrawRectangle(0, 0, width, (int)stripHeight, Strip);
        var rewarded = showing.Kind == AdKind.Rewarded;
        var texts = TextsFor(showing.Kind);
        var left = 24f * unit;
        var seconds = (int)MathF.Ceiling(showing.Remaining);
        string? line = showing.CountdownFinished ? null : (rewarded ? rewardIn : closeIn).For(seconds);
        // The countdown stands at the strip's right, just before the close button; the title takes what it leaves.
        var (closeCentre, closeRadius) = AdCloseButton.For(width, height);
        var right = closeCentre.X - closeRadius - 20f * unit;
        var titleEnd = right;
        if (line != null)
        {
            var room = (right - left) * 0.5f;
            titleEnd = text.Right(line, 30f * unit, Line(right - room, room, stripHeight * 0.5f, stripHeight), Countdown) - 20f * unit;
        }
        if (texts.Tag.Length > 0)
        {
            text.Left(texts.Tag, 26f * unit, Line(left, titleEnd - left, stripHeight * 0.3f, stripHeight * 0.5f), AdTag);
            text.Left(texts.Title, 32f * unit, Line(left, titleEnd - left, stripHeight * 0.68f, stripHeight * 0.6f), Title);
        }
        else
        {
            // The one word stands alone in the middle of the strip.
            text.Left(texts.Title, 32f * unit, Line(left, titleEnd - left, stripHeight * 0.5f, stripHeight * 0.6f), Title);
        }

        if (rewarded)
        {
            // The watched share of the video, under the strip.
            var bar = new Rectangle(0, stripHeight, width, 10f * unit);
            Raylib.DrawRectangleRec(bar, BarBack);
            var done = showing.CountdownSeconds <= 0f ? 1f : Math.Clamp(showing.Elapsed / showing.CountdownSeconds, 0f, 1f);
            Raylib.DrawRectangleRec(bar with { Width = width * done }, BarFill);
            if (showing.CountdownFinished) DrawEarned(art, unit);
        }

        Raylib.DrawCircleV(closeCentre, closeRadius, showing.CanClose ? ButtonActive : ButtonWaiting);
        var arm = closeRadius * 0.45f;
        var thick = MathF.Max(2f, closeRadius * 0.18f);
        Raylib.DrawLineEx(closeCentre + new Vector2(-arm, -arm), closeCentre + new Vector2(arm, arm), thick, Cross);
        Raylib.DrawLineEx(closeCentre + new Vector2(-arm, arm), closeCentre + new Vector2(arm, -arm), thick, Cross);
    }

    // The house ad keeps its shape and fills what the strip leaves.
    internal static Rectangle ArtRect(int width, int height, float unit)
    {
        var top = 110f * unit;
        var availableH = height - top - 20f * unit;
        var availableW = width - 20f * unit;
        var scale = MathF.Min(availableW / HouseAds.ArtSize.Width, availableH / HouseAds.ArtSize.Height);
        var w = HouseAds.ArtSize.Width * scale;
        var h = HouseAds.ArtSize.Height * scale;
        return new Rectangle((width - w) * 0.5f, top + (availableH - h) * 0.5f, w, h);
    }

    // The picture has no words: the title's name, its tagline and the play button's caption are written over it in the player's language.
    private void DrawArtTexts(Rectangle art)
    {
        ArtSlots(new(Localization.Get(HouseAds.NameKey(creative)), Localization.Get(HouseAds.TaglineKey(creative)), Localization.Get("BtnPlayFree")), art, artSlots);
        foreach (var slot in artSlots) text.Centred(slot);
    }

    /// <summary>Fills <paramref name="into"/> (three long) with a key art's texts in their places, the art drawn onto <paramref name="art"/>.</summary>
    internal static void ArtSlots(in ArtTexts texts, Rectangle art, TextSlot[] into)
    {
        var scale = art.Width / HouseAds.ArtSize.Width;
        into[0] = new TextSlot(texts.Name, 78f * scale, HouseAds.Place(HouseAds.ArtName, HouseAds.ArtSize, art), Title, Effect: TextEffect.Outline);
        into[1] = new TextSlot(texts.Tagline, 34f * scale, HouseAds.Place(HouseAds.ArtTagline, HouseAds.ArtSize, art), Title, Effect: TextEffect.Outline);
        into[2] = new TextSlot(texts.Play, 46f * scale, HouseAds.Place(HouseAds.ArtButton, HouseAds.ArtSize, art), Title, Effect: TextEffect.Outline);
    }

    private void DrawEarned(Rectangle art, float unit)
    {
        var h = 84f * unit;
        var band = new Rectangle(art.X + art.Width * 0.08f, art.Y + art.Height * 0.62f, art.Width * 0.84f, h);
        Raylib.DrawRectangleRounded(band, 0.5f, 8, Earned);
        text.Centred(Localization.Get("TxtAdRewardEarned"), 40f * unit, new Rectangle(band.X + 30f * unit, band.Y, band.Width - 60f * unit, band.Height), Title, effect: TextEffect.Outline);
    }

    /// <summary>
    /// The strip's texts for an ad of <paramref name="kind"/> in the current language: the ad tag and the
    /// kind of ad. Where the language names both with one word (إعلان, 広告, Reklama) the word shows once,
    /// as the title.
    /// </summary>
    internal static Texts TextsFor(AdKind kind)
    {
        var tag = Localization.Get("TxtAdTag");
        var title = Localization.Get(kind == AdKind.Rewarded ? "TitleAdRewarded" : "TitleAdInterstitial");
        return string.Equals(tag.Trim(), title.Trim(), StringComparison.OrdinalIgnoreCase) ? new("", title) : new(tag, title);
    }

    // A one-line box: from x, so wide, centred on y.
    private static Rectangle Line(float x, float width, float y, float height) => new(x, y - height * 0.5f, MathF.Max(1f, width), height);

    /// <summary>The texts written over a key art: the title's name, its tagline and the play button's caption.</summary>
    internal readonly record struct ArtTexts(string Name, string Tagline, string Play);

    /// <summary>The texts of the strip: the ad tag and the kind of ad.</summary>
    internal readonly record struct Texts(string Tag, string Title);
}
