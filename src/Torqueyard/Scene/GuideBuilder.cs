using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the tutorial layer over the HUD and under every window: four tour panels with their
/// hints above the board and four pulsing pointers, each a glow over its target with an
/// arrow above it. Nothing in the layer is a hit target, so the player presses right through it.
/// Everything starts hidden; <see cref="GuideManager"/> shows the step's panel and pointer.
/// </summary>
public static class GuideBuilder
{
    private static readonly Color Glow = new(1f, 0.9f, 0.3f, 0.45f);
    private static readonly Color Arrow = new(1f, 0.84f, 0.2f);

    /// <summary>Creates the tutorial's objects under the canvas and fills the tutorial's scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var root = GameObject.CreateUI("Guide", refs.Canvas.Transform);
        ((RectTransform)root.Transform).Stretch();
        var guide = root.AddComponent<GuideManager>();

        guide.tour01 = TourPanel("Tour01", root);
        guide.tour02 = TourPanel("Tour02", root);
        guide.tour03 = TourPanel("Tour03", root);
        guide.tour04 = TourPanel("Tour04", root);

        guide.buyGuide = Pointer("BuyGuide", root);
        guide.mergeGuide = Pointer("MergeGuide", root);
        guide.startGuide = Pointer("StartGuide", root);
        guide.returnGuide = Pointer("ReturnGuide", root);
    }

    /// <summary>A hint plate above the board, below the balance bar.</summary>
    private static GameObject TourPanel(string key, GameObject parent)
    {
        var go = GameObject.CreateUI(key, parent.Transform);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(640f, 120f);
        // Measured from the middle, like the HUD's bars: between the earning counter and the board on every screen.
        rect.AnchoredPosition = new Vector2(0f, 255f);
        var plate = go.AddComponent<Image>();
        plate.SpriteName = "ui/tip_bg";
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;

        var text = GameObject.CreateUI("Text", go.Transform);
        var textRect = (RectTransform)text.Transform;
        textRect.SizeDelta = new Vector2(580f, 96f);
        var label = text.AddComponent<Label>();
        label.FontSize = 34f;
        label.BestFit = true;
        label.MinSize = 20f;
        label.MaxSize = 34f;
        label.Color = Color.White;
        text.AddComponent<LocalizedText>().Key = key;

        go.SetActive(false);
        return go;
    }

    /// <summary>A pointer: its origin sits on the target, the glow round it and the arrow beside it (aimed by the tutorial), both pulsing.</summary>
    private static GameObject Pointer(string name, GameObject parent)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(130f, 130f);

        var glow = GameObject.CreateUI("Glow", go.Transform);
        ((RectTransform)glow.Transform).SizeDelta = new Vector2(130f, 130f);
        var disc = glow.AddComponent<Image>();
        disc.SpriteName = "ui/btn_round";
        disc.Color = Glow;
        disc.RaycastTarget = false;

        var arrow = GameObject.CreateUI("Arrow", go.Transform);
        var arrowRect = (RectTransform)arrow.Transform;
        arrowRect.SizeDelta = new Vector2(110f, 100f);
        arrowRect.AnchoredPosition = new Vector2(0f, 110f);
        var label = arrow.AddComponent<Label>();
        label.FontSize = 84f;
        label.Color = Arrow;

        go.AddComponent<ZoomAnime>();
        go.SetActive(false);
        return go;
    }
}
