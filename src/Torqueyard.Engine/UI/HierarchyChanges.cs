namespace Torqueyard.Engine;

/// <summary>
/// A process-wide counter bumped whenever the hierarchy's shape, order or activation changes, so
/// canvases and layout groups rebuild their lists only when something moved rather than every frame.
/// </summary>
internal static class HierarchyChanges
{
    /// <summary>The current version; compare with a remembered one to see whether anything changed.</summary>
    public static int Version { get; private set; }

    /// <summary>Marks every cached order and layout as stale.</summary>
    public static void Bump() => Version = unchecked(Version + 1);
}
