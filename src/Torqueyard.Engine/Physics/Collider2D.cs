namespace Torqueyard.Engine;

/// <summary>A 2D collision shape. Stub: the trigger facility replaces it.</summary>
public abstract class Collider2D : Component
{
}
