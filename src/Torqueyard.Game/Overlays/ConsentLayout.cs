using System.Drawing;

namespace Torqueyard.Overlays;

/// <summary>The consent form's rectangles in pixels of the drawable area: the window draws them, the host core hit-tests them.</summary>
public readonly record struct ConsentLayout(float Unit, RectangleF Card, RectangleF Title, RectangleF Body, RectangleF Allow, RectangleF Decline)
{
    /// <summary>The form laid out over a drawable area of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static ConsentLayout For(int width, int height)
    {
        var unit = OverlayLayout.Unit(width, height);
        var cardW = 620f * unit;
        var cardH = 560f * unit;
        var card = new RectangleF((width - cardW) * 0.5f, (height - cardH) * 0.5f, cardW, cardH);
        var (allow, decline) = OverlayLayout.ButtonPair(card, unit);
        var title = new RectangleF(card.X + 30f * unit, card.Y + 30f * unit, cardW - 60f * unit, 80f * unit);
        // The question takes what lies between the title and the buttons.
        var bodyTop = title.Bottom + 10f * unit;
        var body = new RectangleF(card.X + 40f * unit, bodyTop, cardW - 80f * unit, allow.Y - 20f * unit - bodyTop);
        return new ConsentLayout(unit, card, title, body, allow, decline);
    }
}
