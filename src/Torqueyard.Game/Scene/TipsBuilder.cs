using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>Builds the tip: a plate with one line of text that slides down over the upper part of the screen.</summary>
public static class TipsBuilder
{
    // Near the top of the screen, above the HUD's counters and every window's title and contents.
    private static readonly Vector2 ShownPosition = new(0f, 565f);

    /// <summary>Creates the tip (hidden until a message is shown) and its manager.</summary>
    public static void Build(SceneRefs refs)
    {
        var root = UiKit.Create("TipsUI", refs.Canvas.Transform, ShownPosition, new Vector2(600f, 96f));
        var rootRect = (RectTransform)root.Transform;
        rootRect.SetAnchor(new Vector2(0.5f, 0.5f));
        // Above the HUD; tips are never shown while the loading screen is up.
        rootRect.SetAsLastSibling();

        var background = UiKit.Create("Background", root, Vector2.Zero, new Vector2(600f, 96f));
        var backgroundRect = (RectTransform)background.Transform;
        backgroundRect.SetAnchor(new Vector2(0.5f, 0.5f));
        // A tip informs; it must not swallow the press that caused it or the next one.
        UiKit.Sliced(background, "ui/tip_bg", raycast: false);

        // A long message shrinks to stay on one line inside the screen.
        var label = UiKit.Fit(UiKit.Text("Message", root, Vector2.Zero, new Vector2(660f, 80f), 34f, Palette.Cream), 22f, 34f);
        var messageRect = (RectTransform)label.Transform;
        messageRect.SetAnchor(new Vector2(0.5f, 0.5f));

        root.SetActive(false);

        var managerObject = new GameObject("TipsManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<TipsManager>();
        manager.TipsUI = root;
        manager.backgroundTransform = backgroundRect;
        manager.messageTransform = messageRect;
        manager.shownPosition = ShownPosition;
        managerObject.SetActive(true);
    }
}
