using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Services.Update;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the cross-promotion strip (one sister title's icon and name beside the earning speed, now and then)
/// and its link dialog, the canvas child "Link", with the title's icon and a button to its store page.
/// </summary>
public static class CrossPromotionBuilder
{
    /// <summary>The cross-promotion list's text resource (assets/data/apps.tsv).</summary>
    public const string ListResource = "data/apps";


    /// <summary>The strip's size: an icon with the title's name beside it.</summary>
    internal static readonly Vector2 StripSize = new(250f, 64f);

    /// <summary>Creates the strip on the HUD and the dialog on the canvas.</summary>
    public static void Build(SceneRefs refs)
    {
        BuildDialog(refs.Canvas.Transform);

        // The strip stands on the balance bar beside the earning speed, in the row the track keeps
        // clear below the bar, so it covers neither the track nor the screen's edge.
        var bar = MainUIManager.instance.BalanceUI;
        // The manager stays active to count laps while its holder, the strip itself, comes and goes.
        var manager = UiKit.Create("RandomApps", bar, new Vector2(218f, -98f), StripSize);
        var strip = manager.AddComponent<RandomAppsManager>();
        var holder = UiKit.Create("Holder", manager, Vector2.Zero, StripSize);
        strip.holder = holder;
        strip.textAsset = Platform.Current.Resources.LoadText(ListResource);
        if (strip.textAsset == null) Log.Warning($"The cross-promotion list \"{ListResource}\" is missing; the strip stays empty.");
        strip.appButtonTemplate = AppButtonTemplate;
        holder.SetActive(false);
    }

    /// <summary>One icon button: a framed icon with the title's name beside it, on a dark plate.</summary>
    private static AppButton AppButtonTemplate(Transform holder)
    {
        var go = UiKit.Create("AppButton", holder, Vector2.Zero, StripSize);
        UiKit.Sliced(go, "ui/counter_bg", raycast: true);
        var frame = UiKit.Create("Frame", go, new Vector2(-StripSize.X * 0.5f + 34f, 0f), new Vector2(64f, 64f));
        UiKit.Sliced(frame, "ui/btn_round", raycast: false).Color = Palette.IconFrame;
        var icon = UiKit.Create("Icon", frame, Vector2.Zero, new Vector2(54f, 54f));
        var button = go.AddComponent<AppButton>();
        button.img = UiKit.Picture(icon, null, raycast: false, preserveAspect: true);
        button.text = UiKit.FitText("Name", go, new Vector2(34f, 1f), new Vector2(168f, 46f), 26f, Color.White);
        // The whole strip opens the dialog, not just its icon.
        button.btn = UiKit.AddButton(go, button.OpenLinkNotice);
        return button;
    }

    private static void BuildDialog(Transform canvas)
    {
        var link = WindowKit.Create<LinkManager>("Link", canvas, Palette.Backdrop, Vector2.Zero, new Vector2(560f, 620f), slidePanel: true,
            out var panel, out _);
        link.UIObj = link.GameObject;

        WindowKit.Title(panel, new Vector2(0f, 240f), new Vector2(440f, 70f), "TxtMoregame", 44f);
        WindowKit.CloseButton(panel, new Vector2(240f, 272f), link.UIHide);

        var icon = UiKit.Create("Icon", panel, new Vector2(0f, 76f), new Vector2(210f, 210f));
        link.iconimg = UiKit.Picture(icon, null, raycast: false, preserveAspect: true);
        link.nameTxt = UiKit.Kind(UiKit.FitText("Name", panel, new Vector2(0f, -58f), new Vector2(480f, 56f), 42f, Palette.Ink), TxtFont.FontType.Title);
        WindowKit.InkText("Question", panel, new Vector2(0f, -122f), new Vector2(480f, 46f), "TxtOpenLink", 30f);

        WindowKit.TextButton("BtnDownload", panel, new Vector2(0f, -220f), new Vector2(300f, 100f), "ui/btn_buy", "BtnDownload", 40f, link.OpenLink);

        link.GameObject.SetActive(false);
    }
}
