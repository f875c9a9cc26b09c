using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>The objects of the built scene that builders share and hosts and tools reach for.</summary>
public sealed class SceneRefs
{
    /// <summary>The camera that shows the board.</summary>
    public Camera Camera { get; set; } = null!;

    /// <summary>What the back key does (closes the top window); null when nothing is open to close.</summary>
    public Action? BackHandler { get; set; }
}
