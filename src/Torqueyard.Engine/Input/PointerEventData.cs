using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>The state of the pointer handed to interface handlers; the router reuses one instance, so handlers must not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's position in screen pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; set; }

    /// <summary>The movement since the previous event, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel notches turned (positive away from the player), for scroll events.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>The object that received the press (its down or click handler), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object being dragged or that may be dragged, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>True once the press has turned into a drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>True while a release over the pressed element would still click it.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether the drag starts only after the pointer moved beyond the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The interface hit under the pointer at this event.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The interface hit the press went down on.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Clears the press state for a new event at <paramref name="position"/>.</summary>
    internal void Reset(Vector2 position)
    {
        Position = position;
        Delta = Vector2.Zero;
        PressPosition = position;
        ScrollDelta = 0f;
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        UseDragThreshold = true;
        PointerCurrentRaycast = default;
        PointerPressRaycast = default;
    }
}
