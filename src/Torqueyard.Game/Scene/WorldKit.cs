using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>The pieces the board and track builders make world objects from: templates, placed children and sprites.</summary>
public static class WorldKit
{
    /// <summary>The collision layer of runners: they meet the goal and the corner markers, not each other nor the parked cars.</summary>
    public const int RunnerLayer = 8;

    /// <summary>The collision layer of parked cars (their areas are for picking only).</summary>
    public const int CarLayer = 9;

    /// <summary>Creates the root of a template inactive, so its components wake only once their fields are filled.</summary>
    public static GameObject Template(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>Creates a world object under <paramref name="parent"/> at a local position.</summary>
    public static GameObject Child(GameObject parent, string name, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go;
    }

    /// <summary>Adds a sprite renderer drawing <paramref name="sprite"/> (null: set later) at a drawing order.</summary>
    public static SpriteRenderer Renderer(GameObject go, string? sprite, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        if (sprite != null) renderer.SpriteName = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }
}
