/*
 * Lays out both windows as objects under the shared canvas and connects them to their managers in
 * two ways: manager methods become the buttons' click actions, and the images and buttons a
 * manager needs later go into its fields. The settings manager sits on its own window's root,
 * while the rating manager has a separate object that stays active when its window is hidden.
 * Toggle, WideButton and IconButton do the repeated work for the settings panel. Build needs
 * refs.Canvas, which the shell sets first, and the later window registration reads both managers'
 * UIObj, so those must be filled here.
 */
using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the settings window (three toggles, the language, rating, share and more-games buttons,
/// the social row and the privacy button), the rating prompt with its two forms, and the share and
/// reminder services. Both windows start hidden.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>
    /// Centred at x -140 and 140, buttons this wide leave 40 units between them and end at 260,
    /// inside the panel's half width of 310.
    /// </summary>
    private static readonly Vector2 RateButtonSize = new(240f, 100f);

    /// <summary>Creates the share and reminder services and both windows, filling their managers' fields.</summary>
    public static void Build(SceneRefs refs)
    {
        // These services get objects of their own outside the canvas, so hiding the settings
        // window does not deactivate them.
        var share = new GameObject("ShareManager").AddComponent<ShareManager>();
        share.image = "ui/loading_bg";
        new GameObject("Notification").AddComponent<Notification>();

        BuildSettings(refs);
        BuildRatePrompt(refs);
    }

    private static void BuildSettings(SceneRefs refs)
    {
        var settings = WindowKit.Create<SettingManager>("SettingUI", refs.Canvas.Transform, Palette.Backdrop,
            Vector2.Zero, new Vector2(640f, 1120f), slidePanel: true, out var panel, out _);
        var root = settings.GameObject;
        settings.UIObj = root;

        WindowKit.TitleBanner(panel, new Vector2(0f, 540f), new Vector2(460f, 104f), "TitleSetting", 52f);
        WindowKit.CloseButton(panel, new Vector2(282f, 522f), settings.UIHide);

        // The picture names must be set before the toggles are built, because each Toggle call
        // below reads its "on" name straight away. The manager keeps both names of a pair and the
        // returned image.
        settings.musicon = "ui/set_music_on";
        settings.musicoff = "ui/set_music_off";
        settings.soundon = "ui/set_sound_on";
        settings.soundoff = "ui/set_sound_off";
        settings.noticeon = "ui/set_notice_on";
        settings.noticeoff = "ui/set_notice_off";
        settings.musicImg = Toggle("BtnMusic", panel, new Vector2(-190f, 350f), "TxtMusic", settings.musicon, settings.BtnMusic);
        settings.soundImg = Toggle("BtnSound", panel, new Vector2(0f, 350f), "TxtSound", settings.soundon, settings.BtnSound);
        settings.noticeImg = Toggle("BtnNotice", panel, new Vector2(190f, 350f), "TxtNotice", settings.noticeon, settings.BtnNotice);

        // The five wide buttons step down by 116 units, from 170 to -294; at 100 high that leaves
        // 16 between neighbours. Moving one means moving those below it.
        WideButton("BtnLanguage", panel, new Vector2(0f, 170f), "ui/btn_blue", "ui/icon_language", "TxtLanguage", settings.OpenTrans);
        WideButton("BtnRate", panel, new Vector2(0f, 54f), "ui/btn_orange", "ui/icon_rate", "TxtRateUs", settings.OpenRate);
        settings.btnShare = WideButton("BtnShare", panel, new Vector2(0f, -62f), "ui/btn_blue", "ui/icon_share", "BtnShare", settings.BtnShare);
        WideButton("BtnMore", panel, new Vector2(0f, -178f), "ui/btn_blue", "ui/icon_more", "TxtMoregame", settings.More);
        // The manager is looked up at the press, not here: the scene builds the more-settings
        // window after this one. With no instance the press does nothing.
        WideButton("BtnMoreSettings", panel, new Vector2(0f, -294f), "ui/btn_orange", "ui/icon_settings", "BtnMoreSettings", () => MoreSettings.instance?.UIShow());

        // Every icon says what it opens, in a caption under it.
        IconButton("BtnFacebook", panel, new Vector2(-210f, -440f), "ui/icon_facebook", "BtnFacebook", settings.Facebook);
        IconButton("BtnTwitter", panel, new Vector2(-70f, -440f), "ui/icon_twitter", "BtnTwitter", settings.Twitter);
        IconButton("BtnTiktok", panel, new Vector2(70f, -440f), "ui/icon_tiktok", "BtnTiktok", settings.Tiktok);
        var privacy = IconButton("BtnUmp", panel, new Vector2(210f, -440f), "ui/icon_privacy", "BtnPrivacy", settings.OpenUmp);
        // Hidden until the ad service reports whether the consent flow applies to the player.
        privacy.SetActive(false);
        // Positions are fixed, so while this button is hidden its place at the right end stays
        // empty and the other three icons do not move.
        settings.BtnUmp = privacy;

        root.SetActive(false);
    }

    private static void BuildRatePrompt(SceneRefs refs)
    {
        // The manager lives outside the window: it must start (and read its saved answer) while the prompt is hidden.
        var rate = new GameObject("RateUsManager").AddComponent<RateUsManager>();
        var root = WindowKit.Root("RateUsUI", refs.Canvas.Transform, Palette.Backdrop);
        var panel = UiKit.Create("Panel", root, new Vector2(0f, 40f), new Vector2(620f, 640f));
        UiKit.Sliced(panel, WindowKit.PanelSprite, raycast: true);
        WindowKit.Animate(root, panel);
        // The manager is not on the window, so this field is its link to it; the back key's
        // registration reads it too.
        rate.UIObj = root;

        WindowKit.TitleBanner(panel, new Vector2(0f, 300f), new Vector2(460f, 104f), "TxtRateUs", 52f);
        var stars = UiKit.Create("Stars", panel, new Vector2(0f, 150f), new Vector2(420f, 100f));
        for (var i = 0; i < 5; i++)
        {
            // Spreads the stars around the middle one and lifts them into an arc: x runs -168,
            // -84, 0, 84, 168 and y runs 0, 8, 16, 8, 0. At 80 wide they stand 4 units apart.
            var star = UiKit.Create("Star" + (i + 1), stars, new Vector2((i - 2) * 84f, i is 1 or 3 ? 8f : i == 2 ? 16f : 0f), new Vector2(80f, 80f));
            UiKit.Picture(star, "icons/level", raycast: false, preserveAspect: true);
        }
        var question = UiKit.FitText("TxtRate", panel, new Vector2(0f, 40f), new Vector2(540f, 60f), 40f, Palette.Ink);
        UiKit.Localize(question, "TxtRate");
        // Wrapped onto as many lines as it needs rather than shrunk to one.
        var detail = UiKit.Text("TxtRateDetail", panel, new Vector2(0f, -56f), new Vector2(540f, 124f), 26f, Palette.Ink);
        detail.WordWrap = true;
        UiKit.Localize(detail, "TxtRateDetail");

        // Manual form: rate and close; automatic form: never and rate.
        rate.CloseBtn = WindowKit.TextButton("CloseBtn", panel, new Vector2(-140f, -210f), RateButtonSize, "ui/btn_blue", "BtnClose", 38f, rate.BtnClose);
        rate.NormalBtn = WindowKit.TextButton("NormalBtn", panel, new Vector2(140f, -210f), RateButtonSize, "ui/btn_orange", "BtnRate", 38f, rate.BtnNormal);
        // This pair takes the same two places as the pair above, so only one pair can be shown at
        // a time without overlapping. Both right-hand buttons carry the same label but call
        // different manager methods.
        rate.NeverBtn = WindowKit.TextButton("NeverBtn", panel, new Vector2(-140f, -210f), RateButtonSize, "ui/btn_blue", "BtnNever", 38f, rate.BtnNever);
        rate.AutoBtn = WindowKit.TextButton("AutoBtn", panel, new Vector2(140f, -210f), RateButtonSize, "ui/btn_orange", "BtnRate", 38f, rate.BtnAuto);

        root.SetActive(false);
    }

    /// <summary>
    /// Returns the icon's image rather than the button, since the icon is what changes between on
    /// and off. The round plate takes the press and the icon lets it through.
    /// </summary>
    private static Image Toggle(string name, GameObject panel, Vector2 position, string captionKey, string icon, Action onClick)
    {
        var button = UiKit.Create(name, panel, position, new Vector2(150f, 150f));
        UiKit.Picture(button, "ui/btn_round", raycast: true);
        UiKit.AddButton(button, onClick);
        var picture = UiKit.Create("Icon", button, new Vector2(0f, 2f), new Vector2(104f, 104f));
        var image = UiKit.Picture(picture, icon, raycast: false, preserveAspect: true);
        var caption = UiKit.FitText("Caption", button, new Vector2(0f, -96f), new Vector2(176f, 40f), 30f, Palette.Ink);
        UiKit.Localize(caption, captionKey);
        return image;
    }

    /// <summary>
    /// The icon ends at x -160 and the label starts at -144, so even a label that fills its width
    /// stays 16 units clear of the icon.
    /// </summary>
    private static GameObject WideButton(string name, GameObject panel, Vector2 position, string sprite, string icon, string key, Action onClick)
    {
        var button = UiKit.Create(name, panel, position, new Vector2(500f, 100f));
        UiKit.Sliced(button, sprite, raycast: true);
        UiKit.AddButton(button, onClick);
        var picture = UiKit.Create("Icon", button, new Vector2(-196f, 4f), new Vector2(72f, 72f));
        UiKit.Picture(picture, icon, raycast: false, preserveAspect: true);
        var label = UiKit.FitText("Text", button, new Vector2(36f, 4f), new Vector2(360f, 76f), 40f, Color.White);
        UiKit.Kind(UiKit.Localize(label, key), TxtFont.FontType.SubTitle);
        return button;
    }

    /// <summary>
    /// The row places these buttons 140 units apart, so the 136-wide captions keep 4 units between
    /// them; a closer row needs a narrower caption.
    /// </summary>
    private static GameObject IconButton(string name, GameObject panel, Vector2 position, string icon, string caption, Action onClick)
    {
        var button = UiKit.Create(name, panel, position, new Vector2(100f, 100f));
        UiKit.Picture(button, "ui/btn_round", raycast: true);
        UiKit.AddButton(button, onClick);
        var picture = UiKit.Create("Icon", button, new Vector2(0f, 2f), new Vector2(70f, 70f));
        UiKit.Picture(picture, icon, raycast: false, preserveAspect: true);
        // As wide as the gap to the next icon leaves, shrinking to fit a long word.
        var text = UiKit.Fit(UiKit.Text("Caption", button, new Vector2(0f, -62f), new Vector2(136f, 32f), 24f, Palette.Ink), 14f, 24f);
        UiKit.Localize(text, caption);
        return button;
    }
}
