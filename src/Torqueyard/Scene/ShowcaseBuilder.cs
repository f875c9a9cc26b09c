using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the new-car showcase: a dimmed backdrop, a panel with the title and subtitle, the light
/// rays, the flash bar, the two merged cars and the new one, the top-level badge and the close and
/// share buttons. The window starts hidden; <see cref="Vantorel.ShowMergeMotor"/> opens it.
/// </summary>
public static class ShowcaseBuilder
{
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.5f);
    private static readonly Color Ink = new(0.12f, 0.18f, 0.38f);
    private static readonly Color Rays = new(1f, 0.9f, 0.45f, 0.85f);
    private static readonly Color Flash = new(1f, 0.97f, 0.8f, 0.95f);

    /// <summary>Creates the showcase's objects under the canvas and fills the showcase's scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var root = GameObject.CreateUI("Vantorel", refs.Canvas.Transform);
        ((RectTransform)root.Transform).Stretch();
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = Backdrop;
        // The backdrop catches every press, so the board and the HUD below stay still.
        backdrop.RaycastTarget = true;

        // Created while the root is still active, so the instance is published at once.
        var showcase = root.AddComponent<Vantorel>();
        var anime = root.AddComponent<WindowAnimeManager>();
        anime.MainUI = root;
        // No panel slide: the showcase animates its contents itself, and a moving panel would move the cars' meeting point.
        anime.WindowUI = null;
        showcase.UIObj = root;

        var panel = Ui("Panel", root, new Vector2(0f, 20f), new Vector2(620f, 820f));
        SlicedImage(panel, "ui/panel", Color.White);

        var light = Ui("Light", panel, new Vector2(0f, 30f), new Vector2(560f, 560f));
        var rays = Decoration(light, "ui/light_rays");
        rays.Color = Rays;
        light.AddComponent<LightAnime>();
        showcase.lightObj = light;

        var flash = Ui("MergeLight", panel, new Vector2(0f, 30f), new Vector2(520f, 26f));
        var bar = flash.AddComponent<Image>();
        bar.Color = Flash;
        bar.RaycastTarget = false;
        showcase.mergeLightObj = flash;

        showcase.left = CarImage("Left", panel, new Vector2(-250f, 30f), 200f);
        showcase.right = CarImage("Right", panel, new Vector2(250f, 30f), 200f);
        showcase.center = CarImage("Center", panel, new Vector2(0f, 30f), 280f);

        // The title sits on a ribbon across the panel's top edge; the ribbon grows in with it.
        var title = Ui("Title", panel, new Vector2(0f, 400f), new Vector2(500f, 110f));
        SlicedImage(title, "ui/btn_blue", Color.White);
        var titleText = Text("Text", title, new Vector2(0f, 4f), new Vector2(460f, 86f), 58f, Color.White);
        Localize(titleText, "TitleNewPlaner");
        showcase.titleObj = title;

        var subTitle = Text("SubTitle", panel, new Vector2(0f, 300f), new Vector2(540f, 56f), 36f, Ink);
        Localize(subTitle, "TxtUnlockPlane");
        showcase.subTitleObj = subTitle.GameObject;

        var best = Ui("Best", panel, new Vector2(0f, -170f), new Vector2(250f, 64f));
        SlicedImage(best, "ui/btn_orange", Color.White);
        var bestText = Text("BestText", best, Vector2.Zero, new Vector2(230f, 56f), 32f, Color.White);
        Localize(bestText, "TxtBestCar");
        best.AddComponent<ZoomAnime>();
        showcase.bestObj = best;

        showcase.closeBtn = TextButton("BtnClose", panel, new Vector2(-140f, -310f), "ui/btn_orange", "BtnOk", showcase.UIHide);
        showcase.shareBtn = TextButton("BtnShare", panel, new Vector2(140f, -310f), "ui/btn_blue", "BtnShare", showcase.BtnShare);

        root.SetActive(false);
    }

    private static Image CarImage(string name, GameObject parent, Vector2 position, float size)
    {
        var image = Ui(name, parent, position, new Vector2(size, size)).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static GameObject TextButton(string name, GameObject parent, Vector2 position, string sprite, string key, Action onClick)
    {
        var go = Ui(name, parent, position, new Vector2(240f, 100f));
        SlicedImage(go, sprite, Color.White);
        go.AddComponent<Button>().OnClick.AddListener(onClick);
        var label = Text("Text", go, new Vector2(0f, 4f), new Vector2(220f, 80f), 38f, Color.White);
        Localize(label, key);
        return go;
    }

    private static GameObject Ui(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    private static void SlicedImage(GameObject go, string sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.SpriteName = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    private static Image Decoration(GameObject go, string sprite)
    {
        var image = go.AddComponent<Image>();
        image.SpriteName = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static Label Text(string name, GameObject parent, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = Ui(name, parent, position, size).AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.BestFit = true;
        label.MaxSize = fontSize;
        return label;
    }

    private static void Localize(Label label, string key) => label.GameObject.AddComponent<LocalizedText>().Key = key;
}
