using System.Numerics;
using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;
using Torqueyard.Overlays;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// The store's update offer as the window shows it. A flexible offer has Later and Download; an
/// immediate one blocks play with Download and Quit as its only ways on. The host core answers its buttons (laid out in
/// <see cref="UpdateLayout"/>): Download opens the build configuration's download page through the link opener.
/// </summary>
internal sealed class UpdatePanel
{
    private static readonly Raylib_cs.Color Shade = new(0, 0, 0, 190);
    private static readonly Raylib_cs.Color Card = new(250, 248, 240, 255);
    private static readonly Raylib_cs.Color Header = new(40, 110, 200, 255);
    private static readonly Raylib_cs.Color Ink = new(30, 30, 40, 255);
    private static readonly Raylib_cs.Color Primary = new(46, 160, 90, 255);
    private static readonly Raylib_cs.Color Secondary = new(150, 150, 160, 255);
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    private readonly PanelText text;
    private readonly SpriteTextures pictures;

    // The body with its version number, made again only when the offer or the language changes.
    private string? bodyFormat;
    private string? bodyVersion;
    private string body = "";
    private readonly TextSlot[] slots = new TextSlot[4];

    /// <summary>A panel whose texts are drawn through <paramref name="text"/> and the game's icon comes from <paramref name="pictures"/>.</summary>
    public UpdatePanel(TextTextureCache text, SpriteTextures pictures)
    {
        this.text = new PanelText(text);
        this.pictures = pictures;
    }

    /// <summary>Draws <paramref name="offer"/> over a drawable area of the given pixels.</summary>
    public void Draw(UpdateOffer offer, int width, int height)
    {
        var l = UpdateLayout.For(width, height);
        var head = l.Head.ToRaylib();
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        Raylib.DrawRectangleRounded(l.Card.ToRaylib(), 0.06f, 8, Card);
        Raylib.DrawRectangleRounded(head, 0.3f, 8, Header);
        Raylib.DrawRectangleRec(head with { Y = head.Y + head.Height * 0.5f, Height = head.Height * 0.5f }, Header);
        Raylib.DrawRectangleRounded(l.Primary.ToRaylib(), 0.4f, 8, Primary);
        Raylib.DrawRectangleRounded(l.Secondary.ToRaylib(), 0.4f, 8, Secondary);
        if (pictures.Get("icons/level") is { } icon)
        {
            Raylib.DrawTexturePro(icon, new Rectangle(0, 0, icon.Width, icon.Height), l.Icon.ToRaylib(), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        var format = Localization.Get(BodyKey(offer));
        if (!ReferenceEquals(format, bodyFormat) || offer.Version != bodyVersion)
        {
            bodyFormat = format;
            bodyVersion = offer.Version;
            body = Body(offer);
        }
        Slots(new Texts(Localization.Get(TitleKey(offer)), body, Localization.Get("BtnDownload"), Localization.Get(SecondaryKey(offer))), width, height, slots);
        foreach (var slot in slots) text.Centred(slot);
    }

    /// <summary>Fills <paramref name="into"/> (four long) with the offer's texts in their boxes over a drawable area of the given pixels.</summary>
    internal static void Slots(in Texts texts, int width, int height, TextSlot[] into)
    {
        var l = UpdateLayout.For(width, height);
        into[0] = new TextSlot(texts.Title, 44f * l.Unit, Inset(l.Head.ToRaylib(), 24f * l.Unit), White);
        into[1] = new TextSlot(texts.Body, 30f * l.Unit, l.Body.ToRaylib(), Ink, Wrap: true);
        into[2] = new TextSlot(texts.Primary, 34f * l.Unit, Inside(l.Primary, l.Unit), White);
        into[3] = new TextSlot(texts.Secondary, 34f * l.Unit, Inside(l.Secondary, l.Unit), White);
    }

    /// <summary>The offer's texts in the current language, as the panel draws them.</summary>
    internal static Texts TextsFor(UpdateOffer offer) => new(
        Localization.Get(TitleKey(offer)), Body(offer),
        Localization.Get("BtnDownload"), Localization.Get(SecondaryKey(offer)));

    private static string TitleKey(UpdateOffer offer) => offer.Type == AppUpdateType.Immediate ? "TitleUpdateRequired" : "TitleUpdateAvailable";

    private static string SecondaryKey(UpdateOffer offer) => offer.Type == AppUpdateType.Immediate ? "BtnQuit" : "BtnLater";

    private static string BodyKey(UpdateOffer offer) => offer.Type == AppUpdateType.Immediate ? "TxtUpdateRequired" : "TxtUpdateAvailable";

    // Formatted with the invariant culture; a translation that is no valid pattern is logged and shown as it stands.
    private static string Body(UpdateOffer offer) => Localization.Get(BodyKey(offer), offer.Version);

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y, r.Width - 2f * by, r.Height);

    // A button's label keeps clear of its rounded ends.
    private static Rectangle Inside(System.Drawing.RectangleF button, float unit) =>
        new(button.X + 18f * unit, button.Y + 8f * unit, button.Width - 36f * unit, button.Height - 16f * unit);

    /// <summary>The texts of one offer: its title, its message with the version and its two buttons.</summary>
    internal readonly record struct Texts(string Title, string Body, string Primary, string Secondary);
}
