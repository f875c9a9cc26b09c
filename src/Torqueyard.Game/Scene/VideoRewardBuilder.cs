/*
 * Assembles the reward window's object tree in code and hands its parts to the GetVideoRewardAnime
 * component on the root. Build creates the root first, then adds children in drawing order,
 * storing in the component's fields those it must reach later. The root is hidden at the end, and
 * the amount is left without text here.
 */
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>Builds the video reward window: rays behind a popping icon frame, the amount, two captions and a title banner.</summary>
public static class VideoRewardBuilder
{
    /// <summary>Creates the window under the canvas, hidden.</summary>
    public static void Build(SceneRefs refs)
    {
        var root = WindowKit.Root("GetVideoRewardAnime", refs.Canvas.Transform, Palette.CelebrationBackdrop);
        // Added while the root is active, so the component wakes before the fields below are
        // filled.
        var window = root.AddComponent<GetVideoRewardAnime>();
        window.UIObj = root;

        // Shares the frame's centre and is created before it, so the rays draw behind the icon.
        window.lightImg = WindowKit.Rays(root, new Vector2(0f, 90f), new Vector2(420f, 420f), Palette.Rays, "LightImg");

        // The icon stands on the rays alone: a tile behind it read as a dark square.
        var frame = UiKit.Create("RewardImg", root, new Vector2(0f, 90f), new Vector2(200f, 200f));
        window.rewardImg = frame;
        window.coinIcon = Icon(frame, "CoinIcon", "icons/coin");
        window.ticketsIcon = Icon(frame, "TicketsIcon", "icons/ruby");
        window.speedIcon = Icon(frame, "SpeedIcon", "icons/speedup");
        window.pointIcon = Icon(frame, "PointIcon", "icons/level");

        // Spans y -100 to -20, clear of the frame's bottom at -10 and the captions' top at -120.
        window.rewardCountTxt = UiKit.Text<RewardCountText>("RewardCountTxt", root, new Vector2(0f, -60f), new Vector2(360f, 80f), 60f, Palette.Gold);

        var title = WindowKit.TitleBanner(root, new Vector2(0f, 330f), new Vector2(470f, 100f), "TitleGetVideoRewardAnime", 52f, "ui/btn_orange");
        // Relies on TitleBanner putting the picture on the banner itself; the caption is a child
        // and stays white.
        title.GetComponent<Image>()!.Color = Palette.Amber;
        window.title = title;

        window.detailTxt1 = UiKit.Localize(UiKit.FitText("DetailTxt1", root, new Vector2(0f, -150f), new Vector2(640f, 60f), 38f, Color.White),
            "TxtGetVideoRewardAnimeDetail1").GameObject;
        // Occupies the same box as the first caption, so the two overlap if both are active.
        window.detailTxt2 = UiKit.Localize(UiKit.FitText("DetailTxt2", root, new Vector2(0f, -150f), new Vector2(640f, 60f), 44f, Palette.Gold),
            "TxtGetVideoRewardAnimeDetail2").GameObject;

        root.SetActive(false);
    }

    private static GameObject Icon(GameObject frame, string name, string sprite)
    {
        var icon = UiKit.Create(name, frame, Vector2.Zero, new Vector2(140f, 140f));
        UiKit.Picture(icon, sprite, raycast: false, preserveAspect: true);
        // All four icons share the frame's centre, so each starts hidden and one must be activated
        // to show.
        icon.SetActive(false);
        return icon;
    }
}
