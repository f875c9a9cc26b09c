using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>The objects of the built scene that builders share and hosts and tools reach for.</summary>
public sealed class SceneRefs
{
    /// <summary>The camera that shows the board.</summary>
    public Camera Camera { get; set; } = null!;

    /// <summary>The interface layer every window and the HUD live on.</summary>
    public Canvas Canvas { get; set; } = null!;

    /// <summary>True once the loading screen has closed and the player may act; null while no loading screen exists.</summary>
    public Func<bool>? IsLoadingFinished { get; set; }

    /// <summary>What the back key does (closes the top window); null when nothing is open to close.</summary>
    public Action? BackHandler { get; set; }
}
