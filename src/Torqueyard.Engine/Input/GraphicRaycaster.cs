using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// The pointer hit-tester of a canvas: finds the graphics under the pointer. The router uses the
/// enabled one on a canvas's object, or this base behaviour when the canvas has none. The base
/// appends every graphic hit, top-most (greatest depth) first.
/// </summary>
public class GraphicRaycaster : Behaviour
{
    // Scratch of one hit test, emptied after it; one per thread, so games on two threads never share it.
    [ThreadStatic]
    private static List<Graphic>? hits;

    private static List<Graphic> Hits => hits ??= new List<Graphic>(16);
    private Canvas? canvas;

    /// <summary>Whether elements that face away from the viewer are skipped.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    /// <summary>The canvas on the same object.</summary>
    public Canvas? TargetCanvas => canvas ??= GetComponent<Canvas>();

    /// <summary>The camera the canvas is seen through; an overlay canvas has none.</summary>
    public virtual Camera? EventCamera => null;

    /// <summary>Appends the graphics of the canvas under the pointer to <paramref name="resultAppendList"/>.</summary>
    public virtual void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var c = TargetCanvas;
        if (c != null) RaycastCanvas(c, this, eventData, resultAppendList);
    }

    /// <summary>The base hit test of a canvas, also used for canvases without a hit-tester component.</summary>
    internal static void RaycastCanvas(Canvas canvas, GraphicRaycaster? module, PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var graphics = canvas.Graphics;
        if (graphics.Count == 0) return;
        var screen = eventData.Position;
        if (!OnScreen(screen)) return;
        var point = canvas.ScreenToCanvas(screen);
        Hits.Clear();
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.RaycastTarget || g.Depth == -1 || g.Culled || !g.IsHit(point) || !g.IsRaycastLocationValid(point)) continue;
            // Keep the hits sorted by depth, greatest first; an equal depth stays behind the earlier one.
            var at = Hits.Count;
            while (at > 0 && Hits[at - 1].Depth < g.Depth) at--;
            Hits.Insert(at, g);
        }
        for (var i = 0; i < Hits.Count; i++)
            resultAppendList.Add(Result(Hits[i], module, canvas, screen, resultAppendList.Count));
        Hits.Clear();
    }

    /// <summary>A hit result on an overlay canvas for <paramref name="graphic"/>.</summary>
    protected internal static RaycastResult Result(Graphic graphic, GraphicRaycaster? module, Canvas canvas, Vector2 screen, int index) => new()
    {
        GameObject = graphic.GameObject,
        Module = module,
        Distance = 0f,
        Index = index,
        Depth = graphic.Depth,
        SortingLayer = canvas.SortingLayerId,
        SortingOrder = canvas.SortingOrder,
        WorldPosition = Vector3.Zero,
        WorldNormal = Vector3.Zero,
        ScreenPosition = screen,
        DisplayIndex = 0,
    };

    /// <summary>True when a screen point lies on the screen (its viewport coordinates are within 0..1).</summary>
    protected internal static bool OnScreen(Vector2 screen)
    {
        var w = Screen.Width;
        var h = Screen.Height;
        if (w <= 0 || h <= 0) return false;
        var vx = screen.X / w;
        var vy = screen.Y / h;
        return vx >= 0f && vx <= 1f && vy >= 0f && vy <= 1f;
    }
}
