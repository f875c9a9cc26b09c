namespace Torqueyard.Engine;

/// <summary>Something with a tint that colour and alpha tweens can drive (sprite renderers, images, labels).</summary>
public interface IColorTarget
{
    /// <summary>The tint a colour tween changes.</summary>
    Color Color { get; set; }
}
