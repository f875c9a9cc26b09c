using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Shell;

namespace Torqueyard.Scene;

/// <summary>Builds the tip: a plate with one line of text that slides down over the upper part of the screen.</summary>
public static class TipsBuilder
{
    private static readonly Vector2 ShownPosition = new(0f, 240f);
    private static readonly Color MessageColor = Color.FromBytes(0xFF, 0xF4, 0xD6);

    /// <summary>Creates the tip (hidden until a message is shown) and its manager.</summary>
    public static void Build(SceneRefs refs)
    {
        var root = GameObject.CreateUI("TipsUI", refs.Canvas.Transform);
        var rootRect = (RectTransform)root.Transform;
        rootRect.SetAnchor(new Vector2(0.5f, 0.5f));
        rootRect.AnchoredPosition = ShownPosition;
        rootRect.SizeDelta = new Vector2(600f, 96f);
        // Above the HUD; tips are never shown while the loading screen is up.
        rootRect.SetAsLastSibling();

        var background = GameObject.CreateUI("Background", root.Transform);
        var backgroundRect = (RectTransform)background.Transform;
        backgroundRect.SetAnchor(new Vector2(0.5f, 0.5f));
        backgroundRect.SizeDelta = new Vector2(600f, 96f);
        var plate = background.AddComponent<Image>();
        plate.SpriteName = "ui/tip_bg";
        plate.Type = ImageType.Sliced;
        // A tip informs; it must not swallow the press that caused it or the next one.
        plate.RaycastTarget = false;

        var message = GameObject.CreateUI("Message", root.Transform);
        var messageRect = (RectTransform)message.Transform;
        messageRect.SetAnchor(new Vector2(0.5f, 0.5f));
        messageRect.SizeDelta = new Vector2(660f, 80f);
        var label = message.AddComponent<Label>();
        label.FontSize = 34f;
        label.Color = MessageColor;
        label.Alignment = TextAnchor.MiddleCenter;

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
