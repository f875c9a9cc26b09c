using System.Drawing;

namespace Torqueyard.Overlays;

/// <summary>The consent form's rectangles in pixels of the drawable area: the window draws them, the host core hit-tests them.</summary>
public readonly record struct ConsentLayout(float Unit, RectangleF Card, RectangleF Title, RectangleF Body, RectangleF Allow, RectangleF Decline)
{
    /// <summary>The card's height in reference units.</summary>
    internal const float CardHeight = 450f;

    /// <summary>Where the loading picture's clear band between its title and its cars has its middle, in reference units below the screen's middle.</summary>
    internal const float ClearBandMiddle = 10f;

    /// <summary>The form laid out over a drawable area of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static ConsentLayout For(int width, int height)
    {
        var unit = OverlayLayout.Unit(width, height);
        var cardW = 620f * unit;
        var cardH = CardHeight * unit;
        // A little below the middle: on a first start the form is asked over the loading screen, whose
        // title stands above this band and its line-up of cars below it.
        var card = new RectangleF((width - cardW) * 0.5f, height * 0.5f + ClearBandMiddle * unit - cardH * 0.5f, cardW, cardH);
        var (allow, decline) = OverlayLayout.ButtonPair(card, unit);
        var title = new RectangleF(card.X + 30f * unit, card.Y + 30f * unit, cardW - 60f * unit, 80f * unit);
        // The question takes what lies between the title and the buttons.
        var bodyTop = title.Bottom + 10f * unit;
        var body = new RectangleF(card.X + 40f * unit, bodyTop, cardW - 80f * unit, allow.Y - 20f * unit - bodyTop);
        return new ConsentLayout(unit, card, title, body, allow, decline);
    }
}
