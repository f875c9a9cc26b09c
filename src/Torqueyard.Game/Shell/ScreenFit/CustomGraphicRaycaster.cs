using Torqueyard.Engine;

namespace Torqueyard.Shell.ScreenFit;

/// <summary>
/// The interface's pointer hit-tester: a touch reaches only the single top-most element under the
/// finger (the greatest depth; of equal depths the first the canvas lists), never the elements
/// stacked below it. It must be added after the canvas on the same object.
/// </summary>
public sealed class CustomGraphicRaycaster : GraphicRaycaster
{
    private readonly List<Graphic> m_RaycastResults = new(8);
    private Canvas? canvas;

    /// <summary>The camera the layer is seen through; taken from the base hit-tester on first use when the scene leaves it empty.</summary>
    public Camera? TargetCamera { get; set; }

    /// <summary>The camera hit-testing goes through: <see cref="TargetCamera"/>, filled from the base hit-tester when empty.</summary>
    public Camera? eventCamera
    {
        get
        {
            TargetCamera ??= base.EventCamera;
            return TargetCamera;
        }
    }

    /// <summary>The camera the canvas is seen through, as <see cref="eventCamera"/> gives it.</summary>
    public override Camera? EventCamera => eventCamera;

    /// <summary>How many elements passed the last candidate search (for checks of the routing).</summary>
    internal int CandidateCount => m_RaycastResults.Count;

    /// <inheritdoc />
    protected override void Awake() => canvas = GetComponent<Canvas>();

    /// <summary>Appends at most one result: the top-most hit target under the pointer.</summary>
    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        if (canvas == null) return;
        var graphics = canvas.Graphics;
        if (graphics.Count == 0) return;

        _ = eventCamera;
        // An overlay canvas shows on its target display; the desktop has one display and reports
        // the pointer on it with its raw position.
        const int pointerDisplay = 0;
        if (canvas.TargetDisplay != pointerDisplay) return;
        var position = eventData.Position;
        // The camera covers the whole screen, so its viewport and the screen's are the same.
        if (!OnScreen(position)) return;

        var point = canvas.ScreenToCanvas(position);
        m_RaycastResults.Clear();
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            // The overlay lies on the screen itself, never beyond a camera's far plane.
            if (!g.RaycastTarget || g.Depth == -1 || g.Culled || !g.IsHit(point)) continue;
            if (!g.IsRaycastLocationValid(point)) continue;
            m_RaycastResults.Add(g);
        }

        Graphic? kept = null;
        var keptDepth = 0;
        for (var i = 0; i < m_RaycastResults.Count; i++)
        {
            var depth = m_RaycastResults[i].Depth;
            if (kept != null && depth <= keptDepth) continue;
            kept = m_RaycastResults[i];
            keptDepth = depth;
        }
        if (kept == null) return;

        // Objects turn only about z, so an element and the camera (or the world) always face the
        // same way: no element is reversed. On an overlay the ray distance is 0.
        resultAppendList.Add(Result(kept, this, canvas, position, resultAppendList.Count));
    }
}
