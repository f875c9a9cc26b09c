using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>World queries over colliders. Stub: the trigger facility fills it in.</summary>
public static class Physics2D
{
    /// <summary>The collider under a world point whose object draws on top (highest sorting order), or null.</summary>
    public static Collider2D? PickTopmost(Vector2 worldPoint) => null;
}
