namespace Torqueyard.Engine;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>At the system's origin, flying in any direction.</summary>
    Point,

    /// <summary>Anywhere inside a circle of <see cref="ParticleSystem.ShapeRadius"/>, flying outwards from its centre.</summary>
    Circle,

    /// <summary>At the origin (or across <see cref="ParticleSystem.ShapeRadius"/>), flying up (+y) within <see cref="ParticleSystem.ConeAngle"/> degrees to either side.</summary>
    Cone,
}
