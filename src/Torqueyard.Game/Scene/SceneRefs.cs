using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>The objects of the built scene that builders share and hosts and tools reach for.</summary>
public sealed class SceneRefs
{
    private readonly List<(GameObject root, Action close, GameObject? button)> windows = new();

    /// <summary>The damaged data file and what is wrong with it when the game could not be built; null when it was.</summary>
    public string? DataFault { get; set; }

    /// <summary>The camera that shows the board.</summary>
    public Camera Camera { get; set; } = null!;

    /// <summary>The scene being built.</summary>
    public Engine.Scene Scene { get; } = Engine.Scene.Current ?? throw new InvalidOperationException("Scene references are made while a scene is built.");

    /// <summary>The interface layer every window and the HUD live on.</summary>
    public Canvas Canvas { get; set; } = null!;

    /// <summary>The loading screen's manager, which says when the player may act.</summary>
    public LoadingManager Loading { get; set; } = null!;

    /// <summary>What the back key does (closes the top window); null when nothing is open to close.</summary>
    public Action? BackHandler { get; set; }

    /// <summary>Registers a window the back key can close: its root object, its close operation and the close button whose availability the back key follows.</summary>
    public void AddWindow(GameObject root, Action close, GameObject? closeButton = null) => windows.Add((root, close, closeButton));

    /// <summary>Closes the open window drawn on top when its close button could close it now; true when one was closed.</summary>
    public bool CloseTopWindow()
    {
        (GameObject root, Action close, GameObject? button)? top = null;
        foreach (var w in windows)
        {
            if (!w.root.ActiveInHierarchy) continue;
            if (top == null || DrawsAbove(w.root.Transform, top.Value.root.Transform)) top = w;
        }
        if (top is not { } window) return false;
        // A window that holds its close button back (the showcase's timeline) holds the back key back too;
        // the window below it stays as it is.
        if (window.button is { } button
            && (!button.ActiveInHierarchy || button.GetComponent<Button>() is { Interactable: false }))
            return false;
        window.close();
        return true;
    }

    /// <summary>True when <paramref name="a"/> is drawn after <paramref name="b"/> (later in hierarchy order).</summary>
    private static bool DrawsAbove(Transform a, Transform b)
    {
        var pa = Path(a);
        var pb = Path(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i] > pb[i];
        return pa.Count > pb.Count;
    }

    private static List<int> Path(Transform t)
    {
        var path = new List<int>();
        for (var x = t; x != null; x = x.Parent) path.Insert(0, x.GetSiblingIndex());
        return path;
    }
}
