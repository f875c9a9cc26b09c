/*
 * Assembles the video reward window and gives its parts to a GetVideoRewardAnime component, which
 * holds them for showing a reward. Build creates everything once under the canvas and leaves the
 * root inactive. Alternatives such as the icons and the captions are stacked in the same spot, so
 * the component's fields are the means of choosing what is visible.
 */
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>Builds the video reward window: rays behind a popping icon frame, the amount, two captions and a title banner.</summary>
public static class VideoRewardBuilder
{
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.72f);
    private static readonly Color RayTint = new(1f, 0.86f, 0.45f, 0.9f);
    private static readonly Color TitleTint = new(1f, 0.78f, 0.25f);
    private static readonly Color FrameTint = new(0.16f, 0.22f, 0.42f, 0.95f);
    private static readonly Color Gold = new(1f, 0.87f, 0.35f);

    /// <summary>Creates the window under the canvas, hidden.</summary>
    public static void Build(SceneRefs refs)
    {
        var root = WindowKit.Root("GetVideoRewardAnime", refs.Canvas.Transform, Backdrop);
        var window = root.AddComponent<GetVideoRewardAnime>();
        window.UIObj = root;

        var light = UiKit.Create("LightImg", root, new Vector2(0f, 90f), new Vector2(420f, 420f));
        UiKit.Picture(light, "ui/light_rays", raycast: false).Color = RayTint;
        light.AddComponent<LightAnime>();
        window.lightImg = light;

        // The icons are children of this frame, so moving or scaling it carries them along.
        var frame = UiKit.Create("RewardImg", root, new Vector2(0f, 90f), new Vector2(200f, 200f));
        UiKit.Sliced(frame, "ui/counter_bg", raycast: false).Color = FrameTint;
        window.rewardImg = frame;
        // The icons fill the same place and all start hidden, so one has to be switched on for a
        // reward. Field and picture names differ in places: ticketsIcon draws the ruby sprite and
        // pointIcon the level sprite.
        window.coinIcon = Icon(frame, "CoinIcon", "icons/coin");
        window.ticketsIcon = Icon(frame, "TicketsIcon", "icons/ruby");
        window.speedIcon = Icon(frame, "SpeedIcon", "icons/speedup");
        window.pointIcon = Icon(frame, "PointIcon", "icons/level");

        window.rewardCountTxt = UiKit.Text("RewardCountTxt", root, new Vector2(0f, -60f), new Vector2(360f, 80f), 60f, Gold);

        var title = UiKit.Create("Title", root, new Vector2(0f, 330f), new Vector2(470f, 100f));
        UiKit.Sliced(title, "ui/btn_orange", raycast: false).Color = TitleTint;
        UiKit.Localize(UiKit.FitText("Text", title, new Vector2(0f, 4f), new Vector2(430f, 80f), 52f, Color.White), "TitleGetVideoRewardAnime");
        window.title = title;

        // Both captions sit at the same position, so only one can be read at a time; they are kept
        // as GameObjects to be switched whole.
        window.detailTxt1 = UiKit.Localize(UiKit.FitText("DetailTxt1", root, new Vector2(0f, -150f), new Vector2(640f, 60f), 38f, Color.White),
            "TxtGetVideoRewardAnimeDetail1").GameObject;
        window.detailTxt2 = UiKit.Localize(UiKit.FitText("DetailTxt2", root, new Vector2(0f, -150f), new Vector2(640f, 60f), 44f, Gold),
            "TxtGetVideoRewardAnimeDetail2").GameObject;

        root.SetActive(false);
    }

    /// <summary>
    /// Returns the icon inactive, so a newly built window shows an empty frame until one is
    /// enabled.
    /// </summary>
    private static GameObject Icon(GameObject frame, string name, string sprite)
    {
        var icon = UiKit.Create(name, frame, Vector2.Zero, new Vector2(140f, 140f));
        UiKit.Picture(icon, sprite, raycast: false, preserveAspect: true);
        icon.SetActive(false);
        return icon;
    }
}
