using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>One interface element under the pointer, as a hit-tester reports it.</summary>
public readonly struct RaycastResult
{
    /// <summary>The hit element's object; null for an empty result.</summary>
    public GameObject? GameObject { get; init; }

    /// <summary>The hit-tester that found it.</summary>
    public GraphicRaycaster? Module { get; init; }

    /// <summary>The distance along the pointer ray (0 on an overlay canvas).</summary>
    public float Distance { get; init; }

    /// <summary>How many results were already in the output list when this one was added.</summary>
    public int Index { get; init; }

    /// <summary>The element's depth in its canvas's draw order.</summary>
    public int Depth { get; init; }

    /// <summary>The canvas's sorting layer.</summary>
    public int SortingLayer { get; init; }

    /// <summary>The canvas's sorting order.</summary>
    public int SortingOrder { get; init; }

    /// <summary>The hit point in the world (zero on an overlay canvas).</summary>
    public Vector3 WorldPosition { get; init; }

    /// <summary>The hit surface's normal in the world (zero on an overlay canvas).</summary>
    public Vector3 WorldNormal { get; init; }

    /// <summary>The pointer's screen position.</summary>
    public Vector2 ScreenPosition { get; init; }

    /// <summary>The display the pointer was on.</summary>
    public int DisplayIndex { get; init; }

    /// <summary>True when the result names a hit object.</summary>
    public bool IsValid => GameObject != null;
}
