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

    /// <summary>The bytes its texture holds (none before the first drawing or once released).</summary>
    public long Bytes => target.Id == 0 ? 0 : (long)width * height * 4;

    /// <summary>
    /// Starts drawing the picture of a screen of <paramref name="w"/> x <paramref name="h"/> pixels, cleared with
    /// <paramref name="background"/>; false, with nothing begun, when no texture can be made for it (draw afresh then).
    /// </summary>
    public bool Begin(int w, int h, Raylib_cs.Color background)
    {
        if (target.Id == 0 || w != width || h != height)
        {
            Release();
            target = LoadColourTarget(w, h);
            if (target.Id == 0) return false;
            width = w;
            height = h;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Rlgl.DisableBackfaceCulling();
        return true;
    }

    // A framebuffer with a colour texture only: flat layers drawn in order need no depth buffer,
    // which would take as many bytes again.
    private static RenderTexture2D LoadColourTarget(int w, int h)
    {
        var frame = Rlgl.LoadFramebuffer();
        if (frame == 0) return default;
        unsafe
        {
            var colour = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(frame, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var target = new RenderTexture2D
            {
                Id = frame,
                Texture = new Texture2D { Id = colour, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
            if (Rlgl.FramebufferComplete(frame)) return target;
            Raylib.UnloadRenderTexture(target);
            return default;
        }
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

    /// <summary>Frees the texture; the next <see cref="Begin"/> makes it again.</summary>
    public void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        valid = false;
    }

    /// <summary>Frees the texture.</summary>
    public void Dispose() => Release();
}
