using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the loading screen: a full-screen cover over the HUD with the title picture, a progress
/// bar on a dark strip near the bottom, the percentage on the bar and "Loading." under it.
/// </summary>
public static class LoadingScreenBuilder
{
    /// <summary>Creates the screen (hidden until the start-up shows it) and its manager.</summary>
    public static void Build(SceneRefs refs)
    {
        var root = GameObject.CreateUI("LoadingUI", refs.Canvas.Transform);
        var rootRect = (RectTransform)root.Transform;
        rootRect.Stretch();
        // Drawn over everything built before it, the HUD included.
        rootRect.SetAsLastSibling();

        // Two plain halves fill what the picture's aspect leaves uncovered on tall or wide screens;
        // being hit targets, they also take every press, so nothing under the screen reacts while it is up.
        var sky = Plain("Sky", root.Transform, Palette.LoadingSky);
        sky.AnchorMin = new Vector2(0f, 0.5f);
        sky.AnchorMax = Vector2.One;
        sky.SizeDelta = Vector2.Zero;
        var road = Plain("Road", root.Transform, Palette.LoadingRoad);
        road.AnchorMin = Vector2.Zero;
        road.AnchorMax = new Vector2(1f, 0.5f);
        road.SizeDelta = Vector2.Zero;

        var background = GameObject.CreateUI("Background", root.Transform);
        ((RectTransform)background.Transform).Stretch();
        UiKit.Picture(background, "ui/loading_bg", raycast: true, preserveAspect: true);

        var strip = Plain("BarStrip", root.Transform, Palette.LoadingStrip);
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0f, 210f);

        var slider = BuildBar(strip);
        var point = UiKit.Text("PointTxt", slider.Transform, Vector2.Zero, Vector2.Zero, 30f, Palette.Cream);
        ((RectTransform)point.Transform).Stretch();

        // Left-aligned in a fixed box, so the word stays put while its dots come and go.
        var loading = UiKit.Text<Label>("LoadingTxt", strip.Transform, new Vector2(-72f, 52f), new Vector2(260f, 50f), 36f, Color.White,
            TextAnchor.MiddleLeft, "Loading.");
        var loadingRect = (RectTransform)loading.Transform;
        loadingRect.SetAnchor(new Vector2(0.5f, 0f));
        loadingRect.Pivot = new Vector2(0f, 0.5f);

        // The manager lives on its own object: hiding the screen must not stop its routines.
        var managerObject = new GameObject("LoadingManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LoadingManager>();
        manager.UIObj = root;
        manager.mainSlider = slider;
        manager.pointTxt = point;
        manager.loadingTxt = loading;
        managerObject.SetActive(true);

        refs.Loading = manager;
    }

    private static Slider BuildBar(RectTransform strip)
    {
        var bar = UiKit.Create("MainSlider", strip.Transform, new Vector2(0f, 128f), new Vector2(540f, 50f));
        ((RectTransform)bar.Transform).SetAnchor(new Vector2(0.5f, 0f));
        UiKit.Sliced(bar, "ui/loading_bar_bg", raycast: false);

        var fillArea = GameObject.CreateUI("FillArea", bar.Transform);
        var fillAreaRect = (RectTransform)fillArea.Transform;
        fillAreaRect.Stretch();

        var fill = GameObject.CreateUI("Fill", fillArea.Transform);
        var fillRect = (RectTransform)fill.Transform;
        fillRect.Stretch();
        var fillImage = UiKit.Picture(fill, "ui/loading_bar_fill", raycast: false);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;

        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillRect;
        slider.Value = 0f;
        return slider;
    }

    private static RectTransform Plain(string name, Transform parent, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        UiKit.Tint(go, color, raycast: true);
        return (RectTransform)go.Transform;
    }
}
