using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>Places the active children in cells of one size, row by row from the upper-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private int columns;

    /// <summary>The size every child gets, in canvas units.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set { cellSize = value; SetDirty(); }
    }

    /// <summary>Space between columns (x) and rows (y).</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set { spacing = value; SetDirty(); }
    }

    /// <summary>The number of columns; 0 fits as many as the width allows.</summary>
    public int Columns
    {
        get => columns;
        set { columns = Math.Max(0, value); SetDirty(); }
    }

    /// <inheritdoc />
    protected override void Arrange(RectTransform rect)
    {
        var p = Padding;
        var count = 0;
        for (var i = 0; i < rect.ChildCount; i++)
            if (Participates(rect.GetChild(i), out _)) count++;

        var size = rect.Size;
        var innerWidth = size.X - p.Left - p.Right;
        var cols = columns > 0 ? columns : Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X) / (cellSize.X + spacing.X)));
        var rows = count == 0 ? 0 : (count + cols - 1) / cols;
        var usedCols = Math.Min(count, cols);
        var blockWidth = usedCols * cellSize.X + Math.Max(0, usedCols - 1) * spacing.X;
        var blockHeight = rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        if (FitHeight)
        {
            SetHeight(rect, blockHeight + p.Top + p.Bottom);
            size = rect.Size;
        }

        var left = p.Left + Math.Max(0f, innerWidth - blockWidth) * TextAnchors.Horizontal(ChildAlignment);
        var top = p.Top + Math.Max(0f, size.Y - p.Top - p.Bottom - blockHeight) * TextAnchors.FromTop(ChildAlignment);
        var index = 0;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (!Participates(rect.GetChild(i), out var child)) continue;
            var col = index % cols;
            var row = index / cols;
            Place(child, left + col * (cellSize.X + spacing.X), top + row * (cellSize.Y + spacing.Y), cellSize);
            index++;
        }
    }
}
