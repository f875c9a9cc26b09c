using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>
/// The colours of every window, the HUD and the tutorial layer, so one gold, one ink and one
/// backdrop read the same wherever the player meets them. Effects keep their own colours with
/// their designs.
/// </summary>
public static class Palette
{
    /// <summary>The dimmed backdrop behind a window over the board.</summary>
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);

    /// <summary>The deeper backdrop of a celebration (a level-up), which the player should not miss.</summary>
    public static readonly Color CelebrationBackdrop = new(0.02f, 0.03f, 0.08f, 0.78f);

    /// <summary>Text on a light panel: titles, captions.</summary>
    public static readonly Color Ink = new(0.12f, 0.18f, 0.38f);

    /// <summary>Secondary text on a light panel: subtitles, row captions.</summary>
    public static readonly Color SoftInk = new(0.28f, 0.33f, 0.5f);

    /// <summary>Text on a dark plate that a light panel should not carry: "locked" and the like.</summary>
    public static readonly Color Muted = new(0.7f, 0.74f, 0.85f);

    /// <summary>Coins and headings on a dark plate.</summary>
    public static readonly Color Gold = new(1f, 0.87f, 0.32f);

    /// <summary>The banner of a celebration title.</summary>
    public static readonly Color Amber = new(1f, 0.78f, 0.25f);

    /// <summary>Rubies on a dark plate.</summary>
    public static readonly Color RubyPink = new(1f, 0.55f, 0.75f);

    /// <summary>Rubies written on a light panel.</summary>
    public static readonly Color RubyInk = new(0.85f, 0.16f, 0.42f);

    /// <summary>Gains on a dark plate: the earning speed, a lane buff's effect.</summary>
    public static readonly Color Green = new(0.55f, 1f, 0.48f);

    /// <summary>Gains and done marks written on a light panel.</summary>
    public static readonly Color GreenInk = new(0.2f, 0.62f, 0.25f);

    /// <summary>Lanes as gifts and buffs show them.</summary>
    public static readonly Color LaneCyan = new(0.55f, 0.95f, 1f);

    /// <summary>Captions on the HUD.</summary>
    public static readonly Color Caption = new(0.93f, 0.96f, 1f);

    /// <summary>The badge that counts what waits for the player.</summary>
    public static readonly Color BadgeRed = new(0.93f, 0.2f, 0.2f);

    /// <summary>Light rays turning behind a prize.</summary>
    public static readonly Color Rays = new(1f, 0.9f, 0.45f, 0.8f);

    /// <summary>Light rays turning behind rubies.</summary>
    public static readonly Color RubyRays = new(1f, 0.6f, 0.8f, 0.75f);

    /// <summary>Light rays turning behind the speed-up.</summary>
    public static readonly Color BoostRays = new(0.55f, 1f, 0.6f, 0.7f);

    /// <summary>The flash bar where two merged cars meet.</summary>
    public static readonly Color Flash = new(1f, 0.97f, 0.8f, 0.95f);

    /// <summary>A light plate on a panel (a shop row).</summary>
    public static readonly Color RowTint = new(0.86f, 0.92f, 1f);

    /// <summary>A light tile on a panel (a gift): a shade of the panel, so the gift's picture stands on it and no dark square behind it.</summary>
    public static readonly Color TileTint = new(0.84f, 0.9f, 1f);

    /// <summary>The glow of a tutorial pointer over its target.</summary>
    public static readonly Color Glow = new(1f, 0.9f, 0.3f, 0.45f);

    /// <summary>The white frame around an app icon.</summary>
    public static readonly Color IconFrame = new(1f, 1f, 1f, 0.92f);

    /// <summary>Where the banner ad stands until one is shown.</summary>
    public static readonly Color BannerPlaceholder = new(0.1f, 0.12f, 0.2f, 1f);

    /// <summary>A claimed day of the daily reward, dimmed under its cover.</summary>
    public static readonly Color ClaimedCover = new(0.1f, 0.14f, 0.28f, 0.55f);

    /// <summary>Light text over the loading picture and in a tip.</summary>
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xD6);

    /// <summary>The loading picture's evening sky.</summary>
    public static readonly Color LoadingSky = Color.FromBytes(0x3A, 0x1E, 0x6E);

    /// <summary>The loading picture's road.</summary>
    public static readonly Color LoadingRoad = Color.FromBytes(0x2B, 0x2C, 0x3E);

    /// <summary>The strip behind the loading screen's texts.</summary>
    public static readonly Color LoadingStrip = new(0.05f, 0.03f, 0.12f, 0.55f);

    /// <summary>The screen that says the game's data is damaged: its background.</summary>
    public static readonly Color FaultBackdrop = Color.FromBytes(0x1E, 0x2A, 0x38);

    /// <summary>The damaged-data screen's title.</summary>
    public static readonly Color FaultTitle = Color.FromBytes(0xFF, 0xC8, 0x4A);

    /// <summary>The damaged-data screen's message.</summary>
    public static readonly Color FaultText = Color.FromBytes(0xF2, 0xF2, 0xF2);

    /// <summary>The strip that says the game is not being saved.</summary>
    public static readonly Color SaveProblem = Color.FromBytes(0xB3, 0x1B, 0x1B);
}
