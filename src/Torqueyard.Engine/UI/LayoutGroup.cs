using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// Places the active interface children of its object. It lays them out again in its Update after
/// the hierarchy changed (a child added, shown, hidden or reordered), after its own size changed, or
/// when told through <see cref="SetDirty"/> (a child resized); <see cref="LayoutNow"/> does it at once.
/// Children get their anchors set to the group's upper-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private int laidVersion = -1;
    private Vector2 laidSize = new(float.NaN);
    private bool dirty = true;
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool fitHeight;

    /// <summary>Space kept free inside the rectangle.</summary>
    public Padding Padding
    {
        get => padding;
        set { padding = value; dirty = true; }
    }

    /// <summary>Where the block of children sits when it does not fill the rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set { childAlignment = value; dirty = true; }
    }

    /// <summary>Makes the group's own height fit its children (a scroll view's content).</summary>
    public bool FitHeight
    {
        get => fitHeight;
        set { fitHeight = value; dirty = true; }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => dirty = true;

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!dirty && laidVersion == HierarchyChanges.Version && Transform is RectTransform r && r.Size == laidSize) return;
        LayoutNow();
    }

    /// <summary>Asks for a new layout in the next Update.</summary>
    public void SetDirty() => dirty = true;

    /// <summary>Lays the children out now.</summary>
    public void LayoutNow()
    {
        dirty = false;
        laidVersion = HierarchyChanges.Version;
        if (Transform is not RectTransform rect) return;
        Arrange(rect);
        laidSize = rect.Size;
    }

    /// <summary>Places the participating children inside <paramref name="rect"/>.</summary>
    protected abstract void Arrange(RectTransform rect);

    /// <summary>True when a child takes part in the layout: active and an interface object.</summary>
    protected static bool Participates(Transform child, out RectTransform rect)
    {
        rect = (child as RectTransform)!;
        return child is RectTransform && child.GameObject.ActiveSelf;
    }

    /// <summary>Puts a child of size <paramref name="size"/> with its upper-left corner at (<paramref name="left"/>, -<paramref name="down"/>) from the group's upper-left corner.</summary>
    protected static void Place(RectTransform child, float left, float down, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(left + pivot.X * size.X, -down - (1f - pivot.Y) * size.Y);
    }

    /// <summary>Sets the group's height so that its rectangle is <paramref name="height"/> tall, whatever its anchors.</summary>
    protected static void SetHeight(RectTransform rect, float height)
    {
        var span = rect.Parent is RectTransform p ? p.Size.Y * (rect.AnchorMax.Y - rect.AnchorMin.Y) : 0f;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height - span);
    }
}
