using System.Numerics;
using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// The store's update offer as the window shows it. A flexible offer has Later and Download; an
/// immediate one blocks play with Download and Quit as its only ways on. Download opens the build
/// configuration's download page through the link opener.
/// </summary>
public sealed class UpdatePanel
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

    /// <summary>What a click on the panel asks for.</summary>
    public enum Choice
    {
        /// <summary>Nothing was hit.</summary>
        None,

        /// <summary>Open the download page.</summary>
        Download,

        /// <summary>Put a flexible update off.</summary>
        Later,

        /// <summary>Leave the game (an immediate update).</summary>
        Quit,
    }

    /// <summary>Draws <paramref name="offer"/> over a drawable area of the given pixels.</summary>
    public void Draw(UpdateOffer offer, int width, int height)
    {
        var l = Layout.For(width, height);
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        Raylib.DrawRectangleRounded(l.Card, 0.06f, 8, Card);
        Raylib.DrawRectangleRounded(l.Head, 0.3f, 8, Header);
        Raylib.DrawRectangleRec(l.Head with { Y = l.Head.Y + l.Head.Height * 0.5f, Height = l.Head.Height * 0.5f }, Header);
        Raylib.DrawRectangleRounded(l.Primary, 0.4f, 8, Primary);
        Raylib.DrawRectangleRounded(l.Secondary, 0.4f, 8, Secondary);
        if (pictures.Get("icons/level") is { } icon)
        {
            Raylib.DrawTexturePro(icon, new Rectangle(0, 0, icon.Width, icon.Height), l.Icon, Vector2.Zero, 0f, Raylib_cs.Color.White);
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
        var l = Layout.For(width, height);
        into[0] = new TextSlot(texts.Title, 44f * l.Unit, Inset(l.Head, 24f * l.Unit), White);
        into[1] = new TextSlot(texts.Body, 30f * l.Unit, l.Body, Ink, Wrap: true);
        into[2] = new TextSlot(texts.Primary, 34f * l.Unit, Inside(l.Primary, l.Unit), White);
        into[3] = new TextSlot(texts.Secondary, 34f * l.Unit, Inside(l.Secondary, l.Unit), White);
    }

    /// <summary>The offer's texts in the current language, as the panel draws them.</summary>
    internal static Texts TextsFor(UpdateOffer offer) => new(
        Localization.Get(TitleKey(offer)), Body(offer),
        Localization.Get("BtnDownload"), Localization.Get(SecondaryKey(offer)));

    /// <summary>What a click at <paramref name="pointer"/> (pixels) on the panel of <paramref name="offer"/> asks for.</summary>
    public static Choice Click(UpdateOffer offer, Vector2 pointer, int width, int height)
    {
        var l = Layout.For(width, height);
        if (Raylib.CheckCollisionPointRec(pointer, l.Primary)) return Choice.Download;
        if (Raylib.CheckCollisionPointRec(pointer, l.Secondary)) return offer.Type == AppUpdateType.Immediate ? Choice.Quit : Choice.Later;
        return Choice.None;
    }

    private static string TitleKey(UpdateOffer offer) => offer.Type == AppUpdateType.Immediate ? "TitleUpdateRequired" : "TitleUpdateAvailable";

    private static string SecondaryKey(UpdateOffer offer) => offer.Type == AppUpdateType.Immediate ? "BtnQuit" : "BtnLater";

    private static string BodyKey(UpdateOffer offer) => offer.Type == AppUpdateType.Immediate ? "TxtUpdateRequired" : "TxtUpdateAvailable";

    // Formatted with the invariant culture; a translation that is no valid pattern is logged and shown as it stands.
    private static string Body(UpdateOffer offer) => Localization.Get(BodyKey(offer), offer.Version);

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y, r.Width - 2f * by, r.Height);

    // A button's label keeps clear of its rounded ends.
    private static Rectangle Inside(Rectangle button, float unit) =>
        new(button.X + 18f * unit, button.Y + 8f * unit, button.Width - 36f * unit, button.Height - 16f * unit);

    /// <summary>The texts of one offer: its title, its message with the version and its two buttons.</summary>
    internal readonly record struct Texts(string Title, string Body, string Primary, string Secondary);

    /// <summary>The panel's rectangles, laid out for the 720 x 1280 reference screen and scaled to fit.</summary>
    private readonly record struct Layout(float Unit, Rectangle Card, Rectangle Head, Rectangle Icon, Rectangle Body, Rectangle Primary, Rectangle Secondary)
    {
        public static Layout For(int width, int height)
        {
            var unit = MathF.Max(0.25f, MathF.Min(width / 720f, height / 1280f));
            var cardW = 620f * unit;
            var cardH = 620f * unit;
            var card = new Rectangle((width - cardW) * 0.5f, (height - cardH) * 0.5f, cardW, cardH);
            var buttonW = 240f * unit;
            var buttonH = 84f * unit;
            var y = card.Y + cardH - buttonH - 40f * unit;
            var gap = 30f * unit;
            var primary = new Rectangle(card.X + cardW * 0.5f + gap * 0.5f, y, buttonW, buttonH);
            var secondary = new Rectangle(card.X + cardW * 0.5f - gap * 0.5f - buttonW, y, buttonW, buttonH);
            var head = card with { Height = 110f * unit };
            var iconSize = 120f * unit;
            var icon = new Rectangle(card.X + (cardW - iconSize) * 0.5f, head.Y + head.Height + 24f * unit, iconSize, iconSize);
            // The message takes what lies between the icon and the buttons.
            var bodyTop = icon.Y + icon.Height + 12f * unit;
            var body = new Rectangle(card.X + 40f * unit, bodyTop, cardW - 80f * unit, y - 16f * unit - bodyTop);
            return new Layout(unit, card, head, icon, body, primary, secondary);
        }
    }
}
