namespace Torqueyard.Engine;

/// <summary>A scene's renderers in draw order, walked again only when the hierarchy or a renderer's order or enabling changed.</summary>
internal sealed class VisibleRenderers
{
    private readonly List<Renderer2D> list = new(256);
    private int builtHierarchy = -1;
    private int orderVersion;
    private int builtOrder = -1;

    /// <summary>A renderer was enabled or disabled or its sorting order changed.</summary>
    public void OrderChanged() => orderVersion = unchecked(orderVersion + 1);

    /// <summary>The list, brought up to date with <paramref name="scene"/>.</summary>
    public List<Renderer2D> Get(Scene scene)
    {
        if (builtHierarchy == scene.HierarchyVersion && builtOrder == orderVersion) return list;
        builtHierarchy = scene.HierarchyVersion;
        builtOrder = orderVersion;
        Renderer2D.Collect(scene, list);
        return list;
    }
}
