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
        // Inside the track loop (board units), between its top straight and the four places the tutorial is played on.
        guide.tourAreaMin = new Vector2(-2.05f, 1.85f);
        guide.tourAreaMax = new Vector2(2.05f, 3.7f);

        guide.buyGuide = Pointer("BuyGuide", root);
        guide.mergeGuide = Pointer("MergeGuide", root);
        guide.startGuide = Pointer("StartGuide", root);
        guide.returnGuide = Pointer("ReturnGuide", root);
    }

    /// <summary>A hint plate; the tutorial places and sizes it inside the track loop.</summary>
    private static GameObject TourPanel(string key, GameObject parent)
    {
        // Measured from the middle, like the HUD's bars: between the earning counter and the board on every screen.
        var go = UiKit.Create(key, parent, new Vector2(0f, 255f), new Vector2(640f, 120f));
        UiKit.Sliced(go, "ui/tip_bg", raycast: false);

        var label = UiKit.Text("Text", go, Vector2.Zero, new Vector2(580f, 96f), 34f, Color.White);
        // Hints longer than one line at the smallest size wrap onto a second.
        label.WordWrap = true;
        UiKit.Localize(UiKit.Fit(label, 20f, 34f), key);

        go.SetActive(false);
        return go;
    }

    /// <summary>A pointer: its origin sits on the target, the glow round it and the arrow beside it (aimed by the tutorial), both pulsing.</summary>
    private static GameObject Pointer(string name, GameObject parent)
    {
        var go = UiKit.Create(name, parent, Vector2.Zero, new Vector2(130f, 130f));

        var glow = UiKit.Create("Glow", go, Vector2.Zero, new Vector2(130f, 130f));
        UiKit.Picture(glow, "ui/btn_round", raycast: false).Color = Palette.Glow;

        UiKit.Text("Arrow", go, new Vector2(0f, 110f), new Vector2(110f, 100f), 84f, Palette.Gold);

        go.AddComponent<ZoomAnime>();
        go.SetActive(false);
        return go;
    }
}
