using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// The transform of an interface object: a rectangle placed by anchors inside its parent's
/// rectangle. Units are canvas reference units, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    private float localZ;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 size;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size added to the distance between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    private RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The size of the rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return size;
        }
    }

    // The parent is fresh here, so its size is current.
    private protected override void RefreshShape()
    {
        var p = ParentRect;
        size = p == null ? sizeDelta : p.size * (anchorMax - anchorMin) + sizeDelta;
    }

    // Every value here shapes this rectangle and places the children inside it.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Invalidate();
    }

    /// <summary>Lower-left corner of the rectangle in its own space (the pivot is the origin).</summary>
    public Vector2 RectMin => -Pivot * Size;

    /// <inheritdoc />
    public override Vector3 LocalPosition
    {
        get
        {
            var p = ParentRect;
            if (p == null) return new Vector3(AnchoredPosition, localZ);
            return new Vector3(AnchorReference(p) + AnchoredPosition, localZ);
        }
        set
        {
            var p = ParentRect;
            AnchoredPosition = p == null ? new Vector2(value.X, value.Y) : new Vector2(value.X, value.Y) - AnchorReference(p);
            if (localZ.Equals(value.Z)) return;
            localZ = value.Z;
            Invalidate();
        }
    }

    private Vector2 AnchorReference(RectTransform parent)
    {
        var size = parent.Size;
        var min = parent.RectMin;
        var aMin = min + size * AnchorMin;
        var aMax = min + size * AnchorMax;
        return aMin + (aMax - aMin) * Pivot;
    }

    /// <summary>Sets both anchors and the pivot to one point (a fixed-size rectangle).</summary>
    public void SetAnchor(Vector2 anchorAndPivot)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in canvas space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var m = WorldMatrix;
        var min = RectMin;
        var max = min + Size;
        corners[0] = Vector2.Transform(min, m);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), m);
        corners[2] = Vector2.Transform(max, m);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), m);
    }

    /// <summary>True when a canvas-space point lies inside the rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) return false;
        var local = Vector2.Transform(canvasPoint, inv);
        var min = RectMin;
        var max = min + Size;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
