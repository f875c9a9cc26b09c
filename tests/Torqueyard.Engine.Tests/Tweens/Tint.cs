namespace Torqueyard.Engine.Tests;

/// <summary>A component with a tint, standing in for sprite renderers and images.</summary>
public sealed class Tint : Behaviour, IColorTarget
{
    /// <inheritdoc/>
    public Color Color { get; set; } = Color.White;
}
