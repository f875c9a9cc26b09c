using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// The full-screen ad as the window shows it: a dark panel over everything, the kind of ad, its
/// countdown, and a close button in the top-right corner that works once the showing may be closed.
/// While it is up the host routes no pointer event to the game.
/// </summary>
public sealed class AdOverlay
{
    private static readonly Raylib_cs.Color Panel = new(12, 12, 20, 242);
    private static readonly Raylib_cs.Color Title = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color Countdown = new(255, 214, 90, 255);
    private static readonly Raylib_cs.Color ButtonActive = new(240, 240, 240, 255);
    private static readonly Raylib_cs.Color ButtonWaiting = new(110, 110, 120, 255);
    private static readonly Raylib_cs.Color Cross = new(20, 20, 28, 255);

    private readonly TextTextureCache text;

    // Countdown texts by whole second, made once each so a showing builds no string per frame.
    private readonly Dictionary<int, string> rewardIn = new();
    private readonly Dictionary<int, string> closeIn = new();

    /// <summary>An overlay whose texts come from <paramref name="text"/>.</summary>
    public AdOverlay(TextTextureCache text) => this.text = text;

    /// <summary>Draws <paramref name="showing"/> over a drawable area of the given pixels.</summary>
    public void Draw(AdShowing showing, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Panel);
        var unit = UnitSize(width, height);

        var title = showing.Kind == AdKind.Rewarded ? "Rewarded video" : "Advertisement";
        DrawCentred(title, 56f * unit, width * 0.5f, height * 0.42f, Title);

        var seconds = (int)MathF.Ceiling(showing.Remaining);
        string? line;
        if (showing.Kind == AdKind.Rewarded) line = showing.CountdownFinished ? "Reward earned" : Cached(rewardIn, "Reward in {0} s", seconds);
        else line = showing.CountdownFinished ? null : Cached(closeIn, "Close in {0} s", seconds);
        if (line != null) DrawCentred(line, 40f * unit, width * 0.5f, height * 0.52f, Countdown);

        var (centre, radius) = CloseButton(width, height);
        Raylib.DrawCircleV(centre, radius, showing.CanClose ? ButtonActive : ButtonWaiting);
        var arm = radius * 0.45f;
        var thick = MathF.Max(2f, radius * 0.18f);
        Raylib.DrawLineEx(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thick, Cross);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Cross);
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
        var radius = 34f * unit;
        var margin = 28f * unit + radius;
        return (new Vector2(width - margin, margin), radius);
    }

    // The overlay is laid out for the 720 x 1280 reference screen and scaled to fit the window.
    private static float UnitSize(int width, int height) => MathF.Max(0.25f, MathF.Min(width / 720f, height / 1280f));

    private void DrawCentred(string s, float sizePx, float x, float y, Raylib_cs.Color tint)
    {
        var t = text.Get(s, MathF.Round(sizePx));
        var left = x - t.LayoutWidth * 0.5f - t.OriginX;
        var top = y - t.LayoutHeight * 0.5f - t.OriginY;
        Raylib.DrawTextureV(t.Texture, new Vector2(MathF.Round(left), MathF.Round(top)), tint);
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
