using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>Position, rotation about z and scale of an object, and its place in the hierarchy.</summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localEulerZ;

    // The world values below hold until this transform or an ancestor changes. A stale transform's
    // descendants are all stale too, so marking a subtree stops where it meets a stale one.
    private bool stale = true;
    private Matrix3x2 localMatrix;
    private Matrix3x2 worldMatrix;
    private Vector3 position;
    private Vector3 lossyScale;
    private float eulerZ;
    // The inverse of the world matrix, taken when first asked for after the world values changed:
    // a child placed in world space every frame (a runner on its lap) needs it each time.
    private Matrix3x2 inverseWorld;
    private bool inverseReady;

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }
    /// <summary>The number of children.</summary>
    public int ChildCount => children.Count;
    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped whenever the world values are recomputed, so a reader can tell whether the object moved since it last looked.</summary>
    public int WorldVersion { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            Invalidate();
        }
    }

    /// <summary>The scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            Invalidate();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalEulerZ
    {
        get => localEulerZ;
        set
        {
            if (localEulerZ.Equals(value)) return;
            localEulerZ = value;
            Invalidate();
        }
    }

    /// <summary>Rotation about z in degrees, in the world.</summary>
    public float EulerZ
    {
        get
        {
            Refresh();
            return eulerZ;
        }
        set
        {
            if (Parent == null) { LocalEulerZ = value; return; }
            Parent.Refresh();
            LocalEulerZ = value - Parent.eulerZ;
        }
    }

    /// <summary>The product of the scales from the root down to this object.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    /// <summary>The transform from this object's space to its parent's.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            Refresh();
            return localMatrix;
        }
    }

    /// <summary>The transform from this object's space to the world (or the canvas, for interface objects).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return position;
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Parent.Refresh();
            var xy = Vector2.Transform(new Vector2(value.X, value.Y), Parent.InverseWorld());
            LocalPosition = new Vector3(xy, value.Z - Parent.position.Z);
        }
    }

    /// <summary>Marks the world values of this object and everything under it as stale.</summary>
    protected internal void Invalidate()
    {
        if (stale) return;
        stale = true;
        for (var i = 0; i < children.Count; i++) children[i].Invalidate();
    }

    /// <summary>Recomputes what the object's own shape depends on (an interface rectangle's size), its parent being fresh.</summary>
    private protected virtual void RefreshShape() { }

    /// <summary>Recomputes the world values when they are stale.</summary>
    private protected void Refresh()
    {
        if (!stale) return;
        var parent = Parent;
        parent?.Refresh();
        RefreshShape();
        var local = LocalPosition;
        localMatrix = Matrix3x2.CreateScale(localScale.X, localScale.Y)
            * Matrix3x2.CreateRotation(localEulerZ * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(local.X, local.Y);
        if (parent == null)
        {
            worldMatrix = localMatrix;
            position = local;
            eulerZ = localEulerZ;
            lossyScale = localScale;
        }
        else
        {
            worldMatrix = localMatrix * parent.worldMatrix;
            var xy = Vector2.Transform(new Vector2(local.X, local.Y), parent.worldMatrix);
            position = new Vector3(xy, parent.position.Z + local.Z);
            eulerZ = parent.eulerZ + localEulerZ;
            lossyScale = parent.lossyScale * localScale;
        }
        stale = false;
        inverseReady = false;
        WorldVersion++;
    }

    /// <summary>The inverse of the world matrix, the world values being fresh.</summary>
    private ref readonly Matrix3x2 InverseWorld()
    {
        if (!inverseReady)
        {
            Matrix3x2.Invert(worldMatrix, out inverseWorld);
            inverseReady = true;
        }
        return ref inverseWorld;
    }

    /// <summary>The world point of the local point <paramref name="local"/>.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>The local point of the world point <paramref name="world"/>.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Refresh();
        return Vector2.Transform(world, InverseWorld());
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: the scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        var world = Position;
        var worldRot = EulerZ;
        var worldScale = LossyScale;
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else GameObject.Scene.AddRoot(GameObject);
        Invalidate();
        if (worldPositionStays)
        {
            Position = world;
            EulerZ = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        GameObject.RefreshActive(parent == null || parent.GameObject.ActiveInHierarchy);
        HierarchyChanges.Bump();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>The position among the parent's children (or the scene's roots).</summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene.RootIndex(GameObject);

    /// <summary>Moves the object to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        HierarchyChanges.Bump();
        if (Parent == null) { GameObject.Scene.SetRootIndex(GameObject, index); return; }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Moves the object after its siblings (drawn last).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    /// <summary>Moves the object before its siblings (drawn first).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.children.Count; i++)
                if (current.children[i].GameObject.Name == part) { next = current.children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Takes the place of <paramref name="old"/> in the hierarchy (used when an object becomes an interface object).</summary>
    internal void TakeOver(Transform old)
    {
        localPosition = old.localPosition;
        localScale = old.localScale;
        localEulerZ = old.localEulerZ;
        Parent = old.Parent;
        if (Parent != null) Parent.children[Parent.children.IndexOf(old)] = this;
        foreach (var c in old.children)
        {
            c.Parent = this;
            children.Add(c);
            c.Invalidate();
        }
        old.children.Clear();
    }
}
