namespace Torqueyard.Engine;

/// <summary>The objects of one running game: the root objects and the lifecycle of their behaviours.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    /// <summary>The scene new objects are created in: the running game loop's.</summary>
    public static Scene? Current => GameLoop.Current?.Scene;

    /// <summary>The lifecycle that runs the hooks of this scene's behaviours.</summary>
    public Lifecycle Lifecycle { get; } = new();

    // Starts above the zero that caches of a fresh object hold, so a new object never looks built.
    internal int HierarchyVersion { get; private set; } = 1;

    /// <summary>The scene's main camera (see <see cref="Camera.Main"/>).</summary>
    internal Camera? MainCamera { get; set; }

    /// <summary>The scene's enabled canvases, in the order they were enabled.</summary>
    internal List<Canvas> Canvases { get; } = new();

    /// <summary>The scene's renderers in draw order, kept between frames.</summary>
    internal VisibleRenderers VisibleRenderers { get; } = new();

    internal void BumpHierarchy() => HierarchyVersion = unchecked(HierarchyVersion + 1);

    /// <summary>The objects at the top of the hierarchy, in order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>Finds an object by a "/"-separated path from a root object's name.</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.GameObject;
        }
        return null;
    }

    /// <summary>The first component of a type on any object, active or not, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var b in Lifecycle.All)
            if (b is T t) return t;
        return null;
    }

    /// <summary>Searches every object of the scene, depth first in hierarchy order, for one named <paramref name="name"/>.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var r in roots)
        {
            var found = FindIn(r.Transform, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
