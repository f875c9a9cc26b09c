using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// Draws one frame of the scene: cleared with the main camera's background, then the world
/// (sprites and particles), then each canvas by sorting order, then the banner, the store's update
/// offer, the consent form and the full-screen ad overlay.
/// Everything is drawn in pixels of the drawable area, the same units the game's screen uses.
/// </summary>
internal sealed class Renderer : IDisposable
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
    private readonly TextTextureCache text;
    private static readonly Raylib_cs.Color RingShadow = new(20, 20, 40, 200);
    private static readonly Raylib_cs.Color RingLight = new(255, 230, 90, 255);

    private readonly LayerCache ground = new();
    private readonly StaticLayers groundLayers = new();
    private readonly LayerCache beneathWindow = new();
    // Beneath a dimming the board's comings and goings (a coin flying out, a car bought) are seen
    // faintly: its kept picture follows them at most this often, in drawn frames; a fading dimming,
    // a new view or a new screen size redraws it at once.
    private const int BeneathRefreshFrames = 60;
    private const int BeneathReleaseFrames = 120;
    private long beneathDim;
    private int beneathAge;
    private int beneathIdle;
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
        banner = new BannerStrip(textures, text);
        updatePanel = new UpdatePanel(text, textures);
        this.ads = ads;
        this.consent = consent;
        this.update = update;
        this.text = text;
    }

    /// <summary>The host core, whose focus ring (keys and pad) is drawn over everything; none when null.</summary>
    public HostInput? Input { get; set; }
    /// <summary>Whether layers that stay the same are drawn from textures kept between frames (on by default; off to compare).</summary>
    public bool CacheLayers { get; set; } = true;

    /// <summary>How many of the world's bottom layers the last frame copied from their kept picture.</summary>
    public int KeptLayers { get; private set; }

    /// <summary>How many times the picture of the board beneath a waiting window has been drawn.</summary>
    public int BeneathWindowDrawn { get; private set; }

    /// <summary>Draws the frame onto a drawable area of <paramref name="width"/> x <paramref name="height"/> pixels; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        var camera = Camera.Main;
        textures.BeginFrame();

        // With high-DPI scaling raylib maps window units to pixels; undo it so the game's pixels are the framebuffer's.
        var dpi = Raylib.GetScreenWidth() > 0 ? (float)width / Raylib.GetScreenWidth() : 1f;
        var scaled = MathF.Abs(dpi - 1f) > 0.001f;
        if (scaled) Raylib.BeginMode2D(new Camera2D { Zoom = 1f / dpi });
        // Mirrored sprites (negative scale) wind their corners the other way; nothing in 2D is back-facing.
        Rlgl.DisableBackfaceCulling();

        // An opaque full-screen panel (the loading screen) hides the world and the interface beneath it:
        // those are not drawn, and their pictures load a few a frame until it lifts.
        var covered = canvases.Prepare(width, height);
        // A tip shown while the update offer or the consent form waits (a download link that did not open) belongs over their dimming.
        canvases.Apart = update?.PendingOffer != null || consent?.PendingForm != null ? ShownTip() : null;
        // Kept pictures are drawn in the framebuffer's pixels; a scaled window draws everything afresh.
        var cache = CacheLayers && !scaled;
        // A kept picture put on the screen replaces every pixel: such a frame is not cleared first.
        var waiting = cache && !covered && canvases.Backdrop != null;
        // The picture beneath a window is let go a while after the window closed; the next window makes it again.
        beneathIdle = waiting ? 0 : beneathIdle + 1;
        if (beneathIdle == BeneathReleaseFrames) beneathWindow.Release();
        if (waiting) DrawBeneathWindow(camera, width, height, dpi);
        else
        {
            if (camera != null && !covered) DrawWorld(camera, width, height, cache);
            else Raylib.ClearBackground(camera != null ? Background(camera) : Raylib_cs.Color.Black);
            canvases.Draw(dpi);
        }
        if (ads?.Banner is { } strip) banner.Draw(strip, width, height);
        if (update?.PendingOffer is { } offer) updatePanel.Draw(offer, width, height);
        if (covered)
        {
            var budget = canvases.PreloadHidden(HiddenPicturesPerFrame);
            if (camera != null) world.PreloadHidden(budget);
        }
        if (consent?.PendingForm is { } form) consentPanel.Draw(form, width, height);
        canvases.DrawApart(dpi);
        if (ads?.CurrentShowing is { } showing) overlay.Draw(showing, width, height);
        if (Input?.FocusRing is { } ring) DrawRing(ring, width, height);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (scaled) Raylib.EndMode2D();
    }

    private static Engine.Transform? ShownTip() => Torqueyard.Shell.Tips.TipsManager.instance?.TipsUI is { ActiveSelf: true } tip ? tip.Transform : null;

    // A light ring with a dark rim, a little outside what it marks, so it shows on any background.
    private static void DrawRing(System.Drawing.RectangleF ring, int width, int height)
    {
        var thick = MathF.Max(3f, MathF.Min(width / 720f, height / 1280f) * 7f);
        var r = new Rectangle(ring.X - thick * 1.5f, ring.Y - thick * 1.5f, ring.Width + thick * 3f, ring.Height + thick * 3f);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 8, thick * 2f, RingShadow);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 8, thick, RingLight);
    }

    /// <summary>
    /// The world, its bottom layers that stay the same (ground, track, parking places, parked cars)
    /// copied from the picture kept of them, the rest drawn over it.
    /// </summary>
    private void DrawWorld(Camera camera, int width, int height, bool cache)
    {
        var visible = Renderer2D.Visible;
        var layers = cache ? groundLayers.Update(visible, ViewHash(camera, width, height)) : 0;
        KeptLayers = layers;
        if (layers == 0)
        {
            Raylib.ClearBackground(Background(camera));
            world.Draw(camera, width, height);
            return;
        }
        if (!ground.Holds(width, height, groundLayers.Key))
        {
            if (!ground.Begin(width, height, Background(camera)))
            {
                KeptLayers = 0;
                Raylib.ClearBackground(Background(camera));
                world.Draw(camera, width, height);
                return;
            }
            world.Draw(camera, width, height, groundLayers, kept: true);
            ground.End(groundLayers.Key);
        }
        ground.Draw();
        world.Draw(camera, width, height, groundLayers, kept: false);
        world.Draw(camera, width, height, groundLayers.Run, visible.Count);
    }

    /// <summary>
    /// A window waits over the board: what its dimming covers is drawn once into a kept picture,
    /// dimming included, and copied from there; the window is drawn over it. The picture is drawn
    /// again at once when the dimming changes (it fades in and out), and when something beneath
    /// appears, goes or changes its picture, at most once every <see cref="BeneathRefreshFrames"/>.
    /// </summary>
    private void DrawBeneathWindow(Camera? camera, int width, int height, float dpi)
    {
        var key = StaticLayers.Seed;
        var dim = canvases.HashBackdrop(camera != null ? ViewHash(camera, width, height) : StaticLayers.Seed);
        if (camera != null)
        {
            var visible = Renderer2D.Visible;
            key = StaticLayers.Mix(key, visible.Count);
            for (var i = 0; i < visible.Count; i++)
            {
                if (visible[i] is not SpriteRenderer sprite) continue;
                key = StaticLayers.Mix(key, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sprite));
                key = StaticLayers.Mix(key, sprite.Sprite == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sprite.Sprite));
            }
        }
        key = StaticLayers.Mix(StaticLayers.Mix(canvases.HashBeneathBackdrop(key), unchecked((int)dim)), (int)(dim >> 32));
        beneathAge++;
        var redraw = !beneathWindow.Holds(width, height, key)
            && (dim != beneathDim || beneathAge >= BeneathRefreshFrames || !beneathWindow.Holds(width, height));
        var background = camera != null ? Background(camera) : Raylib_cs.Color.Black;
        if (redraw && !beneathWindow.Begin(width, height, background))
        {
            Raylib.ClearBackground(background);
            if (camera != null) world.Draw(camera, width, height);
            canvases.Draw(dpi);
            return;
        }
        if (redraw)
        {
            if (camera != null) world.Draw(camera, width, height);
            canvases.DrawBeneathBackdrop(dpi);
            beneathWindow.End(key);
            beneathDim = dim;
            beneathAge = 0;
            BeneathWindowDrawn++;
        }
        beneathWindow.Draw();
        canvases.DrawAboveBackdrop(dpi);
    }

    /// <summary>
    /// What the renderer holds, in MiB: the pictures loaded as textures (and those no frame drew in the
    /// last <paramref name="frames"/>), the pictures read ahead and not taken yet, the kept pictures, the
    /// glyph atlas and the text textures. On a display without a GPU every texture sits in the process's memory.
    /// </summary>
    public string DescribeMemory(long frames)
    {
        const double MiB = 1024 * 1024;
        var (count, bytes, unused, unusedBytes) = textures.Held(frames);
        var (waiting, waitingBytes) = textures.Waiting;
        var kept = ground.Bytes + beneathWindow.Bytes;
        var atlasPages = text.AtlasPages;
        var atlasBytes = (long)atlasPages * Text.GlyphAtlas.PageSize * Text.GlyphAtlas.PageSize * 4;
        var (texts, textBytes) = text.TextureBytes;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"pictures {count} textures {bytes / MiB:F1} MiB (not drawn lately: {unused}, {unusedBytes / MiB:F1} MiB), read ahead and not taken {waiting} ({waitingBytes / MiB:F1} MiB); kept pictures {kept / MiB:F1} MiB; glyph atlas {atlasPages} pages {atlasBytes / MiB:F1} MiB; text textures {texts} ({textBytes / MiB:F1} MiB)");
    }

    private static Raylib_cs.Color Background(Camera camera) => Quads.ToRaylib(camera.BackgroundColor);

    // The camera, the screen and the background: a change of any moves or recolours every layer.
    private static long ViewHash(Camera camera, int width, int height)
    {
        var p = camera.Transform.Position;
        var c = camera.BackgroundColor;
        var h = StaticLayers.Mix(StaticLayers.Seed, p.X, p.Y, camera.OrthographicSize, width);
        return StaticLayers.Mix(h, height, c.R, c.G, c.B);
    }

    /// <summary>Unloads the textures.</summary>
    public void Dispose()
    {
        ground.Dispose();
        beneathWindow.Dispose();
        textures.Dispose();
        Quads.Shutdown();
    }
}
