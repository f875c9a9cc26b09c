using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>The pointer as the game reads it during a frame (the running loop's router).</summary>
public static class Input
{
    /// <summary>The pointer's position in screen pixels (origin top-left, y down).</summary>
    public static Vector2 PointerPosition => GameLoop.Current?.Pointer.PointerPosition ?? Vector2.Zero;

    /// <summary>True while the pointer is held down.</summary>
    public static bool IsPointerDown => GameLoop.Current?.Pointer.IsPointerDown ?? false;
}
