namespace Torqueyard.Engine;

/// <summary>
/// Something drawn in the world through the camera: sprites and particle systems. The renderer draws
/// them by sorting order, then in hierarchy order (later objects on top).
/// </summary>
public abstract class Renderer2D : Behaviour
{
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<Renderer2D> ByDrawOrder = CompareDrawOrder;
    private int sortingOrder;

    /// <summary>Higher orders draw on top of lower ones.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            GameObject?.Scene.VisibleRenderers.OrderChanged();
        }
    }

    /// <summary>This renderer's place in the last collected draw order.</summary>
    public int DrawRank { get; private set; }

    /// <summary>
    /// The enabled renderers of active objects of the current scene, in draw order. The list is kept
    /// and walked again only after the hierarchy, an activation, an enabling or a sorting order changed.
    /// </summary>
    public static IReadOnlyList<Renderer2D> Visible
    {
        get
        {
            var scene = Scene.Current;
            return scene == null ? [] : scene.VisibleRenderers.Get(scene);
        }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the enabled renderers of active objects of the current scene, in draw order.</summary>
    public static void CollectVisible(List<Renderer2D> results)
    {
        results.Clear();
        var visible = Visible;
        for (var i = 0; i < visible.Count; i++) results.Add(visible[i]);
    }

    /// <summary>Keeps the entries of type <typeparamref name="T"/> of the visible renderers, in draw order.</summary>
    internal static void CollectVisible<T>(List<T> results) where T : Renderer2D
    {
        results.Clear();
        var visible = Visible;
        for (var i = 0; i < visible.Count; i++)
            if (visible[i] is T t) results.Add(t);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => GameObject.Scene.VisibleRenderers.OrderChanged();

    /// <inheritdoc />
    protected internal override void OnDisable() => GameObject.Scene.VisibleRenderers.OrderChanged();

    /// <summary>Walks the scene for the visible renderers and sorts them into draw order.</summary>
    internal static void Collect(Scene scene, List<Renderer2D> results)
    {
        results.Clear();
        var rank = 0;
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i].Transform, results, ref rank);
        results.Sort(ByDrawOrder);
    }

    private static void Visit(Transform t, List<Renderer2D> results, ref int rank)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer2D r && r.Enabled)
            {
                r.DrawRank = rank++;
                results.Add(r);
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), results, ref rank);
    }

    // Ranks are unique, so the unstable sort still keeps hierarchy order among equal sorting orders.
    private static int CompareDrawOrder(Renderer2D a, Renderer2D b)
    {
        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : a.DrawRank.CompareTo(b.DrawRank);
    }
}
