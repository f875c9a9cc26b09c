using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// The full-screen ad as the window shows it: a house ad of a sister title over a dark backdrop,
/// a strip with the kind of ad and its countdown (a progress bar for a rewarded video), a "reward
/// earned" moment once a video has been watched, and a close button in the top-right corner that
/// works once the showing may be closed. While it is up the host routes no pointer event to the game.
/// </summary>
public sealed class AdOverlay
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

    private readonly TextTextureCache text;
    private readonly SpriteTextures pictures;

    // Countdown texts by whole second, made once each so a showing builds no string per frame.
    private readonly Dictionary<int, string> rewardIn = new();
    private readonly Dictionary<int, string> closeIn = new();

    private AdShowing? lastShowing;
    private int creative = -1;

    /// <summary>An overlay whose texts come from <paramref name="text"/> and creatives from <paramref name="pictures"/>.</summary>
    public AdOverlay(TextTextureCache text, SpriteTextures pictures)
    {
        this.text = text;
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
        var unit = UnitSize(width, height);

        var art = ArtRect(width, height, unit);
        if (pictures.Get(HouseAds.Art(creative)) is { } texture)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), art, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }

        // The strip along the top: what this is and how long it lasts.
        var stripHeight = 96f * unit;
        Raylib.DrawRectangle(0, 0, width, (int)stripHeight, Strip);
        DrawLeft("AD", 26f * unit, 24f * unit, stripHeight * 0.3f, AdTag);
        var rewarded = showing.Kind == AdKind.Rewarded;
        DrawLeft(rewarded ? "Rewarded video" : "Advertisement", 32f * unit, 24f * unit, stripHeight * 0.68f, Title);

        var seconds = (int)MathF.Ceiling(showing.Remaining);
        string? line;
        if (rewarded) line = showing.CountdownFinished ? null : Cached(rewardIn, "Reward in {0} s", seconds);
        else line = showing.CountdownFinished ? null : Cached(closeIn, "Close in {0} s", seconds);
        // The countdown stands at the strip's right, just before the close button.
        var (closeCentre, closeRadius) = CloseButton(width, height);
        if (line != null) DrawRight(line, 30f * unit, closeCentre.X - closeRadius - 20f * unit, stripHeight * 0.5f, Countdown);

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

    /// <summary>
    /// Handles a click at <paramref name="pointer"/> (pixels) while an ad is shown: a click on the
    /// close button closes the showing once it may be closed; any other click does nothing.
    /// </summary>
    public static void Click(LocalAdNetwork ads, Vector2 pointer, int width, int height)
    {
        if (ads.CurrentShowing is not { CanClose: true }) return;
        if (IsOnCloseButton(pointer, width, height)) ads.Close();
    }

    /// <summary>True when <paramref name="pointer"/> (pixels) is on the close button, with a margin for a finger.</summary>
    public static bool IsOnCloseButton(Vector2 pointer, int width, int height)
    {
        var (centre, radius) = CloseButton(width, height);
        return Vector2.Distance(pointer, centre) <= radius * 1.4f;
    }

    /// <summary>Where the close button sits: its centre and radius in pixels.</summary>
    public static (Vector2 Centre, float Radius) CloseButton(int width, int height)
    {
        var unit = UnitSize(width, height);
        var radius = 30f * unit;
        var margin = 18f * unit + radius;
        return (new Vector2(width - margin, margin), radius);
    }

    // The house ad keeps its 600 x 840 shape and fills what the strip leaves.
    private static Rectangle ArtRect(int width, int height, float unit)
    {
        var top = 110f * unit;
        var availableH = height - top - 20f * unit;
        var availableW = width - 20f * unit;
        var scale = MathF.Min(availableW / 600f, availableH / 840f);
        var w = 600f * scale;
        var h = 840f * scale;
        return new Rectangle((width - w) * 0.5f, top + (availableH - h) * 0.5f, w, h);
    }

    private void DrawEarned(Rectangle art, float unit)
    {
        var h = 84f * unit;
        var band = new Rectangle(art.X + art.Width * 0.08f, art.Y + art.Height * 0.62f, art.Width * 0.84f, h);
        Raylib.DrawRectangleRounded(band, 0.5f, 8, Earned);
        DrawCentred("Reward earned!", 40f * unit, band.X + band.Width * 0.5f, band.Y + band.Height * 0.5f, Title);
    }

    // The overlay is laid out for the 720 x 1280 reference screen and scaled to fit the window.
    private static float UnitSize(int width, int height) => MathF.Max(0.25f, MathF.Min(width / 720f, height / 1280f));

    private void DrawCentred(string s, float sizePx, float x, float y, Raylib_cs.Color tint)
    {
        var t = text.Get(s, MathF.Round(sizePx), "", 0f, TextEffect.Outline);
        var left = x - t.LayoutWidth * 0.5f - t.OriginX;
        var top = y - t.LayoutHeight * 0.5f - t.OriginY;
        Raylib.DrawTextureV(t.Texture, new Vector2(MathF.Round(left), MathF.Round(top)), tint);
    }

    private void DrawLeft(string s, float sizePx, float x, float y, Raylib_cs.Color tint)
    {
        var t = text.Get(s, MathF.Round(sizePx));
        var top = y - t.LayoutHeight * 0.5f - t.OriginY;
        Raylib.DrawTextureV(t.Texture, new Vector2(MathF.Round(x - t.OriginX), MathF.Round(top)), tint);
    }

    private void DrawRight(string s, float sizePx, float right, float y, Raylib_cs.Color tint)
    {
        var t = text.Get(s, MathF.Round(sizePx));
        var top = y - t.LayoutHeight * 0.5f - t.OriginY;
        Raylib.DrawTextureV(t.Texture, new Vector2(MathF.Round(right - t.LayoutWidth - t.OriginX), MathF.Round(top)), tint);
    }

    private static string Cached(Dictionary<int, string> cache, string format, int seconds)
    {
        if (!cache.TryGetValue(seconds, out var s))
        {
            s = string.Format(CultureInfo.InvariantCulture, format, seconds);
            cache[seconds] = s;
        }
        return s;
    }
}
