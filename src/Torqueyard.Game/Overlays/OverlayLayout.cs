using System.Drawing;
using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Overlays;

/// <summary>
/// Where the outside services' screens and buttons sit, laid out for the 720 x 1280 reference screen
/// and scaled to fit the drawable area. The window draws from these rectangles and the host core
/// hit-tests the same ones, so a press lands on what the player sees.
/// </summary>
public static class OverlayLayout
{
    /// <summary>Pixels per reference unit for a drawable area of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static float Unit(int width, int height) => MathF.Max(0.25f, MathF.Min(width / 720f, height / 1280f));

    /// <summary>The strip <paramref name="banner"/> covers at its edge of a drawable area of the given pixels.</summary>
    public static RectangleF BannerStrip(LocalBannerView banner, int width, int height)
    {
        var h = banner.HeightPx;
        return new RectangleF(0, banner.Position == BannerPosition.Top ? 0 : height - h, width, h);
    }

    /// <summary>True when <paramref name="point"/> (pixels) is on <paramref name="button"/> as it is laid out over a drawable area of the given pixels.</summary>
    public static bool Hits(OverlayButton button, Vector2 point, int width, int height, LocalBannerView? banner = null) => button switch
    {
        OverlayButton.AdClose => AdCloseButton.For(width, height).Hits(point),
        OverlayButton.Banner => banner != null && Contains(BannerStrip(banner, width, height), point),
        _ => Contains(Rect(button, width, height), point),
    };

    /// <summary>The centre of <paramref name="button"/> (pixels), where a test presses it.</summary>
    public static Vector2 Centre(OverlayButton button, int width, int height, LocalBannerView? banner = null)
    {
        if (button == OverlayButton.AdClose) return AdCloseButton.For(width, height).Centre;
        var r = button == OverlayButton.Banner
            ? BannerStrip(banner ?? throw new InvalidOperationException("No banner is shown."), width, height)
            : Rect(button, width, height);
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>The two buttons along the bottom of a panel's card: the first right of the middle, the second left of it.</summary>
    internal static (RectangleF Right, RectangleF Left) ButtonPair(RectangleF card, float unit)
    {
        var buttonW = 240f * unit;
        var buttonH = 84f * unit;
        var y = card.Bottom - buttonH - 40f * unit;
        var gap = 30f * unit;
        var middle = card.X + card.Width * 0.5f;
        return (new RectangleF(middle + gap * 0.5f, y, buttonW, buttonH), new RectangleF(middle - gap * 0.5f - buttonW, y, buttonW, buttonH));
    }

    /// <summary>The rectangle of a panel's button (not the ad's round close button, nor the banner).</summary>
    public static RectangleF Rect(OverlayButton button, int width, int height) => button switch
    {
        OverlayButton.ConsentAllow => ConsentLayout.For(width, height).Allow,
        OverlayButton.ConsentDecline => ConsentLayout.For(width, height).Decline,
        OverlayButton.UpdateDownload => UpdateLayout.For(width, height).Primary,
        OverlayButton.UpdateSecondary => UpdateLayout.For(width, height).Secondary,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "Not a panel's button."),
    };

    // As the window's hit test counts it: the left and top edges in, the right and bottom out.
    private static bool Contains(RectangleF r, Vector2 p) => p.X >= r.X && p.X < r.Right && p.Y >= r.Y && p.Y < r.Bottom;
}
