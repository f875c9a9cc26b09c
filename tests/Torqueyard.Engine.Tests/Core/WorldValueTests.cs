/*
 * Checks that world positions, matrices and point conversions stay right when something above an
 * object changes after they were read. Two theories share one table of changes: each builds a
 * three-level chain, uses world values once so that there is something to go stale, applies the
 * change, then reads or writes again. The last test does the same for rectangles, whose place also
 * depends on the parent's size and pivot and on their own anchors.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

/// <summary>World values are kept between reads; every change above an object must still reach it.</summary>
public sealed class WorldValueTests : IDisposable
{
    private readonly GameLoop loop = TestPlatform.StartLoop();

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// The numbers are where c ends up when it sits one unit right of b. Root scales: 1 + 2 * (1 +
    /// 1) = 5. Root turns: a stays at (1, 0) and the two units beyond it swing upward, giving (1,
    /// 2). In the second theory they serve as the place to put c.
    /// </summary>
    public static TheoryData<string, float, float> Changes => new()
    {
        { "root moves", 2f, 5f },
        { "root scales", 5f, 0f },
        { "root turns", 1f, 2f },
        { "middle moves to another parent", 12f, 0f },
        { "middle changes its scale, then the root moves", 2f, 3f },
    };

    // c under b under a, each one unit right of its parent.
    private static (Transform A, Transform B, Transform C) Chain()
    {
        // Only a and b are moved here; c stays at its parent's origin until the test places it.
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        b.SetParent(a, false);
        c.SetParent(b, false);
        a.LocalPosition = new Vector3(1f, 0f, 0f);
        b.LocalPosition = new Vector3(1f, 0f, 0f);
        return (a, b, c);
    }

    // Makes the named change above c; the last case of the table is each test's own.
    private static void Change(string change, Transform a, Transform b, Action middleScaleThenRootMoves)
    {
        // A name without a case of its own runs the passed action, so a new row in the table needs
        // a case here.
        switch (change)
        {
            case "root moves": a.LocalPosition = new Vector3(0f, 5f, 0f); break;
            case "root scales": a.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "root turns": a.LocalEulerZ = 90f; break;
            case "middle moves to another parent":
                var d = new GameObject("d").Transform;
                d.LocalPosition = new Vector3(10f, 0f, 0f);
                // Passing false keeps b's local position, so c lands at 10 + 1 + 1 = 12.
                b.SetParent(d, false);
                break;
            default: middleScaleThenRootMoves(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAboveAnObjectMovesItInTheWorld(string change, float x, float y)
    {
        var (a, b, c) = Chain();
        c.LocalPosition = new Vector3(1f, 0f, 0f);
        // This read is needed before the change: without it no older value would exist that could
        // wrongly be returned.
        Assert.Equal(new Vector3(3f, 0f, 0f), c.Position);

        Change(change, a, b, () =>
        {
            // Flattens c onto b, at (2, 0). The read that follows takes in that state, and the
            // root then moves while the scale is still zero, so restoring the scale must refresh c
            // once more.
            b.LocalScale = new Vector3(0f, 0f, 1f);
            _ = c.Position;
            a.LocalPosition = new Vector3(0f, 3f, 0f);
            b.LocalScale = Vector3.One;
            b.LocalPosition = new Vector3(1f, 0f, 0f);
        });

        AssertNear(new Vector2(x, y), c.Position);
        AssertNear(new Vector2(x, y), c.WorldMatrix.Translation);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AWorldPlaceAndPointAreReadInTheParentAsItNowStands(string change, float x, float y)
    {
        var (a, b, c) = Chain();
        // Placed in world space once before the change, as a runner is every frame.
        c.Position = new Vector3(4f, 1f, 0f);
        // b stands at (2, 0), so the world point (4, 1) is (2, 1) in its space.
        AssertNear(new Vector2(2f, 1f), b.InverseTransformPoint(new Vector2(4f, 1f)));

        Change(change, a, b, () =>
        {
            // Half size and not zero as in the other theory: c is placed in world space
            // afterwards, which needs b's space to be invertible.
            b.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            _ = c.Position;
            a.LocalPosition = new Vector3(0f, 3f, 0f);
        });

        c.Position = new Vector3(x, y, 0f);
        AssertNear(new Vector2(x, y), c.Position);
        AssertNear(new Vector2(x, y), b.TransformPoint(b.InverseTransformPoint(new Vector2(x, y))));
        // c's local position is measured in b, so sending it through b must give the world place
        // just set. This fails if the write used b's earlier state.
        AssertNear(new Vector2(x, y), b.TransformPoint(new Vector2(c.LocalPosition.X, c.LocalPosition.Y)));
    }

    [Fact]
    public void AnAnchoredChildFollowsItsParentsSizePivotAndAnchors()
    {
        var parent = GameObject.CreateUI("panel").Transform as RectTransform;
        var child = GameObject.CreateUI("corner", parent).Transform as RectTransform;
        parent!.SizeDelta = new Vector2(100f, 100f);
        child!.SetAnchor(Vector2.One);
        child.SizeDelta = new Vector2(10f, 10f);
        // The child's corner sits on the parent's top right corner, (50, 50) from its centre, so
        // the child's own centre is half its size further in, at 45.
        AssertNear(new Vector2(45f, 45f), child.TransformPoint(child.RectMin + child.Size * 0.5f));

        parent.SizeDelta = new Vector2(200f, 100f);
        AssertNear(new Vector2(95f, 45f), child.TransformPoint(child.RectMin + child.Size * 0.5f));

        // The parent's origin is now its lower left corner, which puts the far corner at (200,
        // 100) and the child's centre at (195, 95).
        parent.Pivot = Vector2.Zero;
        AssertNear(new Vector2(195f, 95f), child.TransformPoint(child.RectMin + child.Size * 0.5f));

        // The anchors now span the whole parent, and SizeDelta is added to that span: 200 + 10 by
        // 100 + 10.
        child.AnchorMin = Vector2.Zero;
        Assert.Equal(new Vector2(210f, 110f), child.Size);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Leaves room for rounding, such as that of the 90 degree turn.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
