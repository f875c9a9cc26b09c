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
    private const string ConsentTitle = "Your privacy";
    private const string PrivacyTitle = "Privacy options";
    private const string Body = "Torqueyard is free and shows ads. May our ad partner use data from this device to personalise them? You can change this later in the settings.";
    private const string AllowText = "Allow";
    private const string DeclineText = "Decline";

    private static readonly Raylib_cs.Color Shade = new(0, 0, 0, 170);
    private static readonly Raylib_cs.Color Card = new(250, 248, 240, 255);
    private static readonly Raylib_cs.Color Ink = new(30, 30, 40, 255);
    private static readonly Raylib_cs.Color Allow = new(46, 160, 90, 255);
    private static readonly Raylib_cs.Color Decline = new(150, 150, 160, 255);
    private static readonly Raylib_cs.Color ButtonInk = new(255, 255, 255, 255);

    private readonly TextTextureCache text;

    /// <summary>A panel whose texts come from <paramref name="text"/>.</summary>
    public ConsentPanel(TextTextureCache text) => this.text = text;

    /// <summary>Draws the waiting <paramref name="form"/> over a drawable area of the given pixels.</summary>
    public void Draw(ConsentForm form, int width, int height)
    {
        var l = Layout.For(width, height);
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        Raylib.DrawRectangleRounded(l.Card, 0.06f, 8, Card);
        DrawText(form.Kind == ConsentFormKind.Consent ? ConsentTitle : PrivacyTitle, 44f * l.Unit, 0f, new Vector2(l.Card.X + l.Card.Width * 0.5f, l.Card.Y + 70f * l.Unit), Ink);
        DrawText(Body, 30f * l.Unit, l.Card.Width - 80f * l.Unit, new Vector2(l.Card.X + l.Card.Width * 0.5f, l.Card.Y + l.Card.Height * 0.45f), Ink);
        Raylib.DrawRectangleRounded(l.Allow, 0.4f, 8, Allow);
        Raylib.DrawRectangleRounded(l.Decline, 0.4f, 8, Decline);
        DrawText(AllowText, 34f * l.Unit, 0f, Centre(l.Allow), ButtonInk);
        DrawText(DeclineText, 34f * l.Unit, 0f, Centre(l.Decline), ButtonInk);
    }

    /// <summary>Answers the waiting form when <paramref name="pointer"/> (pixels) is on one of its buttons.</summary>
    public static void Click(LocalConsentService consent, Vector2 pointer, int width, int height)
    {
        if (consent.PendingForm == null) return;
        var l = Layout.For(width, height);
        if (Raylib.CheckCollisionPointRec(pointer, l.Allow)) consent.Answer(true);
        else if (Raylib.CheckCollisionPointRec(pointer, l.Decline)) consent.Answer(false);
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private void DrawText(string s, float sizePx, float wrap, Vector2 centre, Raylib_cs.Color tint)
    {
        var t = text.Get(s, MathF.Round(sizePx), "", MathF.Round(wrap));
        var left = centre.X - t.LayoutWidth * 0.5f - t.OriginX;
        var top = centre.Y - t.LayoutHeight * 0.5f - t.OriginY;
        Raylib.DrawTextureV(t.Texture, new Vector2(MathF.Round(left), MathF.Round(top)), tint);
    }

    /// <summary>The panel's rectangles, laid out for the 720 x 1280 reference screen and scaled to fit.</summary>
    private readonly record struct Layout(float Unit, Rectangle Card, Rectangle Allow, Rectangle Decline)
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
            return new Layout(unit, card, allow, decline);
        }
    }
}
