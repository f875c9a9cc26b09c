using System.Drawing;

namespace Torqueyard.Overlays;

/// <summary>The update offer's rectangles in pixels of the drawable area: the window draws them, the host core hit-tests them.</summary>
public readonly record struct UpdateLayout(float Unit, RectangleF Card, RectangleF Head, RectangleF Icon, RectangleF Body, RectangleF Primary, RectangleF Secondary)
{
    /// <summary>The offer laid out over a drawable area of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static UpdateLayout For(int width, int height)
    {
        var unit = OverlayLayout.Unit(width, height);
        var cardW = 620f * unit;
        var cardH = 620f * unit;
        var card = new RectangleF((width - cardW) * 0.5f, (height - cardH) * 0.5f, cardW, cardH);
        var (primary, secondary) = OverlayLayout.ButtonPair(card, unit);
        var head = card with { Height = 110f * unit };
        var iconSize = 120f * unit;
        var icon = new RectangleF(card.X + (cardW - iconSize) * 0.5f, head.Bottom + 24f * unit, iconSize, iconSize);
        // The message takes what lies between the icon and the buttons.
        var bodyTop = icon.Bottom + 12f * unit;
        var body = new RectangleF(card.X + 40f * unit, bodyTop, cardW - 80f * unit, primary.Y - 16f * unit - bodyTop);
        return new UpdateLayout(unit, card, head, icon, body, primary, secondary);
    }
}
