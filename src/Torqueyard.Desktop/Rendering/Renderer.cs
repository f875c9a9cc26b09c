using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// Draws one frame of the scene: cleared with the main camera's background, then the world
/// (sprites and particles), then each canvas by sorting order, then the banner, the store's update
/// offer, the consent form and the full-screen ad overlay.
/// Everything is drawn in pixels of the drawable area, the same units the game's screen uses.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly SpriteTextures textures;
    private readonly WorldPainter world;
    private readonly CanvasPainter canvases;
    private readonly AdOverlay overlay;
    private readonly ConsentPanel consentPanel;
    private readonly BannerStrip banner;
    private readonly UpdatePanel updatePanel;
    private readonly LocalAdNetwork? ads;
    private readonly LocalConsentService? consent;
    private readonly FeedStoreUpdate? update;
    private static readonly Raylib_cs.Color RingShadow = new(20, 20, 40, 200);
    private static readonly Raylib_cs.Color RingLight = new(255, 230, 90, 255);

    // The stages keep the screen covered some ten frames; the pictures were decoded on a worker meanwhile,
    // so a frame only uploads a few, and those the first uncovered frame still needs load then.
    private const int HiddenPicturesPerFrame = 4;

    /// <summary>A renderer over the game's pictures and text textures, covering the window with the ad network's showings and the consent service's forms.</summary>
    public Renderer(IResources resources, TextTextureCache text, LocalAdNetwork? ads, LocalConsentService? consent, FeedStoreUpdate? update = null,
        PictureDecoder? decoded = null)
    {
        Quads.Init();
        textures = new SpriteTextures(resources, decoded);
        world = new WorldPainter(textures);
        canvases = new CanvasPainter(textures, text);
        overlay = new AdOverlay(text, textures);
        consentPanel = new ConsentPanel(text);
        banner = new BannerStrip(textures);
        updatePanel = new UpdatePanel(text, textures);
        this.ads = ads;
        this.consent = consent;
        this.update = update;
    }

    /// <summary>The host core, whose focus ring (keys and pad) is drawn over everything; none when null.</summary>
    public HostInput? Input { get; set; }

    /// <summary>Draws the frame onto a drawable area of <paramref name="width"/> x <paramref name="height"/> pixels; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        var camera = Camera.Main;
        Raylib.ClearBackground(camera != null ? Quads.ToRaylib(camera.BackgroundColor) : Raylib_cs.Color.Black);

        // With high-DPI scaling raylib maps window units to pixels; undo it so the game's pixels are the framebuffer's.
        var dpi = Raylib.GetScreenWidth() > 0 ? (float)width / Raylib.GetScreenWidth() : 1f;
        var scaled = MathF.Abs(dpi - 1f) > 0.001f;
        if (scaled) Raylib.BeginMode2D(new Camera2D { Zoom = 1f / dpi });
        // Mirrored sprites (negative scale) wind their corners the other way; nothing in 2D is back-facing.
        Rlgl.DisableBackfaceCulling();

        // An opaque full-screen panel (the loading screen) hides the world and the interface beneath it:
        // those are not drawn, and their pictures load a few a frame until it lifts.
        var covered = canvases.Prepare(width, height);
        if (camera != null && !covered) world.Draw(camera, width, height);
        canvases.Draw(dpi);
        if (ads?.Banner is { } strip) banner.Draw(strip, width, height);
        if (update?.PendingOffer is { } offer) updatePanel.Draw(offer, width, height);
        if (covered)
        {
            var budget = canvases.PreloadHidden(HiddenPicturesPerFrame);
            if (camera != null) world.PreloadHidden(budget);
        }
        if (consent?.PendingForm is { } form) consentPanel.Draw(form, width, height);
        if (ads?.CurrentShowing is { } showing) overlay.Draw(showing, width, height);
        if (Input?.FocusRing is { } ring) DrawRing(ring, width, height);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (scaled) Raylib.EndMode2D();
    }

    // A light ring with a dark rim, a little outside what it marks, so it shows on any background.
    private static void DrawRing(System.Drawing.RectangleF ring, int width, int height)
    {
        var thick = MathF.Max(2f, MathF.Min(width / 720f, height / 1280f) * 4f);
        var r = new Rectangle(ring.X - thick * 1.5f, ring.Y - thick * 1.5f, ring.Width + thick * 3f, ring.Height + thick * 3f);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 8, thick * 2f, RingShadow);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 8, thick, RingLight);
    }

    /// <summary>Unloads the textures.</summary>
    public void Dispose()
    {
        textures.Dispose();
        Quads.Shutdown();
    }
}
