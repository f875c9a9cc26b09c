using System.Numerics;
using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// The consent form as the window shows it: a panel over the game asking whether ads may be
/// personalised, with an Allow and a Decline button. The answer goes to the consent service;
/// while the form waits, no pointer event reaches the game.
/// </summary>
public sealed class ConsentPanel
{
    private static readonly Raylib_cs.Color Shade = new(0, 0, 0, 170);
    private static readonly Raylib_cs.Color Card = new(250, 248, 240, 255);
    private static readonly Raylib_cs.Color Ink = new(30, 30, 40, 255);
    private static readonly Raylib_cs.Color Allow = new(46, 160, 90, 255);
    private static readonly Raylib_cs.Color Decline = new(150, 150, 160, 255);
    private static readonly Raylib_cs.Color ButtonInk = new(255, 255, 255, 255);

    private readonly PanelText text;
    private readonly TextSlot[] slots = new TextSlot[4];

    /// <summary>A panel whose texts are drawn through <paramref name="text"/>.</summary>
    public ConsentPanel(TextTextureCache text) => this.text = new PanelText(text);

    /// <summary>Draws the waiting <paramref name="form"/> over a drawable area of the given pixels.</summary>
    public void Draw(ConsentForm form, int width, int height)
    {
        var l = Layout.For(width, height);
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        Raylib.DrawRectangleRounded(l.Card, 0.06f, 8, Card);
        Raylib.DrawRectangleRounded(l.Allow, 0.4f, 8, Allow);
        Raylib.DrawRectangleRounded(l.Decline, 0.4f, 8, Decline);
        Slots(TextsFor(form.Kind), width, height, slots);
        foreach (var slot in slots) text.Centred(slot);
    }

    /// <summary>
    /// Rasterises the consent form's texts for a drawable area of the given pixels into <paramref name="cache"/>
    /// (staged on a worker while the window opens, when the form will be asked at start).
    /// </summary>
    public static void Prewarm(TextTextureCache cache, int width, int height)
    {
        var prepared = new PanelText(cache);
        var slots = new TextSlot[4];
        Slots(TextsFor(ConsentFormKind.Consent), width, height, slots);
        foreach (var slot in slots) prepared.Prepare(slot);
    }

    /// <summary>Fills <paramref name="into"/> (four long) with the form's texts in their boxes over a drawable area of the given pixels.</summary>
    internal static void Slots(in Texts texts, int width, int height, TextSlot[] into)
    {
        var l = Layout.For(width, height);
        into[0] = new TextSlot(texts.Title, 44f * l.Unit, l.Title, Ink);
        into[1] = new TextSlot(texts.Body, 30f * l.Unit, l.Body, Ink, Wrap: true);
        into[2] = new TextSlot(texts.Allow, 34f * l.Unit, Inside(l.Allow, l.Unit), ButtonInk);
        into[3] = new TextSlot(texts.Decline, 34f * l.Unit, Inside(l.Decline, l.Unit), ButtonInk);
    }

    /// <summary>The form's texts in the current language, as the panel draws them.</summary>
    internal static Texts TextsFor(ConsentFormKind kind) => new(
        Localization.Get(kind == ConsentFormKind.Consent ? "TitleConsent" : "TitlePrivacyOptions"),
        Localization.Get("TxtConsentDetail"), Localization.Get("BtnAllow"), Localization.Get("BtnDecline"));

    /// <summary>Answers the waiting form when <paramref name="pointer"/> (pixels) is on one of its buttons.</summary>
    public static void Click(LocalConsentService consent, Vector2 pointer, int width, int height)
    {
        if (consent.PendingForm == null) return;
        var l = Layout.For(width, height);
        if (Raylib.CheckCollisionPointRec(pointer, l.Allow)) consent.Answer(true);
        else if (Raylib.CheckCollisionPointRec(pointer, l.Decline)) consent.Answer(false);
    }

    // A button's label keeps clear of its rounded ends.
    private static Rectangle Inside(Rectangle button, float unit) =>
        new(button.X + 18f * unit, button.Y + 8f * unit, button.Width - 36f * unit, button.Height - 16f * unit);

    /// <summary>The texts of one form: its title, its question and its two answers.</summary>
    internal readonly record struct Texts(string Title, string Body, string Allow, string Decline);

    /// <summary>The panel's rectangles, laid out for the 720 x 1280 reference screen and scaled to fit.</summary>
    private readonly record struct Layout(float Unit, Rectangle Card, Rectangle Title, Rectangle Body, Rectangle Allow, Rectangle Decline)
    {
        public static Layout For(int width, int height)
        {
            var unit = MathF.Max(0.25f, MathF.Min(width / 720f, height / 1280f));
            var cardW = 620f * unit;
            var cardH = 560f * unit;
            var card = new Rectangle((width - cardW) * 0.5f, (height - cardH) * 0.5f, cardW, cardH);
            var buttonW = 240f * unit;
            var buttonH = 84f * unit;
            var y = card.Y + cardH - buttonH - 40f * unit;
            var gap = 30f * unit;
            var allow = new Rectangle(card.X + cardW * 0.5f + gap * 0.5f, y, buttonW, buttonH);
            var decline = new Rectangle(card.X + cardW * 0.5f - gap * 0.5f - buttonW, y, buttonW, buttonH);
            var title = new Rectangle(card.X + 30f * unit, card.Y + 30f * unit, cardW - 60f * unit, 80f * unit);
            // The question takes what lies between the title and the buttons.
            var bodyTop = title.Y + title.Height + 10f * unit;
            var body = new Rectangle(card.X + 40f * unit, bodyTop, cardW - 80f * unit, y - 20f * unit - bodyTop);
            return new Layout(unit, card, title, body, allow, decline);
        }
    }
}
