namespace Torqueyard.Engine;

/// <summary>
/// Keeps the enabled colliders of active objects and, once per fixed step, sends OnTriggerEnter to
/// every behaviour of both objects when a pair with at least one trigger starts to overlap. A pair
/// that parts and meets again is a new enter; a collider that is disabled or deactivated leaves its
/// pairs. Disabled behaviours of an object hear the enter too, so a handler may switch itself on.
/// Plain pairwise testing behind a bounds check: the board holds a few dozen colliders.
/// </summary>
public sealed class TriggerSystem
{
    // Kept in creation order so enters are sent in the same order on every run.
    private readonly List<Collider2D> colliders = new();
    private Collider2D[] snapshot = new Collider2D[64];
    private ColliderShape[] shapes = new ColliderShape[64];
    private readonly List<long> enters = new();
    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();

    /// <summary>The enabled colliders of active objects, in creation order.</summary>
    public IReadOnlyList<Collider2D> Colliders => colliders;

    internal void Register(Collider2D collider)
    {
        var index = IndexOf(collider);
        if (index >= 0) return;
        colliders.Insert(~index, collider);
    }

    internal void Unregister(Collider2D collider)
    {
        var index = IndexOf(collider);
        if (index >= 0) colliders.RemoveAt(index);
    }

    /// <summary>Runs one fixed step of overlap tests and sends the enters of pairs that started to touch.</summary>
    internal void Step()
    {
        var n = colliders.Count;
        if (snapshot.Length < n)
        {
            var size = Math.Max(n, snapshot.Length * 2);
            snapshot = new Collider2D[size];
            shapes = new ColliderShape[size];
        }
        var anyTrigger = false;
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            snapshot[i] = c;
            shapes[i] = c.WorldShape();
            anyTrigger |= c.IsTrigger;
        }

        touchingNext.Clear();
        enters.Clear();
        if (anyTrigger)
        {
            for (var i = 0; i < n; i++)
            {
                var a = snapshot[i];
                for (var j = i + 1; j < n; j++)
                {
                    var b = snapshot[j];
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    if (a.GameObject == b.GameObject) continue;
                    if (!shapes[i].Overlaps(shapes[j])) continue;
                    var key = PairKey(i, j);
                    touchingNext.Add(PairId(a, b));
                    if (!touching.Contains(PairId(a, b))) enters.Add(key);
                }
            }
        }
        (touching, touchingNext) = (touchingNext, touching);

        for (var k = 0; k < enters.Count; k++)
        {
            var a = snapshot[(int)(enters[k] >> 32)];
            var b = snapshot[(int)(enters[k] & 0xFFFFFFFF)];
            // An earlier enter of this step may have pooled one of the two objects.
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled)
            {
                touching.Remove(PairId(a, b));
                continue;
            }
            SendEnter(a.GameObject, b);
            if (b.IsActiveAndEnabled) SendEnter(b.GameObject, a);
        }
        Array.Clear(snapshot, 0, n);
    }

    private static void SendEnter(GameObject target, Collider2D other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour) continue;
            try
            {
                behaviour.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                Log.Error($"{behaviour.GetType().Name}.OnTriggerEnter on '{target.Name}' failed: {e}");
            }
        }
    }

    private int IndexOf(Collider2D collider)
    {
        int lo = 0, hi = colliders.Count - 1;
        var id = collider.InstanceId;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var midId = colliders[mid].InstanceId;
            if (midId == id) return mid;
            if (midId < id) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }

    private static long PairKey(int i, int j) => ((long)i << 32) | (uint)j;

    private static long PairId(Collider2D a, Collider2D b)
    {
        var x = a.InstanceId;
        var y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }
}
