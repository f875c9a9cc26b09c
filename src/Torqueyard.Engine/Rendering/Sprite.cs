using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>A picture by resource name, with its size in pixels and its pivot; 100 pixels make one world unit.</summary>
public sealed class Sprite(string name, int width, int height)
{
    /// <summary>Picture pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The resource name the picture was loaded by.</summary>
    public string Name { get; } = name;

    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>The picture's anchor as a fraction of its size from its bottom-left corner (centre by default).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Size in world units.</summary>
    /// <summary>Width in pixels of the 9-slice border kept unstretched on every side; 0 when the picture stretches whole.</summary>
    public float Border { get; init; }

    /// <summary>What the renderer keeps for this picture (its texture), so drawing it needs no lookup by name.</summary>
    public object? RenderData { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The resource name, for logs.</summary>
    public override string ToString() => Name;
}
