namespace Torqueyard.Engine;

/// <summary>Something with a tint that colour and alpha tweens can drive (sprite renderers, images, labels).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
