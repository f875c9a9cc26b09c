using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Services.Update;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the cross-promotion strip (one sister title's icon under the balance bar, now and then)
/// and its link dialog, the canvas child "Link", with the title's icon and a button to its store page.
/// </summary>
public static class CrossPromotionBuilder
{
    /// <summary>The cross-promotion list's text resource (assets/data/apps.tsv).</summary>
    public const string ListResource = "data/apps";


    /// <summary>Creates the strip on the HUD and the dialog on the canvas.</summary>
    public static void Build(SceneRefs refs)
    {
        BuildDialog(refs.Canvas.Transform);

        var hud = MainUIManager.instance.GameObject;
        // The manager stays active to count laps while its holder, the strip itself, comes and goes.
        var manager = UiKit.Create("RandomApps", hud, new Vector2(-296f, 236f), new Vector2(120f, 150f));
        var strip = manager.AddComponent<RandomAppsManager>();
        var holder = UiKit.Create("Holder", manager, Vector2.Zero, new Vector2(120f, 150f));
        strip.holder = holder;
        strip.textAsset = Platform.Current.Resources.LoadText(ListResource);
        if (strip.textAsset == null) Log.Warning($"The cross-promotion list \"{ListResource}\" is missing; the strip stays empty.");
        strip.appButtonTemplate = AppButtonTemplate;
        holder.SetActive(false);
    }

    /// <summary>One icon button: a framed icon with the title's name under it.</summary>
    private static AppButton AppButtonTemplate(Transform holder)
    {
        var go = UiKit.Create("AppButton", holder, Vector2.Zero, new Vector2(120f, 150f));
        var frame = UiKit.Create("Frame", go, new Vector2(0f, 14f), new Vector2(108f, 108f));
        UiKit.Sliced(frame, "ui/btn_round", raycast: true).Color = Palette.IconFrame;
        var icon = UiKit.Create("Icon", frame, Vector2.Zero, new Vector2(92f, 92f));
        var button = go.AddComponent<AppButton>();
        button.img = UiKit.Picture(icon, null, raycast: false, preserveAspect: true);
        button.text = UiKit.FitText("Name", go, new Vector2(0f, -56f), new Vector2(130f, 30f), 22f, Color.White);
        button.btn = UiKit.AddButton(frame, button.OpenLinkNotice);
        return button;
    }

    private static void BuildDialog(Transform canvas)
    {
        var link = WindowKit.Create<LinkManager>("Link", canvas, Palette.Backdrop, Vector2.Zero, new Vector2(560f, 620f), slidePanel: true,
            out var panel, out _);
        link.UIObj = link.GameObject;

        WindowKit.Title(panel, new Vector2(0f, 240f), new Vector2(440f, 70f), "TxtMoregame", 44f);
        WindowKit.CloseButton(panel, new Vector2(240f, 272f), link.UIHide);

        var icon = UiKit.Create("Icon", panel, new Vector2(0f, 40f), new Vector2(240f, 240f));
        link.iconimg = UiKit.Picture(icon, null, raycast: false, preserveAspect: true);
        WindowKit.InkText("Question", panel, new Vector2(0f, -120f), new Vector2(480f, 50f), "TxtOpenLink", 32f);

        WindowKit.TextButton("BtnDownload", panel, new Vector2(0f, -220f), new Vector2(300f, 100f), "ui/btn_buy", "BtnDownload", 40f, link.OpenLink);

        link.GameObject.SetActive(false);
    }
}
