using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// An orthographic camera looking down +z at the world. Its position is its object's position
/// (z typically -10); it shows <see cref="OrthographicSize"/> world units above and below its centre
/// and as much sideways as the screen's aspect allows. Rotation is not applied.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the main one when it is enabled.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The colour the window is cleared with before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Asks for this camera to become <see cref="Main"/> when enabled, even if another is main.</summary>
    public bool IsMain { get; set; }

    /// <summary>The scene's main camera: the last enabled one tagged or flagged main, else the first enabled camera.</summary>
    public static Camera? Main => Scene.Current?.MainCamera;

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    /// <summary>Half the visible width in world units.</summary>
    public float WorldHalfWidth => OrthographicSize * Aspect;

    /// <summary>Screen pixels per world unit at the current screen size.</summary>
    public float PixelsPerWorldUnit => OrthographicSize > 0f ? Screen.Height / (2f * OrthographicSize) : 0f;

    /// <summary>The world rectangle the camera shows.</summary>
    public Bounds2D WorldBounds
    {
        get
        {
            var p = Transform.Position;
            var half = new Vector2(WorldHalfWidth, OrthographicSize);
            var c = new Vector2(p.X, p.Y);
            return new Bounds2D(c - half, c + half);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var scene = GameObject.Scene;
        if (IsMain || GameObject.Tag == MainCameraTag || scene.MainCamera == null) scene.MainCamera = this;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        var scene = GameObject.Scene;
        if (scene.MainCamera == this) scene.MainCamera = null;
    }

    /// <summary>Converts a screen point (pixels, origin top-left, y down; z = distance in front of the camera) to world coordinates.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = Math.Max(1, Screen.Width);
        var h = Math.Max(1, Screen.Height);
        return ViewportToWorldPoint(new Vector3(screen.X / w, 1f - screen.Y / h, screen.Z));
    }

    /// <summary>Converts a world point to a screen point (pixels, origin top-left, y down; z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, (1f - v.Y) * Screen.Height, v.Z);
    }

    /// <summary>Converts a viewport point (0..1, origin bottom-left, y up; z = distance in front of the camera) to world coordinates.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        return new Vector3(
            p.X + (viewport.X - 0.5f) * 2f * WorldHalfWidth,
            p.Y + (viewport.Y - 0.5f) * 2f * OrthographicSize,
            p.Z + viewport.Z);
    }

    /// <summary>Converts a world point to a viewport point (0..1, origin bottom-left, y up; z = distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        var halfW = WorldHalfWidth;
        var halfH = OrthographicSize;
        return new Vector3(
            halfW > 0f ? (world.X - p.X) / (2f * halfW) + 0.5f : 0.5f,
            halfH > 0f ? (world.Y - p.Y) / (2f * halfH) + 0.5f : 0.5f,
            world.Z - p.Z);
    }
}
