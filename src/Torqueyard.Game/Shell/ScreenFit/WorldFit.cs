using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;

namespace Torqueyard.Shell.ScreenFit;

/// <summary>
/// Fits the board and its track into the band of the screen the HUD leaves free: the camera's
/// half-height and the HUD bars follow the screen's aspect ratio, so the world root is scaled and
/// centred between the lowest element of the top bar and the highest of the bottom row, and kept
/// inside the screen's width. It refits whenever the screen, the camera or the HUD moves.
/// </summary>
public sealed class WorldFit : Behaviour
{
    /// <summary>Free space kept between the track and the HUD, in world units.</summary>
    private const float Margin = 0.12f;

    /// <summary>The lowest interface element of the top bar.</summary>
    public RectTransform? TopEdge;

    /// <summary>The highest interface element of the bottom row.</summary>
    public RectTransform? BottomEdge;

    /// <summary>The objects whose pictures the fit must keep on screen (the track).</summary>
    public Transform? Content;

    private Vector2 contentMin;
    private Vector2 contentMax;
    private bool measured;
    private (int w, int h, float size, float top, float bottom) fitted = (-1, -1, 0f, 0f, 0f);
    private readonly List<SpriteRenderer> renderers = new();
    private Canvas? canvas;

    /// <inheritdoc />
    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null || TopEdge == null || BottomEdge == null) return;
        if (!measured) Measure();
        var top = WorldY(camera, TopEdge, lowerEdge: true) - Margin;
        var bottom = WorldY(camera, BottomEdge, lowerEdge: false) + Margin;
        var key = (Screen.Width, Screen.Height, camera.OrthographicSize, top, bottom);
        if (key == fitted) return;
        fitted = key;
        Fit(camera, top, bottom);
    }

    /// <summary>The content's extent at scale 1, relative to this object's origin.</summary>
    private void Measure()
    {
        measured = true;
        var root = Content ?? Transform;
        renderers.Clear();
        root.GameObject.GetComponentsInChildren(renderers);
        contentMin = new Vector2(float.MaxValue);
        contentMax = new Vector2(float.MinValue);
        var origin = Transform.Position;
        var scale = Transform.LocalScale.X;
        foreach (var r in renderers)
        {
            var b = r.Bounds;
            contentMin = Vector2.Min(contentMin, (b.Min - new Vector2(origin.X, origin.Y)) / scale);
            contentMax = Vector2.Max(contentMax, (b.Max - new Vector2(origin.X, origin.Y)) / scale);
        }
        renderers.Clear();
        if (contentMin.X > contentMax.X) contentMin = contentMax = Vector2.Zero;
    }

    private void Fit(Camera camera, float top, float bottom)
    {
        var size = contentMax - contentMin;
        if (size.X <= 0f || size.Y <= 0f || top <= bottom) return;
        var width = 2f * camera.WorldHalfWidth - 2f * Margin;
        var k = Math.Clamp(MathF.Min((top - bottom) / size.Y, width / size.X), 0.3f, 1.2f);
        var centre = (contentMin + contentMax) * 0.5f;
        var cam = camera.Transform.Position;
        Transform.LocalScale = new Vector3(k, k, 1f);
        Transform.LocalPosition = new Vector3(cam.X - k * centre.X, (top + bottom) * 0.5f - k * centre.Y, 0f);
        // Runners drive through world points taken from the track; take them again where the track now lies.
        RunningTrickManager.instance?.RefreshPath();
    }

    private float WorldY(Camera camera, RectTransform rect, bool lowerEdge)
    {
        // Both edges live on the HUD's canvas; it is looked up once, not every frame.
        canvas ??= rect.GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return 0f;
        var y = lowerEdge ? rect.RectMin.Y : rect.RectMin.Y + rect.Size.Y;
        var screen = canvas.CanvasToScreen(rect.TransformPoint(new Vector2(0f, y)));
        return camera.ScreenToWorldPoint(new Vector3(screen, 10f)).Y;
    }
}
