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
    private static readonly Vector2 ButtonSize = new(240f, 100f);

    /// <summary>Creates the showcase's objects under the canvas and fills the showcase's scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        // No panel slide: the showcase animates its contents itself, and a moving panel would move the cars' meeting point.
        var showcase = WindowKit.Create<Vantorel>("Vantorel", refs.Canvas.Transform, Palette.Backdrop,
            new Vector2(0f, 20f), new Vector2(620f, 820f), slidePanel: false, out var panel, out _);
        var root = showcase.GameObject;
        showcase.UIObj = root;

        var light = WindowKit.Rays(panel, new Vector2(0f, 30f), new Vector2(560f, 560f), Palette.Rays);
        showcase.lightObj = light;

        var flash = UiKit.Create("MergeLight", panel, new Vector2(0f, 30f), new Vector2(520f, 26f));
        UiKit.Tint(flash, Palette.Flash, raycast: false);
        showcase.mergeLightObj = flash;

        showcase.left = CarImage("Left", panel, new Vector2(-250f, 30f), 200f);
        showcase.right = CarImage("Right", panel, new Vector2(250f, 30f), 200f);
        showcase.center = CarImage("Center", panel, new Vector2(0f, 30f), 280f);

        // The title sits on a ribbon across the panel's top edge; the ribbon grows in with it.
        showcase.titleObj = WindowKit.TitleBanner(panel, new Vector2(0f, 400f), new Vector2(500f, 110f), "TitleNewPlaner", 58f);

        var subTitle = UiKit.FitText("SubTitle", panel, new Vector2(0f, 300f), new Vector2(540f, 56f), 36f, Palette.Ink);
        UiKit.Localize(subTitle, "TxtUnlockPlane");
        showcase.subTitleObj = subTitle.GameObject;

        // The car's name and earnings appear with the subtitle, under the new car.
        showcase.nameTxt = UiKit.FitText("CarName", subTitle.GameObject, new Vector2(0f, -434f), new Vector2(520f, 60f), 46f, Palette.Ink);
        UiKit.Kind(showcase.nameTxt, Torqueyard.Shell.Language.TxtFont.FontType.Title);
        showcase.earnTxt = UiKit.FitText("CarEarns", subTitle.GameObject, new Vector2(0f, -482f), new Vector2(520f, 44f), 32f, Palette.SoftInk);
        showcase.carNames = CarNames();

        var best = UiKit.Create("Best", panel, new Vector2(0f, -225f), new Vector2(250f, 64f));
        UiKit.Sliced(best, "ui/btn_orange", raycast: true);
        var bestText = UiKit.FitText("BestText", best, Vector2.Zero, new Vector2(230f, 56f), 32f, Color.White);
        UiKit.Localize(bestText, "TxtBestCar");
        best.AddComponent<ZoomAnime>();
        showcase.bestObj = best;

        showcase.closeBtn = WindowKit.TextButton("BtnClose", panel, new Vector2(-140f, -310f), ButtonSize, "ui/btn_orange", "BtnOk", 38f, showcase.UIHide);
        showcase.shareBtn = WindowKit.TextButton("BtnShare", panel, new Vector2(140f, -310f), ButtonSize, "ui/btn_blue", "BtnShare", 38f, showcase.BtnShare);

        root.SetActive(false);
    }

    /// <summary>The model names of data/car-names ({ "names": [ … ] }, in level order); none when the file is missing or damaged.</summary>
    private static string[] CarNames()
    {
        var text = Platform.Current.Resources.LoadText("data/car-names");
        if (text == null)
        {
            Log.Warning("Car names 'data/car-names' are missing; the new-car window shows levels instead.");
            return [];
        }
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("names", out var names) || names.ValueKind != System.Text.Json.JsonValueKind.Array)
            {
                Log.Warning("Car names 'data/car-names' hold no \"names\" list; the new-car window shows levels instead.");
                return [];
            }
            var list = new List<string>();
            foreach (var n in names.EnumerateArray()) list.Add(n.ValueKind == System.Text.Json.JsonValueKind.String ? n.GetString() ?? "" : "");
            return list.ToArray();
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning($"Car names 'data/car-names' do not parse; the new-car window shows levels instead: {e.Message}");
            return [];
        }
    }

    private static Image CarImage(string name, GameObject parent, Vector2 position, float size)
    {
        return UiKit.Picture(UiKit.Create(name, parent, position, new Vector2(size, size)), null, raycast: false, preserveAspect: true);
    }
}
