using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the bonus: the pulsing bonus button on the HUD (shown after enough laps) and the bonus
/// window, a sliding panel with the coins on offer, the video and ruby doublings and the claim.
/// </summary>
public static class BonusBuilder
{
    /// <summary>Creates the bonus window and the HUD's bonus button and fills their scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var bonus = WindowKit.Create<BounsManager>("Bouns", refs.Canvas.Transform, Palette.Backdrop,
            new Vector2(0f, 0f), new Vector2(620f, 760f), slidePanel: true, out var panel, out _);
        var root = bonus.GameObject;
        bonus.UIObj = root;

        WindowKit.TitleBanner(panel, new Vector2(0f, 360f), new Vector2(460f, 104f), "TitleBonus", 52f);
        WindowKit.CloseButton(panel, new Vector2(272f, 342f), bonus.UIHide);
        WindowKit.InkText("Detail", panel, new Vector2(0f, 262f), new Vector2(540f, 50f), "TxtBonusDetail", 30f);

        WindowKit.Rays(panel, new Vector2(0f, 110f), new Vector2(320f, 320f), Palette.Rays);
        UiKit.Picture(UiKit.Create("Coin", panel, new Vector2(0f, 110f), new Vector2(170f, 170f)), "icons/coin", raycast: false, preserveAspect: true);

        var pill = UiKit.Counter("Value", panel, new Vector2(0f, -58f), new Vector2(380f, 84f), "icons/coin", -150f, 66f);
        bonus.CoinsText = UiKit.Fit(UiKit.Text<TrimNumberText>("CoinsText", pill, new Vector2(26f, 0f), new Vector2(280f, 72f), 52f, Palette.Gold, text: "0"), 24f, 52f);

        // Each doubling keeps its own place: the video one goes after the first doubling, and the ruby
        // one must not slide into the middle under the player's next tap.
        var row = UiKit.Create("Doubles", panel, new Vector2(0f, -178f), new Vector2(560f, 116f));
        bonus.BtnAds = WindowKit.ActionButton("BtnAds", row, new Vector2(-140f, 0f), new Vector2(260f, 112f), "ui/btn_orange", "ui/icon_video", "BtnDouble", bonus.BtnAdsDouble, out _);
        bonus.BtnCost = WindowKit.ActionButton("BtnCost", row, new Vector2(140f, 0f), new Vector2(260f, 112f), "ui/btn_blue", "icons/ruby", "BtnDouble", bonus.BtnRubyDouble, out _);
        bonus.TicketCostText = WindowKit.PriceTag(bonus.BtnCost, bonus.TicketCost);

        WindowKit.ActionButton("BtnClaim", panel, new Vector2(0f, -304f), new Vector2(300f, 112f), "ui/btn_buy", "icons/coin", "BtnClaim", bonus.UIHide, out _);

        bonus.BtnUI = HudButton();
        root.SetActive(false);
    }

    /// <summary>The HUD's bonus button, above the extra-box button; it pulses while it waits.</summary>
    private static GameObject HudButton()
    {
        var row = MainUIManager.instance.BottomBtnsUI;
        var button = UiKit.Create("BtnBouns", row, new Vector2(-292f, 110f), new Vector2(100f, 100f));
        UiKit.Picture(button, "ui/btn_round", raycast: true);
        UiKit.AddButton(button, MainUIManager.instance.BtnBouns);
        UiKit.Picture(UiKit.Create("Icon", button, new Vector2(0f, 4f), new Vector2(66f, 66f)), "icons/coin", raycast: false, preserveAspect: true);
        var caption = UiKit.Text("Caption", button, new Vector2(0f, -62f), new Vector2(116f, 30f), 22f, Palette.Caption);
        UiKit.Localize(UiKit.Fit(caption, 14f, 22f), "BtnBonus");
        button.AddComponent<ZoomAnime>();
        button.SetActive(false);
        return button;
    }
}
