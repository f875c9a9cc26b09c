namespace Torqueyard.Engine;

/// <summary>
/// Keeps the enabled colliders of active objects and, once per fixed step, sends OnTriggerEnter to
/// every behaviour of both objects when a pair with at least one trigger starts to overlap. A pair
/// that parts and meets again is a new enter; a collider that is disabled or deactivated leaves its
/// pairs. Disabled behaviours of an object hear the enter too, so a handler may switch itself on.
/// Layers told to ignore each other never meet. Colliders stay listed in the cells of a uniform
/// grid between steps, and only those that moved are placed again and look for partners in their
/// cells; a pair of colliders of which neither moved since the last step keeps the answer it had,
/// so a board of parked cars costs nothing but its movers. Enters go out in creation order of the
/// pair, as plain pairwise testing would send them.
/// </summary>
public sealed class TriggerSystem
{
    // World units per grid cell: about a car or a runner with its neighbours.
    private const float CellSize = 1f;
    // A collider spanning more cells than this is tested against every other instead.
    private const int MaxCellsPerCollider = 64;
    // Cells kept ready for every collider, so the cells a mover reaches for the first time cost no allocation.
    private const int CellsPerCollider = 4;

    // Kept in creation order so enters are sent in the same order on every run.
    private readonly List<Collider2D> colliders = new();
    private bool[] moved = new bool[64];
    // The pairs that started to touch this step, with their place in creation order.
    private readonly List<Enter> enters = new();
    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();
    // The pairs whose shapes overlapped at the last step (before any enter was refused), so a pair
    // that did not move keeps its answer without a test.
    private List<(Collider2D A, Collider2D B)> overlaps = new();
    private List<(Collider2D A, Collider2D B)> overlapsNext = new();
    // The grid's occupied cells by position, the cells kept for reuse, and the colliders too large for cells.
    private readonly Dictionary<long, GridCell> cells = new();
    private readonly Stack<GridCell> spareCells = new();
    // What the cells list, in one store for all of them: each cell chains its entries through entryNext,
    // and the free entries chain from freeEntry, so a crowd in one cell takes no room of its own.
    private GridItem[] entries = new GridItem[64];
    private int[] entryNext = new int[64];
    private int freeEntry = -1;
    private int entriesUsed;
    private readonly List<Collider2D> big = new();
    private int step;
    // Bit b of meets[a] is set when layers a and b meet; every pair does until told otherwise.
    private readonly uint[] meets = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    private bool retestAll;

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
        collider.Grid ??= new GridPlacement();
        var wanted = colliders.Count * CellsPerCollider;
        cells.EnsureCapacity(wanted);
        for (var have = cells.Count + spareCells.Count; have < wanted; have++) spareCells.Push(new GridCell());
        if (entries.Length < wanted) GrowEntries(wanted);
    }

    internal void Unregister(Collider2D collider)
    {
        var index = IndexOf(collider);
        if (index < 0) return;
        colliders.RemoveAt(index);
        Lift(collider);
    }

    /// <summary>Runs one fixed step of overlap tests and sends the enters of pairs that started to touch.</summary>
    internal void Step()
    {
        step++;
        var n = colliders.Count;
        if (moved.Length < n) moved = new bool[Math.Max(n, moved.Length * 2)];
        var anyTrigger = false;
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            var hasMoved = c.Refresh(step) || retestAll;
            moved[i] = hasMoved;
            c.StepIndex = i;
            anyTrigger |= c.IsTrigger;
            // One taken out and put back between two steps is off the grid though it did not move.
            if (hasMoved || !c.Grid!.Placed) Place(c);
        }

        touchingNext.Clear();
        overlapsNext.Clear();
        enters.Clear();
        // Room for two touching pairs per collider in both halves of the swap, so a step in which
        // more pairs touch than ever before costs no allocation.
        ReservePairs(n * 2);
        if (anyTrigger)
        {
            PairsOfMovers(n);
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
            var (a, b) = (enters[k].A, enters[k].B);
            // An earlier enter of this step may have pooled one of the two objects.
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled)
            {
                touching.Remove(PairId(a, b));
                continue;
            }
            SendEnter(a.GameObject, b);
            if (b.IsActiveAndEnabled) SendEnter(b.GameObject, a);
        }
        enters.Clear();
    }

    private void ReservePairs(int pairs)
    {
        touchingNext.EnsureCapacity(pairs);
        touching.EnsureCapacity(pairs);
        overlaps.EnsureCapacity(pairs);
        overlapsNext.EnsureCapacity(pairs);
        enters.EnsureCapacity(pairs);
    }

    /// <summary>Lists the collider in the cells its shape now covers (or among the big ones), unless they are the ones it is in.</summary>
    private void Place(Collider2D c)
    {
        var bounds = c.CachedShape.Bounds;
        var r = new CellRange(Cell(bounds.Min.X), Cell(bounds.Min.Y), Cell(bounds.Max.X), Cell(bounds.Max.Y));
        var grid = c.Grid!;
        var layer = 1u << c.GameObject.Layer;
        var trigger = c.IsTrigger;
        if (grid.Placed && grid.Range == r && grid.Layer == layer && grid.Trigger == trigger) return;
        Lift(c);
        grid.Placed = true;
        grid.Range = r;
        grid.Layer = layer;
        grid.Trigger = trigger;
        if (r.IsBig)
        {
            grid.Big = true;
            big.Add(c);
            return;
        }
        grid.Big = false;
        var k = 0;
        for (var x = r.X0; x <= r.X1; x++)
        {
            for (var y = r.Y0; y <= r.Y1; y++)
            {
                var key = CellKey(x, y);
                if (!cells.TryGetValue(key, out var cell))
                {
                    cell = spareCells.Count > 0 ? spareCells.Pop() : new GridCell();
                    cells.Add(key, cell);
                }
                var e = TakeEntry();
                entries[e] = new GridItem(c, layer, trigger, r.X0, r.Y0);
                entryNext[e] = cell.First;
                cell.First = e;
                cell.Count++;
                grid.Cells[k++] = cell;
            }
        }
    }

    /// <summary>Takes the collider off the grid; a cell left empty is kept for reuse.</summary>
    private void Lift(Collider2D c)
    {
        var grid = c.Grid;
        if (grid is not { Placed: true }) return;
        grid.Placed = false;
        if (grid.Big)
        {
            big.Remove(c);
            return;
        }
        var r = grid.Range;
        var k = 0;
        for (var x = r.X0; x <= r.X1; x++)
        {
            for (var y = r.Y0; y <= r.Y1; y++)
            {
                var cell = grid.Cells[k];
                grid.Cells[k++] = null!;
                if (!Remove(cell, c) || cell.Count > 0) continue;
                cells.Remove(CellKey(x, y));
                spareCells.Push(cell);
            }
        }
    }

    private int TakeEntry()
    {
        if (freeEntry < 0)
        {
            if (entriesUsed == entries.Length) GrowEntries(entries.Length * 2);
            return entriesUsed++;
        }
        var e = freeEntry;
        freeEntry = entryNext[e];
        return e;
    }

    private void GrowEntries(int size)
    {
        Array.Resize(ref entries, size);
        Array.Resize(ref entryNext, size);
    }

    // Unchains the collider's entry from the cell and frees it; false when the cell does not list it.
    private bool Remove(GridCell cell, Collider2D c)
    {
        var before = -1;
        for (var e = cell.First; e >= 0; before = e, e = entryNext[e])
        {
            if (!ReferenceEquals(entries[e].Collider, c)) continue;
            if (before < 0) cell.First = entryNext[e];
            else entryNext[before] = entryNext[e];
            entries[e] = default;
            entryNext[e] = freeEntry;
            freeEntry = e;
            cell.Count--;
            return true;
        }
        return false;
    }

    // Every collider that moved meets those listed in its cells; a pair of two movers is taken by the
    // earlier of them, and a pair sharing several cells only in the first of them.
    private void PairsOfMovers(int n)
    {
        for (var i = 0; i < n; i++)
        {
            if (!moved[i]) continue;
            var c = colliders[i];
            var grid = c.Grid!;
            if (grid.Big) continue;
            var meet = meets[c.GameObject.Layer];
            var trigger = c.IsTrigger;
            var r = grid.Range;
            var k = 0;
            for (var x = r.X0; x <= r.X1; x++)
            {
                for (var y = r.Y0; y <= r.Y1; y++)
                {
                    var cell = grid.Cells[k++];
                    for (var e = cell.First; e >= 0; e = entryNext[e])
                    {
                        ref readonly var other = ref entries[e];
                        // What the cell knows rules out most neighbours without a look at them.
                        if ((meet & other.Layer) == 0 || (!trigger && !other.Trigger)) continue;
                        if (Math.Max(r.X0, other.X0) != x || Math.Max(r.Y0, other.Y0) != y) continue;
                        var j = other.Collider.StepIndex;
                        if (j == i || (j < i && moved[j])) continue;
                        Test(i, j);
                    }
                }
            }
        }
    }

    private void PairsWithBig(int n)
    {
        for (var k = 0; k < big.Count; k++)
        {
            var c = big[k];
            var i = c.StepIndex;
            for (var j = 0; j < n; j++)
            {
                // Two big ones meet once: the earlier of them takes the pair.
                if (j == i || (j < i && colliders[j].Grid!.Big)) continue;
                Test(i, j);
            }
        }
    }

    private void Test(int i, int j)
    {
        // Two colliders that stayed where they were keep last step's answer (see CarryOver).
        if (!moved[i] && !moved[j]) return;
        var a = colliders[i];
        var b = colliders[j];
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (a.GameObject == b.GameObject) return;
        if ((meets[a.GameObject.Layer] & (1u << b.GameObject.Layer)) == 0) return;
        if (!a.CachedShape.Overlaps(b.CachedShape)) return;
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
        var a = colliders[i];
        var b = colliders[j];
        var id = PairId(a, b);
        overlapsNext.Add((a, b));
        touchingNext.Add(id);
        if (!touching.Contains(id)) enters.Add(new Enter(PairKey(i, j), a, b));
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -(1 << 23), (1 << 23) - 1);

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

    // Sorted by the pair's place in creation order.
    private readonly record struct Enter(long Key, Collider2D A, Collider2D B) : IComparable<Enter>
    {
        public int CompareTo(Enter other) => Key.CompareTo(other.Key);
    }

    internal readonly record struct CellRange(int X0, int Y0, int X1, int Y1)
    {
        public bool IsBig => ((long)X1 - X0 + 1) * ((long)Y1 - Y0 + 1) > MaxCellsPerCollider || X1 < X0 || Y1 < Y0;
    }

    /// <summary>A collider as a cell lists it: with its layer's bit, whether it is a trigger and the first cell it covers.</summary>
    internal readonly record struct GridItem(Collider2D Collider, uint Layer, bool Trigger, int X0, int Y0);

    /// <summary>One cell of the grid: the first of its entries (chained through the entry store) and how many there are.</summary>
    internal sealed class GridCell
    {
        public int First = -1;
        public int Count;
    }

    /// <summary>Where one collider stands on the grid: its cells (x by x, y by y within), or among the big ones.</summary>
    internal sealed class GridPlacement
    {
        public bool Placed;
        public bool Big;
        public CellRange Range;
        public uint Layer;
        public bool Trigger;
        // Room for the most cells a collider covers before it counts as big, so no placement allocates.
        public GridCell[] Cells = new GridCell[MaxCellsPerCollider];
    }
}
