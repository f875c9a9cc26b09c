namespace Torqueyard.Engine;

/// <summary>A node of the scene: a name, an active flag, a transform and components.</summary>
public sealed class GameObject : SceneObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;

    private int layer;

    /// <summary>Creates an object at the root of the current scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Scene = Scene.Current ?? throw new InvalidOperationException("No scene is current: create objects inside a running game loop.");
        Transform = new Transform { GameObject = this };
        components.Add(Transform);
        Scene.AddRoot(this);
        ActiveInHierarchy = true;
    }

    /// <summary>Creates an interface object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>The object's name, used by Find and in the log.</summary>
    public string Name { get; set; }
    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; }
    /// <summary>The object's place in the hierarchy and the world.</summary>
    public Transform Transform { get; private set; }

    /// <summary>The collision layer (0 to 31) of the object's colliders; pairs of layers told to ignore each other never meet.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    /// <summary>A free label for grouping objects (pools use it).</summary>
    public string Tag { get; set; } = "";

    /// <summary>The object's own active flag, whatever its parents'.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The object's components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Activates or deactivates the object and, with it, its descendants.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        HierarchyChanges.Bump();
        var parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        RefreshActive(parentActive);
    }

    /// <summary>Recomputes the hierarchy flag after a change of this object's or an ancestor's state.</summary>
    internal void RefreshActive(bool parentActive)
    {
        var now = parentActive && activeSelf;
        if (now == ActiveInHierarchy) return;
        if (now) Activate(); else Deactivate();
    }

    private void Activate()
    {
        ActiveInHierarchy = true;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) Scene.Lifecycle.Activated(b);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.RefreshActive(true);
    }

    private void Deactivate()
    {
        ActiveInHierarchy = false;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) Scene.Lifecycle.Deactivated(b);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.RefreshActive(false);
    }

    /// <summary>Creates a component of type <typeparamref name="T"/> on this object.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(RectTransform)) return (T)(Component)ReplaceTransformWithRect();
        var c = new T { GameObject = this };
        components.Add(c);
        c.OnAttached();
        if (c is Behaviour b) Scene.Lifecycle.Created(b);
        return c;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    private RectTransform ReplaceTransformWithRect()
    {
        if (Transform is RectTransform existing) return existing;
        var old = Transform;
        var rect = new RectTransform { GameObject = this };
        rect.TakeOver(old);
        components[0] = rect;
        Transform = rect;
        return rect;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
