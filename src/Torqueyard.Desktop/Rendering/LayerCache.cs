using System.Runtime.InteropServices;
using Raylib_cs;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// A picture of some layers of the frame kept in a texture between frames: drawn once into it,
/// then put on the screen as one opaque quad until its key says that what it shows has changed.
/// On a display without a GPU every pixel is filled by the processor, so a frame that copies one
/// screen of pixels instead of blending the layers' quads over each other costs a fraction. The copy
/// is a framebuffer blit, not a textured quad: no shading per pixel, and it replaces what the screen
/// held, so a frame that starts with it need not clear the screen first.
/// </summary>
internal sealed partial class LayerCache : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D target;
    private int width;
    private int height;
    private bool valid;

    /// <summary>What the picture shows, as its owner keys it.</summary>
    public long Key { get; private set; }

    /// <summary>True when the picture holds a frame of this size under this key.</summary>
    public bool Holds(int w, int h, long key) => Holds(w, h) && key == Key;

    /// <summary>True when the picture holds a frame of this size, whatever it shows.</summary>
    public bool Holds(int w, int h) => valid && w == width && h == height;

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

    /// <summary>Puts the picture over the whole screen, replacing what is there (nothing is blended; the screen need not be cleared before).</summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Quads.Recording?.Copy(width, height);
        // The window's framebuffer holds no multisampling (the window never asks for it), so a plain blit may write it.
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    // The binding's own declaration of this call takes no arguments; raylib's takes the two rectangles and the buffers to copy.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>Frees the texture.</summary>
    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        valid = false;
    }
}
