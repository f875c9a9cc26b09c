using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;
using Torqueyard.Overlays;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// The consent form as the window shows it: a panel over the game asking whether ads may be
/// personalised, with an Allow and a Decline button. The answer goes to the consent service;
/// while the form waits, the host core gives it every press (its buttons are laid out in <see cref="ConsentLayout"/>).
/// </summary>
internal sealed class ConsentPanel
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
        var l = ConsentLayout.For(width, height);
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        Raylib.DrawRectangleRounded(l.Card.ToRaylib(), 0.06f, 8, Card);
        Raylib.DrawRectangleRounded(l.Allow.ToRaylib(), 0.4f, 8, Allow);
        Raylib.DrawRectangleRounded(l.Decline.ToRaylib(), 0.4f, 8, Decline);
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
        var l = ConsentLayout.For(width, height);
        into[0] = new TextSlot(texts.Title, 44f * l.Unit, l.Title.ToRaylib(), Ink);
        into[1] = new TextSlot(texts.Body, 30f * l.Unit, l.Body.ToRaylib(), Ink, Wrap: true);
        into[2] = new TextSlot(texts.Allow, 34f * l.Unit, Inside(l.Allow, l.Unit), ButtonInk);
        into[3] = new TextSlot(texts.Decline, 34f * l.Unit, Inside(l.Decline, l.Unit), ButtonInk);
    }

    /// <summary>The form's texts in the current language, as the panel draws them.</summary>
    internal static Texts TextsFor(ConsentFormKind kind) => new(
        Localization.Get(kind == ConsentFormKind.Consent ? "TitleConsent" : "TitlePrivacyOptions"),
        Localization.Get("TxtConsentDetail"), Localization.Get("BtnAllow"), Localization.Get("BtnDecline"));

    // A button's label keeps clear of its rounded ends.
    private static Rectangle Inside(System.Drawing.RectangleF button, float unit) =>
        new(button.X + 18f * unit, button.Y + 8f * unit, button.Width - 36f * unit, button.Height - 16f * unit);

    /// <summary>The texts of one form: its title, its question and its two answers.</summary>
    internal readonly record struct Texts(string Title, string Body, string Allow, string Decline);
}
