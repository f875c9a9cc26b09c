using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// A 2D shape on an object, placed by its transform (position and lossy scale). Enabled colliders of
/// active objects take part in world picking; trigger colliders also send OnTriggerEnter.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool isTrigger;
    private Vector2 offset;
    private bool shapeChanged = true;
    private Transform? seenTransform;
    private int seenWorldVersion;
    private int seenLayer;

    /// <summary>The world shape as the trigger system last took it.</summary>
    internal ColliderShape CachedShape;

    /// <summary>This collider's place in the trigger system's list at its last step.</summary>
    internal int StepIndex;

    /// <summary>Where the trigger system's grid lists this collider.</summary>
    internal TriggerSystem.GridPlacement? Grid;

    /// <summary>The last trigger step this collider took part in.</summary>
    internal int LastStep = -1;

    /// <summary>A trigger reports overlaps through OnTriggerEnter instead of blocking.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The axis-aligned world rectangle enclosing the shape.</summary>
    public Bounds2D Bounds => WorldShape().Bounds;

    /// <inheritdoc />
    protected internal sealed override void OnEnable() => GameLoop.Current?.Triggers.Register(this);

    /// <inheritdoc />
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

    /// <summary>Takes the world shape for trigger step <paramref name="step"/>; true when it may differ from the last step's (moved, reshaped or new).</summary>
    internal bool Refresh(int step)
    {
        var t = Transform;
        // Reading the matrix brings the transform's world version up to date.
        _ = t.WorldMatrix;
        var wasThere = LastStep == step - 1;
        LastStep = step;
        var layer = GameObject.Layer;
        if (!shapeChanged && wasThere && ReferenceEquals(t, seenTransform) && t.WorldVersion == seenWorldVersion && layer == seenLayer) return false;
        shapeChanged = false;
        seenLayer = layer;
        seenTransform = t;
        seenWorldVersion = t.WorldVersion;
        CachedShape = WorldShape();
        return true;
    }

    /// <summary>Tells the trigger system to take the shape again (a size or radius changed).</summary>
    private protected void ShapeChanged() => shapeChanged = true;

    /// <summary>The shape as it stands in the world at this moment.</summary>
    internal abstract ColliderShape WorldShape();
}
