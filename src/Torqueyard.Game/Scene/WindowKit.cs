using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// The shell every window shares: a root stretched over the canvas whose dimmed backdrop takes
/// every press (so the board and the HUD below stay still), the window's manager, a 9-sliced
/// panel and the open/close animation; and the blocks windows repeat: the title (plain or on a
/// banner), the close button and the captioned button (claim, share, OK).
/// </summary>
public static class WindowKit
{
    /// <summary>The panel picture of every window.</summary>
    public const string PanelSprite = "ui/panel";

    /// <summary>The banner picture of a window title.</summary>
    public const string BannerSprite = "ui/btn_blue";

    /// <summary>Size of the round close button in a panel's corner.</summary>
    public static readonly Vector2 CloseButtonSize = new(84f, 84f);

    // A caption sits a little above its plate's centre (the plate's shadow is at its foot) and keeps
    // this margin from the plate's edges.
    private static readonly Vector2 CaptionLift = new(0f, 4f);
    private static readonly Vector2 CaptionMargin = new(40f, 24f);

    /// <summary>Creates a window root stretched over <paramref name="canvas"/> with a dimmed, press-catching backdrop.</summary>
    public static GameObject Root(string name, Transform? canvas, Color backdrop)
    {
        var root = GameObject.CreateUI(name, canvas);
        ((RectTransform)root.Transform).Stretch();
        UiKit.Tint(root, backdrop, raycast: true);
        return root;
    }

    /// <summary>Adds the open/close animation to <paramref name="root"/>; a null panel fades the window without sliding anything.</summary>
    public static WindowAnimeManager Animate(GameObject root, GameObject? panel)
    {
        var anime = root.AddComponent<WindowAnimeManager>();
        anime.MainUI = root;
        anime.WindowUI = panel;
        return anime;
    }

    /// <summary>
    /// Creates a whole window shell: the root with its backdrop, the manager <typeparamref name="T"/>,
    /// the animation and the panel named "Panel". The manager is created while the root is still
    /// active, so its instance is published at once; the caller hides the root when it is done.
    /// </summary>
    public static T Create<T>(string name, Transform canvas, Color backdrop, Vector2 panelPosition, Vector2 panelSize,
        bool slidePanel, out GameObject panel, out WindowAnimeManager anime) where T : Component, new()
    {
        var root = Root(name, canvas, backdrop);
        var manager = root.AddComponent<T>();
        anime = root.AddComponent<WindowAnimeManager>();
        panel = UiKit.Create("Panel", root, panelPosition, panelSize);
        UiKit.Sliced(panel, PanelSprite, raycast: true);
        anime.MainUI = root;
        anime.WindowUI = slidePanel ? panel : null;
        return manager;
    }

    /// <summary>A title in ink, in the title font, straight on the panel, in the player's language.</summary>
    public static Label Title(GameObject panel, Vector2 position, Vector2 size, string key, float fontSize) =>
        UiKit.Kind(InkText("Title", panel, position, size, key, fontSize), TxtFont.FontType.Title);

    /// <summary>A centred line in ink on the panel, in the player's language, shrinking to fit its box.</summary>
    public static Label InkText(string name, GameObject panel, Vector2 position, Vector2 size, string key, float fontSize) =>
        UiKit.Localize(UiKit.FitText(name, panel, position, size, fontSize, Palette.Ink), key);

    /// <summary>Light rays turning behind a prize, tinted <paramref name="tint"/> (<see cref="Palette.Rays"/> for most).</summary>
    public static GameObject Rays(GameObject parent, Vector2 position, Vector2 size, Color tint, string name = "Light")
    {
        var light = UiKit.Create(name, parent, position, size);
        UiKit.Picture(light, "ui/light_rays", raycast: false).Color = tint;
        light.AddComponent<LightAnime>();
        return light;
    }

    /// <summary>A title in white, in the title font, on a banner across the panel (a <see cref="BannerSprite"/> unless told otherwise); returns the banner, which windows animate.</summary>
    public static GameObject TitleBanner(GameObject panel, Vector2 position, Vector2 size, string key, float fontSize,
        string sprite = BannerSprite, string name = "Title")
    {
        var banner = UiKit.Create(name, panel, position, size);
        UiKit.Sliced(banner, sprite, raycast: true);
        UiKit.Kind(UiKit.Localize(UiKit.FitText("Text", banner, CaptionLift, size - CaptionMargin, fontSize, Color.White), key), TxtFont.FontType.Title);
        return banner;
    }

    /// <summary>The round close button at <paramref name="position"/> on the panel, calling <paramref name="onClick"/>.</summary>
    public static GameObject CloseButton(GameObject panel, Vector2 position, Action onClick)
    {
        var close = UiKit.Create("BtnClose", panel, position, CloseButtonSize);
        UiKit.Picture(close, "ui/btn_close", raycast: true, preserveAspect: true);
        UiKit.AddButton(close, onClick);
        return close;
    }

    /// <summary>A button plate with a white caption in the player's language (claim, share, OK), calling <paramref name="onClick"/>.</summary>
    public static GameObject TextButton(string name, GameObject parent, Vector2 position, Vector2 size, string sprite, string key,
        float fontSize, Action onClick)
    {
        var button = UiKit.Create(name, parent, position, size);
        UiKit.Sliced(button, sprite, raycast: true);
        UiKit.AddButton(button, onClick);
        UiKit.Kind(UiKit.Localize(UiKit.FitText("Text", button, CaptionLift, size - CaptionMargin, fontSize, Color.White), key), TxtFont.FontType.SubTitle);
        return button;
    }

    /// <summary>
    /// A button plate with an icon on its left and a white label (in the player's language when
    /// <paramref name="key"/> is given); <paramref name="label"/> is the text, for amounts set later.
    /// </summary>
    public static GameObject ActionButton(string name, GameObject parent, Vector2 position, Vector2 size, string sprite,
        string? icon, string? key, Action onClick, out Label label)
    {
        var button = UiKit.Create(name, parent, position, size);
        UiKit.Sliced(button, sprite, raycast: true);
        UiKit.AddButton(button, onClick);
        var textLeft = -size.X * 0.5f + 20f;
        if (icon != null)
        {
            var iconSize = size.Y * 0.62f;
            var picture = UiKit.Create("Icon", button, new Vector2(-size.X * 0.5f + 16f + iconSize * 0.5f, 4f), new Vector2(iconSize, iconSize));
            UiKit.Picture(picture, icon, raycast: false, preserveAspect: true);
            textLeft += iconSize + 4f;
        }
        var textRight = size.X * 0.5f - 20f;
        label = UiKit.Fit(UiKit.Text("Label", button, new Vector2((textLeft + textRight) * 0.5f, 5f),
            new Vector2(textRight - textLeft, size.Y - 34f), 40f, Color.White), 18f, 40f);
        if (key != null) UiKit.Kind(UiKit.Localize(label, key), TxtFont.FontType.SubTitle);
        return button;
    }

    /// <summary>A ruby price tag pinned to a button's top-right corner; returns its amount text.</summary>
    public static Label PriceTag(GameObject button, int price)
    {
        var size = ((RectTransform)button.Transform).SizeDelta;
        var tag = UiKit.Counter("PriceTag", button, new Vector2(size.X * 0.5f - 40f, size.Y * 0.5f - 4f), new Vector2(96f, 42f), "icons/ruby", -26f, 34f);
        var amount = UiKit.Text("Price", tag, new Vector2(16f, 0f), new Vector2(56f, 38f), 28f, Color.White);
        amount.Text = NumberDisplay.Amount(price);
        return amount;
    }
}
