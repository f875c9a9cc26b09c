using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class CanvasDepthTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void DepthIsThePlaceInHierarchyOrderAndFollowsEveryChange()
    {
        var back = ui.Box("back", Vector2.Zero, new Vector2(100f, 100f));
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(100f, 100f));
        var label = panel.GameObject.AddComponent<Label>();
        var front = ui.Box("front", Vector2.Zero, new Vector2(100f, 100f));

        Assert.Equal([0, 1, 2, 3], new[] { back.Depth, panel.Depth, label.Depth, front.Depth });

        // Moving the back image to the end draws it last.
        back.Transform.SetAsLastSibling();
        Assert.Equal([3, 0, 1, 2], new[] { back.Depth, panel.Depth, label.Depth, front.Depth });

        // A hidden object is not drawn: no depth, and the rest close up.
        panel.GameObject.SetActive(false);
        Assert.Equal([-1, -1, 0, 1], new[] { panel.Depth, label.Depth, front.Depth, back.Depth });

        // A disabled graphic on an active object is not drawn either.
        panel.GameObject.SetActive(true);
        label.Enabled = false;
        Assert.Equal(-1, label.Depth);
        Assert.Equal(2, back.Depth);

        // Reparenting under another canvas moves the graphic to that canvas's order.
        var other = ui.NewCanvas("Other", 5);
        front.Transform.SetParent(other.Transform, false);
        Assert.Same(other, front.Canvas);
        Assert.Equal(0, front.Depth);
        Assert.DoesNotContain(front, ui.Canvas.Graphics);
    }
}
