using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>A box collider; the object's scale and rotation apply.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape WorldShape()
    {
        var m = Transform.WorldMatrix;
        var center = Vector2.Transform(Offset, m);
        return ColliderShape.Box(center, Size, new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22));
    }
}
