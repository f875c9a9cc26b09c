using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>A picture by resource name, with its size in pixels and its pivot; 100 pixels make one world unit.</summary>
public sealed class Sprite(string name, int width, int height)
{
    public const float PixelsPerUnit = 100f;

    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The picture's anchor as a fraction of its size (centre by default).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
