using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// A vertical list seen through a viewport: dragging or turning the wheel moves the content up and
/// down, never beyond its ends. The content hangs from the viewport's top edge (pivot and anchors
/// at the top), so a scroll offset of 0 shows its first rows. The viewport masks the content: rows
/// outside it are neither drawn nor hit. A drag that starts on a button of the list scrolls and
/// cancels that button's click.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;

    /// <summary>The rectangle that moves, holding the rows.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content (the scroll view's own rectangle unless set); it carries the mask.</summary>
    public RectTransform? Viewport
    {
        get => viewport ?? Transform as RectTransform;
        set
        {
            viewport = value;
            EnsureMask();
        }
    }

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>True while the pointer drags the list.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>How far the content is scrolled up from its top position, in canvas units.</summary>
    public float ScrollOffset
    {
        get => Content?.AnchoredPosition.Y ?? 0f;
        set
        {
            if (Content == null) return;
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Math.Clamp(value, 0f, MaxScrollOffset));
        }
    }

    /// <summary>The greatest scroll offset: how much taller the content is than the viewport.</summary>
    public float MaxScrollOffset
    {
        get
        {
            var vp = Viewport;
            if (Content == null || vp == null) return 0f;
            return Math.Max(0f, Content.Size.Y - vp.Size.Y);
        }
    }

    /// <summary>1 at the top of the content, 0 at its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var max = MaxScrollOffset;
            return max <= 0f ? 1f : 1f - ScrollOffset / max;
        }
        set => ScrollOffset = (1f - Math.Clamp(value, 0f, 1f)) * MaxScrollOffset;
    }

    /// <inheritdoc />
    protected internal override void Awake() => EnsureMask();

    /// <inheritdoc />
    protected internal override void OnDisable() => IsDragging = false;

    // The content may shrink (rows hidden) while scrolled: keep the offset within the ends.
    /// <inheritdoc />
    protected internal override void Update()
    {
        var offset = ScrollOffset;
        ScrollOffset = offset;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        // Screen y grows downwards: a finger moving up pushes the content up, to greater offsets.
        ScrollOffset -= eventData.Delta.Y / ScaleFactor();
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => IsDragging = false;

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        // Turning the wheel away from the player shows earlier rows.
        ScrollOffset -= eventData.ScrollDelta * WheelStep;
    }

    private float ScaleFactor()
    {
        var s = GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return s > 0f ? s : 1f;
    }

    private void EnsureMask()
    {
        var vp = Viewport;
        if (vp == null) return;
        if (vp.GameObject.GetComponent<RectMask>() == null) vp.GameObject.AddComponent<RectMask>();
        // The gaps between rows belong to the list too: an invisible hit target over the whole
        // viewport, drawn under the rows, takes the wheel and the drag there.
        if (vp.GameObject.GetComponent<Graphic>() == null) vp.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
    }
}
