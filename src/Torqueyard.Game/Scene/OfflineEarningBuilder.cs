using System.Numerics;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the offline earnings window: a sliding panel welcoming the player back with the coins
/// earned meanwhile over turning rays, the two doublings (a video, rubies) and the plain claim.
/// </summary>
public static class OfflineEarningBuilder
{
    /// <summary>Creates the offline earnings window under the canvas and fills its scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var offline = WindowKit.Create<OfflineEarning>("OfflineEarning", refs.Canvas.Transform, Palette.Backdrop,
            new Vector2(0f, 0f), new Vector2(620f, 760f), slidePanel: true, out var panel, out _);
        var root = offline.GameObject;
        offline.UIObj = root;

        WindowKit.TitleBanner(panel, new Vector2(0f, 360f), new Vector2(460f, 104f), "TitleOffline", 52f);
        WindowKit.InkText("Detail", panel, new Vector2(0f, 262f), new Vector2(540f, 50f), "TxtOfflineDetail", 32f);

        WindowKit.Rays(panel, new Vector2(0f, 110f), new Vector2(320f, 320f), Palette.Rays);
        UiKit.Picture(UiKit.Create("Coin", panel, new Vector2(0f, 110f), new Vector2(170f, 170f)), "icons/coin", raycast: false, preserveAspect: true);

        var pill = UiKit.Counter("Value", panel, new Vector2(0f, -58f), new Vector2(380f, 84f), "icons/coin", -150f, 66f);
        offline.valueTxt = UiKit.Fit(UiKit.Text<TrimNumberText>("ValueTxt", pill, new Vector2(26f, 0f), new Vector2(280f, 72f), 52f, Palette.Gold, text: "0"), 24f, 52f);

        // The doublings share a row, so the ruby doubling stands in the middle when no video is ready.
        var row = UiKit.Grid("Doubles", panel, new Vector2(0f, -178f), new Vector2(560f, 116f), new Vector2(260f, 112f), new Vector2(20f, 0f), 2);
        offline.btnAds = WindowKit.ActionButton("BtnAds", row, Vector2.Zero, new Vector2(260f, 112f), "ui/btn_orange", "ui/icon_video", "BtnDoubleClaim", offline.BtnAds, out _);
        var rubies = WindowKit.ActionButton("BtnTicketsDouble", row, Vector2.Zero, new Vector2(260f, 112f), "ui/btn_blue", "icons/ruby", "BtnDoubleClaim", offline.BtnTicketsDouble, out _);
        WindowKit.PriceTag(rubies, offline.ticketsCost);

        WindowKit.ActionButton("BtnClaim", panel, new Vector2(0f, -304f), new Vector2(300f, 112f), "ui/btn_buy", "icons/coin", "BtnClaim", offline.BtnClaim, out _);

        root.SetActive(false);
    }
}
