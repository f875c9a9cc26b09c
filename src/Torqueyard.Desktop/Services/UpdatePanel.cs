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

    private readonly TextTextureCache text;
    private readonly SpriteTextures pictures;
    private string? bodyFor;
    private string body = "";

    /// <summary>A panel whose texts come from <paramref name="text"/> and the game's icon from <paramref name="pictures"/>.</summary>
    public UpdatePanel(TextTextureCache text, SpriteTextures pictures)
    {
        this.text = text;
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
        var head = l.Card with { Height = 110f * l.Unit };
        Raylib.DrawRectangleRounded(head, 0.3f, 8, Header);
        Raylib.DrawRectangleRec(head with { Y = head.Y + head.Height * 0.5f, Height = head.Height * 0.5f }, Header);
        var immediate = offer.Type == AppUpdateType.Immediate;
        DrawText(immediate ? "Update required" : "Update available", 44f * l.Unit, 0f, new Vector2(l.Card.X + l.Card.Width * 0.5f, head.Y + head.Height * 0.5f), White);

        if (pictures.Get("icons/level") is { } icon)
        {
            var s = 120f * l.Unit;
            Raylib.DrawTexturePro(icon, new Rectangle(0, 0, icon.Width, icon.Height),
                new Rectangle(l.Card.X + (l.Card.Width - s) * 0.5f, head.Y + head.Height + 24f * l.Unit, s, s), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        if (bodyFor != offer.Version + offer.Type)
        {
            bodyFor = offer.Version + offer.Type;
            body = immediate
                ? $"Torqueyard {offer.Version} is out and this version can no longer be played. Download the new version to carry on; your garage is kept."
                : $"Torqueyard {offer.Version} is out with new cars and fixes. Download it now, or keep playing and update later.";
        }
        DrawText(body, 30f * l.Unit, l.Card.Width - 80f * l.Unit, new Vector2(l.Card.X + l.Card.Width * 0.5f, l.Card.Y + l.Card.Height * 0.56f), Ink);

        Raylib.DrawRectangleRounded(l.Primary, 0.4f, 8, Primary);
        Raylib.DrawRectangleRounded(l.Secondary, 0.4f, 8, Secondary);
        DrawText("Download", 34f * l.Unit, 0f, Centre(l.Primary), White);
        DrawText(immediate ? "Quit" : "Later", 34f * l.Unit, 0f, Centre(l.Secondary), White);
    }

    /// <summary>What a click at <paramref name="pointer"/> (pixels) on the panel of <paramref name="offer"/> asks for.</summary>
    public static Choice Click(UpdateOffer offer, Vector2 pointer, int width, int height)
    {
        var l = Layout.For(width, height);
        if (Raylib.CheckCollisionPointRec(pointer, l.Primary)) return Choice.Download;
        if (Raylib.CheckCollisionPointRec(pointer, l.Secondary)) return offer.Type == AppUpdateType.Immediate ? Choice.Quit : Choice.Later;
        return Choice.None;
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
    private readonly record struct Layout(float Unit, Rectangle Card, Rectangle Primary, Rectangle Secondary)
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
            return new Layout(unit, card, primary, secondary);
        }
    }
}
