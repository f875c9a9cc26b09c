namespace Torqueyard.Engine;

/// <summary>
/// The current scene's counter of hierarchy changes (shape, order or activation), so canvases and
/// layout groups rebuild their lists only when something moved rather than every frame.
/// </summary>
internal static class HierarchyChanges
{
    /// <summary>The current version; compare with a remembered one to see whether anything changed.</summary>
    public static int Version => Scene.Current?.HierarchyVersion ?? 0;

    /// <summary>Marks every cached order and layout as stale.</summary>
    public static void Bump() => Scene.Current?.BumpHierarchy();
}
