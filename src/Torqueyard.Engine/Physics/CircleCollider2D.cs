namespace Torqueyard.Engine;

/// <summary>A circle collider; the larger of the object's x and y scales applies to the radius, rotation does not matter.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>The radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape WorldShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return ColliderShape.Circle(t.TransformPoint(Offset), r);
    }
}
