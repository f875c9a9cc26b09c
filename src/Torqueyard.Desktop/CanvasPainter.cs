using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop;

/// <summary>
/// Draws the interface canvases over the world, each by sorting order and its graphics in hierarchy
/// order. The interface elements (Canvas, Image, Label, Slider, ScrollView) are not in the runtime
/// yet, so nothing is drawn here for now; the host and the other layers already call it in place.
/// </summary>
public sealed class CanvasPainter
{
    private readonly SpriteTextures textures;
    private readonly TextTextureCache text;

    /// <summary>Draws with the game's picture textures and the text texture cache.</summary>
    public CanvasPainter(SpriteTextures textures, TextTextureCache text)
    {
        this.textures = textures;
        this.text = text;
    }

    /// <summary>Draws every canvas onto a drawable area of the given pixels (<paramref name="dpi"/>: pixels per window unit, for scissor rectangles).</summary>
    public void Draw(int width, int height, float dpi)
    {
        // TODO(lead): draw the canvases once Torqueyard.Engine/UI lands (images with fill and aspect,
        // labels through text.Get, slider fills, scroll views clipped with BeginScissorMode).
    }
}
