using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// Something a canvas draws in its rectangle: the base of images and labels. A graphic that is a
/// hit target catches the pointer, even without a handler of its own, and so blocks whatever lies
/// below it (other graphics and the world).
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    internal int DrawIndex = -1;
    internal Canvas? DrawOwner;
    private static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f, 1f);
    private static readonly Color DisabledTint = new(0.55f, 0.55f, 0.6f, 0.85f);
    private const float PressedScale = 0.94f;

    private Canvas? canvas;
    private int canvasVersion = -1;
    private Button? ownerButton;
    private int buttonVersion = -1;

    /// <summary>The tint of the graphic; colour and alpha tweens drive it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's rectangle, or null on an object that is not an interface object.</summary>
    public RectTransform? Rect => Transform as RectTransform;

    /// <summary>The canvas that draws this graphic: the nearest enabled one among the object and its ancestors.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (canvasVersion != HierarchyChanges.Version)
            {
                canvasVersion = HierarchyChanges.Version;
                canvas = FindCanvas();
            }
            return canvas;
        }
    }

    /// <summary>The button this graphic is part of: the nearest one on its object or an ancestor; null for none.</summary>
    public Button? OwnerButton
    {
        get
        {
            if (buttonVersion != HierarchyChanges.Version)
            {
                buttonVersion = HierarchyChanges.Version;
                ownerButton = GameObject.GetComponentInParent<Button>();
            }
            return ownerButton;
        }
    }

    /// <summary>The colour drawing multiplies into <see cref="Color"/> for its button's state: darker while held, greyed while not interactable.</summary>
    public Color StateTint => OwnerButton switch
    {
        null => Color.White,
        { Interactable: false } => DisabledTint,
        { IsPressed: true } => PressedTint,
        _ => Color.White,
    };

    /// <summary>How much drawing shrinks the graphic about its button's centre (in canvas units, <paramref name="centre"/>) while the button is held; 1 otherwise.</summary>
    public float PressScale(out Vector2 centre)
    {
        centre = default;
        if (OwnerButton is not { IsPressed: true, Interactable: true } button || button.Transform is not RectTransform rect) return 1f;
        centre = rect.TransformPoint(rect.RectMin + rect.Size * 0.5f);
        return PressedScale;
    }

    /// <summary>The graphic's place in its canvas's draw order (greater is on top), or -1 when it is not drawn.</summary>
    public virtual int Depth
    {
        get
        {
            var c = Canvas;
            if (c == null) return -1;
            c.Refresh();
            return DrawOwner == c ? DrawIndex : -1;
        }
    }

    /// <summary>True when a mask above the graphic (a scroll view's viewport) hides all of it.</summary>
    public bool Culled
    {
        get
        {
            if (Rect is not { } rect) return true;
            Bounds(rect, out var min, out var max);
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var mask = t.GameObject.GetComponent<RectMask>();
                if (mask == null || !mask.IsActiveAndEnabled || mask.Transform is not RectTransform m) continue;
                Bounds(m, out var mMin, out var mMax);
                // Touching the mask's edge shows nothing either.
                if (max.X <= mMin.X || min.X >= mMax.X || max.Y <= mMin.Y || min.Y >= mMax.Y) return true;
            }
            return false;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => HierarchyChanges.Bump();

    /// <inheritdoc />
    protected internal override void OnDisable() => HierarchyChanges.Bump();

    /// <summary>True when a canvas point lies inside the graphic's rectangle.</summary>
    public virtual bool IsHit(Vector2 canvasPoint) => Rect?.Contains(canvasPoint) ?? false;

    /// <summary>True when no mask above the graphic hides the canvas point (a point outside a scroll view's viewport does not reach its rows).</summary>
    public bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<RectMask>();
            if (mask != null && mask.IsActiveAndEnabled && !mask.Contains(canvasPoint)) return false;
        }
        return true;
    }

    /// <summary>The canvas rectangle the graphic is clipped to (the intersection of the masks above it); false when nothing clips it.</summary>
    public bool TryGetClipRect(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.NegativeInfinity);
        max = new Vector2(float.PositiveInfinity);
        var clipped = false;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<RectMask>();
            if (mask == null || !mask.IsActiveAndEnabled || mask.Transform is not RectTransform m) continue;
            Bounds(m, out var mMin, out var mMax);
            min = Vector2.Max(min, mMin);
            max = Vector2.Min(max, mMax);
            clipped = true;
        }
        return clipped;
    }

    /// <summary>The axis-aligned canvas rectangle enclosing a rectangle's corners.</summary>
    internal static void Bounds(RectTransform rect, out Vector2 min, out Vector2 max)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }
}
