using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// A 2D shape on an object, placed by its transform (position and lossy scale). Enabled colliders of
/// active objects take part in world picking; trigger colliders also send OnTriggerEnter.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports overlaps through OnTriggerEnter instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The axis-aligned world rectangle enclosing the shape.</summary>
    public Bounds2D Bounds => WorldShape().Bounds;

    protected internal sealed override void OnEnable() => GameLoop.Current?.Triggers.Register(this);

    protected internal sealed override void OnDisable() => GameLoop.Current?.Triggers.Unregister(this);

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => WorldShape().Contains(worldPoint);

    /// <summary>True when this shape and <paramref name="other"/> share any point now.</summary>
    public bool Overlaps(Collider2D other)
    {
        var mine = WorldShape();
        var theirs = other.WorldShape();
        return mine.Overlaps(theirs);
    }

    /// <summary>The shape as it stands in the world at this moment.</summary>
    internal abstract ColliderShape WorldShape();
}
