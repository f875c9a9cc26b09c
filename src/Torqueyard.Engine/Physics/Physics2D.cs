using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>World queries over the enabled colliders of active objects.</summary>
public static class Physics2D
{
    /// <summary>Makes colliders of layers <paramref name="a"/> and <paramref name="b"/> pass through each other (no trigger enters between them), or meet again; for the running game.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => GameLoop.Require.Triggers.IgnoreLayerCollision(a, b, ignore);

    /// <summary>True when colliders of layers <paramref name="a"/> and <paramref name="b"/> pass through each other in the running game.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => GameLoop.Require.Triggers.GetIgnoreLayerCollision(a, b);

    /// <summary>The collider under a world point whose object draws on top (highest sorting order, then later in hierarchy), or null.</summary>
    public static Collider2D? PickTopmost(Vector2 worldPoint)
    {
        var loop = GameLoop.Current;
        if (loop == null) return null;
        var colliders = loop.Triggers.Colliders;
        Collider2D? best = null;
        var bestOrder = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.OverlapPoint(worldPoint)) continue;
            var order = c.GameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            if (best == null || order > bestOrder || (order == bestOrder && DrawsAfter(c, best)))
            {
                best = c;
                bestOrder = order;
            }
        }
        return best;
    }

    /// <summary>Adds to <paramref name="results"/> every collider containing the world point, in creation order; returns how many were added.</summary>
    public static int OverlapPointAll(Vector2 worldPoint, List<Collider2D> results)
    {
        var loop = GameLoop.Current;
        if (loop == null) return 0;
        var colliders = loop.Triggers.Colliders;
        var added = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].OverlapPoint(worldPoint)) continue;
            results.Add(colliders[i]);
            added++;
        }
        return added;
    }

    private static bool DrawsAfter(Collider2D c, Collider2D other)
    {
        if (c.GameObject == other.GameObject) return c.InstanceId > other.InstanceId;
        return HierarchyOrder.Compare(c.Transform, other.Transform) > 0;
    }
}
