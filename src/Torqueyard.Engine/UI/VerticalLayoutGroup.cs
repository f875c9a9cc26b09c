namespace Torqueyard.Engine;

/// <summary>Stacks the active children from the top down, each keeping its height, with spacing between them.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth;

    /// <summary>Space between two children, in canvas units.</summary>
    public float Spacing
    {
        get => spacing;
        set { spacing = value; SetDirty(); }
    }

    /// <summary>Stretches every child to the group's width inside the padding.</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set { childControlWidth = value; SetDirty(); }
    }

    /// <inheritdoc />
    protected override void Arrange(RectTransform rect)
    {
        var p = Padding;
        var count = 0;
        var total = 0f;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (!Participates(rect.GetChild(i), out var child)) continue;
            total += child.Size.Y;
            count++;
        }
        if (count > 1) total += spacing * (count - 1);
        if (FitHeight) SetHeight(rect, total + p.Top + p.Bottom);

        var size = rect.Size;
        var innerWidth = size.X - p.Left - p.Right;
        var free = size.Y - p.Top - p.Bottom - total;
        var down = p.Top + Math.Max(0f, free) * TextAnchors.FromTop(ChildAlignment);
        var across = TextAnchors.Horizontal(ChildAlignment);
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (!Participates(rect.GetChild(i), out var child)) continue;
            var childSize = child.Size;
            if (childControlWidth) childSize.X = innerWidth;
            Place(child, p.Left + (innerWidth - childSize.X) * across, down, childSize);
            down += childSize.Y + spacing;
        }
    }
}
