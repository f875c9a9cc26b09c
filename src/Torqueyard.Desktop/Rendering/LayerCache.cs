using System.Numerics;
using Raylib_cs;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// A picture of some layers of the frame kept in a texture between frames: drawn once into it,
/// then put on the screen as one opaque quad until its key says that what it shows has changed.
/// On a display without a GPU every pixel is filled by the processor, so a frame that copies one
/// screen of pixels instead of blending the layers' quads over each other costs a fraction.
/// </summary>
internal sealed class LayerCache : IDisposable
{
    private RenderTexture2D target;
    private int width;
    private int height;
    private bool valid;

    /// <summary>What the picture shows, as its owner keys it.</summary>
    public long Key { get; private set; }

    /// <summary>True when the picture holds a frame of this size under this key.</summary>
    public bool Holds(int w, int h, long key) => valid && w == width && h == height && key == Key;

    /// <summary>Forgets the picture; the next frame draws it again.</summary>
    public void Invalidate() => valid = false;

    /// <summary>Starts drawing the picture of a screen of <paramref name="w"/> x <paramref name="h"/> pixels, cleared with <paramref name="background"/>.</summary>
    public void Begin(int w, int h, Raylib_cs.Color background)
    {
        if (target.Id == 0 || w != width || h != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            width = w;
            height = h;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Ends the drawing begun by <see cref="Begin"/>; the picture now shows <paramref name="key"/>.</summary>
    public void End(long key)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        // raylib restores the view of the size it last set up, which after a resize can be the old
        // window's: the drawable area's own view is set again.
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Key = key;
        valid = target.Id != 0;
    }

    /// <summary>Puts the picture over the whole screen, replacing what is there (it is opaque: nothing is blended).</summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first: the quad reads them upside down.
        Quads.Textured(target.Texture, new Vector2(0f, height), Vector2.Zero, new Vector2(width, 0f), new Vector2(width, height),
            new Vector2(0f, 1f), new Vector2(1f, 0f), Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Frees the texture.</summary>
    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        valid = false;
    }
}
