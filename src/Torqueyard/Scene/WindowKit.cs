using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// The shell every window shares: a root stretched over the canvas whose dimmed backdrop takes
/// every press (so the board and the HUD below stay still), the window's manager, a 9-sliced
/// panel and the open/close animation.
/// </summary>
public static class WindowKit
{
    /// <summary>The panel picture of every window.</summary>
    public const string PanelSprite = "ui/panel";

    /// <summary>Creates a window root stretched over <paramref name="canvas"/> with a dimmed, press-catching backdrop.</summary>
    public static GameObject Root(string name, Transform? canvas, Color backdrop)
    {
        var root = GameObject.CreateUI(name, canvas);
        ((RectTransform)root.Transform).Stretch();
        UiKit.Tint(root, backdrop, raycast: true);
        return root;
    }

    /// <summary>Adds the open/close animation to <paramref name="root"/>; a null panel fades the window without sliding anything.</summary>
    public static WindowAnimeManager Animate(GameObject root, GameObject? panel)
    {
        var anime = root.AddComponent<WindowAnimeManager>();
        anime.MainUI = root;
        anime.WindowUI = panel;
        return anime;
    }

    /// <summary>
    /// Creates a whole window shell: the root with its backdrop, the manager <typeparamref name="T"/>,
    /// the animation and the panel named "Panel". The manager is created while the root is still
    /// active, so its instance is published at once; the caller hides the root when it is done.
    /// </summary>
    public static T Create<T>(string name, Transform canvas, Color backdrop, Vector2 panelPosition, Vector2 panelSize,
        bool slidePanel, out GameObject panel, out WindowAnimeManager anime) where T : Component, new()
    {
        var root = Root(name, canvas, backdrop);
        var manager = root.AddComponent<T>();
        anime = root.AddComponent<WindowAnimeManager>();
        panel = UiKit.Create("Panel", root, panelPosition, panelSize);
        UiKit.Sliced(panel, PanelSprite, raycast: true);
        anime.MainUI = root;
        anime.WindowUI = slidePanel ? panel : null;
        return manager;
    }
}
