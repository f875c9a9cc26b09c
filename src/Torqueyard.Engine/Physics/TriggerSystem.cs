using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// Keeps the enabled colliders of active objects and, once per fixed step, sends OnTriggerEnter to
/// every behaviour of both objects when a pair with at least one trigger starts to overlap. A pair
/// that parts and meets again is a new enter; a collider that is disabled or deactivated leaves its
/// pairs. Disabled behaviours of an object hear the enter too, so a handler may switch itself on.
/// Layers told to ignore each other never meet. A uniform grid finds the pairs that may touch
/// (one list per cell and layer, so ignored layers are never even looked at), and a pair of colliders of which neither moved
/// since the last step keeps the answer it had, so a board of parked cars costs nothing but its
/// movers. Enters go out in creation order of the pair, as plain pairwise testing would send them.
/// </summary>
public sealed class TriggerSystem
{
    // World units per grid cell: about a car or a runner with its neighbours.
    private const float CellSize = 1f;
    // A collider spanning more cells than this is tested against every other instead.
    private const int MaxCellsPerCollider = 64;

    // Kept in creation order so enters are sent in the same order on every run.
    private readonly List<Collider2D> colliders = new();
    private Collider2D[] snapshot = new Collider2D[64];
    private ColliderShape[] shapes = new ColliderShape[64];
    private bool[] moved = new bool[64];
    private CellRange[] ranges = new CellRange[64];
    private readonly List<int> big = new();
    private readonly List<long> enters = new();
    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();
    // The pairs whose shapes overlapped at the last step (before any enter was refused), so a pair
    // that did not move keeps its answer without a test.
    private List<(Collider2D A, Collider2D B)> overlaps = new();
    private List<(Collider2D A, Collider2D B)> overlapsNext = new();
    private readonly Dictionary<long, int> triggerCells = new();
    private readonly Dictionary<long, int> solidCells = new();
    private int[] cellNext = new int[256];
    private int[] cellItem = new int[256];
    private int cellEntries;
    private int step;
    // Bit b of meets[a] is set when layers a and b meet; every pair does until told otherwise.
    private readonly uint[] meets = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    private bool retestAll;
    private uint usedTriggerLayers;
    private uint usedSolidLayers;

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> ignore each other, or meet again.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            meets[a] &= ~(1u << b);
            meets[b] &= ~(1u << a);
        }
        else
        {
            meets[a] |= 1u << b;
            meets[b] |= 1u << a;
        }
        // Pairs kept from the last step may now be ignored or wanted: test every pair again.
        retestAll = true;
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> ignore each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (meets[a] & (1u << b)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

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
        step++;
        var n = colliders.Count;
        if (snapshot.Length < n)
        {
            var size = Math.Max(n, snapshot.Length * 2);
            snapshot = new Collider2D[size];
            shapes = new ColliderShape[size];
            moved = new bool[size];
            ranges = new CellRange[size];
        }
        var anyTrigger = false;
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            snapshot[i] = c;
            moved[i] = c.Refresh(step) || retestAll;
            shapes[i] = c.CachedShape;
            c.StepIndex = i;
            anyTrigger |= c.IsTrigger;
        }

        touchingNext.Clear();
        overlapsNext.Clear();
        enters.Clear();
        // Room for two touching pairs per collider in both halves of the swap, so a step in which
        // more pairs touch than ever before costs no allocation.
        ReservePairs(n * 2);
        if (anyTrigger)
        {
            FillGrid(n);
            PairsInGrid();
            PairsWithBig(n);
            CarryOver();
            // Creation order of the pair, as a plain double loop over the colliders would meet them.
            enters.Sort();
        }
        retestAll = false;
        (touching, touchingNext) = (touchingNext, touching);
        (overlaps, overlapsNext) = (overlapsNext, overlaps);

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

    private void ReservePairs(int pairs)
    {
        touchingNext.EnsureCapacity(pairs);
        touching.EnsureCapacity(pairs);
        overlaps.EnsureCapacity(pairs);
        overlapsNext.EnsureCapacity(pairs);
        enters.EnsureCapacity(pairs);
    }

    private void FillGrid(int n)
    {
        triggerCells.Clear();
        solidCells.Clear();
        cellEntries = 0;
        big.Clear();
        usedTriggerLayers = 0;
        usedSolidLayers = 0;
        // Room for every collider to cover four cells, so the cells a mover reaches for the first time cost no allocation.
        triggerCells.EnsureCapacity(n * 4);
        solidCells.EnsureCapacity(n * 4);
        for (var i = 0; i < n; i++)
        {
            var bounds = shapes[i].Bounds;
            var r = new CellRange(Cell(bounds.Min.X), Cell(bounds.Min.Y), Cell(bounds.Max.X), Cell(bounds.Max.Y));
            ranges[i] = r;
            var cells = ((long)r.X1 - r.X0 + 1) * ((long)r.Y1 - r.Y0 + 1);
            if (cells > MaxCellsPerCollider || cells <= 0)
            {
                big.Add(i);
                continue;
            }
            var c = snapshot[i];
            var layer = c.GameObject.Layer;
            Dictionary<long, int> cellsOf;
            if (c.IsTrigger)
            {
                cellsOf = triggerCells;
                usedTriggerLayers |= 1u << layer;
            }
            else
            {
                cellsOf = solidCells;
                usedSolidLayers |= 1u << layer;
            }
            for (var x = r.X0; x <= r.X1; x++)
                for (var y = r.Y0; y <= r.Y1; y++) AddToCell(cellsOf, CellKey(x, y, layer), i);
        }
    }

    private void AddToCell(Dictionary<long, int> cellsOf, long key, int item)
    {
        if (cellEntries == cellItem.Length)
        {
            Array.Resize(ref cellItem, cellItem.Length * 2);
            Array.Resize(ref cellNext, cellNext.Length * 2);
        }
        cellItem[cellEntries] = item;
        cellNext[cellEntries] = cellsOf.TryGetValue(key, out var head) ? head : -1;
        cellsOf[key] = cellEntries++;
    }

    private void PairsInGrid()
    {
        foreach (var (key, head) in triggerCells)
        {
            var (x, y, layer) = FromCellKey(key);
            var meet = meets[layer];
            if ((meet & (1u << layer)) != 0)
            {
                for (var e = head; e >= 0; e = cellNext[e])
                    for (var f = cellNext[e]; f >= 0; f = cellNext[f]) Consider(cellItem[e], cellItem[f], x, y);
            }
            // Triggers of a higher layer in the same cell; the lower layer's list takes the pair.
            var others = meet & usedTriggerLayers & ~((2u << layer) - 1);
            for (var m = others; m != 0; m &= m - 1)
            {
                if (!triggerCells.TryGetValue(CellKey(x, y, BitOperations.TrailingZeroCount(m)), out var them)) continue;
                Cross(head, them, x, y);
            }
            for (var m = meet & usedSolidLayers; m != 0; m &= m - 1)
            {
                if (!solidCells.TryGetValue(CellKey(x, y, BitOperations.TrailingZeroCount(m)), out var solids)) continue;
                Cross(head, solids, x, y);
            }
        }
    }

    private void Cross(int head, int them, int x, int y)
    {
        for (var e = head; e >= 0; e = cellNext[e])
            for (var f = them; f >= 0; f = cellNext[f]) Consider(cellItem[e], cellItem[f], x, y);
    }

    private void PairsWithBig(int n)
    {
        for (var k = 0; k < big.Count; k++)
        {
            var i = big[k];
            for (var j = 0; j < n; j++)
            {
                // Two big ones meet once: the earlier of them in the list takes the pair.
                if (j == i || (ranges[j].IsBig && IsBefore(j, k))) continue;
                Test(i, j);
            }
        }
    }

    private bool IsBefore(int collider, int bigIndex)
    {
        for (var k = 0; k < bigIndex; k++)
            if (big[k] == collider) return true;
        return false;
    }

    // The pair is met in every cell both cover; only the first of those (lowest x, then lowest y) takes it.
    private void Consider(int i, int j, int cellX, int cellY)
    {
        var a = ranges[i];
        var b = ranges[j];
        if (Math.Max(a.X0, b.X0) != cellX || Math.Max(a.Y0, b.Y0) != cellY) return;
        Test(i, j);
    }

    private void Test(int i, int j)
    {
        // Two colliders that stayed where they were keep last step's answer (see CarryOver).
        if (!moved[i] && !moved[j]) return;
        var a = snapshot[i];
        var b = snapshot[j];
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (a.GameObject == b.GameObject) return;
        if ((meets[a.GameObject.Layer] & (1u << b.GameObject.Layer)) == 0) return;
        if (!shapes[i].Overlaps(shapes[j])) return;
        Overlapping(i, j);
    }

    private void CarryOver()
    {
        for (var k = 0; k < overlaps.Count; k++)
        {
            var (a, b) = overlaps[k];
            if (a.LastStep != step || b.LastStep != step) continue;
            var i = a.StepIndex;
            var j = b.StepIndex;
            if (moved[i] || moved[j]) continue;
            Overlapping(i, j);
        }
    }

    private void Overlapping(int i, int j)
    {
        if (i > j) (i, j) = (j, i);
        var a = snapshot[i];
        var b = snapshot[j];
        var id = PairId(a, b);
        overlapsNext.Add((a, b));
        touchingNext.Add(id);
        if (!touching.Contains(id)) enters.Add(PairKey(i, j));
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -(1 << 23), (1 << 23) - 1);

    // 24 bits of x, 24 of y (the grid spans millions of units) and 5 of the layer.
    private static long CellKey(int x, int y, int layer) => ((long)(x & 0xFFFFFF) << 29) | ((long)(y & 0xFFFFFF) << 5) | (uint)layer;

    private static (int x, int y, int layer) FromCellKey(long key) =>
        ((int)(key >> 29 << 40 >> 40), (int)((key >> 5) & 0xFFFFFF) << 8 >> 8, (int)(key & 31));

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

    private readonly record struct CellRange(int X0, int Y0, int X1, int Y1)
    {
        public bool IsBig => ((long)X1 - X0 + 1) * ((long)Y1 - Y0 + 1) > MaxCellsPerCollider || X1 < X0 || Y1 < Y0;
    }
}
