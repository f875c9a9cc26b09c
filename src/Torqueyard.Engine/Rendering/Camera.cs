using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>An orthographic camera. Stub: the rendering facility fills it in.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The scene's main camera.</summary>
    public static Camera? Main { get; internal set; }

    /// <summary>Converts a screen point (pixels, origin top-left, y down; z = distance in front of the camera) to world coordinates.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => screen;

    /// <summary>Converts a world point to a screen point (pixels, origin top-left, y down).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => world;
}
