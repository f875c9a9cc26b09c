using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>One live particle: where it is, how it moves, how old it is and how it is drawn now.</summary>
public struct Particle
{
    /// <summary>Position in the world, or in the system's local space when it does not simulate in world space.</summary>
    public Vector2 Position;

    /// <summary>Velocity in units per second, in the same space as <see cref="Position"/>.</summary>
    public Vector2 Velocity;

    /// <summary>Seconds since the particle was born.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;

    /// <summary>Size drawn at birth, before the size over life.</summary>
    public float StartSize;

    /// <summary>Current drawn size (width and height) in world units.</summary>
    public float Size;

    /// <summary>Rotation about z in degrees.</summary>
    public float Rotation;

    /// <summary>Colour at birth, before the colour over life.</summary>
    public Color StartColor;

    /// <summary>Current tint.</summary>
    public Color Color;

    /// <summary>Fraction of its life the particle has lived, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
