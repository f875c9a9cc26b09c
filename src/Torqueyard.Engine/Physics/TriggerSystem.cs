namespace Torqueyard.Engine;

/// <summary>
/// Keeps the enabled colliders of active objects and, once per fixed step, sends OnTriggerEnter to
/// every behaviour of both objects when a pair with at least one trigger starts to overlap. A pair
/// that parts and meets again is a new enter; a collider that is disabled or deactivated leaves its
/// pairs. Disabled behaviours of an object hear the enter too, so a handler may switch itself on.
/// A uniform grid finds the pairs that may touch, and a pair of colliders of which neither moved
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
            moved[i] = c.Refresh(step);
            shapes[i] = c.CachedShape;
            c.StepIndex = i;
            anyTrigger |= c.IsTrigger;
        }

        touchingNext.Clear();
        overlapsNext.Clear();
        enters.Clear();
        if (anyTrigger)
        {
            FillGrid(n);
            PairsInGrid();
            PairsWithBig(n);
            CarryOver();
            // Creation order of the pair, as a plain double loop over the colliders would meet them.
            enters.Sort();
        }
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

    private void FillGrid(int n)
    {
        triggerCells.Clear();
        solidCells.Clear();
        cellEntries = 0;
        big.Clear();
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
            var cellsOf = snapshot[i].IsTrigger ? triggerCells : solidCells;
            for (var x = r.X0; x <= r.X1; x++)
                for (var y = r.Y0; y <= r.Y1; y++) AddToCell(cellsOf, CellKey(x, y), i);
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
            var x = (int)(key >> 32);
            var y = (int)(key & 0xFFFFFFFF);
            for (var e = head; e >= 0; e = cellNext[e])
            {
                var i = cellItem[e];
                for (var f = cellNext[e]; f >= 0; f = cellNext[f]) Consider(i, cellItem[f], x, y);
                if (!solidCells.TryGetValue(key, out var solids)) continue;
                for (var f = solids; f >= 0; f = cellNext[f]) Consider(i, cellItem[f], x, y);
            }
        }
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

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), int.MinValue / 2, int.MaxValue / 2);

    private static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;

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
