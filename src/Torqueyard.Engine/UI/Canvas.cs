using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// The root of an interface layer drawn over the world. It sits at the scene root with an identity
/// transform, so canvas space is its own space: reference units, y up, origin at the screen's centre.
/// It keeps its graphics in hierarchy order, the order they are drawn in; a graphic's depth is its
/// place in that order, so the greater depth is on top. The list is rebuilt only after the hierarchy,
/// an activation or a sibling order changed.
/// </summary>
public sealed class Canvas : Behaviour
{
    private readonly List<Graphic> graphics = new(64);
    private int builtVersion = -1;
    private int sizedWidth = -1;
    private int sizedHeight = -1;

    /// <summary>Canvases of higher order are drawn over and hit before those of lower order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The sorting layer reported in hit results; the game uses one layer.</summary>
    public int SortingLayerId { get; set; }

    /// <summary>The display the layer is shown on; the desktop has one.</summary>
    public int TargetDisplay => 0;

    /// <summary>The layer's root rectangle, sized to the screen in canvas units.</summary>
    public RectTransform Rect => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{GameObject.Name}' needs an interface object (a RectTransform).");

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (Transform.Parent != null)
                return Transform.Parent.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
            var scaler = GetComponent<CanvasScaler>();
            return scaler != null && scaler.Enabled ? scaler.ScaleFactor : 1f;
        }
    }

    /// <summary>The drawn graphics of this canvas in draw order (a graphic's index is its depth).</summary>
    public IReadOnlyList<Graphic> Graphics
    {
        get
        {
            Refresh();
            return graphics;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var canvases = GameObject.Scene.Canvases;
        if (!canvases.Contains(this)) canvases.Add(this);
        HierarchyChanges.Bump();
        Refresh();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        GameObject.Scene.Canvases.Remove(this);
        HierarchyChanges.Bump();
        ReleaseDepths();
        graphics.Clear();
        builtVersion = -1;
    }

    /// <summary>Converts a screen point (pixels, origin top-left, y down) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = ScaleFactor;
        return new Vector2((screen.X - Screen.Width * 0.5f) / s, (Screen.Height * 0.5f - screen.Y) / s);
    }

    /// <summary>Converts a canvas point to screen pixels (origin top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var s = ScaleFactor;
        return new Vector2(canvas.X * s + Screen.Width * 0.5f, Screen.Height * 0.5f - canvas.Y * s);
    }

    /// <summary>The screen pixel at the centre of an interface rectangle (where a tap on it lands), or null outside any canvas.</summary>
    public static Vector2? ScreenPointOf(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return null;
        var centre = rect.TransformPoint(rect.RectMin + rect.Size * 0.5f);
        return canvas.CanvasToScreen(centre);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the enabled canvases of the current scene in draw order: sorting order, then hierarchy order.</summary>
    public static void CollectActive(List<Canvas> results)
    {
        results.Clear();
        var canvases = Scene.Current?.Canvases;
        if (canvases == null) return;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            // Insertion sort: few canvases, and it allocates nothing.
            var at = results.Count;
            while (at > 0 && DrawsBefore(c, results[at - 1])) at--;
            results.Insert(at, c);
        }
    }

    /// <summary>Brings the root size and the graphics list up to date with the screen and the hierarchy.</summary>
    public void Refresh()
    {
        if (!IsActiveAndEnabled) return;
        FitToScreen();
        if (builtVersion == HierarchyChanges.Version) return;
        builtVersion = HierarchyChanges.Version;
        ReleaseDepths();
        graphics.Clear();
        Collect(Transform);
    }

    private void FitToScreen()
    {
        if (Transform.Parent != null) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null && scaler.Enabled)
        {
            scaler.Apply();
            return;
        }
        if (sizedWidth == Screen.Width && sizedHeight == Screen.Height) return;
        sizedWidth = Screen.Width;
        sizedHeight = Screen.Height;
        if (Transform is RectTransform rect) rect.SizeDelta = new Vector2(Screen.Width, Screen.Height);
    }

    private void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A nested canvas keeps its own graphics.
            if (t != Transform && components[i] is Canvas nested && nested.Enabled) return;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled)
            {
                g.DrawIndex = graphics.Count;
                g.DrawOwner = this;
                graphics.Add(g);
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private void ReleaseDepths()
    {
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            // Another canvas may already have taken the graphic over; leave its depth alone.
            if (g.DrawOwner != this) continue;
            g.DrawOwner = null;
            g.DrawIndex = -1;
        }
    }

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder;
        return HierarchyOrder.Compare(a.Transform, b.Transform) < 0;
    }
}
